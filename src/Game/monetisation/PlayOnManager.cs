/*
 * Plays an audio ad after an interstitial ends, driven by events from the mediation service. Start
 * prepares the audio service, creates the ad unit and only then subscribes to the interstitial's
 * Hidden and DisplayFailed events. Both lead to CheckShowAds, which applies the interval and
 * starts a routine that polls the unit until an ad can be shown. The unit's own events then feed
 * tracking, using banReqTimer and banCount as shared state.
 */
using System.Collections;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Audio ads: one logo ad unit in the bottom-left corner with a mute button. It tries to play right
/// after an interstitial has closed or failed to show, and no more often than <see cref="delayTimer"/>
/// seconds, counted from the start of the previous attempt.
/// </summary>
public class PlayOnManager : SingletonPersistent<PlayOnManager>
{
    public const string TAG = "[PlayOn]";
    public const string IMPRESSION_ODEEO_ADS = "impression_OdeeoAds";
    public const string CLOSED_ODEEO_ADS = "closed_OdeeoAds";
    public const string CLICKED_ODEEO_ADS = "clicked_OdeeoAds";
    public const int ATTEMPT_CHECKS = 20;
    public const float ATTEMPT_CHECK_GAP = 0.1f;
    public const int LOGO_X_OFFSET = 40;
    public const int LOGO_Y_OFFSET = 220;
    public const int LOGO_SIZE = 64;
    public const float ACTION_BUTTON_DELAY = 5f;

    public string YOUR_APP_KEY = "";
    public string IOS_APPSTORE_ID = "";
    public IAudioAdUnit? adUnit;
    public float startTimer;
    public float delayTimer = 30f;
    public DateTime banReqTimer;
    public int banCount;

    private IAudioAdService? service;
    private IAdMediationService? mediation;
    /// <summary>
    /// At most one polling routine is kept; CheckShowAds stops the previous one before storing the
    /// next.
    /// </summary>
    private Routine? attempt;
    private bool started;

    /// <summary>An attempt is checking for an ad now.</summary>
    public bool IsAttempting => attempt is { IsRunning: true };

    protected override void OnRegistered()
    {
        base.OnRegistered();
        // Designer settings; a boot scene that sets none takes them from the settings file.
        if (YOUR_APP_KEY.Length == 0 && IOS_APPSTORE_ID.Length == 0)
        {
            // Reached only when both values are empty; a scene that sets just one keeps it, and
            // Start then logs the error because it needs both.
            var settings = AdsSettings.LoadPackaged();
            YOUR_APP_KEY = settings.playOnAppKey;
            IOS_APPSTORE_ID = settings.playOnStoreId;
        }
    }

    protected override void Start()
    {
        // The started flag keeps a repeated call from subscribing twice, which would run each
        // handler twice per interstitial.
        if (!IsInstance || started) return;
        started = true;
        // The interval also counts from here, so the first attempt waits delayTimer seconds after
        // start-up.
        startTimer = Time.realtimeSinceStartup;
        service = AdServices.AudioAds;
        service.SetLogLevel(AudioAdLogLevel.DEBUG);
        if (!string.IsNullOrEmpty(YOUR_APP_KEY) && !string.IsNullOrEmpty(IOS_APPSTORE_ID)) service.Initialize(YOUR_APP_KEY);
        else Logger.Error("No audio-ad app key or store id; audio ads stay off", TAG);
        CreateBannerRequest();
        mediation = AdServices.Mediation;
        mediation.Interstitial.Hidden += ShowAudioAds;
        mediation.Interstitial.DisplayFailed += ShowAudioAds;
    }

    protected override void OnDestroy()
    {
        if (!IsInstance) return;
        if (mediation is not null)
        {
            // Uses the stored service, so the handlers leave the same object they joined even if
            // AdServices has since been given another.
            mediation.Interstitial.Hidden -= ShowAudioAds;
            mediation.Interstitial.DisplayFailed -= ShowAudioAds;
        }
        if (adUnit is not null)
        {
            adUnit.AvailabilityChanged -= OnAvailabilityChanged;
            adUnit.Shown -= OnShow;
            adUnit.Closed -= OnClose;
            adUnit.Clicked -= OnClick;
        }
    }

