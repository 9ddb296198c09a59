/*
 * Boots each duck level through the whole app flow, plays it by pointer and checks how it ends.
 * Two theories run over the DuckCases table: one expects every intended solution to win, the other
 * expects the wrong try to show a cross and leave the level running. The remaining tests probe the
 * limits of single levels, partly by calling Move or OnHitMe directly. Start must come before
 * Level is read, since Level is the app's current game.
 */
using System.Numerics;
using DuckGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;
using Zuv.Game.Tests.UI;
using DuckLevel = DuckGame.Game;

namespace Zuv.Game.Tests.Levels.DuckLevels;

/// <summary>The duck levels through the real level host, played by pointer input.</summary>
public class DuckTests : GameFlowTest
{
    private KitPlayer Start(string level)
    {
        Configure(level);
        StartGame(probeLevels: 0);
        BootInto(level);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, level);
    }

    private DuckLevel Level => (DuckLevel)App.GetCurrentGame()!;

    [Theory]
    [MemberData(nameof(DuckCases.Levels), MemberType = typeof(DuckCases))]
    public void TheIntendedSolutionWins(FamilyLevelCase c)
    {
        var p = Start(c.Level);
        c.Solve(p);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), c.SecondsToWin), $"{c.Level} did not end after its solution");
        Assert.True(Level.HasWon(), $"{c.Level} was lost by its solution");
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Theory]
    [MemberData(nameof(DuckCases.Levels), MemberType = typeof(DuckCases))]
    public void TheObviousTapIsMarkedAndTheLevelGoesOn(FamilyLevelCase c)
    {
        var p = Start(c.Level);
        var hud = UI.GetActiveView<WrongView>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        Assert.Same(hud, Level.GetHUD);
        var cross = hud!.result!.gameObject;
        Assert.False(cross.activeSelf);
        c.Wrong(p);
        // Read right after the tap, as the pointer's last position, to be compared with where the
        // cross is drawn.
        var tap = Zuv.Engine.Input.mousePosition;
        p.Wait(0.5f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.True(cross.activeSelf, $"{c.Level} showed no cross");
        // Marked under the finger, not at the middle of the screen.
        Assert.Equal(tap.X, hud.objPos!.anchoredPosition.X, 2f);
        Assert.Equal(tap.Y, hud.objPos.anchoredPosition.Y, 2f);
        // Three more tries make four in all, and none of them may end the level.
        for (int i = 0; i < 3; i++) c.Wrong(p);
        p.Wait(0.5f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }

    [Fact]
    public void TheDiveDuckFloatsBackUpWithoutWinningAndWinsOnlyAtTheBottom()
    {
        var p = Start(DuckScenes.DIVE_1);
        var duck = p.Get(DuckScenes.DUCK).transform;
        // Dragged up, as if to lift it out of the pond: it stops at the top, and nothing happens.
        p.Drag(20, new Vector2(540, 1600), new Vector2(540, 900));
        p.Wait(1f);
        Assert.Equal(Level.maxY, duck.localPosition.Y, 4);
        Assert.False(Level.isWin);
        // Half way down is not yet under.
        Level.Move(-(Level.maxY - Level.minY) / 2f);
        p.Wait(1f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        // Exactly at the bottom is enough.
        Level.Move(Level.minY - duck.localPosition.Y);
        // Move takes a change in height and sets isWin at once; HasWon may follow later, which is
        // why it gets up to a second.
        Assert.True(Level.isWin);
        Assert.Equal(Level.minY, duck.localPosition.Y, 4);
        Assert.True(p.WaitUntil(() => Level.HasWon(), 1f));
    }

    [Fact]
    public void TheFedDuckRestsAtTheBottomAndNeedsAMoveBeyondTheTop()
    {
        var p = Start(DuckScenes.FEED_1);
        var lift = Level.objDuck!.transform;
        p.Drag(20, new Vector2(900, 1100), new Vector2(900, 1800));
        p.Wait(1f);
        Assert.Equal(Level.minY, lift.localPosition.Y, 4);
        Assert.False(Level.isWin);
        // Up to the top exactly is not beyond it.
        Level.Move(Level.maxY - lift.localPosition.Y);
        // Here reaching the limit is not enough, unlike the dive, where landing exactly on minY
        // wins; the next 0.01 upwards does it.
        Assert.False(Level.isWin);
        // After the win the drags no longer move it.
        Level.Move(0.01f);
        Assert.True(Level.isWin);
        Level.Move(-1f);
        // Finding maxY rather than maxY + 0.01 shows that the winning move is clamped as well as
        // the later one ignored.
        Assert.Equal(Level.maxY, lift.localPosition.Y, 4);
        var donut = Level.objDonut!.transform;
        Assert.True(p.WaitUntil(() => Level.HasWon(), 2f));
        // The donut flew to the beak and was eaten.
        Assert.Equal(0.6f, donut.localPosition.X, 2);
        Assert.Equal(0f, donut.localScale.X, 2);
    }

    [Fact]
    public void AFedDuckWithoutItsDonutOrTurnerStillWins()
    {
        var p = Start(DuckScenes.FEED_1);
        // Both parts are taken away after loading, so the win has to come without the donut's
        // flight or the turner.
        Level.objDonut = null;
        Level.swipeRotate = null;
        DuckCases.All.Single(c => c.Level == DuckScenes.FEED_1).Solve(p);
        Assert.True(p.WaitUntil(() => Level.HasWon(), 3f));
    }

    [Fact]
    public void AHitInAnotherModeDoesNothing()
    {
        Start(DuckScenes.DIVE_1);
        // OnHitMe is called directly; the dive is decided by height, so a hit must change nothing.
        Level.OnHitMe();
        Assert.False(Level.isWin);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }

    [Fact]
    public void TheDroppedAppleWakesTheDuckAndStaysAboveTheFloor()
    {
        var p = Start(DuckScenes.WAKE_1);
        var apple = p.Get("Apple");
        p.Tap("Apple");
        // Collected in a flag so that the whole 600-step run finishes and reports once; a NaN
        // height clears it for good.
        bool ok = true;
        for (int i = 0; i < 600; i++)
        {
            Host.Step(1, KitPlayer.Frame);
            var y = apple.transform.position.Y;
            ok &= !float.IsNaN(y) && y > -0.01f;
        }
        Assert.True(ok, "the apple left the picture through the floor");
        Assert.True(Level.HasWon());
        Assert.True(p.Get("EyesOpen").activeSelf);
    }

    [Fact]
    public void TheSunMovedOnlyALittleKeepsTheDay()
    {
        var p = Start(DuckScenes.NIGHT_1);
        var sun = p.Get("Sun").transform;
        p.DragWorld(10, sun.position, new Vector3(1.4f, 2.0f, 0));
        p.Wait(1f);
        // 1.4 is short of the 1.8 used by the solution, so the sun stays where it was dropped and
        // the background does not turn to the night colour.
        Assert.Equal(1.4f, sun.localPosition.X, 1);
        Assert.NotEqual(ArtPalette.Screen, Camera.main!.backgroundColor);
        // Dragged far to the other side, night falls all the same.
        p.DragWorld(20, sun.position, new Vector3(-1.8f, 2.0f, 0));
        p.Wait(0.3f);
        Assert.Equal(ArtPalette.Screen, Camera.main!.backgroundColor);
        // The sun was let go at -1.8 yet ends at -2, so the level itself brings it to its final
        // place.
        Assert.Equal(-2f, sun.localPosition.X, 2);
        Assert.True(p.WaitUntil(() => Level.HasWon(), 4f));
    }
}
