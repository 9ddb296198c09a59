using Vornix.SDK;
using Vornix.Utilities;

namespace Vornix;

/// <summary>The install-attribution wrapper. This build has no attribution service: connecting is only logged.</summary>
public class VornixTenjin : SingletonPersistentAutoCreate<VornixTenjin>
{
    public string tenjinAPIKey = "";

    public void Init()
    {
        if (VornixSDK.IsInternetConnected()) ConnectTenjin();
    }

    public void ConnectTenjin() => Logger.Info("No attribution service in this build", Logger.TAG);
}
