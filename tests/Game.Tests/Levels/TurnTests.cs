/*
 * Checks two levels in which something is turned by sideways drags: a box that must show its back,
 * and a turntable that must line Zuv up with a door. TurnTo does the dragging in a closed loop: it
 * reads the current angle, swipes by what is still missing and reads again. The tests then let
 * time pass and look at State, isWin and the resting angle. DragTurn.IsFacing, which judges
 * whether an angle counts, is also tested by itself.
 */
using System.Numerics;
using BaseGame;
using CubeRotateGame;
using SendZuvGame;
using Vornix;
using Zuv.Engine;
using CubeLevel = CubeRotateGame.Game;
using SendLevel = SendZuvGame.Game;

namespace Zuv.Game.Tests.Levels;

public class TurnTests : LevelSceneFixture
{
    /// <summary>The world point on the camera's z = 0 plane, where the turning drag is read.</summary>
    private static Vector3 OnPlane(float x, float y) => new(x, y, 0f);

    /// <summary>
    /// Runs round the circle, so differences are taken with Mathf.DeltaAngle: 355 and 0 are 5
    /// degrees apart, not 355.
    /// </summary>
    private static float Angle(Transform t) => t.localEulerAngles.Y;

    /// <summary>
    /// Sideways swipes across the middle of the screen until the thing faces <paramref name="target"/>;
    /// the last swipe is cut short to land on it, and <paramref name="release"/> decides whether it is let go.
    /// </summary>
    private void TurnTo(Transform turned, float target, bool release = true)
    {
        // A swipe turns by at most 30 degrees, so half a turn takes about six and twelve cover a
        // full circle. If the target is still not reached the loop just ends, and the caller's own
        // checks have to notice.
        for (int swipe = 0; swipe < 12; swipe++)
        {
            float need = Mathf.DeltaAngle(Angle(turned), target);
            // Already close enough, so nothing is pressed; with release false the pointer is then
            // not left down.
            if (MathF.Abs(need) < 2f) break;
            // 10 degrees per unit, more when the pointer goes to the left.
            float length = Math.Clamp(need / 10f, -3f, 3f);
            // Starts on the side the finger moves away from, so a full swipe crosses the middle.
            // With 120 degrees missing, length is held to 3 and the finger goes from 1.5 to -1.5,
            // a turn of 30 degrees.
            var from = OnPlane(length > 0 ? 1.5f : -1.5f, 2f);
            var to = from - new Vector3(length, 0, 0);
            Host.PointerDown(ScreenOf(from));
            for (int s = 1; s <= 10; s++) Host.PointerMove(ScreenOf(Vector3.Lerp(from, to, s / 10f)));
            // Read while the pointer is still down, because letting go may itself win the level or
            // start the thing turning. Swipes before the last are let go even when release is
            // false.
            bool last = MathF.Abs(Mathf.DeltaAngle(Angle(turned), target)) < 4f;
            if (!last || release) Host.PointerUp();
            if (last) return;
        }
    }

    /// <summary>
    /// The limit itself does not count: 9 degrees off is facing, exactly 10 is not. The pair 350
    /// and 2 is 12 degrees apart across zero.
    /// </summary>
    [Theory]
    [InlineData(180f, 171f, true)]
    [InlineData(180f, 189f, true)]
    [InlineData(180f, 170f, false)]
    [InlineData(180f, 190f, false)]
    [InlineData(0f, 355f, true)]   // the short way round: 5 degrees off
    [InlineData(0f, 5f, true)]
    [InlineData(0f, 350f, false)]
    [InlineData(350f, 358f, true)]
    [InlineData(350f, 2f, false)]
    public void ALetGoCountsWithinTenDegreesEitherWayRoundTheCircle(float target, float angle, bool facing)
        => Assert.Equal(facing, DragTurn.IsFacing(angle, target));

    public static TheoryData<string, bool> CubeTries => new()
    {
        { "ask Zuv", true },
        { "turn the box round and let go", true },
        { "turn it a third of the way and let go", false },
    };

