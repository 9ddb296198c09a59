using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;

namespace Zuv.Game.Tests.Monetisation;

public class BannerAndRetryTests : AdsTest
{
    private bool BannerOnScreen => StandIn.BannerView is { IsVisible: true };

    /// <summary>
    /// The banner loads at about 2.4 s but may appear only once its show delay is over, which the
    /// checks place between 5.3 and 5.5 s after set-up. The extra wishes at 3.5 s and 4.5 s must
    /// neither show it early nor push that moment back.
    /// </summary>
    [Fact]
    public void ABannerLoadedBeforeItsDelayShowsWhenTheDelayIsUpAndRepeatedWishesChangeNothing()
    {
        Script.banner.loadDelay = 2.4f;
        StartAds();
        float setUp = Now;
        Ads.ShowBanner();
        Until(() => Ads.isBannerLoaded, 3f, "the banner never loaded");
        Assert.True(Ads.IsBannerShowDelayed);

        // Until may stop anywhere in its 3 s allowance, so the time already used is subtracted.
        // This keeps the checkpoints at fixed distances from setUp: 3.5 s here and 5.3 s below.
        Step(3.5f - (Now - setUp));
        Ads.ShowBanner();
        Step(1f);
        Ads.ShowBanner();
        Step(5.3f - (Now - setUp));
        Assert.False(BannerOnScreen);

        Step(0.2f);
        Assert.True(BannerOnScreen);
        Assert.False(Ads.IsBannerShowDelayed);
    }

    /// <summary>
    /// With loading stretched to 6 s, the show delay has run out before the banner exists. The
    /// check follows Until with no further step, so the banner must be visible as soon as the
    /// loaded flag is seen.
    /// </summary>
    [Fact]
    public void ABannerLoadedAfterItsDelayShowsAtOnce()
    {
        Script.banner.loadDelay = 6f;
        StartAds();
        Ads.ShowBanner();
        Until(() => Ads.isBannerLoaded, 7f, "the banner never loaded");
        Assert.True(BannerOnScreen);
    }

    /// <summary>
    /// The hide at 2 s must cancel the pending show, not just hide a visible banner: by 7 s the
    /// delay is over and nothing may have appeared. The later wish is answered inside the call,
    /// without another step.
    /// </summary>
    [Fact]
    public void ABannerHiddenDuringItsDelayStaysHidden()
    {
        StartAds();
        Ads.ShowBanner();
        Step(2f);
        Ads.HideBanner();
        Step(5f);
        Assert.False(BannerOnScreen);
        Ads.ShowBanner();
        Assert.True(BannerOnScreen);
    }

    /// <summary>
    /// Both changes are checked without a step in between, so hiding and restoring must happen
    /// within the pause notification itself.
    /// </summary>
    [Fact]
    public void TheBannerLeavesWhileTheAppIsAwayAndComesBack()
    {
        StartAds();
        Ads.ShowBanner();
        Step(6f);
        Assert.True(BannerOnScreen);
        Host.SetPaused(true);
        Assert.False(BannerOnScreen);
        Host.SetPaused(false);
        Assert.True(BannerOnScreen);
    }

    /// <summary>
    /// Tracked gives pairs of seconds and impression count. The 1.5 s load is reported as 1, so
    /// fractions are cut off, and the second load carries count 1 because the paid impression has
    /// raised it. The last 2 s step leaves room for that second load.
    /// </summary>
    [Fact]
    public void EventsCarryTheSecondsSinceTheFirstRequestAfterEachPaidImpression()
    {
        Script.interstitial.loadDelay = 1.5f;
        StartAds();
        Step(91f);
        Ads.ShowInterstitial(null);
        Step(0.1f);
        WatchAndClose();
        Step(2f);

        // Shown 91 s after its request, of which the seconds part is 31. Shown and paid both carry the
        // count before the paid one moves it on, so the request after the close restarts the timer.
        Assert.Equal([("1", "0"), ("1", "1")], Tracked(EventsDef.LOADED_INTERSTITAL));
        Assert.Equal([("31", "0"), ("31", "0")], Tracked(EventsDef.IMPRESSION_INTERSTITIAL));
        Assert.Equal(1, Ads.intCount);
    }

