using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace DuckGame;

/// <summary>
/// The duck puzzles. Dragging anywhere on the touch surface moves the duck up and down; which bound
/// wins is the scene's mode. Answers and the sun are items of the same controller, and the
/// wrong-answer overlay stays open for the whole level.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[Duck]";

    public enum MODE
    {
        MAKEDUCK = 0,
        FEEDDUCK = 1,
        HITDUCK = 2,
    }

    public WrongView? hud;
    public MODE gameMode;
    public bool isDragging;
    public float lastDragY;
    public GameObject? objDuck;
    public float maxY = 1.2f;
    public float minY = 0.4f;
    public SwipeRotate? swipeRotate;
    public GameObject? objDonut;
    public bool isWin;

    public WrongView? GetHUD => hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        hud = null;
        WrongOverlay.Open(isRefresh, view => hud = view, TAG);
    }

    public override void EndGame(bool isRefresh)
    {
        base.EndGame(isRefresh);
        var view = hud;
        hud = null;
        WrongOverlay.Close(view, isRefresh);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        isDragging = true;
        lastDragY = data.pointerPressRaycast.worldPosition.Y;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        if (data.isOverNothing)
        {
            isDragging = false;
            return;
        }
        float y = data.pointerCurrentRaycast.worldPosition.Y;
        if (isDragging) Move(y - lastDragY);
        else isDragging = true;
        lastDragY = y;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId <= 0) isDragging = false;
    }

    public void Move(float distance)
    {
        if (isWin || !objDuck) return;
        var t = objDuck!.transform;
        float y = t.localPosition.Y + distance;
        if (y > maxY)
        {
            if (gameMode == MODE.FEEDDUCK) StartWin();
            y = maxY;
        }
        if (y <= minY)
        {
            if (gameMode == MODE.MAKEDUCK) StartWin();
            y = minY;
        }
        t.localPosition = t.localPosition with { Y = y };
    }

    public void OnHitMe()
    {
        if (gameMode == MODE.HITDUCK && !isWin) StartWin();
    }

    private void StartWin()
    {
        if (isWin || runState != BaseGame.RunState.RUNNING) return;
        isWin = true;
        StartRoutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        if (swipeRotate) swipeRotate!.enabled = false;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (gameMode != MODE.FEEDDUCK)
        {
            yield return WaitForSeconds.Of(0.5f);
            SetWin();
            yield break;
        }
        yield return WaitForSeconds.Of(0.5f);
        // Either may be missing from a scene: the duck then simply wins without the show.
        if (swipeRotate && swipeRotate!.tfRotate is { } turn) Tween.LocalRotate(turn, Vector3.Zero, 0.1f);
        if (objDonut)
        {
            var donut = objDonut!.transform;
            Tween.LocalMoveX(donut, 0.6f, 0.5f);
            var e = donut.localEulerAngles;
            Tween.LocalRotate(donut, new Vector3(e.X, e.Y, 0f), 0.5f);
            Tween.Scale(donut, 0f, 0.5f);
        }
        yield return WaitForSeconds.Of(0.5f);
        yield return WaitForSeconds.Of(0.5f);
        yield return WaitForSeconds.Of(0.5f);
        SetWin();
    }
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>A tappable answer: the right one wins at once, a wrong one is marked and fidgets.</summary>
public class ClickItem : GameItem
{
    public const string TRIGGER_ACTIVE = "active";

    public bool IsCorrect;

    public void OnClickMe()
    {
        if (!game) return;
        if (IsCorrect)
        {
            SetWin();
            return;
        }
        // Taken on the near plane: at depth 0 a perspective camera's point is its eye, which projects to the middle.
        if (game!.hud) game.hud!.TriggerFailed(ClickItemGame.KitPointer.WrongMarkPoint());
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger(TRIGGER_ACTIVE);
    }
}

/// <summary>The sun: dragged far enough aside, night falls, <see cref="objBox"/> moves into place and the level is won.</summary>
public class SunCheckItem : GameItem
{
    public const float ASIDE = 1.6f;

    public GameObject? objBox;
    public Camera? objCam;
    public Color _nightColor = ArtPalette.Screen;
    public Vector3 rightPosition;
    public bool isWin;

    public override void BeginGame()
    {
        base.BeginGame();
        isWin = false;
    }

    public override void UpdateGame(float dt)
    {
        if (isWin) return;
        float x = transform.localPosition.X;
        if (MathF.Abs(x) <= ASIDE) return;
        isWin = true;
        // Held no more: it slides the rest of the way out by itself.
        if (GetComponent<DragToMove>() is { } drag) drag.enabled = false;
        Tween.LocalMoveX(transform, x > 0 ? 2f : -2f, 0.1f);
        if (objCam) objCam!.backgroundColor = _nightColor;
        StartRoutine(Night());
    }

    private IEnumerator Night()
    {
        yield return WaitForSeconds.Of(0.2f);
        if (objBox) Tween.LocalMove(objBox!.transform, rightPosition, 0.5f);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
