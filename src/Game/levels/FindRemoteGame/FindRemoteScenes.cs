using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// Seven ways to switch the TV on, one trick each:
/// <list type="bullet">
/// <item>"MatchTheRemote_1": three remotes; only the one with the TV's badge is the TV's.</item>
/// <item>"DuckOnTheRemote_1": the remote is on a shelf out of reach; tapped along, the duck waddles over and sits on it.</item>
/// <item>"RemoteUnderTheBox_1": the remote is under a box that only stays off when lifted all the way up.</item>
/// <item>"BehindTheArmchair_1": the remote is taped to the back of the armchair, which turns when held to one side.</item>
/// <item>"RemoteInTheLight_1": the remote's sticker shows a green bulb; it works only once the lamp's cord has made the light green.</item>
/// <item>"PullTheCord_1": the cord drops something from the loft at every pull; the fourth pull brings the remote.</item>
/// <item>"RemoteCode_1": the note on the TV says 101; buttons stay down, and the pattern of pressed buttons is the code.</item>
/// </list>
/// </summary>
public static class FindRemoteScenes
{
    public const string MATCH = "MatchTheRemote_1";
    public const string DUCK = "DuckOnTheRemote_1";
    public const string BOX = "RemoteUnderTheBox_1";
    public const string ARMCHAIR = "BehindTheArmchair_1";
    public const string LIGHT = "RemoteInTheLight_1";
    public const string FALLING = "PullTheCord_1";
    public const string CODE = "RemoteCode_1";

    public static readonly Vector3 CameraAt = new(0, 2.3f, -7.2f);
    public static readonly Vector3 LookAt = new(0, 1.05f, 0.4f);
    /// <summary>The coffee table's top, where remotes usually lie.</summary>
    public const float TableTop = ArtKit.TableTop;

    public static void Register(LevelScenes levels)
    {
        levels.Add(MATCH, BuildMatch);
        levels.Add(DUCK, BuildDuck);
        levels.Add(BOX, BuildBox);
        levels.Add(ARMCHAIR, BuildArmchair);
        levels.Add(LIGHT, BuildLight);
        levels.Add(FALLING, BuildFalling);
        levels.Add(CODE, BuildCode);
    }

    private static LevelStage Stage() => new(CameraAt, LookAt);

