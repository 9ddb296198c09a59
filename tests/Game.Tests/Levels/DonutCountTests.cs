/*
 * Plays each donut counting level by uncovering its donuts with a gesture and answering on the
 * number picker. Start must run first and wait for the picker, since Button, Mark and Answer all
 * read it through the loaded game. Uncover picks the gesture from the level's gameType, and Answer
 * steps the picker and confirms. A right answer sets isWin at once, while the run state turns to
 * WIN only after the reveal; a wrong one shows a cross and leaves the level running. The other
 * tests check how the cover, house and stick move.
 */
using System.Numerics;
using BaseGame;
using DonutCountGame;
using Vornix;
using Zuv.Engine;
using CountLevel = DonutCountGame.Game;

namespace Zuv.Game.Tests.Levels;

/// <summary>The counting levels, answered through the number picker's buttons.</summary>
public class DonutCountTests : LevelSceneFixture
{
    private CountLevel _game = null!;

    private void Start(string scene)
    {
        _game = Load<CountLevel>(scene);
        // The picker is not expected to be there as soon as the scene loads, so up to 60 frames
        // are allowed for it.
        Assert.True(Host.StepUntil(() => _game.hud is not null, 60), "no picker");
    }

    /// <summary>
    /// Hidden buttons are searched too, and Single throws unless exactly one has the name, so a
    /// renamed or doubled button fails here rather than as a missed tap.
    /// </summary>
    private Vector2 Button(string name) => ((RectTransform)_game.hud!.GetComponentsInChildren<Button>(true).Single(b => b.name == name).transform).GetScreenRect().center;

    /// <summary>
    /// Finds the mark even while it is hidden, so the caller must check activeSelf to learn whether
    /// it shows.
    /// </summary>
    private GameObject Mark(string name) => _game.hud!.GetComponentsInChildren<Image>(true).Single(i => i.name == name).gameObject;

    /// <summary>Steps the picker from what it shows to the number and confirms.</summary>
    private void Answer(int number)
    {
        while (_game.hud!.number < number) Host.Tap(Button("NextButton"));
        while (_game.hud.number > number) Host.Tap(Button("BackButton"));
        // Both loops read the number again after each tap, so the picker shows the wanted number
        // by now. From 3 to 5, Next is tapped twice and Back not at all.
        Host.Tap(Button("ConfirmButton"));
    }

    /// <summary>Each level's way of seeing every donut, and the count that is then plain.</summary>
    public static TheoryData<string, GAMETYPE, int> Levels => new()
    {
        { DonutCountScenes.STICK_1, GAMETYPE.ROTATE, 6 },
        { DonutCountScenes.EAT_1, GAMETYPE.FAKE, 2 },
        { DonutCountScenes.COVER_1, GAMETYPE.TAP, 5 },
        { DonutCountScenes.HOUSE_1, GAMETYPE.NUMBER, 7 },
        { DonutCountScenes.HAIR_1, GAMETYPE.HAIR, 5 },
    };

