using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The hidden answer: one tap and the distractors shrink away one by one, then the hidden object
/// pops up. It reports nothing; the revealed object carries the item that wins.
/// </summary>
public class ClickTextItem : GameItem
{
    public bool IsCorrect;
    public List<GameObject> _listObj = new();
    public GameObject? objDuck;

    public void OnClickMe()
    {
        if (!HasGame || IsCorrect) return;
        IsCorrect = true;
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return Distractors.ShrinkAway(_listObj);
        yield return WaitForSeconds.Of(1f);
        if (!objDuck) yield break;
        objDuck!.transform.DoScale(new Vector3(5f, 5f, 5f), 0.1f);
        yield return WaitForSeconds.Of(0.2f);
        objDuck.transform.DoLocalMoveY(-1.27f, 0.2f);
        yield return WaitForSeconds.Of(2f);
    }
}
