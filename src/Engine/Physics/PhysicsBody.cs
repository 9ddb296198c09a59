using System.Numerics;
using Jitter2.Dynamics;

namespace Zuv.Engine;

/// <summary>
/// One Jitter body and the colliders on it: the body of a <see cref="Rigidbody"/>, or a static body
/// holding the colliders of an object without one. Jitter keeps the body at its centre of mass; the
/// object's origin sits <see cref="CenterOfMass"/> away from it, in the object's rotated frame.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Body;
    private GameObject? _owner;
    public GameObject Owner => _owner!;
    public Rigidbody? Component { get; private set; }
    public readonly List<Collider> Colliders = new(1);
    public readonly List<Joint> Joints = new(0);
    public Vector3 CenterOfMass;
    /// <summary>The object's pose when it was last read from or written to its transform.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    /// <summary>Pose and velocity at the start of the current step, after teleports.</summary>
    public Vector3 StartPosition;
    public Quaternion StartOrientation = Quaternion.Identity;
    public Vector3 StartVelocity;
    internal int Index = -1;
    /// <summary>Asked to wake and not yet seen awake after a step.</summary>
    internal bool WakeRequested;
    /// <summary>Its object or a collider's object moved since the last sync; queued in the world.</summary>
    internal bool Moved;
    /// <summary>The last step it was awake after, and the last step its pose was written back.</summary>
    internal int AwakeStamp = int.MinValue, WrittenStamp = int.MinValue, CollectedToken = int.MinValue;
    private readonly PhysicsWorld _world;
    private bool _writing;

    public PhysicsBody(PhysicsWorld world, RigidBody body, GameObject owner, Rigidbody? component)
    {
        _world = world;
        Body = body;
        body.Tag = this;
        Reuse(owner, component);
    }

    /// <summary>
    /// Takes the body for another object: a spare from <see cref="Park"/> with its Jitter body, as new.
    /// The Moved and WakeRequested flags stay as they are: they say whether it still sits in the world's queues.
    /// </summary>
    internal void Reuse(GameObject owner, Rigidbody? component)
    {
        _owner = owner;
        Component = component;
        CenterOfMass = Vector3.Zero;
        SyncedPosition = StartPosition = StartVelocity = Vector3.Zero;
        SyncedRotation = StartOrientation = Quaternion.Identity;
        Index = -1;
        AwakeStamp = WrittenStamp = CollectedToken = int.MinValue;
        owner.transform.physicsBody = this;
    }

    /// <summary>Lets go of the object once the body is out of the world, so a spare holds nothing alive.</summary>
    internal void Park()
    {
        _owner = null;
        Component = null;
    }

    /// <summary>Sleeping bodies are not visited by a step; a move of their object queues them for a sync.</summary>
    internal void OnTransformMoved(Transform t)
    {
        // Its own write is no move to sync back; objects below it with colliders still get checked.
        if (Moved || Index < 0 || (_writing && ReferenceEquals(t, Owner.transform))) return;
        Moved = true;
        _world.QueueMoved(this);
    }

    public bool IsStatic => Component is null;

    /// <summary>Awake and simulated (static bodies never are).</summary>
    public bool IsAwake => Component is not null && Body.IsActive;

    /// <summary>
    /// Wakes the body for the next step. Jitter may put a body to sleep in the same step it was asked to
    /// wake (a body held still by a joint that was just removed), so the request stands until it took.
    /// </summary>
    public void Wake()
    {
        if (IsStatic) return;
        if (!WakeRequested && Index >= 0) _world.QueueWake(this);
        WakeRequested = true;
        Body.SetActivationState(true);
    }

    public void Sleep()
    {
        WakeRequested = false;
        Body.SetActivationState(false);
    }

    public Vector3 ObjectPosition(Vector3 bodyPosition, Quaternion rotation) => bodyPosition - Vector3.Transform(CenterOfMass, rotation);

    /// <summary>Moves the body to where its object is, if the object was moved since the last sync.</summary>
    public bool SyncFromTransform()
    {
        var t = Owner.transform;
        var p = t.position;
        var r = t.rotation;
        if (p == SyncedPosition && r == SyncedRotation) return false;
        Teleport(p, r);
        return true;
    }

    public void Teleport(Vector3 objectPosition, Quaternion rotation)
    {
        SyncedPosition = objectPosition;
        SyncedRotation = rotation;
        Body.Orientation = rotation.ToJ();
        Body.Position = (objectPosition + Vector3.Transform(CenterOfMass, rotation)).ToJ();
        // Steps only refresh these for awake bodies; static and sleeping ones keep the pose they were put at.
        StartPosition = Body.Position.ToV();
        StartOrientation = rotation;
        Wake();
    }

    public void WriteToTransform()
    {
        var r = Body.Orientation.ToQ();
        var t = Owner.transform;
        _writing = true;
        t.SetPositionAndRotation(ObjectPosition(Body.Position.ToV(), r), r);
        _writing = false;
        // Read back: a parented transform may round differently, and the next sync compares with this.
        SyncedPosition = t.position;
        SyncedRotation = t.rotation;
    }

    /// <summary>Friction and bounciness come from the first collider, mass and centre from all of them.</summary>
    public void RefreshMassAndMaterial()
    {
        var mat = Colliders.Count > 0 ? Colliders[0].EffectiveMaterial : PhysicsMaterial.Default;
        Body.Friction = MathF.Max(0f, float.IsFinite(mat.dynamicFriction) ? mat.dynamicFriction : 0f);
        Body.Restitution = Math.Clamp(float.IsFinite(mat.bounciness) ? mat.bounciness : 0f, 0f, 1f);
        if (Component is null) return;

        var oldCom = CenterOfMass;
        CenterOfMass = ComputeCenterOfMass();
        for (int i = 0; i < Colliders.Count; i++)
            foreach (var s in Colliders[i]._shapes)
                if (s is ColliderShape cs) cs.ShiftBy(CenterOfMass);
        float mass = Component.mass;
        try
        {
            Body.SetMassInertia(mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Triangles have no mass at all; a kinematic body, the only moving one allowed them, needs none.
            if (!Component.isKinematic) Log.Warning($"[Physics] {Owner.name}: its shapes give no usable inertia ({e.Message}); using a unit sphere's");
            var inertia = Jitter2.LinearMath.JSymmetricMatrix.CreateScale(0.4f * mass, 0.4f * mass, 0.4f * mass);
            Body.SetMassInertia(inertia, mass);
        }
        if (oldCom != CenterOfMass) Teleport(SyncedPosition, SyncedRotation);
    }

    private Vector3 ComputeCenterOfMass()
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            foreach (var s in Colliders[i]._shapes)
            {
                // Triangles have no volume, and their vertices cannot move: keep the object's origin.
                if (s is not ColliderShape cs) return Vector3.Zero;
                cs.ShiftBy(Vector3.Zero);
                cs.CalculateMassInertia(out _, out var com, out float m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                sum += com.ToV() * m;
                total += m;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }
}
