using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Game.Tests.Levels;
using Zuv.Game.Tests.Levels.ClickItemLevels;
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

    /// <summary>The level's solution from the headless tests' table.</summary>
    private static void Solve(Session g, string level) => LevelSolutions.Find(level).Solve(new KitPlayer(g.Host, level));
}
