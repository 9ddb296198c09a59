using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigid = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zuv.Engine;

/// <summary>
/// A joint set axis by axis. The joint frame is <see cref="Joint.axis"/> (X, the twist axis),
/// <see cref="secondaryAxis"/> (Y) and their cross product (Z), in this object's local space, taken
/// when the joint is built. Linear axes are locked, limited to <see cref="linearLimit"/> from the
/// connected anchor, or free; rotation about X (twist) is limited between the low and high limits,
/// and rotation about Y and Z (swing) by <see cref="angularYLimit"/> and <see cref="angularZLimit"/>.
/// Limits are measured from the relative pose at the time the joint is built.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    // Swing cones cannot close completely; a locked swing axis keeps this small play.
    private const float LockedSwingDegrees = 0.5f;
    private const float FreeSwingDegrees = 179.5f;

    private Vector3 _secondaryAxis = Vector3.UnitY;
    private ConfigurableJointMotion _x = ConfigurableJointMotion.Free, _y = ConfigurableJointMotion.Free, _z = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _ax = ConfigurableJointMotion.Free, _ay = ConfigurableJointMotion.Free, _az = ConfigurableJointMotion.Free;
    private SoftJointLimit _linearLimit, _lowTwist, _highTwist, _swingY, _swingZ;

    public Vector3 secondaryAxis { get => _secondaryAxis; set { _secondaryAxis = value; Changed(); } }
    public ConfigurableJointMotion xMotion { get => _x; set { _x = value; Changed(); } }
    public ConfigurableJointMotion yMotion { get => _y; set { _y = value; Changed(); } }
    public ConfigurableJointMotion zMotion { get => _z; set { _z = value; Changed(); } }
    public ConfigurableJointMotion angularXMotion { get => _ax; set { _ax = value; Changed(); } }
    public ConfigurableJointMotion angularYMotion { get => _ay; set { _ay = value; Changed(); } }
    public ConfigurableJointMotion angularZMotion { get => _az; set { _az = value; Changed(); } }
    public SoftJointLimit linearLimit { get => _linearLimit; set { _linearLimit = value; Changed(); } }
    /// <summary>The lowest twist angle in degrees (usually negative).</summary>
    public SoftJointLimit lowAngularXLimit { get => _lowTwist; set { _lowTwist = value; Changed(); } }
    public SoftJointLimit highAngularXLimit { get => _highTwist; set { _highTwist = value; Changed(); } }
    /// <summary>Swing about the secondary axis, degrees either way.</summary>
    public SoftJointLimit angularYLimit { get => _swingY; set { _swingY = value; Changed(); } }
    /// <summary>Swing about the third axis, degrees either way.</summary>
    public SoftJointLimit angularZLimit { get => _swingZ; set { _swingZ = value; Changed(); } }

    public JointProjectionMode projectionMode;
    public float projectionDistance = 0.1f;
    public float projectionAngle = 180f;

    protected override void Create(JWorld world, JRigid body1, JRigid body2, Vector3 connectedAnchorWorld, Vector3 anchorWorld)
    {
        Frame(out var x, out var y, out var z);
        CreateLinear(world, body1, body2, connectedAnchorWorld, anchorWorld, x, y, z);
        CreateAngular(world, body1, body2, x, z);
    }

    private void Frame(out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = Direction(transform.TransformDirection(axis), Vector3.UnitX);
        y = transform.TransformDirection(_secondaryAxis);
        y -= x * Vector3.Dot(y, x);
        if (y.LengthSquared() < 1e-8f) y = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        y = Vector3.Normalize(y);
        z = Vector3.Cross(x, y);
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    private void CreateLinear(JWorld w, JRigid b1, JRigid b2, Vector3 a1, Vector3 a2, Vector3 x, Vector3 y, Vector3 z)
    {
        float l = MathF.Abs(_linearLimit.limit);
        // A limit of zero holds the axis as firmly as a lock.
        var mx = Effective(_x, l);
        var my = Effective(_y, l);
        var mz = Effective(_z, l);
        int locked = Count(ConfigurableJointMotion.Locked, mx, my, mz);
        int limited = Count(ConfigurableJointMotion.Limited, mx, my, mz);
        var j1 = a1.ToJ();
        var j2 = a2.ToJ();
        var range = new LinearLimit(-l, l);

        if (locked == 3)
        {
            var ball = AddLinear<BallSocket>(w, b1, b2);
            ball.Initialize(j2);
            ball.Anchor1 = j1;
            return;
        }
        if (locked == 2)
        {
            var along = mx != ConfigurableJointMotion.Locked ? x : my != ConfigurableJointMotion.Locked ? y : z;
            var line = AddLinear<PointOnLine>(w, b1, b2);
            line.Initialize(along.ToJ(), j1, j2, limited == 1 ? range : LinearLimit.Full);
            return;
        }
        if (locked == 1)
        {
            var normal = mx == ConfigurableJointMotion.Locked ? x : my == ConfigurableJointMotion.Locked ? y : z;
            AddLinear<PointOnPlane>(w, b1, b2).Initialize(normal.ToJ(), j1, j2, LinearLimit.Fixed);
            if (limited == 2) AddDistance(w, b1, b2, a1, a2, l);
            else if (limited == 1) AddPlaneRange(w, b1, b2, j1, j2, LimitedAxis(mx, my, mz, x, y, z, 0), range);
            return;
        }
        if (limited == 3) AddDistance(w, b1, b2, a1, a2, l);
        else if (limited >= 1)
        {
            // Two limited axes and a free one make a square section here, not a round one.
            AddPlaneRange(w, b1, b2, j1, j2, LimitedAxis(mx, my, mz, x, y, z, 0), range);
            if (limited == 2) AddPlaneRange(w, b1, b2, j1, j2, LimitedAxis(mx, my, mz, x, y, z, 1), range);
        }
    }

    private static ConfigurableJointMotion Effective(ConfigurableJointMotion m, float limit)
        => m == ConfigurableJointMotion.Limited && limit < 1e-5f ? ConfigurableJointMotion.Locked : m;

    private static int Count(ConfigurableJointMotion m, ConfigurableJointMotion a, ConfigurableJointMotion b, ConfigurableJointMotion c)
        => (a == m ? 1 : 0) + (b == m ? 1 : 0) + (c == m ? 1 : 0);

    private static Vector3 LimitedAxis(ConfigurableJointMotion mx, ConfigurableJointMotion my, ConfigurableJointMotion mz, Vector3 x, Vector3 y, Vector3 z, int nth)
    {
        int seen = 0;
        if (mx == ConfigurableJointMotion.Limited && seen++ == nth) return x;
        if (my == ConfigurableJointMotion.Limited && seen++ == nth) return y;
        return z;
    }

    private void AddDistance(JWorld w, JRigid b1, JRigid b2, Vector3 a1, Vector3 a2, float limit)
    {
        // Jitter's limits are offsets from the starting distance; this keeps the distance within [0, limit].
        float d0 = Vector3.Distance(a1, a2);
        AddLinear<DistanceLimit>(w, b1, b2).Initialize(a1.ToJ(), a2.ToJ(), new LinearLimit(-d0, limit - d0));
    }

    private void AddPlaneRange(JWorld w, JRigid b1, JRigid b2, Jitter2.LinearMath.JVector j1, Jitter2.LinearMath.JVector j2, Vector3 normal, LinearLimit range)
        => AddLinear<PointOnPlane>(w, b1, b2).Initialize(normal.ToJ(), j1, j2, range);

    private void CreateAngular(JWorld w, JRigid b1, JRigid b2, Vector3 twistAxis, Vector3 thirdAxis)
    {
        var axisJ = twistAxis.ToJ();
        if (_ax == ConfigurableJointMotion.Locked && _ay == ConfigurableJointMotion.Locked && _az == ConfigurableJointMotion.Locked)
        {
            AddAngular<FixedAngle>(w, b1, b2).Initialize();
            return;
        }
        if (_ay == ConfigurableJointMotion.Locked && _az == ConfigurableJointMotion.Locked)
        {
            var limit = _ax == ConfigurableJointMotion.Free ? AngularLimit.Full : TwistRange();
            AddAngular<HingeAngle>(w, b1, b2).Initialize(axisJ, limit);
            return;
        }
        if (_ax == ConfigurableJointMotion.Locked) AddAngular<TwistAngle>(w, b1, b2).Initialize(axisJ, axisJ);
        else if (_ax == ConfigurableJointMotion.Limited) AddAngular<TwistAngle>(w, b1, b2).Initialize(axisJ, axisJ, TwistRange());

        float swingY = Swing(_ay, _swingY), swingZ = Swing(_az, _swingZ);
        if (swingY >= FreeSwingDegrees && swingZ >= FreeSwingDegrees) return;
        if (MathF.Abs(swingY - swingZ) < 1e-3f)
        {
            AddAngular<ConeLimit>(w, b1, b2).Initialize(axisJ, AngularLimit.FromDegree(0f, swingY));
            return;
        }
        // Turning about Y tilts the twist axis towards Z, so the Y limit lies along Z.
        AddAngular<EllipticalConeLimit>(w, b1, b2).Initialize(axisJ, thirdAxis.ToJ(),
            AngularLimit.FromDegree(0f, swingY), AngularLimit.FromDegree(0f, swingZ));
    }

    private AngularLimit TwistRange()
    {
        float low = _lowTwist.limit, high = _highTwist.limit;
        if (low > high) (low, high) = (high, low);
        return AngularLimit.FromDegree(low, high);
    }

    private static float Swing(ConfigurableJointMotion m, SoftJointLimit limit) => m switch
    {
        ConfigurableJointMotion.Locked => LockedSwingDegrees,
        ConfigurableJointMotion.Limited => Math.Clamp(MathF.Abs(limit.limit), LockedSwingDegrees, FreeSwingDegrees),
        _ => FreeSwingDegrees,
    };
}
