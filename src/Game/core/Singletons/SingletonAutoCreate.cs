/*
 * Gives a component type one shared instance, looked up on demand. The first read of Instance
 * searches the loaded scenes through AutoCreate and caches the result; later reads reuse it until
 * OnDestroy or quitting clears it, and the next read then searches again.
 * SingletonPersistentAutoCreate uses the same look-up.
 */
using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>Found in the loaded scenes on first use, or created there when none exists.</summary>
public abstract class SingletonAutoCreate<T> : Component where T : SingletonAutoCreate<T>, new()
{
    protected static T? _instance;

    public static T Instance
    {
        get
        {
            if (!_instance) _instance = AutoCreate.FindOrCreate<T>();
            return _instance!;
        }
    }

    protected override void OnDestroy()
    {
        // The reference check keeps the removal of a duplicate from clearing the cached instance.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnApplicationQuit() => _instance = null;
}

/// <summary>The look-up shared by the auto-created singleton kinds.</summary>
internal static class AutoCreate
{
    public static T FindOrCreate<T>() where T : Component, new()
    {
        string name = typeof(T).Name;
        Logger.Info("Don't have " + name + " on Scene", Logger.TAG);
        var found = EngineHost.Current.Scenes.FindObjectsOfType<T>();
        if (found.Count > 0)
        {
            if (found.Count > 1) Logger.Error("There is more than one " + name + " in the scene.", Logger.TAG);
            return found[0];
        }
        return new GameObject(name).AddComponent<T>();
    }
}
