using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The duck: four taps make it crosser and crosser, the fifth makes it fire its laser, and from then
/// on a swipe aims it.
/// </summary>
public class HitDuckTapItem : GameItem
{
    public static readonly string[] Moods = { "???", ":|", ">.<", "Hmm" };

    public SwipeRotate? swipeRotate;
    public Animator? _anim;
    public Animator? _animAngry;
    public TextMesh? l_angry;
    public GameObject? objLaze;
    public int timeTouch;

    public void OnClickedMe()
    {
        if (timeTouch > 4) return;
        timeTouch++;
        if (timeTouch <= Moods.Length)
        {
            if (l_angry) l_angry!.text = Moods[timeTouch - 1];
            if (_animAngry) _animAngry!.SetTrigger(ClickItem.TRIGGER_ACTIVE);
            return;
        }
        KitBody.Switch(_anim, true);
        KitBody.Switch(swipeRotate, true);
    }

    public void OnFire()
    {
        KitBody.Switch(swipeRotate, false);
        KitBody.Show(objLaze, false);
    }
}
