using System.Numerics;
using DropThemAllGame;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the bird-scaring and tap-to-drop levels, by pointer input only, as their
/// level tests play them.
/// </summary>
public static class ActionLevelSolutions
{
    public static readonly LevelSolution[] All =
    {
        new(ScareGame.ScareScenes.BIRDS_1, p =>
        {
            // The cat led slowly through every bird, the finger the depth offset nearer than the cat.
            var game = p.Host.Scenes.FindObjectOfType<ScareGame.Game>()!;
            static Vector3 Finger(Vector3 goal) => new(goal.X, 0, goal.Z - ScareGame.Game.DEPTH_OFFSET);
            var points = new List<Vector3> { Finger(game.scaryObject!.transform.position) };
            var birds = ScareGame.ScareScenes.Birds;
            points.AddRange(new[] { birds[3], birds[2], birds[1], birds[0] }.Select(Finger));
            p.DragWorld(40, points.ToArray());
            p.Wait(0.5f);
        }),
        new(DropThemAllScenes.POOL_1, p =>
        {
            // Every Bob in sight tapped off, then the tower turned to bring the others round.
            var game = p.Host.Scenes.FindObjectOfType<DropThemAllGame.Game>()!;
            TapDropItem[] Bobs() => p.Host.Scenes.FindObjectsOfType<TapDropItem>(true).OrderBy(b => b.name).ToArray();
            for (int turn = 0; turn < 12 && !game.isWin; turn++)
            {
                foreach (var bob in Bobs().Where(b => !b.isTap && b.transform.position.Z < 0f))
                {
                    p.TapWorld(bob.transform.position + new Vector3(0, 0.8f, 0));
                    p.Wait(0.2f);
                }
                if (Bobs().Any(b => !b.isTap)) p.DragWorld(30, new Vector3(1.5f, 2.5f, 0), new Vector3(-1.5f, 2.5f, 0));
            }
        }),
        new(BreakFloorGame.BreakFloorScenes.FLOOR_1, p =>
        {
            // Four taps shake the block free; the sword falls through the floor.
            var block = p.Host.Scenes.FindObjectOfType<BreakFloorGame.BreakItem>()!;
            for (int tap = 0; tap < 4; tap++)
            {
                p.TapWorld(block.transform.position);
                if (tap < 3) p.Wait(0.3f);
            }
        }),
    };
}
