using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>
/// "How many donuts?" answered with the number picker. Some donuts are hidden; the right number
/// plays a short reveal of them and wins, a wrong one shakes the picker and the player tries again.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[DonutCount]";
    public const float HAIR_LIFT = 1.5f;

    public SwipeRotate? objRotate;
    public TapItem? objTap;
    public GAMETYPE gameType;
    public NumberPickView? hud;
    public int correctNum = 10;
    public HouseItem? objNumber;
    public Transform? objHair;
    public bool isWin;

    public NumberPickView? GetHUD => hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui)
        {
            Logger.Error("No view stack; the number picker cannot be shown", TAG);
            return;
        }
        if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(NumberPickTemplate.PATH, UILayer.FOREGROUND, OnHUDLoaded);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            // Its own picker goes, even when something was opened over it.
            if (view) ui.PopView(view!, null);
            else ui.PopView(UILayer.FOREGROUND, null);
        }
        base.EndGame(isRefresh);
    }

    private void OnHUDLoaded(UIView? view) => hud = view as NumberPickView;

    /// <summary>Bound to the picker's number channel.</summary>
    public void OnCheckNumber(int num)
    {
        if (isWin || runState != BaseGame.RunState.RUNNING) return;
        if (num == correctNum)
        {
            isWin = true;
            hud?.OnTriggerWin(true);
            StartRoutine(Reveal());
            return;
        }
        hud?.OnTriggerWin(false);
    }

    // Each variant's move is skipped when its object is missing, so a scene without one still wins.
    private IEnumerator Reveal()
    {
        switch (gameType)
        {
            case GAMETYPE.ROTATE:
                TurnY(99f, 0.5f);
                break;
            case GAMETYPE.FAKE:
                if (objRotate && objRotate!.tfRotate is { } card)
                {
                    var e = card.localEulerAngles;
                    card.DoLocalRotate(new Vector3(90f, e.Y, e.Z), 0.5f);
                    objRotate.enabled = false;
                }
                break;
            case GAMETYPE.TAP:
                TurnY(0f, 0.5f);
                if (objTap)
                {
                    objTap!.transform.DoLocalMoveY(TapItem.LIFT_HEIGHT, 0.5f);
                    objTap.enabled = false;
                }
                break;
            case GAMETYPE.NUMBER:
                TurnY(-90f, 0.5f);
                if (objNumber)
                {
                    objNumber!.transform.DoLocalMoveX(HouseItem.MAX_X, 0.5f);
                    objNumber.enabled = false;
                }
                break;
            case GAMETYPE.HAIR:
                TurnY(-90f, 0.2f);
                yield return WaitForSeconds.Of(0.2f);
                if (objHair) objHair!.DoLocalMoveY(HAIR_LIFT, 0.2f);
                break;
        }
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }

    private void TurnY(float angle, float seconds)
    {
        if (!objRotate || objRotate!.tfRotate is not { } target) return;
        var e = target.localEulerAngles;
        target.DoLocalRotate(new Vector3(e.X, angle, e.Z), seconds);
        objRotate.enabled = false;
    }
}
