namespace Vornix.Platform;

/// <summary>The maker's native plugin on the device, as the bridge sees it.</summary>
public interface INativePlugin
{
    string GetCountryCode();

    /// <summary>"" when the device has none.</summary>
    string GetAdvertisingId();

    bool IsAppInstalled(string bundleID);

    ISoundModeDetector CreateMuteDetector();
}

/// <summary>Watches the device's sound mode (normal, silent, vibrate).</summary>
public interface ISoundModeDetector
{
    void Setup();
    void StartListeningSoundModeChange();
    void StopListeningSoundModeChange();
    string GetSoundMode();
}
