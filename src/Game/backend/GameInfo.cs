using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The build settings handed to every backend service. They come from the settings file beside the
/// executable, so the address, token and keys are configuration of a build and never part of the code.
/// </summary>
[Serializable]
public class GameInfo : DataAsset
{
    public const string FILE_NAME = "GameInfo.json";

    /// <summary>Base64 of the UTF-8 backend address; paths are appended to it directly, so it ends with "/".</summary>
    public string apiURL = "";
    public string remoteConfigAPI = "";
    public string trackingConnectAPI = "";
    public string trackingEventAPI = "";
    public string playerAuthAPI = "";
    public string AppLovinKey = "";
    public string vornixToken = "";
    public string iOSAppID = "";
    public string FBAppID = "";
    /// <summary>Decimal text; parsed as a 32-bit integer where a number is needed.</summary>
    public string buildNumber = "";
    public string buildVersion = "";
    /// <summary>The app's store identifier, sent as bundleId.</summary>
    public string bundleId = "";
    /// <summary>Address of the host that runs "game/proxy", ending with "/"; empty turns the proxy retry off.</summary>
    public string proxyURL = "";

    /// <summary>The build number as a number, 0 when the text is not one.</summary>
    public int BuildNumberValue => int.TryParse(buildNumber, System.Globalization.NumberStyles.Integer,
        System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The settings file in the packaged data folder, or null (logged) when it is missing or unreadable.</summary>
    public static GameInfo? LoadPackaged()
        => LoadFromFile(Path.Combine(EngineHost.Current.Paths.PackagedDataPath, FILE_NAME));

    public static GameInfo? LoadFromFile(string path)
    {
        GameInfo? info;
        try
        {
            if (!File.Exists(path))
            {
                Logger.Error("Build settings not found: " + path, Logger.TAG);
                return null;
            }
            info = FieldJson.FromJson<GameInfo>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // The message names the position only, never the values: the file holds the token.
            Logger.Error("Build settings unreadable: " + path + " (" + e.GetType().Name + ")", Logger.TAG);
            return null;
        }
        if (info is null)
        {
            Logger.Error("Build settings empty: " + path, Logger.TAG);
            return null;
        }
        info.name = Path.GetFileNameWithoutExtension(path);
        if (info.BackendBaseURL() is null) Logger.Error("Build settings: apiURL is not the Base64 of an http(s) address; the game stays offline", Logger.TAG);
        return info;
    }

    /// <summary>The decoded backend address, or null when apiURL is not Base64 of an absolute http(s) address.</summary>
    public string? BackendBaseURL()
    {
        string decoded;
        try { decoded = Utils.DecodeBase64(apiURL ?? ""); }
        catch (FormatException) { return null; }
        return IsWebAddress(decoded) ? decoded : null;
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);
}
