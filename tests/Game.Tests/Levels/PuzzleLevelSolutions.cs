/*
 * Pairs puzzle scenes with scripts that win them by simulated taps and drags through a KitPlayer.
 * A script looks up its objects and positions when it runs, so its scene must already be loaded.
 * Most scripts are one or two taps, while the sandwich scenes go through Flips, which reads a
 * string of moves and waits for the board to come to rest between drags.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using FlipState = SandwichGame.State;
using SandwichController = SandwichGame.Game;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the quiz, zoomed-picture, typed-answer, found-item and sandwich levels,
/// by pointer input only, as their level tests play them.
/// </summary>
public static class PuzzleLevelSolutions
{
    public static readonly LevelSolution[] All =
    {
        new(QuizOptionsGame.QuizOptionsScenes.COLOUR_WORDS_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<QuizOptionsGame.Game>()!;
            // The view may still be missing when the script starts, so the tap is held back until
            // it exists.
            Assert.True(p.WaitUntil(() => game.wrongView is not null, 3f), "no wrong-answer view");
            var red = p.Host.Scenes.FindObjectsOfType<QuizOptionsGame.ClickItem>().Single(b => b.IsCorrect);
            p.TapWorld(red.transform.position);
        }),
        new(QuizOptionsGame.QuizOptionsScenes.BIGGEST_DONUT_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<QuizOptionsGame.Game>()!;
            Assert.True(p.WaitUntil(() => game.wrongView is not null, 3f), "no wrong-answer view");
            // The curtain has to go first: the giant donut behind it takes taps once it is
            // revealed.
            p.TapWorld(p.World("Curtain") + new Vector3(0, 1.2f, 0));
            p.Wait(0.2f);
            p.TapWorld(p.World("GiantDonut") + new Vector3(0, 0.8f, 0));
        }),
        new(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1, p => TapFirstOption(p)),
        new(MCZoomedGame.MCZoomedScenes.CLOSE_UP_2, p => TapFirstOption(p)),
        new(InputTextGame.InputTextScenes.TYPE_1, p => p.TapWorld(p.World("Key6"))),
        new(InputTextGame.InputTextScenes.TYPE_2, p => p.TapWorld(p.World("Key4"))),
        new(FindItemGame.FindItemScenes.SUN_1, p => p.TapWorld(p.World("Sun", new Vector3(0, 1.25f, 0)))),
        new(FindItemGame.FindItemScenes.DONUT_1, p => p.TapWorld(p.World("SwimRing", new Vector3(0.42f, 0, 0)))),
        // Column H (3,0), B (2,0), B (1,0), C (0,0): the ham onto the bread, the cheese onto the other, then together.
        new(SandwichGame.SandwichScenes.FLIP_1, p => Flips(p, "3,0,D 0,0,U 2,0,D")),
        // H (3,0) beside C (3,1), below C the column B (2,1), B (1,1), L (0,1).
        new(SandwichGame.SandwichScenes.FLIP_2, p => Flips(p, "3,0,R 3,1,D 0,1,U 2,1,D")),
    };

    /// <summary>
    /// The right option is items[0] wherever it stands on screen, so the position is read from the
    /// list entry.
    /// </summary>
    private static void TapFirstOption(KitPlayer p)
    {
        var game = p.Host.Scenes.FindObjectOfType<MCZoomedGame.Game>()!;
        p.TapWorld(game.items[0].transform.position);
    }

    /// <summary>
    /// Moves are separated by spaces and written as x,y,direction: "3,0,D" drags the slice in cell
    /// (3,0) by 0.8 towards negative Z.
    /// </summary>
    private static void Flips(KitPlayer p, string moves)
    {
        var game = p.Host.Scenes.FindObjectOfType<SandwichController>()!;
        Assert.True(p.WaitUntil(() => game.state == FlipState.IDLE, 5f), "the slices never settled");
        foreach (var move in moves.Split(' '))
        {
            var m = move.Split(',');
            int x = int.Parse(m[0]), y = int.Parse(m[1]);
            // CellPosition is local to gridRoot, so it is turned into a world point before the
            // drag.
            var from = game.gridRoot!.TransformPoint(game.CellPosition(x, y, game.dragPlaneY));
            var step = m[2][0] switch { 'L' => new Vector3(-0.8f, 0, 0), 'R' => new Vector3(0.8f, 0, 0), 'U' => new Vector3(0, 0, 0.8f), _ => new Vector3(0, 0, -0.8f) };
            p.DragWorld(8, from, from + step);
            // The last flip may end the level instead of going back to IDLE, so either one stops
            // the wait.
            Assert.True(p.WaitUntil(() => game.state == FlipState.IDLE || game.HasEnd(), 4f), "the flip never ended");
            p.Wait(0.1f);
        }
    }
}
