using Vornix;
using Zuv.Engine;

namespace ReviewGame;

/// <summary>
/// Targets shown one at a time: hitting the current one brings out the next, and hitting the last
/// wins. Anything else hit shows a cross on the heads-up view and changes nothing. The level's name
/// holds "review", so its win is followed by the rating view.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[Review]";

    public GameObject[]? ListCorrectObjs;
    /// <summary>Shown one by one as the targets are hit, so the player sees what has been given.</summary>
    public GameObject[]? ListDoneObjs;
    public int currentIndex;
    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        currentIndex = 0;
        var ui = UIManager.Instance;
        if (ui is null || !ui)
        {
            Logger.Error("No view stack; wrong hits show no cross", TAG);
            return;
        }
        if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD.PATH, UILayer.FOREGROUND, OnHUDLoaded);
    }

    private void OnHUDLoaded(UIView? view) => hud = view as HUD;

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        // Its own view by name: a result view pushed over it must not be the one that goes.
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            if (view) ui.PopView(view!, null);
            else ui.PopView(UILayer.FOREGROUND, null);
        }
        base.EndGame(isRefresh);
    }

    public void OnHitCorrectObject()
    {
        if (ListCorrectObjs is null || currentIndex < 0 || currentIndex >= ListCorrectObjs.Length || runState != BaseGame.RunState.RUNNING) return;
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_UI_ACCEPT);
        if (ListDoneObjs is not null && currentIndex < ListDoneObjs.Length && ListDoneObjs[currentIndex]) ListDoneObjs[currentIndex].SetActive(true);
        if (currentIndex == ListCorrectObjs.Length - 1)
        {
            SetWin();
            return;
        }
        if (ListCorrectObjs[currentIndex]) ListCorrectObjs[currentIndex].SetActive(false);
        currentIndex++;
        var next = ListCorrectObjs[currentIndex];
        if (!next) return;
        next.SetActive(true);
        if (next.GetComponent<WordItem>() is { } word && word) AddObject(word);
    }

    public void OnHitFailedObject() => hud?.TriggerFailed();
}
