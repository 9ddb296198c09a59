using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>
/// A convex primitive placed in its body's frame: the collider's centre and its object's pose
/// relative to the body, less the body's centre of mass.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, Vector3 offset, Quaternion rotation)
        : base(primitive, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()))
    {
        Collider = collider;
        Offset = offset;
    }

    public Collider Collider { get; }

    /// <summary>Position in the frame of the body's object, before the centre-of-mass shift.</summary>
    public Vector3 Offset { get; }

    public void ShiftBy(Vector3 centerOfMass) => Translation = (Offset - centerOfMass).ToJ();

    // The wrapped primitive's own ray test is exact and far quicker than the generic one for transformed shapes.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var t = Translation;
        var o = JVector.TransposedTransform(origin - t, m);
        var d = JVector.TransposedTransform(direction, m);
        bool hit = OriginalShape.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, m);
        return hit;
    }
}

/// <summary>One triangle of a static mesh collider; its vertices are already in the body's frame.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index, int sourceTriangle) : base(mesh, index)
    {
        Collider = collider;
        SourceTriangle = sourceTriangle;
    }

    public Collider Collider { get; }

    /// <summary>Index of this triangle in the collider mesh's triangle list (indices / 3).</summary>
    public int SourceTriangle { get; }

    // Jitter's triangle test leaves out the edges, so a ray along an edge two faces share (a quad's
    // diagonal, a grid vertex) slipped between them. Testing a copy grown by a hair about its centre
    // closes the seam; the plane, and so the hit distance and normal, stay the same.
    private const float EdgeGrowth = 1e-4f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var t = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[t.IndexA];
        var b = Mesh.Vertices[t.IndexB];
        var c = Mesh.Vertices[t.IndexC];
        var centre = (a + b + c) * (1f / 3f);
        const float grow = 1f + EdgeGrowth;
        var grown = new JTriangle(centre + (a - centre) * grow, centre + (b - centre) * grow, centre + (c - centre) * grow);
        return grown.RayIntersect(origin, direction, JTriangle.CullMode.BackFacing, out normal, out lambda);
    }
}
