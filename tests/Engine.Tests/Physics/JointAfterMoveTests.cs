using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class JointAfterMoveTests : PhysicsTest
{
    [Fact]
    public void AJointAddedRightAfterItsBodiesWereMovedHoldsThemWhereTheyWereMoved()
    {
        // Both bodies wake at the origin and are laid out by code in the same frame, as a rope's links are.
        var top = Box("top", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        var link = Box("link", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        top.GetComponent<Rigidbody>()!.isKinematic = true;
        top.transform.position = new Vector3(3, 5, 0);
        link.transform.position = new Vector3(3, 4.8f, 0);
        var joint = link.AddComponent<ConfigurableJoint>();
        joint.connectedBody = top.GetComponent<Rigidbody>();
        joint.autoConfigureConnectedAnchor = false;
        joint.anchor = Vector3.Zero;
        joint.connectedAnchor = Vector3.Zero;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Limited;
        joint.linearLimit = new SoftJointLimit(0.2f);

        Seconds(1f);

        // Hanging under the top body within the limit, not flung towards where the bodies woke.
        var p = link.transform.position;
        Assert.True(Vector3.Distance(p, new Vector3(3, 5, 0)) <= 0.22f, $"link at {p}");
        Assert.True(p.Y < 5f, $"link at {p}");
    }
}
