using System.Diagnostics;
using System.Numerics;
using Vornix;
using Vornix.Platform.Ads;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The game in a real window with the stand-in ads: the banner, an interstitial after a level, the
/// audio logo after it, and a rewarded video that opens the hint. With ZUV_ADS_SHOTS set to a folder
/// the frames are also kept there.
/// </summary>
public class AdsWindowTests
{
    /// <summary>
    /// Read once, when the type is first used. Unset or empty means Keep captures frames without
    /// copying them.
    /// </summary>
    private static readonly string? ShotsFolder = Environment.GetEnvironmentVariable("ZUV_ADS_SHOTS");

    private sealed class Game(WindowSession s)
    {
        /// <summary>
        /// Looked up anew on each use, so it follows whatever view Boot holds at that moment.
        /// </summary>
        public GameView View => Boot.Instance!.gameView!;
        public StandInMediation Ads => (StandInMediation)AdServices.Mediation;

        /// <summary>
        /// Steps the game frame by frame until the condition holds. The condition is tested first,
        /// so one that is already true returns without a step. The limit is wall-clock time, and
        /// running past it fails the test with the given text.
        /// </summary>
        public void RunUntil(Func<bool> condition, float seconds, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(clock.Elapsed.TotalSeconds < seconds, what);
                Assert.True(s.Window.Step(s.Host), "the window closed early");
            }
        }

