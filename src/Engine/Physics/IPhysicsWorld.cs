using System.Numerics;

namespace Zuv.Engine;

/// <summary>The physics of a running game, stepped once per fixed step.</summary>
public interface IPhysicsWorld
{
    Vector3 Gravity { get; set; }
    /// <summary>Off: bodies hold still, but queries (ray casts, picking) keep working.</summary>
    bool AutoSimulation { get; set; }
    /// <summary>Advances the simulation by one fixed step, then delivers contact callbacks on this thread.</summary>
    void Step(float dt);
}

public sealed class NullPhysicsWorld : IPhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    public Vector3 Gravity { get; set; } = DefaultGravity;
    public bool AutoSimulation { get; set; } = true;
    public int Steps { get; private set; }
    public void Step(float dt) => Steps++;
}
