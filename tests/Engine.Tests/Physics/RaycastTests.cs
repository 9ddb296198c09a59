/*
 * Exercises ray queries by placing colliders at known spots, casting rays at them and comparing
 * the result with distances worked out from the geometry. Boxes given no size are unit cubes, so a
 * box centred at z = 5 is met at 4.5 by a ray running along +Z from the origin. Apart from the
 * mesh floor case, which steps the simulation, the tests query right after setting up or changing
 * the scene, so queries must see transforms and settings without a step in between.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class RaycastTests : PhysicsTest
{
    /// <summary>
    /// These are layer indices, not masks: a query needs 1 &lt;&lt; Near (256) or 1 &lt;&lt; Far
    /// (512).
    /// </summary>
    private const int Near = 8, Far = 9;

    /// <summary>Two boxes on the +Z axis: "near" at z = 5 on layer 8, "far" at z = 10 on layer 9.</summary>
    private (GameObject near, GameObject far) TwoBoxes()
    {
        var near = Box("near", new Vector3(0, 0, 5), layer: Near);
        var far = Box("far", new Vector3(0, 0, 10), layer: Far);
        return (near, far);
    }

    /// <summary>
    /// Distances run to the front face, half a unit before the centre: 5 - 0.5 = 4.5 and 10 - 0.5 =
    /// 9.5. A null name stands for a miss, and its distance is not looked at.
    /// </summary>
    public static TheoryData<string, int, string?, float> MaskCases => new()
    {
        // case, layer mask, expected collider object, expected distance
        { "all layers", Physics.AllLayers, "near", 4.5f },
        { "only the far layer", 1 << Far, "far", 9.5f },
        { "both layers", (1 << Near) | (1 << Far), "near", 4.5f },
        { "a layer nobody is on", 1 << 20, null, 0f },
    };

    [Theory, MemberData(nameof(MaskCases))]
    public void ARayHitsTheNearestBoxOnTheMaskedLayers(string _, int mask, string? expected, float distance)
    {
        TwoBoxes();
        bool hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info, 100f, mask);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider!.name);
        Assert.Equal(distance, info.distance, 3);
        // The ray starts at the origin and runs along +Z, so the Z of the hit point equals the
        // distance.
        Assert.Equal(new Vector3(0, 0, distance), info.point);
        // The face that is hit looks back at the ray, so its normal points along -Z.
        Assert.Equal(-1f, info.normal.Z, 3);
    }

    [Fact]
    public void MaxDistanceAndDirectionLengthAreHonoured()
    {
        TwoBoxes();
        // The near face is at 4.5, just out of reach of a 4 unit ray.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        // An unnormalised direction still measures true distance.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 7), out var hit, 5f));
        // Measured in lengths of the direction vector this would be 4.5 / 7 = 0.64, so both the
        // result and the limit of 5 have to be in world units.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirst()
    {
        var (near, far) = TwoBoxes();
        // Added last but nearest: the order comes from distance, not creation.
        Box("nearest", new Vector3(0, 0, 2));
        var hits = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f);
        Assert.Equal(new[] { "nearest", "near", "far" }, hits.Select(h => h.collider!.name));
        Assert.Equal(new[] { 1.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.distance, 3)));

        // Three boxes are in line but the buffer holds two: the count stops at the buffer's
        // length, and the hits kept are the nearest ones.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 100f));
        Assert.Equal(new[] { "nearest", "near" }, buffer.Select(h => h.collider!.name));
        // "nearest" was made without a layer argument and is on neither masked layer, which leaves
        // two hits.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, 1 << Near | 1 << Far).Length);
        Assert.NotNull(near);
        Assert.NotNull(far);
    }

    [Fact]
    public void ARayStartingInsideABoxPassesOutOfIt()
    {
        TwoBoxes();
        // The origin is the centre of "near". That box is not reported from within, so the first
        // hit is the one behind it.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.collider!.name);
    }

    /// <summary>
    /// Columns are the query's own setting, the global setting and the expected hit. UseGlobal
    /// follows the global flag; Ignore and Collide override it, which is why each is paired with
    /// the opposite flag.
    /// </summary>
    public static TheoryData<QueryTriggerInteraction, bool, string> TriggerCases => new()
    {
        { QueryTriggerInteraction.UseGlobal, true, "zone" },
        { QueryTriggerInteraction.UseGlobal, false, "wall" },
        { QueryTriggerInteraction.Ignore, true, "wall" },
        { QueryTriggerInteraction.Collide, false, "zone" },
    };

    [Theory, MemberData(nameof(TriggerCases))]
    public void TriggersAreHitUnlessTheQueryOrTheGlobalSettingSaysNo(QueryTriggerInteraction q, bool global, string expected)
    {
        // The trigger stands in front of the wall, so the name that comes back shows whether
        // triggers were counted.
        Box("zone", new Vector3(0, 0, 3)).GetComponent<BoxCollider>()!.isTrigger = true;
        Box("wall", new Vector3(0, 0, 6));
        Physics.queriesHitTriggers = global;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.DefaultRaycastLayers, q));
        Assert.Equal(expected, hit.collider!.name);
    }

    [Fact]
    public void TheDefaultMaskSkipsTheIgnoreRaycastLayer()
    {
        Box("skipped", new Vector3(0, 0, 3), layer: LayerMask.IgnoreRaycast);
        Box("wall", new Vector3(0, 0, 6));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider!.name);
        // The skipped box is in the scene all along; asking for all layers brings it back as the
        // nearer hit.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers));
        Assert.Equal("skipped", hit.collider!.name);
    }

    [Fact]
    public void RaysFollowCollidersMovedByGameCodeAndRotatedBoxes()
    {
        var box = Box("box", new Vector3(0, 0, 5));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.transform.position = new Vector3(3, 0, 5);
        // At x = 3 the box spans 2.5 to 3.5, so a ray along x = 0 misses it. No step has run since
        // the move.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Turned 45 degrees about Y, the box's corner faces the ray: sqrt(0.5) nearer than its centre.
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.distance, 3);
        // Disabled colliders are not hit.
        box.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void AMeshHitCarriesTheTextureCoordinateAndTriangle()
    {
        // A 2 x 2 quad in the XY plane facing -Z (towards the ray), with UVs across it.
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var quad = new GameObject("quad");
        quad.transform.position = new Vector3(0, 0, 5);
        quad.AddComponent<MeshCollider>().sharedMesh = mesh;

        // The quad's diagonal runs from (-1, -1) to (1, 1). This point lies below it, in the
        // second triangle, and its UV is ((0.5 + 1) / 2, (-0.5 + 1) / 2) = (0.75, 0.25).
        Assert.True(Physics.Raycast(new Vector3(0.5f, -0.5f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(1, hit.triangleIndex);
        Assert.Equal(0.75f, hit.textureCoord.X, 3);
        Assert.Equal(0.25f, hit.textureCoord.Y, 3);
        // Above the diagonal, so in the first triangle, with UV (0.4 / 2, 1.2 / 2) = (0.2, 0.6).
        Assert.True(Physics.Raycast(new Vector3(-0.6f, 0.2f, 0), Vector3.UnitZ, out hit));
        Assert.Equal(0, hit.triangleIndex);
        Assert.Equal(0.2f, hit.textureCoord.X, 3);
        Assert.Equal(0.6f, hit.textureCoord.Y, 3);
        // The back of a one-sided mesh is not hit.
        Assert.False(Physics.Raycast(new Vector3(0.5f, -0.5f, 10), -Vector3.UnitZ));
        // A box has no texture coordinate.
        Box("box", new Vector3(5, 0, 5));
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(-1, hit.triangleIndex);
        Assert.Equal(Vector2.Zero, hit.textureCoord);
    }

    [Fact]
    public void AMeshFloorHoldsABoxAndAConvexMeshCanFall()
    {
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        new GameObject("ground").AddComponent<MeshCollider>().sharedMesh = mesh;
        var box = Box("box", new Vector3(0, 2, 0), mass: 1);
        var rock = new GameObject("rock");
        // Set well to the side of the box, so the two fall without touching.
        rock.transform.position = new Vector3(2, 2, 2);
        var hull = rock.AddComponent<MeshCollider>();
        hull.sharedMesh = CubeMesh();
        hull.convex = true;
        rock.AddComponent<Rigidbody>();
        Seconds(2.5f);
        // Both shapes are one unit high and rest with their centres near 0.5; the range leaves
        // room for slight sinking into the floor.
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(rock.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void ColliderRaycastTestsOnlyThatCollider()
    {
        var (near, far) = TwoBoxes();
        // "near" stands in the way but is ignored, because the query goes to one collider.
        Assert.True(far.GetComponent<BoxCollider>()!.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.False(near.GetComponent<BoxCollider>()!.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4f));
    }

    [Fact]
    public void AnUnusableRayFindsNothingAndSaysWhy()
    {
        Box("box", new Vector3(0, 0, 5));
        using var log = new LogCapture();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        // One log line for each refused ray: the first has no direction, the second a NaN origin.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("Ray")));
    }

    [Fact]
    public void BoundsFollowTheCollider()
    {
        var box = Box("box", new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        var b = box.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.center);
        Assert.Equal(2f, b.size.X, 2);
        Assert.Equal(6f, b.size.Z, 2);
    }

    /// <summary>
    /// Builds a unit cube centred on its origin, so that it rests at a height of 0.5. The bits of i
    /// choose the corner's x, y and z: i = 5 (binary 101) gives (0.5, -0.5, 0.5). The 36 indices
    /// make two triangles for each of the six faces.
    /// </summary>
    private static Mesh CubeMesh()
    {
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        return new Mesh { vertices = v.ToArray(), triangles = new[] { 0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7 } };
    }
}
