using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>The drag-and-dangle scenes, by the names the level list uses.</summary>
public static class DragScenes
{
    public const string POISON_1 = "PoisonPot_1";

    /// <summary>Only the drag surface takes the pointer; the grab itself is a ray of the controller's own.</summary>
    public const int TOUCH_LAYER = 22;

    /// <summary>The recipe, first to last; it is drawn on the card over the pot in this order.</summary>
    public static readonly string[] Recipe = { "bone", "frog", "mushroom" };

    public static void Register(LevelScenes levels) => levels.Add(POISON_1, BuildPoison1);

    /// <summary>
    /// Three ingredients stand on the shelf in a row, and putting them in the pot in that order
    /// spoils the brew. The card on the wall shows the order that works: bone, frog, then mushroom.
    /// </summary>
    public static void BuildPoison1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.7f, -7.5f), lookAt: new Vector3(0, 1.3f, 0), touchMask: 1 << TOUCH_LAYER);
        var game = stage.Controller<PoisonGame>();
        game.gameCamera = stage.cam;
        game.itemRoot = stage.root;
        stage.Backdrop(new Vector3(0, 3f, 1.2f), new Vector3(14f, 10f, 0.2f));
        var floor = stage.Floor(14f, 6f);
        floor.layer = GameLayers.FLOOR;
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));

        var surface = new GameObject("DragSurface") { layer = TOUCH_LAYER };
        surface.transform.SetParent(stage.root, false);
        LevelStage.Box(surface, new Vector3(0, 2f, 0), new Vector3(20f, 20f, 0.02f), trigger: true);
        LevelStage.On(surface, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(surface, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(surface, EventTriggerType.PointerUp, game.OnPointerUp);

        var grab = new GameObject("DragBody");
        grab.transform.SetParent(stage.root, false);
        var grabBody = grab.AddComponent<Rigidbody>();
        grabBody.isKinematic = true;
        grabBody.useGravity = false;
        game.dragBody = grabBody;

        // The shelf, left, with the ingredients in the order that looks natural and is wrong.
        var shelf = stage.Part(PrimitiveType.Cube, "Shelf", null, new Vector3(-0.9f, 1.45f, 0.3f), new Vector3(1.9f, 0.1f, 0.9f), ArtPalette.WoodDark);
        shelf.layer = GameLayers.FLOOR;
        LevelStage.Box(shelf, Vector3.Zero, Vector3.One);
        stage.Part(PrimitiveType.Cube, "ShelfLeg", null, new Vector3(-1.75f, 0.72f, 0.5f), new Vector3(0.1f, 1.45f, 0.1f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cube, "ShelfLeg", null, new Vector3(-0.05f, 0.72f, 0.5f), new Vector3(0.1f, 1.45f, 0.1f), ArtPalette.WoodDark);
        Ingredient(stage, "Frog", new Vector3(-1.5f, 1.5f, 0), Frog);
        Ingredient(stage, "Mushroom", new Vector3(-0.9f, 1.5f, 0), Mushroom);
        Ingredient(stage, "Bone", new Vector3(-0.3f, 1.5f, 0), Bone);

        // The pot, right; its mouth senses what goes in.
        var pot = stage.Group("Pot", null, new Vector3(1.1f, 0, 0));
        stage.Part(PrimitiveType.Cylinder, "Belly", pot, new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.4f, 1.1f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Torus, "Rim", pot, new Vector3(0, 0.8f, 0), new Vector3(1.1f, 0.6f, 1.1f), ArtPalette.Screen);
        var brew = stage.Part(PrimitiveType.Cylinder, "Brew", pot, new Vector3(0, 0.8f, 0), new Vector3(0.95f, 0.02f, 0.95f), ArtPalette.Purple);
        brew.SetActive(false);
        ArtKit.ContactShadow(pot, 0.65f);
        pot.gameObject.layer = GameLayers.FLOOR;
        LevelStage.Box(pot.gameObject, new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.7f, 1.1f));
        var mouth = new GameObject("Mouth");
        mouth.transform.SetParent(pot, false);
        LevelStage.Box(mouth, new Vector3(0, 0.85f, 0), new Vector3(0.9f, 0.3f, 0.9f), trigger: true);
        mouth.AddComponent<Rigidbody>().isKinematic = true;
        var check = mouth.AddComponent<PoisonCheckItem>();
        check._correct = new List<string>(Recipe);
        check.objWater = brew;

        // The recipe card: the three in order, left to right, with dots between.
        var card = stage.Group("RecipeCard", null, new Vector3(0.7f, 2.5f, 1.05f));
        stage.Part(PrimitiveType.Cube, "Card", card, Vector3.Zero, new Vector3(1.9f, 0.75f, 0.04f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Cylinder, "Pin", card, new Vector3(0, 0.3f, -0.04f), new Vector3(0.08f, 0.02f, 0.08f), ArtPalette.Red, new Vector3(90, 0, 0));
        Action<LevelStage, Transform>[] looks = { Bone, Frog, Mushroom };
        for (int i = 0; i < looks.Length; i++)
        {
            var icon = stage.Group("Icon" + i, card, new Vector3(-0.62f + i * 0.62f, -0.12f, -0.06f), scale: 0.7f);
            looks[i](stage, icon);
            if (i > 0) stage.Part(PrimitiveType.Sphere, "Then", card, new Vector3(-0.31f + (i - 1) * 0.62f, 0f, -0.05f), new Vector3(0.07f, 0.07f, 0.03f), ArtPalette.Text);
        }
    }

    private static void Ingredient(LevelStage stage, string name, Vector3 at, Action<LevelStage, Transform> look)
    {
        var t = stage.Group(name, null, at);
        look(stage, t);
        t.gameObject.layer = GameLayers.OBSTACLE;
        LevelStage.Box(t.gameObject, new Vector3(0, 0.17f, 0), new Vector3(0.42f, 0.34f, 0.34f));
        var body = t.gameObject.AddComponent<Rigidbody>();
        body.mass = 0.5f;
        body.angularDrag = 2f;
        // Side on: they swing in the picture's plane, never out of it.
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        t.gameObject.AddComponent<DragItem>();
    }

    private static void Frog(LevelStage stage, Transform t)
    {
        stage.Part(PrimitiveType.Sphere, "Body", t, new Vector3(0, 0.14f, 0), new Vector3(0.4f, 0.26f, 0.32f), ArtPalette.Green);
        foreach (float x in new[] { -0.09f, 0.09f })
        {
            stage.Part(PrimitiveType.Sphere, "Eye", t, new Vector3(x, 0.28f, -0.08f), new Vector3(0.1f, 0.1f, 0.1f), ArtPalette.EyeWhite);
            stage.Part(PrimitiveType.Sphere, "Pupil", t, new Vector3(x, 0.28f, -0.13f), new Vector3(0.05f, 0.05f, 0.02f), ArtPalette.Pupil);
        }
    }

    private static void Mushroom(LevelStage stage, Transform t)
    {
        stage.Part(PrimitiveType.Cylinder, "Stem", t, new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.1f, 0.12f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Sphere, "Cap", t, new Vector3(0, 0.23f, 0), new Vector3(0.4f, 0.2f, 0.4f), ArtPalette.Red);
        stage.Part(PrimitiveType.Sphere, "Spot", t, new Vector3(0.06f, 0.3f, -0.12f), new Vector3(0.07f, 0.05f, 0.04f), ArtPalette.Cream);
    }

    private static void Bone(LevelStage stage, Transform t)
    {
        stage.Part(PrimitiveType.Capsule, "Shaft", t, new Vector3(0, 0.1f, 0), new Vector3(0.09f, 0.16f, 0.09f), ArtPalette.Cream, new Vector3(0, 0, 90));
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            stage.Part(PrimitiveType.Sphere, "Knob", t, new Vector3(x, 0.14f, 0), new Vector3(0.1f, 0.1f, 0.1f), ArtPalette.Cream);
            stage.Part(PrimitiveType.Sphere, "Knob", t, new Vector3(x, 0.06f, 0), new Vector3(0.1f, 0.1f, 0.1f), ArtPalette.Cream);
        }
    }
}
