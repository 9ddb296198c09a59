/*
 * Drives kit levels through the real level host and checks what passes between the two: the shared
 * overlay, the score text and the removal of items. Each test calls Start, which boots the first
 * named level and returns the KitPlayer that sends the pointer input. The results are then read
 * from the running controller through Level and from the host's own view through View. Level can
 * change under a test, so objects that must be compared across a retry or a level change are first
 * kept in locals.
 */
using System.Numerics;
using ClickItemGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.UI;
using KitGame = ClickItemGame.Game;

namespace Zuv.Game.Tests.Levels.ClickItemLevels;

/// <summary>The kit's controller and items inside the real level host: overlay, score counter and removals.</summary>
public class KitHostTests : GameFlowTest
{
    private static Vector3 Up(float y) => new(0, y, 0);

    /// <summary>
    /// The names form the level list and the first is booted, so at least one is needed. The
    /// returned player is made for that first level; a test that moves on to another level makes a
    /// new one.
    /// </summary>
    private KitPlayer Start(params string[] levels)
    {
        Configure(levels);
        StartGame(probeLevels: 0);
        BootInto(levels[0]);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, levels[0]);
    }

    /// <summary>
    /// Looked up again on each use, so after a retry or a move to the next level it gives the new
    /// controller, not the one seen before.
    /// </summary>
    private KitGame Level => (KitGame)App.GetCurrentGame()!;

    private int WrongViews() => UI.GetViews(UILayer.FOREGROUND).Count(v => v is WrongView);

    [Fact]
    public void TheWrongOverlayStaysForTheWholeLevelSurvivesARetryAndLeavesWithTheLevel()
    {
        var p = Start(WhichDoorLeadsOut.NAME, FindTheDuck.NAME);
        var hud = Level.hud;
        Assert.NotNull(hud);
        Assert.Same(hud, UI.GetViews(UILayer.FOREGROUND)[^1]);

        p.Tap("Door0", Up(1.1f));
        Until(() => View.state == GameView.State.SHOW_ICON, 2f, "no loss icon");
        Playing(WhichDoorLeadsOut.NAME);
        var retry = Level;
        // The retry's controller takes the overlay already open rather than opening another.
        Until(() => retry.hud is not null, 1f, "the retry found no overlay");
        Assert.Same(hud, retry.hud);
        Assert.Equal(1, WrongViews());

        p.Tap("Door1", Up(1.1f));
        ResultView? result = null;
        Until(() => (result = UI.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 4f, "no result view");
        Until(() => result!.nextButton!.gameObject.activeSelf, 2f, "no next button");
        TapOn(result!.nextButton!);
        Playing(FindTheDuck.NAME);
        Until(() => Level.hud is not null, 1f, "the next level has no overlay");

        // The reference is still held, but the engine object converts to false once destroyed. The
        // single overlay counted next must therefore be the new level's own.
        Assert.False(hud);
        Assert.Equal(1, WrongViews());
        // A wrong tap's cross comes and goes; the overlay itself stays on for the rest of the level.
        var duck = new KitPlayer(Host, FindTheDuck.NAME);
        var overlay = Level.hud!;
        duck.Tap("Crate0", Up(0.5f));
        duck.Wait(3f);
        Assert.Same(overlay, Level.hud);
        Assert.Same(overlay, UI.GetViews(UILayer.FOREGROUND)[^1]);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }

    [Fact]
    public void EachTreeScoresOnceOnItsThirdTapAndTheHostCountsUpToTheWin()
    {
        var p = Start(MakeItAutumn.NAME);
        Assert.Equal("0/3", View.l_score!.text);
        // The third tap scores and the fourth must add nothing, so the count stays at 1/3.
        for (int tap = 0; tap < 4; tap++) p.Tap("Tree0", Up(1.2f));
        Assert.Equal(1, Level._score);
        Assert.Equal("1/3", View.l_score.text);

        for (int tap = 0; tap < 3; tap++) p.Tap("Tree1", Up(1.2f));
        Assert.Equal("2/3", View.l_score.text);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        for (int tap = 0; tap < 3; tap++) p.Tap("Tree2", Up(1.2f));

        Assert.Equal("3/3", View.l_score.text);
        Assert.True(Level.HasWon());
        Assert.True(Level.isWin);
    }

    [Fact]
    public void AFlushedPieceLeavesThroughTheControllerAndTheNextOneTurnsUp()
    {
        var p = Start(TidyTheBathroom.NAME);
        var sock = p.Get("Sock");
        // Fetched before the carry, because the item is still inspected after its sock is gone.
        var item = sock.GetComponent<Poop2Item>()!;
        Assert.Contains(item, Level.gameItems!);

        p.Carry("Sock", p.World("ToiletBowl") + new Vector3(0, 1.1f, -0.2f));
        Assert.True(p.WaitUntil(() => !sock, 2f), "the flushed sock is still there");

        // Ended and let go by the controller, not just destroyed under it.
        Assert.Null(item.GetGame());
        // Compares references, so the result does not depend on how the engine's equality treats a
        // destroyed object.
        Assert.DoesNotContain(Level.gameItems!, i => ReferenceEquals(i, item));
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.True(p.WaitUntil(() => p.Get("PaperBall").activeInHierarchy, 2f), "nothing came after the sock");
    }

    [Fact]
    public void TheDieLeavesEvenThoughItsOwnDropEndedTheLevel()
    {
        var p = Start(DoubleSix.NAME);
        var die = p.Get("DieSix");
        p.DragWorld(30, p.World("DieSix"), DoubleSix.Blank);
        // Checked before any waiting: the level has already ended when the die's removal is looked
        // for below.
        Assert.True(Level.HasWon());
        p.Wait(0.2f);
        Assert.False(die);
        Assert.Equal(ItemDiceCorrect.SIX, p.Get<TextMesh>("BlankHalf").text);
    }
}
