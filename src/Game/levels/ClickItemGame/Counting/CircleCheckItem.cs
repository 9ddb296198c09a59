using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Counts the pieces put back home; the last one wins a second later.</summary>
public class CircleCheckItem : GameItem
{
    public int totalItem = 4;
    public int currentItem;

    public void OnClick()
    {
        if (currentItem >= totalItem) return;
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        currentItem++;
        if (currentItem >= totalItem) StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