    /// <summary>
    /// Expected gaps in seconds between load requests when each load fails. A banner gets two quick
    /// retries before the 10 s wait, the full-screen formats three, and the pattern then starts
    /// again. For the banner that means loads at about 0, 2, 4, 14, 16, 18 and 28 s.
    /// </summary>
    public static TheoryData<string, float[]> Backoffs => new()
    {
        { "banner", [2, 2, 10, 2, 2, 10] },
        { "interstitial", [2, 2, 2, 10, 2, 2, 2, 10] },
        { "rewarded", [2, 2, 2, 10, 2, 2, 2, 10] },
    };

    [Theory]
    [MemberData(nameof(Backoffs))]
    public void FailedLoadsAreRetriedQuicklyAndThenAfterTheLongWait(string format, float[] gaps)
    {
        // A fill rate of zero makes the loads fail, and a zero load delay keeps loading time out
        // of the gaps, leaving the retry waits.
        Script.banner.fillRate = Script.interstitial.fillRate = Script.rewarded.fillRate = 0f;
        Script.banner.loadDelay = Script.interstitial.loadDelay = Script.rewarded.loadDelay = 0f;
        var recorder = new RecordingMediation(StandIn);
        AdServices.Mediation = recorder;
        // Zeros from the configuration: the quick retry becomes 2 s and the count 3.
        StartAds(new AdsFrequencyDef { RetryTime = 0, WaitingTime = 10, NumOfRetry = 0, DelayLoadRV = 0 });
        // The gaps add up to 28 s for the banner and 32 s for the others; the extra second makes
        // sure the last retry falls inside the run.
        Step(gaps.Sum() + 1f);

        var times = recorder.LoadTimes(format);
        // Pairs each load time with the following one and rounds the difference to whole seconds,
        // which absorbs the frame a timer happens to fire in. Take drops any gap beyond the
        // expected ones.
        var seen = times.Zip(times.Skip(1), (a, b) => (float)Math.Round(b - a)).Take(gaps.Length).ToArray();
        Assert.Equal(gaps, seen);
    }

    /// <summary>
    /// The failure count must survive a fill. If the fill reset it, the two failures after the show
    /// would be the first and second, and both gaps would be 2 s instead of 2 s and 10 s.
    /// </summary>
    [Fact]
    public void ASuccessfulRewardedLoadDoesNotResetTheFailureCount()
    {
        Script.rewarded.loadDelay = 0f;
        Script.rewarded.outcomes.AddRange(["NO_FILL", "NO_FILL", "fill"]);
        var recorder = new RecordingMediation(StandIn);
        AdServices.Mediation = recorder;
        StartAds(new AdsFrequencyDef { RetryTime = 2, WaitingTime = 10, NumOfRetry = 3, DelayLoadRV = 0 });
        Until(Ads.IsRewardedVideoReady, 5f, "no rewarded video after two failures");
        // Set only after the third load has filled, so that the loads following the show fail
        // again.
        Script.rewarded.fillRate = 0f;

        Ads.ShowRewardedVideo(_ => { });
        Step(0.1f);
        WatchAndClose();
        Step(2f + 10f + 1f);

        // Two failures before the fill, so the second failure after it is the fourth: the long wait.
        var times = recorder.LoadTimes("rewarded");
        Assert.True(times.Count >= 6, "only " + times.Count + " loads");
        Assert.Equal([2f, 10f], new[] { times[4] - times[3], times[5] - times[4] }.Select(g => (float)Math.Round(g)));
    }

