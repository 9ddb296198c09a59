/*
 * Runs a timed cycle for each audio ad unit: wait, check for an ad, offer it, play it, wait again.
 * StandInAudioAds owns the units, the script and the seeded random, and ticks the units each frame
 * once it is initialized and while it is not paused. ShowAd uses up the offered ad and opens a
 * StandInAudioLogo, whose clicks come back through the unit; End removes the logo and starts the
 * next wait. Awake must run before Initialize, which reads the script.
 */
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The desktop's audio-ad service: once started with an app key, each ad unit finds an ad now and
/// then (as the script says) and plays it as a jingle with a small logo over the game.
/// </summary>
public sealed class StandInAudioAds : Component, IAudioAdService
{
    public const string TAG = "[StandInAudioAds]";

    private readonly List<StandInAudioAdUnit> units = new();
    private StandInAdsScript script = null!;
    private Random random = null!;
    private bool initialized;
    private bool paused;

    public bool IsInitialized => initialized;
    public AudioAdLogLevel LogLevel { get; private set; } = AudioAdLogLevel.NONE;
    public IReadOnlyList<StandInAudioAdUnit> Units => units;

    protected override void Awake()
    {
        script = AdServices.Script;
        // Its own sequence, so audio ads never shift what the mediation's seed gives.
        random = new Random(script.seed ^ 0x5A5A);
    }

    public void SetLogLevel(AudioAdLogLevel level) => LogLevel = level;

    public void Initialize(string appKey)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            Log.Error(TAG + " No app key; no audio ad will be available");
            return;
        }
        initialized = true;
        // Units created before the start have been idle until now; later ones get their first wait
        // in CreateAdUnit.
        foreach (var u in units) u.Restart(script.audio.availableAfter);
    }

    public IAudioAdUnit CreateAdUnit(AudioAdKind kind)
    {
        var unit = new StandInAudioAdUnit(this, kind);
        units.Add(unit);
        if (initialized) unit.Restart(script.audio.availableAfter);
        return unit;
    }

    public void SetPaused(bool value)
    {
        paused = value;
        // Update stops ticking during a pause, which freezes the waits and the play time. A
        // playing logo has an Update and a sound of its own, so it must be told.
        foreach (var u in units) u.SetPaused(value);
    }

    protected override void Update()
    {
        if (!initialized || paused) return;
        // Unscaled time keeps the ads running when the game slows or stops its own clock.
        float dt = Time.unscaledDeltaTime;
        foreach (var u in units) u.Tick(dt);
    }

    protected override void OnDestroy()
    {
        // The logos hang on the shared ads layer, so they are closed here through End, and a
        // playing ad still reports Closed.
        foreach (var u in units) u.Stop();
    }

    internal StandInAudioScript Script => script.audio;

    /// <summary>
    /// NextDouble stays below 1, so a rate of 1 fills every check and a rate of 0 none.
    /// </summary>
    internal bool Fills() => random.NextDouble() < script.audio.fillRate;
}

/// <summary>One stand-in audio ad unit: available or not, and the logo while an ad plays.</summary>
public sealed class StandInAudioAdUnit : IAudioAdUnit
{
    private readonly StandInAudioAds service;
    /// <summary>
    /// Seconds to the next check. The initial -1 means that no wait was started, and Tick then
    /// leaves the unit idle.
    /// </summary>
    private float untilCheck = -1f;
    private float playLeft;
    private bool available;
    private StandInAudioLogo? logo;

    public StandInAudioAdUnit(StandInAudioAds service, AudioAdKind kind)
    {
        this.service = service;
        Kind = kind;
    }

    public AudioAdKind Kind { get; }
    public AudioAdPosition Position { get; private set; } = AudioAdPosition.BOTTOM_LEFT;
    public int XOffset { get; private set; }
    public int YOffset { get; private set; }
    public int LogoSize { get; private set; } = 64;
    public AudioAdActionButton ActionButton { get; private set; } = AudioAdActionButton.MUTE;
    public float ActionButtonDelay { get; private set; }
    public bool IsPlaying => logo is not null && logo;
    public StandInAudioLogo? Logo => IsPlaying ? logo : null;

    public event Action<bool>? AvailabilityChanged;
    public event Action? Shown;
    public event Action? Closed;
    public event Action? Clicked;

    /// <summary>
    /// Only stores the values: a logo already open keeps its place, and the next one reads them as
    /// it opens.
    /// </summary>
    public void SetLogoPosition(AudioAdPosition position, int xOffset, int yOffset)
    {
        Position = position;
        XOffset = xOffset;
        YOffset = yOffset;
    }

    public void SetLogoSize(int size) => LogoSize = Math.Max(16, size);

    public void SetActionButton(AudioAdActionButton kind, float delaySeconds)
    {
        ActionButton = kind;
        ActionButtonDelay = Math.Max(0f, delaySeconds);
    }

    public bool IsAdAvailable() => available && !IsPlaying;

    public void ShowAd()
    {
        if (!IsAdAvailable())
        {
            Log.Info(StandInAudioAds.TAG + " ShowAd with no ad available");
            return;
        }
        // Used up before the logo opens, so one offer serves one show, and listeners hear that
        // availability is gone before they hear Shown.
        SetAvailable(false);
        var s = service.Script;
        playLeft = s.duration;
        logo = StandInAudioLogo.Open(StandInAdsRoot.Layer, this, s.clip);
        Raise(Shown);
    }

    internal void OnLogoClicked() => Raise(Clicked);

    internal void Restart(float seconds)
    {
        // A playing unit needs no wait now, since End starts one.
        if (!IsPlaying) untilCheck = seconds;
    }

    internal void Tick(float dt)
    {
        if (IsPlaying)
        {
            playLeft -= dt;
            if (playLeft <= 0f) End();
            return;
        }
        // An offered ad does not expire; checks resume after it has been shown.
        if (untilCheck < 0f || available) return;
        untilCheck -= dt;
        if (untilCheck > 0f) return;
        // A miss starts a whole new wait. With a wait of 1 second and a fill rate of 0.5, an ad
        // turns up after about 2 seconds on average.
        if (service.Fills()) SetAvailable(true);
        else untilCheck = service.Script.availableAfter;
    }

    internal void SetPaused(bool paused)
    {
        if (IsPlaying) logo!.SetPaused(paused);
    }

    internal void Stop()
    {
        if (IsPlaying) End();
    }

    private void End()
    {
        // The field is cleared and the new wait set before Closed is raised, so its handlers
        // already see a unit that is not playing.
        var l = logo;
        logo = null;
        if (l) EngineObject.Destroy(l!.gameObject);
        untilCheck = service.Script.availableAfter;
        Raise(Closed);
    }

    private void SetAvailable(bool value)
    {
        if (available == value) return;
        available = value;
        var handlers = AvailabilityChanged;
        if (handlers is null) return;
        try { handlers(value); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>
    /// A throwing handler is logged and does not break the unit's cycle, but the handlers after it
    /// on the same event are skipped, as they share one call.
    /// </summary>
    private static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
