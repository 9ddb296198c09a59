namespace Zuv.Engine;

/// <summary>Where the game keeps its own files and where its packaged, read-only data lives.</summary>
public sealed class AppPaths
{
    public AppPaths(string persistentDataPath, string packagedDataPath)
    {
        PersistentDataPath = persistentDataPath;
        PackagedDataPath = packagedDataPath;
    }

    /// <summary>Per-user writable folder (created on first use).</summary>
    public string PersistentDataPath { get; }

    /// <summary>The assets tree copied beside the executable.</summary>
    public string PackagedDataPath { get; }

    /// <summary>$XDG_DATA_HOME/zuv, else ~/.local/share/zuv (the platform's local app data elsewhere).</summary>
    public static string DefaultPersistent()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "zuv");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "zuv");
    }

    public static string DefaultPackaged() => Path.Combine(AppContext.BaseDirectory, "assets");
}
