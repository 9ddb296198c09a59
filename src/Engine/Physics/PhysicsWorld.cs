using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>
/// The physics of one running game, over a Jitter world stepped on the main thread. Each fixed step:
/// pending shape and joint changes, transforms into bodies (objects moved by game code teleport),
/// queued forces and kinematic moves, the Jitter step, bodies back into transforms, broken joints,
/// then contact and trigger callbacks. Queries first bring the bodies up to date with the transforms.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld, IDisposable
{
    private readonly JWorld _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> _statics = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, IColliderShape> _shapes = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Joint> _joints = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<Collider> _colliderBuffer = new();
    // Only what changes is visited: bodies awake at the start of the step and after it, bodies whose
    // objects were moved, wake requests, and mesh colliders (their mesh can change in place).
    private readonly List<PhysicsBody> _awake = new();
    private readonly List<PhysicsBody> _awakeAfter = new();
    private readonly List<PhysicsBody> _moved = new();
    private readonly List<PhysicsBody> _wakes = new();
    private readonly List<MeshCollider> _meshColliders = new();
    // Bodies of objects switched off or removed, kept for the next ones (see Park).
    private readonly Stack<PhysicsBody> _spare = new();
    private const int MaxSpareBodies = 256;
    private int _syncedChanges = -1;
    // Contact pairs made ready for each body as it is added: a box tumbling down a pile meets up to eight others.
    private const int PairsPerBody = 8;
    private int _stamp;
    private bool _stepping;
    private bool _disposed;

    public PhysicsWorld()
    {
        // Two substeps of the 20 ms fixed step: Jitter wants steps of at most 1/60 s, and jointed chains hold their limits far better.
        _world = new JWorld { Gravity = NullPhysicsWorld.DefaultGravity.ToJ(), SubstepCount = 2 };
        Filter = new CollisionFilter();
        _world.BroadPhaseFilter = Filter;
        // Smooths boxes sliding over the inner edges of triangle floors.
        _world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        Events = new PhysicsEvents();
        Contacts = new ContactTracker(this);
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The physics world of the running host, or null when it runs another kind (a test's stand-in).</summary>
    public static PhysicsWorld? Current => EngineHost.HasCurrent ? EngineHost.Current.Physics as PhysicsWorld : null;

    internal static PhysicsWorld? Of(Component c)
    {
        var w = Current;
        return w is null || w._disposed || c._gameObject is not { IsTemplate: false } ? null : w;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"[Physics] Gravity {value} is not a number; keeping {Gravity}");
                return;
            }
            _world.Gravity = value.ToJ();
            // Resting bodies would otherwise sleep through the change.
            WakeAll();
        }
    }

    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether ray casts and other queries report trigger colliders by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Steps taken so far.</summary>
    public int StepCount => _stamp;

    internal JWorld Jitter => _world;
    internal CollisionFilter Filter { get; }
    internal PhysicsEvents Events { get; }
    internal ContactTracker Contacts { get; }
    internal TriggerTracker Triggers { get; }
    internal PhysicsQueries Queries { get; }
    internal List<PhysicsBody> Bodies => _bodies;
    /// <summary>Bodies awake after the last step.</summary>
    internal List<PhysicsBody> AwakeBodies => _awakeAfter;
    /// <summary>Whether a body that slept before the last step is awake after it.</summary>
    internal bool AnyWoke { get; private set; }

    internal void QueueMoved(PhysicsBody pb) => _moved.Add(pb);
    internal void QueueWake(PhysicsBody pb) => _wakes.Add(pb);
    internal List<Collider> TriggerColliders => _triggers;
    internal List<Joint> Joints => _joints;

    internal bool TryGetShape(ulong shapeId, out IColliderShape shape) => _shapes.TryGetValue(shapeId, out shape!);

    public void Step(float dt)
    {
        if (_disposed) return;
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            Log.Error($"[Physics] Step of {dt} s ignored");
            return;
        }
        if (_stepping)
        {
            Log.Error("[Physics] A physics step was asked for from inside a physics callback; ignored");
            return;
        }
        _stepping = true;
        try
        {
            FlushPending();
            PrepareBodies(dt);
            for (int i = 0; i < _joints.Count; i++) _joints[i].BeforeStep(dt);
            _world.Step(dt, multiThread: false);
            _stamp++;
            FinishBodies();
            for (int i = _joints.Count - 1; i >= 0; i--)
                if (i < _joints.Count) _joints[i].CheckBreak(dt / _world.SubstepCount);
            Contacts.Update(_stamp);
            Triggers.Update(_stamp);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        // Still marked as stepping, so a callback cannot start another step.
        try
        {
            Events.Deliver();
            Contacts.Recycle();
        }
        finally { _stepping = false; }
    }

    /// <summary>Brings every body to its object's current pose (objects moved by game code, or while the simulation is off).</summary>
    public void SyncTransforms()
    {
        FlushPending();
        SyncMoved();
    }

    private void SyncMoved()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var pb = _moved[i];
            pb.Moved = false;
            if (pb.Index >= 0) pb.SyncFromTransform();
        }
        _moved.Clear();
    }

    /// <summary>Syncs only when some transform changed since the last sync, so a run of queries costs one pass.</summary>
    internal void EnsureSynced()
    {
        if (_syncedChanges == Transform.ChangeCount && _dirtyColliders.Count == 0) return;
        SyncTransforms();
        // Reading the poses cleaned every body's transform, so any later move shows up in the count.
        _syncedChanges = Transform.ChangeCount;
    }

    private void PrepareBodies(float dt)
    {
        SyncMoved();
        for (int i = 0; i < _wakes.Count; i++)
            if (_wakes[i] is { WakeRequested: true, Index: >= 0 } w) w.Body.SetActivationState(true);
        CollectAwake(_awake, _stamp * 2);
        for (int i = 0; i < _awake.Count; i++)
        {
            var pb = _awake[i];
            var rb = pb.Component!;
            pb.StartPosition = pb.Body.Position.ToV();
            pb.StartOrientation = pb.Body.Orientation.ToQ();
            pb.StartVelocity = rb.velocity;
            rb.BeforeStep(dt);
        }
    }

    /// <summary>
    /// The moving bodies Jitter has awake (its active set), so sleeping ones cost nothing, and those asked
    /// to wake: Jitter may move a woken body into its active set only during the step.
    /// </summary>
    private void CollectAwake(List<PhysicsBody> into, int token)
    {
        into.Clear();
        foreach (var body in _world.RigidBodies.Active)
            if (body.Tag is PhysicsBody { Component: not null, Index: >= 0 } pb)
            {
                pb.CollectedToken = token;
                into.Add(pb);
            }
        for (int i = 0; i < _wakes.Count; i++)
            if (_wakes[i] is { Component: not null, Index: >= 0, WakeRequested: true } w && w.CollectedToken != token)
            {
                w.CollectedToken = token;
                into.Add(w);
            }
    }

    private void FinishBodies()
    {
        // Awake at the start (some fell asleep in the step) and awake now (some were woken by a hit).
        CollectAwake(_awakeAfter, _stamp * 2 + 1);
        AnyWoke = false;
        for (int i = 0; i < _awake.Count; i++) Finish(_awake[i]);
        for (int i = 0; i < _awakeAfter.Count; i++)
        {
            var pb = _awakeAfter[i];
            if (pb.AwakeStamp != _stamp - 1) AnyWoke = true;
            pb.AwakeStamp = _stamp;
            Finish(pb);
        }
        for (int i = _wakes.Count - 1; i >= 0; i--)
        {
            var w = _wakes[i];
            if (w.Index >= 0 && w.WakeRequested && !w.Body.IsActive) continue;
            w.WakeRequested = false;
            _wakes.RemoveAt(i);
        }
    }

    private void Finish(PhysicsBody pb)
    {
        if (pb.WrittenStamp == _stamp) return;
        pb.WrittenStamp = _stamp;
        bool moved = pb.Component!.AfterStep();
        if (moved || pb.Body.IsActive) pb.WriteToTransform();
        else
        {
            // Contacts and triggers of a body that fell asleep read these until it wakes again.
            pb.StartPosition = pb.Body.Position.ToV();
            pb.StartOrientation = pb.Body.Orientation.ToQ();
            pb.StartVelocity = pb.Component.velocity;
        }
    }

    internal void WakeAll()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Wake();
    }

    internal PhysicsBody AddRigidbody(Rigidbody rb)
    {
        var pb = TakeBody(rb.gameObject, rb);
        AddBody(pb);
        rb._pbody = pb;
        rb.ApplySettings(pb);
        pb.Teleport(rb.transform.position, rb.transform.rotation);
        Contacts.Reserve(_bodies.Count * PairsPerBody);
        _awake.EnsureCapacity(_bodies.Count);
        _awakeAfter.EnsureCapacity(_bodies.Count);
        _wakes.EnsureCapacity(_bodies.Count);
        _moved.EnsureCapacity(_bodies.Count);
        // Colliders below this object that belonged to static scenery or to a body higher up move here.
        _colliderBuffer.Clear();
        rb.gameObject.GetComponentsInChildren(_colliderBuffer);
        foreach (var c in _colliderBuffer)
            if (c.isActiveAndEnabled && FindOwner(c) == pb && c._body != pb) Rehome(c);
        pb.RefreshMassAndMaterial();
        return pb;
    }

    internal void RemoveRigidbody(Rigidbody rb, PhysicsBody pb)
    {
        _colliderBuffer.Clear();
        _colliderBuffer.AddRange(pb.Colliders);
        foreach (var j in pb.Joints.ToArray()) j.Teardown(bodyRemoved: true);
        foreach (var c in _colliderBuffer) DetachShapes(c);
        RemoveBody(pb);
        rb._pbody = null;
        foreach (var c in _colliderBuffer)
            if (c.isActiveAndEnabled) AttachShapes(c, FindOrCreateOwner(c));
    }

    private void AddBody(PhysicsBody pb)
    {
        pb.Index = _bodies.Count;
        _bodies.Add(pb);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        int i = pb.Index;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].Index = i;
        _bodies.RemoveAt(last);
        pb.Index = -1;
        if (ReferenceEquals(pb.Owner.transform.physicsBody, pb)) pb.Owner.transform.physicsBody = null;
        if (pb.IsStatic) _statics.Remove(pb.Owner);
        Park(pb);
    }

    /// <summary>
    /// A body for an object: a spare one if there is, since a new Jitter body and its lists cost
    /// several hundred bytes, and pooled objects switch on and off all the time.
    /// </summary>
    private PhysicsBody TakeBody(GameObject owner, Rigidbody? component)
    {
        if (!_spare.TryPop(out var pb)) return new PhysicsBody(this, _world.CreateRigidBody(), owner, component);
        pb.Reuse(owner, component);
        return pb;
    }

    /// <summary>
    /// Keeps an emptied body for the next object that needs one: static, still and shapeless, it is
    /// nothing to the simulation. One still holding shapes, contacts or constraints goes for good.
    /// </summary>
    private void Park(PhysicsBody pb)
    {
        var b = pb.Body;
        pb.Park();
        if (_spare.Count >= MaxSpareBodies || b.Shapes.Count > 0 || b.Contacts.Count > 0 || b.Constraints.Count > 0 || b.Connections.Count > 0)
        {
            _world.Remove(b);
            return;
        }
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.MotionType = MotionType.Static;
        }
        _spare.Push(pb);
    }

    /// <summary>The body of the nearest live rigid body on the collider's object or above, or null for static scenery.</summary>
    private static PhysicsBody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { _pbody: { } pb } && !comps[i].IsDestroyed) return pb;
        }
        return null;
    }

    private PhysicsBody FindOrCreateOwner(Collider c)
    {
        var owner = FindOwner(c);
        if (owner is not null) return owner;
        var go = c.gameObject;
        if (_statics.TryGetValue(go, out var pb)) return pb;
        pb = TakeBody(go, null);
        pb.Body.MotionType = MotionType.Static;
        _statics[go] = pb;
        AddBody(pb);
        pb.Teleport(go.transform.position, go.transform.rotation);
        return pb;
    }

    internal void Attach(Collider c)
    {
        if (c.IsAttached) return;
        var owner = FindOrCreateOwner(c);
        AttachShapes(c, owner);
        owner.RefreshMassAndMaterial();
    }

    internal void Detach(Collider c, bool dropContacts)
    {
        if (dropContacts)
        {
            Contacts.Forget(c);
            Triggers.Forget(c);
        }
        var owner = c._body;
        if (owner is null) return;
        DetachShapes(c);
        if (owner.IsStatic && owner.Colliders.Count == 0) RemoveBody(owner);
        else owner.RefreshMassAndMaterial();
    }

    /// <summary>Moves a collider to the body it now belongs to, keeping its contacts (the pair continues if it still touches).</summary>
    private void Rehome(Collider c)
    {
        var old = c._body;
        DetachShapes(c);
        if (old is not null)
        {
            if (old.IsStatic && old.Colliders.Count == 0) RemoveBody(old);
            else old.RefreshMassAndMaterial();
        }
        AttachShapes(c, FindOrCreateOwner(c));
    }

    private void AttachShapes(Collider c, PhysicsBody owner)
    {
        c._body = owner;
        owner.Colliders.Add(c);
        c.transform.physicsBody = owner;
        if (c is MeshCollider mc && !_meshColliders.Contains(mc)) _meshColliders.Add(mc);
        BuildShapes(c, owner);
        if (c.isTrigger && !_triggers.Contains(c)) _triggers.Add(c);
    }

    private void BuildShapes(Collider c, PhysicsBody owner)
    {
        var ownerT = owner.Owner.transform;
        var t = c.transform;
        var inv = Quaternion.Inverse(ownerT.rotation);
        var localPos = ReferenceEquals(t, ownerT) ? Vector3.Zero : Vector3.Transform(t.position - ownerT.position, inv);
        var localRot = ReferenceEquals(t, ownerT) ? Quaternion.Identity : Quaternion.Normalize(inv * t.rotation);
        var scale = t.lossyScale;
        _shapeBuffer.Clear();
        if (c._spareShapes is { Count: > 0 } spare && c is not MeshCollider && c._builtShapeVersion == c._shapeVersion
            && scale == c._builtScale && localPos == c._builtLocalPosition && localRot == c._builtLocalRotation)
        {
            // The same build as before the collider went off: its shapes, as they were made.
            foreach (var s in spare)
            {
                if (s is ColliderShape cs) cs.ShiftBy(Vector3.Zero);
                _shapeBuffer.Add(s);
            }
        }
        else
        {
            c._builtScale = scale;
            c._builtLocalPosition = localPos;
            c._builtLocalRotation = localRot;
            c._builtShapeVersion = c._shapeVersion;
            try
            {
                c.BuildShapes(scale, localPos, localRot, _shapeBuffer);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                _shapeBuffer.Clear();
            }
        }
        c._spareShapes?.Clear();
        foreach (var s in _shapeBuffer)
        {
            owner.Body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c._shapes.Add(s);
            _shapes[s.ShapeId] = (IColliderShape)s;
        }
    }

    private void DetachShapes(Collider c)
    {
        var owner = c._body;
        if (owner is null) return;
        RemoveShapes(c, owner);
        owner.Colliders.Remove(c);
        c._body = null;
        _triggers.Remove(c);
        if (c is MeshCollider mc) _meshColliders.Remove(mc);
    }

    private void RemoveShapes(Collider c, PhysicsBody owner)
    {
        foreach (var s in c._shapes)
        {
            _shapes.Remove(s.ShapeId);
            if (s.RigidBody is not null) owner.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        // Kept for the collider's next build: switched back on in the same place, it needs the same shapes.
        if (c._shapes.Count > 0)
        {
            var spare = c._spareShapes ??= new List<RigidBodyShape>(c._shapes.Count);
            spare.Clear();
            spare.AddRange(c._shapes);
        }
        c._shapes.Clear();
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.IsAttached) return;
        if (c.isTrigger) { if (!_triggers.Contains(c)) _triggers.Add(c); }
        else _triggers.Remove(c);
        // Contacts of a new trigger end; overlaps of a former trigger end too.
        Contacts.Forget(c);
        Triggers.Forget(c);
        c._body?.Wake();
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (c._queued || !c.IsAttached) return;
        c._queued = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>Rebuilds the shapes of colliders whose size, mesh or scale changed, and joints whose settings changed.</summary>
    internal void FlushPending()
    {
        if (_disposed) return;
        DetectScaleChanges();
        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c._queued = false;
            var owner = c._body;
            if (owner is null || c.IsDestroyed) continue;
            RemoveShapes(c, owner);
            BuildShapes(c, owner);
            owner.RefreshMassAndMaterial();
            owner.Wake();
        }
        _dirtyColliders.Clear();
        for (int i = 0; i < _joints.Count; i++) _joints[i].BuildIfNeeded(this);
    }

    // Only bodies whose objects moved can have a collider that changed size or place; a mesh can change in place.
    private void DetectScaleChanges()
    {
        for (int i = 0; i < _moved.Count; i++)
            if (_moved[i].Index >= 0) DetectScaleChanges(_moved[i]);
        for (int i = 0; i < _meshColliders.Count; i++)
            if (_meshColliders[i] is { MeshChanged: true, _queued: false } mc) MarkColliderDirty(mc);
    }

    private void DetectScaleChanges(PhysicsBody pb)
    {
        {
            var ownerT = pb.Owner.transform;
            for (int k = 0; k < pb.Colliders.Count; k++)
            {
                var c = pb.Colliders[k];
                if (c._queued) continue;
                var t = c.transform;
                bool changed = t.lossyScale != c._builtScale || c is MeshCollider { MeshChanged: true };
                if (!changed && !ReferenceEquals(t, ownerT))
                {
                    var inv = Quaternion.Inverse(ownerT.rotation);
                    var localPos = Vector3.Transform(t.position - ownerT.position, inv);
                    changed = Vector3.DistanceSquared(localPos, c._builtLocalPosition) > 1e-10f
                              || Mathf.Angle(inv * t.rotation, c._builtLocalRotation) > 1e-3f;
                }
                if (changed) MarkColliderDirty(c);
            }
        }
    }

    internal void AddJoint(Joint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void RemoveJoint(Joint j) => _joints.Remove(j);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var pb in _bodies)
            if (ReferenceEquals(pb.Owner.transform.physicsBody, pb)) pb.Owner.transform.physicsBody = null;
        _bodies.Clear();
        _moved.Clear();
        _wakes.Clear();
        _statics.Clear();
        _shapes.Clear();
        _spare.Clear();
        _world.Dispose();
    }
}
