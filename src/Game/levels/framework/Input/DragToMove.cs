using System.Numerics;
using Zuv.Engine;

/// <summary>Drags its own object freely in the plane z = 0.</summary>
public class DragToMove : Component, IMouseDragHandler
{
    public Camera? _cam;

    public void OnMouseDrag()
    {
        if (!enabled) return;
        var p = PointerWorld.OnCameraPlane(_cam);
        transform.position = new Vector3(p.X, p.Y, 0f);
    }
}
