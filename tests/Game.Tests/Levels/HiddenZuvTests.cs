using System.Numerics;
using BaseGame;
using HiddenZuvGame;
using Zuv.Engine;
using HiddenLevel = HiddenZuvGame.Game;

namespace Zuv.Game.Tests.Levels;

public class HiddenZuvTests : LevelSceneFixture
{
    private HiddenZuvGame.Zuv Bob(string name) => RunnerRemoteTvSolutions.Bob(Player, name);

    private static Vector3 Middle(Component c) => RunnerRemoteTvSolutions.Middle(c);

    private static bool InView(Vector3 world) => RunnerRemoteTvSolutions.InView(world);

    private void Ring(HiddenZuvGame.Zuv bob) => RunnerRemoteTvSolutions.Ring(Player, bob);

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
        Assert.True(Host.StepUntil(() => game.curCount == 1, 120), "the ring never closed");
        Assert.Equal("1 / 3", game.hud.progressText.text);

        // The intended round from the start: the one already ringed is passed over.
        PlaySolution();
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void LookingUpStopsAtTheLimit()
    {
        Load<HiddenLevel>(HiddenZuvScenes.LOOK);
        var look = Camera.main!.GetComponent<CameraLook>()!;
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
        Assert.InRange(MathF.Abs(look.rotationY), 0f, look.maximumY + 1e-3f);
        Assert.InRange(MathF.Abs(look.rotAverageY), 0f, look.maximumY + 1e-3f);
    }

    private void WalkTo(MovingGame game, string checkpoint) => RunnerRemoteTvSolutions.WalkTo(Player, game, checkpoint);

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
        var arrow = RunnerRemoteTvSolutions.ArrowTo(Player, "ByTheBlueHouse");
        TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        Assert.Equal(MovingGame.State.ROTATE, game.state);
        var target = game.nextCheckpoint;
        // Tapping the same arrow again mid-walk changes nothing.
        TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        Assert.Same(target, game.nextCheckpoint);
        Assert.NotEqual(MovingGame.State.IDLE, game.state);
    }
}
