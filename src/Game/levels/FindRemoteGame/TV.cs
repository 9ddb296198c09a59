using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>The set: "TurnOn" lights its screen; the end of that animation ("StartPlay") is the win.</summary>
public class TV : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_TURN_ON = "TurnOn";
    public const string EVENT_START_PLAY = "StartPlay";

    public Animator? animator;
    public bool isOn;

    public void TurnOn()
    {
        if (isOn) return;
        isOn = true;
        (animator ??= GetComponent<Animator>())?.SetTrigger(TRIGGER_TURN_ON);
    }

    public void StartPlay() => SetWin();

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_START_PLAY) StartPlay();
    }
}
