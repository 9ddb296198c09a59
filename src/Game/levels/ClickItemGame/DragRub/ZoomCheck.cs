using Zuv.Engine;

namespace ClickItemGame;

/// <summary>On the camera rig: zoomed all the way in, the level is won and the zoom stops.</summary>
public class ZoomCheck : GameItem
{
    public SwipeMoveCamera? swipe;

    public override void UpdateGame(float dt)
    {
        if (swipe is null || !swipe || !swipe.isActiveAndEnabled) return;
        if (transform.position.Z < swipe.max) return;
        SetWin();
        swipe.enabled = false;
    }
}
