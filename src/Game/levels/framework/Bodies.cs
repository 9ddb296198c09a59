using Zuv.Engine;

namespace BaseGame;

/// <summary>Rigid bodies for level parts: kinematic ones are moved by the level, the rest by the physics.</summary>
public static class Bodies
{
    public static Rigidbody Add(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        rb.useGravity = !kinematic;
        return rb;
    }
}
