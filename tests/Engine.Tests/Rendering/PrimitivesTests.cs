using System.Numerics;

namespace Zuv.Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new(1, 1, 1) },
        { PrimitiveType.Sphere, new(1, 1, 1) },
        { PrimitiveType.Cylinder, new(1, 2, 1) },
        { PrimitiveType.Cone, new(1, 1, 1) },
        { PrimitiveType.Capsule, new(1, 2, 1) },
        { PrimitiveType.Plane, new(10, 0, 10) },
        { PrimitiveType.Quad, new(1, 1, 0) },
        { PrimitiveType.Torus, new(1.4f, 0.4f, 1.4f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachPrimitiveHasItsSizeAndValidTriangles(PrimitiveType type, Vector3 size)
    {
        var m = Primitives.Build(type);
        Assert.InRange(m.triangles.Length, 3, int.MaxValue);
        Assert.Equal(0, m.triangles.Length % 3);
        Assert.All(m.triangles, i => Assert.InRange(i, 0, m.vertexCount - 1));
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        Assert.All(m.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(Vector3.Distance(size, m.bounds.size) < 0.01f, $"{type} is {m.bounds.size}, expected {size}");
        Assert.True(m.bounds.center.Length() < 0.01f, $"{type} is not centred: {m.bounds.center}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void FrontFacesWindClockwiseTowardsTheirNormals(PrimitiveType type, Vector3 _)
    {
        // The window culls by winding, so a triangle wound the wrong way would vanish from view.
        var m = Primitives.Build(type);
        var v = m.vertices;
        var n = m.normals;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            int a = m.triangles[i], b = m.triangles[i + 1], c = m.triangles[i + 2];
            var face = Mesh.FaceNormal(v[a], v[b], v[c]);
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Torus)]
    public void ClosedSolidsPointTheirNormalsOutwards(PrimitiveType type)
    {
        var m = Primitives.Build(type);
        for (int i = 0; i < m.vertexCount; i++)
        {
            // For the torus, outwards is away from the ring's centre line.
            var p = m.vertices[i];
            var from = type == PrimitiveType.Torus ? Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.5f : Vector3.Zero;
            Assert.True(Vector3.Dot(m.normals[i], p - from) > -1e-4f, $"{type} vertex {i} points inwards");
        }
    }

    [Fact]
    public void AQuadFacesTheDefaultCamera()
    {
        var m = Primitives.Get(PrimitiveType.Quad);
        var face = Mesh.FaceNormal(m.vertices[m.triangles[0]], m.vertices[m.triangles[1]], m.vertices[m.triangles[2]]);
        Assert.True(Vector3.Dot(Vector3.Normalize(face), -Vector3.UnitZ) > 0.99f);
        // (0, 0) is the picture's top-left corner.
        int topLeft = Array.FindIndex(m.vertices, p => p.X < 0 && p.Y > 0);
        Assert.Equal(Vector2.Zero, m.uv[topLeft]);
    }

    [Fact]
    public void RecalculatedNormalsOfAFlatMeshFaceTheWayItsTrianglesWind()
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) },
            triangles = new[] { 0, 1, 2 },
        };
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void SettingGeometryMarksTheMeshChanged()
    {
        var m = new Mesh();
        int v0 = m.version;
        var verts = new Vector3[3];
        m.vertices = verts;
        verts[0] = Vector3.One;
        m.vertices = verts;
        m.MarkModified();
        Assert.Equal(v0 + 3, m.version);
    }
}
