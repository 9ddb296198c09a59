using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>
/// A scene singleton: the first live component of its kind registers; any later one removes its own
/// object. The instance is never cleared here, so a removed one simply reads as gone.
/// </summary>
public abstract class SingletonBehavior<T> : Component where T : SingletonBehavior<T>
{
    public static T? Instance { get; set; }

    /// <summary>Whether this component is the registered instance (false on a duplicate being removed).</summary>
    protected bool IsInstance => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        if (Instance is { } live && live && !ReferenceEquals(live, this))
        {
            Destroy(gameObject);
            return;
        }
        Instance = (T)this;
        OnRegistered();
    }

    /// <summary>Runs once when this component became the instance.</summary>
    protected virtual void OnRegistered() { }
}