    /// <summary>The low table in front of the TV; its top and the floor are solid, so dropped things land.</summary>
    private static Transform CoffeeTable(LevelStage stage)
    {
        var table = stage.Figure(ArtKit.Table(name: "CoffeeTable"), new Vector3(0, 0, -1.3f));
        LevelStage.Box(table, new Vector3(0, 0.76f, 0), new Vector3(1.6f, 0.08f, 1f));
        var ground = new GameObject("Ground");
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(0, -0.5f, 0), new Vector3(20f, 1f, 20f));
        return table.transform;
    }

    public static void BuildMatch(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<Game>();
        game.tv = RemoteProps.Room(stage, badge: ArtPalette.Green);
        var table = CoffeeTable(stage);
        // The big shiny one is the first a player reaches for; the small one wears the TV's badge.
        RemoteProps.Remote(stage, table, new Vector3(-0.48f, TableTop, 0.05f), false, 1.6f, ArtPalette.Red, "RemoteBig");
        RemoteProps.Remote(stage, table, new Vector3(0.05f, TableTop, 0.05f), false, 1.3f, ArtPalette.Blue, "RemoteBlue");
        RemoteProps.Remote(stage, table, new Vector3(0.52f, TableTop, 0f), true, 1.05f, ArtPalette.Green, "RemoteSmall");
    }

    public static void BuildDuck(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<Game>();
        game.tv = RemoteProps.Room(stage, tvX: -1f);
        CoffeeTable(stage);
        // A high shelf beside the TV: the remote lies at its far end behind a little rail, the duck at the other.
        var shelf = stage.Group("Shelf", null, new Vector3(1.15f, 2.3f, 3f));
        stage.Part(PrimitiveType.Cube, "Board", shelf, Vector3.Zero, new Vector3(1.9f, 0.08f, 0.6f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Cube, "Rail", shelf, new Vector3(0.55f, 0.14f, -0.28f), new Vector3(0.7f, 0.18f, 0.04f), ArtPalette.Cream);
        var remoteGo = RemoteProps.RemoteShape(stage, shelf, new Vector3(0.55f, 0.04f, 0), 1f, name: "RemoteOnShelf");
        var remote = remoteGo.AddComponent<RemoteControl>();
        remote.isValid = true;
        remoteGo.AddComponent<Animator>().controller = RemoteProps.ClickController;

        const float from = -0.65f;
        var duckRoot = stage.Group("DuckWalk", shelf, new Vector3(from, 0.04f, 0));
        RemoteProps.DuckShape(stage, duckRoot);
        var duck = duckRoot.gameObject.AddComponent<Duck>();
        duck.remoteControl = remote;
        duck.endTime = 1f;
        duck.timeScale = 0.6f;
        duck.clickIncTime = 0.12f;
        duck.maxTargetTimeDiff = 0.2f;
        duckRoot.gameObject.AddComponent<Animator>().controller = RemoteProps.DuckWalkController(from, 1.2f);
        LevelStage.Box(duckRoot.gameObject, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.8f, 0.6f));
        LevelStage.OnTap(duckRoot.gameObject, duck.OnTap);
    }

    public static void BuildBox(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<Game>();
        game.tv = RemoteProps.Room(stage);
        var table = CoffeeTable(stage);
        RemoteProps.Remote(stage, table, new Vector3(0.1f, TableTop, 0), true, 1f, name: "Remote");
        // An upturned box over it. While held, a wide invisible wall keeps the drag on something.
        // The box's own height is measured from the table top, so it sits in a spot placed there.
        var spot = stage.Group("BoxSpot", table, new Vector3(0.1f, TableTop, 0));
        var box = stage.Group("Box", spot, Vector3.Zero);
        var boxBody = stage.Group("BoxBody", box, Vector3.Zero);
        stage.Part(PrimitiveType.Cube, "Cardboard", boxBody, new Vector3(0, 0.3f, 0), new Vector3(0.95f, 0.6f, 0.95f), ArtPalette.Dough);
        stage.Part(PrimitiveType.Cube, "Tape", boxBody, new Vector3(0, 0.61f, 0), new Vector3(0.18f, 0.02f, 0.97f), ArtPalette.Cream);
        var hide = box.gameObject.AddComponent<HideBox>();
        hide.targetY = 1.3f;
        hide.limitY = 6f;
        var touch = LevelStage.Box(box.gameObject, new Vector3(0, 0.3f, 0), new Vector3(1.05f, 0.7f, 1.05f));
        hide.touchCollider = touch;
        hide.dragTouchZone = DragZone(stage, "BoxDragZone");
        LevelStage.On(box.gameObject, EventTriggerType.PointerDown, hide.OnPress);
        LevelStage.On(box.gameObject, EventTriggerType.Drag, hide.OnDrag);
        LevelStage.On(box.gameObject, EventTriggerType.PointerUp, hide.OnRelease);
        LevelStage.On(hide.dragTouchZone, EventTriggerType.Drag, hide.OnDrag);
    }

    public static void BuildArmchair(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<MovingGame>();
        game.tv = RemoteProps.Room(stage);
        // The armchair faces the TV, so from here the player sees its back; the remote is taped to its front.
        var chair = stage.Group("Armchair", null, new Vector3(0, 0, -0.4f));
        var mover = chair.gameObject.AddComponent<Mover>();
        mover.rotateSpeed = 160f;
        mover.draggingRotateMin = 0.25f;
        mover.draggingRotateMax = 1.2f;
        game.mover = mover;
        RemoteProps.ArmchairShape(stage, chair);
        // Taped to the front of the seat, just outside the chair's own touch box so a ray can reach it.
        var remote = RemoteProps.Remote(stage, chair, new Vector3(0, 0.42f, 0.74f), true, 1f, name: "Remote");
        remote.transform.localRotation = Mathf.Euler(-90, 180, 0);
        // The chair is an obstacle too, so a press on its back does not find the remote behind it.
        int obstacle = LayerMask.NameToLayer("Obstacle");
        chair.gameObject.layer = obstacle;
        foreach (var part in remote.GetComponentsInChildren<Transform>()) part.gameObject.layer = obstacle;
        LevelStage.Box(chair.gameObject, new Vector3(0, 0.7f, 0.1f), new Vector3(1.6f, 1.4f, 1.1f));
        LevelStage.On(chair.gameObject, EventTriggerType.PointerDown, mover.OnPress);
        LevelStage.On(chair.gameObject, EventTriggerType.Drag, mover.OnDrag);
        LevelStage.On(chair.gameObject, EventTriggerType.PointerUp, mover.OnRelease);
        var zone = DragZone(stage, "ChairDragZone");
        zone.SetActive(true);
        LevelStage.On(zone, EventTriggerType.Drag, mover.OnDrag);
        LevelStage.On(zone, EventTriggerType.PointerUp, mover.OnRelease);
    }

    public static void BuildLight(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<LightSwitchGame>();
        game.tv = RemoteProps.Room(stage);
        var table = CoffeeTable(stage);
        var remote = RemoteProps.Remote(stage, table, new Vector3(0.2f, TableTop, 0), true, 1.5f, name: "Remote");
        // Its sticker, standing up at its far end where it shows: a green bulb on a white card.
        var sticker = stage.Group("Sticker", remote.transform, new Vector3(0, 0.2f, 0.26f), new Vector3(-20, 0, 0));
        stage.Part(PrimitiveType.Cube, "StickerCard", sticker, Vector3.Zero, new Vector3(0.24f, 0.24f, 0.01f), Color.white);
        stage.Part(PrimitiveType.Sphere, "StickerBulb", sticker, new Vector3(0, 0.02f, -0.01f), new Vector3(0.12f, 0.14f, 0.01f), ArtPalette.Green);
        stage.Part(PrimitiveType.Cube, "StickerBase", sticker, new Vector3(0, -0.07f, -0.01f), new Vector3(0.06f, 0.05f, 0.01f), ArtPalette.Metal);
        game.switchObject = Cord(stage, new Vector3(-1.05f, 2.6f, 0.2f));
        game.gameLight = stage.light;
        game.colorList = new[] { Color.FromHex("#FFE7C2"), Color.FromHex("#F28DB2"), Color.FromHex("#8FC8F2"), Color.FromHex("#8EE3A0") };
        game.validColorId = 3;
        // The lampshade and the wall glow in the light's colour, since our light does not tint by itself.
        var lamp = RemoteProps.Lamp(stage, new Vector3(-1.05f, 3.2f, 0.2f));
        game.tinted = new[] { lamp, stage.root.Find("Backdrop")!.GetComponent<MeshRenderer>()! };
    }

    public static void BuildFalling(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<FallingSwitchGame>();
        game.tv = RemoteProps.Room(stage);
        CoffeeTable(stage);
        game.gravity = 9f;
        game.switchObject = Cord(stage, new Vector3(-1.05f, 2.6f, 0.2f));
        // The loft hatch above the table; what drops from it lands on the table.
        stage.Part(PrimitiveType.Cube, "Hatch", null, new Vector3(0.25f, 4.6f, -1.3f), new Vector3(1.2f, 0.06f, 1f), ArtPalette.WoodDark);
        var drops = new List<GameObject>
        {
            Drop(stage, RemoteProps.Sock(stage, null), "Sock"),
            Drop(stage, RemoteProps.Cushion(stage, null), "Cushion"),
            Drop(stage, RemoteProps.BananaShape(stage, null), "Banana"),
        };
        var remote = RemoteProps.Remote(stage, null, Vector3.Zero, true, 1.1f, name: "Remote");
        drops.Add(Drop(stage, remote.gameObject, "Remote"));
        game.objectList = drops.ToArray();
    }

    public static void BuildCode(Scene scene)
    {
        var stage = Stage();
        var game = stage.Controller<PassCodeGame>();
        game.tv = RemoteProps.Room(stage);
        CoffeeTable(stage);
        game.passCode = 5;
        game.numBits = 3;
        // A yellow note stuck to the TV with the code on it.
        var note = stage.Group("Note", game.tv.transform, new Vector3(-0.12f, 0.75f, -0.5f), new Vector3(0, 0, -4));
        stage.Part(PrimitiveType.Cube, "Paper", note, Vector3.Zero, new Vector3(0.62f, 0.4f, 0.01f), Color.FromHex("#FFE58A"));
        game.hintText = stage.Label("CodeText", note, new Vector3(0, 0, -0.012f), "000", 0.2f, ArtPalette.Text, localizedFace: false);
        // A big remote with three buttons in a row, standing up on the table so its keys face the player.
        var remote = stage.Group("CodeRemote", null, new Vector3(0, TableTop + 0.02f, -1.45f), new Vector3(-70, 0, 0));
        stage.Part(PrimitiveType.Cube, "Body", remote, new Vector3(0, 0.06f, 0), new Vector3(1.1f, 0.12f, 0.5f), RemoteProps.Black);
        for (int i = 0; i < 3; i++)
        {
            // Left to right the buttons are the code's digits, most significant first.
            int bit = 2 - i;
            var key = stage.Group("Key" + bit, remote, new Vector3(-0.32f + 0.32f * i, 0.13f, 0));
            stage.Part(PrimitiveType.Cylinder, "Cap", key, new Vector3(0, 0.04f, 0), new Vector3(0.22f, 0.04f, 0.22f), ArtPalette.Blue);
            var button = key.gameObject.AddComponent<RemoteControl2>();
            button.index = bit;
            button.cap = key.Find("Cap");
            key.gameObject.AddComponent<Animator>().controller = RemoteProps.ToggleController;
            LevelStage.Box(key.gameObject, new Vector3(0, 0.05f, 0), new Vector3(0.28f, 0.2f, 0.28f));
            LevelStage.OnTap(key.gameObject, button.OnClick);
        }
    }

    /// <summary>A pull cord hanging from the ceiling with a wooden bead; pulled down far enough it clicks.</summary>
    private static Switch Cord(LevelStage stage, Vector3 at)
    {
        var hang = stage.Group("CordHanger", null, at);
        var bead = stage.Group("Cord", hang, Vector3.Zero);
        stage.Part(PrimitiveType.Cylinder, "String", bead, new Vector3(0, 1.2f, 0), new Vector3(0.025f, 1.2f, 0.025f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Sphere, "Bead", bead, Vector3.Zero, new Vector3(0.28f, 0.34f, 0.28f), ArtPalette.Wood);
        var sw = bead.gameObject.AddComponent<Switch>();
        sw.limitYRange = 0.6f;
        sw.resetY = -0.2f;
        LevelStage.Box(bead.gameObject, Vector3.Zero, new Vector3(0.6f, 0.8f, 0.6f));
        sw.dragTouchZone = DragZone(stage, "CordDragZone");
        LevelStage.On(bead.gameObject, EventTriggerType.PointerDown, sw.OnPress);
        LevelStage.On(bead.gameObject, EventTriggerType.Drag, sw.OnDrag);
        LevelStage.On(bead.gameObject, EventTriggerType.PointerUp, sw.OnRelease);
        LevelStage.On(sw.dragTouchZone, EventTriggerType.Drag, sw.OnDrag);
        return sw;
    }

    /// <summary>
    /// A wide invisible wall just in front of the scene, switched on while something is held, so a drag
    /// that slips off the held object still lands on something.
    /// </summary>
    private static GameObject DragZone(LevelStage stage, string name)
    {
        var zone = new GameObject(name);
        zone.transform.SetParent(stage.root, false);
        zone.transform.localPosition = new Vector3(0, 2f, 1.2f);
        LevelStage.Box(zone, Vector3.Zero, new Vector3(20f, 12f, 0.1f));
        zone.SetActive(false);
        return zone;
    }

    /// <summary>Something that waits in the loft, switched off until the cord lets it fall onto the table.</summary>
    private static GameObject Drop(LevelStage stage, GameObject shape, string name)
    {
        shape.name = name;
        shape.transform.SetParent(stage.root, false);
        shape.transform.localPosition = new Vector3(0.25f, 4.3f, -1.3f);
        if (shape.GetComponent<BoxCollider>() is null) LevelStage.Box(shape, new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.2f, 0.5f));
        var body = shape.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        shape.SetActive(false);
        return shape;
    }
}
