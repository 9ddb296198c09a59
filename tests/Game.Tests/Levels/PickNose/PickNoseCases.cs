using System.Numerics;
using PickNoseGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.PickNoseLevels;

/// <summary>The nose-picking level: the finger steered up under each nostril by a held drag.</summary>
public static class PickNoseCases
{
    public static readonly FamilyLevelCase[] All =
    {
        new(PickNoseScenes.PICK_1, p => PlayAll(p), p => p.Tap("Nose"), SecondsToWin: 3f),
    };

    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });

    public static PickNoseGame.Game Level(KitPlayer p) => p.Host.Scenes.FindObjectOfType<PickNoseGame.Game>()!;

    /// <summary>Every pick of the run, one after another.</summary>
    public static void PlayAll(KitPlayer p)
    {
        var game = Level(p);
        for (int guard = 0; guard < 6 && game.runState == BaseGame.RunState.RUNNING; guard++)
        {
            if (!p.WaitUntil(() => game.target!.state == Target.State.CHECK || game.runState != BaseGame.RunState.RUNNING, 6f)) break;
            if (game.runState != BaseGame.RunState.RUNNING) break;
            Pick(p, game.target!, offsetX: 0f);
            Assert.True(p.WaitUntil(() => game.target!.state != Target.State.PICK, 3f), "the pick never ended");
        }
    }

    /// <summary>
    /// Presses on the finger and drags it up past the nostril height, sideways to a point
    /// <paramref name="offsetX"/> from under the nostril, and holds until the hand picks (or gives up).
    /// </summary>
    public static bool Pick(KitPlayer p, Target hand, float offsetX, float seconds = 6f)
    {
        var t = hand.transform;
        var finger = hand.finger!.transform;
        Vector2 Screen(Vector2 local) => KitPlayer.Screen(t.TransformPoint(new Vector3(local.X, local.Y, 0.06f)));
        var pointer = new Vector2(finger.localPosition.X, finger.localPosition.Y);
        p.Host.PointerDown(Screen(pointer));
        bool picked = false;
        for (int frame = 0; frame < seconds * 60 && !picked; frame++)
        {
            var aim = t.InverseTransformPoint(hand.aimTarget!.position);
            var want = new Vector2(aim.X + offsetX, 0.05f);
            var now = new Vector2(finger.localPosition.X, finger.localPosition.Y);
            var step = want - now;
            if (step.Length() > 0.02f) step *= 0.02f / step.Length();
            pointer += step;
            p.Host.PointerMove(Screen(pointer));
            p.Wait(1f / 60f);
            picked = hand.state == Target.State.PICK;
        }
        p.Host.PointerUp();
        return picked;
    }
}
