using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BiggestZuvGame;

/// <summary>
/// The tap-the-biggest-Zuv scenes. In each the Zuv that looks biggest at first is not: the true
/// biggest is small with distance, off to one side, above the view, or down over an edge.
/// </summary>
public static class BiggestZuvScenes
{
    public const string STILL_1 = "BiggestZuv_1";
    public const string SIDE_1 = "BiggestZuvSide_1";
    public const string UP_1 = "BiggestZuvUp_1";
    public const string FORWARD_1 = "BiggestZuvForward_1";
    public const string COMBINE_1 = "BiggestZuvCombine_1";
    public const string MUSHROOM_1 = "BiggestZuvMushroom_1";
    public const string FEED_1 = "BiggestZuvFeed_1";

    /// <summary>
    /// The drag levels' pointer reads the floor alone: a hit on the dragged Zuv's own side would hold
    /// it at that face instead of following the finger over the floor.
    /// </summary>
    public const int DRAG_FLOOR_LAYER = 23;

    /// <summary>The name of the one right Zuv in every scene.</summary>
    public const string BIGGEST = "Biggest";

    public static void Register(LevelScenes levels)
    {
        levels.Add(STILL_1, BuildStill1);
        levels.Add(SIDE_1, BuildSide1);
        levels.Add(UP_1, BuildUp1);
        levels.Add(FORWARD_1, BuildForward1);
        levels.Add(COMBINE_1, BuildCombine1);
        levels.Add(MUSHROOM_1, BuildMushroom1);
        levels.Add(FEED_1, BuildFeed1);
    }

