using System.Numerics;
using CatchThemGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;
using StackLevel = CatchThemGame.Game;

namespace Zuv.Game.Tests.Levels.CatchThemLevels;

/// <summary>The catch-and-stack level through the real level host, played by pointer input.</summary>
public class CatchThemTests : GameFlowTest
{
    private KitPlayer Start()
    {
        Configure(CatchThemScenes.STACK_1);
        StartGame(probeLevels: 0);
        BootInto(CatchThemScenes.STACK_1);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, CatchThemScenes.STACK_1);
    }

    private StackLevel Level => (StackLevel)App.GetCurrentGame()!;

    [Fact]
    public void CatchingTheDonutsAndDodgingTheTyresStacksThreeAndWins()
    {
        var p = Start();
        var hud = UI.GetActiveView<HUD>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        Assert.True(hud!.Tuto!.activeSelf);
        CatchThemCases.Play(p, dodgeTyres: true);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasWon(), $"lost at drop {Level.itemIndex}, {Level.dropItem?.transform.position} over a plate at {Level.controller!.transform.position}");
        Assert.False(hud.Tuto.activeSelf);
        // The three donuts ride on the plate, each with a box of its own size to land the next on.
        var plate = Level.controller!.gameObject;
        Assert.Equal(3, plate.GetComponentsInChildren<DropItem>().Length);
        Assert.Equal(4, plate.GetComponents<BoxCollider>().Length);
        // The tyres bounced off the floor, never the plate.
        Assert.All(Level.items.OfType<FailedItem>(), t => Assert.NotSame(plate.transform, t.transform.parent));
        // And stopped on it, not under it.
        Assert.All(Level.items.OfType<FailedItem>(), t => Assert.InRange(t.transform.position.Y, 0f, 0.5f));
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void CatchingEveryRingLosesAtTheFirstTyre()
    {
        var p = Start();
        CatchThemCases.Play(p, dodgeTyres: false);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasLost());
        Assert.Equal(2, Level.itemIndex);
        Assert.IsType<FailedItem>(Level.dropItem);
    }

    [Fact]
    public void ADonutLeftToFallLosesAndNothingDropsBeforeTheFirstTouch()
    {
        var p = Start();
        var first = Level.items[0];
        p.Wait(2f);
        Assert.Equal(StackLevel.State.IDLE, Level.state);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(CatchThemScenes.DropHeight, first.transform.position.Y, 3);
        // One touch starts the drops; the plate is left where it is.
        p.Tap(KitPlayer.Screen(new Vector3(1.5f, 0.6f, 1.5f)));
        Assert.Equal(StackLevel.State.DROP_ITEM, Level.state);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 6f));
        Assert.True(Level.HasLost());
        Assert.True(first.isHitObject);
    }

    [Fact]
    public void ThePlateKeepsToItsCircleAndItsFreeAxes()
    {
        Start();
        var plate = Level.controller!;
        plate.Translate(new Vector3(5f, 3f, -2f));
        Assert.Equal(new Vector3(plate.radius, 0, 0), plate.transform.position - plate.centerPoint);
        plate.Translate(new Vector3(-10f, 0, 0));
        Assert.Equal(-plate.radius, plate.transform.position.X - plate.centerPoint.X, 4);
    }

    [Fact]
    public void ADriftingDropSwaysAboutItsOwnPlace()
    {
        var p = Start();
        var drifting = Level.items[1];
        float home = drifting.transform.localPosition.X;
        // Let it fall in place of the first one, to watch it sway.
        Level.itemIndex = 0;
        Level.SetState(StackLevel.State.SWITCH_ITEM);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 90 && !drifting.isHitObject; i++)
        {
            p.Wait(1f / 60f);
            min = MathF.Min(min, drifting.transform.localPosition.X);
            max = MathF.Max(max, drifting.transform.localPosition.X);
        }
        Assert.InRange(min, home - drifting.pingPongRange - 0.01f, home + drifting.pingPongRange);
        Assert.InRange(max, home - drifting.pingPongRange, home + drifting.pingPongRange + 0.01f);
        Assert.True(max - min > 0.3f, "it did not sway");
    }
}