    /// <summary>Creates the logo ad unit and listens to it.</summary>
    public void CreateBannerRequest()
    {
        service ??= AdServices.AudioAds;
        adUnit = service.CreateAdUnit(AudioAdKind.AUDIO_LOGO);
        adUnit.SetLogoPosition(AudioAdPosition.BOTTOM_LEFT, LOGO_X_OFFSET, LOGO_Y_OFFSET);
        adUnit.SetLogoSize(LOGO_SIZE);
        adUnit.SetActionButton(AudioAdActionButton.MUTE, ACTION_BUTTON_DELAY);
        adUnit.AvailabilityChanged += OnAvailabilityChanged;
        adUnit.Shown += OnShow;
        adUnit.Closed += OnClose;
        adUnit.Clicked += OnClick;
        banCount = 0;
    }

    public void ShowAudioAds(string adUnitId) => CheckShowAds();

    public void ShowAudioAds(string adUnitId, AdErrorCode error) => CheckShowAds();

    /// <summary>
    /// The overloads match the two event signatures: this one serves Hidden, the one with an error
    /// code serves DisplayFailed.
    /// </summary>
    public void ShowAudioAds(string adUnitId, AdInfo adID) => CheckShowAds();

    /// <summary>Starts an attempt once the interval since the last one has passed.</summary>
    public void CheckShowAds()
    {
        float now = Time.realtimeSinceStartup;
        // With a start at 10 s and a delay of 30, a call at 39 s is dropped (30 > 29) and one at
        // 40 s goes through. Dropped calls are not queued; the next interstitial has to trigger
        // again.
        if (delayTimer > now - startTimer) return;
        // Set before the outcome is known, so an attempt that finds no ad also uses up the
        // interval.
        startTimer = now;
        StopRoutine(attempt);
        attempt = StartRoutine(Attempt());
    }

    private IEnumerator Attempt()
    {
        // The first check is immediate and the twentieth comes about 1.9 s later; the routine
        // gives up after roughly 2 s.
        for (int i = 0; i < ATTEMPT_CHECKS; i++)
        {
            if (adUnit is not null && adUnit.IsAdAvailable())
            {
                adUnit.ShowAd();
                yield break;
            }
            // Real seconds, so polling continues even while the game's time scale is zero.
            yield return new WaitForSecondsRealtime(ATTEMPT_CHECK_GAP);
        }
        Logger.Info("No audio ad became available", TAG);
    }

    /// <summary>
    /// Skips both the interval and the availability check, and leaves startTimer unchanged.
    /// </summary>
    public void ShowBanner()
    {
        if (adUnit is not null) adUnit.ShowAd();
    }

    private void OnAvailabilityChanged(bool available)
    {
        Log.Info("BannerOnAvailabilityChanged Callback " + (available ? "True" : "False"));
        // Restarts on every change, to available or not, so the impression reports the seconds
        // since the latest change.
        banReqTimer = AdClock.Now();
    }

    private void OnShow()
    {
        Log.Info("BannerOnShow Callback");
        TrackingManager.Instance.SendEvent(IMPRESSION_ODEEO_ADS, AdClock.SecondsSince(banReqTimer),
            banCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Raised after sending, so the first impression of a unit reports 0 and the second 1.
        banCount++;
    }

    private void OnClose()
    {
        Log.Info("BannerOnClose Callback");
        TrackingManager.Instance.SendEvent(CLOSED_ODEEO_ADS);
    }

    private void OnClick()
    {
        Log.Info("BannerOnClick Callback");
        TrackingManager.Instance.SendEvent(CLICKED_ODEEO_ADS);
    }

    protected override void OnApplicationPause(bool paused) => service?.SetPaused(paused);
}