    /// <summary>
    /// A field with Zuvs near and far, each with a Bob beside him. The near one fills the picture,
    /// but Bobs are all one height: the far Zuv's Bob only comes up to his knee.
    /// </summary>
    public static void BuildStill1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.7f, -8f), lookAt: new Vector3(0, 1.2f, 0));
        var game = stage.Controller<ClickingGame>();
        game.gameCamera = stage.cam;
        var floor = stage.Floor(60f, 90f, new Vector3(0, 0, 30f));
        LevelStage.Box(floor, Vector3.Zero, new Vector3(10f, 0.02f, 10f));
        stage.Backdrop(new Vector3(0, 6f, 60f), new Vector3(90f, 20f, 0.2f), ArtPalette.Cream);

        Crowd(stage, game, "Near", new Vector3(-0.45f, 0, -1.5f), 0.9f, bob: new Vector3(0.75f, 0, -1.2f));
        Crowd(stage, game, "Middle", new Vector3(1.1f, 0, 4f), 1.15f, bob: new Vector3(2.0f, 0, 4.4f));
        Crowd(stage, game, "Back", new Vector3(-1.5f, 0, 12f), 0.85f, bob: new Vector3(-0.5f, 0, 12.4f));
        Crowd(stage, game, BIGGEST, new Vector3(0.4f, 0, 34f), 3.6f, correct: true, bob: new Vector3(-2.2f, 0, 33.5f));
        stage.Figure(ArtKit.House(ArtPalette.Cream, name: "Farm"), new Vector3(5.5f, 0, 38f), yaw: -15f);
        Tree(stage, new Vector3(-6.5f, 0, 36f), 1.4f);
        Tree(stage, new Vector3(3.2f, 0, 12f), 0.9f);
    }

    /// <summary>
    /// A row of Zuvs fills the view, and the picture seems to end at its edges. Dragging slides the
    /// camera along: far to the right stands a Zuv taller than all of them.
    /// </summary>
    public static void BuildSide1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.6f, -9f));
        var game = stage.Controller<SideMoveClickingGame>();
        game.gameCamera = stage.cam;
        game.minX = 0f;
        game.maxX = 7.6f;
        game.moveSpeedScale = -0.6f;
        PanSurfaces(stage, game, new Vector3(4f, 0, 0), 40f, 20f, new Vector3(4f, 4f, 3f), new Vector3(40f, 16f, 0.2f));

        Crowd(stage, game, "Left", new Vector3(-1.4f, 0, 0), 0.8f);
        Crowd(stage, game, "Middle", new Vector3(0f, 0, 0.4f), 1.3f);
        Crowd(stage, game, "Right", new Vector3(1.4f, 0, 0), 0.95f);
        Crowd(stage, game, "Shy", new Vector3(4.2f, 0, 0.6f), 0.7f);
        Crowd(stage, game, BIGGEST, new Vector3(7.6f, 0, 0.8f), 2.2f, correct: true);
        Tree(stage, new Vector3(-2.6f, 0, 1.5f), 0.8f);
        Tree(stage, new Vector3(5.8f, 0, 1.8f), 1.0f);
    }

    /// <summary>
    /// Small Zuvs stand under a high shelf; the orange feet on its edge belong to a huge Zuv whose body
    /// is out of the picture. Dragging lifts the camera to him.
    /// </summary>
    public static void BuildUp1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.5f, -9f));
        var game = stage.Controller<UpMoveClickingGame>();
        game.gameCamera = stage.cam;
        game.minY = 1.5f;
        game.maxY = 6.6f;
        game.moveSpeedScale = -0.6f;
        PanSurfaces(stage, game, Vector3.Zero, 30f, 20f, new Vector3(0, 6f, 3.1f), new Vector3(30f, 18f, 0.2f));

        var shelf = stage.Part(PrimitiveType.Cube, "Shelf", null, new Vector3(0, 3.3f, 2.1f), new Vector3(12f, 0.4f, 1.8f), ArtPalette.WoodDark);
        LevelStage.Box(shelf, Vector3.Zero, Vector3.One);
        game.BindPan(shelf);
        for (int i = -1; i <= 1; i += 2)
            stage.Part(PrimitiveType.Cylinder, "Post", null, new Vector3(i * 4.5f, 1.55f, 2.6f), new Vector3(0.3f, 1.55f, 0.3f), ArtPalette.Wood);

        Crowd(stage, game, "Left", new Vector3(-1.3f, 0, 0), 0.9f);
        Crowd(stage, game, "Middle", new Vector3(0.1f, 0, 0.3f), 1.3f);
        Crowd(stage, game, "Right", new Vector3(1.4f, 0, 0), 1.0f);
        // His box starts above what shows over the question at first: the feet alone are not him yet.
        Crowd(stage, game, BIGGEST, new Vector3(0.3f, 3.5f, 2.1f), 2.5f, correct: true, boxFrom: 0.75f);
    }

    /// <summary>
    /// Zuvs on a cliff top; the view ends at the edge. Pushing a finger up the ground walks the camera
    /// forward, and over the edge a giant Zuv stands in the valley below.
    /// </summary>
    public static void BuildForward1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 1.8f, -8f), lookAt: new Vector3(0, 1.8f - 3.25f, 2f));
        var game = stage.Controller<ForwardMoveClickingGame>();
        game.gameCamera = stage.cam;
        game.minZ = -8f;
        game.maxZ = 2.4f;
        // A step per frame of this much per unit of finger offset: about one and a half units of push is full speed.
        game.moveSpeedScale = 0.05f;
        game.maxSpeed = 4f;

        var cliff = stage.Part(PrimitiveType.Cube, "Cliff", null, new Vector3(0, -4.5f, -6f), new Vector3(12f, 9f, 16f), ArtPalette.Floor);
        LevelStage.Box(cliff, Vector3.Zero, Vector3.One);
        game.BindPan(cliff);
        stage.Part(PrimitiveType.Cube, "Edge", null, new Vector3(0, -0.05f, 1.95f), new Vector3(12f, 0.12f, 0.14f), ArtPalette.WoodDark);
        var valley = stage.Floor(40f, 40f, new Vector3(0, -9f, 22f), ArtPalette.Green);
        LevelStage.Box(valley, Vector3.Zero, new Vector3(10f, 0.02f, 10f));
        game.BindPan(valley);
        var sky = stage.Backdrop(new Vector3(0, 2f, 42f), new Vector3(80f, 40f, 0.2f), ArtPalette.Cream);
        LevelStage.Box(sky, Vector3.Zero, Vector3.One);
        game.BindPan(sky);

        Crowd(stage, game, "Left", new Vector3(-1.0f, 0, -0.5f), 1.2f);
        Crowd(stage, game, "Right", new Vector3(1.0f, 0, 0.4f), 0.9f);
        Crowd(stage, game, "Front", new Vector3(-0.2f, 0, -4.2f), 0.8f);
        Crowd(stage, game, BIGGEST, new Vector3(0, -9f, 14f), 3.8f, correct: true);
        Tree(stage, new Vector3(-5f, -9f, 30f), 2.5f);
        Tree(stage, new Vector3(6f, -9f, 24f), 2f);
    }

    /// <summary>
    /// Four small Zuvs and a door twice their height. Carried to the door they are still small; pushed
    /// into each other, one gobbles the other and grows by its volume, until a single Zuv fills it.
    /// </summary>
    public static void BuildCombine1(Scene scene)
    {
        var (stage, game) = DragStage<CombineGame>(ArtPalette.Floor);
        game.combineTarget = 3;
        game.winWaitTime = 0.8f;
        stage.Figure(ArtKit.Door(ArtPalette.Blue, name: "Door"), new Vector3(0, 0, 4f));

        (string name, float x, float z)[] spots = { ("ZuvA", -1.3f, -1.2f), ("ZuvB", 1.3f, -1.0f), ("ZuvC", -1.1f, 1.6f), ("ZuvD", 1.2f, 1.8f) };
        foreach (var (name, x, z) in spots) Gobbler(stage, name, new Vector3(x, 0, z), 0.75f);
    }

    /// <summary>
    /// Hungry Zuv and three mushrooms too small to bother with: he will not eat one. Pushed into each
    /// other they gobble up, and the one big mushroom left is his, once his mouth is over it.
    /// </summary>
    public static void BuildMushroom1(Scene scene)
    {
        var (stage, game) = DragStage<MushroomGame>(ArtPalette.Green);
        game.combineTarget = 2;
        game.winWaitTime = 0.5f;

        var zuvGo = stage.Figure(ArtKit.Zuv(name: "Zuv"), new Vector3(-1.2f, 0, 2.2f));
        zuvGo.layer = GameLayers.OBSTACLE;
        LevelStage.Box(zuvGo, new Vector3(0, 0.85f, 0), new Vector3(1.2f, 1.7f, 1.1f));
        var zuv = zuvGo.AddComponent<DraggingNormalZuv>();
        zuv.mouthPos = stage.Group("MouthPos", zuvGo.transform, new Vector3(0, 0.92f, -0.55f));
        game.objZuv = zuv;

        (string name, float x, float z)[] spots = { ("MushroomA", 0.2f, -1.0f), ("MushroomB", 1.4f, 0.4f), ("MushroomC", -0.6f, 0.6f) };
        foreach (var (name, x, z) in spots)
        {
            var go = stage.Group(name, null, new Vector3(x, 0, z), scale: 0.5f).gameObject;
            stage.Part(PrimitiveType.Cylinder, "Stem", go.transform, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.3f, 0.45f), ArtPalette.Cream);
            stage.Part(PrimitiveType.Sphere, "Cap", go.transform, new Vector3(0, 0.7f, 0), new Vector3(1.2f, 0.6f, 1.2f), ArtPalette.Red);
            stage.Part(PrimitiveType.Sphere, "Spot", go.transform, new Vector3(0.2f, 0.9f, -0.4f), new Vector3(0.22f, 0.12f, 0.12f), ArtPalette.Cream);
            ArtKit.ContactShadow(go.transform, 0.6f);
            // Its mouth at the height of Zuv's once grown, just over the cap: where he takes his bite.
            Swallower(stage, go, new Vector3(1.2f, 1f, 1.2f), new Vector3(0, 1.28f, 0));
        }
    }

    /// <summary>
    /// Little Zuv is up in the air on a seesaw, with a bigger Bob down on the other end. Neither rider
    /// can be pushed; the donuts on the grass can, and each one Zuv eats makes him bigger and heavier.
    /// After the third he outweighs Bob and brings his end down.
    /// </summary>
    public static void BuildFeed1(Scene scene)
    {
        var eye = new Vector3(0, 6.4f, -9.6f);
        var (stage, game) = DragStage<CombineGame>(ArtPalette.Green, eye, new Vector3(0, 1.4f, 0.9f), sky: ArtPalette.Sky);
        game.combineTarget = 3;
        // Long enough for him to finish growing and the seesaw to swing over before the result.
        game.winWaitTime = 1.4f;

        stage.Part(PrimitiveType.Cube, "Fulcrum", null, new Vector3(0, 0.2f, 1.4f), new Vector3(0.6f, 0.6f, 0.9f), ArtPalette.WoodDark, new Vector3(0, 0, 45f));
        var pivot = stage.Group("Seesaw", null, new Vector3(0, 0.62f, 1.4f));
        stage.Part(PrimitiveType.Cube, "Plank", pivot, new Vector3(0, 0.05f, 0), new Vector3(4.2f, 0.12f, 0.7f), ArtPalette.Wood);
        for (int i = -1; i <= 1; i += 2)
            stage.Part(PrimitiveType.Cylinder, "Handle", pivot, new Vector3(i * 1.05f, 0.35f, 0), new Vector3(0.1f, 0.25f, 0.1f), ArtPalette.Red);

        var zuvGo = stage.Figure(ArtKit.Zuv(name: "Zuv"), new Vector3(-1.6f, 0.11f, 0), 0.6f, parent: pivot);
        var zuv = zuvGo.AddComponent<StandingZuv>();
        zuv.sizeIncSpeed = 0.4f;
        Rider(zuvGo, new Vector3(1.2f, 1.7f, 1.1f));
        Rider(stage.Figure(ArtKit.Bob(name: "Bob"), new Vector3(1.6f, 0.11f, 0), parent: pivot), new Vector3(0.9f, 1.5f, 0.8f));
        var seesaw = pivot.gameObject.AddComponent<Seesaw>();
        seesaw.zuv = zuv;
        // Between what he weighs after two donuts (0.616) and after three (0.816).
        seesaw.otherWeight = 0.66f;

        stage.Part(PrimitiveType.Cube, "Blanket", null, new Vector3(0.1f, 0.01f, -1.55f), new Vector3(4.4f, 0.02f, 2.4f), ArtPalette.Cream);
        for (int i = 0; i < 4; i++)
            stage.Part(PrimitiveType.Cube, "Stripe", null, new Vector3(-1.55f + i * 1.1f, 0.025f, -1.55f), new Vector3(0.3f, 0.02f, 2.4f), ArtPalette.Red);
        Tree(stage, new Vector3(-3f, 0, 3.4f), 1.3f);
        Tree(stage, new Vector3(3.1f, 0, 3.1f), 1.1f);

        (string name, float x, float z, Color icing)[] donuts =
        {
            ("DonutA", -1.5f, -1.2f, ArtPalette.Pink), ("DonutB", 0.3f, -2.3f, ArtPalette.Purple), ("DonutC", 1.7f, -0.9f, ArtPalette.Red),
        };
        foreach (var (name, x, z, icing) in donuts)
        {
            var go = stage.Figure(ArtKit.Donut(icing, name: name), new Vector3(x, 0, z), 0.8f, yaw: x * 6f);
            go.layer = GameLayers.OBSTACLE;
            LevelStage.Box(go, new Vector3(0, 0.36f, 0), new Vector3(0.9f, 0.9f, 0.5f));
            // Sensors off the drag ray's layer: a column, so a donut held under Zuv's raised end reaches
            // him, and a beam towards the eye, so one dragged onto his picture does too (the finger
            // drags the floor, which lies behind him).
            var reach = stage.Group("Reach", go.transform, Vector3.Zero).gameObject;
            LevelStage.Box(reach, new Vector3(0, 1.5f, 0), new Vector3(0.9f, 3f, 0.6f), trigger: true);
            var sight = stage.Group("Sight", go.transform, new Vector3(0, 0.45f, 0));
            sight.LookAt(eye);
            LevelStage.Box(sight.gameObject, new Vector3(0, 0, 3.5f), new Vector3(0.9f, 0.6f, 7f), trigger: true);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            go.AddComponent<DraggingFood>().size = 0.2f;
        }
    }

    /// <summary>A seesaw rider: a solid box on the drag ray's layer, so a press on him picks up nothing, on a body that follows the plank.</summary>
    private static void Rider(GameObject go, Vector3 box)
    {
        go.layer = GameLayers.OBSTACLE;
        LevelStage.Box(go, new Vector3(0, box.Y / 2f, 0), box);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>The drag levels' view from above the front, and the floor the finger drags over (the only thing it touches).</summary>
    /// <remarks>Indoors a wall closes the floor off; outdoors (a <paramref name="sky"/> colour) the sky stands far back, so an item dragged far stays in sight.</remarks>
    private static (LevelStage stage, T game) DragStage<T>(Color floorColor, Vector3? cameraAt = null, Vector3? lookAt = null, Color? sky = null) where T : DraggingGame, new()
    {
        var stage = new LevelStage(cameraAt ?? new Vector3(0, 7.5f, -6.5f), lookAt: lookAt ?? new Vector3(0, 0.6f, 1.9f), touchMask: 1 << DRAG_FLOOR_LAYER);
        var game = stage.Controller<T>();
        game.gameCamera = stage.cam;
        var floor = stage.Floor(20f, 20f, color: floorColor);
        floor.layer = DRAG_FLOOR_LAYER;
        LevelStage.Box(floor, Vector3.Zero, new Vector3(10f, 0.02f, 10f));
        LevelStage.On(floor, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(floor, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(floor, EventTriggerType.PointerUp, game.OnPointerUp);
        if (sky is { } c) stage.Backdrop(new Vector3(0, 5f, 8f), new Vector3(24f, 12f, 0.2f), c);
        else stage.Backdrop(new Vector3(0, 2f, 4.2f), new Vector3(20f, 6f, 0.2f));
        return (stage, game);
    }

    private static DraggingZuv Gobbler(LevelStage stage, string name, Vector3 at, float scale)
        => Swallower(stage, stage.Figure(ArtKit.Zuv(name: name), at, scale), new Vector3(1.2f, 1.7f, 1.1f), new Vector3(0, 0.92f, -0.55f));

    /// <summary>
    /// Makes a figure a swallower: a solid box the drag ray finds, a slightly larger trigger that senses
    /// what it bumps into, a kinematic body, and the mouth that swallowed things are pulled into.
    /// </summary>
    private static DraggingZuv Swallower(LevelStage stage, GameObject go, Vector3 box, Vector3 mouth)
    {
        go.layer = GameLayers.OBSTACLE;
        var zuv = go.AddComponent<DraggingZuv>();
        zuv.meshRenderers = go.GetComponentsInChildren<MeshRenderer>();
        var center = new Vector3(0, box.Y / 2f, 0);
        zuv.bodyCollider = LevelStage.Box(go, center, box);
        LevelStage.Box(go, center, box + new Vector3(0.1f, 0, 0.1f), trigger: true);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        zuv.mouthPos = stage.Group("MouthPos", go.transform, mouth);
        zuv.suckShader = SuckShader.Get();
        return zuv;
    }

    /// <summary>One tappable Zuv of the crowd, with a Bob beside him when given a place for one.</summary>
    private static ClickingZuv Crowd(LevelStage stage, ClickingGame game, string name, Vector3 at, float scale,
        bool correct = false, Vector3? bob = null, float boxFrom = 0f)
    {
        var zuv = stage.Figure(ArtKit.Zuv(name: name), at, scale);
        float height = 1.8f - boxFrom;
        LevelStage.Box(zuv, new Vector3(0, boxFrom + height / 2f, 0), new Vector3(1.3f, height, 1.1f));
        var item = zuv.AddComponent<ClickingZuv>();
        item.isCorrect = correct;
        item.center = stage.Group("Center", zuv.transform, new Vector3(0, 0.9f, -0.5f));
        LevelStage.OnTap(zuv, item.OnClick);
        if (game is PanClickingGame pan) pan.BindPan(zuv);
        if (bob is { } b) stage.Figure(ArtKit.Bob(name: name + "Bob"), b, yaw: -10f);
        return item;
    }

    /// <summary>The floor and backdrop the camera is dragged over.</summary>
    private static void PanSurfaces(LevelStage stage, PanClickingGame game, Vector3 floorAt, float width, float depth, Vector3 wallAt, Vector3 wallSize)
    {
        var floor = stage.Floor(width, depth, floorAt);
        LevelStage.Box(floor, Vector3.Zero, new Vector3(10f, 0.02f, 10f));
        game.BindPan(floor);
        var wall = stage.Backdrop(wallAt, wallSize);
        LevelStage.Box(wall, Vector3.Zero, Vector3.One);
        game.BindPan(wall);
    }

    private static void Tree(LevelStage stage, Vector3 at, float scale)
    {
        var tree = stage.Group("Tree", null, at, scale: scale);
        stage.Part(PrimitiveType.Cylinder, "Trunk", tree, new Vector3(0, 0.6f, 0), new Vector3(0.25f, 0.6f, 0.25f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Sphere, "Crown", tree, new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), ArtPalette.Green);
        ArtKit.ContactShadow(tree, 0.6f);
    }
}
