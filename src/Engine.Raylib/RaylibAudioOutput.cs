/*
 * Plays clips through raylib, or hands loading and voices to a NullAudioOutput when IsAvailable is
 * false. LoadClip decodes a file into a Sound and wraps it in a ClipHandle, which a voice's Play
 * later turns into an alias for a single play or a file stream for a loop. Streams advance only
 * through the voice's Update, so it has to be called regularly while a loop plays. The output
 * tracks its voices and sounds so that Dispose can free them in order before closing the device.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Sound through the default audio device. Without a device (CI, a server) it keeps going silently:
/// clips still load as names and lengths and voices keep their play state, so game logic runs the same.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<Sound> _sounds = new();
    private readonly NullAudioOutput _silent = new();

    public RaylibAudioOutput(bool openDevice = true)
    {
        // The device is opened unless the caller declines or the variable is exactly 1; otherwise
        // IsAvailable stays false.
        if (openDevice && Environment.GetEnvironmentVariable("ZUV_NO_AUDIO") is not "1")
        {
            RL.InitAudioDevice();
            IsAvailable = RL.IsAudioDeviceReady();
        }
        if (!IsAvailable) Log.Warning("[Audio] No sound device; the game runs silently");
    }

    public bool IsAvailable { get; private set; }

    /// <summary>
    /// Carries both forms a voice may need: the decoded sound for aliases, and the path because a
    /// loop opens the file again when it starts.
    /// </summary>
    private sealed class ClipHandle
    {
        public Sound sound;
        public string path = "";
    }

    public AudioClip? LoadClip(string path)
    {
        if (!File.Exists(path)) return null;
        if (!IsAvailable) return _silent.LoadClip(path);
        var wave = RL.LoadWave(path);
        // The rate check also protects the division below from zero.
        if (wave.Data == null || wave.SampleRate == 0)
        {
            Log.Error($"[Audio] {path} is not a sound this game can read");
            return null;
        }
        // The cast keeps the fraction: 66150 / 44100 gives 1.5 seconds, where integer division
        // would give 1.
        float length = (float)wave.SampleCount / wave.SampleRate;
        var sound = RL.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go now.
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound)) return null;
        _sounds.Add(sound);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), length, new ClipHandle { sound = sound, path = path });
    }

    public IAudioVoice CreateVoice()
    {
        if (!IsAvailable) return _silent.CreateVoice();
        var v = new RaylibVoice(this);
        _voices.Add(v);
        return v;
    }

    /// <summary>
    /// One channel. Effects play a private alias of the clip's sound, so two voices can play one clip;
    /// loops stream the file, which loops without a gap.
    /// </summary>
    private sealed class RaylibVoice : IAudioVoice
    {
        private readonly RaylibAudioOutput _owner;
        private ClipHandle? _clip;
        private Sound _alias;
        private Music _music;
        private bool _looping;
        private float _gain = 1f;

        public RaylibVoice(RaylibAudioOutput owner) => _owner = owner;

        public float Gain
        {
            get => _gain;
            set
            {
                if (value == _gain) return;
                _gain = value;
                // Reaches whatever is loaded for the current mode; with nothing loaded the gain is
                // only stored, and Play applies it.
                if (_looping && _music.Stream.Buffer != 0) RL.SetMusicVolume(_music, value);
                else if (_alias.Stream.Buffer != 0) RL.SetSoundVolume(_alias, value);
            }
        }

        public bool IsPlaying => _looping ? _music.Stream.Buffer != 0 && RL.IsMusicStreamPlaying(_music)
            : _alias.Stream.Buffer != 0 && RL.IsSoundPlaying(_alias);

        public void Play(AudioClip clip, bool loop)
        {
            // A clip without this class's handle is ignored before Stop, so whatever was playing
            // carries on.
            if (clip.Handle is not ClipHandle h) return;
            Stop();
            // The same clip in the same mode keeps its alias or stream and just restarts; any
            // other change frees both, so the zero-buffer checks below load anew.
            if (!ReferenceEquals(h, _clip) || loop != _looping) Release();
            _clip = h;
            _looping = loop;
            if (loop)
            {
                if (_music.Stream.Buffer == 0) _music = RL.LoadMusicStream(h.path);
                // The stream could not be opened: IsPlaying reports false, and the next Play tries
                // again.
                if (_music.Stream.Buffer == 0) return;
                _music.Looping = true;
                RL.SetMusicVolume(_music, _gain);
                RL.PlayMusicStream(_music);
            }
            else
            {
                if (_alias.Stream.Buffer == 0) _alias = RL.LoadSoundAlias(h.sound);
                RL.SetSoundVolume(_alias, _gain);
                RL.PlaySound(_alias);
            }
        }

        public void Stop()
        {
            if (_music.Stream.Buffer != 0) RL.StopMusicStream(_music);
            if (_alias.Stream.Buffer != 0) RL.StopSound(_alias);
        }

        public void Update()
        {
            // raylib refills a stream's buffers only here; without regular calls the loop runs
            // dry. Aliases need no such call.
            if (_looping && _music.Stream.Buffer != 0) RL.UpdateMusicStream(_music);
        }

        private void Release()
        {
            if (_music.Stream.Buffer != 0) RL.UnloadMusicStream(_music);
            if (_alias.Stream.Buffer != 0) RL.UnloadSoundAlias(_alias);
            // Cleared so that a zero buffer again means nothing is loaded, which the other methods
            // test before calling raylib.
            _music = default;
            _alias = default;
        }

        public void Dispose()
        {
            Stop();
            Release();
            _owner._voices.Remove(this);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        // Voices go before sounds because their aliases share the sounds' sample data. The loop
        // runs over a copy since each voice removes itself from _voices.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _sounds) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
        // A second Dispose now returns early, and later clips and voices come from the silent
        // output.
        IsAvailable = false;
    }
}
