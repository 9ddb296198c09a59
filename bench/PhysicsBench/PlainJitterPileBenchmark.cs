/*
 * Times steps of a Jitter2 world built by NewPile, which takes its poses from BenchScene.PilePose
 * so that both piles start alike. Settling gets a fresh world before each iteration, while Settled
 * keeps stepping one world that was run for 600 steps beforehand. SideBySide calls NewPile too and
 * disposes the world itself.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zuv.Bench.PhysicsBench;

/// <summary>
/// The pile of <see cref="PileBenchmark"/> written straight against Jitter2, with the same boxes, floor,
/// friction, damping, substeps and step: the floor under the engine's own cost.
/// </summary>
[MemoryDiagnoser]
public class PlainJitterPileBenchmark
{
    /// <summary>
    /// Serves as both loop count and OperationsPerInvoke, so the reported time is per step.
    /// </summary>
    private const int SettlingSteps = 150;
    /// <summary>
    /// Also scales the angular damping in NewPile: 0.05 * 0.02 = 0.001 per step.
    /// </summary>
    private const float Dt = 0.02f;
    private World? _world;

    [Params(300)]
    public int Boxes;

    internal static World NewPile(int count)
    {
        var world = new World { Gravity = new JVector(0, -9.81f, 0), SubstepCount = 2 };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60, 1, 60));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        // Seed and call order must match BenchScene.Pile. Each pose draws four numbers, so a
        // skipped call would shift every later box.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var (p, q) = BenchScene.PilePose(i, random);
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1, 1, 1));
            box.SetMassInertia(1f);
            box.Position = new JVector(p.X, p.Y, p.Z);
            box.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            box.Friction = 0.6f;
            box.Restitution = 0f;
            // The engine's default angular drag of 0.05 per second, over one step.
            box.Damping = (0f, 0.05f * Dt);
        }
        return world;
    }

    [IterationSetup(Target = nameof(Settling))]
    public void FreshPile()
    {
        _world?.Dispose();
        _world = NewPile(Boxes);
    }

    [Benchmark(Description = "plain Jitter2 settling step", OperationsPerInvoke = SettlingSteps)]
    public void Settling()
    {
        // Single-threaded stepping keeps the work on the calling thread.
        for (int i = 0; i < SettlingSteps; i++) _world!.Step(Dt, multiThread: false);
    }

    [GlobalSetup(Target = nameof(Settled))]
    public void SettledPile()
    {
        _world = NewPile(Boxes);
        // 600 steps of 0.02 s let the pile fall and settle for 12 s of simulated time.
        for (int i = 0; i < 600; i++) _world.Step(Dt, multiThread: false);
    }

    [Benchmark(Description = "plain Jitter2 settled step")]
    public void Settled() => _world!.Step(Dt, multiThread: false);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world?.Dispose();
        _world = null;
    }
}
