/*
 * Pairs each tapping level with two scripted plays: one that wins and one that taps a Zuv the
 * first view favours. Where the camera can move, the winning play first drives it with PanUntil or
 * HoldPush until the game's own coordinate is within 0.01 of its bound, and only then taps the
 * biggest Zuv. Both helpers poll a condition read from the live game and fail the test if it is
 * not met in time.
 */
using System.Numerics;
using BiggestZuvGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The biggest-Zuv levels, each solved as intended and tried the way the first view invites.</summary>
public static class BiggestZuvCases
{
    private static readonly Vector3 Chest = new(0, 0.9f, 0);

    public static readonly FamilyLevelCase[] All =
    {
        new(BiggestZuvScenes.STILL_1,
            p => TapZuv(p, BiggestZuvScenes.BIGGEST),
            p => TapZuv(p, "Near")),
        new(BiggestZuvScenes.SIDE_1,
            p =>
            {
                // The finger goes from right to left, which raises x, as the view moves against
                // the swipe.
                PanUntil(p, () => Game(p) is SideMoveClickingGame g && g.x >= g.maxX - 0.01f, new Vector2(950, 1150), new Vector2(150, 1150));
                TapZuv(p, BiggestZuvScenes.BIGGEST);
            },
            p => TapZuv(p, "Middle")),
        new(BiggestZuvScenes.UP_1,
            p =>
            {
                PanUntil(p, () => Game(p) is UpMoveClickingGame g && g.y >= g.maxY - 0.01f, new Vector2(540, 800), new Vector2(540, 1750));
                TapZuv(p, BiggestZuvScenes.BIGGEST);
            },
            p => TapZuv(p, "Middle")),
        new(BiggestZuvScenes.FORWARD_1,
            p =>
            {
                var g = (ForwardMoveClickingGame)Game(p);
                // Held rather than swiped, because the forward speed depends on how far the finger
                // is from where it went down.
                HoldPush(p, new Vector2(950, 1700), new Vector2(950, 1250), () => g.z >= g.maxZ - 0.01f, 8f);
                TapZuv(p, BiggestZuvScenes.BIGGEST, new Vector3(0, 1.2f, 0));
            },
            p => TapZuv(p, "Front")),
    };

    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });

    public static ClickingGame Game(KitPlayer p) => (ClickingGame)Zuv.Engine.EngineHost.Current.Scenes.FindObjectOfType<ClickingGame>()!;

    /// <summary>A tap on a Zuv's chest, scaled with him.</summary>
    public static void TapZuv(KitPlayer p, string name, Vector3? at = null)
    {
        var zuv = p.Get(name).transform;
        // The offset is scaled by his height: the default 0.9 on a Zuv of scale 2 puts the tap 1.8
        // above his position.
        p.TapWorld(zuv.position + (at ?? Chest) * zuv.localScale.Y);
    }

    /// <summary>Long swipes over the scene, one after another, until the camera has got where it should.</summary>
    public static void PanUntil(KitPlayer p, Func<bool> arrived, Vector2 from, Vector2 to, int swipes = 12)
    {
        // The condition is checked before each swipe, so a camera already in place gets none.
        for (int i = 0; i < swipes && !arrived(); i++)
        {
            p.Drag(20, from, to);
            p.Wait(0.1f);
        }
        Assert.True(arrived(), "the camera never got there");
    }

    /// <summary>Finger down, pushed to a point and held there until <paramref name="arrived"/>, then lifted.</summary>
    public static void HoldPush(KitPlayer p, Vector2 from, Vector2 to, Func<bool> arrived, float seconds)
    {
        p.Host.PointerDown(from);
        // Ten moves, a frame apart, end exactly on the target point; after that the resting finger
        // alone must bring the camera on.
        for (int i = 1; i <= 10; i++)
        {
            p.Host.PointerMove(Vector2.Lerp(from, to, i / 10f));
            p.Wait(1f / 60f);
        }
        Assert.True(p.WaitUntil(arrived, seconds), "the push never got there");
        p.Host.PointerUp();
        p.Wait(0.1f);
    }
}
