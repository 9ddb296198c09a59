using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// Finds a display for window tests: the one in DISPLAY, or a private Xvfb started on first use
/// and stopped when the test process ends. Without either, window tests are skipped with the reason.
/// </summary>
internal static class Display
{
    private static readonly object Gate = new();
    private static Process? _xvfb;
    private static bool _ready;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static readonly string? SkipReason = FindSkipReason();

    private static string? FindSkipReason()
    {
        if (!OperatingSystem.IsLinux() || HasDisplay()) return null;
        return XvfbPath() is null ? "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)" : null;
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, "Xvfb");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>Makes sure DISPLAY points at a running X server, starting Xvfb if needed.</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (_ready || !OperatingSystem.IsLinux()) return;
            if (HasDisplay()) { _ready = true; return; }
            var xvfb = XvfbPath() ?? throw new InvalidOperationException(SkipReason);
            for (int n = 90; n < 160; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x1024x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                var sw = Stopwatch.StartNew();
                while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && sw.ElapsedMilliseconds < 10000) Thread.Sleep(50);
                if (p.HasExited) continue;
                _xvfb = p;
                // The window library reads the C environment; child processes read .NET's copy.
                setenv("DISPLAY", $":{n}", 1);
                Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                _ready = true;
                return;
            }
            throw new InvalidOperationException("Xvfb did not start on any display from :90 to :159");
        }
    }

    private static void Stop()
    {
        try
        {
            if (_xvfb is { HasExited: false }) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }
}

/// <summary>A test that opens the real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.SkipReason is { } why) Skip = why;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.SkipReason is { } why) Skip = why;
    }
}
