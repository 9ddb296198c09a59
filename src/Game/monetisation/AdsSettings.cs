using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The ads part of the build settings, from "AdsSettings.json" beside the build settings file: the
/// ad unit ids per format and the keys of the audio-ad and attribution services. Keys are build
/// configuration and never part of the code.
/// </summary>
[Serializable]
public sealed class AdsSettings
{
    public const string FILE_NAME = "AdsSettings.json";
    public const string TAG = "[AdsSettings]";

    public string[] androidBannerAdUnit = Array.Empty<string>();
    public string[] androidInterstitialAdUnit = Array.Empty<string>();
    public string[] androidRVAdUnit = Array.Empty<string>();
    public string[] iOSBannerAdUnit = Array.Empty<string>();
    public string[] iOSInterstitialAdUnit = Array.Empty<string>();
    public string[] iOSRVAdUnit = Array.Empty<string>();
    public string tenjinAPIKey = "";
    public string playOnAppKey = "";
    public string playOnStoreId = "";

    /// <summary>The packaged file; empty settings (logged) when it is missing or unreadable.</summary>
    public static AdsSettings LoadPackaged() => LoadFromFile(Path.Combine(EngineHost.Current.Paths.PackagedDataPath, FILE_NAME));

    public static AdsSettings LoadFromFile(string path)
    {
        AdsSettings? settings = null;
        try
        {
            if (File.Exists(path)) settings = FieldJson.FromJson<AdsSettings>(File.ReadAllText(path));
            else Logger.Error("Ads settings not found: " + path + "; no ad unit is set", TAG);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // Only the kind of failure: the file holds keys.
            Logger.Error("Ads settings unreadable: " + path + " (" + e.GetType().Name + "); no ad unit is set", TAG);
        }
        settings ??= new AdsSettings();
        settings.androidBannerAdUnit ??= Array.Empty<string>();
        settings.androidInterstitialAdUnit ??= Array.Empty<string>();
        settings.androidRVAdUnit ??= Array.Empty<string>();
        settings.iOSBannerAdUnit ??= Array.Empty<string>();
        settings.iOSInterstitialAdUnit ??= Array.Empty<string>();
        settings.iOSRVAdUnit ??= Array.Empty<string>();
        settings.tenjinAPIKey ??= "";
        settings.playOnAppKey ??= "";
        settings.playOnStoreId ??= "";
        return settings;
    }
}
