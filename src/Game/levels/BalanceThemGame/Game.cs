using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>
/// Drag to move the carrier; keep every loose thing off the floor until the time is up. The physics
/// holds still until the first touch, so the load is first seen at rest.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[BalanceThem]";
    public const string HUD_PATH = "UI/HUD/BalanceThem";

    public Character? character;
    public Vector3 gameGravity = new(0f, -9.81f, 0f);
    public float timer = 5f;
    public State state = State.NONE;
    public Vector3 lastPos;
    public bool isTouchInside;
    public HUD? hud;
    public Vector3 saveGravity;
    public float ticker;

    private bool gravitySet;
    private bool saveAutoSimulation = true;

    public override void BeginGame(bool isRefresh)
    {
        saveGravity = Physics.gravity;
        saveAutoSimulation = Physics.autoSimulation;
        Physics.gravity = gameGravity;
        gravitySet = true;
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui) Logger.Error("No view stack; the level runs without its heads-up view", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
        base.BeginGame(isRefresh);
        SetState(State.IDLE);
    }

    public override void EndGame(bool isRefresh)
    {
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui) ui.PopView(UILayer.FOREGROUND, null);
        base.EndGame(isRefresh);
        RestoreWorld();
    }

    // A level unloaded without its end call still hands the world its own gravity back.
    protected override void OnDestroy()
    {
        RestoreWorld();
        base.OnDestroy();
    }

    private void RestoreWorld()
    {
        if (!gravitySet) return;
        gravitySet = false;
        Physics.gravity = saveGravity;
        // A level left before its first touch would otherwise hand the next one a frozen world.
        Physics.autoSimulation = saveAutoSimulation;
    }

    // A touch that came before the view finished loading has already started the run: the view
    // must not keep showing the "drag" hint over it.
    internal void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        if (!hud) return;
        if (state is State.IDLE or State.NONE) hud!.ShowTutorial();
        else
        {
            hud!.HideTutorial();
            hud.ActiveProgressBar();
            hud.UpdateProgress(timer > 0f ? ticker / timer : 1f);
        }
    }

    public void NotifyGameLose() => SetState(State.LOSE);

    public void SetState(State next)
    {
        if (next == state) return;
        if (state == State.IDLE && hud)
        {
            hud!.HideTutorial();
            hud.ActiveProgressBar();
        }
        state = next;
        switch (next)
        {
            case State.IDLE:
                Physics.autoSimulation = false;
                break;
            case State.BALANCE_ITEMS:
                Physics.autoSimulation = true;
                break;
            case State.WIN:
                SetWin();
                break;
            case State.LOSE:
                SetLose();
                break;
        }
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data is null) return;
        if (state == State.IDLE) SetState(State.BALANCE_ITEMS);
        isTouchInside = true;
        lastPos = data.pointerPressRaycast.worldPosition;
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (data is null) return;
        isTouchInside = true;
        lastPos = data.pointerCurrentRaycast.worldPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data is null || !isTouchInside || !data.pointerCurrentRaycast.isValid) return;
        var p = data.pointerCurrentRaycast.worldPosition;
        var d = p - lastPos;
        lastPos = p;
        if (state == State.BALANCE_ITEMS && character) character!.Translate(d);
    }

    public void OnPointerUpOrExit(PointerEventData data)
    {
        if (data is null) return;
        isTouchInside = false;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (state != State.BALANCE_ITEMS || ticker >= timer) return;
        ticker += dt;
        // Reaching the time exactly is surviving it.
        if (ticker >= timer)
        {
            ticker = timer;
            SetState(State.WIN);
        }
        if (hud) hud!.UpdateProgress(timer > 0f ? ticker / timer : 1f);
    }
}
