using Zuv.Engine;
using Zuv.Engine.Raylib;

namespace Zuv.Desktop;

/// <summary>Opens the window, wires it into a fresh host, registers the scenes and runs the first.</summary>
public static class DesktopApp
{
    public const string DefaultFont = "Comfortaa-Bold.ttf";

    /// <summary>Returns the process exit code: 0 after a normal run, 1 when no window can be opened.</summary>
    public static int Run(DesktopOptions options, Action<EngineHost> registerScenes)
    {
        using var window = RaylibWindow.Open(new WindowOptions { fullscreen = options.Fullscreen, antialiasing = options.Antialiasing, launchFrame = true });
        if (window is null) return 1;
        var host = EngineHost.Create(new EngineOptions
        {
            PersistentDataPath = options.DataDir,
            Renderer = window.Renderer,
            Audio = window.Audio,
        });
        try
        {
            window.Attach(host);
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
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }
}
