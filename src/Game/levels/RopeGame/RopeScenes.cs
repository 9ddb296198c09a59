using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// The rope layouts. Each hangs Zuv over floors, pits and doors; which rope goes first, and when,
/// decides where he lands.
/// </summary>
public static class RopeScenes
{
    public const string ROPE_1 = "RopeGame_1";
    public const string ROPE_2 = "RopeGame_2";
    public const string ROPE_3 = "RopeGame_3";
    public const string ROPE_4 = "RopeGame_4";

    public const float Ground = -2.2f;
    public const float HookSpread = 0.9f;

    public static void Register(LevelScenes levels)
    {
        levels.Add(ROPE_1, BuildRope1);
        levels.Add(ROPE_2, BuildRope2);
        levels.Add(ROPE_3, BuildRope3);
        levels.Add(ROPE_4, BuildRope4);
    }

    /// <summary>
    /// Two ropes hold Zuv over a spike pit. Cut one and he swings under the other: towards the door,
    /// or towards the floor that runs into more spikes.
    /// </summary>
    public static void BuildRope1(Scene scene)
    {
        var (_, root) = Stage();
        TwoRopes(root);
        RopeProps.Spikes(root, "PitLeft", -3.7f, -2.6f, Ground - 0.9f);
        RopeProps.Floor<Floor>(root, "FloorLeft", -2.6f, -0.6f, Ground, -1, ArtPalette.Wood);
        RopeProps.Spikes(root, "PitMiddle", -0.6f, 0.6f, Ground - 0.9f);
        var door = RopeProps.ExitDoor(root, 2.6f, Ground);
        RopeProps.Floor<DoorFloor>(root, "FloorDoor", 0.6f, 3.7f, Ground, 0, ArtPalette.Wood).door = door;
    }

    /// <summary>
    /// The same swing, but a belt under most of it runs into the spikes: only the far end of the
    /// swing is over the door's floor, so the second cut has to wait for it.
    /// </summary>
    public static void BuildRope2(Scene scene)
    {
        var (_, root) = Stage();
        TwoRopes(root);
        RopeProps.Spikes(root, "Pit", -3.7f, -2.6f, Ground - 0.9f);
        RopeProps.Floor<Floor>(root, "Belt", -2.6f, 1.4f, Ground, -1, ArtPalette.Blue);
        var door = RopeProps.ExitDoor(root, 2.7f, Ground);
        RopeProps.Floor<DoorFloor>(root, "FloorDoor", 1.4f, 3.7f, Ground, 0, ArtPalette.Wood).door = door;
    }

    /// <summary>
    /// Spiked bumpers wait on both sides of the swing, so cutting one rope is fatal. Cut both at once:
    /// Zuv drops straight onto a floor that runs to a spring, which throws him over the pit to the door.
    /// </summary>
    public static void BuildRope3(Scene scene)
    {
        var (_, root) = Stage();
        TwoRopes(root);
        RopeProps.Bumper(root, "BumperLeft", new Vector3(-1.45f, 1.35f, 0), 0.36f);
        RopeProps.Bumper(root, "BumperRight", new Vector3(1.45f, 1.35f, 0), 0.36f);
        RopeProps.Spikes(root, "PitLeft", -3.7f, -1.2f, Ground - 0.9f);
        RopeProps.Floor<Floor>(root, "FloorMiddle", -1.2f, 1.0f, Ground, 1, ArtPalette.Wood);
        RopeProps.JumpPad(root, 0.78f, Ground, new Vector3(2.2f, 5.0f, 0));
        RopeProps.Spikes(root, "PitRight", 1.0f, 2.5f, Ground - 0.9f);
        var door = RopeProps.ExitDoor(root, 3.05f, Ground);
        RopeProps.Floor<DoorFloor>(root, "FloorDoor", 2.5f, 3.7f, Ground, 0, ArtPalette.Wood).door = door;
    }

