/*
 * Plays two kinds of search level, one where the player turns on the spot and one where they also
 * walk between checkpoints, and checks ringing, look limits and walking. LookFor turns the camera
 * with repeated DragAcross calls until InView accepts a point, and Ring and WalkTo build on it
 * because a tap needs its target on screen. Rings, fades and walks take many frames, so the tests
 * step the host until a condition holds, with a frame limit that turns a hang into a failure.
 */
using System.Numerics;
using BaseGame;
using HiddenZuvGame;
using Zuv.Engine;
using HiddenLevel = HiddenZuvGame.Game;

namespace Zuv.Game.Tests.Levels;

public class HiddenZuvTests : LevelSceneFixture
{
    /// <summary>
    /// Single throws when no character or more than one has the name, so a renamed or doubled one
    /// fails here.
    /// </summary>
    private HiddenZuvGame.Zuv Bob(string name) => Host.Scenes.FindObjectsOfType<HiddenZuvGame.Zuv>().Single(b => b.name == name);

    /// <summary>
    /// The offset follows the scale: a character at scale 0.5 is aimed at 0.4 above its origin, one
    /// at scale 1 at 0.8.
    /// </summary>
    private static Vector3 Middle(Component c) => c.transform.position + new Vector3(0, 0.8f * c.transform.localScale.Y, 0);

    /// <summary>On screen and in front of the camera, clear of the question line at the top.</summary>
    private static bool InView(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        // Z has to be tested too, since a point behind the camera can still project to X and Y
        // values inside these bounds.
        return s.Z > 0 && s.X > 60 && s.X < 1020 && s.Y > 480 && s.Y < 1650;
    }

    /// <summary>Drags sideways across the screen, one move a frame, and lets the look settle.</summary>
    private void DragAcross(float fromX, float toX, float y = 1100f, int frames = 20)
    {
        Host.PointerDown(new Vector2(fromX, y));
        Host.Step(1);
        for (int i = 1; i <= frames; i++)
        {
            // The position is worked out from the start each time, so no rounding piles up: from
            // 400 to 600 in 10 frames, i = 5 gives 500.
            Host.PointerMove(new Vector2(fromX + (toX - fromX) * i / frames, y));
            Host.Step(1);
        }
        Host.PointerUp();
        Host.Step(12);
    }

    /// <summary>Turns round by dragging, as a player looking for something would, until it is in view.</summary>
    private void LookFor(Vector3 world)
    {
        // Short drags, so the view turns in small steps.
        for (int i = 0; i < 40 && !InView(world); i++) DragAcross(400, 600, frames: 10);
        // The loop ends either because the point is in view or because 40 drags are used up, so
        // the result is tested once more.
        Assert.True(InView(world), "dragging never brought it into view");
    }

    private void Ring(HiddenZuvGame.Zuv bob)
    {
        LookFor(Middle(bob));
        TapWorld(Middle(bob));
        // Long enough for the tap to be handled, not for the ring to close; callers that need the
        // count wait for curCount themselves.
        Host.Step(2);
    }

    [Fact]
    public void TheThirdBobIsBehindThePlayer()
    {
        var game = Load<HiddenLevel>(HiddenZuvScenes.LOOK);
        Assert.Equal("0 / 3", game.hud!.progressText!.text);
        var front = Bob("BobByTheHouse");
        Assert.True(InView(Middle(front)), "the first Bob should be in view at the start");
        Assert.False(InView(Middle(Bob("BobBehindYou"))));

        Ring(front);
        // A second tap on a Bob already ringed makes no second ring.
        TapWorld(Middle(front));
        Assert.Single(game.markers);
        // The marker exists from the tap on, but curCount rises only once the ring has closed,
        // hence the wait of up to 120 frames.
        Assert.True(Host.StepUntil(() => game.curCount == 1, 120), "the ring never closed");
        Assert.Equal("1 / 3", game.hud.progressText.text);

        Ring(Bob("BobAtTheFountain"));
        Ring(Bob("BobBehindYou"));
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void LookingUpStopsAtTheLimit()
    {
        Load<HiddenLevel>(HiddenZuvScenes.LOOK);
        var look = Camera.main!.GetComponent<CameraLook>()!;
        // Each pass drags 20 * 70 = 1400 pixels, from 1700 down to 300, and six passes push well
        // past the limit.
        for (int i = 0; i < 6; i++)
        {
            Host.PointerDown(new Vector2(540, 1700));
            Host.Step(1);
            for (int f = 1; f <= 20; f++)
            {
                Host.PointerMove(new Vector2(540, 1700 - 70 * f));
                Host.Step(1);
            }
            Host.PointerUp();
            Host.Step(12);
        }
        // The absolute value covers both signs of the angle, and 1e-3 allows for float rounding.
        // The averaged angle is held to the same limit as the raw one.
        Assert.InRange(MathF.Abs(look.rotationY), 0f, look.maximumY + 1e-3f);
        Assert.InRange(MathF.Abs(look.rotAverageY), 0f, look.maximumY + 1e-3f);
    }

    /// <summary>
    /// Inactive arrows are skipped, so a checkpoint can be found only while an arrow to it is
    /// showing.
    /// </summary>
    private Arrow ArrowTo(string checkpoint) =>
        Host.Scenes.FindObjectsOfType<Arrow>().Single(a => a.gameObject.activeInHierarchy && a.Target!.name == checkpoint);

    private void WalkTo(MovingGame game, string checkpoint)
    {
        var arrow = ArrowTo(checkpoint);
        LookFor(arrow.transform.position);
        TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        // The state must have left IDLE already; otherwise the wait below would succeed at once
        // without any walk. That wait allows 60 * 8 = 480 frames.
        Assert.NotEqual(MovingGame.State.IDLE, game.state);
        Assert.True(Host.StepUntil(() => game.state == MovingGame.State.IDLE, 60 * 8), "the walk never ended");
        Assert.Equal(checkpoint, game.curCheckpoint!.name);
    }

    [Fact]
    public void WalkingUpToTheBlueHouseSeesThroughItAndTheLastBobIsRoundTheCorner()
    {
        var game = Load<MovingGame>(HiddenZuvScenes.WALK);
        Assert.Equal("0 / 2", game.hud!.progressText!.text);
        var yard = Bob("BobInTheYard");
        var house = Host.Scenes.FindObjectOfType<Building>()!;

        WalkTo(game, "ByTheBlueHouse");
        Assert.True(Host.StepUntil(() => house.curAlpha <= 0.26f, 120), "the house did not fade");
        Assert.True(house.isTransparent);
        Ring(yard);
        Assert.True(Host.StepUntil(() => game.curCount == 1, 120));

        // The stops have to be taken in an order where the current one shows an arrow to the next,
        // or ArrowTo throws.
        WalkTo(game, "Corner");
        // Leaving the house behind brings it back.
        Assert.True(Host.StepUntil(() => house.curAlpha >= 1f, 120));
        Assert.False(house.isTransparent);
        WalkTo(game, "SideStreet");
        Ring(Bob("BobRoundTheCorner"));
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void ArrowsAreIgnoredWhileWalking()
    {
        var game = Load<MovingGame>(HiddenZuvScenes.WALK);
        var arrow = ArrowTo("ByTheBlueHouse");
        TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        Assert.Equal(MovingGame.State.ROTATE, game.state);
        // Kept so that Assert.Same can show the second tap did not replace the checkpoint object.
        var target = game.nextCheckpoint;
        // Tapping the same arrow again mid-walk changes nothing.
        TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        Assert.Same(target, game.nextCheckpoint);
        Assert.NotEqual(MovingGame.State.IDLE, game.state);
    }
}
