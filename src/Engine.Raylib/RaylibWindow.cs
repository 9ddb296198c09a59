using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

public sealed class WindowOptions
{
    public int width = 540;
    public int height = 960;
    public bool fullscreen;
    public bool resizable = true;
    public bool vsync = true;
    /// <summary>Frames per second to pace to; 0 runs as fast as the device allows (benchmarks).</summary>
    public int targetFps = 60;
    public bool msaa = true;
    public bool hidden;
    public string title = "Zuv";
}

/// <summary>
/// The native window and its loop. Plugs the renderer, sound, pointer and keys into a host, then runs
/// frames until the window closes, the game quits or a frame budget runs out. Closing, minimising
/// or losing focus is the desktop's "pause": the host raises its pause event so state gets saved.
/// </summary>
public sealed class RaylibWindow : IDisposable, IWindowControl
{
    public const int MIN_WIDTH = 180;
    public const int MIN_HEIGHT = 320;

    private static bool _open;
    private (int width, int height) _windowed;
    private bool _hadFocus;
    private bool _disposed;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
        Renderer = new RaylibRenderer();
        Audio = new RaylibAudioOutput();
        Pointers = new RaylibPointerSource(() => Renderer.letterbox.scale > 0 ? Renderer.letterbox : CurrentLetterbox());
        Keys = new RaylibKeySource();
        _windowed = (options.width, options.height);
    }

    public WindowOptions Options { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibAudioOutput Audio { get; }
    public RaylibPointerSource Pointers { get; }
    public RaylibKeySource Keys { get; }
    public int FramesRun { get; private set; }

    /// <summary>Why a window cannot be opened here, or null when it can (a display is set).</summary>
    public static string? WhyUnavailable()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display (DISPLAY is not set)";
        return null;
    }

    /// <summary>Opens the window; null with a log line when no window can be made (no display, no GL).</summary>
    public static RaylibWindow? Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (_open) throw new InvalidOperationException("Only one window can be open at a time");
        if (WhyUnavailable() is { } why)
        {
            Log.Error($"[Window] Cannot open a window: {why}");
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        if (options.msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.width, options.height, options.title);
        if (!RL.IsWindowReady())
        {
            Log.Error("[Window] The window could not be created (no OpenGL 3.3 context?)");
            return null;
        }
        _open = true;
        RL.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.targetFps);
        if (options.fullscreen) RL.ToggleBorderlessWindowed();
        return new RaylibWindow(options);
    }

    /// <summary>Makes the host draw, sound, and read input through this window.</summary>
    public void Attach(EngineHost host)
    {
        host.Renderer = Renderer;
        host.Audio = Audio;
        host.Pointers = Pointers;
        host.Keys = Keys;
        host.Window = this;
        host.AddSystem(FramePhase.Input, Renderer.Console);
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or <paramref name="maxFrames"/> frames
    /// have run (when positive). With <paramref name="screenshotPath"/> the last frame is saved as PNG.
    /// Ends by raising the host's pause and quit events.
    /// </summary>
    public int Run(EngineHost host, int maxFrames = 0, string? screenshotPath = null)
    {
        int frames = 0;
        while (maxFrames <= 0 || frames < maxFrames)
        {
            bool last = maxFrames > 0 && frames == maxFrames - 1;
            if (last && screenshotPath is not null) Renderer.screenshotPath = screenshotPath;
            if (!Step(host)) break;
            frames++;
        }
        Close(host);
        return frames;
    }

    /// <summary>Runs one frame; false (without running it) once the window closes or the game quit.</summary>
    public bool Step(EngineHost host)
    {
        // The close button is reported for one frame only: a game that asks first keeps the window.
        if (RL.WindowShouldClose() && host.RequestClose()) return false;
        if (host.QuitRequested) return false;
        UpdateFocus(host);
        float dt = RL.GetFrameTime();
        if (dt <= 0f || FramesRun == 0) dt = 1f / (Options.targetFps > 0 ? Options.targetFps : 60);
        host.Frame(dt);
        FramesRun++;
        return true;
    }

    /// <summary>A window close is the phone's "app went to the background, then was killed": pause, then quit.</summary>
    public static void Close(EngineHost host)
    {
        host.SetPaused(true);
        host.Quit();
    }

    private void UpdateFocus(EngineHost host)
    {
        bool focused = RL.IsWindowFocused();
        bool minimised = RL.IsWindowMinimized();
        // Some desktops (a bare X server) never focus a window: pause only after focus was seen once.
        if (focused) _hadFocus = true;
        if (!_hadFocus) return;
        // Only on a change: the host's setters allocate a closure on every call, which a steady frame must not.
        bool active = focused && !minimised;
        if (host.IsFocused != active) host.SetFocused(active);
        if (host.IsPaused == active) host.SetPaused(!active);
    }

    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public (int width, int height) WindowedSize => IsFullScreen ? _windowed : (RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>Full screen is a borderless window over the whole monitor; leaving it restores the windowed size.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        if (fullScreen) _windowed = (RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.ToggleBorderlessWindowed();
        if (!fullScreen) RL.SetWindowSize(_windowed.width, _windowed.height);
    }

    /// <summary>Sizes the window, kept between its minimum and the monitor; while full screen it is the size to return to.</summary>
    public void SetWindowedSize(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int maxW = RL.GetMonitorWidth(monitor), maxH = RL.GetMonitorHeight(monitor);
        width = Math.Max(MIN_WIDTH, maxW > 0 ? Math.Min(width, maxW) : width);
        height = Math.Max(MIN_HEIGHT, maxH > 0 ? Math.Min(height, maxH) : height);
        _windowed = (width, height);
        if (!IsFullScreen) RL.SetWindowSize(width, height);
    }

    private static Letterbox CurrentLetterbox() => Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), RectTransform.ReferenceResolution);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Renderer.Dispose();
        Audio.Dispose();
        Pointers.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