    /// <summary>
    /// The retry would be due 2 s after the failure, but the app is paused after 1 s and stays away
    /// for 5 s. No load may happen during the pause, and the retry comes 3 s after the return,
    /// about 9 s after the failure.
    /// </summary>
    [Fact]
    public void ARetryDueWhileTheAppIsAwayWaitsForItsReturnAndThreeSecondsMore()
    {
        Script.rewarded.loadDelay = 0f;
        Script.rewarded.outcomes.Add("NETWORK_ERROR");
        var recorder = new RecordingMediation(StandIn);
        AdServices.Mediation = recorder;
        StartAds(new AdsFrequencyDef { RetryTime = 2, DelayLoadRV = 0 });
        float failedAt = Now;

        Step(1f);
        Host.SetPaused(true);
        Step(5f);
        Assert.Single(recorder.LoadTimes("rewarded"));
        Host.SetPaused(false);
        float resumedAt = Now;
        Step(4f);

        var times = recorder.LoadTimes("rewarded");
        Assert.Equal(2, times.Count);
        Assert.Equal(3f, (float)Math.Round(times[1] - resumedAt, 1));
        Assert.True(times[1] - failedAt > 8f);
        Assert.Contains(Errors(), e => e.Contains("[Max Mediation RV]Failed to loaded with error code: NETWORK_ERROR"));
    }

    /// <summary>
    /// Values of zero or below are replaced by 3 retries, a 2 s long wait and a 2 s quick retry.
    /// Only negative values are also logged as errors, while positive ones stay as they are.
    /// </summary>
    public static TheoryData<string, AdsFrequencyDef, int, int, int, bool> Frequencies => new()
    {
        // configured, NumOfRetry, WaitingTime, RetryTime after, and whether an error was logged
        { "all zero", new AdsFrequencyDef { NumOfRetry = 0, WaitingTime = 0, RetryTime = 0 }, 3, 2, 2, false },
        { "as configured", new AdsFrequencyDef { NumOfRetry = 5, WaitingTime = 30, RetryTime = 4 }, 5, 30, 4, false },
        { "negative", new AdsFrequencyDef { NumOfRetry = -1, WaitingTime = -5, RetryTime = -1 }, 3, 2, 2, true },
    };

    /// <summary>
    /// SetAdsFrequency keeps the caller's object and corrects it in place, so the expected values
    /// are read back from def itself. Passing null afterwards leaves the earlier record in force.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frequencies))]
    public void ConfigurationZerosAreReplacedInTheRecordItself(string name, AdsFrequencyDef def, int retries, int waiting, int retry, bool logged)
    {
        var ads = CreateAds();
        ads.SetAdsFrequency(def);
        Assert.Same(def, ads.AdsFrequency);
        Assert.True((retries, waiting, retry) == (def.NumOfRetry, def.WaitingTime, def.RetryTime), name);
        Assert.Equal(logged, Errors().Any(e => e.Contains("is negative")));

        ads.SetAdsFrequency(null);
        Assert.Same(def, ads.AdsFrequency);
    }

    [Fact]
    public void WithoutAdUnitIdsNoFormatLoadsAndRequestsEndAtOnce()
    {
        // Written before StartAds, so the ads are set up from settings that name no ad unit.
        File.WriteAllText(Path.Combine(PackagedDir, AdsSettings.FILE_NAME), "{}");
        StartAds();
        Step(3f);
        int closed = 0;
        Ads.ShowInterstitial(() => closed++);
        // The result callback throws if it is called, which proves that only the close callback
        // runs. Both requests must end inside their calls, as closed is checked without a step.
        Ads.ShowRewardedVideo(_ => throw new Xunit.Sdk.XunitException("no video can be ready"), () => closed++);
        Assert.Equal(2, closed);
        Assert.Contains(Errors(), e => e.Contains("No banner ad unit is set"));
        Assert.Contains(Errors(), e => e.Contains("No rewarded ad unit is set"));
    }
}
