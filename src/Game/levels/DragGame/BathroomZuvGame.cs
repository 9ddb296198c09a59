/*
 * Shows a HUD with two scroll arrows and refreshes them each update from the camera bounds. A
 * first start pushes the HUD and a full end pops it, while a refresh leaves it on the stack for
 * BeginGame to fetch again. The view arrives through a callback, so hud is null until then and the
 * level plays on without arrows.
 */
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>The bathroom level: arrows show where the view can still scroll; the goal contact counts down to the win.</summary>
public sealed class BathroomZuvGame : Game
{
    public const string TAG = "[BathroomZuv]";
    public const string HUD_PATH = "UI/HUD/BathroomZuv";

    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui) Logger.Error("No view stack; the level runs without its arrows", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
    }

    public override void EndGame(bool isRefresh)
    {
        base.EndGame(isRefresh);
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui) ui.PopView(UILayer.FOREGROUND, null);
    }

    private void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        UpdateArrows();
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        UpdateArrows();
    }

    private void UpdateArrows()
    {
        // Needed because UpdateGame can run before the HUD arrives, and a view of another type
        // leaves hud null.
        if (!hud) return;
        CheckCameraBound(out bool left, out bool right);
        hud!.EnableLeftArrow(left);
        hud.EnableRightArrow(right);
    }
}
