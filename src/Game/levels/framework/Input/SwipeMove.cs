using System.Numerics;
using Zuv.Engine;

/// <summary>
/// Slides an object by swiping. The step's sign comes from the horizontal direction alone, also
/// when the object moves vertically.
/// </summary>
public class SwipeMove : Component
{
    public bool isTouch;
    public Camera? _cam;
    public Transform? tfRotate;
    public Vector3 vStarPos;
    public bool isMoveX = true;
    public bool isMoveY;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld.OnCameraPlane(_cam);
        }
        if (!isTouch || !Input.GetMouseButton(0) || tfRotate is null) return;
        var p = PointerWorld.OnCameraPlane(_cam);
        float d = Vector3.Distance(p, vStarPos);
        if (d <= PointerWorld.STEP) return;
        float s = p.X >= vStarPos.X ? d : -d;
        tfRotate.localPosition += new Vector3(isMoveX ? s : 0f, isMoveY ? s : 0f, 0f);
        vStarPos = p;
    }
}
