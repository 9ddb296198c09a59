using Zuv.Engine;

namespace Vornix;

/// <summary>
/// A two-state button (the languages dialog's language buttons): its background takes the enabled
/// or disabled colour and its icon the matching picture; a press hands the button to its action.
/// </summary>
public class CustomizeButton : Component
{
    public enum BUTTON_STATUS { ACTIVE = 0, INACTIVE = 1 }

    public Image? CustomButton;
    public Image? ButtonIcon;
    public bool forceNativeSize;
    public Sprite?[] statusIcon = new Sprite?[2];
    public Color[] statusColor = { Color.white, Color.white };
    public bool enable;
    public Action<CustomizeButton>? pressedAction;
    /// <summary>Shown only while enabled, so the state never rests on colour alone; may be absent.</summary>
    public GameObject? enabledMark;

    public bool Enabled => enable;

    public void SetEnable(bool enable)
    {
        this.enable = enable;
        int status = (int)(enable ? BUTTON_STATUS.ACTIVE : BUTTON_STATUS.INACTIVE);
        if (CustomButton && status < statusColor.Length) CustomButton!.color = statusColor[status];
        if (ButtonIcon && status < statusIcon.Length)
        {
            ButtonIcon!.sprite = statusIcon[status];
            ButtonIcon.enabled = statusIcon[status] is not null;
            if (forceNativeSize) ButtonIcon.SetNativeSize();
        }
        if (enabledMark) enabledMark!.SetActive(enable);
    }

    public void OnButtonPressed() => pressedAction?.Invoke(this);
}
