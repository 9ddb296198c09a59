using System.Diagnostics;
using Zuv.Engine;

namespace Zuv.Bench.PhysicsBench;

/// <summary>
/// The engine's pile and the plain Jitter2 pile in one process, taking turns, each round on fresh piles:
/// the bytes this thread allocates over the 150 settling steps (a process-wide count also takes in what
/// the JIT and timers allocate on their own threads, which moves by tens of bytes a step between runs),
/// and the settled step timed after the same 600 steps in both, with how many boxes are still awake then.
/// Run: dotnet run -c Release --project bench/PhysicsBench -- --side-by-side [rounds]
/// </summary>
internal static class SideBySide
{
    private const int Boxes = 300, SettlingSteps = 150, SettledAfter = 600, TimedSteps = 10000;
    private const float Dt = 0.02f;

    public static int Run(int rounds)
    {
        var ours = new List<(double bytes, double us, int awake)>();
        var plain = new List<(double bytes, double us, int awake)>();
        var ratios = new List<double>();
        // The first round of each warms the JIT and is not counted.
        for (int round = -1; round < rounds; round++)
        {
            var o = Ours();
            var p = Plain();
            if (round < 0) continue;
            ours.Add(o);
            plain.Add(p);
            ratios.Add(o.us / p.us);
        }
        Console.WriteLine($"Pile of {Boxes} boxes, {rounds} rounds, fresh piles each round, engine and plain Jitter2 taking turns");
        Console.WriteLine($"Settling (first {SettlingSteps} steps), bytes per step on this thread: engine {Median(ours, x => x.bytes):F0}, plain Jitter2 {Median(plain, x => x.bytes):F0}");
        Console.WriteLine($"Settled step (after {SettledAfter} steps, {TimedSteps} timed): engine {Median(ours, x => x.us):F2} us, plain Jitter2 {Median(plain, x => x.us):F2} us; "
                          + $"engine / plain {Median(ratios, x => x):F2}x (rounds {string.Join(", ", ratios.Select(r => r.ToString("F2")))})");
        Console.WriteLine($"Boxes awake when timing began: engine {string.Join(", ", ours.Select(x => x.awake))}; plain Jitter2 {string.Join(", ", plain.Select(x => x.awake))}");
        return 0;
    }

    private static (double bytes, double us, int awake) Ours()
    {
        using var host = BenchScene.NewHost();
        BenchScene.Pile(Boxes);
        var world = host.Physics;
        long a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < SettlingSteps; i++) world.Step(Dt);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)SettlingSteps;
        for (int i = SettlingSteps; i < SettledAfter; i++) world.Step(Dt);
        int awake = host.Scenes.FindObjectsOfType<Rigidbody>().Count(r => !r.IsSleeping());
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < TimedSteps; i++) world.Step(Dt);
        return (bytes, clock.Elapsed.TotalMicroseconds / TimedSteps, awake);
    }

    private static (double bytes, double us, int awake) Plain()
    {
        using var world = PlainJitterPileBenchmark.NewPile(Boxes);
        long a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < SettlingSteps; i++) world.Step(Dt, multiThread: false);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - a) / (double)SettlingSteps;
        for (int i = SettlingSteps; i < SettledAfter; i++) world.Step(Dt, multiThread: false);
        // The floor is static and never in the active set.
        int awake = world.RigidBodies.Active.Length;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < TimedSteps; i++) world.Step(Dt, multiThread: false);
        return (bytes, clock.Elapsed.TotalMicroseconds / TimedSteps, awake);
    }

    private static double Median<T>(List<T> items, Func<T, double> of)
    {
        var s = items.Select(of).OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
