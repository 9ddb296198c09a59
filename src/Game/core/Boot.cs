/*
 * Runs start-up as one coroutine, StartUp, which Start launches only when OnRegistered found a
 * GameInfo; each yield holds back the steps after it. Local, remote and later refreshed
 * configurations all arrive through OnGameConfigResponse, which passes the values on to tracking,
 * the application and the ads. The player id takes a similar single path through OnVXUIDCallback,
 * with playerIdHandedOver recording that it has run. isBootLoaded keeps focus handling out until
 * the coroutine has shown the game view. Sound-mode and revenue changes only set flags, which
 * Update clears and handles on a later frame.
 */
using System.Collections;
using System.Globalization;
using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Brings the game up: tracking, saved progress, the splash, device and player identity, the
/// configuration (from the backend when online, the local copy otherwise), then, no sooner than
/// 3 seconds after the splash appeared, the level host, music and advertising. Afterwards it stays to
/// react to focus changes, device sound-mode changes and ad revenue.
/// </summary>
public class Boot : SingletonPersistent<Boot>, IVornixAdguardInitCallback, IAdsSetup
{
    public const string TAG = "[Boot]";
    public const string MISSING_GAME_INFO = "Please add your GameInfo object to run the game";
    public const float SPLASH_MIN_SECONDS = 3f;
    /// <summary>
    /// One millisecond short of 24 hours. Update compares with &gt;, so an age of 86,399,999 ms
    /// still counts as the install day and 86,400,000 ms does not.
    /// </summary>
    public const long ONE_DAY_MS = 86_399_999;
    public const string SPLASH_VIEW = "UI/Views/Splash";
    public const string GAME_VIEW = "UI/Views/Game";

    public GameInfo? gameInfo;
    public bool ForceTestOfflineData;
    public bool SetupAdsAtStart = true;
    /// <summary>
    /// False during start-up, so a focus change then cannot start a second configuration or player
    /// id request beside those of StartUp.
    /// </summary>
    public bool isBootLoaded;
    public long installTime;
    public bool newInstall;
    /// <summary>
    /// Set by MarkDirtyLTV and cleared by Update, so several marks within one frame cost one
    /// conversion update.
    /// </summary>
    public bool dirtyLTV;
    public string soundMode = "";
    public bool soundModeChanged;
    public bool isTriggeredATT;
    public GameView? gameView;
    /// <summary>The boot scene's camera; levels bring their own.</summary>
    public Camera? mainCamera;

    /// <summary>
    /// Static, so the list outlives a Boot instance; ResetAuthorizationCallbacks drops it. It stays
    /// null until the first registration.
    /// </summary>
    private static List<Action<AuthorizationTrackingStatus>>? authorizationStatusDelegates;

    /// <summary>Upper bounds of the install-day ad revenue buckets, in dollars.</summary>
    public static readonly float[] LTV_BIN = BuildRevenueBins();

    public bool IsInternetConnected { get; private set; }

    private static float[] BuildRevenueBins()
    {
        // Indexes 0 to 8 hold 0.001 to 0.009 in steps of 0.001; from index 9 the step is 0.01,
        // giving 0.01 at index 9 and (63 - 8) x 0.01 = 0.55 at index 63. The bounds must keep
        // rising, because FindLTVBin stops at the first match.
        var bins = new float[64];
        // Worked out in double, so each bound is the float nearest its decimal (9 x 0.001f is not 0.009f).
        for (int i = 0; i < bins.Length; i++) bins[i] = (float)(i < 9 ? (i + 1) * 0.001 : (i - 8) * 0.01);
        return bins;
    }

    protected override void OnRegistered()
    {
        base.OnRegistered();
        IsInternetConnected = false;
        if (gameInfo is null)
        {
            // The one start-up failure that stops the game: no backend service can run without it.
            Logger.Error(MISSING_GAME_INFO, TAG);
            // Returning here also skips the hooks below, and Start tests gameInfo again, so
            // StartUp never runs without it.
            enabled = false;
            return;
        }
        ServiceHooks.Boot = this;
        // The event is static and would keep a destroyed Boot reachable, so OnDestroy has to
        // remove this handler.
        VornixSDK.SoundModeChanged += OnSoundModeChanged;
        VornixTenjin.Instance.Init();
        TrackingManager.Instance.Initialize(gameInfo);
    }

