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
    /// touches no host.
    /// </summary>
    public static int Run(DesktopOptions options, Action<EngineHost> registerScenes, IReadOnlyList<Action>? workAhead = null)
    {
        using var window = RaylibWindow.Open(new WindowOptions
        {
            fullscreen = options.Fullscreen,
            antialiasing = options.Antialiasing,
            launchFrame = true,
            opening = () =>
            {
                foreach (var work in workAhead ?? []) StartAhead(work);
            },
        });
        if (window is null) return 1;
        var host = EngineHost.Create(new EngineOptions
        {
            PersistentDataPath = options.DataDir,
            Renderer = window.Renderer,
            Audio = window.Audio,
        });
        // Stopped from outside (logout, Ctrl+C): save and end as a window close does.
        using var signals = QuitSignals.Watch(host);
        try
        {
            window.Attach(host);
            WindowSettings.Restore(host.Prefs, window, options.Fullscreen);
            Font.UseFolder(Path.Combine(host.Paths.PackagedDataPath, "Fonts"), DefaultFont);
            registerScenes(host);
            var scenes = host.Scenes.BuildList;
            if (scenes.Count == 0)
            {
                Log.Error("[Desktop] No scene is registered; nothing to show");
                return 1;
            }
            host.Scenes.LoadNow(scenes[0]);
            window.Run(host, options.Frames, options.Screenshot);
            WindowSettings.Store(host.Prefs, window, options.Fullscreen);
            return 0;
        }
        finally
        {
            host.Dispose();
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
