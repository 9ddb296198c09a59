using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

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
            yield return WaitForSeconds.Of(0.1f);
        }
    }
}
