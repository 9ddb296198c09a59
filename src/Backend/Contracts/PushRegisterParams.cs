/*
 * Carries one push token with the player and bundle it belongs to.
 */
namespace Zuv.Backend.Contracts;

public sealed class PushRegisterParams
{
    public string token = "";
    public string platform = "";
    public string vxUid = "";
    public string bundleId = "";
    public string country = "";
}
