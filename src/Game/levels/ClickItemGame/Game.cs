using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The one controller of every tap-the-item level: the items decide the result, the controller shows
/// the objective, keeps the wrong-answer overlay open for the whole level (across retries) and
/// counts score steps for the items that count successes.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[ClickItem]";
    public const string HUD_PATH = WrongOverlay.PATH;
    public const string DEFAULT_QUEST = "Q1_CLICKITEM_1";

    public WrongView? hud;
    public BasicEvent? ScoreEvent;
    public bool isWin;
    public TextMesh? l_objective;
    public string questText = DEFAULT_QUEST;

    public WrongView? GetHUD => hud;

    public bool IsRunning => runState == BaseGame.RunState.RUNNING;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        ShowObjective();
        hud = null;
        WrongOverlay.Open(isRefresh, OnHUDLoaded, TAG);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        WrongOverlay.Close(view, isRefresh);
        base.EndGame(isRefresh);
    }

    /// <summary>One score step; the step that reaches <c>CompleteScore</c> wins, and later ones change nothing.</summary>
    public void OnScore()
    {
        if (isWin) return;
        _score++;
        ScoreEvent?.Raise();
        if (_score < CompleteScore) return;
        isWin = true;
        SetWin();
    }

    private void OnHUDLoaded(WrongView? view) => hud = view;

    // A key with no translation shows nothing rather than the raw key.
    private void ShowObjective()
    {
        if (!l_objective) return;
        var text = Localization.GetTextWithID(questText);
        l_objective!.text = text == questText ? "" : text;
    }
}
