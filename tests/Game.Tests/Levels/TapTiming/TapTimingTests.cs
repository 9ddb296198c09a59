/*
 * Plays four levels through the level host and checks when each is won, lost or left running. A
 * test loads a scene, sends taps or drags, lets game time pass with Seconds or Host steps, then
 * reads State and the level's own fields. The load has to come first, because the input helpers
 * act on the level that is running. Where a win or loss is expected, RunUntilEnd comes before the
 * check of State, since a level may set its own flags before the run is decided.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels.TapTiming;

/// <summary>The four tap and timing levels, played through the level host with taps and drags at screen points.</summary>
public class TapTimingTests : LevelSceneFixture
{
    // Somewhere in the middle of the play area, clear of the question and the picker.
    private static readonly Vector2 Middle = new(540, 1100);

    /// <summary>
    /// The count is an upper bound: tapping stops as soon as the level has ended, so no tap falls
    /// on a finished level. With 80 taps 0.15 seconds apart the player gets at most 12 seconds.
    /// </summary>
    private void TapsEvery(float seconds, int count)
    {
        for (int i = 0; i < count && !Level.HasEnd(); i++)
        {
            Host.Tap(Middle);
            Seconds(seconds);
        }
    }

    /// <summary>What each level asks of the player to be won, from its first frame.</summary>
    public static TheoryData<string> Solved => new() { DontTapGame.DontTapScenes.SLEEP_1, GotoTopGame.GotoTopScenes.CLIMB_1, ShotPartGame.ShotPartScenes.TOSS_1, FakeRaceGame.FakeRaceScenes.RACE_1 };

    [Theory]
    [MemberData(nameof(Solved))]
    public void TheIntendedPlayWins(string scene)
    {
        LoadAny(scene);
        // The level's type picks the play. There is no default, so a scene of another type would
        // get no input and just run out the time below.
        switch (Level)
        {
            case DontTapGame.Game:
                break; // hands off
            case GotoTopGame.Game:
                TapsEvery(0.15f, 80);
                break;
            case ShotPartGame.Game shot:
                // The tap must follow at once, as the plate keeps moving and 0.15 to either side
                // of the middle is soon left again.
                Assert.True(Host.StepUntil(() => MathF.Abs(shot.tfMoving!.localPosition.X) < 0.15f, 400), "the plate never passed over Zuv");
                Host.Tap(Middle);
                break;
            case FakeRaceGame.Game race:
                DragZuv(race, 3.4f);
                break;
        }
        Assert.True(RunUntilEnd(8f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    /// <summary>
    /// Checks that a tap restarts the wait rather than losing the level, and brackets the wait from
    /// both sides.
    /// </summary>
    [Fact]
    public void SleepingZuvWinsOnlyAfterThreeUntouchedSeconds()
    {
        var game = Load<DontTapGame.Game>(DontTapGame.DontTapScenes.SLEEP_1);
        var sleeper = Host.Scenes.FindObjectOfType<DontTapGame.Sleeper>()!;
        Assert.False(game.isWin);
        // currentTime counts down, so this stops a tenth of a second before the win, where a tap
        // that failed to restart the wait would show up soonest.
        Seconds(game.currentTime - 0.1f);
        Host.Tap(Middle); // the first try: tapping him awake
        Assert.True(sleeper.IsAwake, "the tap was not shown");
        Assert.False(sleeper.snore!.activeSelf);
        Assert.True(game.currentTime > game.WaitingTime - 0.05f, "the wait did not restart: " + game.currentTime);
        // Counted from the tap, 2.5 seconds must still be too short; the further second below
        // makes 3.5, which must be enough.
        Seconds(2.5f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.False(game.isWin);
        Assert.True(sleeper.snore.activeSelf);
        Seconds(1f);
        Assert.True(game.isWin);
        // A tap not seen as a wrong answer: the level goes on to its win.
        Assert.True(RunUntilEnd(1.5f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void OneTapLiftsZuvALittleAndHeSlidesBackToTheStart()
    {
        var game = Load<GotoTopGame.Game>(GotoTopGame.GotoTopScenes.CLIMB_1);
        var zuv = game.tfMove!;
        float ground = zuv.position.Y;
        Host.Tap(Middle);
        // Climbing takes local Y below zero while world Y rises, so the same peak is kept as a
        // minimum in one space and a maximum in the other.
        float lowest = 0f, highest = ground;
        // Heights are read before each step, so the state right after the tap is sampled too. The
        // 120 steps have to cover both the rise and the slide back, as the checks below expect him
        // at rest.
        for (int i = 0; i < 120; i++)
        {
            lowest = MathF.Min(lowest, zuv.localPosition.Y);
            highest = MathF.Max(highest, zuv.position.Y);
            Host.Step(1);
        }
        // -0.5 × 10 falls to rest after half a second: about 1.25 local units, a quarter of a world unit up.
        Assert.InRange(lowest, -1.4f, -1.1f);
        Assert.InRange(highest - ground, 0.2f, 0.3f);
        // An exact comparison: he has to be put back on the start itself, not merely come close to
        // it.
        Assert.Equal(Vector3.Zero, zuv.localPosition);
        Assert.False(game.isMove);
        // Slow taps never add up to the top.
        TapsEvery(0.9f, 12);
        Assert.Equal(RunState.RUNNING, State);
        Assert.False(game.isWin);
    }

    [Fact]
    public void ATossAtTheWrongMomentMissesAndLosesAndLaterTapsDoNothing()
    {
        var game = Load<ShotPartGame.Game>(ShotPartGame.ShotPartScenes.TOSS_1);
        var donut = game.objItem!;
        // Waits until the plate is more than 1.5 from the middle, far outside the 0.15 to 0.2 at
        // which the winning tests tap, so this toss has to miss.
        Assert.True(Host.StepUntil(() => MathF.Abs(game.tfMoving!.localPosition.X) > 1.5f, 400), "the Bob never walked to an end");
        Host.Tap(Middle);
        // Kept to show later that the second tap neither restarts nor shifts the stopped plate.
        float stoppedAt = game.tfMoving!.localPosition.X;
        Assert.True(MathF.Abs(stoppedAt) > 1f, "stopped at " + stoppedAt);
        Assert.Equal(UIFeedbackType.ImpactLight, HapticFeedback.LastRequested);
        Seconds(0.3f);
        Assert.Equal(game.missY, donut.localPosition.Y, 2);
        Host.Tap(Middle);
        Seconds(0.2f);
        // A hit would hang the donut under tfCorrect, so a different parent shows that the second
        // tap did not turn the miss into a hit.
        Assert.NotSame(game.tfCorrect, donut.parent);
        Assert.Equal(stoppedAt, game.tfMoving.localPosition.X, 3);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.LOSE, State);
        AssertHostFollowsUp(RunState.LOSE);
    }

    [Fact]
    public void AskingForTheHintDoesNotThrowTheDonut()
    {
        var game = Load<ShotPartGame.Game>(ShotPartGame.ShotPartScenes.TOSS_1);
        // Taps the centre of the button's screen rectangle while the level is waiting for its one
        // tap. If the level took this press as its own, isTap would be set and the animation
        // stopped.
        Host.Tap(((RectTransform)View.SkipButton!.transform).GetScreenRect().center);
        Seconds(0.5f);
        Assert.False(game.isTap);
        Assert.True(game._anim!.enabled);
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void AHitDonutSticksToThePlate()
    {
        var game = Load<ShotPartGame.Game>(ShotPartGame.ShotPartScenes.TOSS_1);
        Assert.True(Host.StepUntil(() => MathF.Abs(game.tfMoving!.localPosition.X) < 0.2f, 400));
        Host.Tap(Middle);
        Seconds(0.5f);
        // Sticking shows in two ways: the donut becomes a child of tfCorrect, and it also lies
        // within 0.01 of it in world space. A change of parent alone would not prove the second.
        Assert.Same(game.tfCorrect, game.objItem!.parent);
        Assert.True(Vector3.Distance(game.tfCorrect!.position, game.objItem.position) < 0.01f);
        Assert.True(game._animWin!.enabled);
    }

    [Fact]
    public void LeftAloneTheFastDuckWinsTheRace()
    {
        var game = Load<FakeRaceGame.Game>(FakeRaceGame.FakeRaceScenes.RACE_1);
        // No input is sent, so the result comes from the ducks' own running. Both racers are then
        // compared with endPos by local X: the duck at or past it, Zuv still short of it.
        Assert.True(RunUntilEnd(6f));
        Assert.Equal(RunState.LOSE, State);
        Assert.True(game.objDuck2!.localPosition.X >= game.endPos);
        Assert.True(game.objZuv!.localPosition.X < game.endPos);
    }

    [Fact]
    public void DraggingZuvBackwardsMovesHimBackAndTappingHimDoesNotCarryHim()
    {
        var game = Load<FakeRaceGame.Game>(FakeRaceGame.FakeRaceScenes.RACE_1);
        float before = game.objZuv!.position.X;
        DragZuv(game, -1f);
        // Only 0.6 of the one unit dragged is demanded, which leaves room for what he loses at the
        // start of the drag or regains by running.
        Assert.True(game.objZuv.position.X < before - 0.6f, $"Zuv at {game.objZuv.position.X}, started at {before}");
        Assert.False(game.isDragging);
        float x = game.objZuv.position.X;
        TapWorld(game.objZuv.position + new Vector3(0, 0.4f, 0));
        // The lower bound of 0 forbids the tap from pulling him back, and the 0.1 above it leaves
        // room only for a little forward motion.
        Assert.InRange(game.objZuv.position.X - x, 0f, 0.1f);
        Assert.Equal(RunState.RUNNING, State);
    }

    /// <summary>
    /// Load needs the game type at compile time, so each scene name is matched to its type here.
    /// Anything unknown loads as the race, so a scene added to Solved needs its own case.
    /// </summary>
    private void LoadAny(string scene)
    {
        switch (scene)
        {
            case DontTapGame.DontTapScenes.SLEEP_1: Load<DontTapGame.Game>(scene); break;
            case GotoTopGame.GotoTopScenes.CLIMB_1: Load<GotoTopGame.Game>(scene); break;
            case ShotPartGame.ShotPartScenes.TOSS_1: Load<ShotPartGame.Game>(scene); break;
            default: Load<FakeRaceGame.Game>(scene); break;
        }
    }

    // Press on Zuv's body and slide the finger along the ground by dx world units.
    private void DragZuv(FakeRaceGame.Game game, float dx)
    {
        var from = game.objZuv!.position + new Vector3(0, 0.35f, 0);
        // The end point lies on the ground at Zuv's own depth, while the press is 0.35 above his
        // position, so the finger also moves down a little. A negative dx drags him backwards.
        var to = new Vector3(from.X + dx, 0, game.objZuv.position.Z);
        SwipeWorld(20, from, to);
    }
}
