using System.Numerics;
using BaseGame;
using Zuv.Engine;
using AntennaLevel = TVAntennaGame.Game;
using ChannelLevel = TVRemoteGame.Game;

namespace Zuv.Game.Tests.Levels;

public class TvLevelTests : LevelSceneFixture
{
    /// <summary>A point on the wall behind the TV, where sideways drags are measured.</summary>
    private static Vector3 OnWall(float x) => new(x, 2.2f, 3.9f);

    private void Press(float x)
    {
        Host.PointerDown(ScreenOf(OnWall(x)));
        Host.Step(1);
    }

    /// <summary>Moves the held pointer to a wall x over some frames.</summary>
    private void MoveTo(float fromX, float toX, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(ScreenOf(OnWall(fromX + (toX - fromX) * i / frames)));
            Host.Step(1);
        }
    }

    private void Release()
    {
        Host.PointerUp();
        Host.Step(1);
    }

    /// <summary>The wall x a held pointer must reach, from <paramref name="fromX"/>, to bring an antenna to an angle.</summary>
    private static float XFor(TVAntennaGame.Antenna a, float fromX, float angle) => fromX - (angle - a.rotation) / a.rotateSpeedScale;

    [Fact]
    public void TuningEachGlowingAntennaToItsSweetSpotClearsThePictureAndTheSetGoesUpInSmoke()
    {
        var game = Load<AntennaLevel>(TVAntennaGame.TVAntennaScenes.TUNE);
        // Smacking the TV does nothing.
        TapWorld(game.tv!.transform.position + new Vector3(0, 1.5f, -1f));
        Seconds(0.5f);
        Assert.Equal(AntennaLevel.State.FIXING, game.state);
        Assert.True(game.tv.scanLineJitter > 0.1f, "the picture should start torn");

        foreach (var antenna in game.antennas)
        {
            Assert.True(antenna.outlineObject!.activeSelf, antenna.name + " does not glow while it is the one to tune");
            Press(0f);
            float x = XFor(antenna, 0f, antenna.targetRotate);
            MoveTo(0f, x, 20);
            // Held still at the sweet spot, the glitch fades and the antenna counts as fixed.
            Assert.True(Host.StepUntil(() => antenna.hasFixed, 90), antenna.name + " never counted as fixed");
            Release();
            Assert.Equal(AntennaLevel.State.PLAY, game.state);
            Assert.Equal(0f, game.tv.scanLineJitter + game.tv.verticalJump);
            // While the clean picture plays, drags move nothing.
            var other = game.antennas[^1];
            float before = other.rotation;
            Press(0f);
            MoveTo(0f, 1.5f, 10);
            Release();
            if (!ReferenceEquals(other, antenna) && !other.hasFixed) Assert.Equal(before, other.rotation);
            Assert.True(Host.StepUntil(() => game.state != AntennaLevel.State.PLAY, 120));
        }
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void SweepingAnAntennaThroughItsSweetSpotDoesNotFixIt()
    {
        var game = Load<AntennaLevel>(TVAntennaGame.TVAntennaScenes.TUNE);
        var first = game.antennas[0];
        Press(0f);
        float past = XFor(first, 0f, first.targetRotate - 30f);
        MoveTo(0f, past, 8);
        MoveTo(past, 0f, 8);
        Release();
        Seconds(1.5f);
        Assert.False(first.hasFixed);
        Assert.Equal(AntennaLevel.State.FIXING, game.state);
    }

    [Fact]
    public void AnAntennaThatCannotTurnReportsNoError()
    {
        var go = new GameObject("Stuck");
        var antenna = go.AddComponent<TVAntennaGame.Antenna>();
        antenna.minRotate = antenna.maxRotate = 10f;
        antenna.rotation = 40f;
        Assert.Equal(0f, antenna.GetError());
    }

    private bool WaitForChannel(ChannelLevel game, int channel, float stayTimer) =>
        Host.StepUntil(() => game.channelId == channel && !game.isSwitching && game.stayTimer >= stayTimer, 60 * 12);

    private void PressRemote() => TapWorld(Host.Scenes.FindObjectOfType<TVRemoteGame.RemoteControl>()!.transform.position + new Vector3(0, 0.15f, 0));

    [Fact]
    public void PressingWhenTheShowAppearsIsTooLate()
    {
        var game = Load<ChannelLevel>(TVRemoteGame.TVRemoteScenes.CATCH);
        Assert.True(WaitForChannel(game, TVRemoteGame.TVRemoteScenes.ZUV_SHOW, 0f));
        PressRemote();
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.LOSE, State);
        AssertHostFollowsUp(RunState.LOSE);
    }

    [Fact]
    public void PressingJustBeforeTheShowLandsOnIt()
    {
        var game = Load<ChannelLevel>(TVRemoteGame.TVRemoteScenes.CATCH);
        // The channel before the show, a second before it changes: the button bottoms out on the show.
        Assert.True(WaitForChannel(game, TVRemoteGame.TVRemoteScenes.ZUV_SHOW - 1, 1.05f));
        PressRemote();
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(TVRemoteGame.TVRemoteScenes.ZUV_SHOW, game.channelId);
    }

    [Fact]
    public void APressBeforeTheRemoteHasComeInDoesNothing()
    {
        var game = Load<ChannelLevel>(TVRemoteGame.TVRemoteScenes.CATCH);
        var remote = Host.Scenes.FindObjectOfType<TVRemoteGame.RemoteControl>()!;
        // Sent back to the start of its entrance, it is not live yet.
        remote.hasStarted = false;
        remote.OnPointerDown(new PointerEventData { pointerId = 0 });
        Assert.False(remote.isPressing);
    }
}
