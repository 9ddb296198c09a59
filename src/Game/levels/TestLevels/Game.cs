using Vornix;
using Zuv.Engine;

namespace TestLevels;

/// <summary>
/// The controller of the two test levels. It keeps the wrong-answer view as its heads-up view across
/// retries, and can win the level by itself once the player has held off for long enough.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    /// <summary>Seconds without a losing tap that win the level; 0 for never.</summary>
    public float winAfterSeconds;
    public WrongView? hud;
    private float elapsed;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        elapsed = 0f;
        var ui = UIManager.Instance;
        if (ui is null || !ui) return;
        if (!isRefresh) ui.PushView(WrongTemplate.PATH, UILayer.FOREGROUND, OnHUDLoaded);
        else hud = ui.GetActiveView<WrongView>(UILayer.FOREGROUND);
    }

    public override void EndGame(bool isRefresh)
    {
        // A retry keeps the heads-up view; leaving the level closes exactly that view.
        if (isRefresh || !hud) return;
        if (UIManager.Instance is { } ui && ui) ui.PopView(hud!, null);
        hud = null;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (winAfterSeconds <= 0f) return;
        elapsed += dt;
        if (elapsed >= winAfterSeconds) SetWin();
    }

    public void OnHUDLoaded(UIView view) => hud = view as WrongView;

    /// <summary>A tap on something that is not the answer: a cross where it landed.</summary>
    public void OnMissed(PointerEventData data)
    {
        if (runState != BaseGame.RunState.RUNNING || !hud) return;
        hud!.TriggerFailed(data.pointerCurrentRaycast.worldPosition);
    }
}
