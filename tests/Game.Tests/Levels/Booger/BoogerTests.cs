/*
 * Plays the booger catch level in a fully booted game and checks its win, its loss, the fall of
 * the drops, the player's bounds and the gravity it sets. Every test calls Start first, which
 * boots the scene and returns the KitPlayer that sends touches. The tests then read the running
 * game through Level, which fails if no CatchGame is current. Physics.gravity is global state that
 * the level changes while it runs, so two tests compare it directly.
 */
using System.Numerics;
using BoogerGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.BoogerLevels;

/// <summary>The booger catch level through the real level host.</summary>
public class BoogerTests : GameFlowTest
{
    /// <summary>
    /// Waits for the overlay layer to empty before handing over the player, because the splash
    /// still sits there after boot and the tests' touches are meant for the level.
    /// </summary>
    private KitPlayer Start()
    {
        Configure(BoogerScenes.CATCH_1);
        StartGame(probeLevels: 0);
        BootInto(BoogerScenes.CATCH_1);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, BoogerScenes.CATCH_1);
    }

    private CatchGame Level => (CatchGame)App.GetCurrentGame()!;

    [Fact]
    public void RunningUnderEveryBoogerCatchesThemAllAndWins()
    {
        var p = Start();
        Assert.Equal(new Vector3(0, -Level.gravity, 0), Physics.gravity);
        BoogerCases.RunUnderEach(p);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasWon());
        Assert.Equal(Level.targetCount, Level.numSpawnedBoogers);
        // Caught boogers are parented under the attach point, so counting its children shows that
        // they stuck to him and were not just tallied.
        var stuck = Level.zuv!.attachPoint!.GetComponentsInChildren<FallingBooger>();
        Assert.Equal(Level.targetCount, stuck.Length);
        Assert.All(stuck, b => Assert.Equal(FallingBooger.State.ATTACHED, b.state));
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void SwattingAtABoogerLetsItReachTheFloorAndLoses()
    {
        var p = Start();
        p.Wait(2f);
        // Nothing falls before the first touch.
        Assert.Equal(0, Level.numSpawnedBoogers);
        BoogerCases.All[0].Wrong(p);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 6f));
        Assert.True(Level.HasLost());
        // Single also checks the count: it throws unless exactly one booger has reached the ground
        // when the level is lost.
        var grounded = Host.Scenes.FindObjectsOfType<FallingBooger>().Single(b => b.state == FallingBooger.State.GROUND);
        Assert.Equal(0f, grounded.transform.position.Y, 3);
    }

    [Fact]
    public void SixHundredStepsOfDropsStayFiniteAndAboveTheFloor()
    {
        var p = Start();
        p.TapWorld(new Vector3(0.3f, 1f, 1f));
        for (int i = 0; i < 600; i++)
        {
            // Advances one step at a time so that a brief dip below the floor or a NaN is seen in
            // the step where it happens.
            Host.Step(1, KitPlayer.Frame);
            foreach (var b in Host.Scenes.FindObjectsOfType<FallingBooger>())
            {
                var y = b.transform.position.Y;
                Assert.False(float.IsNaN(y));
                // At most one step's fall past the line before the step that grounds it.
                Assert.True(y >= -0.1f, $"a booger went through the floor: {y}");
            }
        }
        // Grounded ones end with their middle on the floor line, none under it.
        Assert.All(Host.Scenes.FindObjectsOfType<FallingBooger>(), b => Assert.InRange(b.transform.position.Y, -0.01f, 10f));
    }

    [Fact]
    public void TheLevelGravityIsPutBackWhenTheLevelEnds()
    {
        var p = Start();
        var level = Level;
        var before = level.cachedGravity;
        // Without this check the last assertion would also pass for a level that had left gravity
        // alone.
        Assert.NotEqual(before, Physics.gravity);
        level.EndGame(isRefresh: true);
        Assert.Equal(before, Physics.gravity);
    }

    [Fact]
    public void ZuvStopsAtHisBoundsStillFacingHisWay()
    {
        var p = Start();
        var zuv = Level.zuv!;
        Host.PointerDown(KitPlayer.Screen(new Vector3(-1.2f, 1f, 1f)));
        p.Wait(0.9f);
        // The finger is still down here, so he has reached minX but must keep his sideways turn of
        // 90 degrees; it goes back to 0 after the release below.
        Assert.Equal(zuv.minX, zuv.transform.localPosition.X, 3);
        Assert.Equal(90f, zuv.rotation);
        Assert.Equal(90f, Mathf.WrapAngle360(zuv.transform.localEulerAngles.Y), 1);
        Host.PointerUp();
        p.Wait(0.5f);
        Assert.Equal(0f, zuv.rotation);
    }

    [Fact]
    public void ATemplateWithoutABoogerDropsAndCountsNothing()
    {
        var p = Start();
        // This template carries no FallingBooger component, so the touch must neither raise the
        // spawn count nor end the level.
        var empty = new GameObject("Empty");
        empty.SetActive(false);
        Level.boogerTemplate = empty;
        p.TapWorld(new Vector3(0.3f, 1f, 1f));
        p.Wait(3f);
        Assert.Equal(0, Level.numSpawnedBoogers);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
    }
}
