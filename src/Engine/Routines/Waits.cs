namespace Zuv.Engine;

/// <summary>Anything a routine can wait on until it reports done (scene loads, web requests).</summary>
public interface IAsyncOperation
{
    bool isDone { get; }
    float progress { get; }
}

/// <summary>Resumes after the given scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    // Levels wait on the same few durations over and over; a wait is immutable and the routine reads
    // only its seconds, so one instance per duration serves every routine. Bounded so that random
    // durations cannot grow it without end: past the cap a fresh wait is made, with the same timing.
    private const int CACHE_LIMIT = 256;
    private static readonly Dictionary<float, WaitForSeconds> _cache = new(CACHE_LIMIT);
    private static readonly Lock _cacheLock = new();

    public float Seconds { get; } = seconds;

    /// <summary>A shared wait for the given scaled seconds.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        lock (_cacheLock)
        {
            if (_cache.TryGetValue(seconds, out var wait)) return wait;
            wait = new WaitForSeconds(seconds);
            if (_cache.Count < CACHE_LIMIT && !float.IsNaN(seconds)) _cache[seconds] = wait;
            return wait;
        }
    }
}

/// <summary>Resumes after the given real seconds, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
