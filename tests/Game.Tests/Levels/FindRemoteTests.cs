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

    /// <summary>A press, a slow drag through the points, and a release, one pointer move a frame.</summary>
    private void DragWorld(int stepsPerLeg, params Vector3[] points)
    {
        Host.PointerDown(ScreenOf(points[0]));
        Host.Step(1);
        for (int leg = 1; leg < points.Length; leg++)
        {
            var a = ScreenOf(points[leg - 1]);
            var b = ScreenOf(points[leg]);
            for (int i = 1; i <= stepsPerLeg; i++)
            {
                Host.PointerMove(Vector2.Lerp(a, b, i / (float)stepsPerLeg));
                Host.Step(1);
            }
        }
        Host.PointerUp();
        Host.Step(1);
    }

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
        Tap(Named<RemoteControl>("RemoteSmall"), new Vector3(0, 0.1f, 0));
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
        for (int i = 0; i < 60 && !duck.hasEnded; i++)
        {
            Host.Tap(ScreenOf(duck.transform.position + new Vector3(0, 0.35f, 0)));
            Seconds(0.2f);
        }
        Assert.True(duck.hasEnded, "the duck never reached the remote");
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

        DragWorld(20, start, start + new Vector3(0, 2.2f, 0));
        Assert.Equal(HideBox.State.OUT, box.state);
        Seconds(1.5f);
        Tap(Host.Scenes.FindObjectOfType<RemoteControl>()!, new Vector3(0, 0.1f, 0));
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
        // Held near the right edge it turns; by the time the front faces the camera, the remote is there.
        var side = chair.transform.position + new Vector3(0.75f, 0.9f, -0.6f);
        Host.PointerDown(ScreenOf(side));
        Host.StepUntil(() => MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)) < 8f, 60 * 6);
        Host.PointerUp();
        Host.Step(1);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)), 0f, 8f);
        Tap(Host.Scenes.FindObjectOfType<RemoteControl>()!, new Vector3(0, 0.05f, -0.05f));
        AssertTvWins();
        Assert.True(chair.hasEnded);
    }

    private void PullCord(Switch cord)
    {
        var bead = cord.transform.position;
        DragWorld(10, bead, bead + new Vector3(0, -0.9f, 0));
        // Let it spring back above its reset height before the next pull.
        Assert.True(Host.StepUntil(() => !cord.isActive, 120), "the cord never sprang back");
    }

    [Fact]
    public void TheStickeredRemoteWorksOnlyUnderGreenLight()
    {
        var game = Load<LightSwitchGame>(FindRemoteScenes.LIGHT);
        var remote = Host.Scenes.FindObjectOfType<RemoteControl>()!;
        Tap(remote, new Vector3(0, 0.1f, 0));
        AssertStillOff();
        for (int pull = 1; pull <= 3; pull++)
        {
            PullCord(game.switchObject!);
            Assert.Equal(pull, game.colorId);
        }
        Tap(remote, new Vector3(0, 0.1f, 0));
        AssertTvWins();
    }

    [Fact]
    public void TheFourthPullDropsTheRemote()
    {
        var game = Load<FallingSwitchGame>(FindRemoteScenes.FALLING);
        for (int pull = 1; pull <= 4; pull++)
        {
            PullCord(game.switchObject!);
            Assert.Equal(pull, game.curObjectId);
        }
        var remote = Host.Scenes.FindObjectOfType<RemoteControl>()!;
        Assert.True(Host.StepUntil(() => remote.GetComponent<Rigidbody>()!.IsSleeping() || remote.GetComponent<Rigidbody>()!.velocity.LengthSquared() < 1e-3f, 240));
        Assert.InRange(remote.transform.position.Y, 0f, 1.6f);
        Tap(remote, new Vector3(0, 0.1f, 0));
        AssertTvWins();

        // The level's gravity goes when it ends.
        game.EndGame(true);
        Assert.Equal(game.gravityCache, Physics.gravity);
    }

    private RemoteControl2 Key(int bit) => Host.Scenes.FindObjectsOfType<RemoteControl2>().Single(k => k.index == bit);

    private void Press(int bit)
    {
        Tap(Key(bit), new Vector3(0, 0, -0.05f));
        Seconds(0.3f);
    }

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
        // Left down, middle up, right down.
        Press(2);
        Press(1);
        Assert.Equal(5, game.curPassCode);
        AssertTvWins();
        Assert.False(game.hintText.gameObject.activeSelf);
    }
}
