/*
 * Checks joints by running real physics on small scenes of boxes and reading back where the bodies
 * end up. A test builds its bodies with Box, adds and configures a joint, advances simulated time
 * with Seconds or Steps (20 ms a step), then asserts on positions, angles or recorded callbacks.
 * Chain and Bend serve the hanging-chain theory, and BreakLog catches the break callback. The
 * bounds come from simple mechanics, such as a 1 kg box weighing about 9.8 N or falling about 4.9
 * m in a second, so changing a mass, a duration or a start height means working them out again.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class JointTests : PhysicsTest
{
    private sealed class BreakLog : Component, IJointBreakHandler
    {
        public readonly List<float> breaks = new();
        public void OnJointBreak(float breakForce) => breaks.Add(breakForce);
    }

    /// <summary>Links of 1 m hanging down from a world anchor at (0, 10, 0), each jointed at its top to the one above.</summary>
    private List<GameObject> Chain(int links, Action<ConfigurableJoint> setup)
    {
        var list = new List<GameObject>();
        Rigidbody? above = null;
        for (int i = 0; i < links; i++)
        {
            // Link i has its centre at 9.5 - i and its top at 10 - i, so link 0 spans 10 to 9 and
            // link 1 spans 9 to 8: the ends meet with no gap at the start.
            var link = Box("link" + i, new Vector3(0, 9.5f - i, 0), new Vector3(0.2f, 1f, 0.2f), mass: 1);
            var j = link.AddComponent<ConfigurableJoint>();
            // Null for the first link, which ties it to the world instead of to a body.
            j.connectedBody = above;
            j.anchor = new Vector3(0, 0.5f, 0);
            // The joint's main axis runs along the link, so angular X is twist about its length,
            // and angular Y and Z are the sideways swing that Bend measures.
            j.axis = Vector3.UnitY;
            j.secondaryAxis = Vector3.UnitX;
            setup(j);
            above = link.GetComponent<Rigidbody>();
            list.Add(link);
        }
        return list;
    }

    /// <summary>
    /// Angle in degrees between the up directions of two neighbours, or from world up when there is
    /// no link above. Rounding can push the dot product just past 1, where Acos gives NaN, hence
    /// the clamp. Twist about a link's own length leaves its up direction alone and so is not
    /// counted.
    /// </summary>
    private static float Bend(GameObject link, GameObject? above)
        => MathF.Acos(Math.Clamp(Vector3.Dot(link.transform.up, above?.transform.up ?? Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;

    public static TheoryData<ConfigurableJointMotion, float> SwingCases => new()
    {
        // swing motion, the largest bend between neighbours allowed by the test (the solver's limits give a little)
        { ConfigurableJointMotion.Limited, 20f + 3f },
        { ConfigurableJointMotion.Free, 180f },
    };

    [Theory, MemberData(nameof(SwingCases))]
    public void AHangingChainKeepsItsSwingWithinTheLimit(ConfigurableJointMotion swing, float allowed)
    {
        var chain = Chain(5, j =>
        {
            j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
            j.angularXMotion = ConfigurableJointMotion.Limited;
            j.lowAngularXLimit = new SoftJointLimit(-5f);
            j.highAngularXLimit = new SoftJointLimit(5f);
            j.angularYMotion = j.angularZMotion = swing;
            j.angularYLimit = j.angularZLimit = new SoftJointLimit(20f);
        });
        Steps(2);
        // A hard kick to the bottom link and a steady sideways pull on the middle one.
        chain[^1].GetComponent<Rigidbody>()!.AddForce(new Vector3(8, 0, 3), ForceMode.VelocityChange);
        float worst = 0f, firstSwing = 0f;
        for (int step = 0; step < 150; step++)
        {
            // The pull is added again before each step, for 150 steps or 3 s.
            chain[2].GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 10));
            Steps(1);
            // Sampled after each step, so a brief overshoot in mid-swing counts even if the chain
            // has calmed down by the end.
            for (int i = 0; i < chain.Count; i++) worst = MathF.Max(worst, Bend(chain[i], i > 0 ? chain[i - 1] : null));
            firstSwing = MathF.Max(firstSwing, Bend(chain[0], null));
        }
        Assert.True(worst <= allowed, $"bent {worst:F1} degrees");
        // It really swung, and the links stayed joined end to end.
        Assert.True(firstSwing > 10f, $"swung only {firstSwing:F1} degrees");
        // The upper bound of 180 cannot fail for free swing, being the most Bend can return, so
        // that case must also pass 35, well beyond the 23 allowed to the limited one.
        if (swing == ConfigurableJointMotion.Free) Assert.True(worst > 35f, $"a free chain bent only {worst:F1}");
        for (int i = 1; i < chain.Count; i++)
        {
            // A link's top and the bottom of the one above should be the same world point, so the
            // distance between them is how far the joint has come apart.
            var top = chain[i].transform.TransformPoint(new Vector3(0, 0.5f, 0));
            var bottomAbove = chain[i - 1].transform.TransformPoint(new Vector3(0, -0.5f, 0));
            Assert.True(Vector3.Distance(top, bottomAbove) < 0.05f);
        }
        Assert.True(Vector3.Distance(chain[0].transform.TransformPoint(new Vector3(0, 0.5f, 0)), new Vector3(0, 10, 0)) < 0.05f);
    }

    [Fact]
    public void ALimitedLinearAxisLetsTheAnchorWanderOnlyThatFar()
    {
        // The rope set-up: everything limited, anchors at the body centres.
        var root = Box("root", new Vector3(0, 10, 0), new Vector3(0.1f, 0.1f, 0.1f), mass: 1);
        root.GetComponent<Rigidbody>()!.isKinematic = true;
        var seg = Box("seg", new Vector3(0, 9.5f, 0), new Vector3(0.1f, 0.4f, 0.1f), mass: 1);
        var j = seg.AddComponent<ConfigurableJoint>();
        j.connectedBody = root.GetComponent<Rigidbody>();
        // With automatic configuration off, the zero connectedAnchor means the root's centre, so
        // the joint starts 0.3 m outside its limit (0.5 apart, 0.2 allowed) and has to pull the
        // segment in.
        j.autoConfigureConnectedAnchor = false;
        j.anchor = j.connectedAnchor = Vector3.Zero;
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Limited;
        j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Limited;
        j.linearLimit = new SoftJointLimit(0.2f);
        j.lowAngularXLimit = new SoftJointLimit(-5f);
        j.highAngularXLimit = new SoftJointLimit(5f);
        j.angularYLimit = j.angularZLimit = new SoftJointLimit(30f);
        Seconds(1.5f);
        // Pulled up from 0.5 below the root to the 0.2 the limit allows.
        Assert.InRange(Vector3.Distance(seg.transform.position, root.transform.position), 0.17f, 0.23f);
        // The distance alone would also accept a segment thrown above the root.
        Assert.True(seg.transform.position.Y < 10f);
    }

    [Fact]
    public void AJointThatIsPulledTooHardBreaksAndTellsItsObject()
    {
        var weak = Box("weak", new Vector3(0, 5, 0), mass: 1);
        var strong = Box("strong", new Vector3(3, 5, 0), mass: 1);
        var weakJoint = weak.AddComponent<FixedJoint>();
        // The box weighs about 9.8 N, which lies between the two break forces: 5 gives way under
        // the weight alone, 50 holds.
        weakJoint.breakForce = 5f;
        strong.AddComponent<FixedJoint>().breakForce = 50f;
        var log = weak.AddComponent<BreakLog>();
        Seconds(1f);
        // One call only, and it carries the joint's breakForce of 5, not the load of about 9.8 N
        // that broke it.
        Assert.Equal(new[] { 5f }, log.breaks);
        // The variable still refers to the joint object, so this passes only through the engine's
        // own == operator, which treats a destroyed object as null. Assert.Null on the variable
        // would not do.
        Assert.True(weakJoint == null);
        Assert.Null(weak.GetComponent<FixedJoint>());
        Assert.True(weak.transform.position.Y < 2f);
        Assert.Equal(5f, strong.transform.position.Y, 1);
        Assert.NotNull(strong.GetComponent<FixedJoint>());
    }

    [Fact]
    public void RemovingAJointAtRunTimeLetsTheBodyGo()
    {
        var box = Box("box", new Vector3(0, 5, 0), mass: 1);
        var joint = box.AddComponent<ConfigurableJoint>();
        // No connected body is set, so the locked axes hold the box to a point in the world.
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        Seconds(1f);
        Assert.Equal(5f, box.transform.position.Y, 1);
        EngineObject.Destroy(joint);
        Seconds(1f);
        // A second of free fall covers about 4.9 m, so a released box is far below 2.
        Assert.True(box.transform.position.Y < 2f);
    }

    [Fact]
    public void AnObjectHeldByAJointFollowsAKinematicGrabPointMovedByHand()
    {
        // The drag-and-dangle set-up: a kinematic point moved through its transform, the item hanging from it by a ball joint.
        var grab = new GameObject("grab");
        grab.transform.position = new Vector3(0, 5, 0);
        var grabBody = grab.AddComponent<Rigidbody>();
        grabBody.isKinematic = true;
        var item = Box("item", new Vector3(0.5f, 4.5f, 0), mass: 1);
        var j = item.AddComponent<ConfigurableJoint>();
        j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
        j.autoConfigureConnectedAnchor = false;
        j.connectedBody = grabBody;
        j.connectedAnchor = Vector3.Zero;
        // The grab point in the item's own space is (-0.5, 0.5, 0), so the item's centre stays
        // √0.5, about 0.71 m, from the point it hangs by.
        j.anchor = item.transform.InverseTransformPoint(grab.transform.position);
        Steps(1);
        // 50 steps of 0.06 m bring the grab point to x = 3, at 3 m/s.
        for (int i = 1; i <= 50; i++)
        {
            grab.transform.position = new Vector3(i * 0.06f, 5, 0);
            Steps(1);
        }
        Seconds(2f);
        var held = item.transform.TransformPoint(j.anchor);
        Assert.True(Vector3.Distance(held, new Vector3(3, 5, 0)) < 0.05f, $"held point at {held}");
        // It turns freely about the grab point: its centre stays at the anchor's distance but not below it.
        Assert.Equal(MathF.Sqrt(0.5f), Vector3.Distance(item.transform.position, held), 1);
        // The item starts 45 degrees away from hanging straight down, so it must turn if the joint
        // leaves rotation free.
        Assert.True(Mathf.Angle(item.transform.rotation, Quaternion.Identity) > 5f);
        Assert.Equal(3f, grab.transform.position.X, 4);
    }

    [Fact]
    public void JointedBodiesDoNotCollideUnlessAskedTo()
    {
        var a = Box("a", new Vector3(0, 5, 0), mass: 1);
        a.GetComponent<Rigidbody>()!.isKinematic = true;
        // Two 1 m boxes with centres 1 m apart have touching faces, so contact would be reported
        // if the joint did not suppress it.
        var b = Box("b", new Vector3(0, 6f, 0), mass: 1);
        var log = b.AddComponent<ContactLog>();
        b.AddComponent<FixedJoint>().connectedBody = a.GetComponent<Rigidbody>();
        Seconds(0.5f);
        Assert.Equal(0, log.Count("CollisionEnter"));
        // Shifted into the other box: allowed to collide, they now touch.
        b.transform.position = new Vector3(0, 5.8f, 0);
        b.GetComponent<FixedJoint>()!.enableCollision = true;
        Seconds(0.5f);
        Assert.True(log.Count("CollisionEnter", "a") >= 1);
    }

    [Fact]
    public void ASpringHoldsAWeightAPredictableDistanceBelowItsAnchor()
    {
        var box = Box("weight", new Vector3(0, 5, 0), mass: 1);
        var spring = box.AddComponent<SpringJoint>();
        spring.spring = 100f;
        // For 1 kg on a 100 N/m spring, 20 is critical damping (2·√(k·m)), so the box settles
        // without bouncing well within the 4 s.
        spring.damper = 20f;
        Seconds(4f);
        // Static stretch m g / k = 0.098 m.
        Assert.InRange(5f - box.transform.position.Y, 0.07f, 0.13f);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Fact]
    public void AJointWaitsForItsConnectedBodyToReturn()
    {
        var anchor = Box("anchor", new Vector3(0, 5, 0), mass: 1);
        anchor.GetComponent<Rigidbody>()!.isKinematic = true;
        var box = Box("box", new Vector3(0, 4, 0), mass: 1);
        var j = box.AddComponent<FixedJoint>();
        j.connectedBody = anchor.GetComponent<Rigidbody>();
        anchor.SetActive(false);
        Seconds(0.5f);
        // With its partner inactive the joint holds nothing: half a second of free fall takes the
        // box from 4 to about 2.8.
        Assert.True(box.transform.position.Y < 3.5f);
        float y = box.transform.position.Y;
        anchor.SetActive(true);
        Seconds(0.5f);
        // Joined again where they were when the anchor came back: the box hangs still.
        Assert.Equal(y, box.transform.position.Y, 1);
    }
}
