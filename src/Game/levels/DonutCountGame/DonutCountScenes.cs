using System.Numerics;
using BaseGame;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>
/// The counting levels, one per way of hiding donuts; each is answered with the number picker.
/// <list type="bullet">
/// <item>"DonutsOnAStick_1" (ROTATE): seen end on, a stick of donuts looks like one donut; turned, it holds six.</item>
/// <item>"DonutsZuvCanEat_1" (FAKE): two real donuts before a poster of four; tipped over, the poster is paper.</item>
/// <item>"DonutsUnderTheCover_1" (TAP): two donuts beside a cover that gives way on the third tap, three under it.</item>
/// <item>"DonutsBehindTheHouse_1" (NUMBER): a toy house slides aside and shows the donuts behind it.</item>
/// <item>"DonutsInZuvsHair_1" (HAIR): Zuv's big hair lifts off, and three donuts were in it.</item>
/// </list>
/// The play area sits between the question at the top and the picker at the bottom.
/// </summary>
public static class DonutCountScenes
{
    public const string STICK_1 = "DonutsOnAStick_1";
    public const string EAT_1 = "DonutsZuvCanEat_1";
    public const string COVER_1 = "DonutsUnderTheCover_1";
    public const string HOUSE_1 = "DonutsBehindTheHouse_1";
    public const string HAIR_1 = "DonutsInZuvsHair_1";

    /// <summary>The table top all the scenes stand on.</summary>
    public const float TableY = 0f;

    public static void Register(LevelScenes levels)
    {
        levels.Add(STICK_1, BuildStick1);
        levels.Add(EAT_1, BuildEat1);
        levels.Add(COVER_1, BuildCover1);
        levels.Add(HOUSE_1, BuildHouse1);
        levels.Add(HAIR_1, BuildHair1);
    }

