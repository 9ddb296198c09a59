using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DuckGame;

/// <summary>
/// The duck scenes: one for each way the duck controller plays (down, up, hit), one of answers and
/// one with the sun.
/// </summary>
public static class DuckScenes
{
    public const string DIVE_1 = "DuckDive_1";
    public const string FEED_1 = "DuckFeed_1";
    public const string WAKE_1 = "DuckWake_1";
    public const string COUNT_1 = "DuckCount_1";
    public const string NIGHT_1 = "DuckNight_1";

    public const string DUCK = "Duck";

    public static void Register(LevelScenes levels)
    {
        levels.Add(DIVE_1, BuildDive1);
        levels.Add(FEED_1, BuildFeed1);
        levels.Add(WAKE_1, BuildWake1);
        levels.Add(COUNT_1, BuildCount1);
        levels.Add(NIGHT_1, BuildNight1);
    }

    private static (LevelStage stage, Game game) Stage(Game.MODE mode, bool wall = true)
    {
        var stage = new LevelStage(new Vector3(0, 1.6f, -8f), lookAt: new Vector3(0, 0.8f, 0));
        var game = stage.Controller<Game>();
        game.gameMode = mode;
        if (wall) stage.Backdrop(new Vector3(0, 3f, 4f), new Vector3(14f, 10f, 0.2f));
        return (stage, game);
    }

    /// <summary>
    /// Bob comes with a net. The bush and the box are no hiding place (each is marked wrong); the duck
    /// floats on a pond, and dragged down it dives out of sight.
    /// </summary>
    public static void BuildDive1(Scene scene)
    {
        var (stage, game) = Stage(Game.MODE.MAKEDUCK);
        stage.Floor(14f, 10f, new Vector3(0, 0, 0));
        stage.Part(PrimitiveType.Cube, "Pond", null, new Vector3(0, -0.74f, 0f), new Vector3(4.2f, 1.5f, 2.4f), ArtPalette.Blue);
        stage.Part(PrimitiveType.Cube, "PondRim", null, new Vector3(0, -0.05f, 1.25f), new Vector3(4.2f, 0.12f, 0.12f), ArtPalette.Wood);
        DuckProps.TouchSurface(stage, game, 3.5f);

        var duck = DuckProps.Duck(stage, null, new Vector3(0, -0.15f, -0.2f), 1.1f, DUCK, yaw: -20f);
        game.objDuck = duck;
        game.maxY = -0.05f;
        game.minY = -1.05f;

        var bush = DuckProps.Bush(stage, new Vector3(-1.2f, 0, 2.2f), 1.1f);
        DuckProps.Answer(bush, false, new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.9f, 0.8f));
        var box = stage.Group("Box", null, new Vector3(1.35f, 0, 2.1f), new Vector3(0, -15f, 0));
        stage.Part(PrimitiveType.Cube, "Crate", box, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.7f, 0.7f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Cube, "Band", box, new Vector3(0, 0.35f, -0.36f), new Vector3(0.72f, 0.1f, 0.02f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(box, 0.45f);
        DuckProps.Answer(box.gameObject, false, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.8f, 0.8f));

        var bob = stage.Figure(ArtKit.Bob(name: "Bob"), new Vector3(0.2f, 0, 2.9f), yaw: 10f);
        stage.Part(PrimitiveType.Cylinder, "NetPole", bob.transform, new Vector3(0.45f, 1.2f, -0.1f), new Vector3(0.05f, 0.55f, 0.05f), ArtPalette.WoodDark, new Vector3(0, 0, -25));
        stage.Part(PrimitiveType.Torus, "NetRing", bob.transform, new Vector3(0.72f, 1.78f, -0.1f), new Vector3(0.45f, 0.4f, 0.45f), ArtPalette.Metal, new Vector3(90, 0, 0));
    }

