namespace Zuv.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Override only the hooks you need; the world calls each
/// hook only on types that override it.
///
/// Order within a frame (see <see cref="World"/>): Start for components added before this frame,
/// fixed steps, pointer events, Update, routines, tweens, LateUpdate, render, end-of-frame routines,
/// then end-of-frame removals (OnDisable, OnDestroy).
/// On creation: Awake then OnEnable, as soon as the object is active in the hierarchy.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal GameObject? _gameObject;
    internal bool _awoken;
    internal bool _enableCalled;
    internal bool _started;
    internal bool _startQueued;
    internal RoutineSet? _routines;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Disabled components get no per-frame calls and no input.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed) EngineHost.Current.World.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.activeInHierarchy && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on the copy after a template was instantiated, once its references are remapped and before Awake.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Starts a routine on this component. It runs synchronously up to its first yield and dies with the component.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => EngineHost.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => _routines?.StopAll();

    /// <summary>Calls a method after a delay in scaled seconds, as a routine owned by this component.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(Routines.Delayed(action, delaySeconds));

    internal object MemberwiseCopy() => MemberwiseClone();

    internal void ResetLifecycleState()
    {
        _gameObject = null;
        _awoken = _enableCalled = _started = _startQueued = false;
        _routines = null;
        IsDestroyed = false;
        IsMarkedForDestroy = false;
    }
}
