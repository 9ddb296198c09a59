using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A fence piece: touching the wall on the near side of the gap closes it, and wins at once.</summary>
public class FenItem : GameItem, ICollisionHandler
{
    public const string WALL = "wall";
    public const float GAP_EDGE = 1.2f;

    public bool isCheck;

    public void OnCollisionEnter(Collision collision)
    {
        if (isCheck) return;
        if (ContactRules.IsNamed(collision, WALL) && transform.localPosition.X < GAP_EDGE)
        {
            isCheck = true;
            KitBody.Switch(GetComponent<SwipePosition>(), false);
            SetWin();
            return;
        }
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }
}
