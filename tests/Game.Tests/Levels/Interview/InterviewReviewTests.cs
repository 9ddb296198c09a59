/*
 * Plays an interview level, where a walking man must be stopped by taps before a microphone held
 * to him records, and a review level, where stars are tapped one after another. Each fixture has
 * its own Start that loads the scene and fills _game, and the other helpers depend on it. Both
 * levels get their hud some time after loading, so it is waited for before it is read. DragMicTo
 * leaves the pointer down so that recording can go on, and the test must call PointerUp itself.
 */
using System.Numerics;
using BaseGame;
using InterviewGame;
using ReviewGame;
using Vornix;
using Zuv.Engine;
using InterviewController = InterviewGame.Game;
using ReviewController = ReviewGame.Game;

namespace Zuv.Game.Tests.Levels;

public class InterviewTests : LevelSceneFixture
{
    private InterviewController _game = null!;

    private void Start() => _game = Load<InterviewController>(InterviewScenes.INTERVIEW_1);

    private void TapMan(int times)
    {
        for (int i = 0; i < times; i++)
        {
            // The position is read again for each tap because he may have walked on since the last
            // one.
            TapWorld(_game.objMan!.position + new Vector3(0, 0.9f, 0));
            Seconds(0.3f);
        }
    }

    /// <summary>Presses on the microphone and drags it along the boom to x, a small step a frame; the pointer stays down.</summary>
    private void DragMicTo(float x, int steps = 40)
    {
        var from = _game.tfMove!.position;
        var to = new Vector3(x, from.Y, from.Z);
        Host.PointerDown(ScreenOf(from));
        // The cast keeps the division from being done in integers, which would give 0 for each
        // step but the last.
        for (int i = 1; i <= steps; i++) Host.PointerMove(ScreenOf(Vector3.Lerp(from, to, i / (float)steps)));
    }

    private float Bar => _game.hud!.progressBar!.mask!.fillAmount;

    [Fact]
    public void TheMicrophoneAtTheWalkingManRecordsNothing()
    {
        Start();
        Until(() => _game.hud is not null, 3f, "no interview bar");
        // The obvious play: chase him with the microphone and hold it out.
        for (int k = 0; k < 4; k++)
        {
            // Aims at where he is as the drag begins.
            DragMicTo(_game.objMan!.position.X, 12);
            Seconds(0.5f);
            Host.PointerUp();
        }
        Assert.False(_game.isStop);
        Assert.Equal(0f, _game.ticker);
        Assert.Equal(0f, Bar);
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void FiveTapsStopHimAndTheHeldTimeAddsUpAcrossInterruptions()
    {
        Start();
        // One tap short of the five needed, so he must be angry but still walking.
        TapMan(4);
        Assert.False(_game.isStop);
        Assert.Equal("Hmm", _game.l_angry!.text);
        TapMan(1);
        Assert.True(_game.isStop);
        Seconds(1f);
        // tfMan holds the mark and objMan is the body that the walk moves, so the two agree only
        // once he stands still.
        float mark = _game.tfMan!.position.X;
        // He stands on his mark, no longer paced about by his walk.
        Assert.True(MathF.Abs(_game.objMan!.position.X - mark) < 0.05f, $"the man stands at {_game.objMan.position}, his mark at {mark}");
        DragMicTo(mark);
        Seconds(3f);
        Host.PointerUp();
        // Three seconds held fill about 0.6 of the bar, so a full one takes about 5 seconds. The
        // 2.2 seconds held later bring the sum to about 5.2, which wins only if the first part was
        // kept.
        Assert.InRange(_game.ticker, 2.9f, 3.2f);
        Assert.InRange(Bar, 0.55f, 0.65f);
        // Away: the count waits.
        DragMicTo(mark - 1f);
        // Read after the microphone has left, so time counted on the way out does not upset the
        // comparison.
        float held = _game.ticker;
        Seconds(1f);
        Host.PointerUp();
        Assert.Equal(held, _game.ticker);
        Assert.False(_game.isIn);
        DragMicTo(mark);
        Seconds(2.2f);
        Host.PointerUp();
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void AFastDragMovesTheMicrophoneAtMostATenthAFrame()
    {
        Start();
        var start = _game.tfMove!.position.X;
        // Three moves ask for one unit each, but each may carry the microphone no further than
        // MAX_STEP. The lower bound shows that it moved at all.
        DragMicTo(start + 3f, steps: 3);
        Host.PointerUp();
        Assert.InRange(_game.tfMove.position.X - start, 0.05f, 3 * InterviewController.MAX_STEP + 1e-3f);
    }

    [Fact]
    public void BeginningAgainEmptiesTheBar()
    {
        Start();
        TapMan(5);
        Seconds(0.6f);
        DragMicTo(_game.tfMan!.position.X);
        Seconds(2f);
        Host.PointerUp();
        Assert.True(Bar > 0.3f);
        // Moved away before the restart; left at the man, it could begin to fill the new bar
        // before the check.
        DragMicTo(_game.tfMan.position.X - 1f);
        Host.PointerUp();
        _game.EndGame(true);
        _game.BeginGame(true);
        Seconds(0.2f);
        Assert.Equal(0f, _game.ticker);
        Assert.Equal(0f, Bar);
    }
}

public class FiveStarReviewTests : LevelSceneFixture
{
    private ReviewController _game = null!;

    private void Start()
    {
        _game = Load<ReviewController>(ReviewScenes.FIVE_STARS_1);
        Until(() => _game.hud is not null, 3f, "no review heads-up view");
    }

    /// <summary>
    /// Star i belongs to slot i: tapping ListCorrectObjs[i] shows ListDoneObjs[i].
    /// </summary>
    private GameObject Target(int i) => _game.ListCorrectObjs![i];

    [Fact]
    public void TappingTheEmptySlotsOnlyShowsTheCross()
    {
        Start();
        for (int i = 0; i < ReviewScenes.Stars; i++)
        {
            TapWorld(_game.ListDoneObjs![i].transform.position);
            Seconds(0.2f);
        }
        Assert.Equal(RunState.RUNNING, State);
        // An index still at 0 shows that the wrong taps did not move the level on to another star.
        Assert.Equal(0, _game.currentIndex);
        Assert.Equal(UIFeedbackType.Warning, HapticFeedback.LastRequested);
        Assert.True(Played(SoundIDs.SFX_LOSE) >= 1);
        Assert.All(_game.ListDoneObjs!, g => Assert.False(g.activeSelf));
    }

    [Fact]
    public void EachHeldStarFillsTheNextSlotAndTheFifthWinsThenTheRatingViewFollows()
    {
        Start();
        for (int i = 0; i < ReviewScenes.Stars; i++)
        {
            // One star at a time: only the current target is out.
            for (int j = 0; j < ReviewScenes.Stars; j++) Assert.Equal(j == i, Target(j).activeSelf);
            TapWorld(Target(i).transform.position);
            Seconds(0.3f);
            Assert.True(_game.ListDoneObjs![i].activeSelf, $"star {i} at {Target(i).transform.position}: index {_game.currentIndex}");
            // The last star is left out because it ends the level.
            if (i < ReviewScenes.Stars - 1) Assert.Equal(RunState.RUNNING, State);
        }
        Assert.Equal(RunState.WIN, State);
        // Exactly one accept sound for each star, so a tap counted twice would show up here.
        Assert.Equal(ReviewScenes.Stars, Played(SoundIDs.SFX_UI_ACCEPT));
        AssertHostFollowsUp(RunState.WIN);
        Until(() => UI.GetActiveView<RateView>(UILayer.OVERLAY) is not null, 6f, "no rating view after the review level's win");
    }
}
