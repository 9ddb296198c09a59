using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>A scene singleton that moves to the root and survives every scene load once it registers.</summary>
public abstract class SingletonPersistent<T> : SingletonBehavior<T> where T : SingletonPersistent<T>
{
    protected override void OnRegistered()
    {
        if (transform.parent is not null) transform.SetParent(null, true);
        DontDestroyOnLoad(gameObject);
    }
}
