/*
 * Awake lays a chain of links along the straight line between a kinematic root and the body's
 * anchor, then joins each link to the one before it and the body to the last. The body, link
 * template and link count must therefore be set before Awake runs. Joints on links and body share
 * one set of limits, applied by SetupJoint. Build registers the rope with the body, and the first
 * Cut takes it off again and drops the references to body and joint.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// A rope of jointed links from a fixed end (the root) to the body it holds. Built when it is
/// created; the first cut lets go of the body, whatever link was cut.
/// </summary>
public sealed class Rope : GameItem
{
    public const string TAG = "[RopeGame]";

    public GameObject? segmentTemplate;
    /// <summary>
    /// Counts the links between the two ends, not the ends themselves; at zero the body is jointed
    /// straight to the root.
    /// </summary>
    public int numNodes;
    /// <summary>
    /// Ordered from the root towards the body; it can hold fewer than numNodes when building stops
    /// early.
    /// </summary>
    public List<RopeSegment> segments = new();
    public Body? endLink;
    public Rigidbody? rootRigidBody;
    public bool hasCut;
    public ConfigurableJoint? endLinkJoint;
    /// <summary>
    /// Must exceed the gap between links, or the joints start out overstretched. A 1.88 long rope
    /// at 0.17 spacing gets 11 links and 12 gaps of about 0.157, which leaves some slack under 0.2.
    /// </summary>
    public float distanceLimit = 0.2f;
    public float distanceContactDistance = 0.1f;
    public float angleTwistLimit = 5f;
    public float angleTwistContactDistance = 15f;
    public float angleSwingLimit = 30f;
    public float angleSwingContactDistance = 15f;
    public float projectionDistance = 0.1f;
    public float projectionAngle = 15f;

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    public override void BeginGame()
    {
        base.BeginGame();
        hasCut = false;
    }

    public bool HasCut() => hasCut;

    private void Build()
    {
        if (!endLink)
        {
            Logger.Error(name + " holds no body; it is not built", TAG);
            return;
        }
        Vector3 start;
        Quaternion startRotation;
        if (!rootRigidBody)
        {
            var root = new GameObject("root");
            root.transform.SetParent(transform, false);
            var rb = root.AddComponent<Rigidbody>();
            rb.useGravity = false;
            // Kinematic, so the pull of the joints cannot move the fixed end.
            rb.isKinematic = true;
            rootRigidBody = rb;
            start = transform.position;
            startRotation = transform.rotation;
        }
        else
        {
            start = rootRigidBody!.transform.position;
            startRotation = rootRigidBody.transform.rotation;
        }
        if (numNodes > 0 && !segmentTemplate)
        {
            Logger.Error(name + " has no link template; the body is tied straight to the root", TAG);
            numNodes = 0;
        }
        // The rope ends where it is tied, at the body's anchor when it has one.
        var end = endLink!.transform.TransformPoint(endLink.GetAnchorPosition());
        var v = end - start;
        // Holds the last body in the chain, which the next joint connects to; it is still the root
        // if no link gets built.
        Rigidbody previous = rootRigidBody!;
        for (int i = 1; i <= numNodes; i++)
        {
            var copy = Instantiate(segmentTemplate!, transform);
            // Dividing by numNodes + 1 leaves a gap for the body's own joint: 3 links sit at 1/4,
            // 2/4 and 3/4 of the way.
            copy.transform.SetPositionAndRotation(start + v * i / (numNodes + 1), startRotation);
            var segment = copy.GetComponent<RopeSegment>();
            var body = copy.GetComponent<Rigidbody>();
            if (segment is null || body is null)
            {
                Logger.Error(name + ": the link template needs a RopeSegment and a Rigidbody", TAG);
                Destroy(copy);
                // Links already built stay, and the body is tied to the last good one.
                break;
            }
            segment.SetRope(this);
            segments.Add(segment);
            SetupSegment(segment, previous);
            previous = body;
        }
        for (int i = 0; i < segments.Count; i++)
            segments[i].SetParentNode(i == 0 ? rootRigidBody!.transform : segments[i - 1].transform);
        endLinkJoint = SetupEndLink(endLink, previous);
        endLink.AddActiveRope(this);
    }

    public void SetupSegment(RopeSegment segment, Rigidbody boundTo)
    {
        var joint = segment.AddJoint();
        joint.connectedBody = boundTo;
        // Must be off for the zero connectedAnchor to hold, which ties this link's centre to its
        // neighbour's origin.
        joint.autoConfigureConnectedAnchor = false;
        joint.anchor = Vector3.Zero;
        joint.connectedAnchor = Vector3.Zero;
        SetupJoint(joint);
    }

    public ConfigurableJoint SetupEndLink(Body body, Rigidbody boundTo)
    {
        var joint = body.CreateJoint();
        joint.connectedBody = boundTo;
        joint.autoConfigureConnectedAnchor = false;
        // The same local point Build measured the rope to, so the joint begins where the links
        // end.
        joint.anchor = body.GetAnchorPosition();
        joint.connectedAnchor = Vector3.Zero;
        SetupJoint(joint);
        return joint;
    }

    /// <summary>Every joint of the rope holds the same way: a short reach, a little twist, a wide swing.</summary>
    public void SetupJoint(ConfigurableJoint joint)
    {
        joint.linearLimit = new SoftJointLimit(distanceLimit) { contactDistance = distanceContactDistance };
        joint.highAngularXLimit = new SoftJointLimit(angleTwistLimit) { contactDistance = angleTwistContactDistance };
        // The lower twist limit is the negated upper one, so 5 allows -5 to +5 degrees.
        joint.lowAngularXLimit = new SoftJointLimit(-angleTwistLimit) { contactDistance = angleTwistContactDistance };
        joint.angularYLimit = new SoftJointLimit(angleSwingLimit) { contactDistance = angleSwingContactDistance };
        joint.angularZLimit = new SoftJointLimit(angleSwingLimit) { contactDistance = angleSwingContactDistance };
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Limited;
        joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.projectionMode = JointProjectionMode.PositionAndRotation;
        joint.projectionDistance = projectionDistance;
        joint.projectionAngle = projectionAngle;
    }

    /// <summary>The first cut lets go of the body; the joint on the body stays, so the cut piece dangles from it.</summary>
    public void Cut()
    {
        if (hasCut) return;
        // Set before the body is told, so a further cut, on this link or another, returns at once
        // and the rope is removed only once.
        hasCut = true;
        if (endLink) endLink!.RemoveActiveRope(this);
        endLink = null;
        endLinkJoint = null;
    }
}
