using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Tap the answer: the distractors shrink away and a tree grows, for another item to finish.</summary>
public class ClickAppleItem : GameItem
{
    public bool IsCorrect;
    public List<GameObject> _listObj = new();
    public GameObject? objTree;

    public void OnClickMe()
    {
        if (!HasGame || IsCorrect) return;
        IsCorrect = true;
        StartRoutine(Grow());
    }

    private IEnumerator Grow()
    {
        yield return Distractors.ShrinkAway(_listObj);
        yield return WaitForSeconds.Of(0.1f);
        if (objTree) objTree!.transform.DoScale(new Vector3(6f, 6f, 6f), 0.2f);
    }
}
