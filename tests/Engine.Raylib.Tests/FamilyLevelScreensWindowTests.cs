/*
 * Plays each level listed in FamilySolutions from boot to win in a real window. Levels supplies
 * only names to the theory, and the test looks the full case up again by name to get its Solve and
 * its time limit. The first level has to be running before the debug jump, whose result view then
 * leads to the wanted level through its next button. From there the level is pictured, solved
 * through a KitPlayer, waited on until it leaves RUNNING, and pictured again.
 */
using BaseGame;
using Vornix;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The biggest-Zuv, duck, catch-and-stack, nose-picking, booger and drag levels in the real window, reached with the debug "goto" and played by
/// the same solutions as their headless tests. Each is captured as it starts and as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class FamilyLevelScreensWindowTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Levels()
    {
        // Theory data carries the level name alone, which keeps each test's label readable; Single
        // below relies on names being unique among the cases.
        var levels = new TheoryData<string>();
        foreach (var c in Cases()) levels.Add(c.Level);
        return levels;
    }

    private static IEnumerable<FamilyLevelCase> Cases() => FamilySolutions.Cases;

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void TheLevelStartsAndIsSolvedOnScreen(string level)
    {
        using var s = new WindowSession();
        var host = s.Host;
        host.Pointers = new SimulatedPointerSource();
        GameContent.Register(host);
        host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        var screens = Path.Combine(AppContext.BaseDirectory, "level-screens");
        Directory.CreateDirectory(screens);
        void Until(Func<bool> condition, float seconds, string what) => Assert.True(host.StepUntil(condition, (int)(seconds * 60), Frame), what);
        GameView? View() => Boot.Instance is { } b && b ? b.gameView : null;
        // RUN alone is not enough: the name must match, loading must be over and the UI idle, or
        // input could arrive too early.
        bool Running(string name) => View() is { } v && v.state == GameView.State.RUN && v.levelName == name && !v.IsLoadingLevel() && UIManager.Instance!.IsReady();
        BaseGame.BaseGame Level() => GameApplication.Instance!.GetCurrentGame()!;
        Shot Capture(string name)
        {
            var path = Path.Combine(screens, name);
            // The path is set before the step because the picture is written while that one frame
            // is drawn; the step also moves the game on by 1/60 s.
            s.Window.Renderer.screenshotPath = path;
            host.Step(1, Frame);
            Assert.True(File.Exists(path), $"no screenshot {name}");
            if (Environment.GetEnvironmentVariable("ZUV_SAVE_SCREENS") == "1")
            {
                var docs = Path.Combine(WindowSession.RepoRoot(), "docs", "levels");
                Directory.CreateDirectory(docs);
                File.Copy(path, Path.Combine(docs, name), true);
            }
            return Shot.Load(path, s.Window.Renderer.letterbox);
        }

        // Whatever level the list opens with.
        Until(() => Boot.Instance is { } b && b && b.isBootLoaded && GameApplication.Instance is { } a && a
            && a.levelList is { Length: > 0 } list && Running(list[0]), 10f, "the first level never ran");
        var app = GameApplication.Instance!;
        app.EnableDebugMode();
        // The command takes a position counted from 1, so index 4 is sent as "5"; a name not in
        // the list would give 0.
        int number = Array.IndexOf(app.levelList!, level) + 1;
        app.GoToLevel(new[] { level, number.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        ResultView? result = null;
        // The jump ends the current level, so its result view appears first. The next button must
        // be active before its rectangle is worth tapping.
        Until(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
            && result.nextButton!.gameObject.activeSelf && UIManager.Instance.IsReady(), 8f, "no result view with a next button");
        host.Tap(((RectTransform)result!.nextButton!.transform).GetScreenRect().center);
        Until(() => Running(level), 8f, level + " never ran");
        host.Step(30, Frame);

        var start = Capture(level + "-start.png");
        Assert.True(start.DistinctColours() > 60, level + " looks blank");
        var c = Cases().Single(x => x.Level == level);
        var player = new KitPlayer(host, level);
        if (level == BiggestZuvGame.BiggestZuvScenes.COMBINE_1)
        {
            // Caught half-way down the gulp, where the suck shader pulls the swallowed Zuv into the mouth.
            var prey = player.Get<BiggestZuvGame.DraggingZuv>("ZuvB");
            player.DragWorld(24, Zuv.Game.Tests.Levels.BiggestZuvLevels.BiggestZuvDragCases.Grip(player, "ZuvA"), Zuv.Game.Tests.Levels.BiggestZuvLevels.BiggestZuvDragCases.Grip(player, "ZuvB"));
            // Waits until the suck has passed a fifth of its full distance: with a suckDistance of
            // 5, the picture is taken once curSuckDistance exceeds 1.
            Until(() => prey.curSuckDistance > prey.suckDistance * 0.2f, 2f, "the swallow never got going");
            Capture(level + "-suck.png");
            // The swallowed object turns false when the engine destroys it, which marks the end of
            // the gulp; only then are the other two fed to ZuvA.
            Until(() => !prey, 3f, "the swallow never ended");
            Zuv.Game.Tests.Levels.BiggestZuvLevels.BiggestZuvDragCases.Gobble(player, "ZuvA", "ZuvC");
            Zuv.Game.Tests.Levels.BiggestZuvLevels.BiggestZuvDragCases.Gobble(player, "ZuvA", "ZuvD");
        }
        else c.Solve(player);
        Until(() => Level().runState != RunState.RUNNING, c.SecondsToWin, level + " never ended");
        // Captured before the outcome is asserted, so a lost run still leaves its picture to look
        // at.
        var solved = Capture(level + "-solved.png");
        Assert.Equal(RunState.WIN, Level().runState);
        Assert.True(solved.DistinctColours() > 60, level + " looks blank when solved");
    }
}
