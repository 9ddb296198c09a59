using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A word rubbed out a stroke at a time; when it is gone the level is won.</summary>
public class EraseItem : GameItem
{
    public int TimeWin = 5;
    public TextMesh? lErase;
    public int current;

    public void OnEnter()
    {
        if (current >= TimeWin) return;
        current++;
        if (lErase) lErase!.color = new Color(0f, 0f, 0f, (TimeWin - current) / (float)TimeWin);
        if (current < TimeWin) return;
        if (lErase) lErase!.color = new Color(0f, 0f, 0f, 0f);
        StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
