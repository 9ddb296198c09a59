using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Triangles in object space. Front faces wind clockwise as seen from outside, the usual order for a
/// Y-up, +Z-forward world. Setting any array bumps <see cref="version"/> so the window re-uploads it;
/// arrays are kept by reference, so a caller may refill the same array and set it again each frame.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public string name { get; set; } = "Mesh";
    /// <summary>Changes each time the geometry changes.</summary>
    public int version { get; private set; }
    /// <summary>A mesh rebuilt often (a tube that follows moving points) keeps its buffers on the device and updates them in place.</summary>
    public bool isDynamic { get; private set; }
    public Bounds bounds { get; set; }

    /// <summary>The window's copy of this mesh.</summary>
    internal object? NativeHandle;

    // Coarser builds of the same shape, finest first, each good up to a radius on screen.
    private Mesh[]? _coarser;
    private float[]? _coarserUpTo;

    /// <summary>Whether coarser builds of this shape stand in for it when it is small on screen.</summary>
    public bool hasDetailLevels => _coarser is not null;

    /// <summary>
    /// Gives this mesh coarser builds of the same shape: <paramref name="coarser"/>[i] is drawn while the
    /// shape's radius on screen is at most <paramref name="upToRadius"/>[i] reference pixels. Both run from finest to coarsest.
    /// </summary>
    public void SetDetailLevels(Mesh[] coarser, float[] upToRadius)
    {
        if (coarser.Length != upToRadius.Length) throw new ArgumentException("one radius per coarser mesh", nameof(upToRadius));
        _coarser = coarser.Length > 0 ? coarser : null;
        _coarserUpTo = coarser.Length > 0 ? upToRadius : null;
    }

    /// <summary>The coarsest build that still looks round at this radius on screen (reference pixels); this mesh when none is set.</summary>
    public Mesh ForScreenRadius(float pixels)
    {
        if (_coarser is null || !(pixels >= 0f)) return this;
        var upTo = _coarserUpTo!;
        for (int i = upTo.Length - 1; i >= 0; i--)
            if (pixels <= upTo[i]) return _coarser[i];
        return this;
    }

    /// <summary>
    /// Radius on screen, in pixels of a view <paramref name="viewHeight"/> high, of the largest half-axis of
    /// this mesh's bounds placed by <paramref name="model"/> and seen by <paramref name="cam"/> from <paramref name="camPos"/>.
    /// Infinite when the camera is inside it.
    /// </summary>
    public float ScreenRadius(in Matrix4x4 model, Camera cam, Vector3 camPos, float viewHeight)
    {
        var e = bounds.extents;
        float sx = new Vector3(model.M11, model.M12, model.M13).Length() * e.X;
        float sy = new Vector3(model.M21, model.M22, model.M23).Length() * e.Y;
        float sz = new Vector3(model.M31, model.M32, model.M33).Length() * e.Z;
        float r = MathF.Max(sx, MathF.Max(sy, sz));
        if (cam.orthographic) return cam.orthographicSize > 0f ? r / cam.orthographicSize * viewHeight / 2f : float.PositiveInfinity;
        float d = Vector3.Distance(Vector3.Transform(bounds.center, model), camPos);
        if (d <= r) return float.PositiveInfinity;
        float tan = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
        return tan > 0f ? r / (d * tan) * viewHeight / 2f : float.PositiveInfinity;
    }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); version++; } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); version++; } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); version++; } }
    public Color[] colors { get => _colors; set { _colors = value ?? Array.Empty<Color>(); version++; } }
    public int[] triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); version++; } }
    public int vertexCount => _vertices.Length;

    public void MarkDynamic() => isDynamic = true;

    /// <summary>Tells the window the arrays were changed in place.</summary>
    public void MarkModified() => version++;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) / 2f, max - min);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of the faces around it.</summary>
    public void RecalculateNormals()
    {
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Outward face normal (not normalised) of a clockwise-front triangle.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 p)
        => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
