using System.Numerics;
using PickNoseGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.PickNoseLevels;

/// <summary>The nose-picking level through the real level host, and its camera and head movers.</summary>
public class PickNoseTests : GameFlowTest
{
    private KitPlayer Start()
    {
        Configure(PickNoseScenes.PICK_1);
        StartGame(probeLevels: 0);
        BootInto(PickNoseScenes.PICK_1);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, PickNoseScenes.PICK_1);
    }

    private PickNoseGame.Game Level => (PickNoseGame.Game)App.GetCurrentGame()!;

    [Fact]
    public void BothNosesPickedThroughTheWaypointWinTheLevel()
    {
        var p = Start();
        PickNoseCases.PlayAll(p);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 3f));
        Assert.True(Level.HasWon());
        Assert.Equal(3, Level.curStep);
        // The camera ended facing the second Bob.
        Assert.Equal(0f, Mathf.Angle(Level.pickSteps[2].cameraTransform!.rotation, Level.gameCamera!.transform.rotation), 1);
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Fact]
    public void TappingTheNoseOrMissingTheNostrilPicksNothingAndLosesNothing()
    {
        var p = Start();
        var hand = Level.target!;
        Assert.True(p.WaitUntil(() => hand.state == Target.State.CHECK, 3f));
        p.Tap("Nose");
        p.Wait(0.5f);
        Assert.Equal(Target.State.CHECK, hand.state);
        // Right height, but beside the nostril.
        Assert.False(PickNoseCases.Pick(p, hand, offsetX: 0.1f, seconds: 1.5f));
        Assert.Equal(0f, hand.finger!.transform.localPosition.Y, 4);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.Equal(0, Level.curStep);
    }

    [Fact]
    public void DraggingDuringTheShowMovesNothingAndCausesNoJumpAfter()
    {
        var p = Start();
        var hand = Level.target!;
        // The hand comes up again, as at the start of a step.
        hand.SetState(Target.State.IDLE);
        hand.Show();
        var surface = KitPlayer.Screen(hand.transform.TransformPoint(new Vector3(0, -0.2f, 0.06f)));
        Host.PointerDown(surface);
        Host.PointerMove(surface + new Vector2(0, -200));
        Assert.True(p.WaitUntil(() => hand.state == Target.State.CHECK, 2f));
        var before = hand.finger!.transform.localPosition;
        Host.PointerMove(surface + new Vector2(0, -205));
        p.Wait(1f / 60f);
        // Only the last small move counts.
        Assert.InRange(hand.finger.transform.localPosition.Y - before.Y, 0f, 0.02f);
        Host.PointerUp();
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0.5f, 1f)]     // inside: just moves
    [InlineData(0.9f, 1f, 0.3f, 1f, 0.8f, -1f)]  // past the right bound: reflected back, turned round
    [InlineData(0.1f, 1f, -0.3f, -1f, 0.2f, 1f)] // past the left bound
    [InlineData(0.5f, 1f, 7.3f, 1f, 0.2f, -1f)]  // a huge step folds over the range in one go
    [InlineData(0.5f, 1f, 0.4f, 1f, 0.9f, 1f)]
    public void TheHeadMoverReflectsOffItsBounds(float x, float max, float move, float dir, float expectX, float expectDir)
    {
        float d = dir;
        float got = HeadMover.Step(x, move, 0f, max, ref d);
        Assert.Equal(expectX, got, 4);
        Assert.Equal(expectDir, d);
    }

    [Fact]
    public void AnEmptySwayRangePinsTheHeadInsteadOfLoopingForever()
    {
        float d = 1f;
        Assert.Equal(2f, HeadMover.Step(2f, 0.5f, 2f, 2f, ref d));
        Assert.Equal(3f, HeadMover.Step(0f, 0.5f, 3f, 1f, ref d));
    }

    [Fact]
    public void AZeroTurnSpeedTurnsAtOnceAndAWaypointAtTheEndWins()
    {
        var p = Start();
        var game = Level;
        Assert.True(p.WaitUntil(() => game.target!.state == Target.State.CHECK, 3f));
        // The second pick becomes a waypoint with nothing after it; the turn speed is nothing at all.
        game.cameraRotateSpeed = 0f;
        game.pickSteps = new[] { game.pickSteps[0], game.pickSteps[1] };
        game.numSteps = 2;
        Assert.True(PickNoseCases.Pick(p, game.target!, 0f));
        Assert.True(p.WaitUntil(() => game.HasEnd(), 3f));
        Assert.True(game.HasWon());
        Assert.Equal(0f, game.cameraMoveTime);
        Assert.False(float.IsNaN(game.gameCamera!.transform.position.X));
    }
}
