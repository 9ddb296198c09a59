/*
 * Answers ray casts and proximity checks from the shapes in the world's Jitter tree. Raycast lets
 * the tree find the nearest hit through the filter delegates, while RaycastAll gathers candidates
 * from it and tests each shape itself. Both go through ValidRay for a unit direction, then Begin,
 * which stores the settings Accept reads, and hand hits to Fill. RaycastCollider and
 * WithinDistance skip the mask and trigger settings. Nothing here moves bodies to their
 * transforms, so poses must be synced before a query. The settings and the candidate list are
 * shared, so one query has to finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>
/// Ray casts against the colliders of a world. Rays that start inside a collider do not hit it, and
/// a mesh collider is hit once however many of its faces the ray crosses. The filters are cached
/// delegates reading the current query's settings, so a cast allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _mask;
    private bool _hitTriggers;
    private Collider? _only;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _pre = Accept;
        _post = static r => r.Lambda > 0f;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Collider;
        if (_only is not null) return ReferenceEquals(c, _only);
        if (c.isTrigger && !_hitTriggers) return false;
        int layer = c.gameObject.layer;
        // The range check comes first because C# shifts an int by the count modulo 32: layer 32
        // would otherwise test the bit of layer 0. The cast to uint turns negative layers into
        // large values, so they fail too.
        return (uint)layer < 32 && (_mask & (1 << layer)) != 0;
    }

    private void Begin(int mask, QueryTriggerInteraction triggers)
    {
        _mask = mask;
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => _world.QueriesHitTriggers,
        };
        _only = null;
    }

    private static bool ValidRay(ref Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        // NaN needs its own test, as it would pass the comparison with zero below. Infinity is
        // accepted for the distance only.
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction) || direction.LengthSquared() < 1e-20f || float.IsNaN(maxDistance))
        {
            Log.Error($"[Physics] Ray from {origin} along {direction} is not usable; no hit");
            return false;
        }
        // With a unit direction, lambda is the distance itself: for (0, 0, 2) and a surface 6 away
        // it is 6, not 3. The ref parameter hands the normalized vector back to the caller.
        direction = Vector3.Normalize(direction);
        if (maxDistance <= 0f) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!ValidRay(ref origin, ref direction, ref maxDistance)) return false;
        Begin(mask, triggers);
        if (!_world.Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _pre, _post,
                out var proxy, out var normal, out float lambda)) return false;
        Fill(ref hit, (IColliderShape)proxy!, origin, direction, normal.ToV(), lambda);
        return true;
    }

    public bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Rebuilds changed colliders before the loop, since a flush replaces the contents of the
        // shape list walked below.
        _world.FlushPending();
        if (!ValidRay(ref origin, ref direction, ref maxDistance)) return false;
        float best = float.MaxValue;
        var o = origin.ToJ();
        var d = direction.ToJ();
        foreach (var s in c._shapes)
        {
            // Written as !(lambda > 0f) so that NaN is rejected along with zero and negative
            // values.
            if (!s.RayCast(o, d, out var n, out float lambda) || !(lambda > 0f) || lambda > maxDistance || lambda >= best) continue;
            best = lambda;
            Fill(ref hit, (IColliderShape)s, origin, direction, n.ToV(), lambda);
        }
        return best < float.MaxValue;
    }

    /// <summary>Every collider on the ray, nearest first; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        if (results.Length == 0 || !ValidRay(ref origin, ref direction, ref maxDistance)) return 0;
        Begin(mask, triggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, o, d);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            // The tree query takes no filter, so the mask and trigger rules are applied here by
            // hand. It is not given the distance either, hence the check against maxDistance
            // below.
            if (!Accept(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var n, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            var cs = (IColliderShape)proxy;
            int same = IndexOf(results, count, cs.Collider);
            if (same >= 0)
            {
                // Another face of a collider already listed: the nearer hit wins and the count
                // stays the same, so a mesh takes up one slot.
                if (results[same].distance <= lambda) continue;
                Fill(ref results[same], cs, origin, direction, n.ToV(), lambda);
                continue;
            }
            RaycastHit hit = default;
            Fill(ref hit, cs, origin, direction, n.ToV(), lambda);
            // Once the span is full, a hit nearer than the last entry replaces it. With room for
            // two and distances 3 and 7 held, a hit at 5 pushes out the 7, and one at 9 is
            // dropped.
            if (count < results.Length) results[count++] = hit;
            else if (results[count - 1].distance > lambda) results[count - 1] = hit;
            else continue;
            SortLast(results, count);
        }
        return count;
    }

    /// <summary>Whether two attached colliders overlap or lie closer than <paramref name="gap"/>.</summary>
    public bool WithinDistance(Collider a, Collider b, float gap)
    {
        // Near dereferences the body of each shape, so colliders without one must be turned away
        // here.
        if (a._body is null || b._body is null || a.IsDestroyed || b.IsDestroyed) return false;
        // Probe with the collider of fewer shapes; a triangle floor is searched through the tree.
        if (a._shapes.Count > b._shapes.Count) (a, b) = (b, a);
        foreach (var s in a._shapes)
        {
            if (b._shapes.Count <= 4)
            {
                foreach (var t in b._shapes)
                    if (Near(s, t, gap)) return true;
                continue;
            }
            var box = s.WorldBoundingBox;
            var margin = new JVector(gap);
            // Grown by the gap on every side, so the tree also returns shapes that do not touch
            // the box but may lie within the gap.
            box = new JBoundingBox(box.Min - margin, box.Max + margin);
            _candidates.Clear();
            _world.Jitter.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
                if (proxy is IColliderShape cs && ReferenceEquals(cs.Collider, b) && Near(s, (RigidBodyShape)proxy, gap)) return true;
        }
        return false;
    }

    private static bool Near(RigidBodyShape s, RigidBodyShape t, float gap)
    {
        var bs = s.RigidBody!;
        var bt = t.RigidBody!;
        var ps = bs.Position;
        var pt = bt.Position;
        var os = bs.Orientation;
        var ot = bt.Orientation;
        bool apart = NarrowPhase.Distance(s, t, os, ot, ps, pt, out _, out _, out _, out float distance);
        // Overlapping shapes count as near whatever the gap, even zero; separated ones must be
        // strictly closer than it.
        return !apart || distance < gap;
    }

    private static int IndexOf(Span<RaycastHit> hits, int count, Collider c)
    {
        // Stops at count because the rest of the caller's span may still hold hits from an earlier
        // query.
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(hits[i].collider, c)) return i;
        return -1;
    }

    // Keeps the list ordered by distance after the last entry changed.
    private static void SortLast(Span<RaycastHit> hits, int count)
    {
        // One insertion step: distances 2, 5, 9, 4 become 2, 4, 5, 9. Equal distances are not
        // swapped.
        for (int i = count - 1; i > 0 && hits[i - 1].distance > hits[i].distance; i--)
            (hits[i - 1], hits[i]) = (hits[i], hits[i - 1]);
    }

    private void Fill(ref RaycastHit hit, IColliderShape shape, Vector3 origin, Vector3 direction, Vector3 normal, float lambda)
    {
        hit.collider = shape.Collider;
        hit.distance = lambda;
        hit.point = origin + direction * lambda;
        hit.normal = normal;
        // Reset each time, since RaycastAll also refills slots that already hold a hit. Shapes
        // other than mesh triangles keep these values.
        hit.triangleIndex = -1;
        hit.textureCoord = Vector2.Zero;
        hit.barycentricCoordinate = Vector3.Zero;
        if (shape is MeshTriangleShape tri) FillTriangle(ref hit, tri);
    }

    private static void FillTriangle(ref RaycastHit hit, MeshTriangleShape tri)
    {
        tri.GetWorldVertices(out var ja, out var jb, out var jc);
        var bary = Barycentric(hit.point, ja.ToV(), jb.ToV(), jc.ToV());
        hit.barycentricCoordinate = bary;
        // Without a source triangle the hit keeps its barycentric weights, but the index stays -1
        // and the texture coordinate zero.
        if (tri.SourceTriangle < 0 || tri.Collider is not MeshCollider mc) return;
        hit.triangleIndex = tri.SourceTriangle;
        var uv = mc._builtUv;
        var tris = mc._builtTriangles;
        // Three indices per triangle: triangle 4 reads entries 12 to 14.
        int t = tri.SourceTriangle * 3;
        if (t + 2 >= tris.Length) return;
        int a = tris[t], b = tris[t + 1], c = tris[t + 2];
        // Covers meshes with no or too few texture coordinates, and negative indices through the
        // cast.
        if ((uint)a >= uv.Length || (uint)b >= uv.Length || (uint)c >= uv.Length) return;
        hit.textureCoord = uv[a] * bary.X + uv[b] * bary.Y + uv[c] * bary.Z;
    }

    private static Vector3 Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denom = d00 * d11 - d01 * d01;
        // The denominator is the square of twice the triangle's area. For a sliver near zero, all
        // weight goes to the first corner instead of dividing.
        if (MathF.Abs(denom) < 1e-20f) return new Vector3(1f, 0f, 0f);
        float v = (d11 * d20 - d01 * d21) / denom;
        float w = (d00 * d21 - d01 * d20) / denom;
        // The weights belong to a, b and c in that order and sum to 1. With corners (0,0,0),
        // (1,0,0), (0,1,0) and the point (0.25, 0.5, 0), v is 0.25 and w is 0.5, giving (0.25,
        // 0.25, 0.5).
        return new Vector3(1f - v - w, v, w);
    }
}
