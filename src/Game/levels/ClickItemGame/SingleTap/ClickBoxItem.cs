using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A box that rattles at each tap; the third lifts the grapes out and makes them tappable.</summary>
public class ClickBoxItem : GameItem
{
    public GameObject? objGrape;
    public MeshCollider? meshGrape;
    public int clickedTime = 3;

    public void OnClickMe()
    {
        if (!HasGame || clickedTime <= 0) return;
        Trigger(ClickItem.TRIGGER_ACTIVE);
        clickedTime--;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (clickedTime == 0) StartRoutine(LiftGrapes());
    }

    private IEnumerator LiftGrapes()
    {
        yield return WaitForSeconds.Of(1f);
        if (objGrape) objGrape!.transform.DoLocalMoveY(1f, 0.5f);
        if (meshGrape) meshGrape!.enabled = true;
    }
}
