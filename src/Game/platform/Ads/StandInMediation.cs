/*
 * Plays the part of an ad network, driven by a script of planned outcomes and a seeded random
 * source. Loads go through Load and FinishLoad, which leave a filled ad in the unit's ready slot;
 * ShowFullScreen takes it out of there, while PresentBanner leaves it in place. InitializeSdk has
 * to finish before loads can succeed, and a banner has to be created before it can be shown or
 * hidden. Results go out through the AdFormatEvents object of the format concerned. Delayed work
 * runs as routines on this component, through After.
 */
using System.Collections;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The desktop's ad mediation: it fills, fails and delays loads as the script says, shows a banner
/// strip at the bottom and full-screen ads with a countdown and a close button, and reports
/// plausible revenue. Reports come a frame or more after the request, never inside it, as a phone's
/// service does. Every show ends with one hidden or display-failed report.
/// </summary>
public sealed class StandInMediation : Component, IAdMediationService
{
    public const string TAG = "[StandInMediation]";

    private enum Format { Banner, Interstitial, Rewarded }

    /// <summary>
    /// State of one ad unit id, which belongs to the format that first loaded it. For full-screen
    /// formats ready is an ad waiting to be shown; for a banner it stays set while the ad is on the
    /// strip. served counts fills and picks the campaign to draw.
    /// </summary>
    private sealed class Unit
    {
        public Format format;
        public string id = "";
        public AdInfo? ready;
        public bool loading;
        public int served;
    }

    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    private StandInAdsScript script = null!;
    /// <summary>
    /// Seeded from the script, so the same calls in the same order give the same fills and
    /// revenues. An added or removed draw shifts every result after it.
    /// </summary>
    private Random random = null!;
    private bool initialized;
    private bool initializing;
    private string userId = "";

    private StandInBanner? banner;
    private StandInFullScreenAd? showing;

    public bool IsInitialized => initialized;
    public event Action? Initialized;
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();

    /// <summary>The full-screen ad on screen, if any.</summary>
    public StandInFullScreenAd? ShowingAd => showing && showing!.IsOpen ? showing : null;

    public StandInBanner? BannerView => banner ? banner : null;

    public string UserId => userId;

    protected override void Awake()
    {
        // Read once, so AdServices.Script must be in place before this component awakes. The
        // planned lists in it are used up as ads load and show.
        script = AdServices.Script;
        random = new Random(script.seed);
    }

    public void SetSdkKey(string key)
    {
        // The key is a secret of the build: only whether there is one is worth a line.
        if (string.IsNullOrEmpty(key)) Log.Error(TAG + " No SDK key; the service starts all the same on the desktop");
    }

    public void InitializeSdk()
    {
        if (initialized)
        {
            // A repeated call is still answered, a frame later, but the event goes to all its
            // subscribers and not just to this caller.
            StartRoutine(After(0f, () => Initialized?.Invoke()));
            return;
        }
        // A call made during start-up adds nothing: the pending routine raises Initialized once
        // for both.
        if (initializing) return;
        initializing = true;
        StartRoutine(After(script.initDelay, () =>
        {
            // Set before the event, so a handler can load ads straight away without getting
            // NOT_INITIALIZED.
            initialized = true;
            initializing = false;
            Initialized?.Invoke();
        }));
    }

