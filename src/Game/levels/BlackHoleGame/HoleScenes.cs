using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BlackHoleGame;

/// <summary>
/// "BlackHoleGame_1": a black hole on a table of fruit; one apple has rolled onto the floor in front,
/// and it counts too. "BlackHoleGame_2": Zuv has fallen into a white hole, behind everything else it
/// swallowed; each tap gives back one thing, Zuv last.
/// </summary>
public static class HoleScenes
{
    public const string BLACK_HOLE_1 = "BlackHoleGame_1";
    public const string WHITE_HOLE_1 = "BlackHoleGame_2";
    public const string FLOOR_FRUIT = "FloorApple";
    public const string ZUV = "Zuv";

    public static void Register(LevelScenes levels)
    {
        levels.Add(BLACK_HOLE_1, BuildBlackHole1);
        levels.Add(WHITE_HOLE_1, BuildWhiteHole1);
    }

    public static void BuildBlackHole1(Scene scene)
    {
        // The pointer reads the table and the floor; the fruit and the hole itself are left out, so the hole stays on what it slides over.
        int touch = Physics.DefaultRaycastLayers & ~(1 << LayerMask.NameToLayer("Character")) & ~Physics.IgnoreRaycastLayer;
        var stage = new LevelStage(new Vector3(0, 8.6f, -9.6f), lookAt: new Vector3(0, 1.1f, 0.1f), touchMask: touch);
        Ground(stage);
        stage.Backdrop(new Vector3(0, 5f, 7f), new Vector3(40f, 14f, 0.2f));
        var game = stage.Controller<Game>();

        HoleProps.Table(stage, stage.root, new Vector3(0, 0, 0.4f), 4.2f, 2.8f);
        foreach (var leg in stage.root.GetComponentsInChildren<CapsuleCollider>()) leg.gameObject.layer = LayerMask.IgnoreRaycast;
        var fruit = stage.Group("Fruit", null, Vector3.Zero);
        float top = HoleProps.TableTop;
        (string name, Vector3 at, float r, Color c)[] pieces =
        {
            ("Plum", new Vector3(-0.3f, top, 1.1f), 0.28f, ArtPalette.Purple),
            ("Pear", new Vector3(0.4f, top, -0.3f), 0.3f, ArtPalette.Green),
            ("Peach", new Vector3(1.3f, top, 1.0f), 0.3f, ArtPalette.Pink),
            ("Apple", new Vector3(1.5f, top, -0.5f), 0.3f, ArtPalette.Red),
            (FLOOR_FRUIT, new Vector3(0.9f, 0f, -2.2f), 0.3f, ArtPalette.Red),
        };
        foreach (var (name, at, r, c) in pieces)
            HoleProps.Fruit(stage, fruit, name, at + new Vector3(0, r, 0), r, c).gameObject.layer = LayerMask.IgnoreRaycast;
        game.itemRoot = fruit.gameObject;

        var hole = HoleProps.BlackHole(stage, stage.root, new Vector3(-1.2f, top, -0.2f));
        hole.gameCamera = stage.cam;
        hole.maxPullDistance = 2.2f;
        hole.maxPullForce = 25f;
        hole.minPullForce = 5f;
        game.blackHole = hole;
        // Pressed on the hole or anywhere on the table: the hole's handlers sit on the root and hear every press.
        LevelStage.On(stage.root.gameObject, EventTriggerType.PointerDown, hole.OnPointerDown);
        LevelStage.On(stage.root.gameObject, EventTriggerType.Drag, hole.OnDrag);
        LevelStage.On(stage.root.gameObject, EventTriggerType.PointerUp, hole.OnPointerUp);
    }

    public static void BuildWhiteHole1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 3.3f, -9.5f), lookAt: new Vector3(0, 2.4f, 0), touchMask: Physics.DefaultRaycastLayers);
        Ground(stage);
        var wall = stage.Backdrop(new Vector3(0, 4f, 3.2f), new Vector3(12f, 9f, 0.2f));
        LevelStage.Box(wall, Vector3.Zero, Vector3.One);
        // The room's sides, ceiling and a clear front pane keep what is spat out in the picture.
        var walls = stage.Group("RoomWalls", null, Vector3.Zero);
        walls.gameObject.layer = LayerMask.IgnoreRaycast;
        LevelStage.Box(walls.gameObject, new Vector3(-2.5f, 3.5f, 1f), new Vector3(0.4f, 8f, 5f));
        LevelStage.Box(walls.gameObject, new Vector3(2.5f, 3.5f, 1f), new Vector3(0.4f, 8f, 5f));
        LevelStage.Box(walls.gameObject, new Vector3(0, 6.8f, 1f), new Vector3(7f, 0.4f, 5f));
        LevelStage.Box(walls.gameObject, new Vector3(0, 3.5f, -1.3f), new Vector3(7f, 8f, 0.4f));
        stage.Controller<Game>();

        var hole = HoleProps.WhiteHole(stage, stage.root, new Vector3(0, 3f, 1.4f));
        hole.pukeForce = 300f;
        LevelStage.On(hole.gameObject, EventTriggerType.PointerDown, hole.OnPointerDown);
        var things = new List<PullObject>
        {
            Thing(stage, "Sock", PrimitiveType.Capsule, new Vector3(0.3f, 0.45f, 0.3f), ArtPalette.Pink),
            Thing(stage, "Ball", PrimitiveType.Sphere, new Vector3(0.5f, 0.5f, 0.5f), ArtPalette.Blue),
            Thing(stage, "Book", PrimitiveType.Cube, new Vector3(0.6f, 0.8f, 0.2f), ArtPalette.Green),
            Thing(stage, "Cup", PrimitiveType.Cylinder, new Vector3(0.4f, 0.25f, 0.4f), ArtPalette.Red),
        };
        var zuv = ArtKit.Zuv(stage.root, ZUV);
        zuv.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        Bodies.Add(zuv, mass: 1.2f);
        LevelStage.Box(zuv, new Vector3(0, 0.8f, 0), new Vector3(1.2f, 1.6f, 1f));
        things.Add(zuv.AddComponent<PullObject>());
        foreach (var t in things) t.gameObject.SetActive(false);
        hole.pullObjects = things.ToArray();
    }

    private static PullObject Thing(LevelStage stage, string name, PrimitiveType shape, Vector3 size, Color colour)
    {
        var go = stage.Part(shape, name, null, Vector3.Zero, size, colour);
        Bodies.Add(go, mass: 0.4f);
        if (shape == PrimitiveType.Sphere) go.AddComponent<SphereCollider>();
        else if (shape == PrimitiveType.Cube) go.AddComponent<BoxCollider>();
        else go.AddComponent<CapsuleCollider>();
        return go.AddComponent<PullObject>();
    }

    // Solid up to the back wall and no further, so a drag over the wall is over nothing.
    private static void Ground(LevelStage stage)
    {
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Floor") };
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(0, -0.5f, -0.5f), new Vector3(30f, 1f, 14f));
    }
}
