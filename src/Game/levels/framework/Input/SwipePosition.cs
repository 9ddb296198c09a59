using System.Numerics;
using Zuv.Engine;

/// <summary>
/// Drags an object within a box. With <see cref="willDrop"/> the object is held without physics
/// while dragged and given a body again on release, so it falls (moving only in x and y when
/// <see cref="isBlockZ"/> is set).
/// </summary>
public class SwipePosition : Component
{
    public Camera? _cam;
    public Transform? tfRotate;
    public Vector3 vStarPos;
    public float minY;
    public float maxY = 5f;
    public float minX = -2f;
    public float maxX = 2f;
    public bool willDrop = true;
    public bool isBlockZ = true;

    /// <summary>Bound to the object's drag event.</summary>
    public void OnDrag()
    {
        if (!enabled) return;
        var p = PointerWorld.OnCameraPlane(_cam);
        if (vStarPos == Vector3.Zero)
        {
            // Removed at once, so physics does not move the object in the frame it is grabbed.
            if (willDrop && GetComponent<Rigidbody>() is { } body) DestroyImmediate(body);
            vStarPos = p;
            return;
        }
        if (Vector3.Distance(p, vStarPos) <= PointerWorld.STEP || tfRotate is null) return;
        var delta = p - vStarPos;
        var local = tfRotate.localPosition + new Vector3(delta.X, delta.Y, 0f);
        local.X = MathF.Max(minX, MathF.Min(maxX, local.X));
        local.Y = MathF.Max(minY, MathF.Min(maxY, local.Y));
        tfRotate.localPosition = local;
        vStarPos = p;
    }

    /// <summary>Bound to the release and to the pointer leaving the object.</summary>
    public void OnOut()
    {
        if (!enabled) return;
        vStarPos = Vector3.Zero;
        if (!willDrop) return;
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (isBlockZ) body.constraints = RigidbodyConstraints.FreezePositionZ;
    }
}
