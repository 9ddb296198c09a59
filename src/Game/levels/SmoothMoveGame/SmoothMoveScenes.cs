using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace SmoothMoveGame;

/// <summary>
/// "SmoothMoveGame_1": a blue duck between two cream ones on springs. The two sway the same way
/// together; standing still, the one behind bumps the blue duck, so it has to lean along with them
/// and hold it.
/// </summary>
public static class SmoothMoveScenes
{
    public const string SMOOTH_MOVE_1 = "SmoothMoveGame_1";
    public const float Spacing = 1.25f;

    public static void Register(LevelScenes levels) => levels.Add(SMOOTH_MOVE_1, BuildSmoothMove1);

    public static void BuildSmoothMove1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.7f, -8.6f), lookAt: new Vector3(0, 1.4f, 0));
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        stage.Backdrop(new Vector3(0, 5f, 6f), new Vector3(40f, 14f, 0.2f));
        var game = stage.Controller<Game>();
        game.TimeChange = 1;
        foreach (float x in new[] { -Spacing, Spacing })
        {
            var duck = DuckProps.Duck(stage, stage.root, x < 0 ? "DuckLeft" : "DuckRight", new Vector3(x, 0, 0), ArtPalette.Cream);
            Spring(duck);
            duck.dodgeSide = 0f;
            game.ListDucks.Add(duck);
        }
        var main = DuckProps.Duck(stage, stage.root, "PlayerDuck", Vector3.Zero, ArtPalette.Blue);
        Spring(main);
        main.dodgeSide = 0f;
        game.mainDuck = main;

        // Arrows on the ground say the screen's halves lean the duck.
        stage.Part(PrimitiveType.Cone, "ArrowLeft", null, new Vector3(-1.3f, 0.03f, -1.1f), new Vector3(0.04f, 0.4f, 0.5f), ArtPalette.Purple, new Vector3(0, 0, 90));
        stage.Part(PrimitiveType.Cone, "ArrowRight", null, new Vector3(1.3f, 0.03f, -1.1f), new Vector3(0.04f, 0.4f, 0.5f), ArtPalette.Purple, new Vector3(0, 0, -90));
    }

    private static void Spring(DuckItem duck)
    {
        duck.maxAngle = 40f;
        duck.positionSpring = 30f;
        duck.positionDamper = 6f;
    }
}
