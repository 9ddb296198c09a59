using System.Collections;
using Vornix;
using Zuv.Engine;

namespace WhereZuvGame;

/// <summary>One door of the shuffle; the one with <see cref="hasZuv"/> lets Zuv step out when opened.</summary>
public sealed class DoorItem : GameItem
{
    public const string TRIGGER_OPEN = "open";
    public const string TRIGGER_CLOSE = "close";

    public Animator? _anim;
    public Transform? objZuv;
    public bool hasZuv;
    public bool canTap = true;

    public void Open()
    {
        _anim?.SetTrigger(TRIGGER_OPEN);
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
    }

    public void Close()
    {
        _anim?.SetTrigger(TRIGGER_CLOSE);
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
    }

    /// <summary>The door's tap: only the first door tapped, and only once the shuffle is over.</summary>
    public void OnClickMe()
    {
        if (!game || !canTap || !game!._canTap) return;
        canTap = false;
        game._canTap = false;
        StartRoutine(Opening());
    }

    private IEnumerator Opening()
    {
        Open();
        yield return WaitForSeconds.Of(0.2f);
        if (hasZuv)
        {
            yield return WaitForSeconds.Of(0.5f);
            objZuv?.DoLocalMoveZ(-0.8f, 0.2f);
            yield return WaitForSeconds.Of(1f);
            SetWin();
        }
        else
        {
            yield return WaitForSeconds.Of(1f);
            if (game) game!._canTap = true;
            SetLose();
        }
    }
}

/// <summary>The Zuv who walks behind his door; scene animations call back when he waits or runs.</summary>
public sealed class Zuv3DItem : GameItem
{
    public const string TRIGGER_WAIT = "wait";
    public const string TRIGGER_RUN = "run";

    public GameObject? objConfetti;
    public Animator? _anim;

    public void OnWaiting() => _anim?.SetTrigger(TRIGGER_WAIT);

    public void OnRun() => _anim?.SetTrigger(TRIGGER_RUN);
}
