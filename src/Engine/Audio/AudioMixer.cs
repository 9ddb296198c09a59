namespace Zuv.Engine;

/// <summary>
/// Groups of sounds with volumes in decibels: -80 dB is silence, 0 dB full, and a group's level
/// applies to everything routed through it and its subgroups. Levels can be exposed under a name
/// (like "MusicVolume") so settings code sets them without knowing the groups.
/// </summary>
public sealed class AudioMixer : DataAsset
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
    }

    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(this, groupName, parent ?? master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.Find(g => g.name == groupName);

    /// <summary>Makes a group's level settable under <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    /// <summary>Sets an exposed level in decibels; false (and a log line) for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var g))
        {
            Log.Warning($"[Audio] Mixer {name} has no exposed parameter {parameter}");
            return false;
        }
        g.volumeDb = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var g))
        {
            decibels = g.volumeDb;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Linear gain of a level: 10^(dB/20), and exactly 0 at or below -80 dB.</summary>
    public static float DbToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MinDecibels) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>The level of a linear gain: 20·log10(g), and -80 dB for silence.</summary>
    public static float LinearToDb(float gain)
    {
        if (!(gain > 0f)) return MinDecibels;
        return MathF.Max(MinDecibels, 20f * MathF.Log10(gain));
    }
}

/// <summary>A bus in a mixer; its gain is its own level times its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }
    public string name { get; }
    public AudioMixerGroup? parent { get; }
    public bool mute { get; set; }

    public float volumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? AudioMixer.MinDecibels : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    public float linearGain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.parent)
            {
                if (x.mute) return 0f;
                g *= AudioMixer.DbToLinear(x._volumeDb);
            }
            return g;
        }
    }

    public override string ToString() => parent is null ? name : $"{parent}/{name}";
}
