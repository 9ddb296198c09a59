using System.Numerics;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the tap and timing levels, by pointer input only, as their level tests play them.
/// </summary>
public static class TimingLevelSolutions
{
    /// <summary>Somewhere in the middle of the play area, clear of the question and the picker.</summary>
    private static readonly Vector2 Middle = new(540, 1100);

    public static readonly LevelSolution[] All =
    {
        // Hands off: he sleeps on to the win.
        new(DontTapGame.DontTapScenes.SLEEP_1, p => p.Wait(3.5f)),
        new(GotoTopGame.GotoTopScenes.CLIMB_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<GotoTopGame.Game>()!;
            for (int i = 0; i < 80 && !game.HasEnd(); i++)
            {
                p.Tap(Middle);
                p.Wait(0.15f);
            }
        }),
        new(ShotPartGame.ShotPartScenes.TOSS_1, p =>
        {
            var shot = p.Host.Scenes.FindObjectOfType<ShotPartGame.Game>()!;
            Assert.True(p.WaitUntil(() => MathF.Abs(shot.tfMoving!.localPosition.X) < 0.15f, 400 / 60f), "the plate never passed over Zuv");
            p.Tap(Middle);
        }),
        new(FakeRaceGame.FakeRaceScenes.RACE_1, p =>
        {
            // Pressed on Zuv's body, the finger slides him along the ground past the line.
            var race = p.Host.Scenes.FindObjectOfType<FakeRaceGame.Game>()!;
            var from = race.objZuv!.position + new Vector3(0, 0.35f, 0);
            var to = new Vector3(from.X + 3.4f, 0, race.objZuv.position.Z);
            p.DragWorld(20, from, to);
        }),
    };
}
