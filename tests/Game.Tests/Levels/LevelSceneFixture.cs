using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// Boots the whole game headless with one level in its list, lets the level host load and start the
/// level scene, and plays it with pointer input at the screen points over world points.
/// </summary>
public abstract class LevelSceneFixture : GameFlowTest
{
    protected BaseGame.BaseGame Level = null!;
    protected readonly RecordingAudio Audio = new();

    protected LevelSceneFixture()
    {
        // Every sound of the game has a clip, so the sounds a level plays can be heard in the record.
        Host.Audio = Audio;
        var table = new System.Text.StringBuilder();
        foreach (var id in Enum.GetValues<SoundIDs>().Where(i => i != SoundIDs.EMPTY))
        {
            WritePackaged("Sounds/" + id + ".wav", "RIFF");
            table.Append((int)id).Append(' ').Append(id).Append(' ').Append(id).Append(".wav\n");
        }
        WritePackaged(SoundSystemSetup.CLIP_TABLE, table.ToString());
    }

    /// <summary>How many of the sounds played since the level began are among these.</summary>
    protected int Played(params SoundIDs[] ids) => Audio.Played.Count(p => ids.Any(id => id.ToString() == p));

    private string _scene = "";

    /// <summary>The running level played by pointer input, as the solution tables play it.</summary>
    protected KitPlayer Player => new(Host, _scene);

    /// <summary>Plays the level's intended solution from its family's table.</summary>
    protected void PlaySolution() => LevelSolutions.Find(_scene).Solve(Player);

    protected T Load<T>(string scene) where T : BaseGame.BaseGame
    {
        _scene = scene;
        Configure(scene);
        StartGame(probeLevels: 0);
        BootInto(scene);
        var level = App.GetCurrentGame();
        Assert.IsType<T>(level);
        Level = level!;
        Audio.Played.Clear();
        return (T)level!;
    }

    /// <summary>The reference-pixel point over a world point, through the level camera.</summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main;
        Assert.NotNull(cam);
        var s = cam!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected void TapWorld(Vector3 world) => Host.Tap(ScreenOf(world));

    /// <summary>A swipe through world points, one pointer move per frame and <paramref name="stepsPerLeg"/> moves per leg.</summary>
    protected void SwipeWorld(int stepsPerLeg, params Vector3[] points)
    {
        Host.PointerDown(ScreenOf(points[0]));
        for (int leg = 1; leg < points.Length; leg++)
        {
            var a = ScreenOf(points[leg - 1]);
            var b = ScreenOf(points[leg]);
            for (int i = 1; i <= stepsPerLeg; i++) Host.PointerMove(Vector2.Lerp(a, b, i / (float)stepsPerLeg));
        }
        Host.PointerUp();
    }

    protected void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    protected bool RunUntilEnd(float maxSeconds) => Host.StepUntil(Level.HasEnd, (int)(maxSeconds * 60f));

    protected RunState State => Level.runState;

    /// <summary>After a win the host shows its result view; after a loss it starts the same level again.</summary>
    protected void AssertHostFollowsUp(RunState result)
    {
        if (result == RunState.WIN)
            Until(() => UI.GetActiveView<ResultView>(UILayer.FOREGROUND) is not null, 6f, "no result view after the win");
        else
            Until(() => App.GetCurrentGame() is { } g && !ReferenceEquals(g, Level) && g.runState == RunState.RUNNING, 6f, "the level was not started again");
    }
}

/// <summary>A sound device that writes down every clip it is asked to play.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> Played = new();

    public bool IsAvailable => true;

    public AudioClip? LoadClip(string path) => File.Exists(path) ? new AudioClip(Path.GetFileNameWithoutExtension(path), 0.5f, null) : null;

    public IAudioVoice CreateVoice() => new Voice(this);

    private sealed class Voice(RecordingAudio owner) : IAudioVoice
    {
        public bool IsPlaying { get; private set; }
        public float Gain { get; set; } = 1f;

        // Effects end at once, so the pool hands the same player out again.
        public void Play(AudioClip clip, bool loop)
        {
            owner.Played.Add(clip.name);
            IsPlaying = loop;
        }

        public void Stop() => IsPlaying = false;
        public void Update() { }
        public void Dispose() { }
    }
}
