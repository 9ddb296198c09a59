using System.Numerics;
using Zuv.Engine;

namespace DonutCountGame;

/// <summary>
/// A toy house that slides aside when dragged: whichever way the finger goes, it moves to the right,
/// and it stops at <see cref="MAX_X"/>.
/// </summary>
public sealed class HouseItem : GameItem
{
    public const string TRIGGER_OPEN = "open";
    public const float MAX_X = 1.8f;

    public Animator? _anim;
    public Vector3 vStarPos;
    public Camera? _cam;

    public void OnClick() => _anim?.SetTrigger(TRIGGER_OPEN);

    public void OnDrag()
    {
        if (!enabled) return;
        var p = PointerWorld.OnCameraPlane(_cam ?? Camera.main);
        if (vStarPos != Vector3.Zero)
        {
            float d = Vector3.Distance(vStarPos, p);
            var local = transform.localPosition;
            if (d <= PointerWorld.STEP || local.X >= MAX_X) return;
            // Clamped, so a long drag cannot carry the house past its stop.
            transform.localPosition = local with { X = MathF.Min(local.X + d, MAX_X) };
        }
        vStarPos = p;
    }

    public void OnOut() => vStarPos = Vector3.Zero;
}
