using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>Where the push wrapper finds its service: the stand-in on the reference backend unless a test hands in another.</summary>
public static class PushServices
{
    private static IPushService? push;
    private static EngineHost? owner;

    /// <summary>The backend the stand-in listens on; the packaged build settings unless set.</summary>
    public static GameInfo? Backend;

    public static IPushService Push
    {
        get
        {
            EnsureHost();
            return push ??= new StandInPush(Backend ?? GameInfo.LoadPackaged(), EngineHost.Current.Paths.PersistentDataPath);
        }
        set
        {
            EnsureHost();
            push = value;
        }
    }

    // The stand-in listens for one host; a new host (the next test) stops it and starts afresh.
    private static void EnsureHost()
    {
        var current = EngineHost.HasCurrent ? EngineHost.Current : null;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        (push as IDisposable)?.Dispose();
        push = null;
    }

    public static void Reset()
    {
        (push as IDisposable)?.Dispose();
        push = null;
        owner = null;
        Backend = null;
    }
}
