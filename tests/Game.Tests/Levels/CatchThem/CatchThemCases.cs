using System.Numerics;
using CatchThemGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.CatchThemLevels;

/// <summary>The catch-and-stack level, played with one finger held down and steered every frame.</summary>
public static class CatchThemCases
{
    public static readonly FamilyLevelCase[] All =
    {
        new(CatchThemScenes.STACK_1, p => Play(p, dodgeTyres: true), p => Play(p, dodgeTyres: false), SecondsToWin: 2f),
    };

    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });

    /// <summary>The screen point over a world x on the touch surface, at the height a thumb would use.</summary>
    private static Vector2 Finger(float x) => KitPlayer.Screen(new Vector3(x, 0.6f, 1.5f));

    /// <summary>
    /// Holds a finger down and keeps the plate under each donut; a tyre is met (dodgeTyres false, as
    /// the question invites) or left to fall past (dodgeTyres true) by stepping the plate aside.
    /// </summary>
    public static void Play(KitPlayer p, bool dodgeTyres, float seconds = 20f)
    {
        var game = p.Host.Scenes.FindObjectOfType<CatchThemGame.Game>()!;
        var plate = game.controller!.transform;
        float finger = plate.position.X;
        p.Host.PointerDown(Finger(finger));
        for (int frame = 0; frame < seconds * 60 && game.runState == BaseGame.RunState.RUNNING; frame++)
        {
            if (game.dropItem is { } drop)
            {
                float target = drop.transform.position.X;
                // Aside to the roomier side of where it sways, and stay there.
                if (dodgeTyres && drop is FailedItem) target += drop.startX > 0f ? -1.3f : 1.3f;
                // The plate follows the finger one for one, so steer the finger by the gap.
                finger += Math.Clamp(target - plate.position.X, -0.25f, 0.25f);
            }
            p.Host.PointerMove(Finger(finger));
            p.Wait(1f / 60f);
        }
        p.Host.PointerUp();
    }
}
