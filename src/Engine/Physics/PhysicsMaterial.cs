namespace Zuv.Engine;

/// <summary>
/// Surface of a collider. The engine underneath keeps one friction and one bounciness per body and
/// combines two bodies by taking the larger value, so a body uses its first collider's material.
/// </summary>
public sealed class PhysicsMaterial
{
    public static readonly PhysicsMaterial Default = new() { name = "Default" };

    public string name = "PhysicsMaterial";
    public float dynamicFriction = 0.6f;
    /// <summary>Kept for the game's data; the engine's contacts use <see cref="dynamicFriction"/>.</summary>
    public float staticFriction = 0.6f;
    /// <summary>0 keeps everything that hits, 1 bounces back with the full speed.</summary>
    public float bounciness;
}
