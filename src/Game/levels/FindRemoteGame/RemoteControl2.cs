using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>A toggle button of the pass-code remote: each finished click flips it and reports the new state.</summary>
public class RemoteControl2 : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_CLICK = "Click";
    public const string EVENT_END_CLICKING = "EndClicking";

    public Animator? animator;
    public int index;
    public bool isDown;
    public bool isClicking;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        isDown = false;
        isClicking = false;
    }

    public void OnClick()
    {
        if (isClicking || !game) return;
        isClicking = true;
        animator?.SetTrigger(TRIGGER_CLICK);
    }

    public void EndClicking()
    {
        if (!isClicking) return;
        isClicking = false;
        isDown = !isDown;
        if (game is PassCodeGame code) code.SetBit(index, isDown);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_END_CLICKING) EndClicking();
    }
}
