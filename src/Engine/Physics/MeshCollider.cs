using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>
/// A collider from a mesh. Non-convex meshes become one triangle per face and suit static or
/// kinematic scenery; their ray hits carry texture coordinates. A convex one is the hull of the
/// vertices and may move freely.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;
    private int _builtVersion = -1;
    // The mesh as it was when the shapes were built, so a hit's UV matches the triangles hit.
    internal Vector2[] _builtUv = Array.Empty<Vector2>();
    internal int[] _builtTriangles = Array.Empty<int>();

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    public bool convex { get => _convex; set { _convex = value; ShapeChanged(); } }

    /// <summary>True when the mesh changed since the shapes were built.</summary>
    internal bool MeshChanged => _mesh is not null && _mesh.version != _builtVersion;

    internal override void BuildShapes(Vector3 scale, Vector3 localPosition, Quaternion localRotation, List<RigidBodyShape> into)
    {
        _builtVersion = _mesh?.version ?? -1;
        _builtUv = Array.Empty<Vector2>();
        _builtTriangles = Array.Empty<int>();
        var verts = _mesh?.vertices ?? Array.Empty<Vector3>();
        var tris = _mesh?.triangles ?? Array.Empty<int>();
        if (verts.Length == 0 || tris.Length < 3)
        {
            if (_mesh is not null) Log.Warning($"[Physics] {name}: mesh \"{_mesh.name}\" has no triangles; the collider is empty");
            return;
        }

        var placed = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
            placed[i] = localPosition + Vector3.Transform(verts[i] * scale, localRotation);

        bool dynamicBody = _body?.Component is { isKinematic: false };
        if (_convex || dynamicBody)
        {
            if (!_convex) Log.Warning($"[Physics] {name}: a moving body needs a convex mesh; using the mesh's hull");
            into.Add(new ColliderShape(this, new PointCloudShape(HullPoints(placed, tris, localPosition)), localPosition, Quaternion.Identity));
            return;
        }
        BuildTriangles(placed, tris, into);
    }

    // Depth given to a flat hull, as a share of the mesh's size.
    private const float FlatHullDepth = 1e-3f;

    /// <summary>
    /// The hull's points relative to the collider. Jitter refuses a hull without volume, which left a
    /// quad or card with no collider at all; a flat mesh gets a sliver of depth behind its front face,
    /// so rays from the front still meet the face itself.
    /// </summary>
    private static JVector[] HullPoints(Vector3[] placed, int[] tris, Vector3 localPosition)
    {
        Vector3 min = placed[0], max = placed[0];
        foreach (var p in placed) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        float depth = FlatHullDepth * (max - min).Length();

        var front = Vector3.Zero;
        for (int t = 0; t + 2 < tris.Length && front == Vector3.Zero; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length) continue;
            var n = Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]);
            if (n.LengthSquared() >= 1e-12f) front = Vector3.Normalize(n);
        }
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in placed) { float d = Vector3.Dot(p, front); lo = MathF.Min(lo, d); hi = MathF.Max(hi, d); }
        bool flat = front != Vector3.Zero && hi - lo < depth;

        var points = new JVector[flat ? placed.Length * 2 : placed.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            points[i] = (placed[i] - localPosition).ToJ();
            if (flat) points[placed.Length + i] = (placed[i] - front * depth - localPosition).ToJ();
        }
        return points;
    }

    private void BuildTriangles(Vector3[] placed, int[] tris, List<RigidBodyShape> into)
    {
        // Jitter rejects degenerate faces; drop them first so each shape knows its source face.
        var indices = new List<int>(tris.Length);
        var source = new List<int>(tris.Length / 3);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length)
            {
                Log.Error($"[Physics] {name}: triangle {t / 3} points past the vertex list; it is left out");
                continue;
            }
            if (Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]).LengthSquared() < 1e-12f) continue;
            indices.Add(a); indices.Add(b); indices.Add(c);
            source.Add(t / 3);
        }
        if (source.Count == 0) return;

        var mesh = TriangleMesh.Create<Vector3>(placed, indices.ToArray(), ignoreDegenerated: true);
        if (mesh.Indices.Length != source.Count)
        {
            Log.Warning($"[Physics] {name}: some faces were too thin for the physics; ray hits on it carry no texture coordinates");
            for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i, -1));
            return;
        }
        _builtUv = _mesh!.uv;
        _builtTriangles = tris;
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i, source[i]));
    }
}
