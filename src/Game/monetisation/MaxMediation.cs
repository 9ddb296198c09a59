using System.Collections;
using Vornix.Platform;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The game's only gateway to advertising: a banner at the bottom of the screen, interstitials
/// between levels and rewarded videos for a hint or a skip. It decides when each may load and show
/// (a delay before the first banner, a gap between interstitials, one interstitial skipped after a
/// rewarded video, retries after failed loads, a global ads-off switch) and tracks every load,
/// display, click and close. The rewarded video and the paid impressions are in the other half.
/// </summary>
public partial class MaxMediation : SingletonPersistent<MaxMediation>, IAdMediation
{
    public const string TAG = "[Max Mediation]";
    public const string TAG_BANNER = "[Max Mediation Banner]";
    public const string TAG_INTERSTITIAL = "[Max Mediation Interstitial]";
    public const float DELAY_AFTER_INTERRUPT_TIMER = 3.0f;

    public BoolEvent? LoadingEvent;
    public AdsFrequencyDef AdsFrequency = new();
    public Color bannerBackground = new(225f / 255f, 225f / 255f, 225f / 255f, 0f);
    public bool isAdsTurnedOff;
    public bool isShowVideoRewarded;

    public string[] androidBannerAdUnit = Array.Empty<string>();
    public string[] androidInterstitialAdUnit = Array.Empty<string>();
    public string[] androidRVAdUnit = Array.Empty<string>();
    public string[] iOSBannerAdUnit = Array.Empty<string>();
    public string[] iOSInterstitialAdUnit = Array.Empty<string>();
    public string[] iOSRVAdUnit = Array.Empty<string>();
    public string[] _bannerAdUnits = Array.Empty<string>();
    public string[] _interstitialAdUnits = Array.Empty<string>();
    public string[] _rewardedVideoAdUnits = Array.Empty<string>();

    public bool isInitialize;
    public string _loadedBannerAdUnit = "";
    public string _loadedInterstitialAdUnit = "";
    public string _loadedRVAdUnit = "";
    public DateTime banReqTimer, intReqTimer, rvReqTimer;
    public int banCount, intCount, rvCount;
    public int lastBanCount = -1, lastIntCount = -1, lastRVCount = -1;
    public bool isAppPaused;

    public bool shouldShowBanner;
    public bool isBannerLoaded;
    public bool isBannerSetup;
    public DateTime BannerLoadTime;
    public int bannerRetryCount;
    private Routine? delayShowBanner;

    private Action? InterstitialClosedCallback;
    public DateTime InterSeenTime;
    public bool isInterstitialSetup, isInterstitialLoaded, isShowingInterstitial;
    public int interstitalRetryCount;
    private Routine? waitingInterstitial;

    private IAdMediationService? service;
    private bool isInitializing;

    public bool IsInitialized => isInitialize;

    /// <summary>A delayed banner show is pending.</summary>
    public bool IsBannerShowDelayed => delayShowBanner is { IsRunning: true };

    protected override void OnRegistered()
    {
        base.OnRegistered();
        ServiceHooks.AdMediation = this;
        // The ad unit ids are designer data; a boot scene that sets none takes them from the settings file.
        if (androidBannerAdUnit.Length + androidInterstitialAdUnit.Length + androidRVAdUnit.Length == 0)
        {
            var settings = AdsSettings.LoadPackaged();
            androidBannerAdUnit = settings.androidBannerAdUnit;
            androidInterstitialAdUnit = settings.androidInterstitialAdUnit;
            androidRVAdUnit = settings.androidRVAdUnit;
            iOSBannerAdUnit = settings.iOSBannerAdUnit;
            iOSInterstitialAdUnit = settings.iOSInterstitialAdUnit;
            iOSRVAdUnit = settings.iOSRVAdUnit;
        }
        // Debug mode may have been switched on before this component came to be.
        if (GameApplication.Instance is { } app && app && app.IsDebugMode()) isAdsTurnedOff = true;
    }

    protected override void OnDestroy()
    {
        if (!IsInstance) return;
        if (ReferenceEquals(ServiceHooks.AdMediation, this)) ServiceHooks.AdMediation = null;
        Unsubscribe();
        HoldGame(false);
    }

