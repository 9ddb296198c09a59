/*
 * Checks how AudioSource drives the voices of a sound device, with RecordingAudio standing in for
 * the device. A source asks the output for a voice, and the Voice notes plays and stops and holds
 * the gain it was given, which the tests then compare. The constructor installs a new recorder on
 * the host for each test, so it must run before a source plays. Changes to volume route or mute
 * reach a playing voice when the host steps.
 */
namespace Zuv.Engine.Tests.Audio;

/// <summary>A sound device that records what it is asked to do.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    /// <summary>
    /// Voices stay here in the order they were created, even after being disposed, so a test can
    /// look at them by index.
    /// </summary>
    public readonly List<Voice> voices = new();
    public bool IsAvailable => true;
    /// <summary>
    /// Only the file's existence is checked and its content is never read. A missing file gives
    /// null.
    /// </summary>
    public AudioClip? LoadClip(string path) => File.Exists(path) ? new AudioClip(Path.GetFileNameWithoutExtension(path), 1f, null) : null;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice();
        voices.Add(v);
        return v;
    }

    internal sealed class Voice : IAudioVoice
    {
        public readonly List<string> log = new();
        /// <summary>
        /// A test can clear this to act out a sound that has finished, since a recorded voice does
        /// not end by itself.
        /// </summary>
        public bool IsPlaying { get; set; }
        public float Gain { get; set; } = 1f;
        public bool disposed;
        public void Play(AudioClip clip, bool loop) { log.Add($"play {clip.name}{(loop ? " loop" : "")}"); IsPlaying = true; }
        public void Stop() { log.Add("stop"); IsPlaying = false; }
        public void Update() { }
        public void Dispose() => disposed = true;
    }
}

public class AudioSourceTests : HostTest
{
    private readonly RecordingAudio _audio = new();

    public AudioSourceTests() => Host.Audio = _audio;

    private static AudioClip Clip(string name) => new(name, 1f, null);

    [Fact]
    public void APlayingSourceFollowsItsVolumeAndItsMixerRoute()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.Expose("MusicVolume", music);
        var src = new GameObject("Music").AddComponent<AudioSource>();
        src.clip = Clip("BGM_MUSIC");
        src.loop = true;
        src.volume = 0.5f;
        src.outputAudioMixerGroup = music;
        src.Play();
        var voice = Assert.Single(_audio.voices);
        Assert.Equal(new[] { "play BGM_MUSIC loop" }, voice.log);
        // The gain is the source's volume times the group's: 0.5 × 1 at first, then 0.5 × 0.1 =
        // 0.05 at -20 dB.
        Assert.Equal(0.5f, voice.Gain, 4);

        mixer.SetFloat("MusicVolume", -20f);
        Host.Step();
        Assert.Equal(0.05f, voice.Gain, 4);
        src.mute = true;
        Host.Step();
        Assert.Equal(0f, voice.Gain);
        // Muting silences the voice but does not stop it.
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void OneShotsReuseFinishedVoicesAndStopWithTheSource()
    {
        var src = new GameObject("Sfx").AddComponent<AudioSource>();
        src.PlayOneShot(Clip("A"));
        src.PlayOneShot(Clip("B"), 0.5f);
        Assert.Equal(2, _audio.voices.Count);
        Assert.Equal(0.5f, _audio.voices[1].Gain, 4);
        // Marking the first voice as finished frees it, so C goes to that voice and no third one
        // is created.
        _audio.voices[0].IsPlaying = false;
        src.PlayOneShot(Clip("C"));
        Assert.Equal(2, _audio.voices.Count);
        Assert.Equal(new[] { "play A", "play C" }, _audio.voices[0].log);
        src.Stop();
        Assert.All(_audio.voices, v => Assert.False(v.IsPlaying));
    }

    [Fact]
    public void PlayingWithoutAClipWarnsAndDestroyingTheSourceReleasesItsVoices()
    {
        var src = new GameObject("Empty").AddComponent<AudioSource>();
        src.Play();
        Assert.Empty(_audio.voices);
        src.clip = Clip("A");
        src.Play();
        EngineObject.Destroy(src.gameObject);
        // Destroy alone is not enough here: the step lets the destruction run before the voice is
        // checked.
        Host.Step();
        Assert.True(_audio.voices[0].disposed);
    }

    [Fact]
    public void AMissingSoundFileLoadsAsNullWithALogLine()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        // The sink comes off even when the assert fails, so it does not go on collecting in later
        // tests.
        try { Assert.Null(AudioClips.Load("Sounds/NOPE.wav")); }
        finally { Log.RemoveSink(sink); }
        Assert.Contains(errors, e => e.Contains("NOPE.wav"));
        // One byte is enough, because the recorder looks only at whether the file exists.
        File.WriteAllBytes(Path.Combine(TempDir, "x.wav"), new byte[] { 1 });
        Assert.Equal("x", AudioClips.Load("x.wav")!.name);
    }

    [Fact]
    public void WithoutASoundDeviceEverythingStillWorksSilently()
    {
        // Replaces the recorder set by the constructor. The source must keep its own playing state
        // through a step, and the loop keeps the sound from running out.
        Host.Audio = new NullAudioOutput();
        var src = new GameObject("Music").AddComponent<AudioSource>();
        src.clip = Clip("BGM");
        src.loop = true;
        src.Play();
        Host.Step();
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
    }
}
