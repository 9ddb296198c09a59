using System.Numerics;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>Zuv's hair follows a drag up and down, never below where it sits on his head (its local zero).</summary>
public sealed class HairLift : Component
{
    public const float MAX_LIFT = 1.6f;

    public Camera? cam;

    public void OnDrag(PointerEventData data)
    {
        if (!enabled || !data.isPrimary) return;
        var p = PointerWorld.OnCameraPlane(cam ?? Camera.main);
        if (p == Vector3.Zero) return;
        // The finger holds the hair by its middle.
        var local = transform.parent is { } rest ? rest.InverseTransformPoint(p) : p;
        transform.localPosition = transform.localPosition with { Y = Math.Clamp(local.Y - 0.4f, 0f, MAX_LIFT) };
    }
}
