/*
 * Builds one Jitter capsule, or a sphere when no straight part is left, from a radius, a total
 * height and an axis. Setters store the value and call ShapeChanged; BuildShapes later applies the
 * scale and pose.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zuv.Engine;

/// <summary>A capsule along one local axis; <see cref="height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>The capsule's axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Error($"[Physics] {name}: capsule direction {value} is not 0, 1 or 2; keeping {_direction}");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 localPosition, Quaternion localRotation, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float along = _direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // The cross-section must stay round, so the larger of the two sideways scales wins: scale
        // (1, 2, 3) along Y gives 3.
        float across = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = SafeSize(_radius * across, "capsule radius", this);
        // Jitter's length leaves out the round ends: height 2 and radius 0.5 give 1, while height
        // 1 gives 0 and so a sphere.
        float length = MathF.Max(0f, SafeSize(_height * along, "capsule height", this) - 2f * r);
        RigidBodyShape shape = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        // Jitter's capsule runs along Y.
        var axis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var offset = localPosition + Vector3.Transform(SafeVector(_center, "capsule centre", this) * scale, localRotation);
        // The axis turn applies first, taking Y to the chosen axis, then the object's rotation.
        // The offset above omits it because the centre is in the object's own axes.
        into.Add(new ColliderShape(this, shape, offset, localRotation * axis));
    }
}