    /// <summary>Starts the mediation service; the three formats are set up once it reports it is ready.</summary>
    public void Initialize(string key)
    {
        if (isInitialize || isInitializing) return;
        isInitializing = true;
        _bannerAdUnits = androidBannerAdUnit ?? Array.Empty<string>();
        _interstitialAdUnits = androidInterstitialAdUnit ?? Array.Empty<string>();
        _rewardedVideoAdUnits = androidRVAdUnit ?? Array.Empty<string>();
        banCount = intCount = rvCount = 0;
        lastBanCount = lastIntCount = lastRVCount = -1;
        service = AdServices.Mediation;
        service.Initialized += OnSdkInitialized;
        if (string.IsNullOrEmpty(key)) Logger.Error("No SDK key in the build settings", TAG);
        service.SetSdkKey(key ?? "");
        service.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        if (service is null || isInitialize) return;
        service.Initialized -= OnSdkInitialized;
        Log.Info("MAX SDK Initialized");
        SetupBanner();
        SetupInterstitial();
        SetupRewardedVideo();
        isInitializing = false;
        isInitialize = true;
    }

    public void SetUserID(string vxUid) => (service ?? AdServices.Mediation).SetUserId(vxUid ?? "");

    public void SetAdsFrequency(AdsFrequencyDef? def)
    {
        if (def is null) return;
        AdsFrequency = def;
        if (def.NumOfRetry == 0) def.NumOfRetry = 3;
        if (def.WaitingTime == 0) def.WaitingTime = 2;
        if (def.RetryTime == 0) def.RetryTime = 2;
        // A negative wait would retry every frame.
        if (def.NumOfRetry < 0) def.NumOfRetry = FixFrequency("NumOfRetry", def.NumOfRetry, 3);
        if (def.WaitingTime < 0) def.WaitingTime = FixFrequency("WaitingTime", def.WaitingTime, 2);
        if (def.RetryTime < 0) def.RetryTime = FixFrequency("RetryTime", def.RetryTime, 2);
    }

    private static int FixFrequency(string field, int value, int used)
    {
        Logger.Error("Ads frequency " + field + " " + value + " is negative; using " + used, TAG);
        return used;
    }

    public void TurnOffAds()
    {
        var banner = First(_bannerAdUnits);
        if (service is not null && banner.Length > 0) service.HideBanner(banner);
        isAdsTurnedOff = true;
    }

    public void TurnOnAds()
    {
        if (GameApplication.Instance is { } app && app && app.IsDebugMode())
        {
            Logger.Important("Ads stay off in debug mode", TAG);
            return;
        }
        isAdsTurnedOff = false;
        if (isBannerLoaded) ShowBanner();
        else if (isBannerSetup) LoadBanner();
    }

    // The timer measures from the first request after each paid impression; retries leave it alone.
    private static void RestartRequestTimer(int count, ref int lastCount, ref DateTime timer)
    {
        if (count <= lastCount) return;
        lastCount = count;
        timer = AdClock.Now();
    }

    private static string First(string[]? units) => units is { Length: > 0 } ? units[0] ?? "" : "";

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Track(string eventName, string? value = null, string? level = null)
        => TrackingManager.Instance.SendEvent(eventName, value, level);

    private void SetupBanner()
    {
        if (isBannerSetup || service is null) return;
        isBannerSetup = true;
        BannerWiring().Subscribe(service.Banner);
        BannerLoadTime = AdClock.Now();
        if (!isAdsTurnedOff) LoadBanner();
    }

    private void LoadBanner()
    {
        var unit = First(_bannerAdUnits);
        if (service is null) return;
        if (unit.Length == 0)
        {
            Logger.Error("No banner ad unit is set; no banner is loaded", TAG_BANNER);
            return;
        }
        RestartRequestTimer(banCount, ref lastBanCount, ref banReqTimer);
        service.CreateBanner(unit, BannerPosition.BOTTOM_CENTER);
        service.SetBannerBackgroundColor(unit, bannerBackground);
    }

    private void OnBannerLoaded(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Banner Load", TAG);
        Track(EventsDef.LOADED_BANNER, AdClock.SecondsSince(banReqTimer), Text(banCount));
        isBannerLoaded = true;
        _loadedBannerAdUnit = string.IsNullOrEmpty(adUnitId) ? First(_bannerAdUnits) : adUnitId;
        if (!shouldShowBanner || isAppPaused) service?.HideBanner(_loadedBannerAdUnit);
        else ShowBanner();
    }

