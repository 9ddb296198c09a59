using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A door: the first one opened decides the level, the right one wins and any other loses.</summary>
public class WhichDoorItem : GameItem
{
    public const string TRIGGER_OPEN = "open";

    public Animator? _anim;
    public bool isCorrect;
    public bool isClick;

    public void OnClickMe()
    {
        if (isClick) return;
        isClick = true;
        if (_anim) _anim!.SetTrigger(TRIGGER_OPEN);
        if (isCorrect) SetWin();
        else SetLose();
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }
}
