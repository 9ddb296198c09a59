/*
 * Carries the device and player fields that DeviceInfo.RequestingVXUID fills and posts as JSON;
 * unset fields go out as empty strings.
 */
namespace Vornix.SDK;

/// <summary>Body of "player/auth/v2".</summary>
[Serializable]
public class AuthenInfo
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
