using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The sawn logs: a tap plays the lighting, and at its end the logs catch fire.</summary>
public class SawLogItem : GameItem
{
    public const string ANIM_DONE = "AnimDone";

    public SawTreeItem? sawTreeItem;
    public Animator? _anim;
    public bool isClick;

    public void OnClickedMe()
    {
        if (isClick) return;
        isClick = true;
        KitBody.Switch(_anim, true);
    }

    public void AnimDone()
    {
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (sawTreeItem) sawTreeItem!.OnFire();
    }
}
