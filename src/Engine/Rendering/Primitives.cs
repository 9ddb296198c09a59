using System.Numerics;

namespace Zuv.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Quad, Torus }

/// <summary>
/// Built-in meshes, shared and built once: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 wide, a cone 1 high and 1 wide (base down), a 10 x 10 plane facing up,
/// a 1 x 1 quad facing -Z (towards a default camera), and a flat torus (ring radius 0.5, tube 0.2).
/// The round ones carry coarser builds for small sizes on screen (<see cref="Mesh.ForScreenRadius"/>).
/// </summary>
public static class Primitives
{
    private static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>Segments around a round primitive, coarsest first; the last is the full build.</summary>
    public static readonly int[] SegmentClasses = { 8, 12, 16, 24, 32 };

    /// <summary>Largest silhouette error, in reference pixels, that a coarser build may show.</summary>
    public const float SilhouetteTolerance = 1f;

    public static Mesh Get(PrimitiveType type)
    {
        lock (Cache) return Cache[(int)type] ??= BuildWithDetailLevels(type);
    }

    /// <summary>
    /// Radius on screen up to which a build with <paramref name="segments"/> strays at most
    /// <see cref="SilhouetteTolerance"/> pixels from the true outline: the worst gap is at the middle
    /// of a cell, half a segment round and half a stack up.
    /// </summary>
    public static float RoundUpTo(int segments)
        => SilhouetteTolerance / (1f - MathF.Cos(MathF.PI / segments) * MathF.Cos(MathF.PI / (2 * SphereStacks(segments))));

    // Even, so the widest ring lies on the equator; about 5 stacks for every 8 segments.
    private static int SphereStacks(int segments) => Math.Max(4, (segments * 5 / 8 + 1) / 2 * 2);