    private void OnBannerLoadFailed(string adUnitId, AdErrorCode errorCode)
    {
        Logger.Error("Failed to load with error code: " + errorCode, TAG_BANNER);
        float wait = AdFormatWiring.RetryWait(ref bannerRetryCount, AdsFrequency, longWaitAtLimit: true);
        StartRoutine(LoadAfter(wait, LoadBanner));
    }

    private void OnBannerClicked(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Banner Clicked", TAG);
        Track(EventsDef.CLICKED_BANNER);
    }

    private void OnBannerRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Banner OnAdRevenuePaidEvent", TAG);
        OnImpressionTrackedEvent(adUnitId, adInfo);
    }

    /// <summary>The game wants the banner on screen; it shows no sooner than its delay after set-up.</summary>
    public void ShowBanner()
    {
        if (isAdsTurnedOff || IsBannerShowDelayed) return;
        if (isBannerLoaded && !isAppPaused && service is not null)
        {
            var elapsed = (AdClock.Now() - BannerLoadTime).TotalSeconds;
            if (elapsed > AdsFrequency.DelayLoadBanner) service.ShowBanner(_loadedBannerAdUnit);
            else delayShowBanner = StartRoutine(DelayShowBanner(AdsFrequency.DelayLoadBanner - (int)elapsed));
        }
        shouldShowBanner = true;
    }

    private IEnumerator DelayShowBanner(float seconds)
    {
        yield return WaitForSeconds.Of(seconds);
        delayShowBanner = null;
        // Hidden during the wait: the game no longer wants it.
        if (shouldShowBanner) ShowBanner();
    }

    public void HideBanner()
    {
        shouldShowBanner = false;
        if (service is not null && _loadedBannerAdUnit.Length > 0) service.HideBanner(_loadedBannerAdUnit);
    }

    protected override void OnApplicationPause(bool paused)
    {
        isAppPaused = paused;
        if (!shouldShowBanner) return;
        if (paused)
        {
            if (service is not null && _loadedBannerAdUnit.Length > 0) service.HideBanner(_loadedBannerAdUnit);
        }
        else ShowBanner();
    }

    private void SetupInterstitial()
    {
        if (isInterstitialSetup || service is null) return;
        isInterstitialSetup = true;
        InterstitialWiring().Subscribe(service.Interstitial);
        LoadInterstitial();
        UpdateInterSeenTime();
    }

    private void LoadInterstitial()
    {
        if (isInterstitialLoaded || service is null) return;
        var unit = First(_interstitialAdUnits);
        if (unit.Length == 0)
        {
            Logger.Error("No interstitial ad unit is set; no interstitial is loaded", TAG_INTERSTITIAL);
            return;
        }
        RestartRequestTimer(intCount, ref lastIntCount, ref intReqTimer);
        Logger.Important("[Max Mediation]Request Load Interstitial", Logger.TAG);
        service.LoadInterstitial(unit);
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Interstitial Loaded and Ready", TAG);
        Track(EventsDef.LOADED_INTERSTITAL, AdClock.SecondsSince(intReqTimer), Text(intCount));
        _loadedInterstitialAdUnit = string.IsNullOrEmpty(adUnitId) ? First(_interstitialAdUnits) : adUnitId;
        isInterstitialLoaded = true;
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdErrorCode errorCode)
    {
        Logger.Error("Failed to loaded with error code: " + errorCode, TAG_INTERSTITIAL);
        if (isShowingInterstitial)
        {
            isShowingInterstitial = false;
            return;
        }
        float wait = AdFormatWiring.RetryWait(ref interstitalRetryCount, AdsFrequency, longWaitAtLimit: false);
        StartRoutine(LoadAfter(wait, LoadInterstitial));
    }

    /// <summary>
    /// Shows an interstitial when the rules allow and runs <paramref name="callbackClosed"/> once it is
    /// over, or at once when none is shown. Dropped, without the callback, while one is showing.
    /// </summary>
    public void ShowInterstitial(Action? callbackClosed)
    {
        if (isShowingInterstitial) return;
        if (!isAdsTurnedOff && isInitialize && service is not null)
        {
            if (isShowVideoRewarded) isShowVideoRewarded = false;
            else if (isInterstitialLoaded && service.IsInterstitialReady(_loadedInterstitialAdUnit) && IsInterstitialReachFrequency())
            {
                interstitalRetryCount = 0;
                isInterstitialLoaded = false;
                // A caller whose ad ended this frame, before its wait noticed, still gets its answer.
                RunInterstitialCallback();
                InterstitialClosedCallback = callbackClosed;
                // Set before the show: a service that fails at once must still end the wait.
                isShowingInterstitial = true;
                HoldGame(true);
                service.ShowInterstitial(_loadedInterstitialAdUnit);
                StopRoutine(waitingInterstitial);
                waitingInterstitial = StartRoutine(WaitingInterstitial());
                return;
            }
        }
        SafeInvoke(callbackClosed);
    }

    private IEnumerator WaitingInterstitial()
    {
        while (isShowingInterstitial) yield return null;
        RunInterstitialCallback();
        UpdateInterSeenTime();
        LoadInterstitial();
        waitingInterstitial = null;
    }

    private void RunInterstitialCallback()
    {
        var callback = InterstitialClosedCallback;
        InterstitialClosedCallback = null;
        SafeInvoke(callback);
    }

    public void UpdateInterSeenTime() => InterSeenTime = AdClock.Now();

    public bool IsInterstitialReachFrequency() => (AdClock.Now() - InterSeenTime).TotalSeconds > AdsFrequency.Interstitial;

    private void OnInterstitialDisplayed(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("OnInterstitialDisplayedEvent", TAG);
        Track(EventsDef.IMPRESSION_INTERSTITIAL, AdClock.SecondsSince(intReqTimer), Text(intCount));
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo adInfo)
    {
        Track(EventsDef.CLOSED_INTERSTITIAL);
        Logger.Important("[Max Mediation]InterstitialAdClosed", Logger.TAG);
        isShowingInterstitial = false;
        HoldGame(false);
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdErrorCode errorCode)
    {
        Logger.Error("Failed to display with error code:" + errorCode, TAG_INTERSTITIAL);
        isShowingInterstitial = false;
        HoldGame(false);
    }

    // The game's clock before a full-screen ad stopped it; below zero while no ad holds it.
    private float heldTimeScale = -1f;

    /// <summary>
    /// A full-screen ad covers the level: game time, routines waiting in game seconds and physics stop
    /// until it closes, so a timed level loses no time and nothing is won or lost behind it.
    /// </summary>
    private void HoldGame(bool hold)
    {
        if (hold)
        {
            if (heldTimeScale >= 0f) return;
            heldTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        else if (heldTimeScale >= 0f)
        {
            Time.timeScale = heldTimeScale;
            heldTimeScale = -1f;
        }
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Interstitial Clicked", TAG);
        Track(EventsDef.CLICKED_INTERSTITAL);
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Logger.Important("Interstitial OnAdRevenuePaidEvent", TAG);
        OnImpressionTrackedEvent(adUnitId, adInfo);
    }

    // Real seconds, like the reloads of rewarded videos: a full-screen ad holds only the game's clock.
    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSecondsRealtime(seconds);
        load();
    }

    // A caller's callback that throws must not stop the ad bookkeeping that follows it.
    private void SafeInvoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    private void Unsubscribe()
    {
        if (service is null) return;
        service.Initialized -= OnSdkInitialized;
        BannerWiring().Unsubscribe(service.Banner);
        InterstitialWiring().Unsubscribe(service.Interstitial);
        RewardedWiring().Unsubscribe(service.Rewarded);
    }

    private AdFormatWiring BannerWiring() => new()
    {
        Loaded = OnBannerLoaded,
        LoadFailed = OnBannerLoadFailed,
        RevenuePaid = OnBannerRevenuePaid,
        Clicked = OnBannerClicked,
    };

    private AdFormatWiring InterstitialWiring() => new()
    {
        Hidden = OnInterstitialHidden,
        DisplayFailed = OnInterstitialDisplayFailed,
        LoadFailed = OnInterstitialLoadFailed,
        RevenuePaid = OnInterstitialRevenuePaid,
        Loaded = OnInterstitialLoaded,
        Clicked = OnInterstitialClicked,
        Displayed = OnInterstitialDisplayed,
    };
}
