namespace Zuv.Backend.Contracts;

/// <summary>One batch of events from one player.</summary>
public sealed class TrackingMessage
{
    public string bundleId = "";
    public string country = "";
    public string device = "";
    public string platform = "";
    public string vxUid = "";
    public string osVersion = "";
    public string vxSdkVersion = "";
    public List<TrackingEvent>? subMessages;
    /// <summary>The same for every sending of one batch; a batch id already stored is answered "ok" and not stored again. Empty: no check.</summary>
    public string batchId = "";
}

public sealed class TrackingEvent
{
    public string eventName = "";
    public string? value;
    public long timeInMs;
    public string? id;
    public string? cfgId;
    public string? appVersion;
    public string? level;
}
