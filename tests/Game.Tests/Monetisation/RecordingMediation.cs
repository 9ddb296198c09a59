using Vornix.Platform.Ads;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

/// <summary>
/// Passes every call on to the stand-in and notes the load requests with the engine time they were
/// made at; can also play a service that reports a failed show inside the show call itself.
/// </summary>
public sealed class RecordingMediation(StandInMediation inner) : IAdMediationService
{
    public readonly List<(string call, string unit, float time)> Requests = new();
    public bool FailShowsAtOnce;

    public StandInMediation Inner => inner;

    public bool IsInitialized => inner.IsInitialized;

    public event Action? Initialized
    {
        add => inner.Initialized += value;
        remove => inner.Initialized -= value;
    }

    public AdFormatEvents Banner => inner.Banner;
    public AdFormatEvents Interstitial => inner.Interstitial;
    public AdFormatEvents Rewarded => inner.Rewarded;

    /// <summary>Times of the load requests of one kind, one per frame at most.</summary>
    public List<float> LoadTimes(string call)
        => Requests.Where(r => r.call == call).Select(r => r.time).Distinct().ToList();

    public void SetSdkKey(string key) => inner.SetSdkKey(key);
    public void InitializeSdk() => inner.InitializeSdk();
    public void SetUserId(string userId) => inner.SetUserId(userId);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        Note("banner", adUnitId);
        inner.CreateBanner(adUnitId, position);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => inner.SetBannerBackgroundColor(adUnitId, color);
    public void ShowBanner(string adUnitId) => inner.ShowBanner(adUnitId);
    public void HideBanner(string adUnitId) => inner.HideBanner(adUnitId);

    public void LoadInterstitial(string adUnitId)
    {
        Note("interstitial", adUnitId);
        inner.LoadInterstitial(adUnitId);
    }

    public bool IsInterstitialReady(string adUnitId) => inner.IsInterstitialReady(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        if (FailShowsAtOnce) inner.Interstitial.RaiseDisplayFailed(adUnitId, AdErrorCode.DISPLAY_FAILED);
        else inner.ShowInterstitial(adUnitId);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        Note("rewarded", adUnitId);
        inner.LoadRewardedAd(adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => inner.IsRewardedAdReady(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        if (FailShowsAtOnce) inner.Rewarded.RaiseDisplayFailed(adUnitId, AdErrorCode.DISPLAY_FAILED);
        else inner.ShowRewardedAd(adUnitId);
    }

    private void Note(string call, string unit) => Requests.Add((call, unit, Time.realtimeSinceStartup));
}
