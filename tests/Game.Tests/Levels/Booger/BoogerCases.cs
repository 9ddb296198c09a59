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
        new(BoogerScenes.DRAG_1, p => LiftPlate(p), p => p.DragWorld(20, p.World("SwingingBooger"), p.World("Plate")), SecondsToWin: 3f),
        new(BoogerScenes.DRAG_2, p =>
        {
            CarryToPlate(p, "BoogerA");
            CarryToPlate(p, "BoogerB");
            ShakeLoose(p);
            CarryToPlate(p, "BoogerWord");
        }, p =>
        {
            CarryToPlate(p, "BoogerA");
            CarryToPlate(p, "BoogerB");
        }),
        new(BoogerScenes.DRAG_3, p =>
        {
            CarryToPlate(p, "BoogerA");
            CarryToPlate(p, "BoogerB");
            CarryToPlate(p, "BoogerC");
        }, p => CarryToPlate(p, "BigBooger")),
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

    // Where on the plate a player puts the first, second and third thing: side by side, not on top.
    private static readonly Vector3[] Spots = { new(-0.3f, 0, -0.2f), new(0.3f, 0, -0.2f), new(0, 0, 0.3f) };

    /// <summary>
    /// Presses on the item, moves the finger so that the item hangs over a free place on the plate, lets
    /// go and waits for it to land: a player aims by what they carry, not by their fingertip.
    /// </summary>
    public static void CarryToPlate(KitPlayer p, string item, int steps = 20)
    {
        var game = p.Host.Scenes.FindObjectOfType<BoogerGame.DragGame>()!;
        var plate = p.Get<Plate>("Plate");
        var target = p.World("Plate") + Spots[plate.items.Count % Spots.Length];
        var grip = p.World(item);
        p.DownWorld(grip);
        Assert.True(game.draggingItem is not null, item + " was not picked up");
        var off = game.draggingOffset;
        var from = new Vector3(grip.X - off.X, 0f, grip.Z - off.Z);
        var to = new Vector3(target.X - off.X, 0f, target.Z - off.Z);
        for (int i = 1; i <= steps; i++) p.MoveWorld(Vector3.Lerp(from, to, i / (float)steps));
        p.Up();
        p.Wait(1f);
    }

    /// <summary>Taps the stuck word until it shakes loose, and waits for it to come to rest on the floor.</summary>
    public static void ShakeLoose(KitPlayer p)
    {
        var text = p.Get<BoogerText>("BoogerWord");
        for (int i = 0; i < text.shakeCount; i++)
        {
            p.Tap("BoogerWord");
            p.Wait(0.15f);
        }
        Assert.True(p.WaitUntil(() => text.isActive, 4f), "the word never came loose");
        Assert.True(p.WaitUntil(() => text.body!.velocity.Length() < 0.05f && text.transform.position.Y < 0.6f, 4f), "the word never came to rest");
    }

    /// <summary>Presses on the plate and pushes the finger up until the plate meets the swinging booger, then holds.</summary>
    public static void LiftPlate(KitPlayer p, float seconds = 3f)
    {
        var plate = p.Get<UpPlate>("Plate");
        var booger = p.Get<SwingingBooger>("SwingingBooger");
        var start = p.World("Plate", new Vector3(0, 0.08f, -0.6f));
        p.DownWorld(start);
        float y = 0f;
        var game = plate.game!;
        for (int frame = 0; frame < seconds * 60 && !game.HasEnd(); frame++)
        {
            if (plate.transform.position.Y < booger.transform.position.Y - 0.5f) y += 0.06f;
            p.MoveWorld(start + new Vector3(0, y, 0));
            p.Wait(1f / 60f);
        }
        p.Up();
    }
}
