using System.Diagnostics;
using System.Runtime.InteropServices;
using Zuv.Engine;
using Zuv.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Zuv.WindowBench;

/// <summary>
/// Frame cost of a level-sized scene drawn by the engine, against the same frame replayed as plain
/// raylib calls. Both are timed on the main thread up to the hand-off to the display (presenting
/// costs the same either way), in alternating blocks so drift hits both alike.
/// Run: dotnet run -c Release --project bench/WindowBench [-- --frames N] [--size WxH] [--no-msaa] [--level SCENE]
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

    public static int Main(string[] args)
    {
        int block = 400, width = 540, height = 960;
        var aa = Antialiasing.Msaa4x;
        string? level = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) block = int.Parse(args[++i]);
            // One of the game's level scenes, measured in place of the sample scene.
            else if (args[i] == "--level" && i + 1 < args.Length) level = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]) { width = int.Parse(w); height = int.Parse(h); i++; }
            else if (args[i] == "--no-msaa") aa = Antialiasing.Off;
            else
            {
                Console.Error.WriteLine("usage: WindowBench [--frames N-per-block] [--size WxH] [--no-msaa] [--level SCENE]");
                return 2;
            }
        }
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
        Font.UseFolder(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"), "Comfortaa-Bold.ttf");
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

        var plain = Record(window, host);
        var renderer = window.Renderer;

        long cpuMark = 0, wallMark = 0;
        renderer.beforePresent = () => { cpuMark = ThreadCpuNs(); wallMark = Stopwatch.GetTimestamp(); };
        // Sized up front so the timing lists do not allocate inside the measured frames.
        var oursCpu = new List<double>(block * 4); var oursWall = new List<double>(block * 4);
        var plainCpu = new List<double>(block * 4); var plainWall = new List<double>(block * 4);
        long allocated = 0;
        int gcBefore = GC.CollectionCount(0);
        for (int round = 0; round < 4; round++)
        {
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < block; i++)
            {
                long c0 = ThreadCpuNs(), w0 = Stopwatch.GetTimestamp();
                window.Step(host);
                oursCpu.Add((cpuMark - c0) / 1e6);
                oursWall.Add((wallMark - w0) * 1000.0 / Stopwatch.Frequency);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - alloc0;
            for (int i = 0; i < block; i++)
            {
                long c0 = ThreadCpuNs(), w0 = Stopwatch.GetTimestamp();
                plain.Draw(() => { cpuMark = ThreadCpuNs(); wallMark = Stopwatch.GetTimestamp(); });
                plainCpu.Add((cpuMark - c0) / 1e6);
                plainWall.Add((wallMark - w0) * 1000.0 / Stopwatch.Frequency);
            }
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        renderer.beforePresent = null;
        var (stepBytes, renderBytes) = AllocationsPerFrame(window, host);
        var logicCpu = new List<double>(block);
        host.Renderer = new NullRenderer();
        for (int i = 0; i < block; i++)
        {
            long c0 = ThreadCpuNs();
            host.Frame(1 / 60f);
            logicCpu.Add((ThreadCpuNs() - c0) / 1e6);
        }
        host.Renderer = renderer;

        Console.WriteLine($"Scene: {LevelScene.Count<MeshRenderer>(host)} mesh renderers, {LevelScene.Count<Image>(host)} images, {LevelScene.Count<Text>(host)} texts");
        Console.WriteLine($"One frame: {plain.MeshDraws} mesh draws, {plain.ScreenDraws} screen draws (rounded boxes and glyphs); window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, GL: {Raylib_cs.Rlgl.GetVersion()}");
        Console.WriteLine($"Frames timed: {oursCpu.Count} engine, {plainCpu.Count} plain, in {4} alternating blocks");
        Console.WriteLine();
        Console.WriteLine("                         median     mean      p95   (ms per frame, up to present)");
        Row("engine, thread CPU", oursCpu);
        Row("plain raylib, thread CPU", plainCpu);
        Row("engine, wall clock", oursWall);
        Row("plain raylib, wall clock", plainWall);
        Row("engine without drawing", logicCpu);
        Console.WriteLine();
        double ratioCpu = Median(oursCpu) / Median(plainCpu), ratioWall = Median(oursWall) / Median(plainWall);
        Console.WriteLine($"Ratio engine / plain (median): thread CPU {ratioCpu:F2}x, wall clock {ratioWall:F2}x   (target at most 1.30x)");
        Console.WriteLine($"Difference engine - plain (median of thread CPU): {Median(oursCpu) - Median(plainCpu):F3} ms per frame");
        Console.WriteLine($"Allocated on the main thread over {oursCpu.Count} engine frames: {allocated} bytes ({(double)allocated / oursCpu.Count:F1} per frame); gen-0 collections during the run: {gcs}");
        Console.WriteLine($"Allocated per steady frame, measured apart: whole frame {stepBytes:F1} bytes, of which drawing {renderBytes:F1}");
        host.Dispose();
        return 0;
    }

    private static (double step, double render) AllocationsPerFrame(RaylibWindow window, EngineHost host)
    {
        const int n = 300;
        long a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) window.Step(host);
        double step = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)n;
        a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) window.Renderer.Render(host);
        double render = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)n;
        return (step, render);
    }

    /// <summary>Records the engine's next frame as plain calls, with the matrices and lights it used.</summary>
    private static PlainFrame Record(RaylibWindow window, EngineHost host)
    {
        var plain = new PlainFrame();
        window.Renderer.recorder = plain;
        window.Step(host);
        window.Renderer.recorder = null;
        var cam = Camera.main!;
        var lb = window.Renderer.letterbox;
        plain.projection = System.Numerics.Matrix4x4.Transpose(ConversionsAccess.Projection(cam));
        plain.view = System.Numerics.Matrix4x4.Transpose(cam.worldToCameraMatrix);
        plain.screenProjection = System.Numerics.Matrix4x4.Transpose(ConversionsAccess.Screen());
        var light = Light.Main!;
        plain.lightDir = light.transform.forward;
        plain.lightColor = new(light.color.r * light.intensity, light.color.g * light.intensity, light.color.b * light.intensity);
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

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static void Row(string name, List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        Console.WriteLine($"{name,-24} {s[s.Count / 2],7:F3}  {v.Average(),7:F3}  {s[(int)(s.Count * 0.95)],7:F3}");
    }
}

internal static class ConversionsAccess
{
    public static System.Numerics.Matrix4x4 Projection(Camera cam) => Conversions.Projection(cam, 1080f / 1920f);
    public static System.Numerics.Matrix4x4 Screen() => Conversions.ScreenOrtho(1080, 1920);
}
