using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace TestLevels;

/// <summary>
/// The two test levels, built in code from the art kit. "TapToWin_1": tap the big one (Zuv) to win;
/// a Bob or the floor shows a cross. "TapToLose_1": the big red button loses at a touch; leaving it
/// alone for a few seconds wins.
/// </summary>
public static class TestLevelScenes
{
    public const string TAP_TO_WIN = "TapToWin_1";
    public const string TAP_TO_LOSE = "TapToLose_1";
    public const float WaitToWinSeconds = 4f;

    /// <summary>Test levels: the shipped list may hold them, but a build without them is complete.</summary>
    public static void Register(LevelScenes levels)
    {
        levels.AddTestLevel(TAP_TO_WIN, BuildTapToWin);
        levels.AddTestLevel(TAP_TO_LOSE, BuildTapToLose);
    }

    public static void BuildTapToWin(Scene scene)
    {
        var (stage, game) = Stage("TapToWin");
        var floor = stage.Floor(40, 40);
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);
        floor.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, game.OnMissed);

        var zuv = stage.Figure(ArtKit.Zuv(), Vector3.Zero, scale: 1.35f);
        Tappable(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.3f, 1.75f, 1.1f)).winsOnTap = true;

        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var bob = stage.Figure(ArtKit.Bob(name: x < 0 ? "Bob L" : "Bob R"), new Vector3(x, 0, 0.8f), yaw: x < 0 ? 20 : -20);
            bob.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.8f, 0);
            bob.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, game.OnMissed);
        }
    }

    public static void BuildTapToLose(Scene scene)
    {
        var (stage, game) = Stage("TapToLose");
        game.winAfterSeconds = WaitToWinSeconds;
        stage.Floor(40, 40);

        var button = stage.Group("RedButton", null, Vector3.Zero);
        stage.Part(PrimitiveType.Cylinder, "Base", button, new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.2f, 2.2f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cylinder, "Cap", button, new Vector3(0, 0.5f, 0), new Vector3(1.7f, 0.14f, 1.7f), ArtPalette.Red);
        stage.Part(PrimitiveType.Sphere, "Shine", button, new Vector3(-0.35f, 0.66f, -0.35f), new Vector3(0.45f, 0.05f, 0.3f), ArtPalette.Cream);
        Tappable(button.gameObject, new Vector3(0, 0.35f, 0), new Vector3(2.2f, 0.7f, 2.2f)).winsOnTap = false;

        stage.Figure(ArtKit.Zuv(), new Vector3(-1.7f, 0, 1.4f), yaw: 35);
    }

    // A lit stage with the level's controller; the camera looks down at the figures from the front.
    private static (LevelStage stage, Game game) Stage(string name)
    {
        var stage = new LevelStage(new Vector3(0, 3.6f, -11f), lookAt: new Vector3(0, 0.6f, 0), fieldOfView: 40f,
            lightDirection: new Vector3(0.55f, -0.75f, 0.45f));
        var game = stage.Controller<Game>();
        game.name = name;
        return (stage, game);
    }

    private static TapItem Tappable(GameObject target, Vector3 centre, Vector3 size)
    {
        LevelStage.Box(target, centre, size);
        var item = target.AddComponent<TapItem>();
        LevelStage.OnTap(target, item.OnClickMe);
        return item;
    }
}
