using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Base of the components that fill a text element from the current language: they refresh when
/// enabled and at every language change.
/// </summary>
public abstract class LanguageRefresh : Component
{
    private EventListener? _listener;

    public abstract void Refresh();

    protected override void OnEnable() => Refresh();

    // Also refreshed here: a component added from code is enabled before its fields are set.
    protected override void Start()
    {
        _listener = EventListener.Live;
        if (_listener is not null) _listener.LanguageChangedEvents += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listener is not null) _listener.LanguageChangedEvents -= Refresh;
        _listener = null;
    }

    /// <summary>The element to write to: the one set, else the one on this object (with a warning).</summary>
    protected T? Target<T>(ref T? set, bool warn) where T : Component
    {
        if (set) return set;
        if (warn) Logger.Warning("Missing update text for object: " + gameObject.name, Logger.TAG);
        set = GetComponent<T>();
        return set ? set : null;
    }
}
