using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace StopGame;

/// <summary>A road sign the runner passes; a tap turns it around, once. Behind him it goes back to its pool.</summary>
public class Sign : GameItem, IAnimationEventReceiver, IPoolItem
{
    public const string TRIGGER_TURN = "Turn";
    public const string EVENT_FINISH_TURNING = "FinishTurning";

    public Animator? animator;
    public bool hasTurned;
    public bool isCorrect;
    public bool isActive = true;
    public SignGame? signGame;
    public TemplatePool<Sign>? pool;

    private Transform? _plate;
    private Quaternion _plateRotation = Quaternion.Identity;

    public override void BeginGame()
    {
        base.BeginGame();
        animator ??= GetComponent<Animator>();
        // The turn spins the plate; a sign used again must face the way it was made.
        _plate ??= transform.Find("Plate");
        if (_plate) _plateRotation = _plate!.localRotation;
    }

    public override void UpdateGame(float dt)
    {
        if (!isActive || !signGame || transform.position.X > signGame!.curX - signGame.unspawnDistance) return;
        if (pool is not null) pool.ReturnItem(this);
        else Delete();
    }

    public void OnTap()
    {
        if (hasTurned || !isActive || !game) return;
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

    public void Reset()
    {
        hasTurned = false;
        isActive = false;
        if (_plate) _plate!.localRotation = _plateRotation;
        // Switching off also takes the animator back to its first state.
        gameObject.SetActive(false);
    }
}
