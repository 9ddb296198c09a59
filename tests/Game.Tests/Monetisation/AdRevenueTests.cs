/*
 * Follows the money of a paid impression: the mediation counts it by ad unit, queues a tracking
 * event and adds its revenue to a stored total, which the boot component turns into a bucket. The
 * revenue tests call OnImpressionTrackedEvent directly after StartAds, so no ad has to be shown.
 * The last test joins both halves and steps a frame after each impression so that boot can act on
 * the new total.
 */
using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

public class AdRevenueTests : AdsTest
{
    private static AdInfo Paid(double revenue) => new() { networkName = "net", networkPlacement = "p", revenue = revenue };

    public static TheoryData<string, string, int, int, int> Units => new()
    {
        // unit id, the impression event it sends, then the banner, interstitial and rewarded counts after it
        { BANNER, EventsDef.IMPRESSION_BANNER, 1, 0, 0 },
        { INTER, EventsDef.IMPRESSION_INTERSTITIAL, 0, 1, 0 },
        { RV, EventsDef.IMPRESSION_REWARDED, 0, 0, 1 },
        { "some-other-unit", "", 0, 0, 0 },
        { "", "", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void APaidImpressionIsTrackedForItsFormatAndAlwaysAddsItsRevenue(string unit, string eventName, int ban, int inter, int rv)
    {
        StartAds();
        // Starting the ads may already have queued events, so only those after this count are
        // compared.
        var before = TrackingManager.Instance.QueuedEvents.Count;

        Ads.OnImpressionTrackedEvent(unit, Paid(0.002));

        var sent = TrackingManager.Instance.QueuedEvents.Skip(before).Select(e => (e.eventName, e.level)).ToList();
        // An unknown or empty unit sends no event and raises no count, but the total checked below
        // still grows by 0.002.
        Assert.Equal(eventName.Length == 0 ? [] : [(eventName, "0")], sent);
        Assert.Equal((ban, inter, rv), (Ads.banCount, Ads.intCount, Ads.rvCount));
        Assert.Equal(0.002f, Ads.GetMaxLTV(), 6);
    }

    [Fact]
    public void AnImpressionWithoutAdInfoCountsButAddsNothing()
    {
        StartAds();
        Ads.OnImpressionTrackedEvent(INTER, null);
        Assert.Equal(1, Ads.intCount);
        Assert.Equal(0f, Ads.GetMaxLTV());
    }

    /// <summary>
    /// In the third row 0.000005 is dropped as noise, leaving 0.002 + 0.0031 = 0.0051. In the last
    /// row NaN, the negative value and infinity add nothing, leaving 0.01.
    /// </summary>
    public static TheoryData<double[], float> Revenues => new()
    {
        { [0.000005], 0f },
        { [0.002], 0.002f },
        { [0.002, 0.000005, 0.0031], 0.0051f },
        { [double.NaN, -0.5, double.PositiveInfinity, 0.01], 0.01f },
    };

    [Theory]
    [MemberData(nameof(Revenues))]
    public void OnlyRealRevenueAboveTheNoiseGrowsTheStoredTotal(double[] revenues, float total)
    {
        StartAds();
        foreach (var r in revenues) Ads.OnImpressionTrackedEvent(RV, Paid(r));
        Assert.Equal(total, Ads.GetMaxLTV(), 6);
        Assert.Equal(total, Prefs.GetFloat(SaveString.MAX_LTV, 0f), 6);
        // One error is expected for each negative or non-finite value, three in the last row; a
        // value that is merely tiny is dropped without this error.
        Assert.Equal(revenues.Count(r => !double.IsFinite(r) || r < 0), Errors().Count(e => e.Contains("counted as 0")));
    }

    /// <summary>
    /// A bound belongs to its own bucket: 0.001 is still in 0, while 0.0011 moves on to 1. Bucket
    /// 63 takes both 0.55 and 2.0.
    /// </summary>
    public static TheoryData<float, int> Buckets => new()
    {
        { 0.0005f, 0 },
        { 0.0095f, 9 },
        { 0.55f, 63 },
        { 2.0f, 63 },
        { 0f, 0 },
        { 0.001f, 0 },
        { 0.0011f, 1 },
        { 0.54f, 62 },
    };

    [Theory]
    [MemberData(nameof(Buckets))]
    public void TheRevenueBucketIsTheFirstBoundNotBelowIt(float revenue, int bucket)
        => Assert.Equal(bucket, Boot.FindLTVBin(revenue));

    [Fact]
    public void BootHandsTheBucketOfTheNewTotalOnAfterEachPaidImpressionOnTheInstallDay()
    {
        Logger._isDebug = true;
        Network.Forced = NetworkReachability.NotReachable;
        var boot = StartBoot();
        StartAds();

        Ads.OnImpressionTrackedEvent(INTER, Paid(0.0045));
        Assert.True(boot.dirtyLTV);
        Host.Step(1);
        // The bucket follows the running total, not the single payment: 0.0045 gives 4, then
        // 0.0045 + 0.005 = 0.0095 gives 9.
        Ads.OnImpressionTrackedEvent(RV, Paid(0.005));
        Host.Step(1);

        var lines = Lines(LogLevel.Info).Where(l => l.Contains("Update Conversion Value: ")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("Update Conversion Value: 4 0.0045", lines[0]);
        Assert.Contains("Update Conversion Value: 9 0.0095", lines[1]);

        // A day after the install the bucket is no longer passed on.
        boot.installTime -= Boot.ONE_DAY_MS + 1;
        // This payment would lift the total to 0.5095, so the line count staying at two comes from
        // the install time, now one millisecond more than a day further back.
        Ads.OnImpressionTrackedEvent(RV, Paid(0.5));
        Host.Step(1);
        Assert.Equal(2, Lines(LogLevel.Info).Count(l => l.Contains("Update Conversion Value: ")));
    }

    /// <summary>A boot component with build settings and nothing to start at the end.</summary>
    private Boot StartBoot()
    {
        var go = new GameObject("Boot");
        // The object stays inactive while the component is added, so gameInfo and SetupAdsAtStart
        // are in place before boot wakes up.
        go.SetActive(false);
        var boot = go.AddComponent<Boot>();
        boot.gameInfo = new GameInfo { bundleId = "com.vornix.zuv", buildNumber = "1" };
        boot.SetupAdsAtStart = false;
        go.SetActive(true);
        Host.Step(1);
        return boot;
    }
}
