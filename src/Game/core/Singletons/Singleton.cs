namespace Vornix.Utilities;

/// <summary>A plain object made on first use and kept for the run.</summary>
public class Singleton<T> where T : class, new()
{
    protected static T? _instance;

    public static T Instance => _instance ??= new T();
}
