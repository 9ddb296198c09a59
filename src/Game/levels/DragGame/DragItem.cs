/*
 * Turns a grab into a ConfigurableJoint between this object and the caller's drag body; BeginDrag
 * creates it, EndDrag destroys it, and dragJoint alone records whether the item is held.
 */
using Zuv.Engine;

namespace DragGame;

/// <summary>An object the finger can pick up: it hangs from the grab point and swings about it.</summary>
public class DragItem : GameItem
{
    public Transform? cachedTransform;
    public Rigidbody? body;
    public ConfigurableJoint? dragJoint;

    protected override void Awake()
    {
        cachedTransform = transform;
        body = GetComponent<Rigidbody>();
    }

    public void BeginDrag(Rigidbody dragBody)
    {
        // Drops any earlier joint first, so a second grab does not pin the item twice.
        EndDrag();
        var joint = gameObject.AddComponent<ConfigurableJoint>();
        joint.xMotion = ConfigurableJointMotion.Locked;
        joint.yMotion = ConfigurableJointMotion.Locked;
        joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = ConfigurableJointMotion.Free;
        joint.angularYMotion = ConfigurableJointMotion.Free;
        joint.angularZMotion = ConfigurableJointMotion.Free;
        joint.autoConfigureConnectedAnchor = false;
        joint.connectedAnchor = System.Numerics.Vector3.Zero;
        // The drag body must already be at the touched point, since its position now becomes the
        // spot the item hangs from.
        joint.anchor = transform.InverseTransformPoint(dragBody.transform.position);
        joint.connectedBody = dragBody;
        dragJoint = joint;
        if (body) body!.WakeUp();
    }

    public void EndDrag()
    {
        if (dragJoint) Destroy(dragJoint!);
        dragJoint = null;
    }

    public bool IsHeld => dragJoint;
}
