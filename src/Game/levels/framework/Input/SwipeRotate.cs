using System.Numerics;
using Zuv.Engine;

/// <summary>Turns an object by swiping anywhere: sideways around its y axis, or up and down around x.</summary>
public class SwipeRotate : Component
{
    public bool isTouch;
    public Transform? tfRotate;
    public Vector3 vStarPos;
    public bool isRotateY = true;
    public Camera? _cam;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld.CameraOrMain(_cam);
        }
        if (!isTouch || !Input.GetMouseButton(0) || tfRotate is null) return;
        var p = PointerWorld.CameraOrMain(_cam);
        float d = Vector3.Distance(p, vStarPos);
        if (d <= PointerWorld.STEP) return;
        PointerWorld.Rotate(tfRotate, p, vStarPos, d, isRotateY);
        vStarPos = p;
    }
}
