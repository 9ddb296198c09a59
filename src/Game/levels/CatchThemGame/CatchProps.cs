using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>The catching level's figures: the cherry tree, Zuv under his plate, cherries and the cherry bomb.</summary>
public static class CatchProps
{
    /// <summary>Height of the plate's top face above the floor.</summary>
    public const float PlateTop = 2.02f;
    public const float CherrySize = 0.46f;

    /// <summary>A trunk at the side and a wide crown along the top of the picture.</summary>
    public static void Tree(LevelStage s, Transform parent, float crownY)
    {
        var root = s.Group("Tree", parent, Vector3.Zero);
        s.Part(PrimitiveType.Cylinder, "Trunk", root, new Vector3(-3.3f, crownY * 0.5f, 2.2f), new Vector3(0.7f, crownY * 0.5f, 0.7f), ArtPalette.WoodDark);
        float[] xs = { -3.4f, -2.1f, -0.7f, 0.7f, 2.1f, 3.4f };
        for (int i = 0; i < xs.Length; i++)
            s.Part(PrimitiveType.Sphere, "Leaves", root, new Vector3(xs[i], crownY + (i % 2) * 0.35f, 2.4f), new Vector3(2.1f, 1.6f, 1.2f), ArtPalette.Green);
    }

    /// <summary>Zuv holding a plate over his head; the plate carries a kinematic body and the catching box.</summary>
    public static Plate ZuvWithPlate(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Plate", parent, at);
        root.gameObject.layer = GameLayers.CHARACTER;
        var zuv = s.Figure(ArtKit.Zuv(), Vector3.Zero, parent: root);
        // Both arms up, holding the plate.
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            var arm = zuv.transform.Find(name);
            if (arm is null) continue;
            arm.localPosition = new Vector3(side * 0.56f, 1.4f, 0);
            arm.localRotation = Mathf.Euler(0, 0, side * 20f);
            arm.localScale = new Vector3(0.18f, 0.34f, 0.18f);
        }
        s.Part(PrimitiveType.Cylinder, "Dish", root, new Vector3(0, PlateTop - 0.06f, 0), new Vector3(1.7f, 0.06f, 1.1f), ArtPalette.Cream);
        s.Part(PrimitiveType.Cylinder, "Rim", root, new Vector3(0, PlateTop - 0.1f, 0), new Vector3(1.8f, 0.04f, 1.2f), ArtPalette.Blue);
        Bodies.Add(root.gameObject, kinematic: true);
        LevelStage.Box(root.gameObject, new Vector3(0, PlateTop - 0.08f, 0), new Vector3(1.7f, 0.16f, 1.1f));
        return root.gameObject.AddComponent<Plate>();
    }

    /// <summary>A red cherry on a green stalk with a leaf.</summary>
    public static DropItem Cherry(LevelStage s, Transform parent, string name, Vector3 at)
    {
        var go = Fruit(s, parent, name, at);
        s.Part(PrimitiveType.Cylinder, "Stalk", go.transform, new Vector3(0.12f, 0.72f, 0), new Vector3(0.07f, 0.3f, 0.07f), ArtPalette.Green, new Vector3(0, 0, -22));
        s.Part(PrimitiveType.Sphere, "Leaf", go.transform, new Vector3(0.36f, 0.92f, 0), new Vector3(0.42f, 0.16f, 0.2f), ArtPalette.Green, new Vector3(0, 0, 24));
        return Falling<DropItem>(go);
    }

    /// <summary>The same red ball, but on a black fuse with a spark at its end.</summary>
    public static FailedItem CherryBomb(LevelStage s, Transform parent, string name, Vector3 at)
    {
        var go = Fruit(s, parent, name, at);
        s.Part(PrimitiveType.Cylinder, "Fuse", go.transform, new Vector3(0.1f, 0.72f, 0), new Vector3(0.08f, 0.3f, 0.08f), ArtPalette.Screen, new Vector3(0, 0, -18));
        var spark = s.Part(PrimitiveType.Sphere, "Spark", go.transform, new Vector3(0.22f, 1.02f, -0.05f), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Zuv);
        s.Part(PrimitiveType.Sphere, "Flame", spark.transform, new Vector3(0, 0.1f, -0.1f), new Vector3(0.55f, 0.7f, 0.55f), ArtPalette.Red);
        return Falling<FailedItem>(go);
    }

    private static GameObject Fruit(LevelStage s, Transform parent, string name, Vector3 at)
    {
        var go = s.Part(PrimitiveType.Sphere, name, parent, at, new Vector3(CherrySize, CherrySize, CherrySize), ArtPalette.Red);
        s.Part(PrimitiveType.Sphere, "Shine", go.transform, new Vector3(-0.2f, 0.2f, -0.38f), new Vector3(0.22f, 0.22f, 0.12f), ArtPalette.EyeWhite);
        return go;
    }

    // Falls by its own moves, not by gravity; the trigger box senses the plate, the stack and the floor.
    private static T Falling<T>(GameObject go) where T : DropItem, new()
    {
        Bodies.Add(go, kinematic: true);
        LevelStage.Box(go, Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        var item = go.AddComponent<T>();
        go.SetActive(false);
        return item;
    }
}
