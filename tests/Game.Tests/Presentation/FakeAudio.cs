/*
 * Stands in for the audio output and records what each voice was told to play. No time passes in
 * it: a voice plays from Play until Stop or FinishAll.
 */
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

/// <summary>A sound device whose voices play until the test ends them.</summary>
public sealed class FakeAudio : IAudioOutput
{
    public readonly List<Voice> Voices = new();

    public bool IsAvailable => true;

    /// <summary>
    /// The file's existence decides the result; its content is not read, so any text can serve as a
    /// sound.
    /// </summary>
    public AudioClip? LoadClip(string path) => File.Exists(path) ? new AudioClip(Path.GetFileNameWithoutExtension(path), 1f, null) : null;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice();
        Voices.Add(v);
        return v;
    }

    public void FinishAll()
    {
        // Looping voices end too, while Clip and Loop keep their last values for later checks.
        foreach (var v in Voices) v.IsPlaying = false;
    }

    public sealed class Voice : IAudioVoice
    {
        public AudioClip? Clip;
        public bool Loop;
        public bool IsPlaying { get; set; }
        public float Gain { get; set; } = 1f;

        public void Play(AudioClip clip, bool loop)
        {
            Clip = clip;
            Loop = loop;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;
        public void Update() { }
        public void Dispose() { }
    }
}
