/*
 * Adds walking as a small state machine on top of Game. A tapped arrow sets the end rotation and
 * position and starts ROTATE; UpdateGame eases the camera each step and moves on through MOVE and
 * ROTATE_END back to IDLE. SetState does the work of entering each state: switching CameraLook off
 * and on, and hiding and showing checkpoint arrows. Until IDLE is reached, curCheckpoint is still
 * the place being left and nextCheckpoint the one being approached.
 */
using System.Numerics;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>
/// The walking variant: arrows on the ground lead to neighbouring checkpoints. A tapped arrow turns the
/// camera towards its checkpoint, walks it there and turns it onwards.
/// </summary>
public class MovingGame : Game
{
    public enum State { IDLE = 0, ROTATE = 1, MOVE = 2, ROTATE_END = 3 }

    public const float SMALL_ANGLE = 0.05f;
    /// <summary>
    /// Can be this tiny because MoveTowards returns the exact end point on its last step.
    /// </summary>
    public const float SMALL_DISTANCE = 1e-7f;

    public GameObject? arrowTemplate;
    /// <summary>
    /// X is sideways, Y is height and Z is the distance ahead along the arrow's heading.
    /// </summary>
    public Vector3 arrowOffset = new(0, 0.05f, 4.5f);
    public Transform? arrowRoot;
    public Checkpoint? startCheckpoint;
    public Checkpoint? curCheckpoint;
    public Checkpoint? nextCheckpoint;
    public Quaternion curRotation;
    public Quaternion endRotation;
    public Vector3 curPosition;
    public Vector3 endPosition;
    public float rotateSpeed = 120f;
    public float moveSpeed = 3f;
    public State state;
    public Arrow? curArrow;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        state = State.IDLE;
        curCheckpoint = startCheckpoint;
        nextCheckpoint = null;
        // Enter builds the arrows through movingGame, which the checkpoint's own BeginGame sets.
        // Entered before that, it would keep an empty list for good.
        startCheckpoint?.Enter();
        if (gameCamera && startCheckpoint) gameCamera!.transform.localPosition = startCheckpoint!.transform.localPosition + CameraHeight;
        curArrow = null;
    }

    /// <summary>The camera stands at eye height over a checkpoint.</summary>
    public Vector3 CameraHeight = new(0, 1.6f, 0);

    public override void ProcessRaycastResult(Collider collider)
    {
        base.ProcessRaycastResult(collider);
        // Arrows answer only in IDLE, so a walk under way cannot be redirected. The base call
        // above comes first, so Bobs can be tapped at any time in the walk.
        if (state != State.IDLE || collider.gameObject.layer != hitboxLayer || !gameCamera) return;
        var arrow = collider.gameObject.GetComponentInParent<Arrow>();
        if (arrow?.Target is not { } target) return;
        curArrow = arrow;
        nextCheckpoint = target;
        var cam = gameCamera!.transform;
        curRotation = cam.localRotation;
        endRotation = arrow.transform.localRotation;
        curPosition = cam.localPosition;
        endPosition = target.transform.localPosition + CameraHeight;
        SetState(State.ROTATE);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (!gameCamera) return;
        var cam = gameCamera!.transform;
        switch (state)
        {
            case State.ROTATE:
            case State.ROTATE_END:
                // Both turns share this step and differ only in what follows. At 120 degrees per
                // second and 60 steps per second it turns 2 degrees, so a right angle takes 45
                // steps.
                curRotation = RotateTowards(curRotation, endRotation, rotateSpeed * dt);
                cam.localRotation = curRotation;
                if (Angle(curRotation, endRotation) < SMALL_ANGLE)
                {
                    curRotation = endRotation;
                    cam.localRotation = curRotation;
                    SetState(state == State.ROTATE ? State.MOVE : State.IDLE);
                }
                break;
            case State.MOVE:
                curPosition = MoveTowards(curPosition, endPosition, moveSpeed * dt);
                cam.localPosition = curPosition;
                if (Vector3.Distance(curPosition, endPosition) < SMALL_DISTANCE)
                {
                    curPosition = endPosition;
                    cam.localPosition = curPosition;
                    SetState(State.ROTATE_END);
                }
                // Needed only while walking: the rings depend on the camera's position, not on its
                // rotation.
                UpdateCamera();
                break;
        }
    }

    private void SetState(State next)
    {
        state = next;
        switch (next)
        {
            case State.IDLE:
                curArrow = null;
                // Arrival is recorded only now, because ROTATE_END still needed the old
                // checkpoint. It must be read before nextCheckpoint is cleared.
                curCheckpoint = nextCheckpoint;
                nextCheckpoint = null;
                cameraLook?.SetEnabled(true);
                break;
            case State.ROTATE:
                // Otherwise CameraLook could overwrite the rotation during a drag.
                cameraLook?.SetEnabled(false);
                break;
            case State.MOVE:
                curCheckpoint?.Exit();
                break;
            case State.ROTATE_END:
                // Enter comes first because GetClosestArrow finds nothing until the arrows exist.
                nextCheckpoint?.Enter();
                // Passing the checkpoint just left rules out the way back. Coming from the middle
                // of the street, the corner offers only the side street, at 90 degrees; at the
                // side street nothing remains and the walk ends at once.
                var onwards = nextCheckpoint?.GetClosestArrow(curCheckpoint, curArrow);
                if (onwards is null) SetState(State.IDLE);
                else endRotation = onwards.transform.localRotation;
                break;
        }
    }

    public Arrow? SpawnArrow(Vector3 position, float r)
    {
        if (arrowTemplate is null) return null;
        // The heading is measured from +z towards +x: 0 gives (0, 0, 1) and a quarter turn gives
        // (1, 0, 0).
        var d = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        // With the default offset, heading 0 from (0, 0, -8) puts the arrow at (0, 0.05, -3.5).
        var at = position + d * arrowOffset.Z + Vector3.Cross(d, Vector3.UnitY) * arrowOffset.X + Vector3.UnitY * arrowOffset.Y;
        var go = EngineObject.Instantiate(arrowTemplate, arrowRoot);
        go.SetActive(true);
        go.transform.localPosition = at;
        go.transform.localRotation = Mathf.Euler(0, r * 57.29578f, 0);
        if (go.GetComponent<Arrow>() is not { } arrow) return null;
        AddObject(arrow);
        return arrow;
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The cap
        // keeps rounding above 1 from making Acos return NaN.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Returning the target itself avoids overshooting and a division by a near-zero angle.
        if (angle <= maxDegrees || angle < 1e-6f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var d = to - from;
        float len = d.Length();
        // The last step lands exactly on the target, which lets the caller's distance test end the
        // walk.
        return len <= maxDistance || len < 1e-9f ? to : from + d / len * maxDistance;
    }
}
