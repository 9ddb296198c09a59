namespace Vornix.SDK;

/// <summary>Body of the configuration request.</summary>
[Serializable]
public class RemoteConfigRequestInfo
{
    public string bundleId = "";
    public string vxUid = "";
    public string platform = "";
    public int buildNumber;
}
