using System.Numerics;
using Vornix;
using Vornix.Platform.Ads;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

public class AudioAdsTests : AdsTest
{
    private PlayOnManager StartAudio()
    {
        var audio = new GameObject("PlayOnManager").AddComponent<PlayOnManager>();
        // The step gives the new component a frame to start up before the test talks to it.
        Host.Step(1);
        return audio;
    }

    private static StandInAudioAdUnit Unit => ((StandInAudioAds)AdServices.AudioAds).Units.Single();

    private static int Shown => Count(PlayOnManager.IMPRESSION_ODEEO_ADS);

    private static void InterstitialEnded(PlayOnManager audio) => audio.ShowAudioAds("test-interstitial", new AdInfo());

    [Fact]
    public void AttemptsComeNoSoonerThanTheIntervalAfterStartOrTheLastAttempt()
    {
        var audio = StartAudio();
        Step(20f);
        // Twenty seconds after the start is too soon, so this call is dropped; the next one, at 31
        // seconds, gets through.
        InterstitialEnded(audio);
        Assert.False(audio.IsAttempting);

        Step(11f);
        InterstitialEnded(audio);
        Step(0.1f);
        Assert.Equal(1, Shown);
        float attemptAt = Now;

        // Steps to 29 seconds after the attempt, less the time already spent. The 2.5 seconds that
        // follow run past the interval, so the count staying at 1 shows that a refused call is not
        // kept for later.
        Step(29f - (Now - attemptAt));
        InterstitialEnded(audio);
        Step(2.5f);
        Assert.Equal(1, Shown);

        Step(30.5f - (Now - attemptAt));
        InterstitialEnded(audio);
        Step(0.1f);
        Assert.Equal(2, Shown);
        // The level sent with each impression is the number of impressions before it.
        Assert.Equal(["0", "1"], Tracked(PlayOnManager.IMPRESSION_ODEEO_ADS).Select(e => e.level));
    }

    [Fact]
    public void AnAttemptWithNoAdForTwoSecondsPlaysNothingAndStillRestartsTheInterval()
    {
        // With a fill rate of 0 no ad becomes available, so the attempt stays open until it gives
        // up: still waiting at 1.9 seconds, over by 2.2.
        Script.audio.fillRate = 0f;
        var audio = StartAudio();
        Step(31f);
        InterstitialEnded(audio);
        Assert.True(audio.IsAttempting);
        Step(1.9f);
        Assert.True(audio.IsAttempting);
        Step(0.3f);
        Assert.False(audio.IsAttempting);

        Script.audio.fillRate = 1f;
        // Only about twelve seconds have passed since the failed attempt began, so the call is
        // refused although an ad could now be had.
        Step(10f);
        InterstitialEnded(audio);
        Assert.False(audio.IsAttempting);
        Assert.Equal(0, Shown);
    }

    [Theory]
    [InlineData("", "test-store")]
    [InlineData("test-audio-key", "")]
    public void WithoutTheAppKeyAndStoreIdNoAudioAdEverPlays(string key, string store)
    {
        // Replaces the fixture's settings before the manager starts, with one of the two values
        // left empty in each case.
        File.WriteAllText(Path.Combine(PackagedDir, AdsSettings.FILE_NAME), $"{{\"playOnAppKey\":\"{key}\",\"playOnStoreId\":\"{store}\"}}");
        var audio = StartAudio();
        Step(31f);
        InterstitialEnded(audio);
        Step(3f);
        Assert.False(audio.IsAttempting);
        Assert.Equal(0, Shown);
        Assert.False(AdServices.AudioAds.IsInitialized);
        Assert.Contains(Errors(), e => e.Contains("No audio-ad app key or store id"));
    }

    [Fact]
    public void AClosedInterstitialBringsTheLogoBottomLeftWithAMuteButtonAfterFiveSeconds()
    {
        // The sound has to lie under the same relative path in the packaged folder for the player
        // to have a clip to load.
        var jingle = Path.Combine(PackagedDir, Script.audio.clip);
        Directory.CreateDirectory(Path.GetDirectoryName(jingle)!);
        File.Copy(Path.Combine(Presentation.RepoAssets.Root, Script.audio.clip), jingle);
        var audio = StartAudio();
        StartAds();
        // This wait covers both the gap before an interstitial is allowed and the shorter interval
        // of the audio ads.
        Step(91f);
        Ads.ShowInterstitial(null);
        Step(0.1f);
        WatchAndClose();
        Step(0.1f);

        var logo = Unit.Logo ?? throw new Xunit.Sdk.XunitException("no audio ad played after the interstitial");
        var rect = ((RectTransform)logo.transform).GetScreenRect();
        // 40 and 220 pixels in from the bottom-left corner, 64 points of 2 pixels wide: low in the
        // corner, just over the banner, and not in the middle of the play area.
        Assert.Equal(new Vector2(40, 1920 - 220 - 128), rect.position);
        Assert.Equal(new Vector2(128, 128), rect.size);
        Assert.True(rect.yMax <= 1920 - StandInBanner.HEIGHT, "the logo overlaps the banner");
        // The top edge is at 1920 - 220 - 128 = 1572, just below the limit of 1536; the bottom
        // edge is at 1700.
        Assert.True(rect.y >= 1920 * 0.8f, "the logo sits up in the play area");
        Assert.NotNull(logo.player.clip);
        Assert.True(logo.player.isPlaying);

        Assert.False(logo.IsMuteOffered);
        Step(5f);
        Assert.True(logo.IsMuteOffered);
        Host.Tap(Center(logo.muteButton));
        Assert.True(logo.IsMuted);
        // Checks the sound itself as well as the flag, since a muted state alone would not prove
        // silence.
        Assert.Equal(0f, logo.player.effectiveGain);

        Host.Tap(Center(logo.logoButton));
        Assert.Equal(1, Count(PlayOnManager.CLICKED_ODEEO_ADS));
        Step(3f);
        Assert.False(Unit.IsPlaying);
        Assert.Equal(1, Count(PlayOnManager.CLOSED_ODEEO_ADS));
    }

    [Fact]
    public void AnInterstitialThatFailsToShowAlsoBringsAnAttempt()
    {
        // The scripted display failure means no interstitial is ever watched or closed, yet the
        // manager must still be told that the show is over.
        Script.interstitial.displays.Add("DISPLAY_FAILED");
        var audio = StartAudio();
        StartAds();
        Step(91f);
        Ads.ShowInterstitial(null);
        Step(0.2f);
        Assert.True(Unit.IsPlaying);
    }
}
