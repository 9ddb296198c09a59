namespace Vornix.SDK;

/// <summary>Body of one batch of events.</summary>
[Serializable]
public class TrackingMessage
{
    public string bundleId = "";
    public string country = "";
    public string device = "";
    public string platform = "";
    public string vxUid = "";
    public string osVersion = "";
    public string vxSdkVersion = VornixSDK.VERSION;
    public List<TrackingEvent> subMessages = new();
    /// <summary>The same for every sending of one batch, so the backend can drop a batch it already stored.</summary>
    public string batchId = "";
}
