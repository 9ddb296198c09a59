using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// A remote: a tap plays its click. Only the real one switches the TV on at the end of the click,
/// and it may be pressed again if the level refused it the first time.
/// </summary>
public class RemoteControl : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_CLICK = "Click";
    public const string EVENT_END_CLICKING = "EndClicking";

    public Animator? animator;
    public bool isValid;
    public bool hasEnded;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        hasEnded = false;
    }

    public void OnClick()
    {
        if (!game) return;
        animator?.SetTrigger(TRIGGER_CLICK);
    }

    public void EndClicking()
    {
        if (!isValid || hasEnded || !game) return;
        hasEnded = game!.Finish();
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_END_CLICKING) EndClicking();
    }
}
