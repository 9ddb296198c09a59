using Jitter2.Collision;

namespace Zuv.Engine;

/// <summary>
/// Decides, each step, which overlapping shapes may touch: never triggers (they report overlaps
/// instead), only layers the matrix lets meet, never bodies that opted out, and never pairs told
/// to ignore each other (jointed bodies, <see cref="Physics.IgnoreCollision"/>).
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] _matrix = new uint[32];
    private readonly HashSet<long> _ignoredColliders = new();
    private readonly Dictionary<long, int> _ignoredBodies = new();

    public CollisionFilter() => Array.Fill(_matrix, uint.MaxValue);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        return !sa.Collider.isTrigger && !sb.Collider.isTrigger && CanTouch(sa.Collider, sb.Collider);
    }

    /// <summary>The layer, body and pair rules shared by contacts and triggers.</summary>
    public bool CanTouch(Collider a, Collider b)
    {
        if (!LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        var ba = a._body;
        var bb = b._body;
        if (ba?.Component is { detectCollisions: false } || bb?.Component is { detectCollisions: false }) return false;
        if (_ignoredColliders.Count > 0 && _ignoredColliders.Contains(PairKey.Of(a._id, b._id))) return false;
        if (_ignoredBodies.Count > 0 && ba is not null && bb is not null
            && _ignoredBodies.ContainsKey(PairKey.Of(ba.Body.RigidBodyId, bb.Body.RigidBodyId))) return false;
        return true;
    }

    public bool LayersCollide(int a, int b)
        => (uint)a >= 32 || (uint)b >= 32 || (_matrix[a] & (1u << b)) != 0;

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Log.Error($"[Physics] Layers {a} and {b} must be from 0 to 31");
            return;
        }
        if (ignore)
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
        else
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
    }

    public void IgnoreColliders(Collider a, Collider b, bool ignore)
    {
        var key = PairKey.Of(a._id, b._id);
        if (ignore) _ignoredColliders.Add(key);
        else _ignoredColliders.Remove(key);
    }

    public bool IgnoresColliders(Collider a, Collider b) => _ignoredColliders.Contains(PairKey.Of(a._id, b._id));

    /// <summary>Counted, so two joints between the same bodies both have to go before the bodies touch again.</summary>
    public void IgnoreBodies(ulong a, ulong b, bool ignore)
    {
        var key = PairKey.Of(a, b);
        _ignoredBodies.TryGetValue(key, out int n);
        n += ignore ? 1 : -1;
        if (n > 0) _ignoredBodies[key] = n;
        else _ignoredBodies.Remove(key);
    }
}
