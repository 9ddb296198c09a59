using System.Numerics;
using Zuv.Engine;

namespace CubeRotateGame;

/// <summary>
/// Turning a thing about its vertical axis by dragging sideways, and letting go facing the right
/// way; shared by the cube and the send-Zuv levels.
/// </summary>
public static class DragTurn
{
    /// <summary>How near the target angle a release must be, in degrees either way.</summary>
    public const float TOLERANCE = 10f;

    /// <summary>One frame of the drag; true when the pointer was let go facing the target.</summary>
    public static bool Step(Transform? turned, ref bool isTouch, ref Vector3 vStarPos, float target)
    {
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld.CameraOrMain(null);
        }
        if (Input.GetMouseButtonUp(0))
        {
            bool wasTouch = isTouch;
            isTouch = false;
            // A release over a button (the hint, say) was meant for the button.
            return wasTouch && turned is not null && turned && !OverScreenElement() && IsFacing(turned.localEulerAngles.Y, target);
        }
        if (isTouch && Input.GetMouseButton(0) && turned is not null && turned)
        {
            var p = PointerWorld.CameraOrMain(null);
            float d = Vector3.Distance(p, vStarPos);
            if (d > PointerWorld.STEP)
            {
                PointerWorld.Rotate(turned, p, vStarPos, d, aroundY: true);
                vStarPos = p;
            }
        }
        return false;
    }

    /// <summary>Within the tolerance of the target the short way round: 355 is 5 from 0.</summary>
    public static bool IsFacing(float angle, float target) => MathF.Abs(Mathf.DeltaAngle(angle, target)) < TOLERANCE;

    private static bool OverScreenElement()
    {
        var data = EventSystem.current.GetPointerData();
        return data is not null && data.pointerCurrentRaycast.isValid && data.pointerCurrentRaycast.module is { IsWorld: false };
    }
}
