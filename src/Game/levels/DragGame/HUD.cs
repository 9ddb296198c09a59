using Zuv.Engine;
using Vornix;

namespace DragGame;

/// <summary>The bathroom level's heads-up view: an arrow on each side the view can still scroll to.</summary>
public sealed class HUD : UIView
{
    public GameObject? leftArrow;
    public GameObject? rightArrow;

    public void EnableLeftArrow(bool value)
    {
        if (leftArrow && leftArrow!.activeSelf != value) leftArrow.SetActive(value);
    }

    public void EnableRightArrow(bool value)
    {
        if (rightArrow && rightArrow!.activeSelf != value) rightArrow.SetActive(value);
    }
}
