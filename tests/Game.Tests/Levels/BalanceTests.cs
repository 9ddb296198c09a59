/*
 * Plays the balancing level through pointer input and checks its outcome, its view and the physics
 * settings it changes. Start loads the scene and sets _game, which the helpers and tests depend
 * on, so it comes first. The world stands still until the first press; from then on the simulation
 * runs and a ticker climbs to the timer for a win, unless the pile falls. Two tests set the
 * level's fields directly to reach moments that are hard to time by input.
 */
using System.Numerics;
using BalanceThemGame;
using BaseGame;
using Vornix;
using Zuv.Engine;
using BalanceLevel = BalanceThemGame.Game;

namespace Zuv.Game.Tests.Levels;

public class BalanceTests : LevelSceneFixture
{
    private BalanceLevel _game = null!;

    private void Start() => _game = Load<BalanceLevel>(BalanceScenes.BALANCE_1);

    /// <summary>
    /// Worked out anew at each use, so it moves along with the character. Tests that drag keep a
    /// copy from before the press, to measure from a fixed point.
    /// </summary>
    private Vector3 ZuvChest => _game.character!.transform.position + new Vector3(0, 0.9f, 0);

    private List<BalanceItem> Blocks => Host.Scenes.FindObjectsOfType<BalanceItem>();

    /// <summary>The ways a player tries the pile, and what comes of each.</summary>
    public static TheoryData<string, RunState> Tries => new()
    {
        { "press and hold still", RunState.WIN },
        { "tap once and wait", RunState.WIN },
        { "shake Zuv from side to side", RunState.LOSE },
    };

