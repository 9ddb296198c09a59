using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The stick, dragged within its box on the plane z = 0.</summary>
public class RudLogStickItem : GameItem, IMouseDragHandler
{
    public Camera? _cam;
    public Vector2 minPos;
    public Vector2 maxPos;

    public void OnMouseDrag()
    {
        if (!enabled || !KitPointer.IsActive) return;
        var p = KitPointer.OnCameraPlane(_cam);
        transform.position = new Vector3(
            MathF.Max(minPos.X, MathF.Min(maxPos.X, p.X)),
            MathF.Max(minPos.Y, MathF.Min(maxPos.Y, p.Y)),
            0f);
    }
}
