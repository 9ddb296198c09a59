using Vornix.Platform.Ads;
using Zuv.Engine;

namespace Vornix;

/// <summary>Told when the ad-guard plugin has finished starting (boot implements it).</summary>
public interface IVornixAdguardInitCallback
{
    void onInitFinished();
}

/// <summary>
/// Starts the maker's ad-guard plugin with the player id and the backend token. The plugin reports
/// completion to the scene object "VornixAdguard", whose callback components pass it on.
/// </summary>
public static class VornixAdguardWrapper
{
    public const string TAG = "[VornixAdguard]";
    public const string OBJECT_NAME = "VornixAdguard";

    private static GameObject? callbackObject;

    /// <summary>The scene object the plugin addresses; made again when a run has lost it.</summary>
    public static GameObject CallbackObject
    {
        get
        {
            if (callbackObject is null || !callbackObject)
            {
                callbackObject = new GameObject(OBJECT_NAME);
                EngineObject.DontDestroyOnLoad(callbackObject);
            }
            return callbackObject;
        }
    }

    /// <summary>
    /// Each call adds one more callback component. A missing or failing plugin is logged and start-up
    /// goes on: the game does not depend on it.
    /// </summary>
    public static void Initialize(string vornixUid, string vornixToken, IVornixAdguardInitCallback? callback)
    {
        var wrapper = CallbackObject.AddComponent<VornixAdguardCallbackWrapper>();
        wrapper.InitCallback = callback;
        var activity = AdServices.CurrentActivity;
        IAdGuardPlugin? plugin = null;
        try
        {
            plugin = AdServices.OpenAdGuard();
            plugin.initialize(activity, vornixUid ?? "", vornixToken ?? "", callback is not null);
        }
        catch (Exception e)
        {
            // The message only: the token was an argument and must not reach the log.
            Logger.Error("The ad-guard plugin did not start: " + e.GetType().Name + ": " + e.Message, TAG);
        }
        finally
        {
            plugin?.Dispose();
        }
    }
}

/// <summary>Takes the plugin's completion message and tells its callback.</summary>
public class VornixAdguardCallbackWrapper : Component, INativeMessageReceiver
{
    public IVornixAdguardInitCallback? mCallback;

    public IVornixAdguardInitCallback? InitCallback
    {
        get => mCallback;
        set => mCallback = value;
    }

    public void onInitFinished(string msg) => mCallback?.onInitFinished();

    public void OnNativeMessage(string method, string argument)
    {
        if (method == nameof(onInitFinished)) onInitFinished(argument);
    }
}
