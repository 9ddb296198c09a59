using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A tap lets the hanging thing go: it falls under gravity, and the level is won.</summary>
public class ClickAndDrop : GameItem
{
    public bool icClick;
    public GameObject? objSword;

    public void OnClickMe()
    {
        if (icClick) return;
        icClick = true;
        StartRoutine(Drop());
    }

    private IEnumerator Drop()
    {
        if (objSword)
        {
            objSword!.transform.SetParent(null, true);
            KitBody.Drop(objSword);
        }
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
