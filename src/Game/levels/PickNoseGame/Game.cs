using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace PickNoseGame;

/// <summary>
/// A guided run of close-ups: in each the hand comes up, the player pushes its finger up under a
/// nostril, and the hand picks. The camera then turns to the next face, through waypoints; after the
/// last pick the level is won. Nothing here loses.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public sealed class PickStep
    {
        public Transform? cameraTransform;
        public Transform? targetTransform;
        public float targetMinOffsetX, targetMaxOffsetX;
        public float targetMoveLeft, targetMoveRight, targetMoveBottom;
        public GameObject[] showObjects = Array.Empty<GameObject>();
        public Transform? aimTarget;
        public int typeIndex;
        public bool isDummy;
    }

    public float cameraRotateSpeed = 60f;
    public bool isMovingCamera;
    public PickStep[] pickSteps = Array.Empty<PickStep>();
    public Camera? gameCamera;
    public Target? target;
    public int numSteps, curStep;
    public float cameraMoveTime, cameraMoveTimer;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        isMovingCamera = false;
        numSteps = pickSteps.Length;
        curStep = 0;
        if (numSteps > 0) StartPickStep(0);
    }

    public void StartPickStep(int step)
    {
        var s = pickSteps[step];
        if (s.cameraTransform) ApplyCameraTransform(s.cameraTransform!);
        if (s.targetTransform) ApplyTargetTransform(s.targetTransform!);
        ShowObjects(s.showObjects);
        if (!target) return;
        target!.Setup(s.typeIndex, s.aimTarget, s.targetMinOffsetX, s.targetMaxOffsetX, s.targetMoveLeft, s.targetMoveRight, s.targetMoveBottom);
        target.SetState(Target.State.SHOW);
    }

    public void EndPick()
    {
        if (curStep < numSteps) HideObjects(pickSteps[curStep].showObjects);
        curStep++;
        if (curStep < numSteps) StartMovingCamera();
        else SetWin();
    }

    public void StartMovingCamera()
    {
        var from = pickSteps[curStep - 1].cameraTransform;
        var to = pickSteps[curStep].cameraTransform;
        float angle = from && to ? Mathf.Angle(from!.rotation, to!.rotation) : 0f;
        // A speed of zero (or less) would make the turn last forever: it then happens at once.
        cameraMoveTime = cameraRotateSpeed > 0f ? angle / cameraRotateSpeed : 0f;
        cameraMoveTimer = 0f;
        isMovingCamera = true;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        MoveCamera(dt);
    }

    private void MoveCamera(float dt)
    {
        // Each pass either ends the level, stops at a pick, or crosses one waypoint: a chain of
        // waypoints is crossed in one frame with the time left over.
        while (isMovingCamera && runState == BaseGame.RunState.RUNNING)
        {
            cameraMoveTimer += dt;
            var from = pickSteps[curStep - 1].cameraTransform;
            var step = pickSteps[curStep];
            var to = step.cameraTransform;
            if (cameraMoveTimer < cameraMoveTime)
            {
                float f = cameraMoveTimer / cameraMoveTime;
                if (from && to)
                    ApplyCameraTransform(Vector3.Lerp(from!.position, to!.position, f), Quaternion.Slerp(from.rotation, to.rotation, f));
                return;
            }
            if (to) ApplyCameraTransform(to!);
            if (!step.isDummy)
            {
                isMovingCamera = false;
                StartPickStep(curStep);
                return;
            }
            dt = cameraMoveTimer - cameraMoveTime;
            curStep++;
            // A waypoint with nothing after it has no pick to lead to: the run is over.
            if (curStep >= numSteps)
            {
                isMovingCamera = false;
                SetWin();
                return;
            }
            StartMovingCamera();
        }
    }

    public static void ShowObjects(GameObject[] objects)
    {
        foreach (var o in objects) if (o) o.SetActive(true);
    }

    public static void HideObjects(GameObject[] objects)
    {
        foreach (var o in objects) if (o) o.SetActive(false);
    }

    public void ApplyCameraTransform(Transform pose) => ApplyCameraTransform(pose.position, pose.rotation);

    public void ApplyCameraTransform(Vector3 position, Quaternion rotation)
    {
        if (!gameCamera) return;
        gameCamera!.transform.position = position;
        gameCamera.transform.rotation = rotation;
    }

    public void ApplyTargetTransform(Transform pose)
    {
        if (!target) return;
        target!.transform.position = pose.position;
        target.transform.rotation = pose.rotation;
    }
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>
/// The hand. It plays its own short moves in place of clips: "Show" brings the finger up into view,
/// "Pick" pushes it in and brings a booger out; each ends in the same calls a clip's events would make.
/// </summary>
public class Target : GameItem
{
    public const float EPSILON = 0.00001f;
    public const float SHOW_TIME = 0.4f;

    public enum State
    {
        IDLE = 0,
        SHOW = 1,
        CHECK = 2,
        PICK = 3,
    }

    public GameObject? finger, booger;
    public float minOffsetX, maxOffsetX, moveLeft, moveRight, moveBottom;
    public Transform? aimTarget;
    public int typeIndex;
    public State state = State.IDLE;
    public bool isDragging;
    public Vector2 lastTouchPosition;
    private Routine? _clip;

