using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The far-off answer: a tap shows its effect, a pulse, and wins.</summary>
public class ClickFarthestItem : GameItem
{
    public bool isClickMe;
    public GameObject? objDrop;

    public void OnClickMe()
    {
        if (isClickMe) return;
        isClickMe = true;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        KitBody.Show(objDrop, true);
        yield return new WaitForSeconds(0.5f);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        yield return new WaitForSeconds(1f);
        SetWin();
    }
}
