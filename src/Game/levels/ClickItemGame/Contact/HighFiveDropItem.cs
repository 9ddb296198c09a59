using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A raised hand: the first thing brought to it gets its high five, is let go, and the level is won.</summary>
public class HighFiveDropItem : GameItem, ITriggerHandler
{
    public bool isClick;
    public Animator? _anim;

    public void OnTriggerEnter(Collider other)
    {
        if (isClick) return;
        isClick = true;
        KitBody.Switch(_anim, true);
        var mover = ContactRules.Mover(other);
        KitBody.RemoveComponent<DragToMove>(mover);
        KitBody.Drop(mover);
        StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return WaitForSeconds.Of(1f);
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        yield return WaitForSeconds.Of(1.5f);
        SetWin();
    }
}
