using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace ShotPartGame;

/// <summary>
/// "TossOntoThePlate_1": a Bob carries a plate back and forth on a high shelf; Zuv holds a donut
/// below. One tap tosses it straight up: only when the plate is right above Zuv does it land.
/// </summary>
public static class ShotPartScenes
{
    public const string TOSS_1 = "TossOntoThePlate_1";
    public const float ShelfY = 4.1f;
    public const float Reach = 1.8f;
    public const float Period = 4f;

    public static void Register(LevelScenes levels) => levels.Add(TOSS_1, BuildToss1);

    public static void BuildToss1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 3.2f, -11f), lookAt: new Vector3(0, 3.4f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 3f), new Vector3(14f, 10f, 0.2f));
        stage.Part(PrimitiveType.Cube, "Shelf", null, new Vector3(0, ShelfY - 0.1f, 1.2f), new Vector3(5.4f, 0.2f, 1.2f), ArtPalette.Wood);

        var rail = stage.Group("Rail", null, new Vector3(0, ShelfY, 1.2f));
        var walker = stage.Group("Walker", rail, new Vector3(-Reach, 0, 0));
        stage.Figure(ArtKit.Bob(), new Vector3(0, 0, 0.25f), scale: 0.8f, parent: walker);
        var plate = stage.Group("Plate", walker, new Vector3(0, 0.02f, -0.75f));
        stage.Part(PrimitiveType.Cylinder, "Dish", plate, new Vector3(0, 0.02f, 0), new Vector3(0.95f, 0.03f, 0.6f), ArtPalette.EyeWhite);
        stage.Part(PrimitiveType.Cylinder, "Rim", plate, new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.02f, 0.45f), ArtPalette.Pink);
        var onPlate = stage.Group("OnPlate", plate, new Vector3(0, 0.06f, 0));

        // The Bob walks in a slow swing along the shelf; the swing starts at its left end.
        var slide = rail.gameObject.AddComponent<Animator>();
        var swing = new AnimationCurve(new Keyframe(0f, -Reach), new Keyframe(Period / 2f, Reach), new Keyframe(Period, -Reach));
        var walk = new AnimatorController("Walk");
        walk.AddState("Walk", new AnimationClip("Walk", loop: true).AddLocalPosition("Walker", x: swing));
        slide.controller = walk;

        // A hit makes the Bob hop for joy.
        var cheer = walker.gameObject.AddComponent<Animator>();
        var hop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.35f), new Keyframe(0.3f, 0f), new Keyframe(0.45f, 0.25f), new Keyframe(0.6f, 0f));
        var joy = new AnimatorController("Cheer");
        joy.AddState("Cheer", new AnimationClip("Cheer").AddLocalPosition("Bob", y: hop));
        cheer.controller = joy;
        cheer.enabled = false;

        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(0, 0, 0.4f), scale: 1.1f);
        zuv.transform.Find("ArmL")!.localRotation = Mathf.Euler(0, 0, -150);
        zuv.transform.Find("ArmR")!.localRotation = Mathf.Euler(0, 0, 150);
        var donut = stage.Figure(ArtKit.Donut(ArtPalette.Pink, name: "Donut"), new Vector3(0, 1.95f, -0.3f), scale: 0.55f);
        // The mark under the shelf shows where the toss goes.
        stage.Part(PrimitiveType.Cube, "Mark", null, new Vector3(0, ShelfY - 0.12f, 0.58f), new Vector3(0.5f, 0.08f, 0.04f), ArtPalette.Zuv);

        game.tfMoving = walker;
        game._anim = slide;
        game._animWin = cheer;
        game.objItem = donut.transform;
        game.tfCorrect = onPlate;
        game.StartX = 0f;
        game.winX = 0.45f;
        game.missY = ShelfY + 2.4f;
    }
}
