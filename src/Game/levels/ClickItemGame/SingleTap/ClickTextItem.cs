using System.Collections;
using System.Numerics;
using Vornix;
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
        yield return new WaitForSeconds(1f);
        if (!objDuck) yield break;
        objDuck!.transform.DoScale(new Vector3(5f, 5f, 5f), 0.1f);
        yield return new WaitForSeconds(0.2f);
        objDuck.transform.DoLocalMoveY(-1.27f, 0.2f);
        yield return new WaitForSeconds(2f);
    }
}

/// <summary>The shrink-away shared by the tap-the-answer items.</summary>
internal static class Distractors
{
    public static IEnumerator ShrinkAway(List<GameObject> list)
    {
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        foreach (var go in list)
        {
            if (!go) continue;
            if (go.GetComponent<Animator>() is { } anim) anim.enabled = false;
            // No longer tappable once it starts to go.
            if (go.GetComponent<BoxCollider>() is { } box) box.enabled = false;
            go.transform.DoScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.1f);
        }
    }
}