    protected override void OnDestroy()
    {
        // A duplicate that is not the registered instance leaves at once, so its destruction does
        // not clear the live one's hook.
        if (!IsInstance) return;
        VornixSDK.SoundModeChanged -= OnSoundModeChanged;
        if (ReferenceEquals(ServiceHooks.Boot, this)) ServiceHooks.Boot = null;
    }

    protected override void Start()
    {
        if (IsInstance && gameInfo is not null) StartRoutine(StartUp(gameInfo));
    }

    private IEnumerator StartUp(GameInfo info)
    {
        isBootLoaded = false;
        SetupInstallTime();
        VornixSDK.SetupSoundModeDetector();
        VornixTenjin.Instance.Init();
        var tracking = TrackingManager.Instance;
        tracking.Initialize(info);

        // Without a social service the callback runs at once and OPEN is queued before
        // LOADING_START; if the service must initialise first, OPEN follows when that ends. Events
        // recorded before a player id is known wait in the tracking queue.
        tracking.FBAppActive(() => TrackingManager.Instance.SendEvent(EventsDef.OPEN));
        tracking.SendEvent(EventsDef.LOADING_START);
        float startTime = Time.realtimeSinceStartup;

        var app = GameApplication.Instance;
        if (app) app!.LoadData();

        var ui = UIManager.Instance;
        if (ui)
        {
            ui!.PushView(SPLASH_VIEW, UILayer.OVERLAY, null);
            yield return ui.WaitForReady();
        }

        // Device data is collected once per process; a second start-up in it (a test, a benchmark)
        // gets no second callback and must not wait for one.
        bool deviceLoaded = DeviceInfo.Instance.IsInitialized;
        DeviceInfo.Instance.Init(() => deviceLoaded = true);
        // Sampled once: this value picks the local or backend branch below, and
        // OnInternetConnectionResponse later compares against it to notice a return online.
        IsInternetConnected = VornixSDK.IsInternetConnected();
        while (!deviceLoaded) yield return null;

        // The pattern rules out null, then the object's own truth value is tested; the optional
        // services in this class are guarded the same way and skipped when absent.
        if (Localization.Instance is { } localization && localization) localization.Initialize();
        if (CrossPromo.Instance is { } promo && promo) yield return promo.LoadDefaultData();

        if (!IsInternetConnected)
        {
            yield return LoadLocalConfig(info);
        }
        else
        {
            var id = DeviceInfo.Instance.VXUID;
            if (string.IsNullOrEmpty(id))
            {
                yield return DeviceInfo.Instance.RequestingVXUID(info);
                id = DeviceInfo.Instance.VXUID;
            }
            // The request can end without an id. The handover is then skipped and
            // playerIdHandedOver stays false, so a later focus while online tries again.
            if (!string.IsNullOrEmpty(id)) OnVXUIDCallback(id);
            StartVersionCheck(info);
            if (ForceTestOfflineData) yield return LoadLocalConfig(info);
            else yield return RemoteConfig.Instance.StartLoadingConfig(info, OnGameConfigResponse);
        }

        if (app) yield return app!.WaitForData();

        // Loading time counts towards the minimum: 1.2 s of work leaves a wait of 1.8 s, while 4 s
        // gives -1 and no wait.
        float remaining = SPLASH_MIN_SECONDS - (Time.realtimeSinceStartup - startTime);
        Logger.Info("-------------- Remain : " + remaining.ToString(CultureInfo.InvariantCulture) + " seconds", TAG);
        if (remaining > 0f) yield return WaitForSeconds.Of(remaining);

        if (newInstall)
        {
            Logger.Info("Register App For Network Attribution", Logger.TAG);
            VornixSDK.SkAdNetworkRegisterAppForNetworkAttribution();
            VornixSDK.SkAdNetworkUpdateConversionValue(0);
        }

        if (ui)
        {
            // The game view is loaded beneath the splash overlay, which is popped only once this
            // view is ready, so the change shows no empty screen.
            ui!.PushView(GAME_VIEW, UILayer.FOREGROUND, OnGameViewLoaded);
            yield return ui.WaitForReady();
        }

        if (mainCamera) mainCamera!.clearFlags = CameraClearFlags.Depth;
        if (ui)
        {
            ui!.PopView(UILayer.OVERLAY, null);
            yield return ui.WaitForReady();
        }

        isBootLoaded = true;
        // Written only when start-up gets this far. After a build change, LoadLocalConfig
        // therefore keeps passing forceDefault as true until one start has completed.
        OfflineData.SetString(SaveString.BUILD_NUMBER, info.buildNumber);
        float loading = Time.realtimeSinceStartup - startTime;
        Logger.Info("-------------- Loading time : " + loading.ToString(CultureInfo.InvariantCulture) + " seconds", TAG);
        // Invariant formatting matters here: the tracking manager parses the value with the
        // invariant culture to get the amount for the social log, and a decimal comma would leave
        // it without one.
        tracking.SendEvent(EventsDef.LOADING_END, loading.ToString(CultureInfo.InvariantCulture));
        if (SoundSystem.Instance is { } sound && sound) sound.PlayBGM(SoundIDs.BGM_MUSIC);
        yield return null;

        if (SetupAdsAtStart)
        {
            SetupAds();
            // This wait has no time limit, but it delays only the ad steps, since the game view is
            // already up and isBootLoaded is set. It also ends if the mediation object goes away.
            var ads = MaxMediation.Instance;
            while (ads && !ads!.IsInitialized) yield return null;
            if (app) app!.SetupAdNetworks();
            if (ads) ads!.ShowBanner();
        }
        else
        {
            if (app) app!.SetupAdNetworks();
            if (MaxMediation.Instance is { } m && m) m.ShowBanner();
        }
    }

