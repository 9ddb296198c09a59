/*
 * Builds one Jitter sphere from a local centre and radius, scaled by the object; setting either
 * value calls ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zuv.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void BuildShapes(Vector3 scale, Vector3 localPosition, Quaternion localRotation, List<RigidBodyShape> into)
    {
        // A sphere stays round: the largest scale axis wins.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var sphere = new SphereShape(SafeSize(_radius * s, "sphere radius", this));
        // The centre scales per axis with its sign, unlike the radius: scale (1, -3, 2) turns
        // radius 0.5 into 1.5, but centre (0, 1, 0) into (0, -3, 0).
        var offset = localPosition + Vector3.Transform(SafeVector(_center, "sphere centre", this) * scale, localRotation);
        into.Add(new ColliderShape(this, sphere, offset, localRotation));
    }
}
