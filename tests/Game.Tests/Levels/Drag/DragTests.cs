/*
 * Boots the potion level through the whole app flow and plays it with pointer input, checking the
 * hold, the release and the pot's recipe. Start has to run first, because Level is read from the
 * app's current game, and it returns only once the splash is gone. Carrying comes from DragCases
 * where a plain drop will do, and is written out by hand where the moment of release matters.
 */
using System.Numerics;
using DragGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.DragLevels;

/// <summary>The potion level through the real level host, with its hanging grab and the pot's recipe.</summary>
public class DragTests : GameFlowTest
{
    private KitPlayer Start()
    {
        Configure(DragScenes.POISON_1);
        StartGame(probeLevels: 0);
        BootInto(DragScenes.POISON_1);
        // Input sent while an overlay view is still up might not reach the level, so play waits
        // for an empty overlay layer, for at most 4 seconds.
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, DragScenes.POISON_1);
    }

    private PoisonGame Level => (PoisonGame)App.GetCurrentGame()!;

    [Fact]
    public void TheRecipeOrderBrewsThePotion()
    {
        var p = Start();
        var level = Level;
        DragCases.All[0].Solve(p);
        // Level is looked up afresh on each read, so this shows that the level was not reloaded
        // during the solution.
        Assert.Same(level, Level);
        Assert.True(p.Get("Brew").activeSelf);
        Assert.True(p.WaitUntil(() => level.HasEnd(), 3f));
        Assert.True(level.HasWon());
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void TheShelfOrderSpoilsItAtTheFirstIngredient()
    {
        var p = Start();
        var level = Level;
        var frog = p.Get<DragItem>("Frog");
        DragCases.All[0].Wrong(p);
        Assert.True(p.WaitUntil(() => level.HasEnd(), 3f));
        Assert.True(level.HasLost());
        // A wrong one is left where it fell.
        Assert.False(frog.IsDeleted());
    }

    [Fact]
    public void AHeldObjectHangsFromTheGrabPointAndFallsWhenLetGo()
    {
        var p = Start();
        var bone = p.Get<DragItem>("Bone");
        // Taken 0.1 to the side of the point the other tests use, so that the joint has to keep
        // the actual grab point.
        var from = bone.transform.position + new Vector3(0.1f, 0.17f, 0);
        Host.PointerDown(KitPlayer.Screen(from));
        Assert.NotNull(bone.joint);
        Assert.Same(bone, Level.currentDragItem);
        Host.PointerMove(KitPlayer.Screen(new Vector3(0.2f, 2.6f, 0)));
        p.Wait(1f);
        // Hanging below the finger, from the point it was taken by (the solver lets it sag a little).
        var grab = Level.dragBody!.transform.position;
        // The anchor is in the bone's own space, so it is turned into world space before being
        // compared with the finger's body.
        Assert.InRange(Vector3.Distance(bone.transform.TransformPoint(bone.joint!.anchor), grab), 0f, 0.25f);
        Assert.True(bone.transform.position.Y < grab.Y);
        Host.PointerUp();
        Assert.Null(bone.joint);
        Assert.True(p.WaitUntil(() => bone.body!.velocity.Y < -0.5f, 1f), "it did not fall");
    }

    [Fact]
    public void AGrabOnTheFloorHoldsNothingAndTheFloorNeverSpoilsTheBrew()
    {
        var p = Start();
        Host.PointerDown(KitPlayer.Screen(new Vector3(0.2f, 0.05f, -0.2f)));
        Assert.Null(Level.currentDragItem);
        Assert.Equal(Vector3.Zero, Level.dragBody!.transform.localPosition);
        // A later drag over an object picks nothing up.
        Host.PointerMove(KitPlayer.Screen(p.World("Bone", new Vector3(0, 0.17f, 0))));
        p.Wait(0.1f);
        Assert.Null(Level.currentDragItem);
        Host.PointerUp();
        p.Wait(2f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }

    [Fact]
    public void ARightIngredientStillHeldIsLetGoBeforeItGoes()
    {
        var p = Start();
        var bone = p.Get<DragItem>("Bone");
        var from = bone.transform.position + new Vector3(0, 0.17f, 0);
        var pot = p.World("Pot");
        Host.PointerDown(KitPlayer.Screen(from));
        // The last point is at height 1.05, where DropInPot stops at 1.8, so the bone reaches the
        // pot while still held.
        Vector3[] path = { from, new(from.X, 2.7f, 0), new(pot.X, 2.7f, 0), new(pot.X, 1.05f, 0) };
        // Moves stop as soon as the pot has taken the bone, and the plain test of bone comes
        // before IsDeleted so that a destroyed object is not asked.
        for (int leg = 1; leg < path.Length && bone && !bone.IsDeleted(); leg++)
            for (int i = 1; i <= 20 && bone && !bone.IsDeleted(); i++)
            {
                Host.PointerMove(KitPlayer.Screen(Vector3.Lerp(path[leg - 1], path[leg], i / 20f)));
                p.Wait(1f / 60f);
            }
        Assert.True(p.WaitUntil(() => !bone || bone.IsDeleted(), 2f));
        Assert.Null(Level.currentDragItem);
        Host.PointerUp();
        Assert.Equal(1, p.Get<PoisonCheckItem>("Mouth").pos);
    }

    [Fact]
    public void SixHundredStepsOfHandlingStayFiniteAndAboveTheFloor()
    {
        var p = Start();
        DragCases.DropInPot(p, "Bone");
        var items = Host.Scenes.FindObjectsOfType<DragItem>();
        for (int i = 0; i < 600; i++)
        {
            Host.Step(1, KitPlayer.Frame);
            foreach (var it in items)
            {
                if (!it) continue;
                var y = it.transform.position.Y;
                // Tested apart from the height because NaN also fails y > -0.05 and would be
                // reported as falling through the floor.
                Assert.False(float.IsNaN(y));
                Assert.True(y > -0.05f, $"{it.name} went through the floor: {y}");
            }
        }
    }
}
