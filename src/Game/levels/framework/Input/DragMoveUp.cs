using System.Numerics;
using Zuv.Engine;

/// <summary>Drags its own object up and down under the pointer; x and z stay.</summary>
public class DragMoveUp : Component, IMouseDragHandler
{
    public Camera? _cam;

    public void OnMouseDrag()
    {
        if (!enabled) return;
        var p = PointerWorld.OnCameraPlane(_cam);
        var pos = transform.position;
        transform.position = new Vector3(pos.X, p.Y, pos.Z);
    }
}
