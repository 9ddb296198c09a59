using System.Diagnostics;
using Zuv.Desktop;

namespace Zuv.Engine.Raylib.Tests;

public class DesktopTests
{
    [Theory]
    [InlineData(new string[0], 0, null, null, false, Antialiasing.Auto)]
    [InlineData(new[] { "--frames", "12" }, 12, null, null, false, Antialiasing.Auto)]
    [InlineData(new[] { "--screenshot", "a.png" }, 1, "a.png", null, false, Antialiasing.Auto)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png", "--data-dir", "/tmp/z", "--fullscreen" }, 5, "a.png", "/tmp/z", true, Antialiasing.Auto)]
    [InlineData(new[] { "--antialiasing", "off" }, 0, null, null, false, Antialiasing.Off)]
    [InlineData(new[] { "--antialiasing", "4x", "--frames", "2" }, 2, null, null, false, Antialiasing.Msaa4x)]
    public void OptionsAreRead(string[] args, int frames, string? shot, string? dir, bool full, Antialiasing aa)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions { Frames = frames, Screenshot = shot, DataDir = dir, Fullscreen = full, Antialiasing = aa }, o);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--fullscreen" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "positive whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--antialiasing", "2x" }, "auto, off or 4x, not '2x'")]
    public void MistakesAreExplained(string[] args, string why)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int code;
        try { code = Program.Main(new[] { "--nope" }); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--nope'", err.ToString());
        Assert.Contains(DesktopOptions.Usage, err.ToString());
    }

    [WindowFact]
    public void TheGameRunsItsFramesSavesAScreenshotAndExitsCleanly()
    {
        Display.Ensure();
        var dir = Path.Combine(Path.GetTempPath(), "zuv-desktop-test", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "last.png");
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Zuv.dll"), "--frames", "4", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["ZUV_NO_AUDIO"] = "1" },
        };
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}{stdout.Result}");
        // The work done ahead while the window opens must not need anything the window or host brings.
        Assert.DoesNotContain("ahead failed", stderr.Result + stdout.Result);
        var img = Raylib_cs.Raylib.LoadImage(shot);
        try { Assert.Equal((540, 960), (img.Width, img.Height)); }
        finally { Raylib_cs.Raylib.UnloadImage(img); }
        Directory.Delete(dir, true);
    }
}
