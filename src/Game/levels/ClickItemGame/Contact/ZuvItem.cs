using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// Zuv, dragged and dropped: landing on the fence top decides. He must still be up there once he has
/// come to rest; a bump at the wrong height is only felt, and he can be tried again.
/// </summary>
public class ZuvItem : GameItem, ICollisionHandler
{
    public const string FENCING = "fencing";
    public const float FENCE_TOP = 1f;
    public const float TOLERANCE = 0.2f;

    public bool isCheck;

    private bool OnTop => MathF.Abs(transform.localPosition.Y - FENCE_TOP) < TOLERANCE;

    public void OnCollisionEnter(Collision collision)
    {
        if (!HasGame || isCheck) return;
        Judge(collision);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }

    // A contact that began lower (dropped into the fence and pushed up onto it) is judged once he is on top.
    public void OnCollisionStay(Collision collision)
    {
        if (!HasGame || isCheck) return;
        Judge(collision);
    }

    private void Judge(Collision collision)
    {
        if (!ContactRules.IsNamed(collision, FENCING) || !OnTop) return;
        isCheck = true;
        KitBody.Switch(GetComponent<SwipePosition>(), false);
        StartRoutine(Settle());
    }

    private IEnumerator Settle()
    {
        yield return ContactRules.WaitForRest(gameObject);
        if (!OnTop)
        {
            SetLose();
            yield break;
        }
        SetWin();
        // He stays where he landed.
        KitBody.RemoveComponent<Rigidbody>(gameObject);
    }
}
