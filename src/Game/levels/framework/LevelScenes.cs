using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// The level scenes of the build, by the names the level list uses. Every level family adds its
/// scenes here from its own <c>Register(LevelScenes)</c> method, and <c>GameContent</c> calls each
/// family once, in build order. A test level is one the packaged level list may leave out.
/// </summary>
public sealed class LevelScenes
{
    private readonly SceneManager _scenes;
    private readonly List<string> _names = new();
    private readonly HashSet<string> _testLevels = new();

    public LevelScenes(SceneManager scenes) => _scenes = scenes;

    /// <summary>Every level scene added, in build order.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool IsTestLevel(string name) => _testLevels.Contains(name);

    /// <summary>Registers a level scene with the host's scenes.</summary>
    public void Add(string name, Action<Scene> build)
    {
        // Two families claiming one name would leave only the later level playable.
        if (_names.Contains(name)) Log.Error($"[Levels] The level scene \"{name}\" is registered twice; the later one replaces the earlier");
        else _names.Add(name);
        _scenes.Register(name, build);
    }

    /// <summary>Registers a level scene that is there for testing, not a level every build ships.</summary>
    public void AddTestLevel(string name, Action<Scene> build)
    {
        Add(name, build);
        _testLevels.Add(name);
    }
}
