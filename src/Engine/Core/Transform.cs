/*
 * Each node stores only its local position, rotation and scale, and derives its world matrix and
 * rotation from them on demand. Writes go through the local setters to MarkDirty, which flags the
 * node and its descendants; reads go through EnsureWorld, which climbs to the parent first and
 * then clears the flag. World-space setters convert the value into the parent's space and hand it
 * to the local setters. SetParent relinks the tree, reports the move to World so scene roots and
 * active state follow, and can then restore the world pose.
 */
using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Position, rotation and scale in a parent-child tree. Y is up and +Z is forward. World values are
/// cached and recomputed only after something above or at this node moved.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// SetParent keeps this link and the parent's _children in step; changing one side alone would
    /// leave dirty marks or upward walks with a wrong tree.
    /// </summary>
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first read computes the pose. Until that read, moves neither raise
    /// ChangeCount nor notify the physics body.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Bumped whenever a clean transform changes, so the physics can tell when it must re-read poses.</summary>
    internal static int ChangeCount;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => localRotation = Mathf.Euler(value);
    }

    public Vector3 position
    {
        get { EnsureWorld(); return _world.Translation; }
        set
        {
            if (_parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            // Brings the world point into the parent's space. Under an unrotated parent at x = 10
            // with scale 2, world x = 14 becomes local x = (14 - 10) / 2 = 2.
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // Solves parent * local = value for local, the inverse of the product EnsureWorld builds,
        // so reading rotation back gives the value that was set.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>Heading around the world Y axis in degrees.</summary>
    public float worldYaw => eulerAngles.Y;

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies scales axis by axis and ignores rotations between levels: a scale of 2
            // under a parent of 3 gives 6.
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return _world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read, unlike the cached forward matrix, so keep the result
            // when converting many points.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// The three axes use the rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        // Writes the fields directly so that one MarkDirty covers both changes.
        _localPosition = p;
        _localRotation = Quaternion.Normalize(r);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies scale and rotation but no translation. For an unrotated node at x = 5 with scale 2,
    /// the input (1,0,0) gives 7 on x as a point, 1 as a direction and 2 as a vector.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Mathf.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Rotates by Euler degrees in local space (Z, X, then Y).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathf.Euler(eulerDegrees);
        // The right-hand factor acts first: q on the left turns around the world axes after the
        // current rotation, while q on the right turns around the node's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        // The axis is normalized because the quaternion is built from a unit axis; callers may
        // pass any non-zero length.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        // A local delta is turned by the rotation but not scaled, so its length is in world units
        // either way.
        if (worldSpace) position += delta;
        else position += TransformDirection(delta);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept
    /// and the local values change; without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. A loop in the
        // tree would make every upward walk, such as root, run forever.
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot be parented to its own child");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            // The world pose must be read before the links change, because it is derived from the
            // old parent chain.
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        // Taken before unlinking, because World needs the scene the object came from to update
        // that scene's list of roots.
        var oldScene = gameObject.scene;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (newParent is null && oldScene is not null && gameObject._scene is null) gameObject._scene = oldScene;
        EngineHost.Current.World.OnReparented(gameObject, oldScene);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 6 under a parent of scale 3
            // becomes 2. The field is written directly, hence the MarkDirty that follows.
            _localScale = new Vector3(Div(ws.X, parentScale.X), Div(ws.Y, parentScale.Y), Div(ws.Z, parentScale.Z));
            MarkDirty();
            rotation = wr;
            position = wp;
        }
        else MarkDirty();
    }

    /// <summary>
    /// An axis the parent has flattened to zero cannot be divided out, so the world value is kept
    /// instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// A root has no sibling list here, so its place among the scene's roots is used, or 0 when it
    /// has no scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Count is read after the removal, so the largest index means the end: with three children
        // it is 2, and int.MaxValue clamps to that.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path like "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child in sibling order wins when names repeat; a missing step anywhere in
            // the path gives null.
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Begins at this node, so a transform counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>The physics body whose colliders or pose sit on this transform; told when it moves.</summary>
    internal PhysicsBody? physicsBody;

    // A dirty node always has dirty descendants, so an already dirty node can stop here. Reading a
    // node's pose cleans it, so the physics, which reads after each sync, hears of every later move.
    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        ChangeCount++;
        physicsBody?.OnTransformMoved(this);
        foreach (var c in _children) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Asking the parent for its matrix cleans the parent first, so a clean node has clean
            // ancestors. With row vectors the local matrix stands on the left and is applied
            // first.
            _world = local * _parent.localToWorldMatrix;
            // Kept apart from the matrix, which also carries scale; normalizing stops rounding
            // errors from building up down the chain.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
