using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Zuv.Engine;

/// <summary>
/// Turns Jitter's contact arbiters into enter, stay and exit callbacks per pair of colliders (a box
/// on several triangles of one floor is one pair). Stay is not sent while both sides sleep.
/// Jitter drops a contact as soon as the shapes part by a couple of millimetres, which happens when
/// things slide or roll over the edges of a triangle floor; a pair Jitter no longer reports still
/// counts as touching while its colliders are within <see cref="ContactOffset"/>, and its stay
/// repeats the last contact points.
/// </summary>
internal sealed class ContactTracker
{
    private sealed class Pair
    {
        public Collider a = null!;
        public Collider b = null!;
        public readonly Collision forA = new();
        public readonly Collision forB = new();
        public int stamp;
        public bool entered;
        public long key;
        public int visited = int.MinValue;
    }

    /// <summary>Gap below which two colliders still count as touching.</summary>
    public const float ContactOffset = 0.02f;

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _ended = new();
    // Ended pairs are reused once their exit callbacks have gone out.
    private readonly List<Pair> _released = new();
    private readonly Stack<Pair> _spare = new();
    // Pairs with an awake side: those are all a step must look at, unless a sleeping body woke.
    private List<Pair> _live = new(), _nextLive = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    /// <summary>Pairs made so far, in use or spare.</summary>
    private int _made;

    /// <summary>
    /// Makes room for <paramref name="pairs"/> touching pairs ahead of time, when bodies are added (as a
    /// level is built), so that a pile settling in play allocates nothing for its contacts.
    /// </summary>
    public void Reserve(int pairs)
    {
        if (_made >= pairs) return;
        for (; _made < pairs; _made++) _spare.Push(new Pair());
        _pairs.EnsureCapacity(pairs);
        _live.EnsureCapacity(pairs);
        _nextLive.EnsureCapacity(pairs);
        _ended.EnsureCapacity(pairs);
        _released.EnsureCapacity(pairs);
        // An enter or stay for each side of every pair.
        _world.Events.Reserve(pairs * 2);
    }

    public void Update(int stamp)
    {
        var bodies = _world.AwakeBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            // Sleeping bodies keep their contacts as they were; their pairs are kept below.
            if (!pb.IsAwake) continue;
            foreach (var arbiter in pb.Body.Contacts)
            {
                // Each arbiter sits in both bodies' sets: take it from its first body unless that one is not visited.
                var first = arbiter.Body1;
                if (!ReferenceEquals(first, pb.Body) && first.MotionType != MotionType.Static && first.IsActive) continue;
                Collect(arbiter, stamp);
            }
        }

