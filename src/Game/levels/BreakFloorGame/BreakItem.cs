using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BreakFloorGame;

/// <summary>A loose block: the fourth tap (with HP 3) breaks it free, and it falls with what it holds.</summary>
public sealed class BreakItem : GameItem
{
    public int HP = 3;
    /// <summary>A body resting on the block's hook, let go when the block falls.</summary>
    public Rigidbody? holds;

    /// <summary>Bound to the tap on the block.</summary>
    public void OnClickMe()
    {
        if (HP < 0) return;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        HP--;
        if (HP >= 0)
        {
            // A jolt says the tap was felt and the block is coming loose.
            transform.DoKill(true);
            var at = transform.localPosition;
            transform.localPosition = at + new Vector3(0, -0.04f, 0);
            transform.DoLocalMove(at, 0.12f);
            return;
        }
        transform.DoKill(true);
        gameObject.layer = 0;
        gameObject.AddComponent<Rigidbody>();
        if (holds) holds!.isKinematic = false;
    }
}
