using System.Numerics;
using Zuv.Engine;

namespace BlackHoleGame;

/// <summary>
/// The hole the player drags over the table. Once touched it pulls every thing within reach,
/// harder the closer it is, and swallows what comes within <see cref="INSIDE_DISTANCE"/>.
/// </summary>
public sealed class BlackHole : GameItem
{
    public const float MAX_RAY_CAST_DISTANCE = 50f;
    public const float INSIDE_DISTANCE = 0.8f;

    public Camera? gameCamera;
    public Transform? cachedTransform;
    public bool isDragging;
    public Vector3 draggingOffset;
    public int characterLayer;
    public float maxPullDistance = 3f;
    public float maxPullForce = 30f;
    public float minPullForce = 4f;
    public bool isActive;

    protected override void Awake()
    {
        cachedTransform = transform;
        characterLayer = LayerMask.NameToLayer("Character");
    }

    public override void BeginGame()
    {
        base.BeginGame();
        isDragging = false;
        isActive = false;
    }

    // Positions are compared in world space: the things on the table are not children of the hole's parent.
    public Vector3 GetPosition() => transform.position;

    public bool IsInside(Vector3 p) => Vector3.Distance(GetPosition(), p) <= INSIDE_DISTANCE;

    public Vector3 GetPullForce(Vector3 p)
    {
        if (!isActive) return Vector3.Zero;
        var v = GetPosition() - p;
        float d = v.Length();
        if (d > maxPullDistance || d <= 1e-5f) return Vector3.Zero;
        float t = d / maxPullDistance;
        return v / d * Mathf.Lerp(maxPullForce, minPullForce, t * t);
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data is null || data.pointerId > 0) return;
        isActive = true;
        CheckDrag(data.pointerPressRaycast.worldPosition);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data is null || data.pointerId > 0) return;
        if (!data.pointerCurrentRaycast.isValid)
        {
            isDragging = false;
            return;
        }
        var t = data.pointerCurrentRaycast.worldPosition;
        if (!isDragging) CheckDrag(t);
        else transform.position = t + draggingOffset;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data is null || data.pointerId > 0) return;
        isDragging = false;
    }

    /// <summary>A grab starts only on the hole's own grab collider (the "Character" layer).</summary>
    public void CheckDrag(Vector3 touchPosition)
    {
        var cam = gameCamera ? gameCamera : Camera.main;
        if (cam is null || !cam)
        {
            isDragging = false;
            return;
        }
        var from = cam.transform.position;
        var dir = touchPosition - from;
        if (dir.LengthSquared() < 1e-8f || !Physics.Raycast(from, Vector3.Normalize(dir), out _, MAX_RAY_CAST_DISTANCE, 1 << characterLayer))
        {
            isDragging = false;
            return;
        }
        isDragging = true;
        draggingOffset = GetPosition() - touchPosition;
    }
}
