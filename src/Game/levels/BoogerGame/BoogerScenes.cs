using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>The booger scenes, by the names the level list uses.</summary>
public static class BoogerScenes
{
    public const string CATCH_1 = "BoogerCatch_1";
    public const string DRAG_1 = "BoogerDrag_1";
    public const string DRAG_2 = "BoogerDrag_2";
    public const string DRAG_3 = "BoogerDrag_3";
    /// <summary>What the finger touches in the drag levels: the floor, the lifting plate and the stuck word. Carried things are found by the level's own ray.</summary>
    public const int TOUCH_LAYER = 22;

    public static void Register(LevelScenes levels)
    {
        levels.Add(CATCH_1, BuildCatch1);
        levels.Add(DRAG_1, BuildDrag1);
        levels.Add(DRAG_2, BuildDrag2);
        levels.Add(DRAG_3, BuildDrag3);
    }

    /// <summary>
    /// Boogers drop over a freshly cleaned floor. Swatting at them does nothing; the floor stays clean
    /// only if Zuv runs under each one and takes it on his sticky head.
    /// </summary>
    public static void BuildCatch1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2f, -8f), lookAt: new Vector3(0, 1.8f, 0));
        var game = stage.Controller<CatchGame>();
        game.targetCount = 4;
        game.gravity = 3f;
        game.spawnY = 4.3f;
        game.minSpawnX = -1.3f;
        game.maxSpawnX = 1.3f;
        game.minSpawnDelay = 1.3f;
        game.maxSpawnDelay = 1.8f;
        // The first one drops far to the side: standing still is no way to catch it.
        game.seed = 12;
        stage.Backdrop(new Vector3(0, 3f, 2.5f), new Vector3(14f, 10f, 0.2f));
        var floor = stage.Floor(14f, 8f, color: ArtPalette.Cream);
        // Just under the floor, so a booger's middle reaches y 0 (where it is grounded) and then rests.
        LevelStage.Box(floor, new Vector3(0, -0.65f, 0), new Vector3(10f, 1f, 10f));
        // The clean floor: a shine on the boards.
        for (int i = -1; i <= 1; i++)
            stage.Part(PrimitiveType.Cube, "Shine", null, new Vector3(i * 1.2f, 0.005f, -0.6f + 0.3f * i), new Vector3(0.5f, 0.01f, 0.06f), ArtPalette.EyeWhite, new Vector3(0, 30f, 0));

        var touch = new GameObject("TouchSurface");
        touch.transform.SetParent(stage.root, false);
        touch.transform.localPosition = new Vector3(0, 2f, 1f);
        LevelStage.Box(touch, Vector3.Zero, new Vector3(20f, 20f, 0.02f), trigger: true);
        LevelStage.On(touch, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(touch, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(touch, EventTriggerType.PointerUp, game.OnPointerUp);

        var figure = stage.Figure(ArtKit.Zuv(name: "Zuv"), Vector3.Zero);
        var zuv = figure.AddComponent<Zuv>();
        zuv.moveSpeed = 3.5f;
        zuv.minX = -1.4f;
        zuv.maxX = 1.4f;
        zuv.attachPoint = stage.Group("AttachPoint", figure.transform, new Vector3(0, 1.62f, 0));
        var head = new GameObject("Head") { layer = GameLayers.OBSTACLE };
        head.transform.SetParent(figure.transform, false);
        head.transform.localPosition = new Vector3(0, 1.55f, 0);
        LevelStage.Box(head, Vector3.Zero, new Vector3(1.0f, 0.3f, 1.0f), trigger: true);
        head.AddComponent<Rigidbody>().isKinematic = true;
        game.zuv = zuv;

        var root = stage.Group("Boogers", null, Vector3.Zero);
        game.boogerRoot = root;
        var template = stage.Group("BoogerTemplate", root, new Vector3(0, 6f, 0));
        stage.Part(PrimitiveType.Sphere, "Blob", template, Vector3.Zero, new Vector3(0.3f, 0.26f, 0.28f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "Drip", template, new Vector3(0.06f, -0.1f, -0.02f), new Vector3(0.12f, 0.14f, 0.12f), ArtPalette.Green);
        template.gameObject.AddComponent<SphereCollider>().radius = 0.15f;
        var body = template.gameObject.AddComponent<Rigidbody>();
        body.useGravity = true;
        template.gameObject.AddComponent<FallingBooger>();
        template.gameObject.SetActive(false);
        game.boogerTemplate = template.gameObject;
    }

    /// <summary>
    /// A booger swings on a thread high over an empty plate, out of the finger's reach. It will never
    /// come down; the plate lifts, and caught mid-swing the booger is on it.
    /// </summary>
    public static void BuildDrag1(Scene scene)
    {
        var (stage, game) = DragStage(new Vector3(0, 2.6f, -9f), new Vector3(0, 2.3f, 0), backdropZ: 1.6f);
        // A light pull: the swing is slow enough to follow with the eye, and the plate drops back gently.
        game.gravity = 6f;
        game.dragMinX = -1.5f;
        game.dragMaxX = 1.5f;
        game.dragMinZ = -1f;
        game.dragMaxZ = 1f;
        Zuv(stage, new Vector3(-1.1f, 0, 0.9f), yaw: 25f);

        // The beam the booger hangs from, high on the wall and out of the finger's reach.
        var beam = stage.Group("Beam", null, new Vector3(0, 4.1f, 0));
        stage.Part(PrimitiveType.Cube, "Bar", beam, new Vector3(0, 0.09f, 0), new Vector3(3.4f, 0.18f, 0.24f), ArtPalette.WoodDark);
        foreach (float x in new[] { -1.45f, 1.45f })
            stage.Part(PrimitiveType.Cube, "Joist", beam, new Vector3(x, 0.09f, 0.85f), new Vector3(0.18f, 0.18f, 1.7f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Sphere, "Hook", beam, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f), ArtPalette.Metal);

        const float threadLength = 1.3f, size = 1.4f;
        var booger = Booger(stage, "SwingingBooger", new Vector3(0, 4.1f - threadLength, 0), size, layer: 0).AddComponent<SwingingBooger>();
        booger.startSpeed = 1.6f;
        // In the booger's own (scaled) space, where the joint's anchor is measured too.
        float thread = threadLength / size;
        stage.Part(PrimitiveType.Cylinder, "Thread", booger.transform, new Vector3(0, thread / 2f, 0), new Vector3(0.03f, thread / 2f, 0.03f), ArtPalette.Text);
        var joint = booger.gameObject.AddComponent<ConfigurableJoint>();
        joint.anchor = new Vector3(0, thread, 0);
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        // It swings in the picture's plane only, so it stays over the plate.
        joint.axis = Vector3.UnitZ;
        joint.angularXMotion = ConfigurableJointMotion.Free;
        joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Locked;

        var plate = PlateAt(stage, "Plate", new Vector3(0, 0, 0), 1);
        // Its shadow stays on the floor while it goes up.
        plate.transform.Find("Shadow")!.SetParent(stage.root, true);
        var lift = plate.gameObject.AddComponent<UpPlate>();
        var zone = new GameObject("LiftZone") { layer = TOUCH_LAYER };
        zone.transform.SetParent(stage.root, false);
        zone.transform.localPosition = new Vector3(0, 3f, -1.2f);
        LevelStage.Box(zone, Vector3.Zero, new Vector3(30f, 30f, 0.02f), trigger: true);
        lift.dragTouchZone = zone;
        plate.gameObject.layer = TOUCH_LAYER;
        // Over the zone the drag still goes to the plate, which took the press.
        LevelStage.On(plate.gameObject, EventTriggerType.PointerDown, lift.OnPointerDown);
        LevelStage.On(plate.gameObject, EventTriggerType.Drag, lift.OnDrag);
        LevelStage.On(plate.gameObject, EventTriggerType.PointerUp, lift.OnPointerUp);
        zone.SetActive(false);
    }

    /// <summary>
    /// Three boogers are asked for and only two lie about. The third is the word stuck on the wall:
    /// tapped loose, it falls and goes on the plate like the others.
    /// </summary>
    public static void BuildDrag2(Scene scene)
    {
        var (stage, game) = TableStage();
        Zuv(stage, new Vector3(-1.2f, 0, 2.0f), yaw: 25f);
        PlateAt(stage, "Plate", new Vector3(0.45f, 0, -1.0f), 3);
        Loose(Booger(stage, "BoogerA", new Vector3(-0.8f, 0.27f, -0.3f), 1.35f));
        Loose(Booger(stage, "BoogerB", new Vector3(1.05f, 0.25f, 0.9f), 1.25f));

        var word = new GameObject("BoogerWord") { layer = GameLayers.BOOGER };
        word.transform.SetParent(stage.root, false);
        word.transform.localPosition = new Vector3(0.3f, 2.0f, 2.45f);
        var text = word.AddComponent<BoogerText>();
        text.shakeCount = 3;
        stage.FittedLabel("Word", word.transform, new Vector3(0, 0, -0.16f), LevelStage.Text(DRAG_2.ToUpperInvariant() + "_WORD"), 0.55f, ArtPalette.Green, 2.2f);
        // Drips under the letters: it is stuck on with the same stuff.
        for (int i = 0; i < 3; i++)
            stage.Part(PrimitiveType.Sphere, "Drip", word.transform, new Vector3(-0.7f + i * 0.65f, -0.3f, -0.08f), new Vector3(0.14f, 0.22f, 0.1f), ArtPalette.Green);
        var box = LevelStage.Box(word, Vector3.Zero, new Vector3(2.2f, 0.55f, 0.3f));
        box.enabled = false;
        text.dragCollider = box;
        var touch = new GameObject("Touch") { layer = TOUCH_LAYER };
        touch.transform.SetParent(word.transform, false);
        LevelStage.Box(touch, Vector3.Zero, new Vector3(2.4f, 0.8f, 0.3f), trigger: true);
        // A tug loosens it as well as a tap does: in a drag level the first try at it is often a drag.
        LevelStage.On(touch, EventTriggerType.PointerDown, text.OnClick);
        text.touchObject = touch;
        var body = word.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.3f;
        body.drag = 0.5f;
        body.angularDrag = 2f;
        game.dragY = 1.3f;
    }

    /// <summary>
    /// All the boogers on the plate. The fattest, nearest one carries a shop's price tag: a rubber
    /// joke, and on the plate it spoils the lot. The real ones are the smaller, scruffier three.
    /// </summary>
    public static void BuildDrag3(Scene scene)
    {
        var (stage, _) = TableStage();
        Zuv(stage, new Vector3(1.2f, 0, 2.0f), yaw: -25f);
        PlateAt(stage, "Plate", new Vector3(-0.45f, 0, -1.0f), 3);
        var fake = Booger(stage, "BigBooger", new Vector3(0.8f, 0.36f, -0.45f), 1.8f);
        Loose(fake).isFake = true;
        // The tag sticks up off its top on a thread, the way a shop marks what it sells.
        var tag = stage.Group("PriceTag", fake.transform, new Vector3(0.04f, 0.15f, -0.1f), euler: new Vector3(0, 0, 65f));
        stage.Part(PrimitiveType.Cylinder, "String", tag, new Vector3(0.07f, 0, 0), new Vector3(0.02f, 0.07f, 0.02f), ArtPalette.Text, new Vector3(0, 0, 90f));
        stage.Part(PrimitiveType.Cube, "Tag", tag, new Vector3(0.22f, -0.02f, 0), new Vector3(0.18f, 0.12f, 0.02f), ArtPalette.Banana);
        stage.Label("Price", tag, new Vector3(0.22f, -0.02f, -0.015f), "$1", 0.07f, ArtPalette.Red, localizedFace: false).transform.localRotation = Mathf.Euler(0, 0, -65f);
        Loose(Booger(stage, "BoogerA", new Vector3(-1.2f, 0.22f, 0.6f), 1.1f));
        Loose(Booger(stage, "BoogerB", new Vector3(0.15f, 0.22f, 1.2f), 1.15f));
        Loose(Booger(stage, "BoogerC", new Vector3(-0.25f, 0.2f, 0.25f), 1.0f));
    }

    /// <summary>The view over the floor the finger carries things across, as from a chair at a low table.</summary>
    private static (LevelStage stage, DragGame game) TableStage()
    {
        var result = DragStage(new Vector3(0, 5f, -6.5f), new Vector3(0, 1.1f, 0.9f), backdropZ: 2.6f);
        var game = result.game;
        game.dragMinX = -1.6f;
        game.dragMaxX = 1.6f;
        game.dragMinZ = -1.8f;
        game.dragMaxZ = 2.3f;
        game.dragY = 1.2f;
        return result;
    }

    /// <summary>A drag level's camera, floor (the touch surface) and wall.</summary>
    private static (LevelStage stage, DragGame game) DragStage(Vector3 cameraAt, Vector3 lookAt, float backdropZ)
    {
        var stage = new LevelStage(cameraAt, lookAt: lookAt, touchMask: 1 << TOUCH_LAYER);
        var game = stage.Controller<DragGame>();
        game.gameCamera = stage.cam;
        game.gravity = 9.81f;
        stage.Backdrop(new Vector3(0, 3f, backdropZ + 0.1f), new Vector3(16f, 10f, 0.2f));
        var floor = stage.Floor(16f, 14f);
        floor.layer = TOUCH_LAYER;
        // A thick slab whose top is the floor, so nothing dropped from carrying height goes through.
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        LevelStage.On(floor, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(floor, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(floor, EventTriggerType.PointerUp, game.OnPointerUp);
        return (stage, game);
    }

    private static void Zuv(LevelStage stage, Vector3 at, float yaw) => stage.Figure(ArtKit.Zuv(name: "Zuv"), at, yaw: yaw);

    /// <summary>A booger: a green blob with a drip, a round collider on <paramref name="layer"/> and a body.</summary>
    private static GameObject Booger(LevelStage stage, string name, Vector3 at, float size, int layer = GameLayers.BOOGER)
    {
        var go = stage.Group(name, null, at, scale: size).gameObject;
        go.layer = layer;
        stage.Part(PrimitiveType.Sphere, "Blob", go.transform, Vector3.Zero, new Vector3(0.42f, 0.34f, 0.38f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "Lump", go.transform, new Vector3(-0.12f, 0.1f, -0.06f), new Vector3(0.2f, 0.18f, 0.2f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "Drip", go.transform, new Vector3(0.1f, -0.1f, -0.1f), new Vector3(0.16f, 0.18f, 0.14f), ArtPalette.Green);
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.2f;
        // Enough to stop a roll across the floor, not so much that one balances on another.
        body.angularDrag = 1f;
        return go;
    }

    private static DraggingItem Loose(GameObject booger) => booger.AddComponent<DraggingItem>();

    /// <summary>A white plate on the floor that wants <paramref name="count"/> things on it at once.</summary>
    private static Plate PlateAt(LevelStage stage, string name, Vector3 at, int count)
    {
        var go = stage.Group(name, null, at).gameObject;
        stage.Part(PrimitiveType.Cylinder, "Dish", go.transform, new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.05f, 1.5f), ArtPalette.EyeWhite);
        stage.Part(PrimitiveType.Cylinder, "Rim", go.transform, new Vector3(0, 0.07f, 0), new Vector3(1.2f, 0.04f, 1.2f), ArtPalette.Blue);
        stage.Part(PrimitiveType.Cylinder, "Middle", go.transform, new Vector3(0, 0.08f, 0), new Vector3(1.05f, 0.04f, 1.05f), ArtPalette.EyeWhite);
        ArtKit.ContactShadow(go.transform, 0.8f);
        LevelStage.Box(go, new Vector3(0, 0.05f, 0), new Vector3(1.4f, 0.1f, 1.4f));
        // Moved by the level, never pushed: the plate is held, not simulated.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var plate = go.AddComponent<Plate>();
        plate.targetCount = count;
        return plate;
    }
}
