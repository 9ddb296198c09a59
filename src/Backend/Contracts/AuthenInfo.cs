namespace Zuv.Backend.Contracts;

public sealed class AuthenInfo
{
    public string advertisingId = "";
    public string developerDeviceId = "";
    public string bundleId = "";
    public string platform = "";
    public string country = "";
    public string device = "";
    public string osVersion = "";
    public string vxUid = "";
    public string facebookId = "";
}

/// <summary>One member only: the client strips braces and quotes and splits the rest at ':'.</summary>
public sealed class AuthenReply
{
    public string vxuid = "";
}
