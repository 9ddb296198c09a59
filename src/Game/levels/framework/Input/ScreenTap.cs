using Zuv.Engine;

/// <summary>
/// A tap anywhere on the level, for levels that read the whole screen as one button: a press of the
/// primary pointer this frame, except one on a button of the screen (the hint, a dialog), which
/// belongs to that button.
/// </summary>
internal static class ScreenTap
{
    public static bool PressedThisFrame()
    {
        if (!Input.GetMouseButtonDown(0)) return false;
        var pressed = EventSystem.current.GetPointerData()?.pointerPress;
        return pressed is null || !pressed || pressed.GetComponentInParent<Button>() is null;
    }
}
