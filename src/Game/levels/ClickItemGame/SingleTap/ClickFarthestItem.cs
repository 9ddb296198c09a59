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
        yield return WaitForSeconds.Of(0.5f);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
