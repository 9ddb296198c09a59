using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A tree that changes colour on its third tap and scores one step for the controller.</summary>
public class TreeSeasonItem : GameItem
{
    public Material? _mat;
    public Renderer? _ren;
    public Animator? _anim;
    public Color endColor = Color.FromHex("#E8862A");
    public int HP = 2;

    protected override void Awake()
    {
        base.Awake();
        // Its own copy, so colouring this tree leaves the others green.
        if (_ren) _mat = _ren!.material;
    }

    public void OnClickedMe()
    {
        if (!HasGame) return;
        if (_anim) _anim!.SetTrigger(ClickItem.TRIGGER_ACTIVE);
        if (HP < 0) return;
        HP--;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (HP >= 0) return;
        _mat?.SetColor("_Color", endColor);
        game!.OnScore();
    }
}
