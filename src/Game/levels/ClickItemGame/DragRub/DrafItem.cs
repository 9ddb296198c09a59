/*
 * Adds up the pointer's travel across successive OnDrag calls; once the sum passes maxDistance,
 * the roof drops and half a second later the level is won. OnResetPos ends a stroke but keeps the
 * sum.
 */
using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Rub hard enough (a total length in screen pixels) and the roof comes down into place.</summary>
public class DrafItem : GameItem
{
    public Camera? _cam;
    public Vector3 vStarPos;
    public float totalDistance;
    public float maxDistance = 10f;
    public bool isWin;
    public GameObject? objRoof;

    public void OnDrag()
    {
        if (!HasGame || isWin) return;
        var p = KitPointer.ScreenPixels();
        // Zero means no earlier point, so a stroke's first call only stores its position and the
        // jump between strokes adds nothing.
        if (vStarPos != Vector3.Zero)
        {
            totalDistance += Vector3.Distance(p, vStarPos);
            if (totalDistance > maxDistance)
            {
                isWin = true;
                StartRoutine(DropRoof());
            }
        }
        vStarPos = p;
    }

    public void OnResetPos() => vStarPos = Vector3.Zero;

    private IEnumerator DropRoof()
    {
        if (objRoof) objRoof!.transform.DoLocalMoveY(0f, 0.5f);
        yield return WaitForSeconds.Of(0.5f);
        SetWin();
    }
}
