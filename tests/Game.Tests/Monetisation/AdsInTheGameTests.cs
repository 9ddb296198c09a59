/*
 * Runs the game from boot through levels to the result screen and checks what each ad does to
 * play: hints, skipped levels, the paused clock, the language and the way to the next level. The
 * constructor sets the ad clock, settings and script before a test starts the game; each test then
 * calls Configure, StartGame and BootInto in that order. Ads open through the game's own buttons
 * and close through the ad's button, so rewards travel the same path as for a player. Clock and
 * services are static, which is why Dispose resets them.
 */
using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Monetisation;

/// <summary>The whole game booted headless, with the stand-in ads doing what a player would see.</summary>
public class AdsInTheGameTests : GameFlowTest
{
    private readonly StandInAdsScript _script = new()
    {
        initDelay = 0f,
        banner = new StandInFormatScript { loadDelay = 1f },
        interstitial = new StandInFormatScript { loadDelay = 1f, duration = 2f },
        rewarded = new StandInFormatScript { loadDelay = 1f, duration = 2f },
    };

    public AdsInTheGameTests()
    {
        // The ad clock follows real time rather than Time.time, because game time stands still
        // while a full-screen ad is up. Waits between ads therefore pass as frames are stepped,
        // not as the test sleeps.
        AdClock.Now = () => new DateTime(2024, 6, 1).AddSeconds(Time.realtimeSinceStartup);
        WritePackaged(AdsSettings.FILE_NAME, """
            { "androidBannerAdUnit": ["b"], "androidInterstitialAdUnit": ["i"], "androidRVAdUnit": ["r"],
              "playOnAppKey": "k", "playOnStoreId": "s" }
            """);
        AdServices.Script = _script;
    }

    public override void Dispose()
    {
        // The base class takes the game down first, while the ad clock and services it may use are
        // still in place; the resets then keep them from leaking into the next test.
        base.Dispose();
        AdClock.Reset();
        AdServices.Reset();
    }

    private static StandInMediation StandIn => (StandInMediation)AdServices.Mediation;

    /// <summary>
    /// Returns with the countdown over but the ad still open, so a caller can check that nothing
    /// has changed yet before it taps the close button.
    /// </summary>
    private StandInFullScreenAd WatchToTheEnd()
    {
        StandInFullScreenAd? ad = null;
        // The assignment inside the condition keeps the very ad that ended the wait.
        Until(() => (ad = StandIn.ShowingAd) is not null, 1f, "no full-screen ad came up");
        Until(() => ad!.IsComplete, 3f, "the countdown never ended");
        return ad!;
    }

    /// <summary>
    /// The button becomes interactable only once a video can be offered; the scripted load takes
    /// one second, so four leave room for it.
    /// </summary>
    private void WaitForVideo() => Until(() => View.SkipButton!.interactable, 4f, "the hint button never offered a video");

    [Fact]
    public void TheFirstVideoOpensTheHintAndTheSecondSkipsTheLevel()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        WaitForVideo();

        TapOn(View.SkipButton!);
        var ad = WatchToTheEnd();
        // The countdown is over, but the hint must stay hidden until the ad is closed.
        Assert.False(View.objHint!.activeSelf);
        TapOn(ad.closeButton);
        Host.Step(2);
        Assert.True(View.objHint.activeSelf);
        Assert.Single(TrackingManager.Instance.QueuedEvents, e => e.eventName == "SHOWHINT_1" && e.value == "Probe_1");

        TapOn(View.objHint.transform.Find("Card/Face/GotIt")!);
        Playing("Probe_1");
        // The flag outlives the hint card. It marks the hint as already given, which is why the
        // next video from the same button skips the level.
        Assert.True(View.isShowHint);
        WaitForVideo();

