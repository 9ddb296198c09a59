using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A tap on the cloud makes it rain; the mark pops, and the level is won.</summary>
public class CloudItem : GameItem
{
    public bool isClick;
    public GameObject? objRain;
    public GameObject? objCorrect;

    public void OnClickedMe()
    {
        if (isClick) return;
        isClick = true;
        StartRoutine(Rain());
    }

    private IEnumerator Rain()
    {
        KitBody.Show(objRain, true);
        if (objCorrect) objCorrect!.transform.DoScale(new Vector3(0.5f, 0.5f, 0.5f), 0.3f);
        yield return WaitForSeconds.Of(1f);
        if (objCorrect) objCorrect!.transform.DoScale(Vector3.Zero, 0.3f);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
