namespace Zuv.Engine;

/// <summary>
/// The contact and trigger callbacks of a step, queued while the world is being stepped and
/// delivered afterwards. Each goes to the handlers on the receiving collider's object and, when the
/// collider belongs to a body on another object, on that body's object too. A receiver or partner
/// removed by an earlier callback is skipped.
/// </summary>
internal sealed class PhysicsEvents
{
    internal enum Kind : byte { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    private struct Entry
    {
        public Kind kind;
        public Collider self;
        public Collider other;
        public Collision? collision;
    }

    private readonly List<Entry> _queue = new();
    private readonly List<ICollisionHandler> _collisionHandlers = new();
    private readonly List<ITriggerHandler> _triggerHandlers = new();
    // Receivers whose enter was dropped because the partner went first: they get no exit either.
    private readonly HashSet<long> _missedEnters = new();
    private bool _delivering;

    /// <summary>Room for this many callbacks in one step.</summary>
    public void Reserve(int count) => _queue.EnsureCapacity(count);

    public void Add(Kind kind, Collider self, Collider other, Collision? collision = null)
        => _queue.Add(new Entry { kind = kind, self = self, other = other, collision = collision });

    public void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            // Callbacks may queue more (a removal ends contacts); those are delivered in this pass too.
            for (int i = 0; i < _queue.Count; i++)
            {
                var e = _queue[i];
                if (!e.self.IsAlive || e.self._gameObject is not { IsAlive: true } go) continue;
                bool exit = e.kind is Kind.CollisionExit or Kind.TriggerExit;
                long who = ((long)e.self._id << 32) | (uint)e.other._id;
                if (!exit && !e.other.IsAlive)
                {
                    if (e.kind is Kind.CollisionEnter or Kind.TriggerEnter) _missedEnters.Add(who);
                    continue;
                }
                if (exit && _missedEnters.Count > 0 && _missedEnters.Remove(who)) continue;
                Send(go, e);
                var rb = e.self.attachedRigidbody;
                if (rb is not null && rb._gameObject is { IsAlive: true } bodyObject && !ReferenceEquals(bodyObject, go)) Send(bodyObject, e);
            }
        }
        finally
        {
            _queue.Clear();
            _missedEnters.Clear();
            _delivering = false;
        }
    }

    private void Send(GameObject go, in Entry e)
    {
        if (e.kind <= Kind.CollisionExit)
        {
            _collisionHandlers.Clear();
            go.GetComponents(_collisionHandlers);
            for (int i = 0; i < _collisionHandlers.Count; i++)
            {
                var h = _collisionHandlers[i];
                if (h is Component { isActiveAndEnabled: false }) continue;
                try
                {
                    switch (e.kind)
                    {
                        case Kind.CollisionEnter: h.OnCollisionEnter(e.collision!); break;
                        case Kind.CollisionStay: h.OnCollisionStay(e.collision!); break;
                        default: h.OnCollisionExit(e.collision!); break;
                    }
                }
                catch (Exception ex) { Log.Exception(ex, h as Component); }
                if (!go.IsAlive) return;
            }
            return;
        }
        _triggerHandlers.Clear();
        go.GetComponents(_triggerHandlers);
        for (int i = 0; i < _triggerHandlers.Count; i++)
        {
            var h = _triggerHandlers[i];
            if (h is Component { isActiveAndEnabled: false }) continue;
            try
            {
                switch (e.kind)
                {
                    case Kind.TriggerEnter: h.OnTriggerEnter(e.other); break;
                    case Kind.TriggerStay: h.OnTriggerStay(e.other); break;
                    default: h.OnTriggerExit(e.other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, h as Component); }
            if (!go.IsAlive) return;
        }
    }
}
