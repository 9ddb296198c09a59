using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>
/// Seek-and-find from inside the scene:
/// <list type="bullet">
/// <item>"LookAroundForBobs_1": a little square; two Bobs hide in front, the third is right behind the player.</item>
/// <item>"WalkTheStreet_1": a street with arrows on the ground; one Bob hides behind a house that fades when the
/// player walks up to it, the other round the corner at the street's far end.</item>
/// </list>
/// </summary>
public static class HiddenZuvScenes
{
    public const string LOOK = "LookAroundForBobs_1";
    public const string WALK = "WalkTheStreet_1";

    public static void Register(LevelScenes levels)
    {
        levels.Add(LOOK, BuildLook);
        levels.Add(WALK, BuildWalk);
    }

    /// <summary>The shared set: the camera with its look-around, a world group that takes every touch, a ground, a sky all round, and the ring template.</summary>
    private static (LevelStage stage, T game, Transform world) Set<T>(Vector3 eye, float yaw) where T : Game, new()
    {
        var stage = new LevelStage(eye, fieldOfView: 55f);
        stage.cam.transform.localRotation = Mathf.Euler(6f, yaw, 0);
        stage.cam.backgroundColor = ArtPalette.Sky;
        var look = stage.cam.gameObject.AddComponent<CameraLook>();
        look.sensitivityX = 15f;
        look.sensitivityY = 15f;
        var game = stage.Controller<T>();
        game.gameCamera = stage.cam;
        game.skybox = ArtPalette.Sky;

        var world = stage.Group("World", null, Vector3.Zero);
        LevelStage.On(world.gameObject, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(world.gameObject, EventTriggerType.PointerDown, look.OnPointerDown);
        LevelStage.On(world.gameObject, EventTriggerType.Drag, look.OnDrag);
        LevelStage.On(world.gameObject, EventTriggerType.PointerUp, look.OnPointerUp);
        var ground = stage.Part(PrimitiveType.Cube, "Ground", world, new Vector3(0, -0.05f, 0), new Vector3(80f, 0.1f, 80f), ArtPalette.Floor);
        ground.AddComponent<BoxCollider>();
        // A ring of sky walls far out, so every drag lands on something.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var wall = stage.Part(PrimitiveType.Cube, "SkyWall", world, new Vector3(MathF.Sin(a) * 34f, 12f, MathF.Cos(a) * 34f), new Vector3(30f, 26f, 0.5f), ArtPalette.Sky, new Vector3(0, a * Mathf.Rad2Deg, 0));
            wall.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Sky);
            wall.AddComponent<BoxCollider>();
        }

