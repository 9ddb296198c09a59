using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Found by turning things round: a tap stops the turning, faces it to the front and wins.</summary>
public class FindHelpItem : GameItem
{
    public Animator? _anim;
    public SwipeRotate? _swipe;
    public bool isClick;

    public void OnClick()
    {
        if (isClick) return;
        isClick = true;
        StartRoutine(Found());
    }

    private IEnumerator Found()
    {
        KitBody.Switch(_swipe, false);
        KitBody.Switch(_anim, true);
        transform.DoLocalRotate(Vector3.Zero, 0.1f);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
