namespace Zuv.Engine;

/// <summary>
/// Templates and data assets by resource path ("UI/Views/Game"). Each is built once, on first load,
/// and cached for the run.
/// </summary>
public sealed class ResourceStore
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Func<object>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);

    internal ResourceStore(EngineHost host) => _host = host;

    /// <summary>Registers a template builder; the object it creates is inert (never awake, in no scene).</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        _builders[path] = build;
        _cache.Remove(path);
    }

    /// <summary>Registers a data asset builder (or an existing instance through a lambda).</summary>
    public void RegisterAsset<T>(string path, Func<T> build) where T : class
    {
        _builders[path] = build;
        _cache.Remove(path);
    }

    public bool Has(string path) => _builders.ContainsKey(path) || _cache.ContainsKey(path);

    /// <summary>The cached resource, built on first use; null (with a log line) when missing or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_cache.TryGetValue(path, out var cached)) return cached as T ?? WrongType<T>(path, cached);
        if (!_builders.TryGetValue(path, out var build))
        {
            Log.Error($"[Engine] Resource not found: {path}");
            return null;
        }
        object built;
        bool template = false;
        _host.World.BeginTemplateScope();
        try
        {
            built = build();
            template = built is GameObject;
        }
        catch (Exception e)
        {
            Log.Error($"[Engine] Building resource '{path}' failed: {e}");
            return null;
        }
        finally
        {
            _host.World.EndTemplateScope();
        }
        if (template) ((GameObject)built).name = ((GameObject)built).name.Length > 0 ? ((GameObject)built).name : path;
        if (built is DataAsset da && da.name.Length == 0) da.name = path;
        _cache[path] = built;
        return built as T ?? WrongType<T>(path, built);
    }

    /// <summary>Loads over a frame, like a background resource request.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var req = new ResourceRequest<T>();
        _host.Routines.Start(null, LoadLater(path, req));
        return req;
    }

    private System.Collections.IEnumerator LoadLater<T>(string path, ResourceRequest<T> req) where T : class
    {
        yield return null;
        req.asset = Load<T>(path);
        req.isDone = true;
    }

    private static T? WrongType<T>(string path, object found) where T : class
    {
        Log.Error($"[Engine] Resource '{path}' is a {found.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}

public sealed class ResourceRequest<T> : IAsyncOperation where T : class
{
    public T? asset { get; internal set; }
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
}

/// <summary>Static access to the current host's resources, the way game code loads them.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.Resources.Load<T>(path);
    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => EngineHost.Current.Resources.LoadAsync<T>(path);
}