        /// <summary>
        /// Keeps stepping frames instead of sleeping, since the game only advances while the window
        /// is stepped.
        /// </summary>
        public void Wait(float seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds) Assert.True(s.Window.Step(s.Host), "the window closed early");
        }

        public Shot Keep(string name)
        {
            var shot = s.Capture(3, name);
            if (ShotsFolder is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                // The true overwrites a picture of the same name left by an earlier run.
                File.Copy(shot.Path, Path.Combine(folder, name), true);
            }
            return shot;
        }
    }

    /// <summary>
    /// Brightness with weights that add up to 1: white gives 1, black 0 and pure green 0.59. The
    /// checks below take under 0.2 as dark and over 0.5 as bright.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    [WindowFact]
    public void TheStandInAdsShowOverTheGameAndTheRewardedVideoOpensTheHint()
    {
        using var s = new WindowSession();
        Network.Forced = NetworkReachability.NotReachable;
        try
        {
            // Sets short load delays so that the waits below stay short. The interstitial's 5 s
            // and the rewarded video's 10 s matter later: the first is sat through, the second is
            // cut off with Finish.
            AdServices.Script = new StandInAdsScript
            {
                initDelay = 0.2f,
                banner = new StandInFormatScript { loadDelay = 0.3f, revenueMin = 0.0002, revenueMax = 0.001 },
                interstitial = new StandInFormatScript { loadDelay = 0.3f, duration = 5f, revenueMin = 0.004, revenueMax = 0.03 },
                rewarded = new StandInFormatScript { loadDelay = 0.3f, duration = 10f, revenueMin = 0.01, revenueMax = 0.05 },
            };
            GameContent.Register(s.Host);
            s.Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
            var g = new Game(s);
            // Boot must exist, pass its own truth test and have a view in the RUN state; the 20 s
            // cover the whole start-up.
            g.RunUntil(() => Boot.Instance is { } b && b && b.gameView is { state: GameView.State.RUN }, 20f, "the first level never ran");
            // In French, the ads' own lines follow the game's language as well.
            bool french = false;
            // The callback sets the flag that the next wait polls, so no text is checked before
            // French has loaded.
            Localization.Instance!.LoadLanguage("FR", true, () => french = true);
            g.RunUntil(() => french, 5f, "French never loaded");
            g.RunUntil(() => g.Ads.BannerView is { IsVisible: true }, 12f, "the banner never came up");
            var ads = MaxMediation.Instance!;
            // Short gaps so one sitting shows every kind of ad.
            ads.AdsFrequency.Interstitial = 1;
            PlayOnManager.Instance!.delayTimer = 0f;

            var banner = g.Keep("ads-banner.png");
            // Screen y grows downward, so yMax - 16 lies 16 pixels above the strip's lower edge,
            // and xMax - 60 is near its right end.
            var strip = ((RectTransform)g.Ads.BannerView!.transform).GetScreenRect();
            Assert.True(Shot.Near(banner.At(new Vector2(700, strip.yMax - 16)), Color.white, 0.06f), "the banner card is not on screen");
            var action = banner.At(new Vector2(strip.xMax - 60, strip.center.Y));
            // Which campaign is showing is not fixed here, so the face colour of any of them will
            // do.
            Assert.Contains(StandInArt.Campaigns, c => Shot.Near(action, c.face, 0.08f));

            g.RunUntil(() => g.View.SkipButton!.interactable, 8f, "no rewarded video was offered");
            g.View.SkipButton!.Press();
            g.RunUntil(() => g.Ads.ShowingAd is not null, 3f, "the rewarded video never came up");
            g.Wait(1.5f);
            var rewarded = g.Keep("ads-rewarded.png");
            // Samples a point 20 pixels from the top, far from the banner; it is dark only if the
            // video covers the game there.
            Assert.True(Luma(rewarded.At(new Vector2(540, 20))) < 0.2f, "the rewarded video does not cover the game");
            var video = g.Ads.ShowingAd!;
            // "Pub" is the French ad label, which shows that the ad took its language from the
            // game.
            Assert.Contains(video.GetComponentsInChildren<Text>(), t => t.text == "Pub");
            Assert.True(video.closeButton.gameObject.activeSelf);
            // Finish comes before the close press, because the hint is the reward for a completed
            // video and the test does not wait out its 10 s.
            video.Finish();
            video.closeButton.Press();
            g.RunUntil(() => g.View.objHint!.activeSelf, 3f, "the hint panel did not open after the video");
            g.Wait(0.5f);
            var hint = g.Keep("ads-hint.png");
            var card = g.View.objHint!.transform.Find("Card/Face")!.gameObject.GetComponent<Image>()!;
            var cardRect = card.rectTransform.GetScreenRect();
            // Compares with the colour the card itself reports, sampled 40 pixels in from its left
            // edge at mid-height.
            Assert.True(Shot.Near(hint.At(new Vector2(cardRect.x + 40, cardRect.center.Y)), card.drawColor, 0.06f), "the hint card is not on screen");

            // Close the hint and win the level: the first next after a video skips its interstitial.
            g.View.OnHideHint();
            // Both conditions are needed before winning, so that SetWin acts on a loaded, running
            // level.
            g.RunUntil(() => g.View.state == GameView.State.RUN && !g.View.IsLoadingLevel(), 5f, "the level did not restart");
            WinAndPressNext(g);
            g.RunUntil(() => g.View.state == GameView.State.RUN && !g.View.IsLoadingLevel(), 8f, "the second level never ran");
            // Checked only once the second level runs, so an interstitial that came up after the
            // first win and stayed would be caught.
            Assert.Null(g.Ads.ShowingAd);

            // The second level wins by waiting; its next brings the interstitial.
            WinAndPressNext(g);
            g.RunUntil(() => g.Ads.ShowingAd is not null, 5f, "no interstitial after the second level");
            g.Wait(1.5f);
            var inter = g.Keep("ads-interstitial.png");
            Assert.True(Luma(inter.At(new Vector2(540, 20))) < 0.2f, "the interstitial does not cover the game");
            // Kept in a local so that the checks and the press below act on this one ad. Unlike
            // the rewarded video, it must hide its close button at first; the 8 s limit leaves
            // room for its 5 s duration.
            var ad = g.Ads.ShowingAd!;
            Assert.False(ad.closeButton.gameObject.activeSelf);
            g.RunUntil(() => ad.closeButton.gameObject.activeSelf, 8f, "the interstitial never offered its close button");
            ad.closeButton.Press();

            var audio = (StandInAudioAds)AdServices.AudioAds;
            // A unit may have no logo yet; the pattern passes over those and waits until one
            // offers its mute button.
            g.RunUntil(() => audio.Units.Any(u => u.Logo is { IsMuteOffered: true }), 10f, "no audio logo with its mute button");
            var logo = audio.Units.First(u => u.IsPlaying).Logo!;
            var shot = g.Keep("ads-audio-logo.png");
            var face = ((RectTransform)logo.logoButton.transform).GetScreenRect();
            // The face must start left of x 200, end above the banner's height and begin below y
            // 1536, which is 0.8 of 1920.
            Assert.True(face.x < 200 && face.yMax <= 1920 - StandInBanner.HEIGHT && face.y > 1920 * 0.8f, $"the logo is not low in the bottom-left corner: {face}");
            Assert.True(Luma(shot.At(new Vector2(face.x + 10, face.center.Y))) > 0.5f, "the logo's ring is not drawn");
        }
        finally
        {
            // These are process-wide statics; left set, they would carry this game's objects and
            // the forced network state into later tests. The window session is disposed only after
            // this block.
            Network.Forced = null;
            AdServices.Reset();
            MaxMediation.Instance = null;
            PlayOnManager.Instance = null;
            Boot.Instance = null;
            UIManager.Instance = null;
            GameApplication.Instance = null;
        }
    }

    /// <summary>
    /// Wins the current level and presses next on the result view. The lambda stores the view it
    /// finds in result, and the null check runs before the button is touched, so result is set once
    /// the wait returns. The level must already be running.
    /// </summary>
    private static void WinAndPressNext(Game g)
    {
        var app = GameApplication.Instance!;
        app.GetCurrentGame()!.SetWin();
        ResultView? result = null;
        g.RunUntil(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
            && result.nextButton!.gameObject.activeSelf, 12f, "no result view with its next button");
        result!.nextButton!.Press();
    }
}