    private IEnumerator LoadLocalConfig(GameInfo info)
    {
        bool forceDefault = OfflineData.GetString(SaveString.BUILD_NUMBER) != info.buildNumber;
        yield return RemoteConfig.Instance.LoadOfflineConfig(OnGameConfigResponse, forceDefault);
    }

    private void OnGameViewLoaded(UIView view)
    {
        if (view is not GameView game) return;
        gameView = game;
        game.Begin();
    }

    private void StartVersionCheck(GameInfo info)
    {
        if (NewVersionChecker.Instance is { } checker && checker) checker.StartCheckingNewVersion(info);
    }

    /// <summary>A stored install time that is missing, not a number or 0 makes this launch the first.</summary>
    public void SetupInstallTime()
    {
        var stored = OfflineData.GetString(SaveString.INSTALL_TIME);
        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var time) && time != 0)
        {
            installTime = time;
            newInstall = false;
            return;
        }
        installTime = Utils.GetTimeStamp();
        // Stored at once, so the next launch parses a non-zero time and is no longer the first;
        // newInstall itself stays true for the rest of this run.
        OfflineData.SetString(SaveString.INSTALL_TIME, installTime.ToString(CultureInfo.InvariantCulture));
        newInstall = true;
    }

    public void SetupAds()
    {
        var ads = MaxMediation.Instance;
        if (ads && !ads!.IsInitialized) ads.Initialize(gameInfo?.AppLovinKey ?? "");
    }

    public void OnGameConfigResponse(GameConfig config)
    {
        // A null configuration changes nothing, so the values applied earlier stay in force.
        if (config is null) return;
        Logger.Info("[GameConfig]: " + FieldJson.ToJson(config), Logger.TAG);
        TrackingManager.Instance.SetCFGID(config.cfgId);
        // The tracking manager reads this back when it awakes, so events sent before the next
        // start's configuration arrives carry the last known id.
        OfflineData.SetString(SaveString.CFGID, config.cfgId ?? "");
        var app = GameApplication.Instance;
        if (app)
        {
            app!.PushNotificationMinLevel = config.pushNotificationMinLevel;
            app.attMinLevel = config.attMinLevel;
            app.checkiOS145 = config.checkiOS145;
            app.OnCheckSetupAds();
            app.showCrossPromote = config.showCrossPromote;
            app.GenerateLevelList(config.levelsData?.ToArray());
        }
        if (MaxMediation.Instance is { } ads && ads) ads.SetAdsFrequency(config.adsFrequencyDef);
        // Only a positive timer replaces the current delay; 0 or less leaves it as it was.
        if (config.audioAdsTimer > 0f && PlayOnManager.Instance is { } audioAds && audioAds) audioAds.delayTimer = config.audioAdsTimer;
        if (app) app!.SetDebugCode(config.debugCode);
    }

    // An offline start never handed the player id over; the first online focus does it,
    // so push, cross-promotion and the ad guard are not left without one until the next start.
    private bool playerIdHandedOver;

    private IEnumerator HandOverPlayerId(GameInfo info)
    {
        if (string.IsNullOrEmpty(DeviceInfo.Instance.VXUID)) yield return DeviceInfo.Instance.RequestingVXUID(info);
        var id = DeviceInfo.Instance.VXUID;
        // Two focus changes can each start this coroutine while a request is pending. Testing the
        // flag again after the wait lets only the first to finish hand the id over.
        if (!playerIdHandedOver && !string.IsNullOrEmpty(id)) OnVXUIDCallback(id);
    }

    public void OnVXUIDCallback(string playerId)
    {
        playerIdHandedOver = true;
        // This also forces a send of the events that were waiting for an id.
        TrackingManager.Instance.SetVXUID(playerId);
        if (FireBaseMgr.Instance is { } push && push) push.SetupInfo(gameInfo, playerId);
        if (CrossPromo.Instance is { } promo && promo) promo.CheckCrossPromoLink(gameInfo);
        VornixAdguardWrapper.Initialize(playerId, gameInfo?.vornixToken ?? "", this);
    }

    public void onInitFinished() { }

    public void MarkDirtyLTV() => dirtyLTV = true;

    public void OnSoundModeChanged(string mode)
    {
        // Only the newest mode is kept, so two changes before the next Update produce one event.
        soundMode = mode ?? "";
        soundModeChanged = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        Logger.Info("ApplicationFocus: " + (focused ? "True" : "False"), Logger.TAG);
        if (focused && isBootLoaded) OnInternetConnectionResponse(VornixSDK.IsInternetConnected());
    }

    protected override void OnApplicationPause(bool paused) => Logger.Info("ApplicationPause: " + (paused ? "True" : "False"), Logger.TAG);

    public void OnInternetConnectionResponse(bool connected)
    {
        Logger.Info("OnInternetConnectionResponse: " + connected, Logger.TAG);
        // Read before it is overwritten, so that Init below runs only on a change from offline to
        // online.
        bool wasConnected = IsInternetConnected;
        IsInternetConnected = connected;
        if (!connected || gameInfo is null) return;
        if (!wasConnected) VornixTenjin.Instance.Init();
        if (!playerIdHandedOver) StartRoutine(HandOverPlayerId(gameInfo));
        else if (string.IsNullOrEmpty(DeviceInfo.Instance.VXUID)) StartRoutine(DeviceInfo.Instance.RequestingVXUID(gameInfo));
        StartVersionCheck(gameInfo);
        // The same switch made StartUp use the local configuration, so a backend one must not
        // replace it here.
        if (!ForceTestOfflineData) StartRoutine(RemoteConfig.Instance.StartCheckingNewConfig(gameInfo, OnGameConfigResponse));
    }

    protected override void Update()
    {
        if (soundModeChanged)
        {
            soundModeChanged = false;
            var id = DeviceInfo.Instance.VXUID;
            Logger.Info("Sound Mode: " + soundMode + " " + id, Logger.TAG);
            // The player id travels in the event's level argument; TrackAuthorizationStatus does
            // the same.
            TrackingManager.Instance.SendEvent(EventsDef.SOUND_MODE, soundMode, id);
        }
        if (dirtyLTV)
        {
            dirtyLTV = false;
            // The flag is already cleared, so revenue marked after the install day is discarded.
            // This return leaves Update altogether, so any new per-frame work belongs above this
            // block.
            if (Utils.GetTimeStamp() - installTime > ONE_DAY_MS) return;
            float revenue = MaxMediation.Instance is { } ads && ads ? ads.GetMaxLTV() : 0f;
            int bin = FindLTVBin(revenue);
            Logger.Info("Update Conversion Value: " + bin + " " + revenue.ToString(CultureInfo.InvariantCulture), Logger.TAG);
            VornixSDK.SkAdNetworkUpdateConversionValue(bin);
        }
    }

    /// <summary>The revenue bucket: the first bound the value does not exceed, 63 above them all.</summary>
    public static int FindLTVBin(float value)
    {
        // Bounds are inclusive: 0 and 0.001 give 0, 0.0095 gives 9, and 0.025 gives 11, whose
        // bound is 0.03. Bucket 63 takes values above 0.54, including those beyond its own bound
        // of 0.55.
        for (int i = 0; i < LTV_BIN.Length; i++)
            if (value <= LTV_BIN[i]) return i;
        return LTV_BIN.Length - 1;
    }

    public bool CanTriggerATT() => !isTriggeredATT && VornixSDK.GetAuthorizationTrackingStatus() == AuthorizationTrackingStatus.NOT_DETERMINED;

    public void TriggerATTPopup(Action<AuthorizationTrackingStatus>? callbackDone)
    {
        var status = VornixSDK.GetAuthorizationTrackingStatus();
        if (!isTriggeredATT)
        {
            // Only the first call can open the request, and its callback then waits for
            // OnRequestTrackingAuthorizationCompleted. Later calls, or a status already decided,
            // get the current status immediately.
            isTriggeredATT = true;
            if (status == AuthorizationTrackingStatus.NOT_DETERMINED)
            {
                RegisterAuthorizationStatusCallback(callbackDone);
                RegisterAuthorizationStatusCallback(TrackAuthorizationStatus);
                RequestAuthorizationTrackingWithCompletionHandler();
                return;
            }
        }
        callbackDone?.Invoke(status);
    }

    public static void RegisterAuthorizationStatusCallback(Action<AuthorizationTrackingStatus>? callback)
    {
        authorizationStatusDelegates ??= new List<Action<AuthorizationTrackingStatus>>();
        // Delegates are equal when target and method match, so registering the same method of one
        // object twice still gives a single call.
        if (callback is not null && !authorizationStatusDelegates.Contains(callback)) authorizationStatusDelegates.Add(callback);
    }

    public void RequestAuthorizationTrackingWithCompletionHandler() => VornixSDK.RequestAuthorizationTracking();

    /// <summary>The native plugin's answer to the permission request.</summary>
    public void OnRequestTrackingAuthorizationCompleted(string value)
    {
        var list = authorizationStatusDelegates;
        if (list is null) return;
        // Text that does not parse as a short counts as not determined. A parsed number is cast
        // without a range check, and StatusText turns unlisted values into "not_determined".
        var status = short.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? (AuthorizationTrackingStatus)v
            : AuthorizationTrackingStatus.NOT_DETERMINED;
        // Looping over a copy lets a callback register another without breaking the enumeration,
        // and the catch keeps one failing callback from stopping the rest.
        foreach (var callback in list.ToArray())
        {
            try { callback(status); }
            catch (Exception e) { Logger.Error(e.Message, "[Exception Catched]"); }
        }
        // Callbacks serve one answer only; a later request needs them registered again.
        list.Clear();
    }

    public static string StatusText(AuthorizationTrackingStatus status) => status switch
    {
        AuthorizationTrackingStatus.DENIED => "denied",
        AuthorizationTrackingStatus.AUTHORIZED => "authorized",
        AuthorizationTrackingStatus.RESTRICTED => "restricted",
        _ => "not_determined",
    };

    private void TrackAuthorizationStatus(AuthorizationTrackingStatus status)
    {
        var id = DeviceInfo.Instance.VXUID;
        Logger.Info("Authorization Tracking Status: " + StatusText(status) + " " + id, Logger.TAG);
        TrackingManager.Instance.SendEvent(EventsDef.AUTHORIZATION_TRACKING_STATUS, StatusText(status), id);
    }

    internal static void ResetAuthorizationCallbacks() => authorizationStatusDelegates = null;
}
