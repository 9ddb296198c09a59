using System.Numerics;
using BaseGame;
using Zuv.Engine;
using AntennaLevel = TVAntennaGame.Game;
using ChannelLevel = TVRemoteGame.Game;

namespace Zuv.Game.Tests.Levels;

public class TvLevelTests : LevelSceneFixture
{
    private void Press(float x) => RunnerRemoteTvSolutions.PressOnWall(Player, x);

    private void MoveTo(float fromX, float toX, int frames) => RunnerRemoteTvSolutions.MoveOnWall(Player, fromX, toX, frames);

    private void Release() => RunnerRemoteTvSolutions.ReleaseOnWall(Player);

    private static float XFor(TVAntennaGame.Antenna a, float fromX, float angle) => RunnerRemoteTvSolutions.XFor(a, fromX, angle);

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

    private bool WaitForChannel(ChannelLevel game, int channel, float stayTimer) => RunnerRemoteTvSolutions.WaitForChannel(Player, game, channel, stayTimer);

    private void PressRemote() => RunnerRemoteTvSolutions.PressRemote(Player);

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
        // Pressed a second before the show comes on: the button bottoms out on the show.
        PlaySolution();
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
