using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Game.Tests.Levels;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// Levels in the real window, one test each, reached from the first level with the debug "goto" and
/// played by pointer input with the same solution as their headless tests. Each is captured as it
/// starts and as it is solved; these are the pictures in docs/levels.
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

        /// <summary>Waits for the first level of the list to run, as the game starts it.</summary>
        public void WaitForFirstLevel()
            => Until(() => Boot.Instance is { } b && b && b.isBootLoaded && View is { } v && v.state == GameView.State.RUN, 10f, "the first level never ran");

        /// <summary>Opens a level, pictures its start, plays it with <paramref name="solve"/> and pictures it won.</summary>
        public void PictureStartAndSolved(string level, Action solve, float secondsToEnd)
        {
            GoTo(level);
            var start = Capture(level + "-start.png");
            Assert.True(start.DistinctColours() > 60, level + " looks blank");
            solve();
            Until(() => Level.runState != RunState.RUNNING, secondsToEnd, level + " never ended");
            var solved = Capture(level + "-solved.png");
            Assert.Equal(RunState.WIN, Level.runState);
            Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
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
            DocsPictures.Keep(path, "levels");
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

    /// <summary>The pictured levels: the tower, the ropes and the parking lots, and six kit levels.</summary>
    public static TheoryData<string> Levels()
    {
        var levels = new TheoryData<string>();
        foreach (var s in LevelSolutions.All) levels.Add(s.Level);
        foreach (var kit in new[] { "FindTheDuck_1", "PickSixApples_1", "CatchTheLies_1", "SawForFirewood_1", "CandleInTheSun_1", "FeedTheDuck_1" })
            levels.Add(kit);
        return levels;
    }

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void TheLevelStartsAndIsSolvedOnScreen(string level)
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.View is { } v && g.Running(v.levelName), 10f, "the first level never ran");
        var kit = KitLevelCases.All.FirstOrDefault(c => c.Level == level);
        kit?.Arrange?.Invoke();
        // The first level of the list is already running; any other is reached with the debug "goto".
        if (g.Running(level)) g.Host.Step(30, Frame);
        else g.GoTo(level);
        var start = g.Capture(level + "-start.png");
        Assert.True(start.DistinctColours() > 60, level + " looks blank");

        var player = new KitPlayer(g.Host, level);
        if (kit is not null) kit.Solve(player);
        else LevelSolutions.Of(level).Solve(player);
        // Zuv is shown walking in at his door; the other levels at the moment they are won.
        var zuv = g.Host.Scenes.FindObjectOfType<RopeGame.Character>();
        if (zuv is not null)
            g.Until(() => zuv.state == RopeGame.Character.State.EXIT && zuv.exitStep >= 1 || g.Level.HasEnd(), 12f, level + ": Zuv never reached the door");
        else
            g.Until(() => g.Level.runState != RunState.RUNNING, kit?.SecondsToWin ?? 12f, level + " never ended");
        var solved = g.Capture(level + "-solved.png");
        g.Until(() => g.Level.runState != RunState.RUNNING, 6f, level + " never ended");
        Assert.Equal(RunState.WIN, g.Level.runState);
        Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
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
}
