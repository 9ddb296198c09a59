using System.Numerics;
using BiggestZuvGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The drag-kind biggest-Zuv levels: Zuvs pushed into each other.</summary>
public static class BiggestZuvDragCases
{
    public static readonly FamilyLevelCase[] All =
    {
        new(BiggestZuvScenes.COMBINE_1,
            p =>
            {
                Gobble(p, "ZuvA", "ZuvB");
                Gobble(p, "ZuvA", "ZuvC");
                Gobble(p, "ZuvA", "ZuvD");
            },
            // Round the others, down the middle to the door.
            p => p.DragWorld(24, Chest(p, "ZuvA"), new Vector3(0, 0.7f, -1.2f), new Vector3(0, 0.7f, 3.0f)), SecondsToWin: 3f),
    };

    public static Vector3 Chest(KitPlayer p, string name)
    {
        var t = p.Get(name).transform;
        return t.position + new Vector3(0, 0.9f * t.localScale.Y, 0);
    }

    /// <summary>Drags the hunter from its chest onto the prey's, then waits for the prey to be gone.</summary>
    public static void Gobble(KitPlayer p, string hunter, string prey)
    {
        var eaten = p.Get<DraggingZuv>(prey);
        p.DragWorld(24, Chest(p, hunter), Chest(p, prey));
        Assert.True(p.WaitUntil(() => !eaten, 3f), $"{hunter} never finished {prey}");
    }
}
