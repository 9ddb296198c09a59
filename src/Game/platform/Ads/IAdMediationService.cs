using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The ad mediation service as the game's wrapper sees it: three formats, each loaded and shown by
/// ad unit id, each reporting through its own events. Every show ends with exactly one hidden or
/// display-failed report.
/// </summary>
public interface IAdMediationService
{
    bool IsInitialized { get; }
    event Action? Initialized;

    AdFormatEvents Banner { get; }
    AdFormatEvents Interstitial { get; }
    AdFormatEvents Rewarded { get; }

    void SetSdkKey(string key);
    /// <summary>Starts the service; <see cref="Initialized"/> follows once it is ready.</summary>
    void InitializeSdk();
    void SetUserId(string userId);

    /// <summary>Creates the banner of a unit (hidden) and starts loading it.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
}
