namespace Vornix.SDK;

/// <summary>Body of the newest-build question "rc/build".</summary>
[Serializable]
public class VersionData
{
    public string bundleId = "";
    public string platform = "android";
}
