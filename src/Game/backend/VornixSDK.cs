using Vornix.Platform;
using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>
/// The bridge to the maker's native plugin and the few operating-system calls beside it. Main thread only.
/// Calls that serve only the other phone platform are inert.
/// </summary>
public static class VornixSDK
{
    public const string VERSION = "0.7.9_sub";
    private const string TAG = "[VornixSDK]";

    /// <summary>How long a short toast stays up, in real seconds.</summary>
    public const float TOAST_SHORT_SECONDS = 2f;

    private static INativePlugin? sdkInstance;
    private static ISoundModeDetector? soundDetectorClass;

    /// <summary>Text of the last toast.</summary>
    public static string toastMessage { get; private set; } = "";

    /// <summary>Real time at which the last toast hides.</summary>
    public static float toastHideTime { get; private set; } = -1f;

    /// <summary>Raised with the text each time a toast is shown; a second toast replaces the first.</summary>
    public static event Action<string>? ToastShown;

    /// <summary>The native side reporting a new sound mode; the boot component listens.</summary>
    public static event Action<string>? SoundModeChanged;

    public static bool IsToastVisible => toastMessage.Length > 0 && Time.realtimeSinceStartup < toastHideTime;

    /// <summary>The plugin object, made on first use. Tests and other platforms may set their own.</summary>
    public static INativePlugin GetNative() => sdkInstance ??= new DesktopNativePlugin();

    public static void SetNative(INativePlugin? plugin)
    {
        sdkInstance = plugin;
        soundDetectorClass = null;
    }

    public static string GetCountryCode() => GetNative().GetCountryCode() ?? "";

    public static string GetAdvertisingIdentifier() => GetNative().GetAdvertisingId() ?? "";

    public static bool IsAppInstalled(string bundleID)
    {
        try { return GetNative().IsAppInstalled(bundleID); }
        catch (Exception e)
        {
            Log.Error("exception" + e.Message);
            return false;
        }
    }

    public static void SetupSoundModeDetector()
    {
        soundDetectorClass = GetNative().CreateMuteDetector();
        soundDetectorClass.Setup();
    }

    public static void StartListeningSoundModeChange() => soundDetectorClass?.StartListeningSoundModeChange();

    public static void StopListeningSoundModeChange() => soundDetectorClass?.StopListeningSoundModeChange();

    public static string GetSoundMode() => soundDetectorClass?.GetSoundMode() ?? "";

    /// <summary>The native side calls this when the device's sound mode changes.</summary>
    public static void ReportSoundModeChanged(string newSoundMode) => SoundModeChanged?.Invoke(newSoundMode);

    public static void ShowToast(string message)
    {
        toastMessage = message ?? "";
        toastHideTime = Time.realtimeSinceStartup + TOAST_SHORT_SECONDS;
        Logger.Info("Running on UI thread", TAG);
        ToastShown?.Invoke(toastMessage);
    }

    public static string GetVersion() => VERSION;

    public static bool IsInternetConnected() => Network.internetReachability != NetworkReachability.NotReachable;

    public static bool IsAdvertisingTrackingEnabled() => false;

    public static bool IsOtherAudioSourcesPlaying() => false;

    public static AuthorizationTrackingStatus GetAuthorizationTrackingStatus() => AuthorizationTrackingStatus.AUTHORIZED;

    public static void RequestAuthorizationTracking() { }

    public static void ShowReview() { }

    public static void SkAdNetworkUpdateConversionValue(int conversionValue) { }

    public static void SkAdNetworkRegisterAppForNetworkAttribution() { }

    /// <summary>Forgets the plugin, detector and toast, as a new process would.</summary>
    internal static void Reset()
    {
        sdkInstance = null;
        soundDetectorClass = null;
        toastMessage = "";
        toastHideTime = -1f;
        ToastShown = null;
        SoundModeChanged = null;
    }
}
