using System.Collections;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The rewarded video the player watches for a hint or a skip, and the paid impressions of every
/// format: each goes to the backend with its revenue and adds to the player's ad revenue.
/// </summary>
public partial class MaxMediation
{
    public const string TAG_RV = "[Max Mediation RV]";
    /// <summary>Seconds after a close in which a late reward still counts.</summary>
    public const float REWARD_WAIT = 3f;
    /// <summary>Revenue at or below this is noise and is not added.</summary>
    public const float MIN_LTV_STEP = 0.00001f;

    public int rvRetryCount;
    public bool isRewardedVideoSetup, isRewardedVideoReady, isRewardedVideoShowing;
    private readonly List<Action> rewardedVideoLoadedCallback = new();
    public Action<bool>? RewardedVideoStatusChange;
    public bool isRewardedCallbackReturn;
    public bool isRewardedFailedToDisplay;
    private Action<bool>? rewardedVideoCallback;
    private Action? rewardedVideoClosedCallback;
    private Routine? waitingRewardedVideo;

    internal int RewardedLoadedListenerCount => rewardedVideoLoadedCallback.Count;

    /// <summary>A shown video's result has not been handed to its caller yet.</summary>
    public bool IsRewardedResultPending => waitingRewardedVideo is { IsRunning: true };

    public bool IsRewardedVideoReady() => isRewardedVideoReady;

    public void RegisterRewardedLoadedCallback(Action? callback)
    {
        if (callback is not null && !rewardedVideoLoadedCallback.Contains(callback)) rewardedVideoLoadedCallback.Add(callback);
    }

    public void UnRegisterRewardedLoadedCallback(Action? callback)
    {
        if (callback is not null) rewardedVideoLoadedCallback.Remove(callback);
    }

    // ---- set-up and loading ----

    private void SetupRewardedVideo()
    {
        if (isRewardedVideoSetup || service is null) return;
        isRewardedVideoSetup = true;
        var events = service.Rewarded;
        events.Loaded += OnRewardedVideoLoaded;
        events.Hidden += OnRewardedVideoHidden;
        events.RewardReceived += OnRewardedVideoRewarded;
        events.Clicked += OnRewardedVideoClicked;
        events.Displayed += OnRewardedVideoDisplayed;
        events.RevenuePaid += OnRewardedVideoRevenuePaid;
        events.DisplayFailed += OnRewardedVideoDisplayFailed;
        events.LoadFailed += OnRewardedVideoLoadFailed;
        LoadRewardedVideo();
        if (AdsFrequency.DelayLoadRV != 0) StartRoutine(DelayedReload(AdsFrequency.DelayLoadRV));
        else LoadRewardedVideo();
    }

    private void UnsubscribeRewarded()
    {
        if (service is null) return;
        var events = service.Rewarded;
        events.Loaded -= OnRewardedVideoLoaded;
        events.Hidden -= OnRewardedVideoHidden;
        events.RewardReceived -= OnRewardedVideoRewarded;
        events.Clicked -= OnRewardedVideoClicked;
        events.Displayed -= OnRewardedVideoDisplayed;
        events.RevenuePaid -= OnRewardedVideoRevenuePaid;
        events.DisplayFailed -= OnRewardedVideoDisplayFailed;
        events.LoadFailed -= OnRewardedVideoLoadFailed;
    }

    private void LoadRewardedVideo()
    {
        if (service is null) return;
        var unit = First(_rewardedVideoAdUnits);
        if (unit.Length == 0)
        {
            Logger.Error("No rewarded ad unit is set; no rewarded video is loaded", TAG_RV);
            return;
        }
        RestartRequestTimer(rvCount, ref lastRVCount, ref rvReqTimer);
        service.LoadRewardedAd(unit);
    }

