/*
 * Checks the hit point, normal, distance, triangle and texture coordinate that rays report on
 * quad, plane and cube mesh colliders. One theory crosses the named entries of Spots and Poses:
 * MeshObject places the mesh, and the test carries the spot into world space and shoots at it
 * squarely from the front. A second theory compares triangle colliders with convex hulls, and the
 * last test requires repeated casts to allocate nothing. Many spots lie on edges or corners shared
 * by triangles, where a ray could slip through or be counted twice.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

/// <summary>Rays against mesh colliders built from the engine's own primitives.</summary>
public class MeshRaycastTests : PhysicsTest
{
    /// <summary>
    /// How far in front of the face a ray starts, and therefore the distance the hit must report in
    /// each pose.
    /// </summary>
    private const float Approach = 3f;

    /// <summary>A spot on a mesh's face, in the mesh's own space, with the UV expected there (null: the ray must miss).</summary>
    private static readonly Dictionary<string, (PrimitiveType mesh, Vector3 local, Vector2? uv)> Spots = new()
    {
        // The quad faces -Z; its diagonal runs from (-0.5, -0.5) to (0.5, 0.5).
        ["quad, middle of the diagonal"] = (PrimitiveType.Quad, new(0f, 0f, 0f), new(0.5f, 0.5f)),
        ["quad, along the diagonal"] = (PrimitiveType.Quad, new(0.3f, 0.3f, 0f), new(0.8f, 0.2f)),
        ["quad, corner both triangles share"] = (PrimitiveType.Quad, new(0.5f, 0.5f, 0f), new(1f, 0f)),
        ["quad, corner of one triangle"] = (PrimitiveType.Quad, new(0.5f, -0.5f, 0f), new(1f, 1f)),
        ["quad, outer edge"] = (PrimitiveType.Quad, new(-0.5f, 0.1f, 0f), new(0f, 0.4f)),
        ["quad, inside the first triangle"] = (PrimitiveType.Quad, new(-0.2f, 0.1f, 0f), new(0.3f, 0.4f)),
        ["quad, inside the second triangle"] = (PrimitiveType.Quad, new(0.2f, -0.1f, 0f), new(0.7f, 0.6f)),
        ["quad, just past its edge"] = (PrimitiveType.Quad, new(0.52f, 0f, 0f), null),
        // The 10 x 10 plane faces +Y with 1 m cells; each cell's diagonal runs from (x, z) to (x + 1, z - 1).
        ["plane, vertex of six triangles"] = (PrimitiveType.Plane, new(0f, 0f, 0f), new(0.5f, 0.5f)),
        ["plane, vertex off the middle"] = (PrimitiveType.Plane, new(1f, 0f, -2f), new(0.6f, 0.7f)),
        ["plane, edge between two cells"] = (PrimitiveType.Plane, new(0.5f, 0f, 0f), new(0.55f, 0.5f)),
        ["plane, a cell's diagonal"] = (PrimitiveType.Plane, new(0.5f, 0f, -0.5f), new(0.55f, 0.55f)),
        ["plane, middle of a triangle"] = (PrimitiveType.Plane, new(2f / 3f, 0f, -1f / 3f), new(0.5667f, 0.5333f)),
        // The centre of a cube face lies on that face's diagonal.
        ["cube, centre of its front face"] = (PrimitiveType.Cube, new(0f, 0f, -0.5f), new(0.5f, 0.5f)),
    };

    /// <summary>
    /// The last pose stretches X more than Y and Z, so a distance or point left in the mesh's own
    /// space would come out wrong.
    /// </summary>
    private static readonly Dictionary<string, (Vector3 position, Quaternion rotation, Vector3 scale)> Poses = new()
    {
        ["at rest"] = (new(0, 0, 5), Quaternion.Identity, Vector3.One),
        ["moved and turned a quarter"] = (new(2, 1, 6), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.One),
        ["tilted and stretched"] = (new(-1, 2, 8), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.6f), new(2f, 1.5f, 1.5f)),
    };

    /// <summary>
    /// Pairs 14 spots with 3 poses, giving 42 cases. Only the keys are passed; the test looks the
    /// values up, so a key must match its dictionary entry exactly.
    /// </summary>
    public static TheoryData<string, string> SpotsInEveryPose()
    {
        var data = new TheoryData<string, string>();
        foreach (var spot in Spots.Keys)
            foreach (var pose in Poses.Keys) data.Add(spot, pose);
        return data;
    }

    /// <summary>
    /// Outward normal, in the mesh's own space, of the face the spots lie on. It runs along a local
    /// axis, so stretching along the axes leaves it square to the face.
    /// </summary>
    private static Vector3 FrontNormal(PrimitiveType mesh) => mesh == PrimitiveType.Plane ? Vector3.UnitY : -Vector3.UnitZ;

    private static GameObject MeshObject(PrimitiveType mesh, string pose)
    {
        var (position, rotation, scale) = Poses[pose];
        var go = new GameObject(mesh.ToString());
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshCollider>().sharedMesh = Primitives.Get(mesh);
        return go;
    }

    [Theory, MemberData(nameof(SpotsInEveryPose))]
    public void ARayMeetsATriangleMeshOnItsEdgesCornersAndFaces(string spot, string pose)
    {
        var (mesh, local, uv) = Spots[spot];
        var t = MeshObject(mesh, pose).transform;
        var target = t.TransformPoint(local);
        var inward = -t.TransformDirection(FrontNormal(mesh));
        // For the quad's middle at rest the target is (0, 0, 5) and inward is +Z, so the ray
        // starts at (0, 0, 2) and travels 3.
        var origin = target - inward * Approach;

        bool hit = Physics.Raycast(origin, inward, out var info, 100f);
        Assert.Equal(uv is not null, hit);
        // A spot without a UV is a required miss, so there is no hit to examine.
        if (uv is not { } expectedUv) return;
        Assert.Equal(Approach, info.distance, 1e-3f);
        Assert.True(Vector3.Distance(target, info.point) < 1e-3f, $"hit at {info.point}, expected {target}");
        Assert.True(Vector3.Dot(info.normal, -inward) > 0.999f, $"normal {info.normal}");
        // Three indices make a triangle, so a quad allows 0 or 1. On a shared edge either triangle
        // is a right answer, which is why only the range is checked.
        Assert.InRange(info.triangleIndex, 0, Primitives.Get(mesh).triangles.Length / 3 - 1);
        Assert.Equal(expectedUv.X, info.textureCoord.X, 1e-3f);
        Assert.Equal(expectedUv.Y, info.textureCoord.Y, 1e-3f);
        // Two triangles on the ray still make one hit on the collider.
        Assert.Single(Physics.RaycastAll(origin, inward, 100f));
        // Triangle meshes are one-sided: from behind an open face the ray passes through.
        if (mesh != PrimitiveType.Cube) Assert.False(Physics.Raycast(target + inward * Approach, -inward, 100f));
    }

    public static TheoryData<PrimitiveType, string> LoneColliders()
    {
        var data = new TheoryData<PrimitiveType, string>();
        foreach (var mesh in new[] { PrimitiveType.Quad, PrimitiveType.Cube })
            foreach (var setup in new[] { "static triangles", "triangles on a kinematic body", "convex", "on a moving body" })
                data.Add(mesh, setup);
        return data;
    }

    /// <summary>
    /// No step runs between building the object and casting, so the ray must find a collider that
    /// was only just added, and the moving body has not yet begun to fall from z = 5.
    /// </summary>
    [Theory, MemberData(nameof(LoneColliders))]
    public void ALoneQuadIsHitInEverySetUpACubeIs(PrimitiveType mesh, string setup)
    {
        var go = MeshObject(mesh, "at rest");
        var collider = go.GetComponent<MeshCollider>()!;
        if (setup == "convex") collider.convex = true;
        if (setup == "triangles on a kinematic body") go.AddComponent<Rigidbody>().isKinematic = true;
        if (setup == "on a moving body") go.AddComponent<Rigidbody>();
        // A mesh on a moving body is expected to act as a hull although convex was not set here;
        // on a kinematic body it keeps its triangles.
        bool hull = setup is "convex" or "on a moving body";
        // The quad is flat at z = 5, while the cube reaches from 4.5 to 5.5. The front ray starts
        // at z = 0, so the front face's z is also its distance.
        float face = mesh == PrimitiveType.Quad ? 5f : 4.5f, rearFace = mesh == PrimitiveType.Quad ? 5f : 5.5f;

        // Off the diagonal, so only the set-up decides.
        Assert.True(Physics.Raycast(new Vector3(0.2f, -0.1f, 0), Vector3.UnitZ, out var front, 100f));
        Assert.Same(collider, front.collider);
        Assert.Equal(face, front.distance, 1e-4f);
        Assert.Equal(-1f, front.normal.Z, 1e-3f);
        if (hull)
        {
            // A hull's hit has no triangle to take a texture coordinate from.
            Assert.Equal(-1, front.triangleIndex);
            Assert.Equal(Vector2.Zero, front.textureCoord);
        }
        else
        {
            // At x = 0.2 the quad's U is 0.5 + 0.2, but the cube's front face runs the other way,
            // giving 0.5 - 0.2.
            Assert.Equal(mesh == PrimitiveType.Quad ? 0.7f : 0.3f, front.textureCoord.X, 1e-3f);
            Assert.Equal(0.6f, front.textureCoord.Y, 1e-3f);
        }

        // From behind: a hull is solid and a cube closed, but a triangle quad shows only its front.
        bool back = Physics.Raycast(new Vector3(0.2f, -0.1f, 10), -Vector3.UnitZ, out var rear, 100f);
        Assert.Equal(hull || mesh == PrimitiveType.Cube, back);
        // The rear ray starts at z = 10 and travels back, so it covers 5 to the quad and 4.5 to
        // the cube.
        if (back) Assert.Equal(10f - rearFace, rear.distance, 2e-3f);
    }

    [Fact]
    public void RaysAlongAQuadsDiagonalAllocateNothing()
    {
        MeshObject(PrimitiveType.Quad, "at rest");
        var origin = new Vector3(0.25f, 0.25f, 0);
        var hits = new RaycastHit[4];
        int found = 0;
        // Warm-up rounds keep one-time costs such as JIT compilation out of the measurement.
        for (int i = 0; i < 50; i++) Cast(origin, hits, ref found);

        long allocated = SteadyAllocation.Least(() =>
        {
            // Clears the 100 hits counted in the warm-up and whatever an earlier run of this
            // delegate added, so the total below is that of a single run.
            found = 0;
            for (int i = 0; i < 100; i++) Cast(origin, hits, ref found);
        });
        Assert.Equal(0, allocated);
        // 100 rounds with one hit from each of two queries. A diagonal hit reported once per
        // triangle would push the count above 200.
        Assert.Equal(200, found);
    }

    /// <summary>
    /// Runs the single-hit query and the buffer-filling one on the same ray. The caller owns the
    /// buffer and reuses it, so no array is created here.
    /// </summary>
    private static void Cast(Vector3 origin, RaycastHit[] hits, ref int found)
    {
        if (Physics.Raycast(origin, Vector3.UnitZ, out _, 50f)) found++;
        found += Physics.RaycastNonAlloc(new Ray(origin, Vector3.UnitZ), hits, 50f);
    }
}
