using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>Multisampling of the window. Raylib offers 4x only, so there is no 2x.</summary>
public enum Antialiasing
{
    /// <summary>4x on a graphics card; off on a software renderer, where it costs a large share of every frame.</summary>
    Auto,
    Off,
    Msaa4x,
}

public sealed class WindowOptions
{
    public int width = 540;
    public int height = 960;
    public bool fullscreen;
    public bool resizable = true;
    public bool vsync = true;
    /// <summary>Frames per second to pace to; 0 runs as fast as the device allows (benchmarks).</summary>
    public int targetFps = 60;
    public Antialiasing antialiasing = Antialiasing.Auto;
    public bool hidden;
    public string title = "Zuv";
    /// <summary>Paints the window in the screen's colours as soon as it opens, before anything else loads.</summary>
    public bool launchFrame;
    /// <summary>
    /// Called just before the window is created, once raylib is loaded: the moment to start work on
    /// other threads that can overlap the wait for the display without slowing the window itself.
    /// </summary>
    public Action? opening;
    /// <summary>
    /// False when the caller opens the sound device itself (on another thread, while the window
    /// opens) and hands it over with <see cref="RaylibWindow.UseAudio"/>.
    /// </summary>
    public bool openAudio = true;

    /// <summary>The delta the window's first frame runs with: it has no previous frame to measure.</summary>
    public float FirstFrameDelta => 1f / (targetFps > 0 ? targetFps : 60);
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
        if (options.openAudio) Audio = new RaylibAudioOutput();
        Pointers = new RaylibPointerSource(() => Renderer.letterbox.scale > 0 ? Renderer.letterbox : CurrentLetterbox());
        Keys = new RaylibKeySource();
        _windowed = (options.width, options.height);
    }

    public WindowOptions Options { get; }
    public RaylibRenderer Renderer { get; }
    /// <summary>Null while a caller that opens sound itself has not handed it over.</summary>
    public RaylibAudioOutput? Audio { get; private set; }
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
        RaylibLog.Install();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        KeepGlLoaded();
        bool msaa = options.antialiasing == Antialiasing.Msaa4x || (options.antialiasing == Antialiasing.Auto && !NoGraphicsDevice());
        // Read while the display opens the window, not when the first frame is logged.
        new Thread(static () => _ = ProcessStart.Value) { IsBackground = true, Name = "Process start" }.Start();
        options.opening?.Invoke();
        if (!Create(options, msaa)) return null;
        string gl = GlRenderer();
        string how = options.antialiasing == Antialiasing.Auto ? "chosen for" : "as set, on";
        if (msaa && options.antialiasing == Antialiasing.Auto && IsSoftware(gl))
        {
            // A graphics device is there but this display renders in software (a virtual X server): start again without.
            RL.CloseWindow();
            msaa = false;
            if (!Create(options, msaa)) return null;
        }
        if (options.launchFrame) ShowLaunchFrame();
        Log.Info($"[Window] Anti-aliasing {(msaa ? "4x" : "off")}, {how} {(gl.Length > 0 ? gl : "an unknown renderer")}{(IsSoftware(gl) ? " (software)" : "")}");
        _open = true;
        RL.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.targetFps);
        if (options.fullscreen) RL.ToggleBorderlessWindowed();
        return new RaylibWindow(options);
    }

    private const int CreateAttempts = 3;

    private static bool Create(WindowOptions options, bool msaa)
    {
        var flags = (ConfigFlags)0;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.vsync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        // A busy X server now and then refuses a connection, so a window that could not be made is tried again.
        string? why = null;
        for (int attempt = 1; attempt <= CreateAttempts; attempt++)
        {
            if (attempt > 1) Thread.Sleep(300 * (attempt - 1));
            // Raylib sets up its renderer even after the window failed, through the OpenGL functions it loaded
            // last: none before the first window, so a display that does not answer must not reach it.
            if (!X11Hold.TryOpen(out var hold, out why))
            {
                Log.Warning($"[Window] The window could not be created: {why} (attempt {attempt} of {CreateAttempts})");
                continue;
            }
            using (hold)
            {
                RL.SetConfigFlags(flags);
                RL.InitWindow(options.width, options.height, options.title);
            }
            if (RL.IsWindowReady())
            {
                ForgetEarlierFlags(flags);
                return true;
            }
            why = null;
            Log.Warning($"[Window] The window could not be created (attempt {attempt} of {CreateAttempts})");
        }
        Log.Error($"[Window] The window could not be created ({why ?? "no OpenGL 3.3 context?"})");
        return false;
    }

    // Raylib adds each window's flags to the ones before and never forgets them, so one hidden window would
    // hide every later window of the process. What this window did not ask for is undone once it is made;
    // multisampling belongs to the context and cannot be.
    private static void ForgetEarlierFlags(ConfigFlags asked)
    {
        foreach (var flag in new[] { ConfigFlags.HiddenWindow, ConfigFlags.ResizableWindow, ConfigFlags.VSyncHint })
            if ((asked & flag) == 0 && RL.IsWindowState(flag)) RL.ClearWindowState(flag);
    }

    private static bool _glPinned;

    // On Linux the window library unloads libGL when a window closes and loads it again for the next, while
    // Raylib keeps the functions it found before. Were a later window to fail, Raylib would call into the
    // unloaded library and take the process down; kept loaded, those calls do nothing without a context.
    private static void KeepGlLoaded()
    {
        if (_glPinned || !OperatingSystem.IsLinux()) return;
        _glPinned = true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) Log.Warning("[Window] libGL.so.1 could not be loaded ahead of the window");
    }

    /// <summary>Mesa's and Google's CPU renderers.</summary>
    public static bool IsSoftware(string glRenderer)
        => glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || glRenderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || glRenderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
           || glRenderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    // On Linux a machine with no render node can only draw in software: no need to try multisampling first.
    private static bool NoGraphicsDevice()
        => OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
                                        || !Directory.Exists("/dev/dri"));

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern nint GlGetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern nint GlGetStringWindows(uint name);

    /// <summary>The current context's renderer name, or "" where it cannot be read.</summary>
    private static string GlRenderer()
    {
        const uint GL_RENDERER = 0x1F01;
        try
        {
            nint p = OperatingSystem.IsLinux() ? GlGetStringLinux(GL_RENDERER) : OperatingSystem.IsWindows() ? GlGetStringWindows(GL_RENDERER) : 0;
            return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Takes over a sound device opened elsewhere; the window closes it with itself.</summary>
    public void UseAudio(RaylibAudioOutput audio)
    {
        if (ReferenceEquals(audio, Audio)) return;
        Audio?.Dispose();
        Audio = audio;
    }

    /// <summary>Makes the host draw, sound, and read input through this window.</summary>
    public void Attach(EngineHost host)
    {
        host.Renderer = Renderer;
        if (Audio is not null) host.Audio = Audio;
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
            if (frames == 0) LogShown("First scene frame");
            frames++;
        }
        Close(host);
        return frames;
    }

    /// <summary>
    /// Paints the window in the screen's colours at once, before the game loads, as a phone shows its
    /// launch screen: the player sees the window ready while sound and the first scene are set up.
    /// </summary>
    private static void ShowLaunchFrame()
    {
        var lb = CurrentLetterbox();
        RL.BeginDrawing();
        RL.ClearBackground(Conversions.ToRl(RaylibRenderer.DefaultBarColor));
        // Cleared, not drawn, as the renderer does: nothing to set up on the GPU before the first frame.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)lb.x, (int)(RL.GetScreenHeight() - lb.y - lb.height), (int)lb.width, (int)lb.height);
        RL.ClearBackground(Conversions.ToRl(RaylibRenderer.DefaultEmptyColor));
        Rlgl.DisableScissorTest();
        RL.EndDrawing();
        LogShown("First frame");
    }

    private static readonly Lazy<DateTime> ProcessStart = new(static () =>
    {
        _ = Console.Out;
        return System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
    });

    // Start-up time, for players' logs and the start-up benchmark (which reads the clock time).
    private static void LogShown(string what)
    {
        var now = DateTime.UtcNow;
        double ms = (now - ProcessStart.Value).TotalMilliseconds;
        Log.Info($"[Window] {what} shown at {now:O}, {ms:F0} ms after the process started; "
                 + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms, {GC.GetTotalAllocatedBytes() / 1e6:F1} MB allocated");
    }

    /// <summary>Runs one frame; false (without running it) once the window closes or the game quit.</summary>
    public bool Step(EngineHost host)
    {
        // The close button is reported for one frame only: a game that asks first keeps the window.
        if (RL.WindowShouldClose() && host.RequestClose()) return false;
        if (host.QuitRequested) return false;
        UpdateFocus(host);
        float dt = RL.GetFrameTime();
        if (dt <= 0f || FramesRun == 0) dt = Options.FirstFrameDelta;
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
        Audio?.Dispose();
        Pointers.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
