namespace Zuv.Engine;

/// <summary>The sound device. Without one (CI, a headless run) every call is a silent no-op.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
    /// <summary>Loads a WAV or OGG file; null when the file is missing or unreadable.</summary>
    AudioClip? LoadClip(string path);
    IAudioVoice CreateVoice();
}

/// <summary>One playing channel: a clip, a loop flag and a linear gain.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(AudioClip clip, bool loop);
    void Stop();
    bool IsPlaying { get; }
    float Gain { get; set; }
    /// <summary>Called every frame so streamed music keeps feeding the device.</summary>
    void Update();
}

/// <summary>A loaded sound. The handle belongs to the output that loaded it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle)
    {
        this.name = name;
        this.length = length;
        Handle = handle;
    }

    public string name { get; }
    public float length { get; }
    public object? Handle { get; }
}

public sealed class NullAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public AudioClip? LoadClip(string path) => File.Exists(path) ? new AudioClip(Path.GetFileNameWithoutExtension(path), 0f, null) : null;
    public IAudioVoice CreateVoice() => new NullVoice();

    private sealed class NullVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; }
        public float Gain { get; set; } = 1f;
        public void Play(AudioClip clip, bool loop) => IsPlaying = loop;
        public void Stop() => IsPlaying = false;
        public void Update() { }
        public void Dispose() { }
    }
}
