using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Counts the differences found; the last one wins a second later.</summary>
public class SpotCheckItem : GameItem
{
    public int currentDiff;
    public int TotalDiff = 1;

    public void OnCheck()
    {
        if (currentDiff >= TotalDiff) return;
        currentDiff++;
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        if (currentDiff >= TotalDiff) StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
