using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// Checks every rigid body at the end of each frame: position and velocity finite, and no body
/// below the floor it stands over.
/// </summary>
public sealed class PhysicsWatch : IFrameSystem
{
    public readonly List<string> faults = new();
    private readonly float lowest;

    private PhysicsWatch(float lowest) => this.lowest = lowest;

    /// <summary>Watches the running host from now on; <paramref name="lowest"/> is the lowest height a body may reach.</summary>
    public static PhysicsWatch Start(EngineHost host, float lowest)
    {
        var watch = new PhysicsWatch(lowest);
        host.AddSystem(FramePhase.EndOfFrame, watch);
        return watch;
    }

    public void Tick(FramePhase phase)
    {
        foreach (var rb in EngineHost.Current.Scenes.FindObjectsOfType<Rigidbody>())
        {
            var p = rb.position;
            var v = rb.velocity;
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(v.X + v.Y + v.Z)) faults.Add($"{rb.name} at {p} moving {v}");
            else if (p.Y < lowest) faults.Add($"{rb.name} fell through the floor to {p}");
        }
    }

    /// <summary>Runs frames until the world has taken <paramref name="steps"/> more physics steps.</summary>
    public static void RunSteps(EngineHost host, int steps)
    {
        var world = (PhysicsWorld)host.Physics;
        int start = world.StepCount;
        for (int frames = 0; world.StepCount - start < steps && frames < steps * 4; frames++) host.Step(1);
        Assert.True(world.StepCount - start >= steps, $"only {world.StepCount - start} physics steps ran");
    }
}
