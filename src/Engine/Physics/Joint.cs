using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.SoftBodies;
using JRigid = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zuv.Engine;

/// <summary>
/// Ties this object's rigid body (added when missing) to <see cref="connectedBody"/>, or to the world
/// when that is null. Settings changed after creation take effect at the next step, measured from
/// the poses of that moment. A joint whose force or torque goes past its break limit tells the
/// object's <see cref="IJointBreakHandler"/>s and removes itself.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    internal List<Constraint> _linear = new();
    internal List<Constraint> _angular = new();
    private PhysicsBody? _ownBody;
    private PhysicsBody? _otherBody;
    private bool _ignoresContacts;
    private bool _dirty = true;
    private bool _broken;

    public Rigidbody? connectedBody { get => _connectedBody; set { _connectedBody = value; Changed(); } }
    /// <summary>Where the joint sits, in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Changed(); } }
    /// <summary>The matching point on the connected body (its local space), or in the world without one.</summary>
    public Vector3 connectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Changed(); } }
    /// <summary>On: <see cref="connectedAnchor"/> is set so that both anchors start at the same world point.</summary>
    public bool autoConfigureConnectedAnchor { get => _autoConfigureConnectedAnchor; set { _autoConfigureConnectedAnchor = value; Changed(); } }
    /// <summary>The joint's main axis in this object's local space.</summary>
    public Vector3 axis { get => _axis; set { _axis = value; Changed(); } }
    /// <summary>Whether the two jointed bodies still collide with each other.</summary>
    public bool enableCollision { get => _enableCollision; set { _enableCollision = value; Changed(); } }
    public float breakForce { get => _breakForce; set => _breakForce = value; }
    public float breakTorque { get => _breakTorque; set => _breakTorque = value; }

    /// <summary>Size of the force the joint applied in the last step.</summary>
    public float currentForce { get; private set; }
    public float currentTorque { get; private set; }

    internal bool IsBuilt => _linear.Count + _angular.Count > 0;

    protected void Changed() => _dirty = true;

    protected internal override void Awake()
    {
        if (GetComponent<Rigidbody>() is null) gameObject.AddComponent<Rigidbody>();
    }

    protected internal override void OnEnable()
    {
        _dirty = true;
        PhysicsWorld.Of(this)?.AddJoint(this);
    }

    protected internal override void OnDisable() => Remove();
    protected internal override void OnDestroy() => Remove();

    private void Remove()
    {
        Teardown(bodyRemoved: false);
        PhysicsWorld.Current?.RemoveJoint(this);
    }

    protected internal override void OnCloned(Component original)
    {
        _linear = new List<Constraint>();
        _angular = new List<Constraint>();
        _ownBody = _otherBody = null;
        _ignoresContacts = false;
        _dirty = true;
        _broken = false;
    }

    internal void BuildIfNeeded(PhysicsWorld world)
    {
        if (!_dirty || _broken || !isActiveAndEnabled) return;
        var own = GetComponent<Rigidbody>()?._pbody;
        if (own is null) return;
        PhysicsBody? other = null;
        if (_connectedBody is not null)
        {
            // A connected body that is switched off holds the joint back until it returns.
            if (!_connectedBody.IsAlive || _connectedBody._pbody is null) return;
            other = _connectedBody._pbody;
        }
        Teardown(bodyRemoved: false);
        _dirty = false;
        if (ReferenceEquals(other, own))
        {
            Log.Error($"[Physics] {name}: a joint cannot connect a body to itself; it does nothing");
            return;
        }
        var jw = world.Jitter;
        // Bodies that game code moved since the last step are put where their objects are first, so
        // the joint is measured from the poses the scene shows (a rope laid out right after its links woke).
        own.SyncFromTransform();
        other?.SyncFromTransform();
        var body1 = other?.Body ?? jw.NullBody;
        var body2 = own.Body;
        var worldAnchor = transform.TransformPoint(_anchor);
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = _connectedBody is not null ? _connectedBody.transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        var connectedWorld = _connectedBody is not null ? _connectedBody.transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        try
        {
            Create(jw, body1, body2, connectedWorld, worldAnchor);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"[Physics] {name}: joint settings rejected ({e.Message}); the joint does nothing");
            Teardown(bodyRemoved: false);
            _dirty = false;
            return;
        }
        _ownBody = own;
        _otherBody = other;
        own.Joints.Add(this);
        other?.Joints.Add(this);
        if (!_enableCollision && other is not null)
        {
            world.Filter.IgnoreBodies(body1.RigidBodyId, body2.RigidBodyId, true);
            _ignoresContacts = true;
        }
        own.Wake();
        other?.Wake();
    }

    /// <summary>Removes the constraints; they are rebuilt at the next step unless the joint broke.</summary>
    internal void Teardown(bool bodyRemoved)
    {
        var world = PhysicsWorld.Current;
        var jw = world?.Jitter;
        // Jitter drops a removed body's constraints itself.
        if (jw is not null && !jw.IsDisposed)
        {
            foreach (var c in _linear) if (c.IsValid) jw.Remove(c);
            foreach (var c in _angular) if (c.IsValid) jw.Remove(c);
        }
        _linear.Clear();
        _angular.Clear();
        if (_ignoresContacts && world is not null && _ownBody is not null && _otherBody is not null)
            world.Filter.IgnoreBodies(_ownBody.Body.RigidBodyId, _otherBody.Body.RigidBodyId, false);
        _ignoresContacts = false;
        // Bodies asleep in the joint's hold must wake to fall free.
        if (!bodyRemoved)
        {
            _ownBody?.Wake();
            _otherBody?.Wake();
        }
        _ownBody?.Joints.Remove(this);
        _otherBody?.Joints.Remove(this);
        _ownBody = _otherBody = null;
        _dirty = true;
        currentForce = currentTorque = 0f;
    }

    /// <summary>Adds the Jitter constraints; <paramref name="body1"/> is the connected body (or the world's), <paramref name="body2"/> this one.</summary>
    protected abstract void Create(JWorld world, JRigid body1, JRigid body2, Vector3 connectedAnchorWorld, Vector3 anchorWorld);

    protected T AddLinear<T>(JWorld world, JRigid body1, JRigid body2) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(body1, body2);
        _linear.Add(c);
        return c;
    }

    protected T AddAngular<T>(JWorld world, JRigid body1, JRigid body2) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(body1, body2);
        _angular.Add(c);
        return c;
    }

    /// <summary>Runs before each step while the joint is built.</summary>
    internal virtual void BeforeStep(float dt) { }

    /// <summary>Compares the forces of the last step with the break limits; <paramref name="dt"/> is the solver's substep.</summary>
    internal void CheckBreak(float dt)
    {
        if (!IsBuilt) return;
        float force = 0f, torque = 0f;
        foreach (var c in _linear) force += ImpulseOf(c);
        foreach (var c in _angular) torque += ImpulseOf(c);
        currentForce = force / dt;
        currentTorque = torque / dt;
        if (currentForce <= _breakForce && currentTorque <= _breakTorque) return;
        float at = currentForce > _breakForce ? _breakForce : _breakTorque;
        Teardown(bodyRemoved: false);
        _broken = true;
        var handlers = new List<IJointBreakHandler>();
        gameObject.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (h is Component { isActiveAndEnabled: false }) continue;
            try { h.OnJointBreak(at); }
            catch (Exception e) { Log.Exception(e, h as Component); }
        }
        if (IsAlive) Destroy(this);
    }

    private static float ImpulseOf(Constraint c) => c switch
    {
        BallSocket b => b.Impulse.Length(),
        DistanceLimit d => MathF.Abs(d.Impulse),
        PointOnLine l => l.Impulse.Length(),
        PointOnPlane p => MathF.Abs(p.Impulse),
        SpringConstraint s => MathF.Abs(s.Impulse),
        FixedAngle f => f.Impulse.Length(),
        HingeAngle h => h.Impulse.Length(),
        ConeLimit cone => MathF.Abs(cone.Impulse),
        EllipticalConeLimit e => MathF.Abs(e.Impulse),
        TwistAngle t => MathF.Abs(t.Impulse),
        _ => 0f,
    };
}
