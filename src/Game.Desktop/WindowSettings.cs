using Zuv.Engine;

namespace Zuv.Desktop;

/// <summary>
/// The window's size and mode, kept in the preference store between runs: the player's last
/// windowed size comes back, and so does full screen when it was chosen in the settings.
/// </summary>
public static class WindowSettings
{
    public const string WIDTH = "desktop_window_width";
    public const string HEIGHT = "desktop_window_height";
    public const string FULLSCREEN = "desktop_window_fullscreen";

    /// <summary>Applies the stored size and mode; <paramref name="fullScreenForRun"/> (the command line) wins over the stored mode.</summary>
    public static void Restore(PreferenceStore prefs, IWindowControl window, bool fullScreenForRun)
    {
        if (prefs.HasKey(WIDTH) && prefs.HasKey(HEIGHT))
        {
            int w = prefs.GetInt(WIDTH), h = prefs.GetInt(HEIGHT);
            if (w > 0 && h > 0) window.SetWindowedSize(w, h);
            else Log.Error($"[Desktop] Stored window size {w} x {h} is not a size; keeping the default");
        }
        if (fullScreenForRun || prefs.GetInt(FULLSCREEN) == 1) window.SetFullScreen(true);
    }

    /// <summary>
    /// Stores the windowed size and the mode. A run started full screen from the command line
    /// leaves the stored mode alone unless the player left full screen in it.
    /// </summary>
    public static void Store(PreferenceStore prefs, IWindowControl window, bool fullScreenForRun)
    {
        var (w, h) = window.WindowedSize;
        if (w > 0 && h > 0)
        {
            prefs.SetInt(WIDTH, w);
            prefs.SetInt(HEIGHT, h);
        }
        bool full = window.IsFullScreen;
        if (!(fullScreenForRun && full)) prefs.SetInt(FULLSCREEN, full ? 1 : 0);
    }
}
