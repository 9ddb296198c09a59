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

    /// <summary>The Xvfb this run started, or null when DISPLAY came from outside.</summary>
    public static Process? OwnServer => _xvfb;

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

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SIGTERM = 15;

    /// <summary>Makes sure DISPLAY points at a running X server, starting Xvfb if needed.</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (_ready || !OperatingSystem.IsLinux()) return;
            KeepXErrorsFromEndingTheRun();
            if (HasDisplay()) { _ready = true; return; }
            var xvfb = XvfbPath() ?? throw new InvalidOperationException(SkipReason);
            // Xvfb picks a free display itself and writes its number once it takes connections. Picking
            // one here by its lock file raced with other test runs starting theirs: a run could take
            // another run's server for its own, and when that run ended and stopped it, Xlib ended this
            // whole test process in the middle of a window test.
            // -noreset: by default Xvfb starts over each time its last client leaves, that is after every
            // window test, and refuses the next test's window while it does.
            var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -noreset -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(30)) || p.HasExited || !int.TryParse(line.Result, out int n))
            {
                StopServer(p);
                throw new InvalidOperationException("Xvfb started but never reported a display");
            }
            _xvfb = p;
            // The window library reads the C environment; child processes read .NET's copy.
            setenv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServer(_xvfb);
            _ready = true;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    // Xlib's own handler ends the whole process on any protocol error, taking every test after the one
    // that caused it down with it. Logged instead, the test that caused it fails on its own or goes on.
    private static unsafe void KeepXErrorsFromEndingTheRun()
    {
        try { XSetErrorHandler(&OnXError); }
        catch (DllNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe int OnXError(IntPtr display, IntPtr error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error, request and minor codes.
        byte* e = (byte*)error;
        Console.Error.WriteLine($"[X] error {e[32]} on request {e[33]}.{e[34]}; the run goes on");
        return 0;
    }

    // Asked to stop, Xvfb removes its socket and lock file; killed outright it leaves both behind.
    private static void StopServer(Process? p)
    {
        try
        {
            if (p is null || p.HasExited) return;
            kill(p.Id, SIGTERM);
            if (!p.WaitForExit(2000)) p.Kill();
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
