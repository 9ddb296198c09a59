using System.Numerics;
using BaseGame;
using Vornix;
using Session = Zuv.Engine.Raylib.Tests.LevelScreensWindowTests.Session;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The runner, remote, TV and hidden-Bob levels in the real window, each reached with the debug "goto",
/// captured as it starts, played with pointer input and captured as it is solved; with
/// ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class RunnerRemoteTvScreensWindowTests
{
    private const float Frame = 1f / 60f;

    public static readonly string[] Levels =
    {
        "StopTheRunner_1", "ReadTheSigns_1",
        "MatchTheRemote_1", "DuckOnTheRemote_1", "RemoteUnderTheBox_1", "BehindTheArmchair_1", "RemoteInTheLight_1", "PullTheCord_1", "RemoteCode_1",
        "TuneTheAntenna_1", "CatchTheShow_1",
        "LookAroundForBobs_1", "WalkTheStreet_1",
    };

    [WindowFact]
    public void EachLevelStartsAndIsSolvedOnScreen()
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.View is { } v && v.state == GameView.State.RUN, 10f, "the first level never ran");
        foreach (var level in Levels)
        {
            g.GoTo(level);
            var start = g.Capture(level + "-start.png");
            Assert.True(start.DistinctColours() > 60, level + " looks blank");
            Solve(g, level);
            g.Until(() => g.Level.runState != RunState.RUNNING, 20f, level + " never ended");
            var solved = g.Capture(level + "-solved.png");
            Assert.Equal(RunState.WIN, g.Level.runState);
            Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
        }
    }

    private static Vector2 At(Vector3 world) => Session.ScreenOf(world);

    private static T Find<T>(Session g) where T : class => g.Host.Scenes.FindObjectOfType<T>()!;

    private static T Named<T>(Session g, string name) where T : Component => g.Host.Scenes.FindObjectsOfType<T>().First(c => c.name == name);

    private static void Tap(Session g, Vector3 world)
    {
        g.Host.Tap(At(world));
        g.Host.Step(2, Frame);
    }

    private static void Drag(Session g, Vector3 from, Vector3 to, int frames = 12)
    {
        g.Host.PointerDown(At(from));
        g.Host.Step(1, Frame);
        for (int i = 1; i <= frames; i++)
        {
            g.Host.PointerMove(At(Vector3.Lerp(from, to, i / (float)frames)));
            g.Host.Step(1, Frame);
        }
        g.Host.PointerUp();
        g.Host.Step(1, Frame);
    }

    private static void PullCord(Session g, FindRemoteGame.Switch cord)
    {
        var bead = cord.transform.position;
        Drag(g, bead, bead + new Vector3(0, -0.9f, 0), 10);
        g.Until(() => !cord.isActive, 3f, "the cord never sprang back");
    }

    private static bool InView(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return s.Z > 0 && s.X > 60 && s.X < 1020 && s.Y > 480 && s.Y < 1650;
    }

    private static void LookAt(Session g, Vector3 world)
    {
        for (int i = 0; i < 40 && !InView(world); i++)
        {
            g.Host.PointerDown(new Vector2(400, 1100));
            g.Host.Step(1, Frame);
            for (int f = 1; f <= 10; f++)
            {
                g.Host.PointerMove(new Vector2(400 + 20 * f, 1100));
                g.Host.Step(1, Frame);
            }
            g.Host.PointerUp();
            g.Host.Step(12, Frame);
        }
    }

    private static void RingBob(Session g, string name)
    {
        var bob = Named<HiddenZuvGame.Zuv>(g, name);
        var middle = bob.transform.position + new Vector3(0, 0.8f * bob.transform.localScale.Y, 0);
        LookAt(g, middle);
        Tap(g, middle);
        g.Host.Step(50, Frame);
    }

    private static void Walk(Session g, HiddenZuvGame.MovingGame game, string checkpoint)
    {
        var arrow = g.Host.Scenes.FindObjectsOfType<HiddenZuvGame.Arrow>().First(a => a.gameObject.activeInHierarchy && a.Target!.name == checkpoint);
        LookAt(g, arrow.transform.position);
        Tap(g, arrow.transform.position + new Vector3(0, 0.1f, 0));
        g.Until(() => game.state == HiddenZuvGame.MovingGame.State.IDLE, 8f, "the walk never ended");
    }

    private static void Solve(Session g, string level)
    {
        switch (level)
        {
            case "StopTheRunner_1":
            {
                var runner = Find<StopGame.Character>(g);
                for (int attempt = 0; attempt < 12 && runner.speedTarget > 0f; attempt++)
                {
                    StopGame.Duck? duck = null;
                    g.Until(() => (duck = g.Host.Scenes.FindObjectsOfType<StopGame.Duck>()
                        .Where(d => d.isActive && d.attachedBanana is not null && d.transform.position.X > runner.transform.position.X)
                        .OrderBy(d => d.transform.position.X).FirstOrDefault()) is not null
                        && duck.transform.position.X - runner.transform.position.X <= runner.speed * 0.65f + 0.2f, 8f, "no duck came");
                    Tap(g, duck!.transform.position);
                    g.Host.Step(90, Frame);
                }
                break;
            }
            case "ReadTheSigns_1":
            {
                var runner = Find<StopGame.Character>(g);
                StopGame.Sign? stop = null;
                g.Until(() => (stop = g.Host.Scenes.FindObjectsOfType<StopGame.Sign>().FirstOrDefault(s => s.isCorrect && !s.hasTurned
                    && s.transform.position.X > runner.transform.position.X + 1.5f && s.transform.position.X < runner.transform.position.X + 3f)) is not null, 20f, "no stop sign came");
                Tap(g, stop!.transform.position + new Vector3(0, 2.5f, 0));
                break;
            }
            case "MatchTheRemote_1":
                Tap(g, Named<FindRemoteGame.RemoteControl>(g, "RemoteSmall").transform.position + new Vector3(0, 0.1f, 0));
                break;
            case "DuckOnTheRemote_1":
            {
                var duck = Find<FindRemoteGame.Duck>(g);
                for (int i = 0; i < 60 && !duck.hasEnded; i++)
                {
                    g.Host.Tap(At(duck.transform.position + new Vector3(0, 0.35f, 0)));
                    g.Host.Step(12, Frame);
                }
                break;
            }
            case "RemoteUnderTheBox_1":
            {
                var box = Find<FindRemoteGame.HideBox>(g);
                var start = box.transform.position + new Vector3(0, 0.3f, 0);
                Drag(g, start, start + new Vector3(0, 2.2f, 0), 20);
                g.Host.Step(90, Frame);
                Tap(g, Find<FindRemoteGame.RemoteControl>(g).transform.position + new Vector3(0, 0.1f, 0));
                break;
            }
            case "BehindTheArmchair_1":
            {
                var chair = ((FindRemoteGame.MovingGame)g.Level).mover!;
                g.Host.PointerDown(At(chair.transform.position + new Vector3(0.75f, 0.9f, -0.6f)));
                g.Until(() => MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)) < 8f, 6f, "the chair never turned round");
                g.Host.PointerUp();
                g.Host.Step(2, Frame);
                Tap(g, Find<FindRemoteGame.RemoteControl>(g).transform.position + new Vector3(0, 0.05f, -0.05f));
                break;
            }
            case "RemoteInTheLight_1":
            {
                var game = (FindRemoteGame.LightSwitchGame)g.Level;
                for (int i = 0; i < 3; i++) PullCord(g, game.switchObject!);
                Tap(g, Find<FindRemoteGame.RemoteControl>(g).transform.position + new Vector3(0, 0.1f, 0));
                break;
            }
            case "PullTheCord_1":
            {
                var game = (FindRemoteGame.FallingSwitchGame)g.Level;
                for (int i = 0; i < 4; i++) PullCord(g, game.switchObject!);
                g.Host.Step(150, Frame);
                Tap(g, Find<FindRemoteGame.RemoteControl>(g).transform.position + new Vector3(0, 0.1f, 0));
                break;
            }
            case "RemoteCode_1":
                foreach (int bit in new[] { 2, 0 })
                {
                    var key = g.Host.Scenes.FindObjectsOfType<FindRemoteGame.RemoteControl2>().First(k => k.index == bit);
                    Tap(g, key.transform.position + new Vector3(0, 0, -0.05f));
                    g.Host.Step(20, Frame);
                }
                break;
            case "TuneTheAntenna_1":
            {
                var game = (TVAntennaGame.Game)g.Level;
                foreach (var antenna in game.antennas)
                {
                    var from = new Vector3(0, 2.2f, 3.9f);
                    float x = -(antenna.targetRotate - antenna.rotation) / antenna.rotateSpeedScale;
                    g.Host.PointerDown(At(from));
                    g.Host.Step(1, Frame);
                    for (int i = 1; i <= 20; i++)
                    {
                        g.Host.PointerMove(At(from + new Vector3(x * i / 20f, 0, 0)));
                        g.Host.Step(1, Frame);
                    }
                    g.Until(() => antenna.hasFixed, 3f, "an antenna never counted as fixed");
                    g.Host.PointerUp();
                    g.Until(() => game.state != TVAntennaGame.Game.State.PLAY && game.state != TVAntennaGame.Game.State.FIXING || antenna != game.antennas[^1] && game.state == TVAntennaGame.Game.State.FIXING, 4f, "the picture never moved on");
                }
                break;
            }
            case "CatchTheShow_1":
            {
                var game = (TVRemoteGame.Game)g.Level;
                g.Until(() => game.channelId == TVRemoteGame.TVRemoteScenes.ZUV_SHOW - 1 && !game.isSwitching && game.stayTimer >= 1.05f, 12f, "the cooking show never came");
                Tap(g, Find<TVRemoteGame.RemoteControl>(g).transform.position + new Vector3(0, 0.15f, 0));
                break;
            }
            case "LookAroundForBobs_1":
                foreach (var name in new[] { "BobByTheHouse", "BobAtTheFountain", "BobBehindYou" }) RingBob(g, name);
                break;
            case "WalkTheStreet_1":
            {
                var game = (HiddenZuvGame.MovingGame)g.Level;
                Walk(g, game, "ByTheBlueHouse");
                g.Host.Step(60, Frame);
                RingBob(g, "BobInTheYard");
                Walk(g, game, "Corner");
                Walk(g, game, "SideStreet");
                RingBob(g, "BobRoundTheCorner");
                break;
            }
        }
    }
}
