using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.Backend;

namespace Zuv.Game.Tests.Monetisation;

/// <summary>Paid impressions of the stand-in ads reaching the reference backend over loopback.</summary>
public class ImpressionPostTests : BackendTest
{
    private readonly List<(string unit, double revenue)> _paid = new();

    public ImpressionPostTests()
    {
        MaxMediation.Instance = null;
        Boot.Instance = null;
        // The ad clock follows engine time from a fixed date, so advancing the engine also moves
        // time-based ad rules.
        AdClock.Now = () => new DateTime(2024, 6, 1).AddSeconds(Time.realtimeSinceStartup);
        WritePackaged(AdsSettings.FILE_NAME, """{ "androidBannerAdUnit": ["b"], "androidInterstitialAdUnit": ["i"], "androidRVAdUnit": ["r"] }""");
        AdServices.Script = new StandInAdsScript
        {
            initDelay = 0f,
            banner = new StandInFormatScript { loadDelay = 0.5f, revenueMin = 0.0002, revenueMax = 0.001 },
            interstitial = new StandInFormatScript { loadDelay = 0.5f, duration = 0.5f, revenueMin = 0.004, revenueMax = 0.03 },
            rewarded = new StandInFormatScript { loadDelay = 0.5f, duration = 0.5f, revenueMin = 0.01, revenueMax = 0.05 },
        };
    }

    public override void Dispose()
    {
        base.Dispose();
        MaxMediation.Instance = null;
        Boot.Instance = null;
        AdClock.Reset();
        AdServices.Reset();
    }

    private void WritePackaged(string file, string text) => File.WriteAllText(Path.Combine(PackagedDir, file), text);

    private static StandInMediation StandIn => (StandInMediation)AdServices.Mediation;

    /// <summary>
    /// Sees one full-screen ad through: waits for it to appear, lets its countdown finish and
    /// closes it. Closing only after completion matters for the rewarded video, which earns nothing
    /// when closed early.
    /// </summary>
    private void Watch()
    {
        StandInFullScreenAd? ad = null;
        Assert.True(Pump(() => (ad = StandIn.ShowingAd) is not null), "no full-screen ad came up");
        Assert.True(Pump(() => ad!.IsComplete), "the countdown never ended");
        ad!.Close();
    }

    [Fact]
    public void EachPaidImpressionIsPostedOnceWithItsRevenue()
    {
        DeviceInfo.Instance.Init(null);
        var player = DeviceInfo.Instance.VXUID;
        TrackingManager.Instance.Initialize(Info);
        TrackingManager.Instance.SetVXUID(player);
        // Boot only as the holder of the build settings; its start-up is not wanted here.
        var bootObject = new GameObject("Boot");
        // The object stays inactive while gameInfo is set and the component disabled, so Boot
        // already has its settings when the object is activated.
        bootObject.SetActive(false);
        var boot = bootObject.AddComponent<Boot>();
        boot.gameInfo = Info;
        boot.enabled = false;
        bootObject.SetActive(true);

        var ads = new GameObject("MaxMediation").AddComponent<MaxMediation>();
        // Zero delays and a zero interstitial gap let the ads be requested right after loading,
        // without waiting out the usual rules.
        ads.SetAdsFrequency(new AdsFrequencyDef { DelayLoadBanner = 0, Interstitial = 0, DelayLoadRV = 0 });
        ads.Initialize("key");
        // Subscribed before anything is shown, so no payment can be missed.
        foreach (var events in new[] { StandIn.Banner, StandIn.Interstitial, StandIn.Rewarded })
            events.RevenuePaid += (unit, info) => _paid.Add((unit, info.revenue));
        Assert.True(Pump(() => ads.IsInitialized && ads.isInterstitialLoaded && ads.IsRewardedVideoReady()));

        ads.ShowBanner();
        ads.ShowInterstitial(null);
        Watch();
        ads.ShowRewardedVideo(null);
        Watch();
        // Each format must have paid exactly once, otherwise the later comparison by unit would be
        // ambiguous.
        Assert.Equal(["b", "i", "r"], _paid.Select(p => p.unit).Order());

        Assert.True(Pump(() => Wait(Server.ImpressionsAsync(player)).Count >= _paid.Count), "the impressions never arrived");
        // Waiting for enough records does not rule out extra ones. Engine time and 200 ms of real
        // time give a repeated post the chance to arrive, and the count check below would then
        // fail.
        Advance(3f);
        Thread.Sleep(200);
        Advance(1f);

        var stored = Wait(Server.ImpressionsAsync(player));
        Assert.Equal(_paid.Count, stored.Count);
        // ToDictionary throws on a repeated key, so two records for one unit fail here as well.
        var byUnit = stored.ToDictionary(s => s.adUnitId);
        foreach (var (unit, revenue) in _paid)
        {
            var s = byUnit[unit];
            Assert.Equal(revenue, s.revenue, 9);
            Assert.Equal(unit switch { "b" => "banner", "i" => "interstitial", _ => "rewarded" }, s.adUnit);
            Assert.Equal(("USD", "max", "android", "com.vornix.zuv", 1, -1), (s.currency, s.mediation, s.platform, s.bundleId, s.impressions, s.adgroupPriority));
            Assert.Equal(DeviceInfo.Instance.AdvertisingID, s.advertisingId);
            Assert.StartsWith("StandIn", s.adNetwork);
            Assert.InRange(s.timestamp, Utils.GetTimeStamp() - 120_000, Utils.GetTimeStamp());
        }
        // The running total must equal the sum of the paid revenues, which the script keeps
        // between 0.0142 and 0.081. Comparing to five decimals allows for float rounding.
        Assert.Equal((float)_paid.Sum(p => p.revenue), ads.GetMaxLTV(), 5);
        Assert.True(boot.dirtyLTV);
    }
}