    [Theory]
    [MemberData(nameof(CubeTries))]
    public void TheBoxShowsItsStarWhenTurnedRoundOrWhenZuvIsAsked(string how, bool wins)
    {
        var game = Load<CubeLevel>(CubeScenes.CUBE_1);
        var cube = game.tfRotate!;
        var zuv = Host.Scenes.FindObjectOfType<ZuvTapMe>()!;
        switch (how)
        {
            case "ask Zuv": TapWorld(zuv.transform.position + new Vector3(0, 0.9f, 0)); break;
            case "turn the box round and let go": TurnTo(cube, 180f); break;
            // Stopping near 120 leaves about 60 degrees to the back at 180, far outside the ten
            // that count.
            default: TurnTo(cube, 120f); break;
        }
        Seconds(0.5f);
        Assert.Equal(wins ? RunState.WIN : RunState.RUNNING, State);
        if (!wins) return;
        // TurnTo may let go up to 4 degrees off, so coming within half a degree shows that the
        // level turns the box the rest of the way itself.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(Angle(cube), 180f)) < 0.5f, "the box did not come to rest facing its back: " + Angle(cube));
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void AskingZuvWinsEvenInTheMiddleOfADrag()
    {
        var game = Load<CubeLevel>(CubeScenes.CUBE_1);
        var zuv = Host.Scenes.FindObjectOfType<ZuvTapMe>()!;
        // The first swipe covers 30 degrees and is let go; the second covers the rest and stays
        // pressed, so a drag is under way when Zuv is asked.
        TurnTo(game.tfRotate!, 60f, release: false);
        Assert.True(game.isTouch);
        // A second pointer id is needed here, as the first pointer is still holding the box.
        Host.Tap(ScreenOf(zuv.transform.position + new Vector3(0, 0.9f, 0)), pointerId: 1);
        Seconds(0.4f);
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void ALetGoOverTheHintButtonIsNotALetGoOnTheBox()
    {
        var game = Load<CubeLevel>(CubeScenes.CUBE_1);
        // The box is set straight to its winning angle, so any release the level took as its own
        // would win at once. Only the place of the press can keep the level running.
        game.tfRotate!.localEulerAngles = new Vector3(0, 180f, 0);
        var button = Boot.Instance!.gameView!.SkipButton!;
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        Host.PointerDown(at);
        Host.PointerUp();
        Seconds(0.4f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.False(game.isWin);
    }

    [Fact]
    public void OnceTheBoxIsWonDragsAndTapsChangeNothing()
    {
        var game = Load<CubeLevel>(CubeScenes.CUBE_1);
        var zuv = Host.Scenes.FindObjectOfType<ZuvTapMe>()!;
        TapWorld(zuv.transform.position + new Vector3(0, 0.9f, 0));
        Assert.True(game.isWin);
        Seconds(0.15f);
        var from = OnPlane(1.5f, 2f);
        Host.PointerDown(ScreenOf(from));
        // Eight moves of 0.4 make 3.2 units, which would turn a box that still listened by about
        // 32 degrees, far more than the half degree allowed below.
        for (int s = 1; s <= 8; s++) Host.PointerMove(ScreenOf(from - new Vector3(0.4f * s, 0, 0)));
        Host.PointerUp();
        Assert.True(MathF.Abs(Mathf.DeltaAngle(Angle(game.tfRotate!), 180f)) < 0.5f);
        Assert.True(zuv.isClickMe);
    }

    /// <summary>
    /// The door is at 90, so 86 and 93 are 4 and 3 degrees off. Even if TurnTo stops almost 4
    /// degrees short or over, both stay within the ten that count, while 135 stays well outside.
    /// </summary>
    public static TheoryData<float, bool> SendTries => new()
    {
        { 86f, true },
        { 93f, true },
        { 135f, false },
    };

    [Theory]
    [MemberData(nameof(SendTries))]
    public void ZuvRunsOutOnlyWhenHisPathLinesUpWithTheDoor(float letGoAt, bool wins)
    {
        var game = Load<SendLevel>(SendZuvScenes.SEND_ZUV_1);
        var zuv = game.objZuv!.transform;
        Assert.Equal(270f, zuv.localEulerAngles.Y, 1);
        Assert.Equal(90f, game.correctAngle);
        // Makes sure the turntable does not already face the door, or the tap below could win
        // without any turning.
        Assert.False(DragTurn.IsFacing(Angle(game.tfRotate!), game.correctAngle));
        // Tapping the door or Zuv, as a newcomer might, does nothing.
        TapWorld(zuv.position + new Vector3(0, 0.9f, 0));
        Seconds(0.3f);
        Assert.Equal(RunState.RUNNING, State);

        TurnTo(game.tfRotate!, letGoAt);
        Seconds(0.3f);
        Assert.Equal(wins, game.isWin);
        if (!wins)
        {
            // Waits as long as the winning run is given to finish, so a late win would be caught
            // too.
            Seconds(5f);
            Assert.Equal(RunState.RUNNING, State);
            return;
        }
        Assert.True(RunUntilEnd(5f));
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(-10f, zuv.localPosition.X, 1);
        Assert.True(HapticFeedback.RequestCount >= 2);
        AssertHostFollowsUp(RunState.WIN);
    }
}
