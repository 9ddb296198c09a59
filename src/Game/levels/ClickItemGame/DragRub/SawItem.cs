using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The saw: up-and-down strokes (along its parent's z) count towards felling the tree, and the blade
/// goes deeper into the trunk as they add up. Strokes pushed against a stop do not count.
/// </summary>
public class SawItem : Component
{
    public Vector3 vStarPos;
    public SawTreeItem? sawTreeItem;
    public float minZ = -3f;
    public float maxZ = -1.63f;
    public float minX;
    public float maxX = 0.83f;
    public Camera? _cam;
    public float currentDistance;
    public float movingDis = 2f;
    public bool canMove = true;

    public void OnDrag()
    {
        if (!canMove) return;
        var p = KitPointer.OnCameraPlane(_cam);
        if (vStarPos != Vector3.Zero) Stroke(p);
        vStarPos = p;
    }

    public void OnOut()
    {
        if (canMove) vStarPos = Vector3.Zero;
    }

    private void Stroke(Vector3 p)
    {
        float d = Vector3.Distance(vStarPos, p);
        var local = transform.localPosition;
        float z = local.Z + (p.Y > vStarPos.Y ? d : -d);
        if (z > maxZ) z = maxZ;
        else if (z < minZ) z = minZ;
        else currentDistance += d;
        if (currentDistance >= movingDis)
        {
            canMove = false;
            currentDistance = movingDis;
            if (sawTreeItem) sawTreeItem!.OnActive();
        }
        transform.localPosition = new Vector3(maxX - (maxX - minX) * currentDistance / movingDis, local.Y, z);
    }
}
