using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>A component that takes messages the native side addresses to its scene object by name.</summary>
public interface INativeMessageReceiver
{
    void OnNativeMessage(string method, string argument);
}

/// <summary>Delivers a native message to every receiver on the scene object of a name, as the phone's bridge does.</summary>
public static class NativeMessages
{
    /// <returns>Whether an object of that name was found.</returns>
    public static bool Send(string objectName, string method, string argument)
    {
        var target = GameObject.Find(objectName);
        if (target is null || !target)
        {
            Log.Error($"[NativeMessages] No scene object named {objectName} for the message {method}");
            return false;
        }
        foreach (var receiver in target.GetComponents<INativeMessageReceiver>())
        {
            try { receiver.OnNativeMessage(method, argument); }
            catch (Exception e) { Log.Exception(e); }
        }
        return true;
    }
}
