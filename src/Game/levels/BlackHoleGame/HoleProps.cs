using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace BlackHoleGame;

/// <summary>The hole levels' figures: a big table, fruit with round bodies, the black hole and the white hole.</summary>
public static class HoleProps
{
    public const float TableTop = 2f;

    /// <summary>A wide table, 2 high, solid on top and on its legs.</summary>
    public static void Table(LevelStage s, Transform parent, Vector3 at, float width, float depth)
    {
        var t = s.Group("Table", parent, at);
        var top = s.Part(PrimitiveType.Cube, "Top", t, new Vector3(0, TableTop - 0.1f, 0), new Vector3(width, 0.2f, depth), ArtPalette.Wood);
        top.AddComponent<BoxCollider>();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var leg = s.Part(PrimitiveType.Cylinder, "Leg", t, new Vector3(x * (width / 2f - 0.25f), (TableTop - 0.2f) / 2f, z * (depth / 2f - 0.25f)),
                new Vector3(0.22f, (TableTop - 0.2f) / 2f, 0.22f), ArtPalette.WoodDark);
            leg.AddComponent<CapsuleCollider>();
        }
        ArtKit.ContactShadow(t, width * 0.45f);
    }

    /// <summary>A round fruit: a ball body with a leaf or stem on top.</summary>
    public static PullObject Fruit(LevelStage s, Transform parent, string name, Vector3 at, float radius, Color colour)
    {
        var go = s.Part(PrimitiveType.Sphere, name, parent, at, new Vector3(radius * 2f, radius * 2f, radius * 2f), colour);
        s.Part(PrimitiveType.Cylinder, "Stem", go.transform, new Vector3(0, 0.5f, 0), new Vector3(0.08f, 0.12f, 0.08f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Sphere, "Leaf", go.transform, new Vector3(0.12f, 0.52f, 0), new Vector3(0.22f, 0.06f, 0.12f), ArtPalette.Green, new Vector3(0, 0, 20));
        var body = Bodies.Add(go, mass: 0.3f);
        body.drag = 0.3f;
        body.angularDrag = 0.5f;
        go.AddComponent<SphereCollider>();
        return go.AddComponent<PullObject>();
    }

    /// <summary>
    /// The black hole, lying flat: a dark disc in a purple swirl. Its grab collider is a flat trigger
    /// on the "Character" layer, so nothing bumps into it and only a press on it grabs it.
    /// </summary>
    public static BlackHole BlackHole(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("BlackHole", parent, at);
        root.gameObject.layer = LayerMask.NameToLayer("Character");
        s.Part(PrimitiveType.Cylinder, "Glow", root, new Vector3(0, 0.01f, 0), new Vector3(1.5f, 0.01f, 1.5f), ArtPalette.Purple);
        s.Part(PrimitiveType.Torus, "Swirl", root, new Vector3(0, 0.02f, 0), new Vector3(0.66f, 0.15f, 0.66f), ArtPalette.Pink);
        var hole = s.Part(PrimitiveType.Cylinder, "Void", root, new Vector3(0, 0.06f, 0), new Vector3(0.95f, 0.01f, 0.95f), ArtPalette.Pupil);
        hole.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Pupil);
        LevelStage.Box(root.gameObject, new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.1f, 1.6f), trigger: true);
        return root.gameObject.AddComponent<BlackHole>();
    }

    /// <summary>The white hole, standing up towards the camera: a bright disc in cream rings.</summary>
    public static WhiteHole WhiteHole(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("WhiteHole", parent, at);
        s.Part(PrimitiveType.Cylinder, "Halo", root, Vector3.Zero, new Vector3(2.2f, 0.02f, 2.2f), ArtPalette.Cream, new Vector3(-90, 0, 0));
        s.Part(PrimitiveType.Torus, "RingOuter", root, new Vector3(0, 0, -0.03f), new Vector3(0.9f, 0.4f, 0.9f), ArtPalette.Blue, new Vector3(-90, 0, 0));
        s.Part(PrimitiveType.Torus, "RingInner", root, new Vector3(0, 0, -0.05f), new Vector3(0.55f, 0.4f, 0.55f), ArtPalette.Pink, new Vector3(-90, 0, 0));
        var core = s.Part(PrimitiveType.Cylinder, "Core", root, new Vector3(0, 0, -0.06f), new Vector3(0.8f, 0.02f, 0.8f), ArtPalette.EyeWhite, new Vector3(-90, 0, 0));
        core.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.EyeWhite);
        LevelStage.Box(root.gameObject, Vector3.Zero, new Vector3(2.2f, 2.2f, 0.3f), trigger: true);
        return root.gameObject.AddComponent<WhiteHole>();
    }
}
