/*
 * Joins two bodies with a Jitter spring constraint whose rest length moves with them. Create adds
 * the constraint; BeforeStep then sets its target distance and, when needed, converts stiffness
 * and damping into the frequency and damping ratio Jitter takes. Changing either setting resets
 * _tunedDt, so the next step retunes.
 */
using System.Numerics;
using Jitter2.SoftBodies;
using JRigid = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zuv.Engine;

/// <summary>
/// Pulls the anchors together with a spring whenever their distance leaves
/// [<see cref="minDistance"/>, <see cref="maxDistance"/>]. It acts along the line between the anchors
/// and does not turn the bodies.
/// </summary>
public sealed class SpringJoint : Joint
{
    private float _spring = 10f;
    private float _damper = 0.2f;
    private float _minDistance;
    private float _maxDistance;
    /// <summary>
    /// Step length of the last tuning; -1 matches no real step.
    /// </summary>
    private float _tunedDt = -1f;

    /// <summary>Stiffness in newtons per metre.</summary>
    public float spring { get => _spring; set { _spring = value; _tunedDt = -1f; } }
    /// <summary>Damping in newton-seconds per metre.</summary>
    public float damper { get => _damper; set { _damper = value; _tunedDt = -1f; } }
    public float minDistance { get => _minDistance; set => _minDistance = value; }
    public float maxDistance { get => _maxDistance; set => _maxDistance = value; }
    public float tolerance = 0.025f;

    private SpringConstraint? Constraint => _linear.Count > 0 ? _linear[0] as SpringConstraint : null;

    protected override void Create(JWorld world, JRigid body1, JRigid body2, Vector3 connectedAnchorWorld, Vector3 anchorWorld)
    {
        AddLinear<SpringConstraint>(world, body1, body2).Initialize(connectedAnchorWorld.ToJ(), anchorWorld.ToJ());
        _tunedDt = -1f;
    }

    internal override void BeforeStep(float dt)
    {
        if (Constraint is not { } s) return;
        // Sorted because Math.Clamp throws when low exceeds high. With limits 1 and 3, distance 4
        // aims at 3, while 2 aims at itself and leaves no stretch.
        float lo = MathF.Max(0f, MathF.Min(_minDistance, _maxDistance));
        float hi = MathF.Max(0f, MathF.Max(_minDistance, _maxDistance));
        s.TargetDistance = Math.Clamp(s.Distance, lo, hi);
        if (_tunedDt == dt) return;
        _tunedDt = dt;
        s.IsEnabled = _spring > 0f && float.IsFinite(_spring);
        if (!s.IsEnabled) return;
        float m = EffectiveMass(s.Body1, s.Body2);
        // From k = m(2πf)²: spring 10, damper 0.2 and mass 1 give about 0.5 Hz and ratio 0.03.
        float frequency = MathF.Sqrt(_spring / m) / (2f * MathF.PI);
        float ratio = MathF.Max(0f, _damper) / (2f * MathF.Sqrt(_spring * m));
        s.SetSpringParameters(frequency, ratio, dt);
    }

    /// <summary>
    /// Reduced mass when both are dynamic: 1 and 3 give 0.75. Otherwise the dynamic body's mass
    /// counts alone, and 1 keeps the divisor non-zero.
    /// </summary>
    private static float EffectiveMass(JRigid a, JRigid b)
    {
        bool da = a.MotionType == Jitter2.Dynamics.MotionType.Dynamic, db = b.MotionType == Jitter2.Dynamics.MotionType.Dynamic;
        if (da && db) return a.Mass * b.Mass / (a.Mass + b.Mass);
        return da ? a.Mass : db ? b.Mass : 1f;
    }
}