    /// <summary>
    /// The donut sits on a high shelf and cannot be fetched (it is marked wrong). The duck stands on a
    /// lift: dragged up, it reaches the shelf, turns, and the donut flies into its beak.
    /// </summary>
    public static void BuildFeed1(Scene scene)
    {
        var (stage, game) = Stage(Game.MODE.FEEDDUCK);
        var floor = stage.Floor(14f, 10f);
        DuckProps.TouchSurface(stage, game, 3.5f);

        var lift = stage.Group("Lift", null, new Vector3(-0.8f, 0, 0.6f));
        stage.Part(PrimitiveType.Cylinder, "Post", lift, new Vector3(0, -1.5f, 0), new Vector3(0.22f, 1.6f, 0.22f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cylinder, "Platform", lift, new Vector3(0, 0.08f, 0), new Vector3(1.0f, 0.08f, 1.0f), ArtPalette.Red);
        stage.Part(PrimitiveType.Cylinder, "Base", null, new Vector3(-0.8f, 0.02f, 0.6f), new Vector3(1.2f, 0.02f, 1.2f), ArtPalette.WoodDark);
        var duck = DuckProps.Duck(stage, lift, new Vector3(0, 0.16f, 0), 1.1f, DUCK, yaw: -60f);
        game.objDuck = lift.gameObject;
        game.minY = 0f;
        game.maxY = 1.6f;

        // The donut's hook is placed so that its local x 0.6 is at the beak of the duck at the top.
        float beakY = 1.6f + 0.16f + 0.7f * 1.1f;
        var hook = stage.Group("DonutHook", null, new Vector3(-0.85f, beakY, 0.45f));
        stage.Part(PrimitiveType.Cube, "Shelf", null, new Vector3(1.0f, beakY - 0.3f, 0.6f), new Vector3(1.4f, 0.12f, 0.8f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Cube, "Bracket", null, new Vector3(1.3f, beakY - 0.7f, 0.95f), new Vector3(0.1f, 0.7f, 0.1f), ArtPalette.WoodDark);
        var donut = ArtKit.Donut(ArtPalette.Pink, hook, "Donut");
        donut.transform.localPosition = new Vector3(1.85f, -0.3f, 0);
        donut.transform.localScale = new Vector3(0.55f, 0.55f, 0.55f);
        donut.transform.localRotation = Mathf.Euler(0, 0, 15f);
        DuckProps.Answer(donut, false, new Vector3(0, 0.36f, 0), new Vector3(0.8f, 0.8f, 0.4f));
        game.objDonut = donut;
        _ = floor;
    }

    /// <summary>
    /// The duck sleeps under an apple tree; poking it only gets a cross. Tapped, the apple drops on its
    /// head, and the bump wakes it.
    /// </summary>
    public static void BuildWake1(Scene scene)
    {
        var (stage, game) = Stage(Game.MODE.HITDUCK);
        var floor = stage.Floor(14f, 10f);
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));

        var tree = stage.Group("Tree", null, new Vector3(0.5f, 0, 1.6f));
        stage.Part(PrimitiveType.Cylinder, "Trunk", tree, new Vector3(0, 1.2f, 0), new Vector3(0.35f, 1.2f, 0.35f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cube, "Branch", tree, new Vector3(-0.75f, 2.35f, -0.6f), new Vector3(1.5f, 0.16f, 0.16f), ArtPalette.WoodDark, new Vector3(0, 40, 8));
        stage.Part(PrimitiveType.Sphere, "Crown", tree, new Vector3(-0.2f, 3.1f, 0), new Vector3(2.6f, 1.5f, 1.8f), ArtPalette.Green);
        ArtKit.ContactShadow(tree, 0.5f);

        var duck = DuckProps.Duck(stage, null, new Vector3(-0.55f, 0, 0.3f), 1.2f, DUCK, asleep: true, yaw: 25f);
        DuckProps.Answer(duck, false, new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.9f));
        var bonk = stage.Group("Bonk", duck.transform, new Vector3(0, 0.95f, -0.1f));
        LevelStage.Box(bonk.gameObject, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.5f), trigger: true);
        bonk.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var head = bonk.gameObject.AddComponent<DuckHead>();
        head.game = game;
        head.eyesOpen = duck.transform.Find("EyesOpen")!.gameObject;
        head.eyesShut = duck.transform.Find("EyesShut")!.gameObject;

