using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>
/// The shape of an object for contacts, triggers and ray casts. It belongs to the nearest
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static scenery (which may
/// still be moved through its transform).
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    private bool _isTrigger;
    private PhysicsMaterial? _material;
    internal int _id = Interlocked.Increment(ref _nextId);
    internal PhysicsBody? _body;
    internal List<RigidBodyShape> _shapes = new(1);
    /// <summary>The scale and the pose relative to the body's object the shapes were built for.</summary>
    internal Vector3 _builtScale;
    internal Vector3 _builtLocalPosition;
    internal Quaternion _builtLocalRotation = Quaternion.Identity;
    internal bool _queued;
    /// <summary>Counts changes of size, centre or mesh, so shapes kept from before are known to still fit.</summary>
    internal int _shapeVersion, _builtShapeVersion;
    /// <summary>Shapes taken off when the collider was switched off or moved, for the same build later.</summary>
    internal List<RigidBodyShape>? _spareShapes;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.Of(this)?.OnTriggerFlagChanged(this);
        }
    }

    public PhysicsMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _body?.RefreshMassAndMaterial();
        }
    }

    public PhysicsMaterial? material { get => sharedMaterial; set => sharedMaterial = value; }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => _body?.Component;

    internal bool IsAttached => _body is not null;

    /// <summary>The world box around the collider as the physics last saw it.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.Of(this)?.FlushPending();
            if (_shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = _shapes[0].WorldBoundingBox;
            for (int i = 1; i < _shapes.Count; i++)
            {
                var b = _shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, b, out box);
            }
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            return new Bounds((min + max) / 2f, max - min);
        }
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var world = PhysicsWorld.Of(this);
        return world is not null && world.Queries.RaycastCollider(this, ray.origin, ray.direction, maxDistance, out hit);
    }

    /// <summary>Builds this collider's shapes for a body frame: <paramref name="scale"/> is the object's world scale.</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 localPosition, Quaternion localRotation, List<RigidBodyShape> into);

    /// <summary>Called by subclasses when a size, centre or mesh changed; the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        PhysicsWorld.Of(this)?.MarkColliderDirty(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(this)?.Attach(this);
    protected internal override void OnDisable() => PhysicsWorld.Of(this)?.Detach(this, dropContacts: true);
    protected internal override void OnDestroy() => PhysicsWorld.Of(this)?.Detach(this, dropContacts: true);

    protected internal override void OnCloned(Component original)
    {
        _id = Interlocked.Increment(ref _nextId);
        _body = null;
        _shapes = new List<RigidBodyShape>(1);
        _spareShapes = null;
        _queued = false;
    }

    protected static float SafeSize(float v, string what, Component owner)
    {
        if (!float.IsFinite(v))
        {
            Log.Error($"[Physics] {owner.name}: {what} is not a number; using 1");
            return 1f;
        }
        // Flat colliders (a plane scaled to zero) are common; keep them thin instead of empty.
        return MathF.Max(MathF.Abs(v), 1e-3f);
    }

    protected static Vector3 SafeVector(Vector3 v, string what, Component owner)
    {
        if (JitterConvert.IsFinite(v)) return v;
        Log.Error($"[Physics] {owner.name}: {what} is not a number; using zero");
        return Vector3.Zero;
    }
}
