using System.Numerics;
using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

/// <summary>
/// The ad mediation over the stand-in services in a headless host. The ad clock follows the host's
/// clock, so frames stepped here are the seconds the rules measure; every wait is stepped, never slept.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const float Frame = 1f / 60f;
    protected const string BANNER = "test-banner";
    protected const string INTER = "test-interstitial";
    protected const string RV = "test-rewarded";
    protected const string ATTRIBUTION_KEY = "TESTATTRIBUTIONKEY00000000000001";

    protected static readonly DateTime T0 = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);

    protected readonly StandInAdsScript Script;
    protected MaxMediation Ads = null!;

    protected AdsTest()
    {
        ResetServices();
        AdClock.Now = () => T0.AddSeconds(Time.realtimeSinceStartup);
        File.WriteAllText(Path.Combine(PackagedDir, AdsSettings.FILE_NAME), $$"""
            {
              "androidBannerAdUnit": ["{{BANNER}}"], "androidInterstitialAdUnit": ["{{INTER}}"], "androidRVAdUnit": ["{{RV}}"],
              "tenjinAPIKey": "{{ATTRIBUTION_KEY}}", "playOnAppKey": "test-audio-key", "playOnStoreId": "test-store"
            }
            """);
        // Quick and certain unless a test says otherwise.
        Script = new StandInAdsScript
        {
            initDelay = 0f,
            banner = new StandInFormatScript { loadDelay = 1f },
            interstitial = new StandInFormatScript { loadDelay = 1f, duration = 2f },
            rewarded = new StandInFormatScript { loadDelay = 1f, duration = 2f },
        };
        AdServices.Script = Script;
    }

    protected StandInMediation StandIn => AdServices.Mediation switch
    {
        RecordingMediation recorder => recorder.Inner,
        var service => (StandInMediation)service,
    };

    /// <summary>The mediation as the boot scene has it, started, with its formats set up.</summary>
    protected MaxMediation StartAds(AdsFrequencyDef? frequency = null)
    {
        Ads = CreateAds();
        if (frequency is not null) Ads.SetAdsFrequency(frequency);
        Ads.Initialize("test-key");
        Assert.True(Host.StepUntil(() => Ads.IsInitialized, 10, Frame), "the mediation never initialised");
        return Ads;
    }

    protected static MaxMediation CreateAds() => new GameObject("MaxMediation").AddComponent<MaxMediation>();

    protected void Step(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    protected void Until(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.StepUntil(condition, (int)(seconds / Frame) + 1, Frame), what);

    protected static float Now => Time.realtimeSinceStartup;

    /// <summary>The tracked events of a name, oldest first, as (value, level).</summary>
    protected static List<(string? value, string? level)> Tracked(string eventName)
        => TrackingManager.Instance.QueuedEvents.Where(e => e.eventName == eventName).Select(e => (e.value, e.level)).ToList();

    protected static int Count(string eventName) => TrackingManager.Instance.QueuedEvents.Count(e => e.eventName == eventName);

    /// <summary>Lets the full-screen ad on screen run out and taps its close button, as a player would.</summary>
    protected void WatchAndClose()
    {
        var ad = StandIn.ShowingAd ?? throw new Xunit.Sdk.XunitException("no full-screen ad is showing");
        Until(() => ad.IsComplete, ad.Remaining + 1f, "the countdown never ended");
        TapClose(ad);
    }

    protected void TapClose(StandInFullScreenAd ad)
    {
        Host.Tap(((RectTransform)ad.closeButton.transform).GetScreenRect().center);
        Assert.False(ad.IsOpen, "the close button did not close the ad");
    }

    protected static Vector2 Center(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    protected static void ResetServices()
    {
        MaxMediation.Instance = null;
        PlayOnManager.Instance = null;
        ISMediation.Instance = null;
        Boot.Instance = null;
        AdServices.Reset();
        AdClock.Reset();
        TrackingManager.ResetInstance();
        DeviceInfo.ResetInstance();
        VornixSDK.Reset();
        Network.Forced = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetServices();
    }
}
