using Vornix;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>A cover that gives way on the third tap and lifts off what it hides.</summary>
public sealed class TapItem : GameItem
{
    public const float LIFT_HEIGHT = 2f;

    public int HP = 2;

    /// <summary>Bound to the tap on the cover.</summary>
    public void OnClickMe()
    {
        if (HP < 0) return;
        HP--;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (HP < 0)
        {
            transform.DoLocalMoveY(LIFT_HEIGHT, 0.5f);
            return;
        }
        // A wobble says the tap was felt and the cover is loosening.
        transform.DoKill(true);
        transform.DoLocalRotateBy(new System.Numerics.Vector3(0, 0, 8f), 0.06f);
        Invoke(Settle, 0.06f);
    }

    private void Settle()
    {
        if (HP >= 0) transform.DoLocalRotate(System.Numerics.Vector3.Zero, 0.1f);
    }
}
