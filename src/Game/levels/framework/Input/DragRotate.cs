using System.Numerics;
using Zuv.Engine;

/// <summary>Turns an object by dragging it, at most 50 degrees per drag event so a flick cannot spin it.</summary>
public class DragRotate : Component
{
    public const float MAX_STEP = 5f;

    public Transform? tfRotate;
    public Vector3 vStarPos;
    public bool isRotateY = true;
    public Camera? _cam;

    /// <summary>Bound to the object's drag event.</summary>
    public void OnDrag()
    {
        if (!enabled || !Input.GetMouseButton(0)) return;
        var p = PointerWorld.CameraOrMain(_cam);
        if (vStarPos != Vector3.Zero)
        {
            float d = MathF.Min(Vector3.Distance(p, vStarPos), MAX_STEP);
            if (d <= PointerWorld.STEP) return;
            if (tfRotate is not null) PointerWorld.Rotate(tfRotate, p, vStarPos, d, isRotateY);
        }
        vStarPos = p;
    }

    /// <summary>Bound to the release.</summary>
    public void OnResetPos() => vStarPos = Vector3.Zero;
}
