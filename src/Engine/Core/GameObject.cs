/*
 * Ties a transform and a list of components into one node of a scene tree, with lookups over the
 * node, its descendants and its ancestors. Construction and attachment fill in the local links
 * first and then notify the host's World, so ordinary creation needs a current EngineHost. The
 * object's own active flag is kept here; SetActive changes it and leaves the hierarchy-wide state
 * to World.RefreshActive. Cloning takes another path: CreateBare makes an unregistered shell that
 * Instantiation fills before World adopts the finished tree.
 */
namespace Zuv.Engine;

/// <summary>A scene object: a transform, a list of components, a name, tag, layer and active flag.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, so it sits at index 0 and the rest follow in
    /// the order they were attached.
    /// </summary>
    internal readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    /// <summary>
    /// Counts only on a root: the scene property climbs through the parents and returns the topmost
    /// object's value, ignoring what a child holds here.
    /// </summary>
    internal Scene? _scene;
    internal bool _isTemplate;
    internal bool _pendingActivation;

    public Transform transform { get; private set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? scene => transform.parent is { } p ? p.gameObject.scene : _scene;
    public bool IsTemplate => _isTemplate;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object in the scene being built, or else the active scene (a template while a template is being built).</summary>
    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    public GameObject(string name, params Type[] components) : this(name, ui: false)
    {
        foreach (var t in components) AddComponent(t);
    }

    private GameObject(string name, bool ui, bool register = true)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform._gameObject = this;
        _components.Add(transform);
        // Registration comes last so that World receives an object whose transform and back
        // reference are already set.
        if (register) EngineHost.Current.World.RegisterNew(this);
    }

    /// <summary>Creates a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The passed transform only decides between RectTransform and Transform; none of its values
    /// are copied here.
    /// </summary>
    internal static GameObject CreateBare(string name, Transform transformCopy)
    {
        var go = new GameObject(name, ui: transformCopy is RectTransform, register: false);
        return go;
    }

    public RectTransform? rectTransform => transform as RectTransform;

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transforms are refused because the constructor has already made this object's one, which
        // the transform property and the child links rely on.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsSubclassOf(typeof(Transform)))
            throw new ArgumentException($"{type.Name} is not an addable component");
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {name}");
        // Owner, name and list entry are set before World is told, so its hook sees an attached
        // component. The name is the object's name at this moment.
        c._gameObject = this;
        c.name = name;
        _components.Add(c);
        EngineHost.Current.World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree in
        // one list; a caller reusing a list must empty it first.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first, this object before its children. With inactive objects excluded, a
        // switched-off child hides its whole subtree. Templates skip the hierarchy test, so only
        // their children's own flags count.
        if (!includeInactive && !_activeInHierarchy && !_isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform._children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests the object's own flag, not its ancestors': called on a switched-on child of a
        // switched-off parent, it still collects.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in transform._children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags on the way up.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        // An unchanged value returns early, so World refreshes only on a real change.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        EngineHost.Current.World.RefreshActive(this);
    }

    /// <summary>First active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.FindObject(name);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindObjectWithTag(tag);

    /// <summary>
    /// Sets the flag without a World refresh, for copies that World has not adopted yet.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;
}
