using System.Numerics;
using BaseGame;
using Vornix;
using Session = Zuv.Engine.Raylib.Tests.LevelScreensWindowTests.Session;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The balancing, hole, pipe, turning and small action levels in the real window, each reached with
/// the debug "goto", captured as it starts, played with pointer input and captured as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class TrickLevelScreensWindowTests
{
    private const float Frame = 1f / 60f;

    public static readonly string[] Levels =
    {
        "BalanceThemGame_1", "BlackHoleGame_1", "BlackHoleGame_2", "PipeGame_1", "CubeRotateGame_1",
        "SendZuvGame_1", "BadLuckGame_1", "CleanTeethGame_1", "PutTheSwordGame_1", "SmoothMoveGame_1",
    };

    [WindowFact]
    public void EachTrickLevelStartsAndIsSolvedOnScreen()
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.Running("FindTheDuck_1"), 10f, "the first level never ran");
        foreach (var level in Levels)
        {
            g.GoTo(level);
            var start = g.Capture(level + "-start.png");
            Assert.True(start.DistinctColours() > 60, level + " looks blank");
            Solve(g, level);
            g.Until(() => g.Level.runState != RunState.RUNNING, 14f, level + " never ended");
            var solved = g.Capture(level + "-solved.png");
            Assert.Equal(RunState.WIN, g.Level.runState);
            Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
        }
    }

    private static Vector2 At(Vector3 world) => Session.ScreenOf(world);

    private static void Seconds(Session g, float s) => g.Host.Step((int)(s * 60), Frame);

    private static void Drag(Session g, Vector3 from, params Vector3[] to)
    {
        g.Host.PointerDown(At(from));
        foreach (var p in to)
        {
            for (int s = 1; s <= 10; s++) g.Host.PointerMove(At(Vector3.Lerp(from, p, s / 10f)));
            g.Host.Step(12, Frame);
            from = p;
        }
        g.Host.PointerUp();
    }

    private static T Find<T>(Session g) where T : class => g.Host.Scenes.FindObjectOfType<T>()!;

    private static void Solve(Session g, string level)
    {
        switch (level)
        {
            case "BalanceThemGame_1":
            {
                var carrier = Find<BalanceThemGame.Character>(g);
                g.Host.PointerDown(At(carrier.transform.position + new Vector3(0, 0.9f, 0)));
                g.Until(() => g.Level.runState != RunState.RUNNING, 7f, "the pile never won");
                g.Host.PointerUp();
                break;
            }
            case "BlackHoleGame_1":
            {
                var game = (BlackHoleGame.Game)g.Level;
                float top = BlackHoleGame.HoleProps.TableTop;
                var floorApple = g.Host.Scenes.FindObjectsOfType<BlackHoleGame.PullObject>().Single(p => p.name == BlackHoleGame.HoleScenes.FLOOR_FRUIT);
                var apple = floorApple.transform.position with { Y = 0f };
                Drag(g, game.blackHole!.transform.position, new(-0.3f, top, 0.9f), new(0.4f, top, -0.2f), new(1.3f, top, 0.9f), new(1.5f, top, -0.4f), apple);
                break;
            }
            case "BlackHoleGame_2":
            {
                var hole = Find<BlackHoleGame.WhiteHole>(g);
                for (int i = 0; i < hole.totalItems; i++)
                {
                    g.Host.Tap(At(hole.transform.position));
                    Seconds(g, 0.35f);
                }
                break;
            }
            case "PipeGame_1":
            {
                var game = (PipeGame.Game)g.Level;
                foreach (var (piece, taps) in new[] { (0, 1), (1, 2), (2, 1), (3, 1) })
                    for (int t = 0; t < taps; t++)
                    {
                        g.Host.Tap(At(game._listPipes[piece].transform.position + new Vector3(0, 0.3f, 0)));
                        Seconds(g, 0.3f);
                    }
                // The flower is out just before the win.
                g.Until(() => game.objFlower!.activeSelf, 6f, "no flower");
                Seconds(g, 1.5f);
                break;
            }
            case "CubeRotateGame_1":
                g.Host.Tap(At(Find<CubeRotateGame.ZuvTapMe>(g).transform.position + new Vector3(0, 0.9f, 0)));
                break;
            case "SendZuvGame_1":
            {
                var game = (SendZuvGame.Game)g.Level;
                for (int swipe = 0; swipe < 12 && !game.isWin; swipe++)
                {
                    float need = Mathf.DeltaAngle(game.tfRotate!.localEulerAngles.Y, game.correctAngle);
                    float length = Math.Clamp(need / 10f, -3f, 3f);
                    var from = new Vector3(length > 0 ? 1.5f : -1.5f, 1f, 0);
                    Drag(g, from, from - new Vector3(length, 0, 0));
                }
                break;
            }
            case "BadLuckGame_1":
            {
                var game = (BadLuckGame.Game)g.Level;
                var crate = game.tfMove!.position;
                Drag(g, crate, crate + new Vector3(2.5f, 0, 0));
                var duck = Find<BadLuckGame.DuckItem>(g).transform.Find("Body")!;
                g.Until(() => MathF.Abs(duck.localPosition.Z) > BadLuckGame.BadLuckProps.DuckReach - 0.15f, 3f, "the duck never reached an end");
                g.Host.Tap(At(duck.position + new Vector3(0, 0.45f, 0)));
                g.Host.Tap(At(game.transform.Find("GoButton")!.position + new Vector3(0, 1.05f, 0)));
                g.Until(() => game.objPoop!.activeSelf, 5f, "Zuv never got across");
                Seconds(g, 1.2f);
                break;
            }
            case "CleanTeethGame_1":
            {
                var game = (CleanTeethGame.Game)g.Level;
                foreach (var germ in g.Host.Scenes.FindObjectsOfType<CleanTeethGame.DropItem>())
                {
                    var at = germ.transform.position with { Z = game.startZ };
                    var brush = game.tfMoving!.position;
                    g.Host.PointerDown(At(brush));
                    var path = new List<Vector3> { at - new Vector3(1.3f, 0, 0), at + new Vector3(1.3f, 0, 0), at - new Vector3(1.3f, 0, 0), at + new Vector3(1.3f, 0, 0) };
                    var from = brush;
                    foreach (var p in path)
                    {
                        for (int s = 1; s <= 6; s++) g.Host.PointerMove(At(Vector3.Lerp(from, p, s / 6f)));
                        g.Host.Step(2, Frame);
                        from = p;
                    }
                    g.Host.PointerUp();
                }
                break;
            }
            case "PutTheSwordGame_1":
            {
                var game = (PutTheSwordGame.Game)g.Level;
                for (int i = 0; i <= game.timeWin; i++)
                {
                    g.Host.Tap(At(game._objKatana!.transform.position + new Vector3(0, 1.6f, 0)));
                    Seconds(g, 0.6f);
                }
                break;
            }
            case "SmoothMoveGame_1":
            {
                var game = (SmoothMoveGame.Game)g.Level;
                g.Until(() => game.ListDucks[0].dodgeSide != 0f, 4f, "the crowd never swayed");
                float way = MathF.Sign(game.ListDucks[0].dodgeSide);
                g.Host.PointerDown(new Vector2(way > 0 ? 860f : 220f, 1300f));
                g.Until(() => g.Level.runState != RunState.RUNNING, 7f, "the dodge never ended");
                g.Host.PointerUp();
                break;
            }
        }
    }
}