        _ended.Clear();
        _nextLive.Clear();
        if (_world.AnyWoke)
        {
            // A woken body's old pairs may have parted while it slept: look at every pair once.
            foreach (var (_, p) in _pairs) Visit(p, stamp);
        }
        else
        {
            for (int i = 0; i < _live.Count; i++)
                if (_pairs.TryGetValue(_live[i].key, out var p) && ReferenceEquals(p, _live[i])) Visit(p, stamp);
        }
        (_live, _nextLive) = (_nextLive, _live);
        foreach (var key in _ended)
        {
            var p = _pairs[key];
            _pairs.Remove(key);
            End(p);
            _released.Add(p);
        }
    }

    private void Visit(Pair p, int stamp)
    {
        if (p.visited == stamp) return;
        p.visited = stamp;
        var events = _world.Events;
        bool awake = IsAwake(p.a) || IsAwake(p.b);
        if (p.stamp != stamp && p.entered && !awake)
        {
            p.stamp = stamp;
            return;
        }
        if (p.stamp != stamp)
        {
            if (!p.entered || !_world.Queries.WithinDistance(p.a, p.b, ContactOffset))
            {
                _ended.Add(p.key);
                return;
            }
            p.stamp = stamp;
        }
        if (awake) _nextLive.Add(p);
        if (!p.entered)
        {
            p.entered = true;
            events.Add(PhysicsEvents.Kind.CollisionEnter, p.a, p.b, p.forA);
            events.Add(PhysicsEvents.Kind.CollisionEnter, p.b, p.a, p.forB);
        }
        else if (awake)
        {
            events.Add(PhysicsEvents.Kind.CollisionStay, p.a, p.b, p.forA);
            events.Add(PhysicsEvents.Kind.CollisionStay, p.b, p.a, p.forB);
        }
    }

    /// <summary>Called after the callbacks were delivered: pairs that ended may now be reused.</summary>
    public void Recycle()
    {
        foreach (var p in _released) _spare.Push(p);
        _released.Clear();
    }

    /// <summary>Ends every contact of a collider that is going away; only the other side hears of it.</summary>
    public void Forget(Collider c)
    {
        if (_pairs.Count == 0) return;
        _ended.Clear();
        foreach (var (key, p) in _pairs)
            if (ReferenceEquals(p.a, c) || ReferenceEquals(p.b, c)) _ended.Add(key);
        foreach (var key in _ended)
        {
            var p = _pairs[key];
            _pairs.Remove(key);
            _released.Add(p);
            if (!p.entered) continue;
            p.forA._contactCount = p.forB._contactCount = 0;
            if (ReferenceEquals(p.a, c)) _world.Events.Add(PhysicsEvents.Kind.CollisionExit, p.b, p.a, p.forB);
            else _world.Events.Add(PhysicsEvents.Kind.CollisionExit, p.a, p.b, p.forA);
        }
        _ended.Clear();
    }

    private void End(Pair p)
    {
        if (!p.entered) return;
        p.forA._contactCount = p.forB._contactCount = 0;
        _world.Events.Add(PhysicsEvents.Kind.CollisionExit, p.a, p.b, p.forA);
        _world.Events.Add(PhysicsEvents.Kind.CollisionExit, p.b, p.a, p.forB);
    }

    private static bool IsAwake(Collider c) => c._body is { IsAwake: true };

    private void Collect(Arbiter arbiter, int stamp)
    {
        ref var cd = ref arbiter.Handle.Data;
        // Low bits: contacts valid now; high bits: contacts the solver used in this step.
        if ((cd.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) return;
        var c1 = ColliderOf(arbiter.Body1, cd.Key);
        var c2 = ColliderOf(arbiter.Body2, cd.Key);
        if (c1 is null || c2 is null) return;
        if (c1._body is not { } b1 || c2._body is not { } b2) return;

        long key = PairKey.Of(c1._id, c2._id);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (!exists)
        {
            if (_spare.Count == 0) _made++;
            var fresh = _spare.Count > 0 ? _spare.Pop() : new Pair();
            fresh.a = c1;
            fresh.b = c2;
            fresh.stamp = int.MinValue;
            fresh.entered = false;
            fresh.key = key;
            fresh.visited = int.MinValue;
            slot = fresh;
        }
        var p = slot!;
        // Collected pairs are looked at this step even when they were not live before.
        if (p.stamp != stamp) _live.Add(p);
        bool aIsFirst = ReferenceEquals(p.a, c1);
        var forFirst = aIsFirst ? p.forA : p.forB;
        var forSecond = aIsFirst ? p.forB : p.forA;
        if (p.stamp != stamp)
        {
            p.stamp = stamp;
            forFirst.Reset(c2);
            forSecond.Reset(c1);
            forFirst.relativeVelocity = b2.StartVelocity - b1.StartVelocity;
            forSecond.relativeVelocity = b1.StartVelocity - b2.StartVelocity;
        }

        var p1 = arbiter.Body1.Position.ToV();
        var p2 = arbiter.Body2.Position.ToV();
        var impulse = Vector3.Zero;
        for (int k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (0x11u << k)) == 0) continue;
            ref var c = ref ContactAt(ref cd, k);
            var n = c.Normal.ToV();
            var onFirst = p1 + c.RelativePosition1.ToV();
            var onSecond = p2 + c.RelativePosition2.ToV();
            var point = (onFirst + onSecond) * 0.5f;
            float separation = Vector3.Dot(onSecond - onFirst, n);
            // The normal pushes the second body away from the first.
            forSecond.AddContact(new ContactPoint { point = point, normal = n, separation = separation, thisCollider = c2, otherCollider = c1 });
            forFirst.AddContact(new ContactPoint { point = point, normal = -n, separation = separation, thisCollider = c1, otherCollider = c2 });
            impulse += n * c.Impulse;
        }
        forSecond.impulse += impulse;
        forFirst.impulse -= impulse;
    }

    /// <summary>The collider of the body's shape in the pair; most bodies have a single one, so no lookup is needed.</summary>
    private Collider? ColliderOf(Jitter2.Dynamics.RigidBody body, ArbiterKey key)
    {
        if (body.Tag is PhysicsBody { Colliders: [{ _shapes.Count: 1 } only] }) return only;
        if (_world.TryGetShape(key.Key1, out var s1) && ReferenceEquals(s1.Collider._body?.Body, body)) return s1.Collider;
        if (_world.TryGetShape(key.Key2, out var s2) && ReferenceEquals(s2.Collider._body?.Body, body)) return s2.Collider;
        return null;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }
}
