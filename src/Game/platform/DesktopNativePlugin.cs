using System.Globalization;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>
/// The desktop stands in for the phone's plugin: the country comes from the OS culture, the
/// advertising id is a random id kept in the persistent folder, no other app is ever installed,
/// and the sound mode is always normal.
/// </summary>
public sealed class DesktopNativePlugin : INativePlugin
{
    public const string ADVERTISING_ID_FILE = "advertising_id.txt";
    public const string SOUND_MODE_NORMAL = "normal";

    private string? _advertisingId;

    public string GetCountryCode()
    {
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture and bare languages ("en") name no region.
        if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture) return "";
        return new RegionInfo(culture.Name).TwoLetterISORegionName;
    }

    public string GetAdvertisingId() => _advertisingId ??= ReadOrMakeAdvertisingId();

    public bool IsAppInstalled(string bundleID) => false;

    public ISoundModeDetector CreateMuteDetector() => new DesktopSoundModeDetector();

    private static string ReadOrMakeAdvertisingId()
    {
        var path = Path.Combine(EngineHost.Current.Paths.PersistentDataPath, ADVERTISING_ID_FILE);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored)) return stored.ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[VornixSDK] advertising id unreadable, making a new one: " + e.Message);
        }
        var id = Guid.NewGuid().ToString();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next run makes another.
            Log.Error("[VornixSDK] advertising id not stored: " + e.Message);
        }
        return id;
    }

    private sealed class DesktopSoundModeDetector : ISoundModeDetector
    {
        public void Setup() { }
        public void StartListeningSoundModeChange() { }
        public void StopListeningSoundModeChange() { }
        public string GetSoundMode() => SOUND_MODE_NORMAL;
    }
}
