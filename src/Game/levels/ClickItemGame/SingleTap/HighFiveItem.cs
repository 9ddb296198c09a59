using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A tap plays the high five, with a heavy pulse as the hands meet, then wins.</summary>
public class HighFiveItem : GameItem
{
    public bool isClick;
    public Animator? _anim;

    public void OnClickedMe()
    {
        if (isClick) return;
        isClick = true;
        StartRoutine(HighFive());
    }

    private IEnumerator HighFive()
    {
        KitBody.Switch(_anim, true);
        yield return WaitForSeconds.Of(0.5f);
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        yield return WaitForSeconds.Of(1.5f);
        SetWin();
    }
}
