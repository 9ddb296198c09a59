using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BiggestZuvGame;

/// <summary>The biggest-Zuv controller: the scenes pick a variant below it.</summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[BiggestZuv]";

    /// <summary>Only the primary pointer steers; a second finger would tug the camera both ways.</summary>
    public static bool IsPrimary(PointerEventData data) => data.pointerId <= 0;
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>
/// Tap the biggest Zuv. A wrong Zuv shows a cross on the level's heads-up view and costs nothing;
/// the right one wins at once.
/// </summary>
public class ClickingGame : Game
{
    public const string HUD_PATH = HUDTemplate.PATH;

    public Camera? gameCamera;
    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui) Logger.Error("No view stack; wrong taps show no cross", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
        base.BeginGame(isRefresh);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            if (view) ui.PopView(view!, () => hud = null);
            else ui.PopView(UILayer.FOREGROUND, () => hud = null);
        }
        base.EndGame(isRefresh);
    }

    private void OnHUDLoaded(UIView? view) => hud = view as HUD;

    public void OnClick(Vector3 position, bool isCorrect)
    {
        if (runState != BaseGame.RunState.RUNNING) return;
        if (isCorrect)
        {
            SetWin();
            return;
        }
        var cam = gameCamera ? gameCamera! : Camera.main;
        if (!hud || cam is null) return;
        var s = cam.WorldToScreenPoint(position);
        hud!.ShowIncorrectIcon(new Vector2(s.X, s.Y));
    }
}

/// <summary>One Zuv of the crowd; <see cref="center"/> is where its cross appears.</summary>
public class ClickingZuv : GameItem
{
    public Transform? center;
    public bool isCorrect;

    public void OnClick()
    {
        if (game is not ClickingGame clicking) return;
        var at = center ? center!.position : transform.position;
        clicking.OnClick(at, isCorrect);
    }
}

/// <summary>
/// Shared drag bookkeeping of the camera variants. The hit point is read only when the finger has
/// moved: the camera moves under a resting finger, so re-reading it then would feed the pan its own
/// motion and run away.
/// </summary>
public abstract class PanClickingGame : ClickingGame
{
    public float moveSpeedScale = 1f;
    public bool isDragging;

    protected abstract float Axis(Vector3 world);

    protected abstract void OnAxis(float value, bool started);

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        isDragging = true;
        OnAxis(Axis(data.pointerPressRaycast.worldPosition), true);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        if (data.isOverNothing)
        {
            isDragging = false;
            return;
        }
        if (!data.IsPointerMoving()) return;
        bool started = !isDragging;
        isDragging = true;
        OnAxis(Axis(data.pointerCurrentRaycast.worldPosition), started);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (IsPrimary(data)) isDragging = false;
    }

    protected Transform? CameraTransform => gameCamera ? gameCamera!.transform : null;

    /// <summary>The pan handlers on an object: the backdrop, and each Zuv so a drag may start on one.</summary>
    public void BindPan(GameObject go)
    {
        BaseGame.LevelStage.On(go, EventTriggerType.PointerDown, OnPointerDown);
        BaseGame.LevelStage.On(go, EventTriggerType.Drag, OnDrag);
        BaseGame.LevelStage.On(go, EventTriggerType.PointerUp, OnPointerUp);
    }
}

/// <summary>Drag sideways to slide the camera along x, between <see cref="minX"/> and <see cref="maxX"/>.</summary>
public class SideMoveClickingGame : PanClickingGame
{
    public float minX, maxX;
    public float x, lastDraggingX;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        x = CameraTransform?.localPosition.X ?? 0f;
        lastDraggingX = 0f;
        isDragging = false;
    }

    protected override float Axis(Vector3 world) => world.X;

    protected override void OnAxis(float value, bool started)
    {
        if (!started) MoveX(value - lastDraggingX);
        lastDraggingX = value;
    }

    public void MoveX(float v)
    {
        x = Math.Clamp(x + moveSpeedScale * v, minX, maxX);
        if (CameraTransform is { } t) t.localPosition = t.localPosition with { X = x };
    }
}

/// <summary>Drag up or down to lift the camera along y, between <see cref="minY"/> and <see cref="maxY"/>.</summary>
public class UpMoveClickingGame : PanClickingGame
{
    public float minY, maxY;
    public float y, lastDraggingY;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        y = CameraTransform?.localPosition.Y ?? 0f;
        lastDraggingY = 0f;
        isDragging = false;
    }

    protected override float Axis(Vector3 world) => world.Y;

    protected override void OnAxis(float value, bool started)
    {
        if (!started) MoveY(value - lastDraggingY);
        lastDraggingY = value;
    }

    public void MoveY(float v)
    {
        y = Math.Clamp(y + moveSpeedScale * v, minY, maxY);
        if (CameraTransform is { } t) t.localPosition = t.localPosition with { Y = y };
    }
}

/// <summary>
/// A joystick on the floor: the farther the finger is pushed from where it went down, the faster
/// the camera travels along z, up to <see cref="maxSpeed"/> units a second.
/// </summary>
public class ForwardMoveClickingGame : PanClickingGame
{
    public float minZ, maxZ, maxSpeed = 2f;
    public float z, startDraggingZ, curDraggingZ;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        z = CameraTransform?.localPosition.Z ?? 0f;
        startDraggingZ = curDraggingZ = 0f;
        isDragging = false;
    }

    protected override float Axis(Vector3 world) => world.Z;

    protected override void OnAxis(float value, bool started)
    {
        curDraggingZ = value;
        if (started) startDraggingZ = value;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isDragging) MoveZ(curDraggingZ - startDraggingZ, maxSpeed * dt);
    }

    public void MoveZ(float v, float m)
    {
        z = Math.Clamp(z + Math.Clamp(moveSpeedScale * v, -m, m), minZ, maxZ);
        if (CameraTransform is { } t) t.localPosition = t.localPosition with { Z = z };
    }
}