    private static Mesh BuildWithDetailLevels(PrimitiveType type)
    {
        int full = SegmentClasses[^1];
        var mesh = Build(type, full);
        if (type is PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad) return mesh;
        int n = SegmentClasses.Length - 1;
        var coarser = new Mesh[n];
        var upTo = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Finest first.
            int segments = SegmentClasses[n - 1 - i];
            coarser[i] = Build(type, segments);
            upTo[i] = RoundUpTo(segments);
        }
        mesh.SetDetailLevels(coarser, upTo);
        return mesh;
    }

    /// <summary>An object with a mesh filter and a lit renderer showing the primitive.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Get(type);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    public static Mesh Build(PrimitiveType type) => Build(type, SegmentClasses[^1]);

    /// <summary>The primitive with <paramref name="segments"/> around its round axis; the other counts follow in proportion.</summary>
    public static Mesh Build(PrimitiveType type, int segments)
    {
        int s = segments;
        return type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Sphere => Sphere(0.5f, s, SphereStacks(s)),
            PrimitiveType.Cylinder => Cylinder(0.5f, 2f, s),
            PrimitiveType.Cone => Cone(0.5f, 1f, s),
            PrimitiveType.Capsule => Capsule(0.5f, 2f, s, Math.Max(2, (s * 5 + 8) / 16)),
            PrimitiveType.Plane => Plane(10f, 10),
            PrimitiveType.Quad => Quad(),
            // The tube is thin beside the ring, so it needs fewer segments; ring counts stay multiples of 4 to keep the full width.
            PrimitiveType.Torus => Torus(0.5f, 0.2f, (s * 5 / 4 + 3) / 4 * 4, Math.Max(8, (s * 5 / 8 + 3) / 4 * 4)),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    public static Mesh Cube()
    {
        var b = new MeshBuilder("Cube");
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so (u, v, n) is consistent for every face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            int start = b.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = i is 1 or 2 ? 0.5f : -0.5f, sv = i >= 2 ? 0.5f : -0.5f;
                b.Vertex(n * 0.5f + u * su + v * sv, n, new Vector2(su + 0.5f, 0.5f - sv));
            }
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.Build();
    }

    public static Mesh Sphere(float radius, int slices, int stacks)
        => Grid("Sphere", slices, stacks, (u, v) =>
        {
            float theta = u * MathF.Tau, phi = v * MathF.PI;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return (n * radius, n);
        });

    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var b = new MeshBuilder("Cylinder");
        float h = height / 2f;
        b.Append(Grid("side", slices, 1, (u, v) =>
        {
            float t = u * MathF.Tau;
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            return (n * radius + new Vector3(0, h - v * height, 0), n);
        }));
        b.Disc(new Vector3(0, h, 0), Vector3.UnitY, radius, slices);
        b.Disc(new Vector3(0, -h, 0), -Vector3.UnitY, radius, slices);
        return b.Build();
    }

    public static Mesh Cone(float radius, float height, int slices)
    {
        var b = new MeshBuilder("Cone");
        float h = height / 2f;
        float slope = radius / height;
        b.Append(Grid("side", slices, 1, (u, v) =>
        {
            float t = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            // The apex ring collapses to a point; its normals still point along the slope.
            return (dir * (radius * v) + new Vector3(0, h - v * height, 0), n);
        }));
        b.Disc(new Vector3(0, -h, 0), -Vector3.UnitY, radius, slices);
        return b.Build();
    }

    public static Mesh Capsule(float radius, float height, int slices, int capStacks)
    {
        float straight = MathF.Max(0f, height / 2f - radius);
        int rows = capStacks * 2 + 1;
        return Grid("Capsule", slices, rows, (u, v) =>
        {
            // Rows 0..capStacks walk the top cap, one row spans the straight part, then the bottom cap.
            float row = v * rows;
            float phi;
            float yOffset;
            if (row <= capStacks) { phi = row / capStacks * MathF.PI / 2f; yOffset = straight; }
            else if (row >= capStacks + 1) { phi = MathF.PI / 2f + (row - capStacks - 1) / capStacks * MathF.PI / 2f; yOffset = -straight; }
            else { phi = MathF.PI / 2f; yOffset = straight - (row - capStacks) * 2f * straight; }
            float theta = u * MathF.Tau;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return (n * radius + new Vector3(0, yOffset, 0), n);
        });
    }

    public static Mesh Plane(float size, int cells)
    {
        // Texture coordinates have (0, 0) at the image's top-left, which lies at the far left corner.
        return Grid("Plane", cells, cells, (u, v) => (new Vector3((u - 0.5f) * size, 0, (0.5f - v) * size), Vector3.UnitY));
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder("Quad");
        var n = -Vector3.UnitZ;
        b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    public static Mesh Torus(float ringRadius, float tubeRadius, int ringSegments, int tubeSegments)
        => Grid("Torus", ringSegments, tubeSegments, (u, v) =>
        {
            float a = u * MathF.Tau, t = v * MathF.Tau;
            var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = ring * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
            return (ring * ringRadius + n * tubeRadius, n);
        });

    /// <summary>
    /// A (columns + 1) x (rows + 1) vertex grid over a parametric surface with u, v in [0, 1]; the
    /// triangles are wound to face along the surface normals and collapsed ones are dropped.
    /// </summary>
    public static Mesh Grid(string name, int columns, int rows, Func<float, float, (Vector3 position, Vector3 normal)> surface)
    {
        var b = new MeshBuilder(name);
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float u = (float)c / columns, v = (float)r / rows;
                var (p, n) = surface(u, v);
                b.Vertex(p, n, new Vector2(u, v));
            }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i0 = r * stride + c, i1 = i0 + 1, i2 = i0 + stride + 1, i3 = i0 + stride;
                b.TriangleFacingNormals(i0, i1, i2);
                b.TriangleFacingNormals(i0, i2, i3);
            }
        return b.Build();
    }
}

/// <summary>Collects vertices and clockwise-front triangles for a mesh.</summary>
public sealed class MeshBuilder
{
    private readonly string _name;
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public MeshBuilder(string name = "Mesh") => _name = name;

    public int Count => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles over four corners given clockwise from the front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds the triangle wound so its front faces the way its vertex normals point; skips it when it has no area.</summary>
    public void TriangleFacingNormals(int a, int b, int c)
    {
        var face = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]);
        if (face.LengthSquared() < 1e-14f) return;
        var wanted = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, wanted) >= 0f) Triangle(a, b, c);
        else Triangle(a, c, b);
    }

    /// <summary>A flat round cap facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 center, Vector3 normal, float radius, int slices)
    {
        int mid = Vertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = Count;
        for (int i = 0; i <= slices; i++)
        {
            float t = (float)i / slices * MathF.Tau;
            var d = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            Vertex(center + d * radius, normal, new Vector2(0.5f + d.X / 2f, 0.5f - d.Z / 2f));
        }
        for (int i = 0; i < slices; i++) TriangleFacingNormals(mid, first + i, first + i + 1);
    }

    public void Append(Mesh mesh)
    {
        int offset = Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        for (int i = 0; i < v.Length; i++) Vertex(v[i], n[i], i < uv.Length ? uv[i] : Vector2.Zero);
        foreach (var t in mesh.triangles) _triangles.Add(t + offset);
    }

    public Mesh Build()
    {
        var m = new Mesh
        {
            name = _name,
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            triangles = _triangles.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }
}