        var apple = stage.Part(PrimitiveType.Sphere, "Apple", null, new Vector3(-0.58f, 2.25f, 0.2f), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Red);
        stage.Part(PrimitiveType.Cylinder, "Stalk", apple.transform, new Vector3(0, 0.55f, 0), new Vector3(0.12f, 0.3f, 0.12f), ArtPalette.WoodDark);
        apple.AddComponent<SphereCollider>().radius = 0.5f;
        var body = apple.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var drop = apple.AddComponent<AppleDrop>();
        LevelStage.OnTap(apple, drop.Drop);
    }

    /// <summary>
    /// A mother duck and a duckling, so two seems the answer; a second duckling peeks out from behind
    /// her. The numbers are answers: only three is right.
    /// </summary>
    public static void BuildCount1(Scene scene)
    {
        var (stage, game) = Stage(Game.MODE.HITDUCK);
        stage.Floor(14f, 10f);
        DuckProps.Duck(stage, null, new Vector3(-0.2f, 0, 0.8f), 1.5f, "Mother", yaw: 15f);
        DuckProps.Duck(stage, null, new Vector3(1.1f, 0, 0.2f), 0.6f, "Duckling", yaw: -20f);
        // Behind her tail, only a head and a beak show.
        DuckProps.Duck(stage, null, new Vector3(-0.9f, 0, 1.5f), 0.6f, "Hidden", yaw: 40f);
        DuckProps.Bush(stage, new Vector3(-1.5f, 0, 2.4f), 1.2f);

        for (int n = 2; n <= 4; n++)
        {
            var block = stage.Group("Answer" + n, null, new Vector3((n - 3) * 0.72f, 0, -4.2f));
            stage.Part(PrimitiveType.Cube, "Block", block, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.3f), ArtPalette.Bob);
            stage.Label("Digit", block, new Vector3(0, 0.26f, -0.16f), n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.07f, ArtPalette.Cream, localizedFace: false);
            DuckProps.Answer(block.gameObject, n == 3, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.3f));
        }
        _ = game;
    }

    /// <summary>
    /// The duck lies in bed and cannot sleep: the sun shines in. Tapping the duck or the lamp is wrong;
    /// dragged away, the sun sets, night falls and the moon comes up.
    /// </summary>
    public static void BuildNight1(Scene scene)
    {
        // Open sky behind, so the night shows when it falls.
        var (stage, game) = Stage(Game.MODE.HITDUCK, wall: false);
        stage.Floor(30f, 30f, new Vector3(0, 0, 10f), ArtPalette.Green);
        var bed = stage.Group("Bed", null, new Vector3(-0.3f, 0, 0.6f));
        stage.Part(PrimitiveType.Cube, "Frame", bed, new Vector3(0, 0.25f, 0), new Vector3(1.8f, 0.3f, 1.1f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Cube, "Headboard", bed, new Vector3(-0.95f, 0.55f, 0), new Vector3(0.12f, 0.9f, 1.1f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cube, "Pillow", bed, new Vector3(-0.62f, 0.48f, 0), new Vector3(0.45f, 0.16f, 0.7f), ArtPalette.Cream);
        ArtKit.ContactShadow(bed, 1f);
        var duck = DuckProps.Duck(stage, bed, new Vector3(-0.55f, 0.22f, 0), 0.9f, DUCK, yaw: 80f);
        stage.Part(PrimitiveType.Cube, "Blanket", bed, new Vector3(0.25f, 0.45f, 0), new Vector3(1.2f, 0.12f, 1.12f), ArtPalette.Blue);
        DuckProps.Answer(duck, false, new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.9f, 0.8f));

        var lamp = stage.Group("Lamp", null, new Vector3(1.35f, 0, 0.9f));
        stage.Part(PrimitiveType.Cylinder, "Stand", lamp, new Vector3(0, 0.5f, 0), new Vector3(0.08f, 0.5f, 0.08f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cone, "Shade", lamp, new Vector3(0, 1.1f, 0), new Vector3(0.45f, 0.3f, 0.45f), ArtPalette.Purple);
        ArtKit.ContactShadow(lamp, 0.3f);
        DuckProps.Answer(lamp.gameObject, false, new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.3f, 0.5f));

        var sun = stage.Group("Sun", null, new Vector3(0.9f, 2.0f, 0));
        stage.Part(PrimitiveType.Sphere, "Disc", sun, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Torus, "Halo", sun, Vector3.Zero, new Vector3(0.55f, 0.1f, 0.55f), ArtPalette.Dough, new Vector3(90, 0, 0));
        LevelStage.Box(sun.gameObject, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.3f));
        sun.gameObject.AddComponent<DragToMove>()._cam = stage.cam;
        var check = sun.gameObject.AddComponent<SunCheckItem>();
        check.objCam = stage.cam;
        check.rightPosition = new Vector3(-1.0f, 2.4f, 0.5f);
        var moon = stage.Part(PrimitiveType.Sphere, "Moon", null, new Vector3(-1.0f, 6.5f, 0.5f), new Vector3(0.55f, 0.55f, 0.2f), ArtPalette.Cream);
        check.objBox = moon;
        _ = game;
    }
}

/// <summary>The duck's head: an apple landing on it wakes the duck, which is the level's scene event.</summary>
public class DuckHead : Component, ITriggerHandler
{
    public Game? game;
    public GameObject? eyesOpen, eyesShut;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<AppleDrop>() is null || !game) return;
        if (eyesOpen) eyesOpen!.SetActive(true);
        if (eyesShut) eyesShut!.SetActive(false);
        game!.OnHitMe();
    }
}

/// <summary>An apple hanging still until tapped; then it falls.</summary>
public class AppleDrop : Component
{
    public void Drop()
    {
        if (GetComponent<Rigidbody>() is not { } body || !body.isKinematic) return;
        body.isKinematic = false;
        body.useGravity = true;
    }
}
