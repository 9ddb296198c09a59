using BenchmarkDotNet.Attributes;
using Zuv.Engine;

namespace Zuv.Bench.PhysicsBench;

/// <summary>
/// A pile of 300 boxes dropped onto a floor. "settling" times the first 3 s of the fall (150 steps of
/// 20 ms, a fresh pile each iteration); "settled" times a step once everything has come to rest.
/// Figures are per physics step.
/// </summary>
[MemoryDiagnoser]
public class PileBenchmark
{
    private const int SettlingSteps = 150;
    private const float Dt = 0.02f;
    private EngineHost? _host;
    private IPhysicsWorld _world = null!;

    [Params(300)]
    public int Boxes;

    [IterationSetup(Target = nameof(Settling))]
    public void NewPile()
    {
        _host?.Dispose();
        _host = BenchScene.NewHost();
        BenchScene.Pile(Boxes);
        _world = _host.Physics;
    }

    [Benchmark(Description = "settling step", OperationsPerInvoke = SettlingSteps)]
    public void Settling()
    {
        for (int i = 0; i < SettlingSteps; i++) _world.Step(Dt);
    }

    [GlobalSetup(Target = nameof(Settled))]
    public void SettledPile()
    {
        _host = BenchScene.NewHost();
        BenchScene.Pile(Boxes);
        _world = _host.Physics;
        for (int i = 0; i < 600; i++) _world.Step(Dt);
    }

    [Benchmark(Description = "settled step")]
    public void Settled() => _world.Step(Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
