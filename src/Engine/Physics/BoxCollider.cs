/*
 * Turns a centre and edge lengths into one Jitter box in the body's frame; setters only flag the
 * change, and BuildShapes reads the fields later.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zuv.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Full edge lengths in the object's local units.</summary>
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 localPosition, Quaternion localRotation, List<RigidBodyShape> into)
    {
        var s = SafeVector(_size, "box size", this) * scale;
        // SafeSize drops the sign, so size 1 at scale -2 gives an edge of 2.
        var box = new BoxShape(SafeSize(s.X, "box size", this), SafeSize(s.Y, "box size", this), SafeSize(s.Z, "box size", this));
        var offset = localPosition + Vector3.Transform(SafeVector(_center, "box centre", this) * scale, localRotation);
        into.Add(new ColliderShape(this, box, offset, localRotation));
    }
}
