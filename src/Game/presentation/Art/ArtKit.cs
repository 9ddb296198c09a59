using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Reusable low-poly figures built from primitives in the palette (see docs/ART_STYLE.md). Every
/// figure stands on y = 0 at its origin, faces -Z (towards a default camera), is about life size
/// in world units (Zuv is 1.6 high), and names its parts so levels can find them ("Body", "Screen").
/// </summary>
public static class ArtKit
{
    /// <summary>Zuv: a round orange body with big eyes, stubby arms and feet, and a little tuft.</summary>
    public static GameObject Zuv(Transform? parent = null, string name = "Zuv")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Capsule, "Body", root, new(0, 0.85f, 0), new(1.1f, 0.7f, 1f), ArtPalette.Zuv);
        Part(PrimitiveType.Sphere, "Belly", root, new(0, 0.5f, -0.4f), new(0.62f, 0.5f, 0.22f), ArtPalette.Cream);
        Eyes(root, 1.18f, -0.44f, 0.19f, 0.27f);
        Part(PrimitiveType.Capsule, "Mouth", root, new(0, 0.92f, -0.53f), new(0.07f, 0.08f, 0.05f), ArtPalette.Pupil, new(0, 0, 90));
        Part(PrimitiveType.Sphere, "CheekL", root, new(-0.36f, 0.95f, -0.43f), new(0.14f, 0.09f, 0.06f), ArtPalette.Pink);
        Part(PrimitiveType.Sphere, "CheekR", root, new(0.36f, 0.95f, -0.43f), new(0.14f, 0.09f, 0.06f), ArtPalette.Pink);
        Part(PrimitiveType.Capsule, "ArmL", root, new(-0.62f, 0.8f, 0), new(0.2f, 0.22f, 0.2f), ArtPalette.ZuvDark, new(0, 0, -35));
        Part(PrimitiveType.Capsule, "ArmR", root, new(0.62f, 0.8f, 0), new(0.2f, 0.22f, 0.2f), ArtPalette.ZuvDark, new(0, 0, 35));
        Part(PrimitiveType.Sphere, "FootL", root, new(-0.25f, 0.08f, -0.08f), new(0.34f, 0.18f, 0.44f), ArtPalette.ZuvDark);
        Part(PrimitiveType.Sphere, "FootR", root, new(0.25f, 0.08f, -0.08f), new(0.34f, 0.18f, 0.44f), ArtPalette.ZuvDark);
        Part(PrimitiveType.Cone, "Tuft", root, new(0, 1.66f, 0), new(0.22f, 0.3f, 0.22f), ArtPalette.ZuvDark, new(0, 0, 12));
        ContactShadow(root, 0.75f);
        return root.gameObject;
    }

    /// <summary>A "Bob" of the crowd: blue body, skin-coloured round head, dot eyes. Same everywhere.</summary>
    public static GameObject Bob(Transform? parent = null, string name = "Bob")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Capsule, "Body", root, new(0, 0.55f, 0), new(0.62f, 0.45f, 0.55f), ArtPalette.Bob);
        Part(PrimitiveType.Sphere, "Head", root, new(0, 1.18f, 0), new(0.52f, 0.5f, 0.5f), ArtPalette.Skin);
        Part(PrimitiveType.Sphere, "EyeL", root, new(-0.1f, 1.22f, -0.23f), new(0.07f, 0.09f, 0.05f), ArtPalette.Pupil);
        Part(PrimitiveType.Sphere, "EyeR", root, new(0.1f, 1.22f, -0.23f), new(0.07f, 0.09f, 0.05f), ArtPalette.Pupil);
        Part(PrimitiveType.Capsule, "Hair", root, new(0, 1.42f, 0.02f), new(0.4f, 0.09f, 0.4f), ArtPalette.WoodDark, new(0, 0, 90));
        ContactShadow(root, 0.45f);
        return root.gameObject;
    }

    /// <summary>A donut standing on edge towards the camera, with icing of the given colour.</summary>
    public static GameObject Donut(Color icing, Transform? parent = null, string name = "Donut")
    {
        var root = Root(name, parent);
        var ring = new GameObject("Ring").transform;
        ring.SetParent(root, false);
        ring.localPosition = new(0, 0.36f, 0);
        ring.localRotation = Mathf.Euler(-90, 0, 0);
        Part(PrimitiveType.Torus, "Dough", ring, Vector3.Zero, new(0.7f, 0.9f, 0.7f), ArtPalette.Dough);
        Part(PrimitiveType.Torus, "Icing", ring, new(0, 0.05f, 0), new(0.71f, 0.7f, 0.71f), icing);
        Color[] sprinkles = { ArtPalette.Cream, ArtPalette.Blue, ArtPalette.Green, ArtPalette.Red };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.3f;
            var p = new Vector3(MathF.Cos(a) * 0.35f, 0.2f, MathF.Sin(a) * 0.35f);
            Part(PrimitiveType.Capsule, "Sprinkle", ring, p, new(0.03f, 0.04f, 0.03f), sprinkles[i % 4], new(90, a * Mathf.Rad2Deg, 0));
        }
        return root.gameObject;
    }

    /// <summary>A door in a frame, 1 wide and 2 high, hinged on its left edge ("Hinge" turns it open).</summary>
    public static GameObject Door(Color color, Transform? parent = null, string name = "Door")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Cube, "FrameL", root, new(-0.56f, 1.05f, 0), new(0.12f, 2.1f, 0.16f), ArtPalette.Cream);
        Part(PrimitiveType.Cube, "FrameR", root, new(0.56f, 1.05f, 0), new(0.12f, 2.1f, 0.16f), ArtPalette.Cream);
        Part(PrimitiveType.Cube, "FrameTop", root, new(0, 2.1f, 0), new(1.24f, 0.12f, 0.16f), ArtPalette.Cream);
        var hinge = new GameObject("Hinge").transform;
        hinge.SetParent(root, false);
        hinge.localPosition = new(-0.5f, 0, 0);
        Part(PrimitiveType.Cube, "Panel", hinge, new(0.5f, 1.02f, 0), new(1f, 2.04f, 0.08f), color);
        Part(PrimitiveType.Sphere, "Knob", hinge, new(0.86f, 1f, -0.07f), new(0.1f, 0.1f, 0.1f), ArtPalette.Zuv);
        return root.gameObject;
    }

    /// <summary>A small house: walls, a gabled roof, a door and two windows.</summary>
    public static GameObject House(Color walls, Transform? parent = null, string name = "House")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Cube, "Walls", root, new(0, 0.9f, 0), new(2.2f, 1.8f, 1.8f), walls);
        // A cube turned 45 degrees fills the gable; its lower half hides inside the walls.
        Part(PrimitiveType.Cube, "Gable", root, new(0, 1.8f, 0), new(1.556f, 1.556f, 1.76f), walls, new(0, 0, 45));
        Part(PrimitiveType.Cube, "RoofL", root, new(-0.58f, 2.39f, 0), new(1.72f, 0.14f, 2.1f), ArtPalette.Roof, new(0, 0, 45));
        Part(PrimitiveType.Cube, "RoofR", root, new(0.58f, 2.39f, 0), new(1.72f, 0.14f, 2.1f), ArtPalette.Roof, new(0, 0, -45));
        Part(PrimitiveType.Cube, "Door", root, new(0, 0.55f, -0.91f), new(0.5f, 1.1f, 0.04f), ArtPalette.WoodDark);
        Part(PrimitiveType.Cube, "WindowL", root, new(-0.66f, 1.05f, -0.91f), new(0.44f, 0.44f, 0.04f), ArtPalette.Blue);
        Part(PrimitiveType.Cube, "WindowR", root, new(0.66f, 1.05f, -0.91f), new(0.44f, 0.44f, 0.04f), ArtPalette.Blue);
        Part(PrimitiveType.Cube, "Chimney", root, new(0.55f, 2.35f, 0.3f), new(0.26f, 0.6f, 0.26f), ArtPalette.WoodDark);
        return root.gameObject;
    }

    /// <summary>A table 0.8 high; things placed on it go at y = <see cref="TableTop"/>.</summary>
    public static GameObject Table(Transform? parent = null, string name = "Table")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Cube, "Top", root, new(0, 0.76f, 0), new(1.6f, 0.08f, 1f), ArtPalette.Wood);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.68f : 0.68f, z = i < 2 ? -0.38f : 0.38f;
            Part(PrimitiveType.Cylinder, "Leg", root, new(x, 0.36f, z), new(0.1f, 0.36f, 0.1f), ArtPalette.WoodDark);
        }
        ContactShadow(root, 0.95f);
        return root.gameObject;
    }

    public const float TableTop = 0.8f;

    /// <summary>
    /// An old TV with rabbit-ear antennas. Its "Screen" quad has its own unlit material, ready for a
    /// picture ("_MainTex") or a glitch shader.
    /// </summary>
    public static GameObject Tv(Transform? parent = null, string name = "TV")
    {
        var root = Root(name, parent);
        Part(PrimitiveType.Cube, "Body", root, new(0, 0.75f, 0), new(1.5f, 1.1f, 0.9f), ArtPalette.Metal);
        Part(PrimitiveType.Cube, "Bezel", root, new(-0.12f, 0.75f, -0.44f), new(1.08f, 0.86f, 0.04f), ArtPalette.Screen);
        var screen = Part(PrimitiveType.Quad, "Screen", root, new(-0.12f, 0.75f, -0.47f), new(0.96f, 0.74f, 1f), ArtPalette.Screen);
        screen.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { color = Color.FromHex("#9FD6E8"), name = "TV Screen" };
        Part(PrimitiveType.Cylinder, "KnobA", root, new(0.56f, 0.95f, -0.46f), new(0.12f, 0.03f, 0.12f), ArtPalette.Cream, new(90, 0, 0));
        Part(PrimitiveType.Cylinder, "KnobB", root, new(0.56f, 0.62f, -0.46f), new(0.12f, 0.03f, 0.12f), ArtPalette.Cream, new(90, 0, 0));
        Part(PrimitiveType.Cylinder, "AntennaL", root, new(-0.22f, 1.6f, 0), new(0.03f, 0.32f, 0.03f), ArtPalette.Metal, new(0, 0, 28));
        Part(PrimitiveType.Cylinder, "AntennaR", root, new(0.22f, 1.6f, 0), new(0.03f, 0.32f, 0.03f), ArtPalette.Metal, new(0, 0, -28));
        Part(PrimitiveType.Sphere, "AntennaBase", root, new(0, 1.32f, 0), new(0.3f, 0.16f, 0.3f), ArtPalette.Metal);
        Part(PrimitiveType.Cube, "FootL", root, new(-0.5f, 0.1f, 0), new(0.2f, 0.2f, 0.6f), ArtPalette.WoodDark);
        Part(PrimitiveType.Cube, "FootR", root, new(0.5f, 0.1f, 0), new(0.2f, 0.2f, 0.6f), ArtPalette.WoodDark);
        ContactShadow(root, 0.95f);
        return root.gameObject;
    }

    /// <summary>A floor plane of the given size in the floor colour.</summary>
    public static GameObject Floor(float width, float depth, Transform? parent = null)
    {
        var go = Primitives.CreateObject(PrimitiveType.Plane, "Floor", parent);
        go.transform.localScale = new(width / 10f, 1f, depth / 10f);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(ArtPalette.Floor);
        return go;
    }

    private static void Eyes(Transform root, float y, float z, float spacing, float size)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(PrimitiveType.Sphere, "Eye" + s, root, new(side * spacing, y, z), new(size, size * 1.15f, size * 0.6f), ArtPalette.EyeWhite);
            Part(PrimitiveType.Sphere, "Pupil" + s, root, new(side * spacing * 0.96f, y, z - size * 0.27f), new(size * 0.5f, size * 0.6f, size * 0.2f), ArtPalette.Pupil);
            Part(PrimitiveType.Sphere, "Shine" + s, root, new(side * spacing * 0.96f + size * 0.09f, y + size * 0.12f, z - size * 0.33f), new(size * 0.16f, size * 0.16f, size * 0.08f), ArtPalette.EyeWhite);
        }
    }

    /// <summary>A soft dark disc on the ground, so figures sit on the floor instead of floating.</summary>
    public static void ContactShadow(Transform root, float radius)
    {
        var go = Part(PrimitiveType.Cylinder, "Shadow", root, new(0, 0.006f, 0), new(radius * 2f, 0.002f, radius * 2f), ArtPalette.Shadow);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Shadow);
    }

    private static Transform Root(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>
    /// A primitive in a palette colour, placed in its parent's space (angles in degrees). Every figure,
    /// prop and level part is built with this one helper, so they all share the palette's materials.
    /// </summary>
    public static GameObject Part(PrimitiveType type, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = Primitives.CreateObject(type, name, parent);
        var t = go.transform;
        t.localPosition = position;
        t.localScale = scale;
        if (euler is { } e) t.localRotation = Mathf.Euler(e);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(color);
        return go;
    }
}
