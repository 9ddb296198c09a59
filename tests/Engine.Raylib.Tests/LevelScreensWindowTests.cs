using System.Numerics;
using BaseGame;
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The tower, rope and parking levels in the real window, reached from the first level with the
/// debug "goto" and played with pointer input. Each is captured as it starts and as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class LevelScreensWindowTests
{
    private const float Frame = 1f / 60f;

    internal sealed class Session : IDisposable
    {
        public readonly WindowSession S = new();
        public readonly string Screens = Path.Combine(AppContext.BaseDirectory, "level-screens");

        public Session()
        {
            Directory.CreateDirectory(Screens);
            S.Host.Pointers = new SimulatedPointerSource();
            // Offline, so a backend someone runs on this machine's port cannot swap the level list.
            Network.Forced = NetworkReachability.NotReachable;
            GameContent.Register(S.Host);
            S.Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        }

        public EngineHost Host => S.Host;
        public GameView? View => Boot.Instance is { } b && b ? b.gameView : null;
        public BaseGame.BaseGame Level => GameApplication.Instance!.GetCurrentGame()!;

        public void Until(Func<bool> condition, float seconds, string what)
            => Assert.True(Host.StepUntil(condition, (int)(seconds * 60), Frame), what);

        public bool Running(string level) => View is { } v && v.state == GameView.State.RUN && v.levelName == level
            && !v.IsLoadingLevel() && UIManager.Instance!.IsReady();

        /// <summary>
        /// Leaves whatever shows (the result of a solved level, or a running level) for the named one:
        /// the debug "goto" wins the running level, and next on its result opens the named one.
        /// </summary>
        public void GoTo(string level)
        {
            var app = GameApplication.Instance!;
            app.EnableDebugMode();
            if (UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND) is not null)
            {
                PressNext();
                Until(() => View is { } v && v.state == GameView.State.RUN && !v.IsLoadingLevel() && UIManager.Instance.IsReady(), 8f, "no level after the result");
            }
            int number = Array.IndexOf(app.levelList!, level) + 1;
            app.GoToLevel(new[] { level, number.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            PressNext();
            Until(() => Running(level), 8f, level + " never ran");
            Host.Step(30, Frame);
        }

        private void PressNext()
        {
            ResultView? result = null;
            Until(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
                && result.nextButton!.gameObject.activeSelf && UIManager.Instance.IsReady(), 8f, "no result view with a next button");
            Host.Tap(((RectTransform)result!.nextButton!.transform).GetScreenRect().center);
        }

        public Shot Capture(string name)
        {
            var path = Path.Combine(Screens, name);
            S.Window.Renderer.screenshotPath = path;
            Host.Step(1, Frame);
            Assert.True(File.Exists(path), $"no screenshot {name}");
            if (Environment.GetEnvironmentVariable("ZUV_SAVE_SCREENS") == "1")
            {
                var docs = Path.Combine(WindowSession.RepoRoot(), "docs", "levels");
                Directory.CreateDirectory(docs);
                File.Copy(path, Path.Combine(docs, name), true);
            }
            return Shot.Load(path, S.Window.Renderer.letterbox);
        }

        public static Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public void Swipe(int steps, params Vector3[] points)
        {
            Host.PointerDown(ScreenOf(points[0]));
            for (int leg = 1; leg < points.Length; leg++)
            {
                var a = ScreenOf(points[leg - 1]);
                var b = ScreenOf(points[leg]);
                for (int i = 1; i <= steps; i++) Host.PointerMove(Vector2.Lerp(a, b, i / (float)steps));
            }
            Host.PointerUp();
        }

        public void Dispose()
        {
            Network.Forced = null;
            S.Dispose();
        }
    }

    [WindowFact]
    public void EachTowerRopeAndParkingLevelStartsAndIsSolvedOnScreen()
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.Running("FindTheDuck_1"), 10f, "the first level never ran");

        foreach (var level in new[] { "HanoiTowerGame_1", "RopeGame_1", "RopeGame_2", "RopeGame_3", "RopeGame_4", "ParkingGame_1", "ParkingGame_2", "ParkingGame_3" })
        {
            g.GoTo(level);
            var start = g.Capture(level + "-start.png");
            Assert.True(start.DistinctColours() > 60, level + " looks blank");
            Solve(g, level);
            // Zuv is shown walking in at his door; the other levels at the moment they are won.
            var zuv = g.Host.Scenes.FindObjectOfType<RopeGame.Character>();
            if (zuv is not null)
                g.Until(() => zuv.state == RopeGame.Character.State.EXIT && zuv.exitStep >= 1 || g.Level.HasEnd(), 12f, level + ": Zuv never reached the door");
            else
                g.Until(() => g.Level.runState != RunState.RUNNING, 12f, level + " never ended");
            var solved = g.Capture(level + "-solved.png");
            g.Until(() => g.Level.runState != RunState.RUNNING, 6f, level + " never ended");
            Assert.Equal(RunState.WIN, g.Level.runState);
            Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
        }
    }

    [WindowFact]
    public void KitLevelsThatChangedLookRightOnScreen()
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.Running("FindTheDuck_1"), 10f, "the first level never ran");
        foreach (var level in new[] { "SawForFirewood_1", "TinyZuv_1", "CoinInThePiggyBank_1", "CatchTheLies_1", "FixThePicture_1",
                     "CloseTheGap_1", "KnockDownTheWall_1", "SpotTheDifferences_1", "DonutOnAString_1", "PullZuvsHair_1", "TidyTheBathroom_1" })
        {
            g.GoTo(level);
            var start = g.Capture("kit-" + level + "-start.png");
            Assert.True(start.DistinctColours() > 60, level + " looks blank");
            var step = level switch
            {
                "CatchTheLies_1" => "Card_LIE_FLY",
                "SpotTheDifferences_1" => "Spot1PictureTop",
                _ => null,
            };
            if (step is null) continue;
            g.Host.Tap(Session.ScreenOf(GameObject.Find(step)!.transform.position));
            g.Host.Step(30, Frame);
            g.Capture("kit-" + level + "-step.png");
        }
    }

    private static void Solve(Session g, string level)
    {
        switch (level)
        {
            case "HanoiTowerGame_1":
                var game = (HanoiTowerGame.Game)g.Level;
                foreach (var (from, to) in new[] { (0, 2), (0, 1), (2, 1), (0, 2), (1, 0), (1, 2), (0, 2) })
                {
                    TapPost(g, game, from);
                    TapPost(g, game, to);
                }
                break;
            case "RopeGame_1":
                Cut(g, "RopeLeft");
                g.Until(() => ZuvX() > 1.4f, 4f, "no swing");
                Cut(g, "RopeRight");
                break;
            case "RopeGame_2":
                Cut(g, "RopeLeft");
                g.Until(() => ZuvX() > 1.6f && Zuv().body!.velocity.X < 0.5f, 4f, "no swing");
                Cut(g, "RopeRight");
                break;
            case "RopeGame_3":
                var left = Rope("RopeLeft").segments[^3].transform.position;
                var right = Rope("RopeRight").segments[^3].transform.position;
                float y = (left.Y + right.Y) / 2f;
                g.Swipe(6, new Vector3(left.X - 0.6f, y, 0), new Vector3(right.X + 0.6f, y, 0));
                break;
            case "RopeGame_4":
                var crate = g.Host.Scenes.FindObjectOfType<RopeGame.Weight>()!;
                Cut(g, "RopeCrate", 0.5f);
                g.Until(() => crate.body!.velocity.LengthSquared() < 0.01f && crate.transform.position.Y < RopeGame.RopeScenes.Ground, 4f, "the crate never landed");
                Cut(g, "RopeZuv", 0.5f);
                break;
            case "ParkingGame_1":
                Draw(g, "RedCar", P(-2.2f, -1.5f), P(-2.2f, 1.8f), P(0.4f, 3.6f));
                break;
            case "ParkingGame_2":
                Draw(g, "RedCar", P(0f, -3.0f), P(1.5f, -2.4f), P(1.5f, 3.5f));
                Draw(g, "BlueCar", P(0f, -3.3f), P(-1.5f, -2.6f), P(-1.5f, 3.5f));
                break;
            case "ParkingGame_3":
                Draw(g, "RedCar", P(-1.6f, -0.8f), P(0.5f, -0.8f), P(0.5f, 4.0f), P(-1.6f, 4.1f));
                Draw(g, "BlueCar", P(1.7f, 2.0f));
                break;
        }

        RopeGame.Character Zuv() => g.Host.Scenes.FindObjectOfType<RopeGame.Character>()!;
        float ZuvX() => Zuv().transform.position.X;
        RopeGame.Rope Rope(string name) => g.Host.Scenes.FindObjectsOfType<RopeGame.Rope>().Single(r => r.name == name);
    }

    private static Vector3 P(float x, float z) => new(x, 0, z);

    private static void TapPost(Session g, HanoiTowerGame.Game game, int post)
    {
        g.Host.Tap(Session.ScreenOf(game._duckItem[post].transform.position + new Vector3(0, -2.6f, 0)));
        g.Host.Step(24, Frame);
    }

    private static void Cut(Session g, string rope, float reach = 0.7f)
    {
        var r = g.Host.Scenes.FindObjectsOfType<RopeGame.Rope>().Single(x => x.name == rope);
        var mid = r.segments[r.segments.Count / 2].transform.position;
        g.Swipe(5, new Vector3(mid.X - reach, mid.Y, 0), new Vector3(mid.X + reach, mid.Y, 0));
    }

    private static void Draw(Session g, string car, params Vector3[] points)
    {
        var c = g.Host.Scenes.FindObjectsOfType<ParkMasterGame.Car>().Single(x => x.name == car);
        var all = new List<Vector3> { c.transform.position };
        all.AddRange(points);
        g.Swipe(8, all.ToArray());
    }
}
