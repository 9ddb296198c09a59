using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The wood pile: a tap rolls a log out, and once it lies still the fire place is ready.</summary>
public class RudLogWoodItem : GameItem
{
    public const string ANIM_DONE = "AnimDone";

    public Animator? _anim;
    public RubLogItem? rubLogItem;
    public bool isClicked;

    public void OnClick()
    {
        if (isClicked) return;
        isClicked = true;
        KitBody.Switch(_anim, true);
    }

    public void AnimDone()
    {
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (rubLogItem) rubLogItem!.isLogActive = true;
    }
}