    public void SetUserId(string id) => userId = id ?? "";

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        // An existing strip is reused and stays where it was first placed; a later call changes
        // only its unit id and starts a load.
        if (banner is null || !banner) banner = StandInBanner.Create(StandInAdsRoot.Layer, position, OnBannerClicked, OnBannerRefreshDue);
        banner!.adUnitId = adUnitId ?? "";
        Load(Format.Banner, banner.adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banner) banner!.SetBackground(color);
    }

    public void ShowBanner(string adUnitId)
    {
        if (!banner || banner!.adUnitId != adUnitId) return;
        // Remembered even when no ad has loaded yet; FinishLoad calls PresentBanner, which then
        // puts the strip on screen.
        banner.wanted = true;
        PresentBanner();
    }

    public void HideBanner(string adUnitId)
    {
        if (!banner || banner!.adUnitId != adUnitId) return;
        banner.wanted = false;
        // The loaded ad stays in its unit, so the next ShowBanner can bring the strip back at
        // once.
        banner.SetVisible(false);
    }

    // A banner is paid for each ad it puts on screen, not for each time it is shown again.
    private void PresentBanner()
    {
        var b = banner!;
        var unit = UnitOf(Format.Banner, b.adUnitId);
        if (!b.wanted || unit.ready is null) return;
        b.SetVisible(true);
        // Each fill makes a new AdInfo object, so the same reference means the same ad. Showing a
        // hidden strip again stops here, with no second payment and no restart of the refresh
        // countdown. Present stores the ad, which is what makes this test hold next time.
        if (ReferenceEquals(b.ad, unit.ready)) return;
        b.Present(unit.ready, unit.served, script.banner.refreshSeconds);
        Banner.RaiseRevenuePaid(b.adUnitId, unit.ready);
    }

    private void OnBannerClicked()
    {
        if (banner && banner!.ad is { } ad) Banner.RaiseClicked(banner.adUnitId, ad);
    }

    private void OnBannerRefreshDue()
    {
        if (banner) Load(Format.Banner, banner!.adUnitId);
    }

    public void LoadInterstitial(string adUnitId) => Load(Format.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => IsReady(Format.Interstitial, adUnitId);

    public void ShowInterstitial(string adUnitId) => ShowFullScreen(Format.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(Format.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(Format.Rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId) => ShowFullScreen(Format.Rewarded, adUnitId);

    private bool IsReady(Format format, string adUnitId)
        => !string.IsNullOrEmpty(adUnitId) && units.TryGetValue(adUnitId, out var u) && u.format == format && u.ready is not null;

    private void ShowFullScreen(Format format, string adUnitId)
    {
        var events = EventsOf(format);
        var id = adUnitId ?? "";
        AdErrorCode? failure = null;
        // Checked first, so asking for a second ad while one is open fails without using up the ad
        // that is ready.
        if (ShowingAd is not null) failure = AdErrorCode.ALREADY_SHOWING;
        else if (!IsReady(format, id)) failure = AdErrorCode.AD_NOT_READY;
        // The lookup cannot miss, since IsReady has just found this id with the right format and
        // an ad.
        var unit = failure is null ? units[id] : null;
        var ad = unit?.ready;
        if (unit is not null)
        {
            // A shown ad is used up, whether or not it makes it to the screen.
            unit.ready = null;
            var planned = ScriptOf(format).displays;
            if (planned.Count > 0)
            {
                // Planned displays are used one per show, and only by shows that had an ad ready.
                // "ok" lets the ad open, any other entry is parsed as the error to report, and an
                // empty list means it opens.
                var next = planned[0];
                planned.RemoveAt(0);
                if (!string.Equals(next, "ok", StringComparison.OrdinalIgnoreCase)) failure = StandInFormatScript.ParseCode(next);
            }
        }
        if (failure is { } code)
        {
            Log.Info($"{TAG} {format} {id} not shown: {code}");
            StartRoutine(After(0f, () => events.RaiseDisplayFailed(id, code)));
            return;
        }
        var s = ScriptOf(format);
        showing = StandInFullScreenAd.Open(StandInAdsRoot.Layer, ad!, format == Format.Rewarded, s.duration, unit!.served);
        showing.Clicked = () => events.RaiseClicked(id, ad!);
        // The reward may come after the close, as a phone's service sometimes reports it.
        showing.Completed = () =>
        {
            if (s.rewardDelay <= 0f) events.RaiseRewardReceived(id, ad!);
            else StartRoutine(After(s.rewardDelay, () => events.RaiseRewardReceived(id, ad!)));
        };
        showing.Closed = () =>
        {
            // Cleared before the report, so a handler of the hidden event can show the next ad at
            // once and not be told ALREADY_SHOWING.
            showing = null;
            events.RaiseHidden(id, ad!);
        };
        StartRoutine(After(0f, () =>
        {
            events.RaiseDisplayed(id, ad!);
            events.RaiseRevenuePaid(id, ad!);
        }));
    }

    private void Load(Format format, string adUnitId)
    {
        var events = EventsOf(format);
        var id = adUnitId ?? "";
        if (id.Length == 0 || !initialized)
        {
            // An empty id is reported as invalid even before initialization, as waiting would not
            // help it.
            var code = id.Length == 0 ? AdErrorCode.INVALID_AD_UNIT : AdErrorCode.NOT_INITIALIZED;
            StartRoutine(After(0f, () => events.RaiseLoadFailed(id, code)));
            return;
        }
        var unit = UnitOf(format, id);
        // UnitOf returns an existing unit whatever its format, so an id first loaded as an
        // interstitial is refused here when loaded as a rewarded ad.
        if (unit.format != format)
        {
            Log.Error($"{TAG} ad unit {id} is a {unit.format} unit, not a {format} one");
            StartRoutine(After(0f, () => events.RaiseLoadFailed(id, AdErrorCode.INVALID_AD_UNIT)));
            return;
        }
        // One request at a time per unit; a second one joins the first.
        if (unit.loading) return;
        unit.loading = true;
        var s = ScriptOf(format);
        StartRoutine(After(s.loadDelay, () => FinishLoad(unit, s, events)));
    }

    private void FinishLoad(Unit unit, StandInFormatScript s, AdFormatEvents events)
    {
        // Cleared before any report, so a handler can ask for another load from inside the failed
        // or loaded event and not have it swallowed as a duplicate.
        unit.loading = false;
        var failure = NextOutcome(s);
        if (failure is { } code)
        {
            events.RaiseLoadFailed(unit.id, code);
            return;
        }
        unit.served++;
        // Replaces an ad that was loaded but not shown. A failed load returns earlier and leaves
        // the previous ad usable.
        unit.ready = MakeAd(unit, s);
        events.RaiseLoaded(unit.id, unit.ready);
        // CreateBanner may have moved the strip to another unit during the load; the ad then stays
        // in its own unit and is not drawn.
        if (unit.format == Format.Banner && banner && banner!.adUnitId == unit.id) PresentBanner();
    }

    private AdErrorCode? NextOutcome(StandInFormatScript s)
    {
        // Planned outcomes come first, one per load, and make no random draw. Null stands for a
        // fill.
        if (s.outcomes.Count > 0)
        {
            var next = s.outcomes[0];
            s.outcomes.RemoveAt(0);
            return string.Equals(next, "fill", StringComparison.OrdinalIgnoreCase) ? null : StandInFormatScript.ParseCode(next);
        }
        // The draw is at least 0 and below 1, so a fillRate of 1 fills each time, 0 never does,
        // and 0.9 fills on about nine loads in ten.
        if (random.NextDouble() < s.fillRate) return null;
        return s.failureCodes.Length == 0 ? AdErrorCode.NO_FILL : StandInFormatScript.ParseCode(s.failureCodes[random.Next(s.failureCodes.Length)]);
    }

    private static readonly string[] Networks = { "StandIn Exchange", "StandIn Bidding", "StandIn Direct" };

    private AdInfo MakeAd(Unit unit, StandInFormatScript s)
    {
        // Spread evenly between the two limits: with 0.002 and 0.012, a draw of 0.5 gives 0.007.
        double revenue = s.revenueMin + random.NextDouble() * (s.revenueMax - s.revenueMin);
        // Index 1 gives "StandIn Bidding" and, for a rewarded unit, the placement
        // "standin-rewarded-2".
        int network = random.Next(Networks.Length);
        return new AdInfo
        {
            adUnitId = unit.id,
            networkName = Networks[network],
            networkPlacement = $"standin-{unit.format.ToString().ToLowerInvariant()}-{network + 1}",
            revenue = Math.Round(revenue, 6),
        };
    }

    private Unit UnitOf(Format format, string id)
    {
        if (!units.TryGetValue(id, out var unit)) units[id] = unit = new Unit { format = format, id = id };
        return unit;
    }

    private AdFormatEvents EventsOf(Format format) => format switch
    {
        Format.Banner => Banner,
        Format.Interstitial => Interstitial,
        _ => Rewarded,
    };

    private StandInFormatScript ScriptOf(Format format) => format switch
    {
        Format.Banner => script.banner,
        Format.Interstitial => script.interstitial,
        _ => script.rewarded,
    };

    // Real seconds: a paused game or a slowed clock does not hold up the outside service.
    private static IEnumerator After(float seconds, Action action)
    {
        // Zero or less still waits one frame, which keeps reports out of the call that asked for
        // them and lets callers finish their own work first.
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        action();
    }
}
