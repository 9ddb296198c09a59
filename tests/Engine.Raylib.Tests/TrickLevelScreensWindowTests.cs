using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Game.Tests.Levels;
using Zuv.Game.Tests.Levels.ClickItemLevels;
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
        g.WaitForFirstLevel();
        foreach (var level in Levels)
        {
            LevelSolutions.Find(level).Arrange?.Invoke();
            g.PictureStartAndSolved(level, () => Solve(g, level), 14f);
        }
    }

    private static void Seconds(Session g, float s) => g.Host.Step((int)(s * 60), Frame);

    /// <summary>The level's solution from the headless tests' table, then time for the end of its show.</summary>
    private static void Solve(Session g, string level)
    {
        var solution = LevelSolutions.Find(level);
        solution.Solve(new KitPlayer(g.Host, level));
        if (g.Level is PipeGame.Game pipe)
        {
            // The flower is out just before the win.
            g.Until(() => pipe.objFlower!.activeSelf, 6f, "no flower");
            Seconds(g, 1.5f);
        }
        if (g.Level is BadLuckGame.Game walk)
        {
            g.Until(() => walk.objPoop!.activeSelf, 5f, "Zuv never got across");
            Seconds(g, 1.2f);
        }
    }
}
