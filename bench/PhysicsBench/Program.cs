using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Zuv.Bench.PhysicsBench.PileBenchmark).Assembly).Run(args);
