/*
 * Checks the desktop program in three ways: its option parser is called directly, the built
 * Zuv.dll is run as a child process, and DesktopApp.Run is called inside the test process. Child
 * runs are judged by their exit code, their output and the picture they save. In-process runs pass
 * a callback that sets up the host; one registers a scene holding a Probe, whose static fields
 * record the thread and frame of each life-cycle call for the test to read once Run has returned.
 */
using System.Diagnostics;
using Zuv.Desktop;

namespace Zuv.Engine.Raylib.Tests;

public class DesktopTests
{
    /// <summary>
    /// Frames stays 0 when it is not given, except that a screenshot alone makes it 1. An explicit
    /// count wins, as the 5 in the fourth row shows.
    /// </summary>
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
        // Comparing the whole object also catches an option that changed without being asked for.
        Assert.Equal(new DesktopOptions { Frames = frames, Screenshot = shot, DataDir = dir, Fullscreen = full, Antialiasing = aa }, o);
    }

    /// <summary>
    /// An argument starting with two dashes is not taken as a value, so "--frames --fullscreen"
    /// reports a missing one. A single dash is: "-3" is read as the value and then refused as a
    /// number.
    /// </summary>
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

    /// <summary>
    /// A plain Fact, because a wrong option has to be reported on machines without a display too.
    /// </summary>
    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int code;
        // Console.Error belongs to the whole process, so it is put back even when Main throws.
        try { code = Program.Main(new[] { "--nope" }); }
        finally { Console.SetError(old); }
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--nope'", err.ToString());
        Assert.Contains(DesktopOptions.Usage, err.ToString());
    }

    // Raylib sets up its renderer even when the window failed, through OpenGL functions it never loaded:
    // the game crashed here before the display was checked first.
    [WindowFact]
    public void WhereTheDisplayDoesNotAnswerTheGameSaysSoAndExitsWithOne()
    {
        // DISPLAY is replaced for the child alone; the window tests in this process keep their
        // own.
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Zuv.dll"), "--frames", "2", "--data-dir", Path.Combine(Path.GetTempPath(), "zuv-desktop-test", Guid.NewGuid().ToString("N")) },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["ZUV_NO_AUDIO"] = "1", ["DISPLAY"] = WindowFailureTests.SilentDisplay() },
        };
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. Left unread, a full pipe would block the
        // child, and the wait below would run out.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        Assert.True(p.ExitCode == 1, $"exit code {p.ExitCode}: {stderr.Result}{stdout.Result}");
        Assert.Contains("does not answer", stderr.Result);
    }

    [WindowFact]
    public void TheGameRunsItsFramesSavesAScreenshotAndExitsCleanly()
    {
        // Has to come before the child starts, because the child inherits the DISPLAY that this
        // call may set.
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
        // LoadImage hands out native memory that the garbage collector does not free, so it is
        // released even when the size is wrong.
        try { Assert.Equal((540, 960), (img.Width, img.Height)); }
        finally { Raylib_cs.Raylib.UnloadImage(img); }
        // Reached when all checks passed; after a failure the folder with the picture and data
        // stays behind.
        Directory.Delete(dir, true);
    }

    // Built and started on a worker while the window opens; updated on the main thread in the window.
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, because the scene creates the component and the test holds no reference to it.
        /// The test resets updates before the run, since the first Update is recognised by it; the
        /// other fields are overwritten as the calls come in.
        /// </summary>
        public static int awakeThread, startThread, startFrame, firstUpdateThread, firstUpdateFrame;
        public static float startTime, firstUpdateDelta;
        public static IAudioOutput? audioAtAwake;
        public static IRenderer? rendererAtFirstUpdate;
        public static int updates;

        protected override void Awake()
        {
            awakeThread = Environment.CurrentManagedThreadId;
            audioAtAwake = EngineHost.Current.Audio;
        }

        protected override void Start()
        {
            startThread = Environment.CurrentManagedThreadId;
            startFrame = Time.frameCount;
            startTime = Time.time;
        }

        protected override void Update()
        {
            // The increment comes after the comparison: the first call sees 0 and goes on to
            // record, later calls just count. The field therefore ends up as the number of updates
            // in the run.
            if (updates++ > 0) return;
            firstUpdateThread = Environment.CurrentManagedThreadId;
            firstUpdateFrame = Time.frameCount;
            firstUpdateDelta = Time.deltaTime;
            rendererAtFirstUpdate = EngineHost.Current.Renderer;
        }
    }

    /// <summary>
    /// A fixed number of frames makes Run return by itself, without anyone closing the window.
    /// </summary>
    private static DesktopOptions InProcess(string dir) => new() { Frames = 3, DataDir = dir };

    [WindowFact]
    public void TheFirstSceneIsBuiltAndStartedAheadAndItsFirstFrameGoesOnInTheWindow()
    {
        Display.Ensure();
        var dir = Path.Combine(Path.GetTempPath(), "zuv-desktop-test", Guid.NewGuid().ToString("N"));
        Probe.updates = 0;
        // Run is called on this thread, so this is the id that the window's side of the work must
        // show, and that the work done ahead must not.
        int main = Environment.CurrentManagedThreadId;
        int code = DesktopApp.Run(InProcess(dir), host => host.Scenes.Register("First", _ => new GameObject("probe").AddComponent<Probe>()));
        Assert.Equal(0, code);
        // The sound device is there before the scene is built, so clips load in Awake as before.
        Assert.IsType<RaylibAudioOutput>(Probe.audioAtAwake);
        Assert.NotEqual(main, Probe.awakeThread);
        // Start opens the first frame on the worker; that same frame goes on in the window.
        Assert.NotEqual(main, Probe.startThread);
        // Time has already moved one step of 1/60 s when Start runs, because Start belongs to
        // frame 1 and not to a moment before it.
        Assert.Equal((1, 1f / 60f), (Probe.startFrame, Probe.startTime));
        Assert.Equal(main, Probe.firstUpdateThread);
        // Had the window begun a frame of its own, the count would read 2 here.
        Assert.Equal((1, 1f / 60f), (Probe.firstUpdateFrame, Probe.firstUpdateDelta));
        Assert.IsType<RaylibRenderer>(Probe.rendererAtFirstUpdate);
        // The frame opened on the worker counts as one of the three asked for; it is neither
        // dropped nor run twice.
        Assert.Equal(3, Probe.updates);
        // The run stored the window's size: the host had the window's preferences, not a copy.
        Assert.Contains(WindowSettings.WIDTH, File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void AFailureWhileBuildingReachesTheCallerAndLeavesNoWindowOpen()
    {
        Display.Ensure();
        var dir = Path.Combine(Path.GetTempPath(), "zuv-desktop-test", Guid.NewGuid().ToString("N"));
        // Assert.Throws wants exactly this type, so an exception that arrived wrapped, for
        // instance in an AggregateException from the worker, would fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => DesktopApp.Run(InProcess(dir), _ => throw new InvalidOperationException("broken scene list")));
        Assert.Equal("broken scene list", e.Message);
        // A callback that registers no scene ends in exit code 1 and not in an exception.
        Assert.Equal(1, DesktopApp.Run(InProcess(dir), _ => { }));
        // Both runs closed their window and host: another opens.
        using var again = RaylibWindow.Open(new WindowOptions { hidden = true });
        Assert.NotNull(again);
        // Neither run has to get as far as creating the data folder, so it may not exist.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
