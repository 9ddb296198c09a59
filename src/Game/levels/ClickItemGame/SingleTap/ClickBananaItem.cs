using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>One tap brings the banana out, and the level is won a moment later.</summary>
public class ClickBananaItem : GameItem
{
    public GameObject? objBanana;
    public bool isClick;

    public void OnClick()
    {
        if (!HasGame || isClick) return;
        isClick = true;
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        KitBody.Show(objBanana, true);
        yield return WaitForSeconds.Of(4f);
        SetWin();
    }
}
