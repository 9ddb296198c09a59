/*
 * Verifies the generated primitive meshes: their size, index validity, winding, normals and choice
 * of detail level. Primitives.Build makes a mesh for a type, optionally with a segment count,
 * while Primitives.Get supplies the mesh that detail levels hang from. At run time the two halves
 * of the detail logic meet: ScreenRadius turns a model matrix and camera into a radius in pixels,
 * and ForScreenRadius picks a build for such a radius. The geometry tests take their cases from
 * shared tables, so a new shape is covered once it is added there.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Full extents along X, Y and Z. The torus has a ring radius of 0.5 and a tube radius of 0.2,
    /// giving 2 * (0.5 + 0.2) = 1.4 across and 2 * 0.2 = 0.4 high. The plane is flat in Y and the
    /// quad in Z, hence their zeros.
    /// </summary>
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
        // An index outside the vertex array would read past the geometry when drawn, and normals
        // and uv must match the vertices one to one because the same index selects all three.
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
            // The sum of the three vertex normals stands for the intended outward side. Smooth
            // shapes have normals that lean away from the flat face, so only the sign of the dot
            // product is tested. A triangle without area gives 0 and fails as well.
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
            // The torus has no material at its origin, so each vertex is measured from the nearest
            // point on the ring of radius 0.5. The vertex (0.7, 0, 0) gives (0.5, 0, 0), and the
            // difference (0.2, 0, 0) points out of the tube.
            var from = type == PrimitiveType.Torus ? Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.5f : Vector3.Zero;
            // The small negative limit leaves room for rounding.
            Assert.True(Vector3.Dot(m.normals[i], p - from) > -1e-4f, $"{type} vertex {i} points inwards");
        }
    }

    [Fact]
    public void AQuadFacesTheDefaultCamera()
    {
        var m = Primitives.Get(PrimitiveType.Quad);
        var face = Mesh.FaceNormal(m.vertices[m.triangles[0]], m.vertices[m.triangles[1]], m.vertices[m.triangles[2]]);
        // The front points to -Z, towards a camera that looks along +Z.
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
        // The edges from the first corner are (0, 0, 1) and (1, 0, 1); their cross product in that
        // order is (0, 1, 0), so the normals must be +Y. Swapping two indices would turn them to
        // -Y.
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
        // Assigning the same array again must still count, since its contents were edited in place
        // and the mesh cannot see that. Two assignments and one MarkModified make the three
        // version steps.
        m.vertices = verts;
        m.MarkModified();
        Assert.Equal(v0 + 3, m.version);
    }
}

public class PrimitiveDetailLevelTests : HostTest
{
    public static TheoryData<PrimitiveType, int> RoundBuilds()
    {
        // Pairs each round shape with each entry of SegmentClasses, so a new segment class is
        // tested without touching this table.
        var data = new TheoryData<PrimitiveType, int>();
        foreach (var type in new[] { PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule, PrimitiveType.Torus })
            foreach (int s in Primitives.SegmentClasses)
                data.Add(type, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundBuilds))]
    public void CoarserBuildsKeepTheSizeAndFaceOutwards(PrimitiveType type, int segments)
    {
        var full = Primitives.Build(type);
        var m = Primitives.Build(type, segments);
        // Swapping detail levels must not make an object visibly grow or shrink, so a coarse build
        // has to keep the full build's extents.
        Assert.True(Vector3.Distance(full.bounds.size, m.bounds.size) < 0.01f, $"{type}/{segments} is {m.bounds.size}, full is {full.bounds.size}");
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            int a = m.triangles[i], b = m.triangles[i + 1], c = m.triangles[i + 2];
            var face = Mesh.FaceNormal(m.vertices[a], m.vertices[b], m.vertices[c]);
            Assert.True(Vector3.Dot(face, m.normals[a] + m.normals[b] + m.normals[c]) > 0f, $"{type}/{segments} triangle {i / 3} faces inwards");
        }
        // The last segment class is the finest and is left out, as it need not have fewer
        // triangles than the full build.
        if (segments < Primitives.SegmentClasses[^1]) Assert.True(m.triangles.Length < full.triangles.Length);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6.5f)]
    [InlineData(12f)]
    [InlineData(40f)]
    [InlineData(90f)]
    public void TheBuildChosenForARadiusStaysRoundWithinTheTolerance(float pixels)
    {
        // The outline seen from any side sits where the mesh reaches furthest along that side's direction;
        // its gap to the true sphere, scaled to `pixels` of radius, is the error a player could see.
        var chosen = Primitives.Get(PrimitiveType.Sphere).ForScreenRadius(pixels);
        float worst = 0f;
        const int directions = 4000;
        for (int i = 0; i < directions; i++)
        {
            // Heights y are evenly spaced from just under 1 to just above -1, and ring is the
            // radius of the unit sphere's circle at that height. Turning by a fixed angle each
            // time winds the directions in a spiral, so they cover the sphere without bunching at
            // the poles.
            float y = 1f - 2f * (i + 0.5f) / directions, ring = MathF.Sqrt(1f - y * y), a = i * 2.39996323f;
            var d = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
            float reach = float.MinValue;
            foreach (var v in chosen.vertices) reach = MathF.Max(reach, Vector3.Dot(v, d));
            // The true radius is 0.5. With a reach of 0.49 and 40 pixels, the gap is 0.01 / 0.5 *
            // 40 = 0.8 pixels. The largest gap over the sampled directions is kept.
            worst = MathF.Max(worst, (0.5f - reach) / 0.5f * pixels);
        }
        Assert.InRange(worst, 0f, Primitives.SilhouetteTolerance + 0.01f);
    }

    [Fact]
    public void SmallShapesGetFewerTrianglesAndLargeOnesTheFullBuild()
    {
        var sphere = Primitives.Get(PrimitiveType.Sphere);
        Assert.True(sphere.hasDetailLevels);
        Assert.Same(sphere, sphere.ForScreenRadius(1000f));
        Assert.Same(sphere, sphere.ForScreenRadius(float.PositiveInfinity));
        // NaN compares false with everything, so a choice made by comparisons must be arranged to
        // end at the full build for it, as it does for infinity.
        Assert.Same(sphere, sphere.ForScreenRadius(float.NaN));
        Assert.True(sphere.ForScreenRadius(5f).triangles.Length * 8 < sphere.triangles.Length);
        // Asking twice must return the same object, so choosing a level for each draw does not
        // build a new mesh.
        Assert.Same(sphere.ForScreenRadius(5f), sphere.ForScreenRadius(5f));
        Assert.False(Primitives.Get(PrimitiveType.Cube).hasDetailLevels);
    }

    [Fact]
    public void ScreenRadiusFollowsScaleDistanceAndFieldOfView()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90f;
        var sphere = Primitives.Get(PrimitiveType.Sphere);
        // Radius 1 (scale 2) at distance 10 with tan(45°) = 1 fills a tenth of the half height.
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0, 0, 10);
        // Half of 1920 is 960, and a tenth of that is 96.
        Assert.Equal(96f, sphere.ScreenRadius(model, cam, Vector3.Zero, 1920f), 1);
        // A flattened sphere still shows its widest half-axis.
        var flat = Matrix4x4.CreateScale(2f, 0.1f, 0.1f) * Matrix4x4.CreateTranslation(0, 0, 10);
        Assert.Equal(96f, sphere.ScreenRadius(flat, cam, Vector3.Zero, 1920f), 1);
        // The sphere now has radius 15 and is centred on the viewing point, so the viewer is
        // inside it and no finite radius fits. Infinity makes ForScreenRadius return the full
        // build.
        Assert.Equal(float.PositiveInfinity, sphere.ScreenRadius(Matrix4x4.CreateScale(30f), cam, Vector3.Zero, 1920f));
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        // Without perspective the distance of 10 drops out: radius 1 against a half height of 5
        // gives 1 / 5 * 960 = 192.
        Assert.Equal(192f, sphere.ScreenRadius(model, cam, Vector3.Zero, 1920f), 1);
    }
}
