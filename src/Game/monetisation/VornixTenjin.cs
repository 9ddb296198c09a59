using Vornix.Platform.Ads;
using Vornix.SDK;
using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// Connects the app to the install-attribution service whenever the device is online: at start-up,
/// when connectivity is first confirmed, and on every return from the background.
/// </summary>
public class VornixTenjin : SingletonPersistentAutoCreate<VornixTenjin>
{
    public const string TAG = "[VornixTenjin]";

    /// <summary>A build setting (32 upper-case letters and digits), read from the ads settings file.</summary>
    public string tenjinAPIKey = "";

    protected override void Awake()
    {
        base.Awake();
        if (tenjinAPIKey.Length == 0) tenjinAPIKey = AdsSettings.LoadPackaged().tenjinAPIKey;
    }

    public void Init()
    {
        if (VornixSDK.IsInternetConnected()) ConnectTenjin();
    }

    public void ConnectTenjin() => getTenjinInstance()?.Connect();

    /// <summary>The attribution client for the key; none (logged) without a key.</summary>
    public IAttributionClient? getTenjinInstance()
    {
        if (string.IsNullOrEmpty(tenjinAPIKey))
        {
            Logger.Error("No attribution API key in the ads settings; app opens are not reported", TAG);
            return null;
        }
        return AdServices.Attribution.GetInstance(tenjinAPIKey);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && VornixSDK.IsInternetConnected()) ConnectTenjin();
    }
}
