using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>Where the social wrapper finds its network: the stand-in on the reference backend unless a test hands in another.</summary>
public static class SocialServices
{
    private static ISocialService? social;
    private static EngineHost? owner;

    /// <summary>The backend the stand-in signs in against; the packaged build settings unless set.</summary>
    public static GameInfo? Backend;

    public static ISocialService Social
    {
        get
        {
            EnsureHost();
            return social ??= new StandInSocial(Backend ?? GameInfo.LoadPackaged());
        }
        set
        {
            EnsureHost();
            social = value;
        }
    }

    /// <summary>The stand-in belongs to one host; a new host (the next test) starts afresh.</summary>
    private static void EnsureHost()
    {
        var current = EngineHost.HasCurrent ? EngineHost.Current : null;
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        social = null;
    }

    public static void Reset()
    {
        social = null;
        owner = null;
        Backend = null;
    }
}
