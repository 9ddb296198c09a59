using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Waits for the duck's laser to hit the target: then the target blows up and the level is won.</summary>
public class HitDuckItem : GameItem
{
    public int checkpoint = 1;
    public GameObject? objExploder;
    public HitDuckTapItem? hit;

    public void OnCheckItem()
    {
        if (checkpoint <= 0) return;
        checkpoint--;
        if (checkpoint > 0) return;
        if (hit) hit!.OnFire();
        StartRoutine(Explode());
    }

    private IEnumerator Explode()
    {
        KitBody.Show(objExploder, true);
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        yield return WaitForSeconds.Of(0.5f);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
