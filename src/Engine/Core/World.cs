/*
 * Takes components from Awake through OnEnable, Start and the update passes to OnDisable and
 * OnDestroy. Activation flows through SetHierarchyActive to Wake, which queues a component for
 * RunStarts; that files it into the update lists for the hooks its type overrides. Batches and
 * templates hold activation back through two depth counters, and EndDeferred wakes what a batch
 * collected. Destroy requests are gathered by MarkDestroy and carried out in RunEndOfFrame, the
 * one place where the component lists shrink in normal running. Exceptions from hooks are logged,
 * so one failing component does not stop the others.
 */
using System.Reflection;

namespace Zuv.Engine;

/// <summary>
/// Owns the live components and runs their lifecycle. Lists are walked by index and holes left by
/// removals are compacted at the end of the frame, so removing anything mid-iteration is safe and
/// steady frames allocate nothing.
/// </summary>
public sealed class World
{
    private readonly EngineHost _host;
    /// <summary>
    /// The three update lists hold only components that have been started and override the matching
    /// hook; _all holds those that have been awoken.
    /// </summary>
    private readonly List<Component?> _fixed = new();
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component?> _all = new();
    /// <summary>
    /// Two lists that swap roles in RunStarts, so their storage is reused.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _startingNow = new();
    private readonly List<EngineObject> _endOfFrameDestroy = new();
    private readonly List<(EngineObject obj, float at)> _delayedDestroy = new();
    private readonly List<GameObject> _deferredActivation = new();
    /// <summary>
    /// Holds the same objects as _deferredActivation, for a quick test of whether a parent belongs
    /// to the batch.
    /// </summary>
    private readonly HashSet<GameObject> _deferredSet = new(ReferenceEqualityComparer.Instance);
    private bool _needsCompaction;
    /// <summary>
    /// Both depths are counters so that scopes can nest; each Begin needs its End, or activation
    /// stays held back.
    /// </summary>
    private int _deferDepth;
    private int _templateDepth;

    internal World(EngineHost host) => _host = host;

    /// <summary>While positive, new objects are templates: never awake, never in a scene.</summary>
    internal bool InTemplateScope => _templateDepth > 0;

    internal void BeginTemplateScope() => _templateDepth++;
    internal void EndTemplateScope() => _templateDepth--;

    /// <summary>Holds Awake/OnEnable of new objects until the whole batch (a scene, a clone) is wired.</summary>
    internal void BeginDeferred() => _deferDepth++;

    internal void EndDeferred()
    {
        // Only the outermost batch activates anything; an inner one just lowers the count.
        if (--_deferDepth > 0) return;
        // Flags first, so a pending child is activated through its pending parent and only once.
        foreach (var go in _deferredActivation) go._pendingActivation = false;
        // Walked by index because an Awake run from here can clone objects, and that batch adds to
        // this list and clears it.
        for (int i = 0; i < _deferredActivation.Count; i++)
        {
            var go = _deferredActivation[i];
            var parent = go.transform.parent;
            if (go.IsDestroyed || go._isTemplate) continue;
            // The parent's own activation reaches this child. For a batched Panel with a child
            // Button, only Panel is activated here and Button follows by recursion.
            if (parent is not null && _deferredSet.Contains(parent.gameObject)) continue;
            ActivateTree(go);
        }
        _deferredActivation.Clear();
        _deferredSet.Clear();
    }

    /// <summary>
    /// Destroyed components are still counted until the end-of-frame compaction.
    /// </summary>
    public int LiveComponentCount => _all.Count;

    internal void RegisterNew(GameObject go)
    {
        if (InTemplateScope)
        {
            go._isTemplate = true;
            return;
        }
        var scene = _host.Scenes.SceneForNewObjects;
        go._scene = scene;
        scene.AddRoot(go);
        // Only the flag is set outside a batch; components are woken one at a time as
        // OnComponentAdded reports them.
        if (_deferDepth > 0) MarkPending(go);
        else go._activeInHierarchy = go.activeSelf;
    }

