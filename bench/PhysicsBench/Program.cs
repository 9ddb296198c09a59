/*
 * Runs SideBySide for --side-by-side, with 7 rounds unless a second argument says otherwise, and
 * BenchmarkDotNet for anything else.
 */
using BenchmarkDotNet.Running;
using Zuv.Bench.PhysicsBench;

if (args.Length > 0 && args[0] == "--side-by-side")
    return SideBySide.Run(args.Length > 1 ? int.Parse(args[1]) : 7);
BenchmarkSwitcher.FromAssembly(typeof(PileBenchmark).Assembly).Run(args);
return 0;
