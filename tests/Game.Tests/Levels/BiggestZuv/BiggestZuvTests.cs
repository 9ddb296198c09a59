/*
 * Runs the tapping levels by pointer input and checks what a tap or a camera move may do. Two
 * theories take each case of BiggestZuvCases through its winning script and its wrong taps, and
 * the facts after them each pin down one camera or hit rule in a single level. Start must come
 * first, since Level reads whichever game is running; the checks then look at the run state, the
 * HUD's cross or the camera's local position.
 */
using System.Numerics;
using BiggestZuvGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.BiggestZuvLevels;

/// <summary>The biggest-Zuv levels through the real level host, played by pointer input.</summary>
public class BiggestZuvTests : GameFlowTest
{
    private KitPlayer Start(string level)
    {
        Configure(level);
        StartGame(probeLevels: 0);
        BootInto(level);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, level);
    }

    private ClickingGame Level => (ClickingGame)App.GetCurrentGame()!;

    [Theory]
    [MemberData(nameof(BiggestZuvCases.Levels), MemberType = typeof(BiggestZuvCases))]
    public void TheIntendedSolutionWins(FamilyLevelCase c)
    {
        var p = Start(c.Level);
        c.Solve(p);
        // The end and the win are checked apart, so a solution that loses gives its own message
        // and not that of a level that never ended.
        Assert.True(p.WaitUntil(() => Level.HasEnd(), c.SecondsToWin), $"{c.Level} did not end after its solution");
        Assert.True(Level.HasWon(), $"{c.Level} was lost by its solution");
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Theory]
    [MemberData(nameof(BiggestZuvCases.Levels), MemberType = typeof(BiggestZuvCases))]
    public void TheZuvThatLooksBiggestOnlyShowsACross(FamilyLevelCase c)
    {
        var p = Start(c.Level);
        var hud = UI.GetActiveView<HUD>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        // The level must hold the HUD that is on screen, or the cross watched below would not be
        // the one it shows.
        Assert.Same(hud, Level.hud);
        var cross = hud!.incorrectIconAnimator!.gameObject;
        // Off before the tap, so that finding it on later proves the tap brought it up.
        Assert.False(cross.activeSelf);

        // The tap the question invites: the one that fills most of the first view.
        c.Wrong(p);
        // The pointer still has the place of the last tap, so it is read now, before the later
        // taps move it.
        var tap = new Vector2(Zuv.Engine.Input.mousePosition.X, Zuv.Engine.Input.mousePosition.Y);
        p.Wait(0.5f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.True(cross.activeSelf, $"{c.Level} showed no cross");
        // The cross goes to the Zuv's chest, near where the finger was.
        Assert.InRange(Vector2.Distance(tap, hud.incorrectIcon!.anchoredPosition), 0f, 160f);

        // Wrong taps never lose, however many.
        for (int i = 0; i < 4; i++) c.Wrong(p);
        p.Wait(0.5f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);

        // The right Zuv still wins after them.
        c.Solve(p);
        Assert.True(p.WaitUntil(() => Level.HasWon(), 4f));
    }

    [Fact]
    public void TheSideCameraStopsAtItsBoundAndTurnsBackAtOnce()
    {
        var p = Start(BiggestZuvScenes.SIDE_1);
        var g = (SideMoveClickingGame)Level;
        var cam = g.gameCamera!.transform;
        // Waits for maxX itself, without the 0.01 of slack that the solving script allows, because
        // a clamped x should land exactly on the bound.
        BiggestZuvCases.PanUntil(p, () => g.x >= g.maxX, new Vector2(950, 1150), new Vector2(150, 1150));
        Assert.Equal(g.maxX, cam.localPosition.X, 4);
        // More dragging the same way changes nothing...
        p.Drag(20, new Vector2(950, 1150), new Vector2(150, 1150));
        Assert.Equal(g.maxX, cam.localPosition.X, 4);
        // ...and the way back moves at once: the stored x was clamped, not the overshoot.
        p.Drag(10, new Vector2(300, 1150), new Vector2(600, 1150));
        Assert.True(cam.localPosition.X < g.maxX - 0.1f);
        Assert.False(g.isDragging);
    }

    [Fact]
    public void AFingerHeldStillDoesNotFeedTheCameraItsOwnMotion()
    {
        var p = Start(BiggestZuvScenes.SIDE_1);
        var g = (SideMoveClickingGame)Level;
        var cam = g.gameCamera!.transform;
        Host.PointerDown(new Vector2(900, 1150));
        // Ten moves of 30 take the finger from 900 to 600, one move a frame.
        for (int i = 1; i <= 10; i++) { Host.PointerMove(new Vector2(900 - 30 * i, 1150)); p.Wait(1f / 60f); }
        float moved = cam.localPosition.X;
        Assert.True(moved > 0.2f, "the drag did not move the camera");
        // The finger rests: the world under it has shifted, but that is not a drag.
        p.Wait(1f);
        // If the drag were measured from the world point under the finger, the camera's own
        // movement would shift that point, count as more drag and keep the camera running.
        Assert.Equal(moved, cam.localPosition.X, 4);
        Host.PointerUp();
    }

    [Fact]
    public void TheForwardPushIsAJoystickCappedAtMaxSpeed()
    {
        var p = Start(BiggestZuvScenes.FORWARD_1);
        var g = (ForwardMoveClickingGame)Level;
        var cam = g.gameCamera!.transform;
        // Measures the speed of a push as the distance covered in half a second. The first 0.05
        // seconds are left out, so that the push has taken hold before z1 is read.
        float Speed(Vector2 to)
        {
            float z0 = cam.localPosition.Z;
            Host.PointerDown(new Vector2(950, 1700));
            Host.PointerMove(to);
            p.Wait(0.05f);
            float z1 = cam.localPosition.Z;
            p.Wait(0.5f);
            float v = (cam.localPosition.Z - z1) / 0.5f;
            Host.PointerUp();
            p.Wait(0.1f);
            // Back where it was, for the next push.
            g.MoveZ(z0 - cam.localPosition.Z, 100f);
            return v;
        }
        // A push of 20 must stay below 80% of maxSpeed, which shows that speed depends on
        // distance, while one of 600 must be held to maxSpeed, within one decimal.
        float small = Speed(new Vector2(950, 1680));
        float large = Speed(new Vector2(950, 1100));
        Assert.InRange(small, 0.01f, g.maxSpeed * 0.8f);
        Assert.Equal(g.maxSpeed, large, 1);
    }

    [Fact]
    public void TheFeetAloneAreNotTheBiggestZuv()
    {
        var p = Start(BiggestZuvScenes.UP_1);
        var feet = p.Get(BiggestZuvScenes.BIGGEST).transform;
        // Aimed 0.15 above his base, scaled with him, against 0.9 for the winning tap on the
        // chest. The camera is not panned first, so this is the view the level opens with.
        p.TapWorld(feet.position + new Vector3(0.6f, 0.15f, -0.5f) * feet.localScale.Y);
        p.Wait(0.5f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }
}
