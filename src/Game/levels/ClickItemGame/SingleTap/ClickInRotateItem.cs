using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// Right only when turned side-on: a tap while its world yaw is within <see cref="dtal"/> degrees of
/// <see cref="winAngle"/> (or of its mirror, 360 minus it) wins and lets <see cref="objItem"/> fall.
/// </summary>
public class ClickInRotateItem : GameItem
{
    public float winAngle = 90f;
    public float dtal = 6f;
    public GameObject? objItem;

    public void OnClickMe()
    {
        // After the level has ended, taps change nothing.
        if (!HasGame || !game!.IsRunning) return;
        if (IsAtWinAngle(transform.eulerAngles.Y))
        {
            game!.SetWin();
            KitBody.Drop(objItem);
            return;
        }
        ShowWrong();
        Trigger(ClickItem.TRIGGER_ACTIVE);
    }

    public bool IsAtWinAngle(float yaw) =>
        MathF.Abs(Mathf.DeltaAngle(yaw, winAngle)) < dtal || MathF.Abs(Mathf.DeltaAngle(yaw, 360f - winAngle)) < dtal;
}
