using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Solid ground for levels where things fall: a box under the floor, top at y = 0.</summary>
internal static class KitGround
{
    public static GameObject Add(KitStage s, string name = "Ground")
    {
        var ground = s.Part(PrimitiveType.Cube, name, null, new Vector3(0, -0.1f, 2f), new Vector3(12f, 0.2f, 10f), KitStage.Ground);
        ground.AddComponent<BoxCollider>();
        return ground;
    }

    /// <summary>A body that rests on the ground until it is dragged, and moves only in x and y.</summary>
    public static Rigidbody Body(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezePositionZ;
        return body;
    }
}
