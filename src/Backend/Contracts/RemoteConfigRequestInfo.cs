/*
 * Carries two configuration questions; a non-blank vxUid in the first also registers a player not
 * yet known.
 */
namespace Zuv.Backend.Contracts;

public sealed class RemoteConfigRequestInfo
{
    public string bundleId = "";
    public string vxUid = "";
    public string platform = "";
    public int buildNumber;
}

/// <summary>Body of the newest-build question.</summary>
public sealed class VersionData
{
    public string bundleId = "";
    public string platform = "";
}