    // A retry that falls due while the app is away waits for its return, and a little more. Load
    // timers count real seconds: they go on while a full-screen ad holds the game's clock.
    private IEnumerator DelayedReload(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        bool wasPaused = isAppPaused;
        while (isAppPaused) yield return null;
        if (wasPaused) yield return new WaitForSecondsRealtime(DELAY_AFTER_INTERRUPT_TIMER);
        LoadRewardedVideo();
    }

    private void OnRewardedVideoLoaded(string adUnitId, AdInfo adInfo)
    {
        _loadedRVAdUnit = string.IsNullOrEmpty(adUnitId) ? First(_rewardedVideoAdUnits) : adUnitId;
        isRewardedVideoReady = true;
        Logger.Important("RewardedVideoAdLoaded : " + adUnitId, TAG);
        Track(EventsDef.LOADED_REWARDED_VIDEO, AdClock.SecondsSince(rvReqTimer), Text(rvCount));
        foreach (var callback in rewardedVideoLoadedCallback.ToArray()) SafeInvoke(callback);
        if (RewardedVideoStatusChange is { } change)
        {
            try { change(true); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }

    private void OnRewardedVideoLoadFailed(string adUnitId, AdErrorCode errorCode)
    {
        Logger.Error("Failed to loaded with error code: " + errorCode, TAG_RV);
        rvRetryCount++;
        float wait = AdsFrequency.RetryTime;
        if (rvRetryCount > AdsFrequency.NumOfRetry)
        {
            rvRetryCount = 0;
            wait = AdsFrequency.WaitingTime;
        }
        StartRoutine(DelayedReload(wait));
    }

    // ---- showing ----

    /// <summary>
    /// Shows a rewarded video. <paramref name="closedCallback"/> runs when it closes, then
    /// <paramref name="rewardedCallback"/> says whether the reward was earned. With no video ready
    /// only the close callback runs; while one is showing the request is dropped.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? rewardedCallback, Action? closedCallback = null)
    {
        if (isRewardedVideoShowing) return;
        if (!isRewardedVideoReady || service is null)
        {
            SafeInvoke(closedCallback);
            return;
        }
        // The last video's caller is still waiting for a late reward: it gets what is known now.
        if (IsRewardedResultPending)
        {
            StopRoutine(waitingRewardedVideo);
            DeliverRewardedResult();
        }
        isRewardedVideoReady = false;
        LoadingEvent?.Raise(true);
        rewardedVideoCallback = rewardedCallback;
        rewardedVideoClosedCallback = closedCallback;
        isRewardedFailedToDisplay = false;
        isRewardedCallbackReturn = false;
        isRewardedVideoShowing = true;
        HoldGame(true);
        service.ShowRewardedAd(_loadedRVAdUnit);
        StopRoutine(waitingRewardedVideo);
        waitingRewardedVideo = StartRoutine(WaitingRewardedVideo());
    }

    private IEnumerator WaitingRewardedVideo()
    {
        while (isRewardedVideoShowing) yield return null;
        var closed = rewardedVideoClosedCallback;
        rewardedVideoClosedCallback = null;
        SafeInvoke(closed);
        float waited = 0f;
        while (!isRewardedCallbackReturn && !isRewardedFailedToDisplay)
        {
            yield return null;
            waited += Time.deltaTime;
            if (waited >= REWARD_WAIT && !isRewardedCallbackReturn) isRewardedFailedToDisplay = true;
        }
        DeliverRewardedResult();
        LoadRewardedVideo();
    }

    private void DeliverRewardedResult()
    {
        var closed = rewardedVideoClosedCallback;
        rewardedVideoClosedCallback = null;
        SafeInvoke(closed);
        // Called early (a new show), a reward not yet in counts as not earned.
        bool earned = isRewardedCallbackReturn && !isRewardedFailedToDisplay;
        LoadingEvent?.Raise(false);
        var callback = rewardedVideoCallback;
        rewardedVideoCallback = null;
        if (callback is not null)
        {
            try { callback(earned); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        isRewardedFailedToDisplay = false;
        waitingRewardedVideo = null;
    }

    private void OnRewardedVideoDisplayed(string adUnitId, AdInfo adInfo)
    {
        isShowVideoRewarded = true;
        Logger.Important("Rewarded Video Showed", TAG);
        Track(EventsDef.IMPRESSION_REWARDED, AdClock.SecondsSince(rvReqTimer), Text(rvCount));
    }

    private void OnRewardedVideoRewarded(string adUnitId, AdInfo adInfo)
    {
        Track(EventsDef.REWARD_RECEIVED);
        Logger.Important("RewardedVideoAdRewarded : " + adUnitId, TAG);
        isRewardedCallbackReturn = true;
    }

    private void OnRewardedVideoHidden(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("RewardedVideoAdClosed", TAG);
        Track(EventsDef.CLOSED_REWARDED_VIDEO);
        isRewardedVideoShowing = false;
        HoldGame(false);
    }

    private void OnRewardedVideoDisplayFailed(string adUnitId, AdErrorCode errorCode)
    {
        Logger.Important("RewardedVideoAdShowFailed: " + errorCode, TAG);
        isRewardedVideoShowing = false;
        isRewardedFailedToDisplay = true;
        HoldGame(false);
    }

    private void OnRewardedVideoClicked(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Rewarded Video Clicked", TAG);
        Track(EventsDef.CLICKED_REWARDED_VIDEO);
    }

    private void OnRewardedVideoRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Rewarded Video OnAdRevenuePaidEvent", TAG);
        OnImpressionTrackedEvent(adUnitId, adInfo);
    }

    // ---- paid impressions and ad revenue ----

    /// <summary>A paid impression of any format: tracked, sent to the backend with its revenue, added to the player's total.</summary>
    public void OnImpressionTrackedEvent(string? adUnitId, AdInfo? adInfo)
    {
        string format = "";
        if (!string.IsNullOrEmpty(adUnitId))
        {
            if (adUnitId == First(_bannerAdUnits))
            {
                Track(EventsDef.IMPRESSION_BANNER, AdClock.SecondsSince(banReqTimer), Text(banCount));
                banCount++;
                format = "banner";
            }
            else if (adUnitId == First(_interstitialAdUnits))
            {
                Track(EventsDef.IMPRESSION_INTERSTITIAL, AdClock.SecondsSince(intReqTimer), Text(intCount));
                intCount++;
                format = "interstitial";
            }
            else if (adUnitId == First(_rewardedVideoAdUnits))
            {
                Track(EventsDef.IMPRESSION_REWARDED, AdClock.SecondsSince(rvReqTimer), Text(rvCount));
                rvCount++;
                format = "rewarded";
            }
        }
        if (adInfo is null) return;
        double revenue = adInfo.revenue;
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            // Not a number the backend or the running total can hold.
            Logger.Error("Impression of " + adUnitId + " reports revenue " + revenue + "; counted as 0", TAG);
            revenue = 0;
        }
        var device = DeviceInfo.Instance;
        var impression = new TrackingImpressionEvent(adUnitId ?? "", "", format, "USD", adInfo.networkName ?? "",
            adInfo.networkPlacement ?? "", -1, revenue, Utils.GetTimeStamp(), "", "", 1, "",
            device.AdvertisingID, "", device.VXUID, "max", "android", BundleId());
        TrackingManager.Instance.SendImpressionData(impression);
        AddMaxLTV((float)revenue);
        if (Boot.Instance is { } boot && boot) boot.MarkDirtyLTV();
    }

    private static string BundleId() => Boot.Instance is { } boot && boot && boot.gameInfo is { } info ? info.bundleId ?? "" : "";

    public float GetMaxLTV() => OfflineData.GetFloat(SaveString.MAX_LTV);

    public void AddMaxLTV(float value)
    {
        if (value > MIN_LTV_STEP) OfflineData.SetFloat(SaveString.MAX_LTV, GetMaxLTV() + value);
    }
}
