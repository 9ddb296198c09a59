/*
 * Runs the catching level as a small state machine over the items array. The first touch leaves
 * IDLE, and SetState wakes the next item, which reports back through NotifyItemHit or
 * NotifyGameLose when it lands. Running out of items wins. Pointer events steer the plate by how
 * far the touch moved, and play does not wait for the hint view to load.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>
/// Things fall one at a time; drag to move the plate under the good ones and away from the bad
/// ones. The first touch starts the drops.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[CatchThem]";
    public const string HUD_PATH = "UI/HUD/CatchThem";

    public Plate? controller;
    public DropItem[] items = System.Array.Empty<DropItem>();
    /// <summary>
    /// Starts at -1 because SWITCH_ITEM increments before it reads, so the first touch picks item
    /// 0.
    /// </summary>
    public int itemIndex = -1;
    public State state = State.IDLE;
    public Vector3 lastPos;
    public bool isTouchInside;
    public DropItem? dropItem;
    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        hud = null;
        var ui = UIManager.Instance;
        // A refresh reuses the view already on the layer; EndGame matches this by popping only
        // when it is not a refresh.
        if (ui is null || !ui) Logger.Error("No view stack; the level runs without its hint", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
        base.BeginGame(isRefresh);
    }

    public override void EndGame(bool isRefresh)
    {
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui) ui.PopView(UILayer.FOREGROUND, null);
        base.EndGame(isRefresh);
    }

    // A touch that came before the view finished loading has already started the drops.
    private void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        if (!hud) return;
        if (state == State.IDLE) hud!.ShowTutorial();
        else hud!.HideTutorial();
    }

    public void NotifyItemHit() => SetState(State.SWITCH_ITEM);

    public void NotifyGameLose() => SetState(State.LOSE);

    public void SetState(State next)
    {
        // Loops because SWITCH_ITEM is only a passing state: it goes straight on to DROP_ITEM or
        // WIN. With five items, the fifth hit raises itemIndex to 5 and the level is won.
        while (true)
        {
            if (state == State.IDLE && next != State.IDLE && hud) hud!.HideTutorial();
            state = next;
            switch (next)
            {
                case State.SWITCH_ITEM:
                    itemIndex++;
                    if (itemIndex < items.Length && items[itemIndex])
                    {
                        dropItem = items[itemIndex];
                        dropItem.gameObject.SetActive(true);
                        AddObject(dropItem);
                        next = State.DROP_ITEM;
                        continue;
                    }
                    if (itemIndex < items.Length) Logger.Error($"Drop {itemIndex} is missing; the level is won without it", TAG);
                    // A missing entry ends the run here, so entries after it are not dropped.
                    itemIndex = items.Length;
                    dropItem = null;
                    next = State.WIN;
                    continue;
                case State.WIN:
                    SetWin();
                    return;
                case State.LOSE:
                    SetLose();
                    return;
                default:
                    return;
            }
        }
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data is null) return;
        if (state == State.IDLE) SetState(State.SWITCH_ITEM);
        lastPos = data.pointerPressRaycast.worldPosition;
        isTouchInside = true;
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (data is null) return;
        // Restarts the measuring point, so the plate does not jump by the distance the touch
        // covered outside the area.
        lastPos = data.pointerCurrentRaycast.worldPosition;
        isTouchInside = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data is null || !isTouchInside || !data.pointerCurrentRaycast.isValid) return;
        var p = data.pointerCurrentRaycast.worldPosition;
        var d = p - lastPos;
        // Updated in any state, so movement made while no item is falling is not saved up and
        // applied later.
        lastPos = p;
        if (state == State.DROP_ITEM && controller) controller!.Translate(d);
    }

    public void OnPointerUpOrExit(PointerEventData data)
    {
        if (data is null) return;
        isTouchInside = false;
    }
}