        TapOn(View.SkipButton!);
        TapOn(WatchToTheEnd().closeButton);
        Playing("Probe_2");
        // The skipped level is saved by its hash just like a finished one, and the hint flag
        // starts afresh for the new level.
        Assert.Contains(App.HashOf("Probe_1"), App.savedLevelHashes);
        Assert.False(View.isShowHint);
    }

    [Fact]
    public void AFullScreenAdHoldsTheLevelsClockRoutinesAndPhysicsUntilItCloses()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        WaitForVideo();
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        bool rang = false;
        // The callback is due after half a second of game time, so the video has to come up sooner
        // than that for the check behind the ad to mean anything.
        ball.GetComponent<Rigidbody>()!.Invoke(() => rang = true, 0.5f);

        TapOn(View.SkipButton!);
        StandInFullScreenAd? ad = null;
        Until(() => (ad = StandIn.ShowingAd) is not null, 1f, "no video came up");
        // Clock and height are read only once the ad is up, since the frames before it still move
        // both.
        float clock = Time.time, height = ball.transform.position.Y;
        Host.Step(120, Frame);
        Assert.Equal(clock, Time.time);
        Assert.Equal(height, ball.transform.position.Y);
        Assert.False(rang, "a routine waiting in game seconds ran behind the ad");

        TapOn(ad!.closeButton);
        // After closing, the same clock, fall and callback must carry on from where they stopped,
        // which shows they were held and not cancelled.
        Host.Step(60, Frame);
        Assert.True(Time.time > clock + 0.5f);
        Assert.True(ball.transform.position.Y < height, "physics stayed stopped after the ad");
        Assert.True(rang);
    }

    [Theory]
    [InlineData("FR", "Pub", "Récompense dans")]
    [InlineData("JP", "広告", "あと")]
    public void TheStandInAdsSpeakTheGamesLanguage(string language, string badge, string countdownStart)
    {
        // The real language file is copied into the packaged folder first, so that LoadLanguage
        // finds it there.
        WritePackaged("Localizations/" + language + ".txt", File.ReadAllText(Path.Combine(Presentation.RepoAssets.Root, "Localizations", language + ".txt")));
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        bool loaded = false;
        Localization.Instance!.LoadLanguage(language, true, () => loaded = true);
        Until(() => loaded, 2f, "the language never loaded");
        WaitForVideo();

        TapOn(View.SkipButton!);
        StandInFullScreenAd? ad = null;
        Until(() => (ad = StandIn.ShowingAd) is not null, 1f, "no video came up");
        Host.Step(2);
        var lines = ad!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();

        Assert.Contains(badge, lines);
        Assert.Contains(lines, l => l.StartsWith(countdownStart, StringComparison.Ordinal));
        // None of the English wording may remain. The badge is compared as a whole line, the other
        // texts by a part of theirs.
        Assert.DoesNotContain(lines, l => l == "Ad" || l.Contains("Reward") || l.StartsWith("Served by", StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoClosedEarlyChangesNothing()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        WaitForVideo();

        TapOn(View.SkipButton!);
        StandInFullScreenAd? ad = null;
        Until(() => (ad = StandIn.ShowingAd) is not null, 1f, "no video came up");
        TapOn(ad!.closeButton);
        // The condition is never true, so this simply runs 240 frames and gives a late reward time
        // to show up before the checks.
        Host.StepUntil(() => false, 240, Frame);

        Assert.False(View.objHint!.activeSelf);
        Assert.False(View.isShowHint);
        Assert.Equal("Probe_1", View.levelName);
        Assert.Empty(App.savedLevelHashes);
    }

    [Fact]
    public void NextOnTheResultWaitsForTheInterstitialThenTheAudioLogoFollows()
    {
        Configure("Probe_1", "Probe_2", "Probe_3");
        StartGame();
        BootInto("Probe_1");
        Until(() => StandIn.BannerView is { IsVisible: true }, 8f, "the banner never came up");
        // At sixty frames a second this is 91 seconds, long enough after the start for an
        // interstitial to be due on the next win.
        Host.StepUntil(() => false, 91 * 60, Frame);

        var result = WinAndWaitForResult();
        Until(() => result.nextButton!.gameObject.activeSelf, 4f, "no next button");
        TapOn(result.nextButton!);
        var ad = WatchToTheEnd();
        Host.Step(30);
        // Even with the countdown over, the next level waits until the ad is closed.
        Assert.Equal("Probe_1", View.levelName);

        TapOn(ad.closeButton);
        Playing("Probe_2");
        Until(() => ((StandInAudioAds)AdServices.AudioAds).Units.Any(u => u.IsPlaying), 3f, "no audio ad after the interstitial");

        // The next level's win comes long before the gap is over: no interstitial, straight on.
        result = WinAndWaitForResult();
        Until(() => result.nextButton!.gameObject.activeSelf, 4f, "no next button");
        TapOn(result.nextButton!);
        Playing("Probe_3");
        Assert.Null(StandIn.ShowingAd);
        // The count covers both wins, so it also proves that no second interstitial came and went
        // unseen.
        Assert.Equal(1, TrackingManager.Instance.QueuedEvents.Count(e => e.eventName == EventsDef.CLOSED_INTERSTITIAL));
    }
}
