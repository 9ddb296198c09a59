using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>A window that cannot be made, or a fatal word from Raylib, is a failure to report, never the end of the process.</summary>
public class WindowFailureTests
{
    private static List<(LogLevel level, string text)> Capture(Action act)
    {
        var lines = new List<(LogLevel, string)>();
        Action<LogLevel, string> sink = (l, m) => { lock (lines) lines.Add((l, m)); };
        Log.AddSink(sink);
        try { act(); }
        finally { Log.RemoveSink(sink); }
        return lines;
    }

    // Without our callback Raylib calls exit() here, and this test run would end on the spot.
    [Fact]
    public void AFatalRaylibMessageIsLoggedAsAnErrorAndTheProcessGoesOn()
    {
        var lines = Capture(() =>
        {
            RaylibLog.Install();
            RL.TraceLog(TraceLogLevel.Fatal, "PLATFORM: probe from the window failure tests");
            RL.TraceLog(TraceLogLevel.Warning, "probe warning");
        });
        Assert.Contains((LogLevel.Error, "[Raylib] PLATFORM: probe from the window failure tests"), lines);
        Assert.Contains((LogLevel.Warning, "[Raylib] probe warning"), lines);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>A display number no X server listens on.</summary>
    internal static string SilentDisplay()
    {
        for (int n = 97; ; n--)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }

    [WindowFact]
    public void ADisplayThatDoesNotAnswerGivesNoWindowAndTheNextWindowStillOpens()
    {
        Display.Ensure();
        var real = Environment.GetEnvironmentVariable("DISPLAY")!;
        RaylibWindow? window = null;
        List<(LogLevel level, string text)> lines;
        try
        {
            setenv("DISPLAY", SilentDisplay(), 1);
            Environment.SetEnvironmentVariable("DISPLAY", SilentDisplay());
            lines = Capture(() => window = RaylibWindow.Open(new WindowOptions { vsync = false, targetFps = 0 }));
        }
        finally
        {
            setenv("DISPLAY", real, 1);
            Environment.SetEnvironmentVariable("DISPLAY", real);
            window?.Dispose();
        }
        Assert.Null(window);
        Assert.Contains(lines, l => l.level == LogLevel.Error && l.text.StartsWith("[Window] The window could not be created") && l.text.Contains("does not answer"));

        using var s = new WindowSession();
        Assert.Equal(540, s.Capture(2).Width);
    }

    // A hidden window once left every later window of the test run hidden, and no pointer reached them.
    [WindowFact]
    public void AWindowIsShownAfterAHiddenOneWasClosed()
    {
        Display.Ensure();
        using (var hidden = RaylibWindow.Open(new WindowOptions { hidden = true, vsync = false }))
            Assert.True(RL.IsWindowState(ConfigFlags.HiddenWindow));
        using var shown = RaylibWindow.Open(new WindowOptions { vsync = false });
        Assert.NotNull(shown);
        Assert.False(RL.IsWindowState(ConfigFlags.HiddenWindow), "the second window is still hidden");
        Assert.False(RL.IsWindowState(ConfigFlags.VSyncHint), "the second window kept the first one's flags");
    }
}