    /// <summary>
    /// One rope, a floor running to the door, and a gap of spikes on the way. A crate hangs right over
    /// the gap: dropped first, it fills the gap and Zuv runs across it.
    /// </summary>
    public static void BuildRope4(Scene scene)
    {
        var (_, root) = Stage();
        var segment = RopeProps.SegmentTemplate();
        var zuv = RopeProps.Zuv(root, new Vector3(-1.9f, 0.6f, 0));
        RopeProps.Rope(root, "RopeZuv", new Vector3(-1.9f, 4.1f, 0), zuv, segment);
        const float gapLeft = 0.2f, gapRight = 1.2f, crate = 0.92f;
        float middle = (gapLeft + gapRight) / 2f;
        var box = RopeProps.Crate(root, new Vector3(middle, 1.4f, 0), crate, hanging: true);
        RopeProps.CrateFloor(box, direction: 1);
        RopeProps.Rope(root, "RopeCrate", new Vector3(middle, 4.1f, 0), box, segment);
        RopeProps.Spikes(root, "PitLeft", -3.7f, -3.0f, Ground - 0.9f);
        RopeProps.Floor<Floor>(root, "FloorStart", -3.0f, gapLeft, Ground, 1, ArtPalette.Wood);
        RopeProps.Spikes(root, "Gap", gapLeft, gapRight, Ground - crate);
        var door = RopeProps.ExitDoor(root, 2.6f, Ground);
        RopeProps.Floor<DoorFloor>(root, "FloorDoor", gapRight, 3.7f, Ground, 0, ArtPalette.Wood).door = door;
    }

    /// <summary>Zuv in the middle, held by a rope to each side.</summary>
    private static Character TwoRopes(Transform root)
    {
        var segment = RopeProps.SegmentTemplate();
        var zuv = RopeProps.Zuv(root, new Vector3(0, 0.8f, 0));
        RopeProps.Rope(root, "RopeLeft", new Vector3(-HookSpread, 4.1f, 0), zuv, segment);
        RopeProps.Rope(root, "RopeRight", new Vector3(HookSpread, 4.1f, 0), zuv, segment);
        return zuv;
    }

    /// <summary>The side-on camera, the touch zone the swipe runs over, the blade and the controller.</summary>
    public static (Game game, Transform root) Stage()
    {
        var stage = new LevelStage(new Vector3(0, 1.6f, -15.5f), lookAt: new Vector3(0, 1.2f, 0),
            lightDirection: new Vector3(0.45f, -0.7f, 0.55f), touchMask: 1 << RopeProps.TOUCH_LAYER);
        var root = stage.root;
        var game = stage.Controller<Game>();
        stage.Backdrop(new Vector3(0, 1f, 3f), new Vector3(16f, 16f, 0.2f));
        stage.Part(PrimitiveType.Cube, "Beam", null, new Vector3(0, 4.35f, 0.3f), new Vector3(9f, 0.3f, 0.6f), ArtPalette.WoodDark);

        // The swipe is read on the picture's own plane, where the ropes hang.
        var zone = new GameObject("TouchZone") { layer = RopeProps.TOUCH_LAYER };
        zone.transform.SetParent(root, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(20f, 24f, 0.02f);
        zone.AddComponent<EventTrigger>()
            .Add(EventTriggerType.BeginDrag, game.OnBeginDrag)
            .Add(EventTriggerType.Drag, game.OnDrag)
            .Add(EventTriggerType.EndDrag, game.OnEndDrag);
        game.touchZone = zone;

        var blade = new GameObject("Blade");
        blade.transform.SetParent(root, false);
        var body = blade.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var edge = blade.AddComponent<SphereCollider>();
        edge.isTrigger = true;
        edge.radius = 0.12f;
        var trail = blade.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.16f;
        trail.endWidth = 0f;
        trail.startColor = Color.white;
        trail.endColor = ArtPalette.Blue.WithAlpha(0f);
        trail.sharedMaterial = new Material(Shader.UnlitTransparent) { name = "Trail" };
        game.cutObject = blade.AddComponent<CutObject>();

        // Whatever falls out of the picture is lost, so no fall can leave the level hanging.
        var voidZone = new GameObject("Void") { tag = Character.DEAD_ZONE, layer = LayerMask.NameToLayer("HitBox") };
        voidZone.transform.SetParent(root, false);
        voidZone.transform.localPosition = new Vector3(0, -7f, 0);
        var voidBox = voidZone.AddComponent<BoxCollider>();
        voidBox.isTrigger = true;
        voidBox.size = new Vector3(40f, 2f, 4f);
        voidZone.AddComponent<FallOut>();
        return (game, root);
    }
}
