/*
 * Queues scene loads and unloads, carries them out from Tick, and tracks the loaded scenes and the
 * active one. LoadSceneAsync and UnloadSceneAsync only add to the pending list; Tick later hands
 * each entry to Activate, which runs the registered builder, or to Unload, which destroys the
 * roots. LoadNow skips the queue and activates at once. While a builder runs, SceneForNewObjects
 * gives its scene, otherwise the active one. Searches go through the loaded scenes first and the
 * persistent scene last.
 */
namespace Zuv.Engine;

/// <summary>
/// Scenes are C# builders registered by name, in build order (the boot scene first). Loads are
/// additive and run over frames; only the loaded list (not the survive-load scene) counts in <see cref="sceneCount"/>.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Steps a background load takes to reach 0.9, one per frame.</summary>
    public const int LoadFrames = 3;

    private readonly EngineHost _host;
    private readonly List<(string name, Action<Scene> build)> _builders = new();
    private readonly List<Scene> _loaded = new();
    /// <summary>
    /// The step counts the frames a load has spent; for unloads it stays 0.
    /// </summary>
    private readonly List<(SceneOperation op, int step)> _pending = new();
    private Scene? _building;
    private Scene _active;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        // Flagged as loaded but kept out of the loaded list, so SetActiveScene refuses it and
        // GetSceneByName does not find it.
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // An empty placeholder, so there is an active scene before the first load; LoadNow can
        // drop it later.
        _active = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public int sceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];
    public Scene activeScene => _active;
    public IReadOnlyList<string> BuildList => _builders.ConvertAll(b => b.name);

    internal Scene SceneForNewObjects => _building ?? _active;

    /// <summary>Adds a scene builder. Order of registration is the build order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        // Registering a name again swaps the builder in place, so the build indices do not shift.
        int i = _builders.FindIndex(b => b.name == name);
        if (i >= 0) _builders[i] = (name, build);
        else _builders.Add((name, build));
    }

    public bool HasScene(string name) => _builders.Exists(b => b.name == name);

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.name == name);

    public bool SetActiveScene(Scene scene)
    {
        // A scene still being built is already in the list but has isLoaded false, so its own
        // builder cannot make it active.
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    /// <summary>Builds a scene now and adds it to the loaded list (used for the first scene).</summary>
    public Scene LoadNow(string name)
    {
        var op = new SceneOperation(name, true);
        Activate(op);
        // Replaces the untouched placeholder: [Untitled, Boot] becomes [Boot], and Boot turns
        // active. If the placeholder has gained a root object it stays, and so does the active
        // scene.
        if (op.Scene is not null && _loaded.Count == 2 && _loaded[0].name == "Untitled" && _loaded[0].rootCount == 0)
        {
            _loaded.RemoveAt(0);
            _active = op.Scene;
        }
        return op.Scene!;
    }

    /// <summary>Starts an additive load in the background.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var op = new SceneOperation(name, true);
        if (!HasScene(name))
        {
            // The operation comes back already done and marked Failed, so a routine waiting on it
            // does not hang.
            Log.Error($"[Engine] Scene '{name}' is not in the build list");
            op.Failed = true;
            op.Finish();
            return op;
        }
        _pending.Add((op, 0));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"[Engine] Scene '{name}' is not loaded");
            var failed = new SceneOperation(name, false) { Failed = true };
            failed.Finish();
            return failed;
        }
        return UnloadSceneAsync(scene);
    }

    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(scene.name, false) { Scene = scene };
        if (!scene.isLoaded)
        {
            op.Failed = true;
            op.Finish();
            return op;
        }
        _pending.Add((op, 0));
        return op;
    }

    internal void Tick()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (op, step) = _pending[i];
            if (op.IsLoad)
            {
                // Steps 1, 2 and 3 report 0.3, 0.6 and 0.9, so activation comes on the fourth Tick
                // at the earliest.
                if (step < LoadFrames)
                {
                    step++;
                    // Exactly 0.9 at the last step: callers wait for "progress >= 0.9", and 0.9f * 3 / 3 is 0.8999999.
                    op.progress = step == LoadFrames ? 0.9f : 0.9f * step / LoadFrames;
                    _pending[i] = (op, step);
                    continue;
                }
                if (!op.allowSceneActivation) continue;
                // Taken out before the work runs, with i stepped back so the entry that slides
                // into this slot is not skipped. Operations queued by a completed handler go to
                // the end and are reached in this same pass.
                _pending.RemoveAt(i--);
                Activate(op);
            }
            else
            {
                _pending.RemoveAt(i--);
                Unload(op);
            }
        }
    }

    private void Activate(SceneOperation op)
    {
        int index = _builders.FindIndex(b => b.name == op.SceneName);
        var scene = new Scene(op.SceneName, index);
        _loaded.Add(scene);
        // Saved and restored so that a builder which calls LoadNow gets its own scene back for the
        // objects it creates afterwards.
        var previous = _building;
        _building = scene;
        _host.World.BeginDeferred();
        try
        {
            _builders[index].build(scene);
        }
        catch (Exception e)
        {
            // A throwing builder does not undo the load: the partly built scene stays in the
            // loaded list, and the operation still finishes, with Failed set.
            Log.Error($"[Engine] Building scene '{op.SceneName}' failed: {e}");
            op.Failed = true;
        }
        finally
        {
            // These are set before EndDeferred, so whatever it runs already sees a loaded scene,
            // and new objects no longer default to this one.
            _building = previous;
            scene.isLoaded = true;
            op.Scene = scene;
            _host.World.EndDeferred();
        }
        op.Finish();
    }

    private void Unload(SceneOperation op)
    {
        var scene = op.Scene!;
        // Loops over a copy, so changes to the root list during destruction cannot break the loop.
        var roots = scene.GetRootGameObjects();
        foreach (var go in roots) _host.World.DestroyNow(go);
        scene.isLoaded = false;
        _loaded.Remove(scene);
        // The scene has already left the list, so index 0 is the oldest one remaining; with none
        // left, new objects go to the persistent scene.
        if (ReferenceEquals(_active, scene)) _active = _loaded.Count > 0 ? _loaded[0] : Persistent;
        op.Finish();
    }

    internal void MoveToPersistent(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go._isTemplate) return;
        // Scenes list only roots, so a child is detached from its parent before it is listed here.
        if (go.transform.parent is not null) go.transform.SetParent(null, true);
        go._scene?.RemoveRoot(go);
        go._scene = Persistent;
        Persistent.AddRoot(go);
    }

    /// <summary>Loaded scenes in load order, then the survive-load scene.</summary>
    private IEnumerable<Scene> Searchable()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    /// <summary>Components of a type on active objects over all loaded scenes, depth-first in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var s in Searchable())
            foreach (var root in s._roots)
                root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Searchable())
            foreach (var root in s._roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        return null;
    }

    internal GameObject? FindObject(string name) => FindFirst(go => go.name == name);
    internal GameObject? FindObjectWithTag(string tag) => FindFirst(go => go.tag == tag);

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var s in Searchable())
            foreach (var root in s._roots)
            {
                var hit = FindIn(root, match);
                if (hit is not null) return hit;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive object hides its whole subtree from name and tag searches. Parents are
        // tested before their children.
        if (!go.activeInHierarchy) return null;
        if (match(go)) return go;
        foreach (var c in go.transform._children)
        {
            var hit = FindIn(c.gameObject, match);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Ends the run: every object reads as removed (no hooks run), so stale references held in statics compare equal to null.</summary>
    internal void Clear()
    {
        // Marking has to come first, because Searchable reads the very lists that are emptied
        // below.
        foreach (var s in Searchable())
            foreach (var root in s._roots) MarkRemoved(root);
        foreach (var s in _loaded) s._roots.Clear();
        Persistent._roots.Clear();
        _loaded.Clear();
        _pending.Clear();
    }

    private static void MarkRemoved(GameObject go)
    {
        go.IsDestroyed = true;
        go._activeInHierarchy = false;
        foreach (var c in go._components) c.IsDestroyed = true;
        foreach (var child in go.transform._children) MarkRemoved(child.gameObject);
    }
}
