/*
 * Cycles the TV through its channels and judges the remote's press. UpdateGame times each stay and
 * then triggers the TV's switch animation, whose events call back ChangeScreen and, later,
 * EndSwitching. RemoteControl starts the cycle with StartPlaying and calls Judge when its button
 * reaches the bottom.
 */
using Zuv.Engine;

namespace TVRemoteGame;

/// <summary>
/// The TV changes channel on its own; one press of the remote must land while the wanted channel is
/// on. Landing on any other channel loses.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public float[] stayTimes = { 2f };
    public TV? tv;
    public Texture[] channelTextures = Array.Empty<Texture>();
    public int targetChannelId;
    public int channelId;
    public int numChannels;
    public int stayId;
    public int numStayTimes;
    public float stayTimer;
    public bool isSwitching;
    public bool isPlaying;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        channelId = 0;
        stayId = 0;
        stayTimer = 0f;
        numChannels = channelTextures.Length;
        numStayTimes = stayTimes.Length;
        isPlaying = false;
        isSwitching = false;
    }

    public void StartPlaying()
    {
        isPlaying = true;
        if (numChannels > 0) tv?.Show(channelTextures[0]);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (!isPlaying || isSwitching || numStayTimes == 0) return;
        stayTimer += dt;
        if (stayTimer < stayTimes[stayId]) return;
        // Stops the stay timer until EndSwitching, so the animation's length is added to each stay
        // and the trigger fires once per switch.
        isSwitching = true;
        stayId = (stayId + 1) % numStayTimes;
        tv?.Switch();
    }

    public void ChangeScreen()
    {
        if (HasEnd() || numChannels == 0) return;
        // The channel changes in mid-animation, so a press landing earlier in the switch is still
        // judged by the old channel.
        channelId = (channelId + 1) % numChannels;
        tv?.Show(channelTextures[channelId]);
    }

    public void EndSwitching()
    {
        // After the end the flag stays set, so no new switch starts.
        if (HasEnd()) return;
        isSwitching = false;
        stayTimer = 0f;
    }

    public void Judge()
    {
        if (channelId == targetChannelId) SetWin();
        else SetLose();
    }
}
