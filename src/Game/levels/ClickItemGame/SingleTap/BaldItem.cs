using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A tap lifts the hat off and the bald head starts to shine; another item decides the level.</summary>
public class BaldItem : GameItem
{
    public Animator? _animLight;
    public GameObject? objHat;
    public bool isClick;

    public void OnClickMe()
    {
        if (isClick) return;
        isClick = true;
        StartRoutine(LiftHat());
    }

    private IEnumerator LiftHat()
    {
        if (objHat) objHat!.transform.DoLocalMoveY(1.5f, 0.1f);
        yield return WaitForSeconds.Of(0.1f);
        KitBody.Show(objHat, false);
        KitBody.Switch(_animLight, true);
    }
}