    private void MarkPending(GameObject go)
    {
        go._pendingActivation = true;
        _deferredActivation.Add(go);
        _deferredSet.Add(go);
    }

    /// <summary>Takes in a cloned tree: a template while building templates, else live once the batch ends.</summary>
    internal void AdoptClone(GameObject root, List<GameObject> all, Transform? parent, bool worldPositionStays)
    {
        if (InTemplateScope)
        {
            // Flagged before parenting, because OnReparented leaves templates alone and so puts
            // none of them into a scene.
            foreach (var go in all) go._isTemplate = true;
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays);
            return;
        }
        BeginDeferred();
        // Every object is pending before the tree is linked, so the refresh that SetParent
        // triggers wakes nothing; EndDeferred does it once the clone is in place.
        foreach (var go in all) MarkPending(go);
        var scene = parent?.gameObject.scene ?? _host.Scenes.SceneForNewObjects;
        root._scene = scene;
        // Registered as a root first even when a parent is given; SetParent then moves it off the
        // root list through OnReparented.
        scene.AddRoot(root);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays);
        EndDeferred();
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        // A pending object's components are woken with its tree when the batch ends, and a
        // template's are not woken at all.
        if (go._isTemplate || go._pendingActivation) return;
        if (go._activeInHierarchy) Wake(c);
    }

    /// <summary>Places a freshly built (inert) tree into the live world: Awake then OnEnable, object by object.</summary>
    internal void ActivateTree(GameObject root)
    {
        bool parentActive = root.transform.parent is null || root.transform.parent.gameObject._activeInHierarchy;
        SetHierarchyActive(root, parentActive);
    }

    private void SetHierarchyActive(GameObject go, bool parentActive)
    {
        // Stops the walk at objects still in an open batch, together with everything below them.
        if (go._pendingActivation) return;
        bool now = parentActive && go.activeSelf && !go._isTemplate;
        bool was = go._activeInHierarchy;
        // Set before any hook runs, because Wake and the hooks themselves read it.
        go._activeInHierarchy = now;
        var comps = go._components;
        if (now)
        {
            // Also runs when the object was already active, which is harmless since Wake skips the
            // steps a component has been through. Count is read again each time because Awake may
            // add components.
            for (int i = 0; i < comps.Count; i++)
                if (!comps[i].IsDestroyed) Wake(comps[i]);
        }
        else if (was)
        {
            // Reached only on the change from active to inactive; routines are stopped before
            // OnDisable is called.
            _host.Routines.StopOwnedBy(go);
            for (int i = 0; i < comps.Count; i++)
                if (comps[i]._enableCalled) CallDisable(comps[i]);
        }
        var children = go.transform._children;
        // Parents are handled before children. An inactive parent passes false down, so a child
        // with activeSelf true still ends up inactive.
        for (int i = 0; i < children.Count; i++) SetHierarchyActive(children[i].gameObject, now);
    }

    private void Wake(Component c)
    {
        if (c is Transform) return;
        if (!c._awoken)
        {
            // Set before the call so that an Awake which toggles its own state does not run a
            // second time. Awake does not depend on enabled; OnEnable does.
            c._awoken = true;
            _all.Add(c);
            Safe(c, static x => x.Awake());
            // Awake may have destroyed the component or switched its object off; OnEnable then
            // waits for the next activation, if there is one.
            if (c.IsDestroyed || !c.gameObject._activeInHierarchy) return;
        }
        if (c.enabled && !c._enableCalled)
        {
            // Pairs the hooks: OnDisable is called only while this is set, and OnEnable only while
            // it is clear.
            c._enableCalled = true;
            Safe(c, static x => x.OnEnable());
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        // Start runs once in a component's life, and switching it off and on before then must not
        // queue it twice.
        if (c._started || c._startQueued) return;
        c._startQueued = true;
        _pendingStart.Add(c);
        // A new kind is looked up here, when switched on, so a pool switching its objects on ahead of
        // time leaves nothing to reflect on when they start mid-run.
        HookCache.For(c.GetType());
    }

    private void CallDisable(Component c)
    {
        c._enableCalled = false;
        Safe(c, static x => x.OnDisable());
    }

    internal void RefreshActive(GameObject go)
    {
        if (go._isTemplate) return;
        var parent = go.transform.parent;
        if (go._pendingActivation) return;
        bool parentActive = parent is null || parent.gameObject._activeInHierarchy;
        SetHierarchyActive(go, parentActive);
    }

    internal void RefreshEnabled(Component c)
    {
        // On an inactive object nothing happens yet; Wake reads enabled when the object is next
        // activated.
        if (c.gameObject._isTemplate || !c.gameObject._activeInHierarchy) return;
        if (c.enabled) Wake(c);
        else if (c._enableCalled) CallDisable(c);
    }

    internal void OnReparented(GameObject go, Scene? oldScene)
    {
        if (go._isTemplate) return;
        var newParent = go.transform.parent;
        if (newParent is null)
        {
            // A detached object stays in the scene it came from, or joins the one for new objects
            // if it had none.
            var scene = oldScene ?? _host.Scenes.SceneForNewObjects;
            go._scene = scene;
            scene.AddRoot(go);
        }
        else
        {
            // Only parentless objects are listed as scene roots and carry their own _scene, so a
            // new child gives up both.
            oldScene?.RemoveRoot(go);
            go._scene = null;
        }
        if (newParent is not null && newParent.gameObject._isTemplate) return;
        RefreshActive(go);
    }

    /// <summary>
    /// Swaps the lists first, so components enabled by a Start hook collect in the other list and
    /// wait for the next call.
    /// </summary>
    internal void RunStarts()
    {
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (int i = 0; i < _startingNow.Count; i++)
        {
            var c = _startingNow[i];
            // Cleared even if the component is skipped below, so that enabling it later can queue
            // it again.
            c._startQueued = false;
            if (c.IsDestroyed || c._started) continue;
            if (!c.isActiveAndEnabled) continue; // starts when next enabled
            c._started = true;
            var hooks = HookCache.For(c.GetType());
            // Masks, not HasFlag: until the method is fully compiled HasFlag boxes, 144 bytes a component.
            if ((hooks & Hooks.Fixed) != 0) _fixed.Add(c);
            if ((hooks & Hooks.Update) != 0) _update.Add(c);
            if ((hooks & Hooks.Late) != 0) _late.Add(c);
            // Called after filing into the lists, so a component whose Start throws still receives
            // its updates.
            Safe(c, static x => x.Start());
        }
        _startingNow.Clear();
    }

    internal void RunFixedUpdate() => Run(_fixed, Hooks.Fixed);
    internal void RunUpdate() => Run(_update, Hooks.Update);
    internal void RunLateUpdate() => Run(_late, Hooks.Late);

    private void Run(List<Component?> list, Hooks which)
    {
        int n = list.Count; // components started during this pass wait for the next frame anyway
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null) continue;
            // Leaves a hole rather than removing the entry, since a removal would shift later
            // components under the running index.
            if (c.IsDestroyed) { list[i] = null; _needsCompaction = true; continue; }
            // Inactive components keep their place, so switching them back on needs no new
            // registration and keeps the order.
            if (!c.enabled || !c.gameObject._activeInHierarchy) continue;
            try
            {
                switch (which)
                {
                    case Hooks.Fixed: c.FixedUpdate(); break;
                    case Hooks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    internal void Broadcast(Action<Component> call)
    {
        // Components awoken by the call itself are appended past n and are not visited.
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _all[i];
            if (c is null || !c.isActiveAndEnabled) continue;
            Safe(c, call);
        }
    }

    internal void RunEndOfFrame(float now)
    {
        // Backwards, so that RemoveAt does not shift entries still to be checked. An object marked
        // at time 10 with a delay of 2 is due once now reaches 12.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (now >= at)
            {
                _delayedDestroy.RemoveAt(i);
                _endOfFrameDestroy.Add(obj);
            }
        }
        // Count is read on each step, so objects that an OnDestroy hook marks for destruction go
        // in this same pass.
        for (int i = 0; i < _endOfFrameDestroy.Count; i++) DestroyNow(_endOfFrameDestroy[i]);
        _endOfFrameDestroy.Clear();
        if (_needsCompaction)
        {
            _fixed.RemoveAll(IsDead);
            _update.RemoveAll(IsDead);
            _late.RemoveAll(IsDead);
            _all.RemoveAll(IsDead);
            _needsCompaction = false;
        }
    }

    private static readonly Predicate<Component?> IsDead = c => c is null || c.IsDestroyed;

    internal void MarkDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            // Due times use the game clock, so the time passed to RunEndOfFrame must come from
            // that clock too. The object is not marked yet, and an immediate request can still
            // overtake the delay.
            _delayedDestroy.Add((obj, _host.Time.time + delay));
            return;
        }
        if (obj.IsMarkedForDestroy) return;
        obj.IsMarkedForDestroy = true;
        _endOfFrameDestroy.Add(obj);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must stand before the Component case, which would otherwise match, as a Transform is
            // a Component.
            case Transform t:
                Log.Error($"[Engine] A transform cannot be removed on its own; destroy its object {t.name} instead");
                break;
            case Component c:
                DestroyComponent(c, detach: true);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
        _needsCompaction = true;
    }

    private void DestroyGameObject(GameObject go)
    {
        var t = go.transform;
        var oldScene = go.scene;
        // Only the top object is unlinked, and before any hook runs; links inside the tree last
        // until DestroyTree clears them.
        if (t._parent is not null) t._parent._children.Remove(t);
        else oldScene?.RemoveRoot(go);
        t._parent = null;
        DestroyTree(go);
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        _host.Routines.StopOwnedBy(go);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed) DestroyComponent(comps[i], detach: false);
        go.IsDestroyed = true;
        go._activeInHierarchy = false;
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].gameObject);
        children.Clear();
    }

    private void DestroyComponent(Component c, bool detach)
    {
        // Routines end first, then OnDisable if it is owed, then OnDestroy if Awake ever ran.
        // IsDestroyed is set last, so the hooks still see a live component.
        c._routines?.StopAll();
        if (c._enableCalled) CallDisable(c);
        if (c._awoken) Safe(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        if (detach) c._gameObject?._components.Remove(c);
        _needsCompaction = true;
    }

    /// <summary>Drops everything (tests, shutdown) without calling hooks.</summary>
    internal void Clear()
    {
        // What a finished host leaves behind reads as gone, like anything destroyed: a process-wide
        // singleton kept from it must not stop the next host's own from registering.
        foreach (var c in _all)
        {
            if (c is null) continue;
            c.IsDestroyed = true;
            if (c._gameObject is { } go) go.IsDestroyed = true;
        }
        _fixed.Clear(); _update.Clear(); _late.Clear(); _all.Clear();
        _pendingStart.Clear(); _endOfFrameDestroy.Clear(); _delayedDestroy.Clear(); _deferredActivation.Clear();
    }

    /// <summary>
    /// The lambdas passed in capture nothing, so the delegate is created once and calls allocate no
    /// closure.
    /// </summary>
    private static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }

    [Flags]
    private enum Hooks { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static class HookCache
    {
        private static readonly Dictionary<Type, Hooks> Cache = new();

        public static Hooks For(Type t)
        {
            // The cache is static and shared by all worlds in the process, hence the lock.
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var h)) return h;
                h = Hooks.None;
                if (Overrides(t, nameof(Component.FixedUpdate))) h |= Hooks.Fixed;
                if (Overrides(t, nameof(Component.Update))) h |= Hooks.Update;
                if (Overrides(t, nameof(Component.LateUpdate))) h |= Hooks.Late;
                Cache[t] = h;
                return h;
            }
        }

        private static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // GetMethod finds the most derived version, so an override in an intermediate base
            // class counts as well. A type that overrides only Update gets Hooks.Update and enters
            // just that list.
            return m is not null && m.DeclaringType != typeof(Component);
        }
    }
}
