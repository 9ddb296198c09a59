using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// A duck whose animation is scrubbed forward by taps: each tap pushes its target time on, but never
/// far beyond where it is now, and at the end of the animation it presses the remote.
/// </summary>
public class Duck : GameItem
{
    public const string PARAM_PLAYBACK_TIME = "PlaybackTime";

    public RemoteControl? remoteControl;
    public Animator? animator;
    public float endTime = 1f;
    public float timeScale = 1f;
    public float clickIncTime = 0.1f;
    public float maxTargetTimeDiff = 0.25f;
    public float curTime;
    public float targetTime;
    public bool hasEnded;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        curTime = 0f;
        targetTime = 0f;
        hasEnded = false;
    }

    public void OnTap()
    {
        if (!game) return;
        targetTime = MathF.Min(targetTime + clickIncTime, curTime + maxTargetTimeDiff);
    }

    public override void UpdateGame(float dt)
    {
        if (!hasEnded)
        {
            curTime = MathF.Min(targetTime, curTime + timeScale * dt);
            if (curTime >= endTime)
            {
                curTime = endTime;
                hasEnded = true;
                remoteControl?.OnClick();
            }
        }
        animator?.SetFloat(PARAM_PLAYBACK_TIME, curTime);
    }
}
