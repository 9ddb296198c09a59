using System.Numerics;
using CatchThemGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using CatchLevel = CatchThemGame.Game;

namespace Zuv.Game.Tests.Levels.CatchThem;

/// <summary>How a player moves the plate while the drops fall.</summary>
public enum CatchPlan
{
    /// <summary>Under every cherry, away from the bomb.</summary>
    DodgeTheBomb,
    /// <summary>Under everything that falls, as the question seems to ask.</summary>
    CatchEverything,
    /// <summary>One touch to start, then hands off.</summary>
    TouchOnly,
}

/// <summary>
/// Plays the catching level with one long press on the screen: each frame the finger slides the
/// plate a little towards where the plan wants it, as a person watching the drop would.
/// </summary>
public static class CatchPlayer
{
    /// <summary>How far a finger slides the plate in one frame.</summary>
    public const float Reach = 0.12f;
    public const float FingerY = 1.1f;

    public static CatchLevel Level(KitPlayer p) => p.Host.Scenes.FindObjectsOfType<CatchLevel>().Single();

    /// <summary>Where the plan wants the plate for the drop now falling.</summary>
    public static float Aim(CatchLevel game, CatchPlan plan)
    {
        var drop = game.dropItem;
        float plate = game.controller!.transform.position.X;
        if (drop is null) return plate;
        float x = drop.transform.position.X;
        if (drop is FailedItem && plan == CatchPlan.DodgeTheBomb) return x > 0 ? -CatchScenes.PlateReach : CatchScenes.PlateReach;
        return Math.Clamp(x, -CatchScenes.PlateReach, CatchScenes.PlateReach);
    }

    /// <summary>Plays until the level ends, or until <paramref name="until"/> holds, keeping the finger down then.</summary>
    public static void Play(KitPlayer p, CatchPlan plan, Action<CatchLevel>? eachFrame = null, Func<CatchLevel, bool>? until = null, float maxSeconds = 30f)
    {
        var game = Level(p);
        float finger = game.controller!.transform.position.X;
        p.Host.PointerDown(KitPlayer.Screen(new Vector3(finger, FingerY, 0)));
        if (plan == CatchPlan.TouchOnly)
        {
            p.Host.PointerUp();
            p.WaitUntil(game.HasEnd, maxSeconds);
            return;
        }
        for (int frame = 0; frame < maxSeconds * 60 && !game.HasEnd(); frame++)
        {
            if (until?.Invoke(game) == true) return;
            float step = Math.Clamp(Aim(game, plan) - game.controller!.transform.position.X, -Reach, Reach);
            finger += step;
            p.Host.PointerMove(KitPlayer.Screen(new Vector3(finger, FingerY, 0)));
            eachFrame?.Invoke(game);
        }
        p.Host.PointerUp();
    }
}
