namespace Zuv.Engine;

/// <summary>
/// A player on a scene object: a clip, a loop flag, a volume and the mixer group it goes through.
/// Plays through the host's sound device; without one it keeps its state and makes no sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    public AudioMixerGroup? outputAudioMixerGroup;
    private float _volume = 1f;

    private IAudioVoice? _voice;
    private readonly List<IAudioVoice> _oneShots = new();

    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    public bool isPlaying => _voice is { IsPlaying: true };

    /// <summary>Linear gain this source plays at now: volume times the mixer route.</summary>
    public float effectiveGain => mute ? 0f : _volume * (outputAudioMixerGroup?.linearGain ?? 1f);

    protected internal override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    public void Play()
    {
        if (clip is null)
        {
            Log.Warning($"[Audio] {name} has no clip to play");
            return;
        }
        _voice ??= EngineHost.Current.Audio.CreateVoice();
        _voice.Gain = effectiveGain;
        _voice.Play(clip, loop);
    }

    public void Stop()
    {
        _voice?.Stop();
        foreach (var v in _oneShots) v.Stop();
    }

    /// <summary>Plays a clip over whatever this source plays, at a fraction of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        IAudioVoice? voice = null;
        foreach (var v in _oneShots)
            if (!v.IsPlaying) { voice = v; break; }
        if (voice is null)
        {
            voice = EngineHost.Current.Audio.CreateVoice();
            _oneShots.Add(voice);
        }
        voice.Gain = effectiveGain * Mathf.Clamp01(volumeScale);
        voice.Play(oneShot, false);
    }

    protected internal override void Update()
    {
        float g = effectiveGain;
        if (_voice is not null)
        {
            _voice.Gain = g;
            _voice.Update();
        }
        foreach (var v in _oneShots) v.Update();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
        foreach (var v in _oneShots) v.Dispose();
        _oneShots.Clear();
    }

    // The copy gets its own voices on first play; the list was already copied, so it is emptied.
    protected internal override void OnCloned(Component original)
    {
        _voice = null;
        _oneShots.Clear();
    }
}

/// <summary>Loads sound files through the host's sound device.</summary>
public static class AudioClips
{
    /// <summary>
    /// A WAV or OGG file, by full path or under the packaged data folder ("Sounds/SFX_WIN.wav"); null
    /// with a log line when it is missing or unreadable.
    /// </summary>
    public static AudioClip? Load(string file)
    {
        var host = EngineHost.Current;
        string full = Path.IsPathRooted(file) ? file : Path.Combine(host.Paths.PackagedDataPath, file);
        if (!File.Exists(full))
        {
            Log.Error($"[Audio] Sound file not found: {full}");
            return null;
        }
        var c = host.Audio.LoadClip(full);
        if (c is null) Log.Error($"[Audio] Sound file could not be read: {full}");
        return c;
    }
}
