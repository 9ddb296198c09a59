using Vornix.Platform.Ads;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>Turns the native side's pencil-tap message into the designers' event channel.</summary>
public class VXHelperCallback : Component, INativeMessageReceiver
{
    public BasicEvent? ApplePencilTap;

    public void OnApplePencil(string dataString) => ApplePencilTap?.Raise();

    public void OnNativeMessage(string method, string argument)
    {
        if (method == nameof(OnApplePencil)) OnApplePencil(argument);
    }
}
