using System.Numerics;
using DragGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.DragLevels;

/// <summary>The drag-and-dangle levels: objects carried hanging from the finger and let go.</summary>
public static class DragCases
{
    public static readonly FamilyLevelCase[] All =
    {
        new(DragScenes.POISON_1,
            p => { foreach (var name in new[] { "Bone", "Frog", "Mushroom" }) DropInPot(p, name); },
            p => DropInPot(p, "Frog", waitGone: false), SecondsToWin: 3f),
    };

    /// <summary>
    /// Grabs an object by its middle, lifts it clear of the shelf, carries it over the pot, lets it
    /// settle, and lets go.
    /// </summary>
    public static void DropInPot(KitPlayer p, string name, bool waitGone = true)
    {
        var item = p.Get<DragItem>(name);
        var from = item.transform.position + new Vector3(0, 0.17f, 0);
        var pot = p.World("Pot");
        Vector3[] path = { from, new(from.X, 2.7f, 0), new(pot.X, 2.7f, 0), new(pot.X, 1.8f, 0) };
        p.Host.PointerDown(KitPlayer.Screen(path[0]));
        for (int leg = 1; leg < path.Length; leg++)
            for (int i = 1; i <= 20; i++)
            {
                p.Host.PointerMove(KitPlayer.Screen(Vector3.Lerp(path[leg - 1], path[leg], i / 20f)));
                p.Wait(1f / 60f);
            }
        p.Wait(0.6f);
        p.Host.PointerUp();
        if (waitGone) Assert.True(p.WaitUntil(() => !item || item.IsDeleted(), 3f), $"{name} never went into the pot");
    }
}
