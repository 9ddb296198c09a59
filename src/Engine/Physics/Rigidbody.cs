using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigid = Jitter2.Dynamics.RigidBody;

namespace Zuv.Engine;

/// <summary>
/// Puts its object under the physics: the body follows the object's transform when game code moves
/// it, and drives the transform while it simulates. Colliders on the object and its children (down
/// to the next rigid body) make up its shape; without any it is a point mass.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetectionMode;
    internal PhysicsBody? _pbody;

    // Queued for the next step.
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasMovePosition;
    private bool _hasMoveRotation;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;

    // A kinematic move in progress: where the step must end, and the velocity it took.
    private bool _movedThisStep;
    private Vector3 _targetBodyPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private Vector3 _kinematicVelocity;
    private Vector3 _kinematicAngularVelocity;
    // The drag and step the body's per-step damping was last worked out for.
    private float _dampedDt = -1f;
    private float _dampedDrag = -1f;
    private float _dampedAngularDrag = -1f;

    public RigidbodyInterpolation interpolation;

    private JRigid? Body => _pbody?.Body;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"[Physics] {name}: mass {value} must be a positive number; keeping {_mass}");
                return;
            }
            _mass = value;
            _pbody?.RefreshMassAndMaterial();
        }
    }

    /// <summary>Linear damping per second: 0 keeps speed, higher values slow the body down.</summary>
    public float drag { get => _drag; set => _drag = NonNegative(value, _drag, "drag"); }

    public float angularDrag { get => _angularDrag; set => _angularDrag = NonNegative(value, _angularDrag, "angular drag"); }

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float maxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = NonNegative(value, _maxAngularVelocity, "max angular velocity"); }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_pbody is { } pb)
            {
                pb.Body.AffectedByGravity = value;
                pb.Wake();
            }
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where it is put or moved to; it still pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _hasMovePosition = _hasMoveRotation = _movedThisStep = false;
            _kinematicVelocity = _kinematicAngularVelocity = Vector3.Zero;
            if (_pbody is not { } pb) return;
            pb.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            pb.Body.Velocity = JVector.Zero;
            pb.Body.AngularVelocity = JVector.Zero;
            pb.Wake();
            // Triangle meshes may only stay on bodies that do not simulate.
            foreach (var c in pb.Colliders)
                if (c is MeshCollider { convex: false }) PhysicsWorld.Of(this)?.MarkColliderDirty(c);
        }
    }

    /// <summary>Off: the body takes part in no contacts (it still simulates and can be ray cast).</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set
        {
            _detectCollisions = value;
            _pbody?.Wake();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } b) b.AllowedMotion = AllowedMotion(value);
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Body is { } b) b.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>World velocity; for a kinematic body, the velocity of its last move.</summary>
    public Vector3 velocity
    {
        get => Body is not { } b ? Vector3.Zero : _isKinematic ? _kinematicVelocity : b.Velocity.ToV();
        set
        {
            if (!Finite(value, "velocity") || Body is not { } b || _isKinematic) return;
            b.Velocity = Mask(value, linear: true).ToJ();
            _pbody!.Wake();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body is not { } b ? Vector3.Zero : _isKinematic ? _kinematicAngularVelocity : b.AngularVelocity.ToV();
        set
        {
            if (!Finite(value, "angular velocity") || Body is not { } b || _isKinematic) return;
            b.AngularVelocity = Mask(value, linear: false).ToJ();
            _pbody!.Wake();
        }
    }

    /// <summary>The object's position as the physics has it; setting it teleports the body and the object.</summary>
    public Vector3 position
    {
        get => _pbody is { } pb ? pb.ObjectPosition(pb.Body.Position.ToV(), pb.Body.Orientation.ToQ()) : transform.position;
        set
        {
            if (!Finite(value, "position")) return;
            transform.position = value;
            _pbody?.Teleport(transform.position, transform.rotation);
        }
    }

    public Quaternion rotation
    {
        get => Body is { } b ? b.Orientation.ToQ() : transform.rotation;
        set
        {
            transform.rotation = value;
            _pbody?.Teleport(transform.position, transform.rotation);
        }
    }

    /// <summary>Centre of mass relative to the object's origin, in the object's rotated frame.</summary>
    public Vector3 centerOfMass => _pbody?.CenterOfMass ?? Vector3.Zero;

    public Vector3 worldCenterOfMass => Body is { } b ? b.Position.ToV() : transform.position;

    public bool IsSleeping() => Body is not { } b || !b.IsActive;

    public void Sleep() => _pbody?.Sleep();

    public void WakeUp() => _pbody?.Wake();

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, "force") || Body is not { } b || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: b.ApplyImpulse(force.ToJ()); break;
            default: b.ApplyImpulse((force * _mass).ToJ()); break;
        }
        _pbody!.Wake();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, "force") || !Finite(position, "force position") || Body is not { } b || _isKinematic) return;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            _force += scaled;
            _torque += Vector3.Cross(position - worldCenterOfMass, scaled);
        }
        else b.ApplyImpulse(scaled.ToJ(), position.ToJ());
        _pbody!.Wake();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, "torque") || Body is not { } b || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += InverseInertia(b, torque); break;
            default: angularVelocity += torque; break;
        }
        _pbody!.Wake();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>
    /// Kinematic bodies: travel to this position during the next step, pushing and carrying what
    /// they touch on the way. Other bodies are put there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, "move position")) return;
        if (!_isKinematic || _pbody is null)
        {
            this.position = position;
            return;
        }
        _movePosition = position;
        _hasMovePosition = true;
        // Steps visit awake bodies only: the move is made on the next one.
        _pbody.Wake();
    }

    /// <summary>The turning counterpart of <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || _pbody is null)
        {
            this.rotation = rotation;
            return;
        }
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
        _pbody.Wake();
    }

    protected internal override void OnEnable()
    {
        if (_pbody is null) PhysicsWorld.Of(this)?.AddRigidbody(this);
    }

    protected internal override void OnDisable() => RemoveBody();
    protected internal override void OnDestroy() => RemoveBody();

    private void RemoveBody()
    {
        if (_pbody is { } pb) PhysicsWorld.Of(this)?.RemoveRigidbody(this, pb);
        _pbody = null;
        _force = _torque = _angularAcceleration = Vector3.Zero;
        _hasMovePosition = _hasMoveRotation = _movedThisStep = false;
    }

    protected internal override void OnCloned(Component original)
    {
        _pbody = null;
        _force = _torque = _angularAcceleration = Vector3.Zero;
        _hasMovePosition = _hasMoveRotation = _movedThisStep = false;
        _kinematicVelocity = _kinematicAngularVelocity = Vector3.Zero;
        _dampedDt = -1f;
    }

    internal void ApplySettings(PhysicsBody pb)
    {
        var b = pb.Body;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = AllowedMotion(_constraints);
        b.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        _dampedDt = -1f;
    }

    /// <summary>Turns queued forces and moves into velocities for the coming step.</summary>
    internal void BeforeStep(float dt)
    {
        var pb = _pbody!;
        var b = pb.Body;
        if (_isKinematic)
        {
            PrepareKinematicMove(pb, dt);
            return;
        }
        if (_dampedDt != dt || _dampedDrag != _drag || _dampedAngularDrag != _angularDrag)
        {
            b.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
            _dampedDt = dt;
            _dampedDrag = _drag;
            _dampedAngularDrag = _angularDrag;
        }
        if (_force != Vector3.Zero) b.ApplyImpulse((_force * dt).ToJ());
        if (_torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
        {
            var w = b.AngularVelocity.ToV() + InverseInertia(b, _torque * dt) + _angularAcceleration * dt;
            b.AngularVelocity = Mask(w, linear: false).ToJ();
        }
        _force = _torque = _angularAcceleration = Vector3.Zero;
        var spin = b.AngularVelocity.ToV();
        float max = _maxAngularVelocity;
        if (spin.LengthSquared() > max * max) b.AngularVelocity = (spin * (max / spin.Length())).ToJ();
    }

    private void PrepareKinematicMove(PhysicsBody pb, float dt)
    {
        var b = pb.Body;
        _movedThisStep = false;
        _kinematicVelocity = _kinematicAngularVelocity = Vector3.Zero;
        if (!_hasMovePosition && !_hasMoveRotation) return;
        var targetRot = _hasMoveRotation ? _moveRotation : pb.SyncedRotation;
        var targetPos = _hasMovePosition ? _movePosition : pb.SyncedPosition;
        _hasMovePosition = _hasMoveRotation = false;
        _targetRotation = targetRot;
        _targetBodyPosition = targetPos + Vector3.Transform(pb.CenterOfMass, targetRot);
        _kinematicVelocity = (_targetBodyPosition - b.Position.ToV()) / dt;
        _kinematicAngularVelocity = TurnRate(b.Orientation.ToQ(), targetRot, dt);
        b.Velocity = _kinematicVelocity.ToJ();
        b.AngularVelocity = _kinematicAngularVelocity.ToJ();
        pb.Wake();
        // Sleeping bodies resting on it must wake to be carried.
        foreach (var arbiter in b.Contacts)
        {
            var other = ReferenceEquals(arbiter.Body1, b) ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic && !other.IsActive && other.Tag is PhysicsBody opb) opb.Wake();
        }
        _movedThisStep = true;
    }

    /// <summary>Ends a kinematic move exactly on its target; true when the body moved.</summary>
    internal bool AfterStep()
    {
        if (!_isKinematic || !_movedThisStep || _pbody is not { } pb) return false;
        _movedThisStep = false;
        var b = pb.Body;
        b.Position = _targetBodyPosition.ToJ();
        b.Orientation = _targetRotation.ToJ();
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        return true;
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return axis * (2f / dt);
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    private static Vector3 InverseInertia(JRigid b, Vector3 v)
        => JVector.Transform(v.ToJ(), b.Data.InverseInertiaWorld).ToV();

    private Vector3 Mask(Vector3 v, bool linear)
    {
        var c = _constraints;
        var x = linear ? RigidbodyConstraints.FreezePositionX : RigidbodyConstraints.FreezeRotationX;
        var y = linear ? RigidbodyConstraints.FreezePositionY : RigidbodyConstraints.FreezeRotationY;
        var z = linear ? RigidbodyConstraints.FreezePositionZ : RigidbodyConstraints.FreezeRotationZ;
        return new Vector3((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private float NonNegative(float value, float old, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Error($"[Physics] {name}: {what} {value} must be zero or more; keeping {old}");
        return old;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (JitterConvert.IsFinite(v)) return true;
        Log.Error($"[Physics] {name}: {what} {v} is not a number; ignored");
        return false;
    }
}