    public override void BeginGame()
    {
        base.BeginGame();
        aimTarget = null;
        isDragging = false;
        state = State.IDLE;
    }

    public void Setup(int type, Transform? aim, float minOffset, float maxOffset, float left, float right, float bottom)
    {
        typeIndex = type;
        aimTarget = aim;
        minOffsetX = minOffset;
        maxOffsetX = maxOffset;
        moveLeft = left;
        moveRight = right;
        moveBottom = bottom;
    }

    public void Show() => SetState(State.SHOW);

    public void SetState(State next)
    {
        if (next == state) return;
        state = next;
        if (_clip is { } running) running.Stop();
        _clip = state switch
        {
            State.SHOW => StartRoutine(ShowClip()),
            State.PICK => StartRoutine(PickClip()),
            _ => null,
        };
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        lastTouchPosition = Local(data.pointerPressRaycast.worldPosition);
        isDragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        if (data.isOverNothing)
        {
            isDragging = false;
            return;
        }
        var p = Local(data.pointerCurrentRaycast.worldPosition);
        if (isDragging) MoveFinger(p - lastTouchPosition);
        else isDragging = true;
        // Kept up to date in every state, so the finger does not jump when it becomes movable.
        lastTouchPosition = p;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId <= 0) isDragging = false;
    }

    private Vector2 Local(Vector3 world)
    {
        var p = transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void MoveFinger(Vector2 move)
    {
        if (state != State.CHECK || !finger) return;
        var p = finger!.transform.localPosition;
        finger.transform.localPosition = new Vector3(Math.Clamp(p.X + move.X, moveLeft, moveRight), Math.Clamp(p.Y + move.Y, moveBottom, 0f), 0f);
    }

    public override void UpdateGame(float dt)
    {
        if (state == State.CHECK) CheckAim();
        else if (state == State.PICK && aimTarget) transform.position = aimTarget!.position;
    }

    private void CheckAim()
    {
        if (!finger) return;
        var f = finger!.transform.localPosition;
        var d = new Vector2(f.X, f.Y);
        if (aimTarget) d -= Local(aimTarget!.position);
        if (MathF.Abs(d.Y) >= EPSILON || d.X < minOffsetX || d.X > maxOffsetX) return;
        if (aimTarget) transform.position = aimTarget!.position;
        // The finger goes in where the hand now stands: straight under the nostril.
        finger.transform.localPosition = Vector3.Zero;
        SetState(State.PICK);
    }

    private IEnumerator ShowClip()
    {
        ShowFinger();
        HideBooger();
        if (finger)
        {
            finger!.transform.localPosition = new Vector3(0, moveBottom - 0.6f, 0);
            Tween.LocalMove(finger.transform, new Vector3(0, moveBottom, 0), SHOW_TIME);
        }
        yield return WaitForSeconds.Of(SHOW_TIME);
        EndShow();
    }

    private IEnumerator PickClip()
    {
        if (finger) Tween.LocalMoveY(finger!.transform, 0.05f, 0.15f);
        yield return WaitForSeconds.Of(0.2f);
        ShowBooger();
        if (finger) Tween.LocalMoveY(finger!.transform, moveBottom - 0.6f, 0.5f);
        yield return WaitForSeconds.Of(0.6f);
        HideFinger();
        EndPick();
    }

    public void ShowFinger()
    {
        if (finger) finger!.SetActive(true);
    }

    public void HideFinger()
    {
        if (finger) finger!.SetActive(false);
        HideBooger();
    }

    public void ShowBooger()
    {
        if (booger) booger!.SetActive(true);
    }

    public void HideBooger()
    {
        if (booger) booger!.SetActive(false);
    }

    public void EndShow() => SetState(State.CHECK);

    public void EndPick()
    {
        SetState(State.IDLE);
        if (game) game!.EndPick();
    }
}

/// <summary>Sways its object from side to side between <see cref="minX"/> and <see cref="maxX"/>, whatever the level is doing.</summary>
public class HeadMover : Component
{
    public Transform? cachedTransform;
    public float minX, maxX, speed;
    public float direction = 1f;
    public float x;
    private bool _started;

    protected override void Update()
    {
        cachedTransform ??= transform;
        if (!_started)
        {
            x = cachedTransform.localPosition.X;
            _started = true;
        }
        x = Step(x, speed * direction * Time.deltaTime, minX, maxX, ref direction);
        cachedTransform.localPosition = cachedTransform.localPosition with { X = x };
    }

    /// <summary>
    /// One move with the overshoot reflected back off the bounds. An empty or reversed range pins the
    /// object to <paramref name="min"/>; a long step folds over the range arithmetically, so no step
    /// needs more than one pass.
    /// </summary>
    public static float Step(float x, float move, float min, float max, ref float direction)
    {
        if (!(max > min)) return min;
        float width = max - min;
        // Unfold the range into a loop of length 2 * width, walked forwards whichever way it faces.
        float u = x - min;
        if (direction < 0f) u = 2f * width - u;
        u += MathF.Abs(move);
        u %= 2f * width;
        if (u < 0f) u += 2f * width;
        if (u <= width)
        {
            direction = 1f;
            return min + u;
        }
        direction = -1f;
        return min + 2f * width - u;
    }
}
