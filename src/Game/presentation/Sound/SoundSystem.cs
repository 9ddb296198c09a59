/*
 * Plays clips by table index and keeps the mixer levels in step with the player's saved switches
 * and volumes. Start loads the setting and then pushes it to the mixer; later changes update the
 * setting, the mixer and the stored JSON together, while temporary changes touch the mixer alone.
 * Play picks a clip and a player: one fixed player for music, and a growing pool each for effects
 * and ambience. Switches act on mixer levels and not on Play, so a sound started while its type is
 * off still runs, silently.
 */
using System.Text.Json;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Music, effects and ambience from one clip table indexed by <see cref="SoundIDs"/>, through a
/// mixer with four exposed levels. The player's switches and volumes are kept in
/// <see cref="setting"/>, saved at each change and when the app is paused.
/// </summary>
public class SoundSystem : SingletonBehavior<SoundSystem>
{
    public const string TAG = "[SoundSystem]";
    public const string MASTER_VOLUME = "MasterVolume";
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string SFX_VOLUME = "SFXVolume";
    public const string AMB_VOLUME = "AmbienceVolume";
    /// <summary>
    /// The level used for silence; processMixerValue adds its 80 dB span on top of this floor.
    /// </summary>
    public const float MIN_MIXER_VALUE = -80f;

    public AudioMixer? Mixer;
    public AudioSource? MusicPlayer;
    public GameObject? SFXPlayerTemplate;
    public GameObject? AmbPlayerTemplate;
    /// <summary>
    /// The position is the numeric value of a SoundIDs member. Slots may be null, and Play checks
    /// both the range and the slot.
    /// </summary>
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    public AudioSetting setting = new();

    private List<AudioSource>? sfxPool;
    private List<AudioSource>? ambPool;
    /// <summary>
    /// Static, so it outlives the object: set when the registered instance is destroyed and cleared
    /// when a new one registers.
    /// </summary>
    private static bool isDestroy;

    /// <summary>Whether another app is playing audio; the device bridge plugs in here.</summary>
    public static Func<bool>? IsOtherAudioSourcesPlaying { get; set; }

    public static bool IsDestroy => isDestroy;
    public bool IsMusicEnable => setting.musicEnabled;
    public bool IsSFXEnable => setting.sfxEnabled;
    public bool IsAmbEnable => setting.ambEnabled;

    internal IReadOnlyList<AudioSource> SfxPool => sfxPool ??= new();
    internal IReadOnlyList<AudioSource> AmbPool => ambPool ??= new();

    /// <summary>A level in 0..1 as a mixer level: 1 is 0 dB, 0 is silence (-80 dB), linear in decibels.</summary>
    public static float processMixerValue(float value)
    {
        // Math.Clamp passes NaN through, so it is turned into silence first. For ordinary input,
        // 0.5 gives 0.5 * 80 - 80 = -40 dB, and 1.5 is clamped to 0 dB.
        if (float.IsNaN(value)) value = 0f;
        return Math.Clamp(value, 0f, 1f) * 80f + MIN_MIXER_VALUE;
    }

    protected override void OnRegistered() => isDestroy = false;