    public static void BuildStick1(Scene scene)
    {
        // The camera looks straight down the stick, at its height, so the donuts hide behind the first.
        var (stage, game) = Stage(GAMETYPE.ROTATE, 6, new Vector3(0, 1.3f, -13f), new Vector3(0, 0.3f, 0));
        var stand = stage.Group("Stand", null, new Vector3(0, 0, 1.6f));
        stage.Part(PrimitiveType.Cylinder, "Foot", stand, new Vector3(0, 0.05f, 0), new Vector3(1.1f, 0.05f, 1.1f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cylinder, "Post", stand, new Vector3(0, 0.35f, 0), new Vector3(0.12f, 0.3f, 0.12f), ArtPalette.WoodDark);

        var turn = stage.Group("Turn", stand, new Vector3(0, 1.3f, 0));
        var pipeGo = new GameObject("Stick");
        pipeGo.transform.SetParent(turn, false);
        var pipe = pipeGo.AddComponent<PipeItem>();
        pipe.totalStraight = 6;
        // The segments run down the pipe's local y; tipped over, that is away from the camera.
        pipe.tfStraight = stage.Group("Straights", pipeGo.transform, new Vector3(0, 0, -1.9f), new Vector3(-90, 0, 0), scale: 0.65f);
        var segment = stage.Group("StraightTemplate", stage.root, Vector3.Zero);
        stage.Part(PrimitiveType.Cylinder, "Rod", segment, new Vector3(0, -0.5f, 0), new Vector3(0.1f, 0.5f, 0.1f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Torus, "Dough", segment, new Vector3(0, -0.5f, 0), new Vector3(0.9f, 0.9f, 0.9f), ArtPalette.Dough);
        stage.Part(PrimitiveType.Torus, "Icing", segment, new Vector3(0, -0.45f, 0), new Vector3(0.91f, 0.6f, 0.91f), ArtPalette.Pink);
        segment.gameObject.SetActive(false);
        pipe.templateStraight = segment.gameObject;

        game.objRotate = Swipe(stage, turn, aroundY: true);
    }

    public static void BuildEat1(Scene scene)
    {
        var (stage, game) = Stage(GAMETYPE.FAKE, 2, new Vector3(0, 2.6f, -13f), new Vector3(0, 0.1f, 0));
        stage.Part(PrimitiveType.Cube, "Table", null, new Vector3(0, -0.1f, 0.6f), new Vector3(5.4f, 0.2f, 2.6f), ArtPalette.Wood);
        stage.Figure(ArtKit.Zuv(), new Vector3(-1.9f, TableY, -0.2f), scale: 0.8f, yaw: 25);
        stage.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(-0.5f, TableY, -0.3f), scale: 0.7f);
        stage.Figure(ArtKit.Donut(ArtPalette.Green), new Vector3(0.6f, TableY, -0.3f), scale: 0.7f, yaw: 15);

        // A paper poster on an easel: four painted donuts, flat as the paper.
        var hinge = stage.Group("PosterHinge", null, new Vector3(0.6f, TableY, 1.2f));
        var poster = stage.Group("Poster", hinge, Vector3.Zero);
        stage.Part(PrimitiveType.Cube, "Paper", poster, new Vector3(0, 1.25f, 0), new Vector3(3f, 2.3f, 0.02f), ArtPalette.Cream);
        Color[] icing = { ArtPalette.Blue, ArtPalette.Purple, ArtPalette.Red, ArtPalette.Zuv };
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-0.7f + 1.4f * (i % 2), 1.8f - 1.05f * (i / 2), -0.02f);
            stage.Part(PrimitiveType.Cylinder, "Painted", poster, at, new Vector3(0.8f, 0.005f, 0.8f), ArtPalette.Dough, new Vector3(-90, 0, 0));
            stage.Part(PrimitiveType.Cylinder, "PaintedIcing", poster, at + new Vector3(0, 0, -0.003f), new Vector3(0.62f, 0.005f, 0.62f), icing[i], new Vector3(-90, 0, 0));
            stage.Part(PrimitiveType.Cylinder, "PaintedHole", poster, at + new Vector3(0, 0, -0.006f), new Vector3(0.22f, 0.005f, 0.22f), ArtPalette.Cream, new Vector3(-90, 0, 0));
        }
        game.objRotate = Swipe(stage, poster, aroundY: false);
    }

    public static void BuildCover1(Scene scene)
    {
        var (stage, game) = Stage(GAMETYPE.TAP, 5, new Vector3(0, 2.8f, -13f), new Vector3(0, -0.4f, 0));
        stage.Part(PrimitiveType.Cube, "Table", null, new Vector3(0, -0.1f, 0.6f), new Vector3(5.4f, 0.2f, 2.6f), ArtPalette.Wood);
        stage.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(-1.9f, TableY, 0f), scale: 0.7f, yaw: -10);
        stage.Figure(ArtKit.Donut(ArtPalette.Blue), new Vector3(1.9f, TableY, 0f), scale: 0.7f, yaw: 10);
        stage.Part(PrimitiveType.Cylinder, "Plate", null, new Vector3(0, 0.03f, 0.3f), new Vector3(2.6f, 0.03f, 1.7f), ArtPalette.EyeWhite);
        stage.Figure(ArtKit.Donut(ArtPalette.Green), new Vector3(-0.6f, 0.05f, 0.3f), scale: 0.55f);
        stage.Figure(ArtKit.Donut(ArtPalette.Purple), new Vector3(0.05f, 0.05f, 0.55f), scale: 0.55f);
        stage.Figure(ArtKit.Donut(ArtPalette.Red), new Vector3(0.65f, 0.05f, 0.25f), scale: 0.55f);

        // A metal dome over the plate; it needs three taps to give way.
        var cover = stage.Group("Cover", null, new Vector3(0, 0.05f, 0.3f));
        stage.Part(PrimitiveType.Sphere, "Dome", cover, new Vector3(0, 0f, 0), new Vector3(2.5f, 2.1f, 1.7f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Sphere, "Knob", cover, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 0.22f, 0.3f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Sphere, "Shine", cover, new Vector3(-0.55f, 0.6f, -0.6f), new Vector3(0.4f, 0.3f, 0.12f), ArtPalette.Cream);
        LevelStage.Box(cover.gameObject, new Vector3(0, 0.55f, 0), new Vector3(2.5f, 1.2f, 1.7f));
        var tap = cover.gameObject.AddComponent<TapItem>();
        LevelStage.OnTap(cover.gameObject, tap.OnClickMe);
        game.objTap = tap;
    }

    public static void BuildHouse1(Scene scene)
    {
        var (stage, game) = Stage(GAMETYPE.NUMBER, 7, new Vector3(0, 2.6f, -13f), new Vector3(0, 0.3f, 0));
        stage.Part(PrimitiveType.Cube, "Table", null, new Vector3(0, -0.1f, 0.8f), new Vector3(6f, 0.2f, 3f), ArtPalette.Green);
        // Three donuts out front, four in a row behind the house.
        Color[] front = { ArtPalette.Pink, ArtPalette.Blue, ArtPalette.Zuv };
        for (int i = 0; i < 3; i++)
            stage.Figure(ArtKit.Donut(front[i]), new Vector3(-2.1f + 0.75f * i, TableY, -0.5f), scale: 0.5f, yaw: -10 + 10 * i);
        Color[] back = { ArtPalette.Green, ArtPalette.Purple, ArtPalette.Red, ArtPalette.Pink };
        for (int i = 0; i < 4; i++)
            stage.Figure(ArtKit.Donut(back[i]), new Vector3(-0.65f + 0.45f * i, TableY, 1.6f), scale: 0.45f);

        var houseGo = ArtKit.House(ArtPalette.Cream, stage.root, "House");
        houseGo.transform.localPosition = new Vector3(0f, TableY, 1f);
        LevelStage.Box(houseGo, new Vector3(0, 1.2f, 0), new Vector3(2.2f, 2.6f, 1.8f));
        var house = houseGo.AddComponent<HouseItem>();
        house._cam = stage.cam;
        // A tap on the house opens its door: nothing inside, the donuts are elsewhere.
        var door = houseGo.transform.Find("Door")!;
        var open = new AnimatorController("HouseDoor").AddTrigger(HouseItem.TRIGGER_OPEN);
        open.AddState("Shut");
        var swing = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, -70f), new Keyframe(0.9f, -70f), new Keyframe(1.1f, 0f));
        var shift = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, -0.2f), new Keyframe(0.9f, -0.2f), new Keyframe(1.1f, 0f));
        open.AddState("Open", new AnimationClip("Open").AddLocalEuler("Door", y: swing).AddLocalPosition("Door", x: Offset(shift, door.localPosition.X)));
        open.AddTransition("Shut", "Open").When(HouseItem.TRIGGER_OPEN);
        open.AddTransition("Open", "Shut").WithExitTime();
        house._anim = houseGo.AddComponent<Animator>();
        house._anim.controller = open;
        LevelStage.OnTap(houseGo, house.OnClick);
        LevelStage.On(houseGo, EventTriggerType.Drag, house.OnDrag);
        LevelStage.On(houseGo, EventTriggerType.PointerExit, house.OnOut);
        LevelStage.On(houseGo, EventTriggerType.PointerUp, house.OnOut);
        game.objNumber = house;
    }

    public static void BuildHair1(Scene scene)
    {
        var (stage, game) = Stage(GAMETYPE.HAIR, 5, new Vector3(0, 2.6f, -13f), new Vector3(0, 0.5f, 0));
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(0, 0, 0.4f), scale: 1.2f);
        zuv.transform.Find("Tuft")!.gameObject.SetActive(false);
        // Two donuts in his hands for all to see.
        stage.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(-0.95f, 0.55f, -0.1f), scale: 0.5f, yaw: 20);
        stage.Figure(ArtKit.Donut(ArtPalette.Blue), new Vector3(0.95f, 0.55f, -0.1f), scale: 0.5f, yaw: -20);
        // Three more sit on his head, under a big fluffy hairdo that lifts when dragged up.
        Color[] hidden = { ArtPalette.Green, ArtPalette.Purple, ArtPalette.Red };
        for (int i = 0; i < 3; i++)
            stage.Figure(ArtKit.Donut(hidden[i]), new Vector3(-0.45f + 0.45f * i, 1.95f, 0.4f), scale: 0.42f);
        var hairRest = stage.Group("HairRest", null, new Vector3(0, 1.9f, 0.4f));
        var hair = stage.Group("Hair", hairRest, Vector3.Zero);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI / 6f;
            stage.Part(PrimitiveType.Sphere, "Puff", hair, new Vector3(-MathF.Cos(a) * 0.75f, 0.2f + MathF.Sin(a) * 0.45f, -0.15f), new Vector3(0.75f, 0.7f, 0.95f), ArtPalette.ZuvDark);
        }
        stage.Part(PrimitiveType.Sphere, "Crown", hair, new Vector3(0, 0.45f, 0), new Vector3(1.7f, 0.95f, 1.2f), ArtPalette.ZuvDark);
        LevelStage.Box(hair.gameObject, new Vector3(0, 0.4f, 0), new Vector3(2.2f, 1.1f, 1.2f));
        var lift = hair.gameObject.AddComponent<HairLift>();
        lift.cam = stage.cam;
        LevelStage.On(hair.gameObject, EventTriggerType.Drag, lift.OnDrag);
        game.objHair = hair;
    }

    // A lit table scene, the level's controller wired to the picker's channel, and the answer.
    private static (LevelStage stage, Game game) Stage(GAMETYPE type, int answer, Vector3 cameraAt, Vector3 lookAt)
    {
        var stage = new LevelStage(cameraAt, lookAt: lookAt);
        var game = stage.Controller<Game>();
        game.gameType = type;
        game.correctNum = answer;
        var listener = stage.root.gameObject.AddComponent<IntEventListener>();
        listener.Event = Resources.Load<IntEvent>(NumberPickTemplate.EVENT);
        listener.Response = game.OnCheckNumber;
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 4f), new Vector3(16f, 10f, 0.2f));
        return (stage, game);
    }

    private static SwipeRotate Swipe(LevelStage stage, Transform target, bool aroundY)
    {
        var swipe = stage.root.gameObject.AddComponent<SwipeRotate>();
        swipe.tfRotate = target;
        swipe.isRotateY = aroundY;
        return swipe;
    }

    private static AnimationCurve Offset(AnimationCurve curve, float by)
    {
        var keys = curve.keys;
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(keys[i].time, keys[i].value + by);
        return new AnimationCurve(keys);
    }
}
