using System.Numerics;
using Zuv.Engine;

namespace TVRemoteGame;

/// <summary>
/// The remote with one big button. A press always runs to the bottom, slowly; the moment it gets
/// there, the channel on screen decides the level.
/// </summary>
public class RemoteControl : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_ENTER = "Enter";
    public const string EVENT_PLAY = "Play";

    public Transform? button;
    public Animator? animator;
    public float pressMaxDistance = 0.08f;
    public float pressSpeed = 0.08f;
    public float recoilSpeed = 0.4f;
    public float pressDistance;
    public bool isPressing;
    public bool hasPressed;
    public bool hasStarted;

    private Vector3 _buttonRest;
    private bool _restKnown;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        if (button is not null && !_restKnown)
        {
            _buttonRest = button.localPosition;
            _restKnown = true;
        }
        pressDistance = 0f;
        isPressing = false;
        hasPressed = false;
        hasStarted = false;
        animator?.SetTrigger(TRIGGER_ENTER);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.pointerId > 0 || !hasStarted || !game) return;
        isPressing = true;
    }

    public override void UpdateGame(float dt)
    {
        if (!hasStarted) return;
        if (isPressing)
        {
            pressDistance = Mathf.MoveTowards(pressDistance, pressMaxDistance, pressSpeed * dt);
            if (!hasPressed && pressDistance >= pressMaxDistance)
            {
                hasPressed = true;
                game?.Judge();
            }
        }
        else pressDistance = Mathf.MoveTowards(pressDistance, 0f, recoilSpeed * dt);
        if (button is not null) button.localPosition = _buttonRest - new Vector3(0, pressDistance, 0);
    }

    /// <summary>The remote has slid in: from now on it can be pressed and the channels start.</summary>
    public void Play()
    {
        if (hasStarted || !game) return;
        hasStarted = true;
        game!.StartPlaying();
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_PLAY) Play();
    }
}