    /// <summary>
    /// Drag points are world positions. Where the target is an object, they are measured from where
    /// it stands before the drag begins.
    /// </summary>
    private void Uncover()
    {
        switch (_game.gameType)
        {
            case GAMETYPE.ROTATE:
                SwipeWorld(12, new Vector3(1.5f, 1f, 0), new Vector3(-1.5f, 1f, 0));
                break;
            case GAMETYPE.FAKE:
                SwipeWorld(12, new Vector3(0.6f, 2f, 0), new Vector3(0.6f, 0.2f, 0));
                break;
            case GAMETYPE.TAP:
                // The cover lifts only on the third tap; two would leave the donuts hidden.
                for (int i = 0; i < 3; i++) TapWorld(_game.objTap!.transform.position + new Vector3(0, 0.6f, -0.9f));
                break;
            case GAMETYPE.NUMBER:
                var house = _game.objNumber!.transform.position;
                SwipeWorld(12, house + new Vector3(0, 1.2f, -0.9f), house + new Vector3(1.8f, 1.2f, -0.9f));
                break;
            case GAMETYPE.HAIR:
                var hair = _game.objHair!.position;
                SwipeWorld(12, hair + new Vector3(0, 0.4f, -0.6f), hair + new Vector3(0, 1.8f, -0.6f));
                break;
        }
        // Gives the uncovered object time to finish moving before the picker is used.
        Seconds(0.6f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void UncoveringAndCountingWinsAfterTheReveal(string scene, GAMETYPE type, int count)
    {
        Start(scene);
        Assert.Equal(type, _game.gameType);
        Assert.Equal(count, _game.correctNum);
        Uncover();
        Answer(count);
        Assert.True(_game.isWin);
        // The answer is accepted but the reveal still has to play, so the run must not have ended
        // yet.
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(RunUntilEnd(2.5f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    /// <summary>The count of what shows at the start: the answer a newcomer gives first.</summary>
    public static TheoryData<string, int> FirstCounts => new()
    {
        { DonutCountScenes.STICK_1, 1 },
        { DonutCountScenes.EAT_1, 6 },
        { DonutCountScenes.COVER_1, 2 },
        { DonutCountScenes.HOUSE_1, 3 },
        { DonutCountScenes.HAIR_1, 2 },
    };

    [Theory]
    [MemberData(nameof(FirstCounts))]
    public void TheCountInSightIsWrongButOnlyMarkedAndTheRightOneStillWins(string scene, int seen)
    {
        Start(scene);
        // This count can lie above the right one as well as below it: EAT_1 shows 6 at first and
        // the answer is 2.
        Answer(seen);
        Seconds(0.3f);
        Assert.True(Mark("Cross").activeSelf, "no cross on the picker");
        Assert.False(_game.isWin);
        Seconds(1f);
        Assert.Equal(RunState.RUNNING, State);
        // Nothing has been uncovered here, so the number alone decides the win. Answer starts from
        // whatever the picker now shows.
        Answer(_game.correctNum);
        Assert.True(_game.isWin);
        // A second confirm after the right one changes nothing.
        Host.Tap(Button("ConfirmButton"));
        Assert.True(RunUntilEnd(2.5f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void TheCoverLiftsOnlyOnTheThirdTap()
    {
        Start(DonutCountScenes.COVER_1);
        var cover = _game.objTap!;
        float rest = cover.transform.localPosition.Y;
        for (int tap = 1; tap <= 2; tap++)
        {
            TapWorld(cover.transform.position + new Vector3(0, 0.6f, -0.9f));
            Seconds(0.6f);
            // The first two taps give only a light haptic; the cover is back at its resting height
            // once the wait is over.
            Assert.Equal(rest, cover.transform.localPosition.Y, 3);
            Assert.Equal(UIFeedbackType.ImpactLight, HapticFeedback.LastRequested);
        }
        TapWorld(cover.transform.position + new Vector3(0, 0.6f, -0.9f));
        Seconds(0.6f);
        // LIFT_HEIGHT is compared with the local height itself, not with a rise above rest.
        Assert.Equal(TapItem.LIFT_HEIGHT, cover.transform.localPosition.Y, 3);
        int requests = HapticFeedback.RequestCount;
        // Calls the handler directly, without a pointer hit. Once the cover is lifted, a further
        // click must ask for no haptic and leave HP at -1.
        cover.OnClickMe();
        Assert.Equal(requests, HapticFeedback.RequestCount);
        Assert.Equal(-1, cover.HP);
    }

    [Theory]
    [InlineData(-1.5f, 0f)]
    [InlineData(0f, 1.2f)]
    [InlineData(1.5f, 0f)]
    public void DraggingTheHouseAnyWayMovesItRightAndNoFurtherThanItsStop(float dx, float dy)
    {
        Start(DonutCountScenes.HOUSE_1);
        var house = _game.objNumber!;
        float start = house.transform.localPosition.X;
        var grab = house.transform.position + new Vector3(0, 1.2f, -0.9f);
        SwipeWorld(10, grab, grab + new Vector3(dx, dy, 0));
        // Left, up and right drags must all push the house towards positive X, so the drag's
        // direction does not steer it.
        Assert.True(house.transform.localPosition.X > start + 0.5f, $"the house is at {house.transform.localPosition.X}");
        // A long drag pushes it to its stop and no further.
        for (int i = 0; i < 3; i++)
        {
            // The house has moved since the last drag, so the grab point is worked out again or
            // the press could miss it.
            grab = house.transform.position + new Vector3(0, 1.2f, -0.9f);
            SwipeWorld(10, grab, grab + new Vector3(2.5f, 0, 0));
        }
        // Three drags of 2.5 units ask for more travel than the house has, so it must end exactly
        // at MAX_X, with vStarPos back at zero after release.
        Assert.Equal(HouseItem.MAX_X, house.transform.localPosition.X, 3);
        Assert.Equal(Vector3.Zero, house.vStarPos);
    }

    [Fact]
    public void TheStickTurnsToNinetyNineDegreesOnTheRightAnswerAndStopsTurning()
    {
        Start(DonutCountScenes.STICK_1);
        Answer(_game.correctNum);
        Seconds(0.7f);
        var turn = _game.objRotate!.tfRotate!;
        Assert.Equal(99f, turn.localEulerAngles.Y, 1);
        // With the component disabled, the swipe that normally turns the stick must leave the
        // angle at 99.
        Assert.False(_game.objRotate.enabled);
        SwipeWorld(10, new Vector3(1.5f, 1f, 0), new Vector3(-1.5f, 1f, 0));
        Assert.Equal(99f, turn.localEulerAngles.Y, 1);
    }

    [Fact]
    public void TheStickIsLaidOutFromItsSegmentTemplate()
    {
        Start(DonutCountScenes.STICK_1);
        var pipe = Host.Scenes.FindObjectOfType<PipeItem>()!;
        Assert.Equal(pipe.totalStraight, pipe.tfStraight!.childCount);
        // Segment i hangs i units below the first, so the third sits at local Y -2.
        for (int i = 0; i < pipe.totalStraight; i++)
            Assert.Equal(new Vector3(0, -i, 0), pipe.tfStraight.GetChild(i).localPosition);
        Assert.False(pipe.templateStraight!.activeSelf);
        // Seen end on, every donut lies behind the first.
        var cam = Camera.main!;
        var first = cam.WorldToScreenPoint(pipe.tfStraight.GetChild(0).position);
        var last = cam.WorldToScreenPoint(pipe.tfStraight.GetChild(pipe.totalStraight - 1).position);
        // Depth is dropped and only screen distance compared. The segments lie on one straight
        // line, so if the first and last are under 30 pixels apart, those between are too. That is
        // why only one donut is counted at the start.
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(last.X, last.Y)) < 30f);
    }

    [Fact]
    public void AVariantWithoutItsObjectsStillWinsOnTheRightAnswer()
    {
        Start(DonutCountScenes.HAIR_1);
        Assert.Null(_game.objRotate);
        // With no hair object left to reveal, the right answer must still carry the run through to
        // WIN.
        _game.objHair = null;
        Answer(_game.correctNum);
        Assert.True(RunUntilEnd(2.5f));
        Assert.Equal(RunState.WIN, State);
    }
}
