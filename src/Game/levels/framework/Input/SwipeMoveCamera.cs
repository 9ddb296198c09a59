using System.Numerics;
using Zuv.Engine;

/// <summary>
/// Pans a camera rig up and down, or (with <see cref="isMoveY"/> off) moves it forward and back
/// with a vertical swipe, kept within [<see cref="min"/>, <see cref="max"/>].
/// </summary>
public class SwipeMoveCamera : Component
{
    public float min;
    public float max;
    public bool isTouch;
    public Camera? _cam;
    public Transform? tfRotate;
    public Vector3 vStarPos;
    public bool isMoveY;
    /// <summary>How far one notch of the mouse wheel moves the rig in, as a short swipe up would.</summary>
    public float wheelStep = 0.5f;

    protected override void Update()
    {
        // On a desktop the wheel zooms as the swipe does.
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f && !isMoveY && tfRotate is not null)
        {
            var at = tfRotate.position;
            at.Z = Limit(at.Z + wheel * wheelStep);
            tfRotate.position = at;
        }
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld.OnCameraPlane(_cam);
        }
        if (Input.GetMouseButtonUp(0))
        {
            isTouch = false;
            vStarPos = Vector3.Zero;
        }
        if (!isTouch || !Input.GetMouseButton(0) || tfRotate is null) return;
        var p = PointerWorld.OnCameraPlane(_cam);
        var delta = p - vStarPos;
        var pos = tfRotate.position;
        if (isMoveY) pos.Y = Limit(pos.Y + delta.Y);
        else pos.Z = Limit(pos.Z + delta.Y);
        tfRotate.position = pos;
        vStarPos = p;
    }

    // Not Math.Clamp: limits typed the wrong way round in a scene must not throw every frame.
    private float Limit(float v) => MathF.Max(min, MathF.Min(max, v));

    /// <summary>Debug aid: logs a vector's three parts.</summary>
    public void displayVector(Vector3 deltaPos)
        => Vornix.Logger.Error(deltaPos.X + " -- " + deltaPos.Y + " -- " + deltaPos.Z);
}
