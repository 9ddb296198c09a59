using System.Runtime.ExceptionServices;
using Zuv.Engine;
using Zuv.Engine.Raylib;

namespace Zuv.Desktop;

/// <summary>Opens the window, wires it into a fresh host, registers the scenes and runs the first.</summary>
public static class DesktopApp
{
    public const string DefaultFont = "Comfortaa-Bold.ttf";

    /// <summary>
    /// Returns the process exit code: 0 after a normal run, 1 when no window can be opened.
    /// Each of <paramref name="workAhead"/> runs on a worker thread of its own while the window opens
    /// (most of that time the main thread waits on the display), for work the first scene needs that
    /// touches no host. The host itself, its sound device and the first scene are built on one more
    /// worker in that time, and the scene's first frame is begun there (Start included); the main
    /// thread joins it before it touches the host and runs the rest of that frame in the window.
    /// </summary>
    public static int Run(DesktopOptions options, Action<EngineHost> registerScenes, IReadOnlyList<Action>? workAhead = null)
    {
        HostBuild? build = null;
        var windowOptions = new WindowOptions
        {
            fullscreen = options.Fullscreen,
            antialiasing = options.Antialiasing,
            launchFrame = true,
            openAudio = false,
        };
        windowOptions.opening = () =>
        {
            foreach (var work in workAhead ?? []) StartAhead(work);
            build = HostBuild.Start(options, registerScenes, windowOptions.FirstFrameDelta);
        };
        using var window = RaylibWindow.Open(windowOptions);
        // From here on the host is the main thread's alone: the join is the hand-over.
        var built = build?.Join();
        if (window is null)
        {
            built?.host?.Dispose();
            built?.audio.Dispose();
            return 1;
        }
        if (built is null) return 1;
        window.UseAudio(built.audio);
        if (built.host is null) ExceptionDispatchInfo.Throw(built.failure!);
        var host = built.host;
        // Stopped from outside (logout, Ctrl+C): save and end as a window close does.
        using var signals = QuitSignals.Watch(host);
        try
        {
            // Thrown here, as it would have been on the main thread, so the host is still disposed.
            if (built.failure is not null) ExceptionDispatchInfo.Throw(built.failure);
            window.Attach(host);
            WindowSettings.Restore(host.Prefs, window, options.Fullscreen);
            if (!built.sceneLoaded)
            {
                Log.Error("[Desktop] No scene is registered; nothing to show");
                return 1;
            }
            window.Run(host, options.Frames, options.Screenshot);
            WindowSettings.Store(host.Prefs, window, options.Fullscreen);
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The host, its sound and the first scene, built and started on a worker while the main thread
    /// creates the window. None of it calls the window or the GL context; the renderer and input are
    /// plugged in after the join, before the first frame goes on to its updates and drawing.
    /// </summary>
    private sealed class HostBuild
    {
        private readonly Thread _thread;
        private RaylibAudioOutput? _audio;
        public EngineHost? host;
        public bool sceneLoaded;
        public Exception? failure;

        private HostBuild(DesktopOptions options, Action<EngineHost> registerScenes, float firstDelta)
        {
            _thread = new Thread(() => Build(options, registerScenes, firstDelta)) { Name = "Build host" };
        }

        public RaylibAudioOutput audio => _audio!;

        public static HostBuild Start(DesktopOptions options, Action<EngineHost> registerScenes, float firstDelta)
        {
            var b = new HostBuild(options, registerScenes, firstDelta);
            b._thread.Start();
            return b;
        }

        public HostBuild Join()
        {
            _thread.Join();
            return this;
        }

        private void Build(DesktopOptions options, Action<EngineHost> registerScenes, float firstDelta)
        {
            // The sound device does not need the window; opening it is a wait of its own.
            _audio = new RaylibAudioOutput();
            try
            {
                host = EngineHost.Create(new EngineOptions
                {
                    PersistentDataPath = options.DataDir,
                    Audio = _audio,
                });
                // Read and parse the default face here, not in the first frame's first text.
                _ = Font.UseFolder(Path.Combine(host.Paths.PackagedDataPath, "Fonts"), DefaultFont)?.face;
                registerScenes(host);
                var scenes = host.Scenes.BuildList;
                if (scenes.Count == 0) return;
                host.Scenes.LoadNow(scenes[0]);
                sceneLoaded = true;
                // Start of the first frame is the boot's own set-up (tracking, the splash), all of it
                // work that needs no window; the frame carries on in the window with this same delta.
                host.BeginFrame(firstDelta);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }
    }

    private static void StartAhead(Action prepare)
    {
        // Nothing waits for it: whatever it has not finished, the main thread does itself when it gets there.
        var worker = new Thread(() =>
        {
            try { prepare(); }
            catch (Exception e) { Log.Warning($"[Desktop] Preparing the first scene ahead failed ({e.GetType().Name}: {e.Message}); it is done on the way instead"); }
        }) { IsBackground = true, Name = "Prepare ahead" };
        worker.Start();
    }
}
