using System.Numerics;
using BaseGame;
using FindRemoteGame;
using Zuv.Engine;
using RemoteLevel = FindRemoteGame.Game;

namespace Zuv.Game.Tests.Levels;

public class FindRemoteTests : LevelSceneFixture
{
    private T Named<T>(string name) where T : Component => Host.Scenes.FindObjectsOfType<T>().Single(c => c.name == name);

    private TV Tv => Host.Scenes.FindObjectOfType<TV>()!;

    private void Tap(Component c, Vector3 offset = default) => TapWorld(c.transform.position + offset);

    private void DragWorld(int stepsPerLeg, params Vector3[] points) => RunnerRemoteTvSolutions.SlowDragWorld(Player, stepsPerLeg, points);

    /// <summary>The TV stays dark and the level goes on.</summary>
    private void AssertStillOff(float seconds = 1.2f)
    {
        Seconds(seconds);
        Assert.False(Tv.isOn, "the TV went on");
        Assert.Equal(RunState.RUNNING, State);
    }

    private void AssertTvWins()
    {
        Assert.True(RunUntilEnd(3f), "the TV never finished switching on");
        Assert.True(Tv.isOn);
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void OnlyTheRemoteWithTheTvsBadgeSwitchesItOn()
    {
        Load<RemoteLevel>(FindRemoteScenes.MATCH);
        // The big one and the blue one click, and nothing happens.
        Tap(Named<RemoteControl>("RemoteBig"), new Vector3(0, 0.1f, 0));
        AssertStillOff();
        Tap(Named<RemoteControl>("RemoteBlue"), new Vector3(0, 0.1f, 0));
        AssertStillOff();
        PlaySolution();
        AssertTvWins();
    }

    [Fact]
    public void TheDuckOnTheShelfPressesTheRemoteWhenTappedAlongSteadily()
    {
        Load<RemoteLevel>(FindRemoteScenes.DUCK);
        var duck = Host.Scenes.FindObjectOfType<FindRemoteGame.Duck>()!;
        var remote = Host.Scenes.FindObjectOfType<RemoteControl>()!;
        // The remote itself is out of reach.
        Tap(remote, new Vector3(0, 0.1f, 0));
        AssertStillOff(0.6f);
        // A burst of taps pushes the duck on only a little past where it is.
        for (int i = 0; i < 10; i++) Host.Tap(ScreenOf(duck.transform.position + new Vector3(0, 0.35f, 0)));
        Assert.InRange(duck.targetTime, 0.01f, duck.curTime + duck.maxTargetTimeDiff + 1e-4f);
        Assert.True(duck.targetTime < 10 * duck.clickIncTime / 2f, "ten quick taps went ten steps");
        // Then tapped along steadily, it walks onto the remote.
        PlaySolution();
        AssertTvWins();
    }

    [Fact]
    public void TheBoxFallsBackUnlessItIsLiftedAllTheWay()
    {
        Load<RemoteLevel>(FindRemoteScenes.BOX);
        var box = Host.Scenes.FindObjectOfType<HideBox>()!;
        var start = box.transform.position + new Vector3(0, 0.3f, 0);
        Tap(box, new Vector3(0, 0.3f, 0));
        AssertStillOff(0.5f);
        // Half way up and let go: it drops back onto the remote.
        DragWorld(12, start, start + new Vector3(0, 0.7f, 0));
        Assert.True(Host.StepUntil(() => box.y == 0f, 120), "the box did not fall back");
        Assert.Equal(HideBox.State.FALL, box.state);

        // Lifted all the way, it stays out, and the remote under it works.
        PlaySolution();
        Assert.Equal(HideBox.State.OUT, box.state);
        AssertTvWins();
    }

    [Fact]
    public void HoldingTheArmchairToOneSideTurnsItUntilTheRemoteOnItsFrontShows()
    {
        var game = Load<MovingGame>(FindRemoteScenes.ARMCHAIR);
        var chair = game.mover!;
        // A tap on the back of the chair, the obvious first try, finds nothing there.
        Tap(chair, new Vector3(0, 1f, -0.5f));
        AssertStillOff(0.5f);
        // Held near the right edge it turns until the front, with the remote, faces the camera.
        PlaySolution();
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)), 0f, 8f);
        AssertTvWins();
        Assert.True(chair.hasEnded);
    }

    [Fact]
    public void TheStickeredRemoteWorksOnlyUnderGreenLight()
    {
        var game = Load<LightSwitchGame>(FindRemoteScenes.LIGHT);
        var remote = Host.Scenes.FindObjectOfType<RemoteControl>()!;
        Tap(remote, new Vector3(0, 0.1f, 0));
        AssertStillOff();
        // Three pulls, each one colour on, to the green light; then the remote.
        PlaySolution();
        Assert.Equal(3, game.colorId);
        AssertTvWins();
    }

    [Fact]
    public void TheFourthPullDropsTheRemote()
    {
        var game = Load<FallingSwitchGame>(FindRemoteScenes.FALLING);
        // Four pulls, each one thing down, the last the remote; it lands within reach and is pressed.
        PlaySolution();
        Assert.Equal(4, game.curObjectId);
        AssertTvWins();

        // The level's gravity goes when it ends.
        game.EndGame(true);
        Assert.Equal(game.gravityCache, Physics.gravity);
    }

    private void Press(int bit) => RunnerRemoteTvSolutions.PressKey(Player, bit);

    [Fact]
    public void TheNoteIsThePatternOfPressedButtons()
    {
        var game = Load<PassCodeGame>(FindRemoteScenes.CODE);
        Assert.Equal("101", game.hintText!.text);
        // Typed out like a code, one press per digit, every button ends up down: 111.
        Press(2);
        Press(1);
        Press(2);
        Press(0);
        AssertStillOff(0.5f);
        // Set to the note: left down, middle up, right down.
        PlaySolution();
        Assert.Equal(5, game.curPassCode);
        AssertTvWins();
        Assert.False(game.hintText.gameObject.activeSelf);
    }
}