    protected override void Start()
    {
        // A copy that is not the registered instance must not load the setting or touch the
        // levels.
        if (!IsInstance) return;
        // Must come before the ApplySwitch calls, which read the loaded switches and volumes.
        LoadSetting();
        CheckMasterVolume();
        ApplySwitch(MUSIC_VOLUME, setting.musicEnabled, setting.musicVolume);
        ApplySwitch(SFX_VOLUME, setting.sfxEnabled, setting.sfxVolume);
        // Applied here too, so ambience turned off last run stays off.
        ApplySwitch(AMB_VOLUME, setting.ambEnabled, setting.ambVolume);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsInstance) return;
        // Resuming checks the master level again, since another app may have started or stopped
        // its audio in the meantime.
        if (paused) SaveSetting();
        else CheckMasterVolume();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance may raise the flag; a discarded copy would otherwise mark
        // the live system as gone.
        if (IsInstance) isDestroy = true;
    }

    /// <summary>
    /// Returns the player that was started so the caller can stop or move it, or null when the
    /// index, the clip or the player is missing.
    /// </summary>
    public AudioSource? Play(SoundType type, SoundIDs soundID, bool loop)
    {
        int index = (int)soundID;
        if (index < 0 || index >= clips.Length) return null;
        var clip = clips[index];
        if (clip is null)
        {
            Logger.Warning("No clip for " + soundID, TAG);
            return null;
        }
        // Music has a single player, so a new track replaces the running one. Effects and ambience
        // overlap because each call takes an idle player or makes another.
        AudioSource? player = type switch
        {
            SoundType.MUSIC => MusicPlayer ? MusicPlayer : null,
            SoundType.AMBIENCE => FreePlayer(ref ambPool, AmbPlayerTemplate, "AmbPlayerPreb had issue"),
            _ => FreePlayer(ref sfxPool, SFXPlayerTemplate, "SFXPlayerPreb had issue"),
        };
        if (player is null) return null;
        // A pooled player still holds the loop flag and clip of its last use, so both are set each
        // time before it starts.
        player.loop = loop;
        player.clip = clip;
        player.Play();
        return player;
    }

    public AudioSource? PlayBGM(SoundIDs id) => Play(SoundType.MUSIC, id, true);

    public AudioSource? PlaySFX(SoundIDs id) => Play(SoundType.SFX, id, false);

    /// <summary>An effect drawn uniformly from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public AudioSource? PlayRandomSFX(int from, int to)
    {
        // Swapped because Next raises when its lower bound exceeds the upper. The upper bound is
        // exclusive, hence the + 1: 3 to 5 becomes Next(3, 6), which draws 3, 4 or 5.
        if (to < from) (from, to) = (to, from);
        return Play(SoundType.SFX, (SoundIDs)System.Random.Shared.Next(from, to + 1), false);
    }

    public AudioSource? PlayAmbience(SoundIDs id, bool loop) => Play(SoundType.AMBIENCE, id, loop);

    // Players are never destroyed: the pool's size is the most sounds that ever played at once.
    private AudioSource? FreePlayer(ref List<AudioSource>? pool, GameObject? template, string issue)
    {
        pool ??= new List<AudioSource>();
        foreach (var p in pool)
        {
            if (p && !p.isPlaying)
            {
                // An idle player may still sit under an object it was lent to, so it is brought
                // back before reuse.
                p.transform.SetParent(transform, false);
                return p;
            }
        }
        var made = template ? Instantiate(template!, transform) : null;
        var source = made?.GetComponent<AudioSource>();
        if (source is null)
        {
            Logger.Error(issue, TAG);
            // The template produced an object without an AudioSource; it is removed so that
            // repeated failures do not pile up objects.
            if (made) Destroy(made);
            return null;
        }
        // Pooled before it plays, so the caller has to start it before the next request, or the
        // same idle player is handed out again.
        pool.Add(source);
        return source;
    }

    public void OnEnableMusic(bool enable)
    {
        // The stored volume is left alone, so switching back on restores the level the player had
        // chosen.
        setting.musicEnabled = enable;
        ApplySwitch(MUSIC_VOLUME, enable, setting.musicVolume);
        SaveSetting();
    }

    public void OnEnableSFX(bool enable)
    {
        setting.sfxEnabled = enable;
        ApplySwitch(SFX_VOLUME, enable, setting.sfxVolume);
        SaveSetting();
    }

    public void OnEnableAmb(bool enable)
    {
        setting.ambEnabled = enable;
        ApplySwitch(AMB_VOLUME, enable, setting.ambVolume);
        SaveSetting();
    }

    public void OnSoundStatusChanged(SoundType type, bool enable)
    {
        switch (type)
        {
            case SoundType.MUSIC: OnEnableMusic(enable); break;
            case SoundType.AMBIENCE: OnEnableAmb(enable); break;
            default: OnEnableSFX(enable); break;
        }
    }

    /// <summary>
    /// With settingChange false only the mixer moves and the stored volume stays as the value to
    /// return to. While music is off the mixer is not touched, so a new volume is stored but not
    /// heard until the switch is on.
    /// </summary>
    public void OnMusicVolumeChange(float value, bool settingChange)
    {
        if (settingChange) setting.musicVolume = value;
        if (setting.musicEnabled) SetLevel(MUSIC_VOLUME, value);
        if (settingChange) SaveSetting();
    }

    public void OnSFXVolumeChange(float value, bool settingChange)
    {
        if (settingChange) setting.sfxVolume = value;
        if (setting.sfxEnabled) SetLevel(SFX_VOLUME, value);
        if (settingChange) SaveSetting();
    }

    public void OnAmbVolumeChange(float value, bool settingChange)
    {
        if (settingChange) setting.ambVolume = value;
        if (setting.ambEnabled) SetLevel(AMB_VOLUME, value);
        if (settingChange) SaveSetting();
    }

    public void OnVolumeChanged(SoundType type, float volume) => VolumeChange(type, volume, true);

    /// <summary>
    /// The percent is a factor on the stored volume, not a value out of 100: 0.5 stored and 0.8
    /// passed gives 0.4. When forced into the setting, the result is the base of the next call, so
    /// calls compound.
    /// </summary>
    public void OnVolumeChangeByPercent(SoundType type, float percent, bool forceSettingChange)
    {
        float stored = type switch
        {
            SoundType.MUSIC => setting.musicVolume,
            SoundType.AMBIENCE => setting.ambVolume,
            _ => setting.sfxVolume,
        };
        VolumeChange(type, stored * percent, forceSettingChange);
    }

    private void VolumeChange(SoundType type, float volume, bool settingChange)
    {
        switch (type)
        {
            case SoundType.MUSIC: OnMusicVolumeChange(volume, settingChange); break;
            case SoundType.AMBIENCE: OnAmbVolumeChange(volume, settingChange); break;
            default: OnSFXVolumeChange(volume, settingChange); break;
        }
    }

    public void ReduceLoopTypeVolume()
    {
        // Works from the stored volume and does not save, so repeated calls do not sink further:
        // 0.5 stored gives 0.4, or -48 dB, each time. ResumeLoopTypeVolume undoes it by applying
        // the stored volumes again.
        OnAmbVolumeChange(setting.ambVolume * 0.8f, false);
        OnMusicVolumeChange(setting.musicVolume * 0.8f, false);
    }

    public void ResumeLoopTypeVolume()
    {
        OnAmbVolumeChange(setting.ambVolume, false);
        OnMusicVolumeChange(setting.musicVolume, false);
    }

    public void LowerBGMVolume() => OnMusicVolumeChange(0.75f, false);

    public void ResumeBGMVolume() => OnMusicVolumeChange(1f, false);

    public void OnMasterVolumeChange(float value) => SetLevel(MASTER_VOLUME, value);

    public void CheckMasterVolume()
    {
        bool other = false;
        // No check plugged in, or one that raises, counts as no other audio, so the game stays
        // audible.
        try { other = IsOtherAudioSourcesPlaying?.Invoke() ?? false; }
        catch (Exception e) { Logger.Error("Other audio check failed: " + e.Message, TAG); }
        // Other audio silences the game through the master level alone, leaving the music, effect
        // and ambience levels as they are.
        OnMasterVolumeChange(other ? 0f : 1f);
    }

    /// <summary>Takes a player lent to another object back under the sound system.</summary>
    public void ReturnAudioSource(Transform audioTransform)
    {
        if (audioTransform) audioTransform.SetParent(transform, false);
    }

    private void ApplySwitch(string parameter, bool enable, float volume) => SetLevel(parameter, enable ? volume : 0f);

    /// <summary>
    /// Does nothing without a mixer, so the setting can still be changed and saved.
    /// </summary>
    private void SetLevel(string parameter, float value) => Mixer?.SetFloat(parameter, processMixerValue(value));

    private void LoadSetting()
    {
        // Nothing stored yet, so the field keeps its initial values.
        if (!OfflineData.ContainsKey(SaveString.AUDIO_SETTING)) return;
        var json = OfflineData.GetString(SaveString.AUDIO_SETTING);
        AudioSetting? read = null;
        try { read = FieldJson.FromJson<AudioSetting>(json); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Logger.Error("Audio setting is damaged, using defaults: " + e.Message, TAG);
        }
        // JSON that reads as null ends here too and gets the defaults, like damaged text.
        setting = read ?? new AudioSetting();
        setting.musicVolume = SaneVolume(setting.musicVolume);
        setting.sfxVolume = SaneVolume(setting.sfxVolume);
        setting.ambVolume = SaneVolume(setting.ambVolume);
    }

    /// <summary>
    /// Guards against edited or damaged values: 1.7 becomes 1 and -0.2 becomes 0, while NaN and
    /// infinity become full volume.
    /// </summary>
    private static float SaneVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    // The desktop may be closed without ever pausing, so each change is written at once.
    private void SaveSetting() => OfflineData.SetString(SaveString.AUDIO_SETTING, FieldJson.ToJson(setting));
}