    /// <summary>
    /// Only sends the input and does not wait for the level to end. The names must match those in
    /// Tries, as an unknown one does nothing.
    /// </summary>
    private void Play(string how)
    {
        var chest = ZuvChest;
        var at = ScreenOf(chest);
        switch (how)
        {
            case "press and hold still":
                Host.PointerDown(at);
                Seconds(5.3f);
                Host.PointerUp();
                break;
            case "tap once and wait":
                // The pointer is let go at once, and the win is still expected: after the first
                // touch the level runs on without a finger.
                Host.Tap(at);
                break;
            case "shake Zuv from side to side":
                Host.PointerDown(at);
                for (int i = 0; i < 4; i++)
                {
                    // One round goes to 1/3, 2/3 and 1 unit right of the start, then to 1/3, 2/3
                    // and 1 left of it. Four rounds make 24 moves.
                    foreach (float x in new[] { 1f, -1f })
                        for (int s = 1; s <= 3; s++) Host.PointerMove(ScreenOf(chest + new Vector3(x * s / 3f, 0, 0)));
                }
                Host.PointerUp();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Tries))]
    public void ThePileStandsByItselfAndOnlyShakingDropsIt(string how, RunState result)
    {
        Start();
        // Started before the play, so faults during it count as well as those in the steps after a
        // win.
        var watch = PhysicsWatch.Start(Host, -0.2f);
        Play(how);
        Assert.True(RunUntilEnd(8f), how + ": the level never ended");
        Assert.Equal(result, State);
        // A loss must have sounded at least one of the three hard impacts. On a win the ticker
        // equals the timer exactly, with no overshoot from the last frame.
        if (result == RunState.LOSE) Assert.True(Played(SoundIDs.SFX_IMPACT_HARD_1, SoundIDs.SFX_IMPACT_HARD_2, SoundIDs.SFX_IMPACT_HARD_3) >= 1);
        else Assert.Equal(_game.timer, _game.ticker);
        // A won level stays on screen under its result with the world running: 600 steps, nothing
        // broken, nothing through the floor. A lost one is started again at once, frozen.
        if (result == RunState.WIN) PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void BeforeTheFirstTouchNothingMovesAndTheTutorialShows()
    {
        Start();
        // Compared for exact equality after three seconds: with the simulation off, not even a
        // slight settling is allowed.
        var before = Blocks.Select(b => b.transform.position).ToList();
        Assert.Equal(_game.gameGravity, Physics.gravity);
        Assert.False(Physics.autoSimulation);
        Seconds(3f);
        Assert.Equal(before, Blocks.Select(b => b.transform.position).ToList());
        Assert.Equal(BalanceThemGame.State.IDLE, _game.state);
        Assert.Equal(0f, _game.ticker);
        Assert.True(_game.hud!.Tuto!.activeSelf);
        Assert.False(_game.hud.progressBar!.gameObject.activeSelf);

        Host.PointerDown(ScreenOf(ZuvChest));
        Assert.Equal(BalanceThemGame.State.BALANCE_ITEMS, _game.state);
        Assert.True(Physics.autoSimulation);
        Assert.False(_game.hud.Tuto.activeSelf);
        Assert.True(_game.hud.progressBar.gameObject.activeSelf);
        Seconds(2.5f);
        // The bar shows ticker over timer, so about half after 2.5 seconds fits a timer near 5.
        Assert.InRange(_game.hud.progressBar.mask!.fillAmount, 0.4f, 0.6f);
    }

    [Fact]
    public void TheLevelsGravityIsSetWhileItRunsAndPutBackWhenItIsLeft()
    {
        var outside = new Vector3(0, -9.81f, 0);
        // Set before the level loads, because the level saves the gravity it finds in order to
        // restore it later.
        Physics.gravity = outside;
        Start();
        Assert.Equal(_game.gameGravity, Physics.gravity);
        // If the two were equal, the checks for restoring would prove nothing.
        Assert.NotEqual(outside, _game.gameGravity);
        Assert.Equal(outside, _game.saveGravity);

        // A loss restarts the level: the old one hands the world back, the new one sets its own again.
        var first = _game;
        Play("shake Zuv from side to side");
        Assert.True(RunUntilEnd(8f));
        AssertHostFollowsUp(RunState.LOSE);
        var second = (BalanceLevel)App.GetCurrentGame()!;
        Assert.NotSame(first, second);
        // Shows that the first level restored gravity before the second saved it. Otherwise the
        // second would take the level's own gravity for the outside one and leave it behind at the
        // end.
        Assert.Equal(outside, second.saveGravity);
        Assert.Equal(second.gameGravity, Physics.gravity);
        // The retry finds the same heads-up view, set back for a fresh start.
        Until(() => second.hud is not null, 2f, "the retry never found its view");
        Assert.True(second.hud!.Tuto!.activeSelf);
        Assert.False(second.hud.progressBar!.gameObject.activeSelf);

        // Left for good (another level next): gravity and the simulation switch are as they were.
        second.EndGame(false);
        // The second level ended by a direct call, and the world it hands back is the one set at
        // the top, two levels earlier.
        Assert.Equal(outside, Physics.gravity);
        Assert.True(Physics.autoSimulation);
    }

    [Fact]
    public void ReachingTheTimeExactlyWins()
    {
        Start();
        // The press comes first, since the ticker stays at 0 while the level is idle.
        Host.PointerDown(ScreenOf(ZuvChest));
        _game.timer = 0.5f;
        // 0.25 + 0.25 is exactly 0.5 in binary, so no rounding helps the ticker past the timer:
        // reaching it has to be enough.
        _game.ticker = 0.25f;
        _game.UpdateGame(0.25f);
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(BalanceThemGame.State.WIN, _game.state);
    }

    [Fact]
    public void ATouchBeforeTheViewLoadedStillHidesTheTutorialOnceItArrives()
    {
        Start();
        var view = _game.hud!;
        // Puts the view back to its look before the first touch, then takes it from the level, as
        // if it were still loading.
        view.Tuto!.SetActive(true);
        view.progressBar!.gameObject.SetActive(false);
        _game.hud = null;
        _game.SetState(BalanceThemGame.State.BALANCE_ITEMS);
        // One second has passed by the time the view arrives, so its bar must start at 1 / timer
        // and not at empty.
        _game.ticker = 1f;
        _game.OnHUDLoaded(view);
        Assert.False(view.Tuto.activeSelf);
        Assert.True(view.progressBar.gameObject.activeSelf);
        Assert.Equal(1f / _game.timer, view.progressBar.mask!.fillAmount, 3);
    }

    [Fact]
    public void DraggingFarKeepsZuvOnHisCircle()
    {
        Start();
        var carrier = _game.character!;
        var centre = carrier.centerPoint;
        var chest = ZuvChest;
        Host.PointerDown(ScreenOf(chest));
        // Ten moves take the pointer 6 units to the right; the carrier must stop at its radius
        // from the centre.
        for (int s = 1; s <= 10; s++) Host.PointerMove(ScreenOf(chest + new Vector3(0.6f * s, 0, 0)));
        // Gives the carrier a moment to arrive before its position is read.
        Seconds(0.1f);
        Assert.Equal(centre.X + carrier.radius, carrier.transform.position.X, 2);
        // A sideways drag must change neither height nor depth.
        Assert.Equal(centre.Y, carrier.transform.position.Y, 3);
        Assert.Equal(centre.Z, carrier.transform.position.Z, 3);
        Host.PointerUp();
    }
}