        var marker = new GameObject("MarkerTemplate");
        marker.transform.SetParent(world, false);
        var line = marker.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startColor = line.endColor = ArtPalette.Red;
        line.sharedMaterial = ArtPalette.Flat(ArtPalette.Red);
        marker.AddComponent<Marker>().baseScale = 0.45f;
        marker.SetActive(false);
        game.markerTemplate = marker;
        game.markerRoot = world;
        return (stage, game, world);
    }

    /// <summary>A Bob hidden in the scene: its colliders on the "Character" layer, so a tap on it counts.</summary>
    private static GameObject HiddenBob(LevelStage stage, Transform world, string name, Vector3 at, float yaw, float scale = 1f)
    {
        var bob = stage.Figure(ArtKit.Bob(name: name), at, scale, yaw, world);
        bob.layer = GameLayers.CHARACTER;
        bob.AddComponent<Zuv>();
        LevelStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.8f, 1.6f, 0.8f));
        return bob;
    }

    private static GameObject House(LevelStage stage, Transform world, string name, Vector3 at, float yaw, Color walls)
    {
        var house = stage.Figure(ArtKit.House(walls, name: name), at, 1.4f, yaw, world);
        LevelStage.Box(house, new Vector3(0, 1.1f, 0), new Vector3(2.2f, 2.4f, 2f));
        return house;
    }

    private static void Tree(LevelStage stage, Transform world, Vector3 at, float scale = 1f)
    {
        var t = stage.Group("Tree", world, at, scale: scale);
        stage.Part(PrimitiveType.Cylinder, "Trunk", t, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 0.9f, 0.35f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Sphere, "Crown", t, new Vector3(0, 2.4f, 0), new Vector3(2f, 1.9f, 2f), ArtPalette.Green);
        LevelStage.Box(t.gameObject, new Vector3(0, 1.6f, 0), new Vector3(1.8f, 3.2f, 1.8f));
    }

    public static void BuildLook(Scene scene)
    {
        var (stage, game, world) = Set<Game>(new Vector3(0, 1.6f, 0), 0f);
        game.targetCount = 3;
        // In front: two houses across the square, a tree between them and a fountain nearer.
        House(stage, world, "HouseFront", new Vector3(-2.4f, 0, 12f), 180f, ArtPalette.Cream);
        House(stage, world, "HouseFrontRight", new Vector3(2.6f, 0, 12.5f), 195f, ArtPalette.Pink);
        Tree(stage, world, new Vector3(0.2f, 0, 14f));
        var fountain = stage.Group("Fountain", world, new Vector3(-0.3f, 0, 7f));
        stage.Part(PrimitiveType.Cylinder, "Basin", fountain, new Vector3(0, 0.35f, 0), new Vector3(1.8f, 0.35f, 1.8f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Cylinder, "Water", fountain, new Vector3(0, 0.68f, 0), new Vector3(1.6f, 0.04f, 1.6f), ArtPalette.Blue);
        stage.Part(PrimitiveType.Cylinder, "Spout", fountain, new Vector3(0, 1f, 0), new Vector3(0.22f, 0.4f, 0.22f), ArtPalette.Cream);
        LevelStage.Box(fountain.gameObject, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 1.8f));
        // Peeking out beside the pink house, and crouched behind the fountain with only a head showing.
        HiddenBob(stage, world, "BobByTheHouse", new Vector3(1f, 0, 11.6f), 200f, 0.9f);
        HiddenBob(stage, world, "BobAtTheFountain", new Vector3(0.35f, -0.35f, 8.1f), 180f, 0.8f);
        // Behind the player, sitting on a bench by the back house.
        House(stage, world, "HouseBack", new Vector3(1.8f, 0, -11f), 0f, ArtPalette.Cream);
        Tree(stage, world, new Vector3(-3.2f, 0, -10f), 0.9f);
        stage.Part(PrimitiveType.Cube, "Bench", world, new Vector3(-0.6f, 0.4f, -7f), new Vector3(2f, 0.12f, 0.6f), ArtPalette.Wood);
        HiddenBob(stage, world, "BobBehindYou", new Vector3(-0.6f, 0.45f, -7.1f), 0f);
        // At the sides, so turning round shows a whole square.
        House(stage, world, "HouseLeft", new Vector3(-11f, 0, 0.5f), 90f, ArtPalette.Blue);
        House(stage, world, "HouseRight", new Vector3(11f, 0, -0.5f), 270f, ArtPalette.Green);
        Tree(stage, world, new Vector3(-8f, 0, 7f));
        Tree(stage, world, new Vector3(8f, 0, -7f));
    }

    public static void BuildWalk(Scene scene)
    {
        var (stage, game, world) = Set<MovingGame>(new Vector3(0, 1.6f, -8f), 0f);
        game.targetCount = 2;
        game.rotateSpeed = 150f;
        game.moveSpeed = 4f;
        game.arrowRoot = world;
        game.arrowTemplate = ArrowTemplate(stage, world);

        // The street runs away from the player along +z to a corner, then turns right.
        var start = Checkpoint<Checkpoint>(stage, world, "Start", new Vector3(0, 0, -8f));
        var middle = Checkpoint<BuildingCheckpoint>(stage, world, "ByTheBlueHouse", new Vector3(0, 0, 1f));
        var corner = Checkpoint<Checkpoint>(stage, world, "Corner", new Vector3(0, 0, 10f));
        var side = Checkpoint<Checkpoint>(stage, world, "SideStreet", new Vector3(8f, 0, 10f));
        start.targets = new Checkpoint[] { middle };
        middle.targets = new Checkpoint[] { start, corner };
        corner.targets = new Checkpoint[] { middle, side };
        side.targets = new Checkpoint[] { corner };
        game.startCheckpoint = start;

        // Houses along both sides; the blue one beside the middle checkpoint hides a Bob in its yard.
        var blue = House(stage, world, "BlueHouse", new Vector3(-4f, 0, 1.5f), 90f, ArtPalette.Blue);
        var fade = blue.AddComponent<Building>();
        middle.building = fade;
        middle.targetAlpha = 0.25f;
        HiddenBob(stage, world, "BobInTheYard", new Vector3(-6.6f, 0, 1.2f), 90f);
        House(stage, world, "HouseLeftNear", new Vector3(-4f, 0, -4.5f), 90f, ArtPalette.Cream);
        House(stage, world, "HouseRightNear", new Vector3(4f, 0, -4f), 270f, ArtPalette.Pink);
        House(stage, world, "HouseRightMid", new Vector3(4f, 0, 2f), 270f, ArtPalette.Cream);
        House(stage, world, "HouseLeftFar", new Vector3(-4f, 0, 8f), 90f, ArtPalette.Pink);
        House(stage, world, "HouseEnd", new Vector3(0, 0, 15f), 180f, ArtPalette.Green);
        // Round the corner, hidden from the street by the corner house.
        House(stage, world, "CornerHouse", new Vector3(4f, 0, 7.5f), 270f, ArtPalette.Blue);
        HiddenBob(stage, world, "BobRoundTheCorner", new Vector3(11f, 0, 11.5f), 240f);
        Tree(stage, world, new Vector3(7f, 0, 14f), 0.9f);
    }

    private static T Checkpoint<T>(LevelStage stage, Transform world, string name, Vector3 at) where T : Checkpoint, new()
    {
        var spot = stage.Group(name, world, at);
        return spot.gameObject.AddComponent<T>();
    }

    /// <summary>An arrow painted on the ground, pointing along its +z; its touch box is on the "HitBox" layer.</summary>
    private static GameObject ArrowTemplate(LevelStage stage, Transform world)
    {
        var t = stage.Group("ArrowTemplate", world, Vector3.Zero);
        stage.Part(PrimitiveType.Cube, "Shaft", t, new Vector3(0, 0.03f, -0.2f), new Vector3(0.35f, 0.05f, 0.9f), ArtPalette.Blue);
        stage.Part(PrimitiveType.Cube, "HeadL", t, new Vector3(-0.2f, 0.03f, 0.25f), new Vector3(0.3f, 0.05f, 0.7f), ArtPalette.Blue, new Vector3(0, 40, 0));
        stage.Part(PrimitiveType.Cube, "HeadR", t, new Vector3(0.2f, 0.03f, 0.25f), new Vector3(0.3f, 0.05f, 0.7f), ArtPalette.Blue, new Vector3(0, -40, 0));
        t.gameObject.layer = GameLayers.HIT_BOX;
        LevelStage.Box(t.gameObject, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 1.6f));
        t.gameObject.AddComponent<Arrow>();
        t.gameObject.SetActive(false);
        return t.gameObject;
    }
}
