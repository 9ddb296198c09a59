/*
 * Plays the bird-scaring level through simulated pointer input and checks bird states, the count
 * and the run state. Each test calls Start first, because it fills the _game field that the Cat
 * property and the assertions read. Drags aimed at the cat go through FingerFor, which turns a
 * goal for the cat into the finger position that leads it there. The tests cover a full win, taps,
 * a single touched bird, a drag out of reach, and a level that cannot be won or is already
 * finished.
 */
using System.Numerics;
using BaseGame;
using ScareGame;
using Vornix;
using Zuv.Engine;
using ScareLevel = ScareGame.Game;

namespace Zuv.Game.Tests.Levels;

public class ScareTests : LevelSceneFixture
{
    private ScareLevel _game = null!;

    private void Start() => _game = Load<ScareLevel>(ScareScenes.BIRDS_1);

    /// <summary>
    /// Read from the scene at each use; Vector3 is a struct, so a test that stores it keeps the
    /// position from before a drag.
    /// </summary>
    private Vector3 Cat => _game.scaryObject!.transform.position;

    private TargetObject[] Birds => Host.Scenes.FindObjectsOfType<TargetObject>(true).OrderBy(b => b.name).ToArray();

    // The finger sits the depth offset nearer than the point the cat is led to.
    private static Vector3 FingerFor(Vector3 catGoal) => new(catGoal.X, 0, catGoal.Z - ScareLevel.DEPTH_OFFSET);

    /// <summary>Leads the cat from where it sits through the points, slowly enough for it to follow.</summary>
    private void LeadCat(params Vector3[] through)
    {
        // The drag begins at the finger point matching the cat's present place, so the first leg
        // starts with no jump.
        var points = new List<Vector3> { FingerFor(Cat) };
        points.AddRange(through.Select(FingerFor));
        SwipeWorld(40, points.ToArray());
        Seconds(0.5f);
    }

    [Fact]
    public void LeadingTheCatThroughEveryBirdWins()
    {
        Start();
        Assert.Equal(4, _game.TargetCount);
        LeadCat(ScareScenes.Birds[3], ScareScenes.Birds[2], ScareScenes.Birds[1], ScareScenes.Birds[0]);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        Assert.True(_game.GameFinished);
        Assert.Equal(4, _game.currentCount);
        Assert.All(Birds, b => Assert.Equal(ScareGame.State.reached, b.state));
        // Out of the picture.
        Assert.All(Birds, b => Assert.True(b.transform.position.Length() > 12f, b.name + " at " + b.transform.position));
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TappingTheBirdsScaresNoneAndMarksNothing()
    {
        Start();
        foreach (var bird in Birds) TapWorld(bird.transform.position + new Vector3(0, 0.5f, 0));
        Seconds(1f);
        Assert.All(Birds, b => Assert.Equal(ScareGame.State.stationary, b.state));
        Assert.Equal(0, _game.currentCount);
        Assert.Equal(RunState.RUNNING, State);
        Assert.Equal(0, Played(SoundIDs.SFX_LOSE));
    }

    [Fact]
    public void ABirdTouchedFleesFromTheFingerAndCountsOnce()
    {
        Start();
        // Matched by position while the birds still sit at their start, so nothing depends on name
        // order agreeing with the scene's array; Single throws unless exactly one fits.
        var bird = Birds.Single(b => Vector3.Distance(b.transform.position, ScareScenes.Birds[3]) < 0.01f);
        var start = bird.transform.position;
        var from = FingerFor(Cat);
        var finger = from;
        Host.PointerDown(ScreenOf(from));
        for (int i = 1; i <= 120 && bird.state == ScareGame.State.stationary; i++)
        {
            // Reaches the bird's spot at i = 60 (halfway at 30) and is clamped there, leaving up
            // to 60 more moves for the cat to catch up.
            finger = Vector3.Lerp(from, FingerFor(start), MathF.Min(1f, i / 60f));
            Host.PointerMove(ScreenOf(finger));
        }
        Assert.Equal(ScareGame.State.moving, bird.state);
        Assert.False(bird.bodyCollider!.enabled);
        Assert.Equal(UIFeedbackType.Warning, HapticFeedback.LastRequested);
        var before = bird.transform.position;
        Host.Step(2);
        // Away from the finger, not towards it.
        var away = before - (finger + new Vector3(0, 0, ScareLevel.DEPTH_OFFSET));
        // Adding the offset back gives the cat's goal; a positive dot product means the two steps
        // moved the bird away from it.
        Assert.True(Vector3.Dot(bird.transform.position - before, away) > 0f);
        // The cat sits on the bird's old spot for a while: it is counted once.
        Host.Step(30);
        Host.PointerUp();
        Assert.Equal(1, _game.currentCount);
        Assert.Equal(ScareGame.State.reached, bird.state);
    }

    [Fact]
    public void AFingerFarFromTheCatLeavesItWhereItIs()
    {
        Start();
        var cat = Cat;
        // A drag along the far side of the picnic, more than the cat's reach away.
        SwipeWorld(20, new Vector3(3.5f, 0, 3.5f), new Vector3(4.2f, 0, 5.8f));
        Assert.True(Vector3.Distance(_game.movePos, cat) > ScaryObject.REACH);
        Assert.Equal(cat, Cat);
    }

    [Fact]
    public void MoreTargetsThanBirdsCannotBeWonAndAFinishedLevelIgnoresDrags()
    {
        Start();
        // With four birds the count stops at 4, short of 5, so the run stays RUNNING.
        _game.TargetCount = 5;
        LeadCat(ScareScenes.Birds[3], ScareScenes.Birds[2], ScareScenes.Birds[1], ScareScenes.Birds[0]);
        Seconds(1f);
        Assert.Equal(4, _game.currentCount);
        Assert.Equal(RunState.RUNNING, State);

        _game.GameFinished = true;
        var cat = Cat;
        LeadCat(Vector3.Zero);
        Assert.Equal(cat, Cat);
        Assert.False(_game.isDragging);
    }
}
