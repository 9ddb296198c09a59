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
        g.WaitForFirstLevel();
        foreach (var level in Levels)
        {
            g.PictureStartAndSolved(level, () => Solve(g, level), 20f);
        }
    }

    /// <summary>The level's solution from the headless tests' table.</summary>
    private static void Solve(Session g, string level) => LevelSolutions.Find(level).Solve(new KitPlayer(g.Host, level));
}
