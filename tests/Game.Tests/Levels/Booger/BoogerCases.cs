using System.Numerics;
using BoogerGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.BoogerLevels;

/// <summary>The booger levels, played by holding one half of the screen or the other.</summary>
public static class BoogerCases
{
    public static readonly FamilyLevelCase[] All =
    {
        new(BoogerScenes.CATCH_1, p => RunUnderEach(p), p => p.TapWorld(new Vector3(0.6f, 3.5f, 1f)), SecondsToWin: 2f),
    };

    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });

    /// <summary>Holds the half on the side of the next booger to land until Zuv is under it, then lets go.</summary>
    public static void RunUnderEach(KitPlayer p, float seconds = 20f)
    {
        var game = p.Host.Scenes.FindObjectOfType<CatchGame>()!;
        var zuv = game.zuv!.transform;
        bool down = false;
        // The first touch starts the drops.
        p.TapWorld(new Vector3(0.3f, 1f, 1f));
        for (int frame = 0; frame < seconds * 60 && game.runState == BaseGame.RunState.RUNNING; frame++)
        {
            var next = p.Host.Scenes.FindObjectsOfType<FallingBooger>()
                .Where(b => b.state == FallingBooger.State.FALL && b.game is not null)
                .OrderBy(b => b.transform.position.Y).FirstOrDefault();
            float gap = next is null ? 0f : next.transform.position.X - zuv.position.X;
            if (MathF.Abs(gap) > 0.12f)
            {
                var at = KitPlayer.Screen(new Vector3(MathF.Sign(gap) * 1.2f, 1f, 1f));
                if (down) p.Host.PointerMove(at);
                else p.Host.PointerDown(at);
                down = true;
            }
            else if (down)
            {
                p.Host.PointerUp();
                down = false;
            }
            p.Wait(1f / 60f);
        }
        if (down) p.Host.PointerUp();
    }
}
