using System.Numerics;
using BiggestZuvGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The drag-kind biggest-Zuv levels: Zuvs pushed into each other.</summary>
public static class BiggestZuvDragCases
{
    public static readonly FamilyLevelCase Mushroom = new(BiggestZuvScenes.MUSHROOM_1,
        p =>
        {
            Gobble(p, "MushroomA", "MushroomB");
            Gobble(p, "MushroomA", "MushroomC");
            var game = p.Host.Scenes.FindObjectOfType<MushroomGame>()!;
            Assert.True(p.WaitUntil(() => game.isFull, 2f), "the mushroom never filled up");
            BringMouthTo(p, "MushroomA");
        },
        // Straight to a small mushroom, as the question invites.
        p => BringMouthTo(p, "MushroomB"), SecondsToWin: 3f);

    public static readonly string[] Donuts = { "DonutA", "DonutB", "DonutC" };

    public static readonly FamilyLevelCase Feed = new(BiggestZuvScenes.FEED_1,
        p =>
        {
            foreach (var donut in Donuts) FeedToZuv(p, donut);
        },
        // Pull Zuv himself down off the raised end, as the question invites.
        p => p.DragWorld(24, p.World("Zuv", new Vector3(0, 0.5f, 0)), p.World("Zuv") with { Y = 0 } + new Vector3(0.3f, 0, -1.6f)),
        SecondsToWin: 3f);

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
            p => p.DragWorld(24, Grip(p, "ZuvA"), new Vector3(0, 0, -1.5f), new Vector3(0, 0, 2.8f)), SecondsToWin: 3f),
        Mushroom,
        Feed,
    };

    /// <summary>The floor point under Zuv, wherever the seesaw holds him.</summary>
    public static Vector2 UnderZuv(KitPlayer p) => KitPlayer.Screen(p.World("Zuv") with { Y = 0 });

    /// <summary>The middle of Zuv's body on the screen, wherever the seesaw holds him and however big he has grown.</summary>
    public static Vector2 OntoZuv(KitPlayer p) => KitPlayer.Screen(p.Get("Zuv").transform.TransformPoint(new Vector3(0, 0.85f, 0)));

    /// <summary>Drags a donut (held at its middle) onto Zuv's picture, or to another screen point, and waits for it to be eaten.</summary>
    public static void FeedToZuv(KitPlayer p, string donut, Func<KitPlayer, Vector2>? to = null)
    {
        var food = p.Get<DraggingFood>(donut);
        p.Drag(24, KitPlayer.Screen(food.transform.position), (to ?? OntoZuv)(p));
        Assert.True(p.WaitUntil(() => !food, 1f), $"Zuv never ate {donut}: at {(food ? food.transform.position : default)} zuv {p.World("Zuv")} dragging {food && food.isDragging} valid {food && food.IsValid()}");
    }

    /// <summary>Drags Zuv so that his mouth comes to the mushroom's.</summary>
    public static void BringMouthTo(KitPlayer p, string mushroom)
    {
        var zuv = p.Get<DraggingNormalZuv>("Zuv");
        var mouth = p.Get<DraggingZuv>(mushroom).mouthPos!.position;
        var target = mouth - (zuv.mouthPos!.position - zuv.transform.position);
        // The finger on the floor at his feet: the drag reads floor points.
        p.DragWorld(30, zuv.transform.position + new Vector3(0, 0, -0.3f), new Vector3(target.X, 0, target.Z - 0.3f));
    }

    /// <summary>The floor point just in front of a Zuv's feet, where a finger takes him (drags read the floor).</summary>
    public static Vector3 Grip(KitPlayer p, string name)
    {
        var t = p.Get(name).transform;
        return t.position + new Vector3(0, 0, -0.3f * t.localScale.Y);
    }

    /// <summary>Drags the hunter from its grip onto the prey's, then waits for the prey to be gone.</summary>
    public static void Gobble(KitPlayer p, string hunter, string prey)
    {
        var eaten = p.Get<DraggingZuv>(prey);
        p.DragWorld(24, Grip(p, hunter), Grip(p, prey));
        Assert.True(p.WaitUntil(() => !eaten, 3f), $"{hunter} never finished {prey}");
    }
}
