namespace Vornix.SDK;

/// <summary>One analytics event as queued, stored in "tracking.bin" and sent.</summary>
[Serializable]
public class TrackingEvent
{
    public string? eventName;
    public string? value;
    /// <summary>Creation time, milliseconds since 1970-01-01 UTC.</summary>
    public long timeInMs;
    public string? id;
    public string? cfgId;
    public string? appVersion;
    public string? level;
}
