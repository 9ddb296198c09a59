/*
 * Builds and animates the badge shown while an audio ad plays. Open puts the node tree together
 * from the unit's settings, wires the face to the unit's click report and the small button to
 * Mute, and starts the jingle. Update then moves the bars and reveals the mute button when its
 * delay is over. The length of the ad is not decided here: the unit counts the time and destroys
 * this object.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The small logo of a playing audio ad: a round badge with dancing bars over the game, a jingle,
/// and a mute button that appears after the unit's delay.
/// </summary>
public sealed class StandInAudioLogo : Component
{
    /// <summary>
    /// Reference pixels per point of the logo's size. Its offsets are taken in reference pixels: in
    /// points the game's 220 would lift the logo a third of the way up, over the play area, where it
    /// is meant to sit in the corner just above the banner.
    /// </summary>
    public const float POINT = 2f;

    public Button logoButton = null!;
    public Button muteButton = null!;
    public AudioSource player = null!;
    private Image muteIcon = null!;
    private readonly List<RectTransform> bars = new();
    private StandInAudioAdUnit unit = null!;
    /// <summary>
    /// Seconds the logo has run, pauses left out; it times both the mute button and the bars.
    /// </summary>
    private float age;
    private bool muted;
    private bool paused;

    public bool IsMuted => muted;
    public bool IsMuteOffered => muteButton.gameObject.activeSelf;

    public static StandInAudioLogo Open(RectTransform layer, StandInAudioAdUnit unit, string clip)
    {
        // The default size of 64 points gives 128 reference pixels.
        float size = unit.LogoSize * POINT;
        bool right = unit.Position is AudioAdPosition.BOTTOM_RIGHT or AudioAdPosition.TOP_RIGHT;
        bool top = unit.Position is AudioAdPosition.TOP_LEFT or AudioAdPosition.TOP_RIGHT;
        // Y grows downwards here: 0 is the top and 1 the bottom. The signs turn the offsets
        // inwards from the chosen corner, so BOTTOM_LEFT with offsets 20 and 220 gives anchor (0,
        // 1) and offset (20, -220).
        var anchor = new Vector2(right ? 1f : 0f, top ? 0f : 1f);
        var offset = new Vector2((right ? -1f : 1f) * unit.XOffset, (top ? 1f : -1f) * unit.YOffset);
        var root = StandInFullScreenAd.Node("AudioLogo", layer).Place(anchor, new Vector2(size, size), offset);
        var logo = root.gameObject.AddComponent<StandInAudioLogo>();
        logo.unit = unit;

        StandInFullScreenAd.Solid("Shadow", root, new Color(0f, 0f, 0f, 0.18f), size / 2f).Stretch(0, 8, 0, -8);
        var face = StandInFullScreenAd.Solid("Face", root, Color.FromHex("#2B2D42"), size / 2f, takesPointer: true);
        logo.logoButton = face.gameObject.AddComponent<Button>();
        logo.logoButton.onClick.AddListener(unit.OnLogoClicked);
        // A full disc, not an outline: the inner disc in the face's colour covers it up to the
        // inset of 14, which leaves a ring 8 wide.
        StandInFullScreenAd.Solid("Ring", face, StandInArt.Badge, size / 2f).Stretch(6, 6, 6, 6);
        StandInFullScreenAd.Solid("Inner", face, Color.FromHex("#2B2D42"), size / 2f - 14f).Stretch(14, 14, 14, 14);
        float barWidth = size * 0.09f;
        for (int i = 0; i < 4; i++)
        {
            // The factor i - 1.5 runs -1.5, -0.5, 0.5, 1.5 and so centres the four bars. At size
            // 128 a bar is about 11.5 wide and the next one starts about 19.6 further on.
            var bar = StandInFullScreenAd.Solid("Bar" + i, face, Color.white, barWidth / 2f)
                .Place(new Vector2(0.5f, 0.5f), new Vector2(barWidth, size * 0.3f), new Vector2((i - 1.5f) * barWidth * 1.7f, 0));
            logo.bars.Add(bar);
        }
        var badge = StandInFullScreenAd.Solid("AdBadge", root, StandInArt.Badge, 14).Place(new Vector2(0.5f, 1f), new Vector2(72, 36), new Vector2(0, 14), new Vector2(0.5f, 1f));
        StandInArt.FitOneLine(StandInFullScreenAd.Label("Label", badge, StandInArt.AdBadge, 24, StandInArt.Ink), 64);

        float muteSize = size * 0.46f;
        var mute = StandInFullScreenAd.Solid("Mute", root, Color.FromHex("#EF4E4A"), muteSize / 2f, takesPointer: true)
            .Place(new Vector2(1f, 0f), new Vector2(muteSize, muteSize), new Vector2(muteSize * 0.35f, -muteSize * 0.35f), new Vector2(1f, 0f));
        logo.muteIcon = StandInFullScreenAd.Node("Icon", mute).gameObject.AddComponent<Image>();
        logo.muteIcon.sprite = StandInArt.Speaker;
        logo.muteIcon.raycastTarget = false;
        logo.muteButton = mute.gameObject.AddComponent<Button>();
        logo.muteButton.onClick.AddListener(logo.Mute);
        mute.gameObject.SetActive(unit.ActionButtonDelay <= 0f);

        logo.player = root.gameObject.AddComponent<AudioSource>();
        // The unit's play time ends the ad, not the clip's length, so a short jingle has to
        // repeat.
        logo.player.loop = true;
        // An empty path skips the loader. Without a clip the ad still runs its full time, so the
        // unit goes through the same events.
        logo.player.clip = clip.Length > 0 ? JingleCache.Get(clip) : null;
        if (logo.player.clip is not null) logo.player.Play();
        else Log.Error($"{StandInAudioAds.TAG} No jingle to play ({clip}); the ad runs silent");
        return logo;
    }

    public void Mute()
    {
        // Muting lasts for the rest of this ad, and further presses do nothing. The next ad opens
        // a new logo with its sound on.
        if (muted) return;
        muted = true;
        player.mute = true;
        muteIcon.sprite = StandInArt.SpeakerMuted;
    }

    internal void SetPaused(bool value)
    {
        paused = value;
        // Both reasons for silence count, so coming back from a pause does not undo the player's
        // own mute.
        player.mute = muted || paused;
    }

    protected override void Update()
    {
        if (paused) return;
        age += Time.unscaledDeltaTime;
        if (!muteButton.gameObject.activeSelf && age >= unit.ActionButtonDelay) muteButton.gameObject.SetActive(true);
        float size = unit.LogoSize * POINT;
        for (int i = 0; i < bars.Count; i++)
        {
            // Height as a share of the logo's size. The sine is mapped to 0 to 1, so the share
            // swings between 0.18 and 0.40, about 23 to 51 pixels at size 128. Each bar has its
            // own speed (7, 8.9, 10.8, 12.7) and phase, so they do not move in step. Muted bars
            // rest at 0.12.
            float h = muted ? 0.12f : 0.18f + 0.22f * (0.5f + 0.5f * MathF.Sin(age * (7f + i * 1.9f) + i * 1.3f));
            bars[i].sizeDelta = new Vector2(bars[i].sizeDelta.X, size * h);
        }
    }

    // Loaded once per sound device; every ad plays the same jingle.
    private static class JingleCache
    {
        private static IAudioOutput? output;
        private static readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

        public static AudioClip? Get(string file)
        {
            var current = EngineHost.Current.Audio;
            // These fields are static and can outlive a host, so a changed audio output empties
            // the cache before a clip is looked up.
            if (!ReferenceEquals(output, current))
            {
                output = current;
                clips.Clear();
            }
            // A null result is stored as well, so a clip that did not load is not tried again for
            // each ad.
            if (!clips.TryGetValue(file, out var clip)) clips[file] = clip = AudioClips.Load(file);
            return clip;
        }
    }
}
