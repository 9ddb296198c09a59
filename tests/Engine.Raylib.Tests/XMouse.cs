using System.Diagnostics;
using System.Numerics;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// Real mouse input on the X display through xdotool: the events reach the window the same way a
/// person's clicks do, so the window's own pointer source and letterbox mapping are exercised.
/// </summary>
internal static class XMouse
{
    private static readonly string? Tool = FindOnPath("xdotool");

    /// <summary>Why real clicks cannot be made here, or null when they can.</summary>
    public static readonly string? SkipReason = Display.SkipReason
        ?? (!OperatingSystem.IsLinux() ? "Real clicks are driven through xdotool, which needs X (Linux)"
            : Tool is null ? "No X input tool: xdotool is not installed (apt-get install xdotool)" : null);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>
    /// Moves the pointer to a point of the X screen and waits until the server has put it there. It goes
    /// by a neighbouring pixel first: the display outlives each test's window, and a pointer already
    /// resting on the point (left there by an earlier test) would send the new window no motion at all.
    /// </summary>
    public static void MoveTo(Vector2 screen)
    {
        int x = (int)MathF.Round(screen.X), y = (int)MathF.Round(screen.Y);
        Run("mousemove", "--sync", (x > 0 ? x - 1 : x + 1).ToString(), y.ToString());
        Run("mousemove", "--sync", x.ToString(), y.ToString());
    }

    public static void Down() => Run("mousedown", "1");

    public static void Up() => Run("mouseup", "1");

    /// <summary>Down and straight up again, as a touchpad tap is, <paramref name="repeat"/> times a millisecond apart.</summary>
    public static void Click(int repeat = 1) => Run("click", "--repeat", repeat.ToString(), "--delay", "1", "1");

    private static void Run(params string[] args)
    {
        var info = new ProcessStartInfo(Tool ?? throw new InvalidOperationException(SkipReason))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // A stuck X connection must fail the test rather than hang the run.
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}");
    }
}

/// <summary>A window test that clicks with the real X mouse; skipped, with the reason, where it cannot.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (XMouse.SkipReason is { } why) Skip = why;
    }
}
