/*
 * Turns a press into either a click on a remote or a turning drag. OnPress casts a ray from the
 * camera first; if that finds no remote, the drag handlers keep the finger's sideways offset in
 * draggingX and UpdateGame converts it into rotation on every tick. End locks the object in its
 * home rotation until BeginGame is called again.
 */
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// Something that turns about its vertical axis while the finger is held to one side of it: near the
/// middle nothing happens, farther out it turns faster. A press on a remote presses that instead.
/// </summary>
public class Mover : GameItem
{
    public const float MAX_RAY_CAST_DISTANCE = 50f;

    public Camera? gameCamera;
    public float rotateSpeed = 120f;
    public float draggingRotateMin = 0.3f;
    public float draggingRotateMax = 2f;
    public int obstacleLayer;
    public bool isDragging;
    public bool hasEnded;
    public float draggingX;
    public float direction;

    private readonly System.Numerics.Quaternion _home = System.Numerics.Quaternion.Identity;

    public override void BeginGame()
    {
        base.BeginGame();
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
        isDragging = false;
        hasEnded = false;
        direction = 0f;
        transform.localRotation = _home;
    }

    public void OnPress(PointerEventData e)
    {
        if (!IsFirstPointer(e) || hasEnded || !game) return;
        var cam = gameCamera ?? Camera.main;
        // The layer index is checked because it serves as a shift count for the ray's mask.
        if (cam is not null && obstacleLayer >= 0)
        {
            var origin = cam.transform.position;
            var dir = System.Numerics.Vector3.Normalize(e.pointerPressRaycast.worldPosition - origin);
            // The ray tests the obstacle layer alone and its hit decides, so an object on that
            // layer in front of a remote hides it.
            if (Physics.Raycast(origin, dir, out var hit, MAX_RAY_CAST_DISTANCE, 1 << obstacleLayer)
                && hit.collider!.gameObject.GetComponentInParent<RemoteControl>() is { } remote)
            {
                remote.OnClick();
                return;
            }
        }
        isDragging = true;
        draggingX = transform.InverseTransformPoint(e.pointerPressRaycast.worldPosition).X;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || !isDragging) return;
        if (HitsNothing(e))
        {
            isDragging = false;
            return;
        }
        // UpdateGame reuses this stored offset, so turning goes on between drag events.
        draggingX = transform.InverseTransformPoint(e.pointerCurrentRaycast.worldPosition).X;
    }

    public void OnRelease(PointerEventData e)
    {
        if (IsFirstPointer(e)) isDragging = false;
    }

    public override void UpdateGame(float dt)
    {
        if (!isDragging || hasEnded) return;
        float away = MathF.Abs(draggingX);
        if (away <= draggingRotateMin) return;
        float range = MathF.Max(1e-5f, draggingRotateMax - draggingRotateMin);
        // Speed grows linearly from the dead zone to the outer limit. With the defaults, an offset
        // of 1.15 gives (1.15 - 0.3) / 1.7 = 0.5, so 60 degrees per second; from 2 outwards it
        // stays at 120.
        direction -= rotateSpeed * dt * MathF.Sign(draggingX) * Mathf.Clamp01((away - draggingRotateMin) / range);
        direction = Mathf.Repeat(direction, 360f);
        transform.localRotation = Mathf.Euler(0, direction, 0);
    }

    /// <summary>Stops turning and puts the object back the way it was.</summary>
    public void End()
    {
        hasEnded = true;
        isDragging = false;
        direction = 0f;
        transform.localRotation = _home;
    }
}
