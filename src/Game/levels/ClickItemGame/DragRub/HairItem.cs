using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// A hair to pull up past <see cref="MaxY"/>. While the finger is on the hair its anchor is cleared,
/// so the hair follows a pulling finger in steps, never sinking below <see cref="MinY"/>.
/// </summary>
public class HairItem : GameItem, IMouseOverHandler, IMouseDragHandler
{
    public Vector3 lastPos;
    public Camera? _cam;
    public float MinY = 0.2768839f;
    public float MaxY = 1f;
    public bool isWin;

    public void OnMouseOver() => lastPos = Vector3.Zero;

    public void OnMouseDrag()
    {
        if (isWin) return;
        var p = KitPointer.IsActive ? new Vector3(0f, KitPointer.OnCameraPlane(_cam).Y, 0f) : Vector3.Zero;
        if (lastPos == Vector3.Zero) lastPos = p;
        else
        {
            var local = transform.localPosition + (p - lastPos);
            if (local.Y < MinY) local.Y = MinY;
            transform.localPosition = local;
            lastPos = p;
        }
        if (transform.localPosition.Y <= MaxY) return;
        isWin = true;
        StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
