using System.Numerics;
using DragGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels.Drag;

/// <summary>Plays the dangling levels with the finger: grab a thing, carry it, let it go.</summary>
public static class DragPlayer
{
    public static T Level<T>(KitPlayer p) where T : DragGame.Game => p.Host.Scenes.FindObjectsOfType<T>().Single();

    /// <summary>Where the finger presses to grab an object: the middle of its box, on the picture's plane.</summary>
    public static Vector3 Grip(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>()!;
        return go.transform.TransformPoint(box.center) with { Z = 0 };
    }

    /// <summary>Grab, carry to a point over the target in a few moves, hold still while the swing settles, let go.</summary>
    public static void Carry(KitPlayer p, GameObject item, Vector3 to, float settle = 0.8f)
    {
        var start = Grip(item);
        p.Host.PointerDown(KitPlayer.Screen(start));
        // Up first, then across, as a hand lifts a thing clear of its neighbours.
        var lifted = start with { Y = to.Y };
        for (int i = 1; i <= 10; i++) p.Host.PointerMove(KitPlayer.Screen(Vector3.Lerp(start, lifted, i / 10f)));
        for (int i = 1; i <= 20; i++) p.Host.PointerMove(KitPlayer.Screen(Vector3.Lerp(lifted, to, i / 20f)));
        p.Wait(settle);
        p.Host.PointerUp();
    }

    /// <summary>Zuv carried to the right edge until the view has scrolled all the way, then dropped on the free toilet.</summary>
    public static void SolveBathroom(KitPlayer p)
    {
        var game = Level<BathroomZuvGame>(p);
        var zuv = p.Get("Zuv");
        // By the head, so he hangs upright and lands on his feet.
        var from = Grip(zuv) + new Vector3(0, 0.6f, 0);
        p.Host.PointerDown(KitPlayer.Screen(from));
        var edge = new Vector3(game.gameCamera!.transform.position.X + game.boundViewX + 0.5f, 2.6f, 0);
        for (int i = 1; i <= 15; i++) p.Host.PointerMove(KitPlayer.Screen(Vector3.Lerp(from, edge, i / 15f)));
        // The finger stays at the same screen point while the view scrolls under it.
        var held = KitPlayer.Screen(edge);
        p.WaitUntil(() => game.gameCamera!.transform.localPosition.X >= game.maxViewX, 6f);
        var seat = p.World("Toilet") + new Vector3(0, 2.2f, 0);
        var over = KitPlayer.Screen(seat with { Z = 0 });
        for (int i = 1; i <= 15; i++) p.Host.PointerMove(Vector2.Lerp(held, over, i / 15f));
        p.Wait(1f);
        p.Host.PointerUp();
        p.WaitUntil(game.HasEnd, 4f);
    }

    /// <summary>Each ingredient in the board's numbered order, carried over the pot and dropped.</summary>
    public static void SolvePoison(KitPlayer p)
    {
        var game = Level<PoisonGame>(p);
        foreach (var (name, _, _) in DragScenes.Ingredients.OrderBy(i => i.order))
        {
            Carry(p, p.Get(name), OverPot(p));
            p.Wait(1f);
        }
        p.WaitUntil(game.HasEnd, 3f);
    }

    public static Vector3 OverPot(KitPlayer p) => p.World("Pot") with { Z = 0 } + new Vector3(0, 1.5f, 0);
}
