namespace Zuv.Engine;

/// <summary>
/// One running game: its world, scenes, resources, routines, clock and the seams to the window,
/// physics and sound. One host is current per process (game code reaches it through static facades).
///
/// Frame order: devices (BeginFrame), scene operations, Start, fixed steps (FixedUpdate, physics,
/// fixed-step routines), pointer events (Input), Update, routines, tweens and animation (AfterUpdate),
/// LateUpdate, Render, end-of-frame routines, EndOfFrame systems, end-of-frame removals.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private readonly List<IFrameSystem>[] _systems;
    private float _fixedAccumulator;
    private bool _frameBegun;
    private float _frameDelta;
    private bool _paused;
    private bool _focused = true;

    private EngineHost(EngineOptions options)
    {
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        Options = options;
        Time = new TimeState { fixedDeltaTime = options.FixedDeltaTime };
        Paths = new AppPaths(options.PersistentDataPath ?? AppPaths.DefaultPersistent(), options.PackagedDataPath ?? AppPaths.DefaultPackaged());
        World = new World(this);
        Routines = new RoutineRunner(this);
        Resources = new ResourceStore(this);
        Renderer = options.Renderer ?? new NullRenderer();
        Physics = options.Physics ?? new PhysicsWorld();
        Audio = options.Audio ?? new NullAudioOutput();
        _current = this;
        Scenes = new SceneManager(this);
        Prefs = new PreferenceStore(Path.Combine(Paths.PersistentDataPath, "prefs.json"));
        Console = new CommandConsole();
        MainThread = new MainThread();
        AddSystem(FramePhase.BeginFrame, MainThread);
        Input = new InputState(this);
        AddSystem(FramePhase.BeginFrame, Input);
        EventSystem = new EventSystem(this);
        AddSystem(FramePhase.Input, EventSystem);
    }

    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running");
    public static bool HasCurrent => _current is not null;

    /// <summary>Creates a host and makes it current, replacing any earlier one.</summary>
    public static EngineHost Create(EngineOptions? options = null)
    {
        _current?.Dispose();
        return new EngineHost(options ?? new EngineOptions());
    }

    public EngineOptions Options { get; }
    public TimeState Time { get; }
    public AppPaths Paths { get; }
    public World World { get; }
    public RoutineRunner Routines { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public CommandConsole Console { get; }
    /// <summary>Runs work posted from other threads at the start of each frame.</summary>
    public MainThread MainThread { get; }
    public IRenderer Renderer { get; set; }
    public IPhysicsWorld Physics { get; set; }
    public IAudioOutput Audio { get; set; }
    /// <summary>Pointer and key devices; simulated until the window sets real ones.</summary>
    public IPointerSource Pointers { get; set; } = new SimulatedPointerSource();
    public IKeySource Keys { get; set; } = new SimulatedKeySource();
    /// <summary>The window's mode and size; a stand-in that only remembers them until a window sets itself.</summary>
    public IWindowControl Window { get; set; } = new HeadlessWindow();
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    public RaycasterRegistry Raycasters { get; } = new();
    public bool IsPaused => _paused;
    public bool IsFocused => _focused;
    public bool QuitRequested { get; private set; }

    /// <summary>Adds an engine system at a point of the frame; systems in one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!_systems[(int)phase].Contains(system)) _systems[(int)phase].Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var list in _systems)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs the opening of the next frame now: the clock, the frame's devices, scene operations and
    /// Start. The next <see cref="Frame"/> carries on from there with this delta, so a caller can start
    /// the first scene on another thread while the window is still being made. Once per frame.
    /// </summary>
    public void BeginFrame(float realDelta)
    {
        if (_frameBegun) return;
        var t = Time;
        t.unscaledDeltaTime = realDelta;
        t.unscaledTime += realDelta;
        t.realtimeSinceStartup += realDelta;
        _frameDelta = MathF.Min(realDelta, t.maximumDeltaTime) * t.timeScale;
        t.frameDelta = _frameDelta;
        t.time += _frameDelta;
        t.frameCount++;

        Tick(FramePhase.BeginFrame);
        Scenes.Tick();
        World.RunStarts();
        _frameBegun = true;
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time (or the rest of a begun one).</summary>
    public void Frame(float realDelta)
    {
        BeginFrame(realDelta);
        _frameBegun = false;
        var t = Time;
        float dt = _frameDelta;

        _fixedAccumulator += dt;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(t.maximumDeltaTime / t.fixedDeltaTime));
        int steps = 0;
        while (_fixedAccumulator >= t.fixedDeltaTime - 1e-7f && steps < maxSteps)
        {
            _fixedAccumulator -= t.fixedDeltaTime;
            steps++;
            t.inFixedStep = true;
            t.fixedTime += t.fixedDeltaTime;
            World.RunFixedUpdate();
            if (Physics.AutoSimulation) Physics.Step(t.fixedDeltaTime);
            Tick(FramePhase.FixedStep);
            Routines.ResumeFixedStep();
            t.inFixedStep = false;
        }
        if (steps == maxSteps) _fixedAccumulator = MathF.Min(_fixedAccumulator, t.fixedDeltaTime);

        Tick(FramePhase.Input);
        World.RunUpdate();
        Routines.ResumeFrame();
        Tick(FramePhase.AfterUpdate);
        World.RunLateUpdate();
        Tick(FramePhase.Render);
        Renderer.Render(this);
        Routines.ResumeEndOfFrame();
        Tick(FramePhase.EndOfFrame);
        World.RunEndOfFrame(t.time);
    }

    /// <summary>Headless stepping: N frames of a fixed real duration.</summary>
    public void Step(int frames = 1, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(frameSeconds);
        }
        return condition();
    }

    // The window calls these every frame; the static lambdas keep an unchanged state free of allocations.
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        World.Broadcast(paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false));
    }

    public void SetFocused(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        World.Broadcast(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false));
    }

    /// <summary>
    /// Asked when the player closes the window: true when the game takes the request (to ask first)
    /// and will call <see cref="Quit"/> itself; unset, or false, and the window closes at once.
    /// </summary>
    public Func<bool>? CloseRequestHandler { get; set; }

    /// <summary>The window's close button: handed to the game if it asks first, else a quit.</summary>
    public bool RequestClose()
    {
        var handler = CloseRequestHandler;
        if (handler is not null)
        {
            try
            {
                if (handler()) return false;
            }
            catch (Exception e) { Log.Exception(e); }
        }
        Quit();
        return true;
    }

    /// <summary>Raises quit on every live component; the window closes after the frame.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.Broadcast(static c => c.OnApplicationQuit());
    }

    private void Tick(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(phase); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public void Dispose()
    {
        Routines.Clear();
        World.Clear();
        Scenes.Clear();
        (Physics as IDisposable)?.Dispose();
        foreach (var list in _systems)
        {
            foreach (var s in list) (s as IDisposable)?.Dispose();
            list.Clear();
        }
        Camera.ClearRegistry();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
