using Zuv.Engine;

namespace StopGame;

/// <summary>A road sign the runner passes; a tap turns it around, once.</summary>
public class Sign : GameItem, IAnimationEventReceiver
{
    public const string TRIGGER_TURN = "Turn";
    public const string EVENT_FINISH_TURNING = "FinishTurning";

    public Animator? animator;
    public bool hasTurned;
    public bool isCorrect;
    public SignGame? signGame;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
    }

    public override void UpdateGame(float dt)
    {
        if (signGame && transform.position.X <= signGame!.curX - signGame.unspawnDistance) Delete();
    }

    public void OnTap()
    {
        if (hasTurned || !game) return;
        hasTurned = true;
        animator?.SetTrigger(TRIGGER_TURN);
    }

    /// <summary>At the end of the turn the right sign stops the runner, if he has not passed it yet.</summary>
    public void FinishTurning()
    {
        if (!isCorrect || !signGame) return;
        if (transform.position.X > signGame!.curX) signGame.Stop();
    }

    public void OnAnimationEvent(string name)
    {
        if (name == EVENT_FINISH_TURNING) FinishTurning();
    }
}
