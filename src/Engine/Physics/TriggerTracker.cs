using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zuv.Engine;

/// <summary>
/// Finds what each trigger overlaps after a step, and turns that into enter, stay and exit
/// callbacks on both sides. A trigger whose body moved during the step is swept from its start to
/// its end, so a fast kinematic blade meets everything on its way. As with contacts, at least one
/// side must have a rigid body, and stay is not sent while both sides sleep.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider a;
        public Collider b;
        public int stamp;
        public bool entered;
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<long> _ended = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update(int stamp)
    {
        var triggers = _world.TriggerColliders;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t._body is not { } body) continue;
            for (int s = 0; s < t._shapes.Count; s++) Probe(t, body, t._shapes[s], stamp);
        }

        var events = _world.Events;
        _ended.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.stamp != stamp)
            {
                _ended.Add(key);
                continue;
            }
            if (!p.entered)
            {
                CollectionsMarshal.GetValueRefOrNullRef(_pairs, key).entered = true;
                events.Add(PhysicsEvents.Kind.TriggerEnter, p.a, p.b);
                events.Add(PhysicsEvents.Kind.TriggerEnter, p.b, p.a);
            }
            else if (p.a._body is { IsAwake: true } || p.b._body is { IsAwake: true })
            {
                events.Add(PhysicsEvents.Kind.TriggerStay, p.a, p.b);
                events.Add(PhysicsEvents.Kind.TriggerStay, p.b, p.a);
            }
        }
        foreach (var key in _ended)
        {
            var p = _pairs[key];
            _pairs.Remove(key);
            if (!p.entered) continue;
            events.Add(PhysicsEvents.Kind.TriggerExit, p.a, p.b);
            events.Add(PhysicsEvents.Kind.TriggerExit, p.b, p.a);
        }
    }

    /// <summary>Ends every overlap of a collider that is going away; only the other side hears of it.</summary>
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
            if (!p.entered) continue;
            var other = ReferenceEquals(p.a, c) ? p.b : p.a;
            _world.Events.Add(PhysicsEvents.Kind.TriggerExit, other, c);
        }
        _ended.Clear();
    }

    private void Probe(Collider trigger, PhysicsBody body, RigidBodyShape shape, int stamp)
    {
        var jb = body.Body;
        var end = jb.Position;
        var orientation = jb.Orientation;
        var sweep = JVector.Zero;
        var box = shape.WorldBoundingBox;
        if (!body.IsStatic)
        {
            var start = body.StartPosition.ToJ();
            sweep = end - start;
            if (sweep.LengthSquared() > 1e-12f)
            {
                var back = new JBoundingBox(box.Min - sweep, box.Max - sweep);
                JBoundingBox.CreateMerged(box, back, out box);
            }
            else sweep = JVector.Zero;
        }

        _candidates.Clear();
        _world.Jitter.DynamicTree.Query(_candidates, box);
        var filter = _world.Filter;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape os) continue;
            var other = os.Collider;
            if (ReferenceEquals(other, trigger) || other._body is not { } ob || ReferenceEquals(ob, body)) continue;
            if (body.IsStatic && ob.IsStatic) continue;
            long key = PairKey.Of(trigger._id, other._id);
            ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            bool known = !Unsafe.IsNullRef(ref slot);
            if (known && slot.stamp == stamp) continue;
            if (!filter.CanTouch(trigger, other)) continue;
            if (!Touches(shape, body, (RigidBodyShape)os, ob, sweep)) continue;
            if (known) slot.stamp = stamp;
            else _pairs[key] = new Pair { a = trigger, b = other, stamp = stamp };
        }
    }

    private static bool Touches(RigidBodyShape shape, PhysicsBody body, RigidBodyShape other, PhysicsBody ob, in JVector sweep)
    {
        var ob1 = ob.Body;
        var otherPos = ob1.Position;
        var otherRot = ob1.Orientation;
        var rot = body.Body.Orientation;
        var pos = body.Body.Position;
        if (NarrowPhase.Overlap(shape, other, rot, otherRot, pos, otherPos)) return true;
        if (sweep.LengthSquared() == 0f) return false;
        // Swept from where the step began; a hit before the end of the sweep means it passed through.
        var start = pos - sweep;
        var startRot = body.StartOrientation.ToJ();
        var still = JVector.Zero;
        if (!NarrowPhase.Sweep(shape, other, startRot, otherRot, start, otherPos, sweep, still,
                out _, out _, out _, out float lambda)) return false;
        return lambda <= 1f;
    }
}
