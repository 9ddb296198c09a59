using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Zuv.Engine;
using Zuv.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Zuv.WindowBench;

/// <summary>
/// Frame cost of a scene drawn by the engine in the real window, against the same frame replayed as
/// plain raylib calls (recorded again after each of the engine's turns, so a level whose picture
/// changes as it plays is compared with what it draws then) and (for the sample scene) against a
/// plain raylib program drawing the same content. The headline is the full frame, presentation included, on the wall clock; beside it the
/// main thread's CPU time up to the hand-off to the display. Variants run in interleaved rounds so
/// drift on a shared machine hits all alike; times are medians of all frames, ratios the median of the
/// per-round ratios, with their spread.
/// Run: dotnet run -c Release --project bench/WindowBench [-- --rounds N] [--frames N] [--size WxH] [--no-msaa] [--level SCENE | --sweep]
/// </summary>
public static class Program
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long sec, nsec; }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec t);

    private static long ThreadCpuNs()
    {
        if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() * (1_000_000_000 / Stopwatch.Frequency);
        clock_gettime(3, out var t); // CLOCK_THREAD_CPUTIME_ID
        return t.sec * 1_000_000_000 + t.nsec;
    }

    private const string Usage = "usage: WindowBench [--rounds N] [--frames N-per-block] [--size WxH] [--no-msaa] [--level SCENE | --sweep] [--row] [--shots DIR]";

    public static int Main(string[] args)
    {
        int block = 150, rounds = 3, width = 540, height = 960;
        var aa = Antialiasing.Msaa4x;
        string? level = null;
        bool sweep = false, row = false;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) block = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            // One of the game's level scenes, measured in place of the sample scene.
            else if (args[i] == "--level" && i + 1 < args.Length) level = args[++i];
            else if (args[i] == "--sweep") sweep = true;
            else if (args[i] == "--row") row = true;
            // Saves one frame of each variant there, to see that they draw the same content.
            else if (args[i] == "--shots" && i + 1 < args.Length) shots = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]) { width = int.Parse(w, CultureInfo.InvariantCulture); height = int.Parse(h, CultureInfo.InvariantCulture); i++; }
            else if (args[i] == "--no-msaa") aa = Antialiasing.Off;
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (sweep) return Sweep(args.Where(a => a != "--sweep").ToArray());

        Log.WriteToStandardOutput = false;
        using var window = RaylibWindow.Open(new WindowOptions { vsync = false, targetFps = 0, title = "Zuv bench", width = width, height = height, antialiasing = aa });
        if (window is null)
        {
            Console.Error.WriteLine("No window could be opened (set DISPLAY, or run under Xvfb)");
            return 1;
        }
        var host = EngineHost.Create(new EngineOptions
        {
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "zuv-bench"),
            Renderer = window.Renderer,
            Audio = new NullAudioOutput(),
        });
        window.Attach(host);
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        Font.UseFolder(fonts, "Comfortaa-Bold.ttf");
        if (level is null)
        {
            host.Scenes.Register("Level", LevelScene.Build);
            host.Scenes.LoadNow("Level");
        }
        else
        {
            Vornix.GameContent.Register(host);
            host.Scenes.LoadNow(level);
            host.Scenes.FindObjectOfType<BaseGame.BaseGame>()?.BeginGame(false);
        }
        for (int i = 0; i < 120; i++) window.Step(host);

        var replay = Record(window, host);
        var plain = level is null ? PlainScene.From(host, fonts) : null;
        var renderer = window.Renderer;
        long triangleSum = 0;
        if (shots is not null) SaveShots(shots, window, host, replay, plain);
        var warmUp = WarmUp(window, host, replay, plain);

        long cpuMark = 0;
        Action mark = () => cpuMark = ThreadCpuNs();
        renderer.beforePresent = mark;
        var ours = new Timings(block * rounds);
        var replayed = new Timings(block * rounds);
        var plainT = new Timings(block * rounds);
        var ratioToReplay = new List<double>();
        var ratioToPlain = new List<double>();
        long allocated = 0;
        int gcBefore = GC.CollectionCount(0);
        // Within a round the variants take turns every few frames, so load from other processes on the
        // machine falls on all of them alike; a round's ratio compares its own frames.
        const int Turn = 5;
        for (int round = 0; round < rounds; round++)
        {
            int start = ours.Count, replayStart = replayed.Count, plainStart = plainT.Count;
            for (int done = 0; done < block; done += Turn)
            {
                long alloc0 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Turn; i++)
                {
                    long c0 = ThreadCpuNs(), w0 = Stopwatch.GetTimestamp();
                    window.Step(host);
                    ours.Add(c0, cpuMark, w0, 0);
                    triangleSum += renderer.trianglesDrawn;
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - alloc0;
                // The replay is of the frame right after the engine's turn: a level moves on as it plays
                // (ducks fly in, signs come by), and a replay of its first frame would draw less than it does.
                Record(window, host, replay);
                for (int i = 0; i < Turn; i++)
                {
                    long c0 = ThreadCpuNs(), w0 = Stopwatch.GetTimestamp();
                    replay.Draw(mark);
                    replayed.Add(c0, cpuMark, w0, 0);
                }
                if (plain is null) continue;
                for (int i = 0; i < Turn; i++)
                {
                    long c0 = ThreadCpuNs(), w0 = Stopwatch.GetTimestamp();
                    plain.Draw(mark);
                    plainT.Add(c0, cpuMark, w0, 0);
                }
            }
            ratioToReplay.Add(Median(ours.Full, start) / Median(replayed.Full, replayStart));
            if (plain is not null) ratioToPlain.Add(Median(ours.Full, start) / Median(plainT.Full, plainStart));
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        long triangles = (triangleSum + ours.Count / 2) / ours.Count;
        renderer.beforePresent = null;
        var (stepBytes, renderBytes) = AllocationsPerFrame(window, host);

        string msaa = aa == Antialiasing.Msaa4x ? "4x" : "off";
        if (row)
        {
            // One line for the sweep: triangles, full frame ms, CPU ms, bytes per frame, ratio to replay (median, min, max).
            Console.WriteLine(string.Join('\t', level ?? "sample", triangles, F(Median(ours.Full)), F(Median(ours.Cpu)), F(stepBytes, 1),
                F(Median(replayed.Full)), F(Median(ratioToReplay), 2), F(ratioToReplay.Min(), 2), F(ratioToReplay.Max(), 2)));
        }
        else
        {
            var logicCpu = new List<double>(block);
            host.Renderer = new NullRenderer();
            for (int i = 0; i < block; i++)
            {
                long c0 = ThreadCpuNs();
                host.Frame(1 / 60f);
                logicCpu.Add((ThreadCpuNs() - c0) / 1e6);
            }
            host.Renderer = renderer;
            Console.WriteLine($"Scene: {level ?? "sample"}: {LevelScene.Count<MeshRenderer>(host)} mesh renderers, {LevelScene.Count<Image>(host)} images, {LevelScene.Count<Text>(host)} texts");
            Console.WriteLine($"Window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, MSAA {msaa}, GL {Raylib_cs.Rlgl.GetVersion()}; {rounds} rounds of {block} frames of each variant, taking turns every {Turn} frames");
            Console.WriteLine($"Warm-up before timing: {warmUp.TotalSeconds:F1} s, until the JIT compiled nothing new for {JitQuiet.TotalSeconds:F1} s (at most {MaxWarmUp.TotalSeconds:F0} s)");
            Console.WriteLine($"Triangles per frame (mean over the timed frames): engine {triangles}, replay the same{(plain is null ? "" : $", plain raylib {plain.Triangles}")}; mesh draws in the last recording: engine {replay.MeshDraws}{(plain is null ? "" : $", plain {plain.MeshDraws}")}");
            Console.WriteLine();
            Console.WriteLine("                              full frame (wall)         CPU up to present");
            Console.WriteLine("                            median    p95   spread   median    p95    (ms per frame)");
            Row("engine", ours);
            Row("replay of engine's calls", replayed);
            if (plain is not null) Row("plain raylib, same content", plainT);
            Console.WriteLine($"{"engine without drawing",-26} {"",7}  {"",6}  {"",6}  {Median(logicCpu),7:F3}");
            Console.WriteLine();
            Console.WriteLine($"Full frame, engine / replay: {Median(ratioToReplay):F2}x (rounds {Spread(ratioToReplay)})");
            if (plain is not null) Console.WriteLine($"Full frame, engine / plain raylib: {Median(ratioToPlain):F2}x (rounds {Spread(ratioToPlain)})   target at most 1.10x");
            Console.WriteLine($"Allocated on the main thread over {ours.Count} engine frames: {allocated} bytes ({(double)allocated / ours.Count:F1} per frame); gen-0 collections during the run: {gcs}");
            Console.WriteLine($"Allocated per steady frame, measured apart: whole frame {stepBytes:F1} bytes, of which drawing {renderBytes:F1}");
        }
        plain?.Dispose();
        host.Dispose();
        return 0;
    }

    /// <summary>
    /// Every level of the packaged list (read from assets/Config/data.json now, so new levels are in),
    /// each in a fresh process of this program so one level's state cannot colour the next.
    /// </summary>
    private static int Sweep(string[] passOn)
    {
        var config = Path.Combine(AppContext.BaseDirectory, "assets", "Config", "data.json");
        string[] levels;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(config));
            levels = doc.RootElement.GetProperty("levelsData").EnumerateArray().Select(e => e.GetString()!).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot read the level list from {config}: {e.Message}");
            return 1;
        }
        var self = Environment.ProcessPath!;
        var dll = Path.Combine(AppContext.BaseDirectory, "Zuv.WindowBench.dll");
        Console.WriteLine($"{levels.Length} levels from {config}; each: {string.Join(' ', passOn)}");
        Console.WriteLine();
        Console.WriteLine("| level | triangles | full frame ms | CPU ms | bytes/frame | replay full ms | engine/replay (rounds) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---|");
        int failed = 0;
        double worst = 0;
        double worstBytes = 0;
        foreach (var level in levels)
        {
            var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
            // Under `dotnet Zuv.WindowBench.dll` the process is dotnet itself.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(dll);
            foreach (var a in passOn) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--level");
            psi.ArgumentList.Add(level);
            psi.ArgumentList.Add("--row");
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd();
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith(level + "\t", StringComparison.Ordinal));
            if (p.ExitCode != 0 || line is null)
            {
                failed++;
                Console.WriteLine($"| {level} | failed (exit {p.ExitCode}): {error.Split('\n').FirstOrDefault()} |");
                continue;
            }
            var c = line.Split('\t');
            worst = Math.Max(worst, double.Parse(c[6], CultureInfo.InvariantCulture));
            worstBytes = Math.Max(worstBytes, double.Parse(c[4], CultureInfo.InvariantCulture));
            Console.WriteLine($"| {c[0]} | {c[1]} | {c[2]} | {c[3]} | {c[4]} | {c[5]} | {c[6]}x ({c[7]}-{c[8]}) |");
        }
        Console.WriteLine();
        Console.WriteLine($"Highest engine/replay: {worst:F2}x (target at most 1.10x); most bytes per steady frame: {worstBytes:F1}; failed levels: {failed}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Full-frame wall times and CPU-to-present times of a run of frames.</summary>
    private sealed class Timings(int capacity)
    {
        // Sized up front so the lists do not allocate inside the measured frames.
        public readonly List<double> Full = new(capacity), Cpu = new(capacity);
        public int Count => Full.Count;

        public void Add(long cpuStart, long cpuAtPresent, long wallStart, long _)
        {
            Cpu.Add((cpuAtPresent - cpuStart) / 1e6);
            Full.Add((Stopwatch.GetTimestamp() - wallStart) * 1000.0 / Stopwatch.Frequency);
        }
    }

    private static void SaveShots(string dir, RaylibWindow window, EngineHost host, PlainFrame replay, PlainScene? plain)
    {
        Directory.CreateDirectory(dir);
        window.Renderer.screenshotPath = Path.Combine(dir, "engine.png");
        window.Step(host);
        replay.Draw(() => Save(Path.Combine(dir, "replay.png")));
        plain?.Draw(() => Save(Path.Combine(dir, "plain.png")));
    }

    private static void Save(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        RL.ExportImage(img, path);
        RL.UnloadImage(img);
    }

    // A level's first round uses its pools, tweens and pictures for the first time (CatchTheShow_1 shows
    // each channel once in its first 6.5 s); steady frames are the ones after it. Played on at four times
    // the speed up to this game time, so a sweep does not wait for it in real time.
    private const float SettledAt = 8f;

    private static void Settle(RaylibWindow window, EngineHost host)
    {
        var time = host.Time;
        float scale = time.timeScale, fast = scale * 4f;
        time.timeScale = fast;
        for (int i = 0; i < 5000 && time.time < SettledAt; i++) window.Step(host);
        // A level that set its own time scale meanwhile keeps it.
        if (time.timeScale == fast) time.timeScale = scale;
    }

    private static (double step, double render) AllocationsPerFrame(RaylibWindow window, EngineHost host)
    {
        const int n = 300;
        Settle(window, host);
        long a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) window.Step(host);
        double step = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)n;
        a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) window.Renderer.Render(host);
        double render = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)n;
        return (step, render);
    }

    private static readonly TimeSpan JitQuiet = TimeSpan.FromSeconds(0.5), MaxWarmUp = TimeSpan.FromSeconds(6);

    /// <summary>
    /// Plays all the variants, untimed, until the JIT has settled. Tiered compilation swaps optimised
    /// code in for several seconds after start; a round timed meanwhile measures the engine partly in
    /// unoptimised code, and read about 5% higher than the rounds after it.
    /// </summary>
    private static TimeSpan WarmUp(RaylibWindow window, EngineHost host, PlainFrame replay, PlainScene? plain)
    {
        var clock = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed < MaxWarmUp)
        {
            for (int i = 0; i < 5; i++) window.Step(host);
            Record(window, host, replay);
            for (int i = 0; i < 5; i++) replay.Draw(static () => { });
            if (plain is not null)
                for (int i = 0; i < 5; i++) plain.Draw(static () => { });
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed;
            }
            else if (clock.Elapsed - quietSince >= JitQuiet) break;
        }
        return clock.Elapsed;
    }

    /// <summary>Records the engine's next frame as plain calls, with the matrices and lights it used.</summary>
    private static PlainFrame Record(RaylibWindow window, EngineHost host, PlainFrame? into = null)
    {
        var plain = into ?? new PlainFrame();
        plain.Clear();
        window.Renderer.recorder = plain;
        window.Step(host);
        window.Renderer.recorder = null;
        var cam = Camera.main!;
        var lb = window.Renderer.letterbox;
        plain.projection = System.Numerics.Matrix4x4.Transpose(ConversionsAccess.Projection(cam));
        plain.view = System.Numerics.Matrix4x4.Transpose(cam.worldToCameraMatrix);
        plain.screenProjection = System.Numerics.Matrix4x4.Transpose(ConversionsAccess.Screen());
        var light = Light.Main;
        plain.lightDir = light?.transform.forward ?? RenderSettings.defaultLightDirection;
        var lc = light is not null ? light.color * light.intensity : RenderSettings.defaultLightColor;
        plain.lightColor = new(lc.r, lc.g, lc.b);
        plain.sky = new(RenderSettings.ambientSkyColor.r, RenderSettings.ambientSkyColor.g, RenderSettings.ambientSkyColor.b);
        plain.ground = new(RenderSettings.ambientGroundColor.r, RenderSettings.ambientGroundColor.g, RenderSettings.ambientGroundColor.b);
        plain.viewPos = cam.transform.position;
        plain.bar = Conversions.ToRl(window.Renderer.barColor);
        plain.clear = Conversions.ToRl(cam.backgroundColor);
        plain.viewportX = (int)lb.x;
        plain.viewportY = (int)(RL.GetScreenHeight() - lb.y - lb.height);
        plain.viewportW = (int)lb.width;
        plain.viewportH = (int)lb.height;
        return plain;
    }

    private static double Median(List<double> v, int from = 0)
    {
        var s = v.Skip(from).OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static double P95(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[(int)(s.Count * 0.95)];
    }

    private static string Spread(List<double> ratios) => string.Join(", ", ratios.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)));

    private static string F(double v, int digits = 3) => v.ToString("F" + digits, CultureInfo.InvariantCulture);

    private static void Row(string name, Timings t)
    {
        // Spread: the interquartile range of the full frame.
        var s = t.Full.OrderBy(x => x).ToList();
        double iqr = s[s.Count * 3 / 4] - s[s.Count / 4];
        Console.WriteLine($"{name,-26} {Median(t.Full),7:F3}  {P95(t.Full),6:F3}  {iqr,6:F3}  {Median(t.Cpu),7:F3}  {P95(t.Cpu),6:F3}");
    }
}

internal static class ConversionsAccess
{
    public static System.Numerics.Matrix4x4 Projection(Camera cam) => Conversions.Projection(cam, 1080f / 1920f);
    public static System.Numerics.Matrix4x4 Screen() => Conversions.ScreenOrtho(1080, 1920);
}
