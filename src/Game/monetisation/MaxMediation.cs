using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// The game's gateway to advertising. This build has no ad service yet: every request is logged
/// and answered the way the service answers when it has nothing to show (no video is ever ready,
/// an interstitial request closes at once), so the game flows as it would with no fill.
/// </summary>
public class MaxMediation : SingletonPersistent<MaxMediation>, IAdMediation
{
    public const string TAG = "[Max Mediation]";

    public bool isInitialize;
    public bool isAdsTurnedOff;
    public bool isRewardedVideoReady;
    public AdsFrequencyDef AdsFrequency = new();
    private readonly List<Action> rewardedVideoLoadedCallback = new();

    public bool IsInitialized => isInitialize;

    protected override void OnRegistered()
    {
        base.OnRegistered();
        ServiceHooks.AdMediation = this;
    }

    protected override void OnDestroy()
    {
        if (IsInstance && ReferenceEquals(ServiceHooks.AdMediation, this)) ServiceHooks.AdMediation = null;
    }

    // There is nothing to wait for, so the mediation counts as initialised at once.
    public void Initialize(string key)
    {
        Logger.Important("No ad service in this build; ads stay off", TAG);
        isInitialize = true;
    }

    public void SetAdsFrequency(AdsFrequencyDef? def)
    {
        if (def is not null) AdsFrequency = def;
    }

    public void TurnOffAds() => isAdsTurnedOff = true;

    public void TurnOnAds() => isAdsTurnedOff = false;

    public void ShowBanner() => Logger.Info("ShowBanner: no banner in this build", TAG);

    public void HideBanner() => Logger.Info("HideBanner: no banner in this build", TAG);

    /// <summary>No interstitial is shown, so the close callback runs at once.</summary>
    public void ShowInterstitial(Action? callbackClosed) => callbackClosed?.Invoke();

    public bool IsRewardedVideoReady() => isRewardedVideoReady;

    /// <summary>With no video ready only the close callback runs; the reward callback never does.</summary>
    public void ShowRewardedVideo(Action<bool>? rewardedCallback, Action? closedCallback)
    {
        Logger.Important("ShowRewardedVideo: no rewarded video ready", TAG);
        closedCallback?.Invoke();
    }

    public void RegisterRewardedLoadedCallback(Action? callback)
    {
        if (callback is not null && !rewardedVideoLoadedCallback.Contains(callback)) rewardedVideoLoadedCallback.Add(callback);
    }

    public void UnRegisterRewardedLoadedCallback(Action? callback)
    {
        if (callback is not null) rewardedVideoLoadedCallback.Remove(callback);
    }

    internal int RewardedLoadedListenerCount => rewardedVideoLoadedCallback.Count;

    public float GetMaxLTV() => OfflineData.GetFloat(SaveString.MAX_LTV);
}
