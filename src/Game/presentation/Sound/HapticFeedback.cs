namespace Vornix;

/// <summary>
/// The one way to ask for a haptic pulse. The desktop has no motor: a request is only recorded,
/// so callers ask at every moment they want one and tests can see that they did.
/// </summary>
public static class HapticFeedback
{
    public static UIFeedbackType LastRequested { get; private set; } = UIFeedbackType.NONE;
    public static int RequestCount { get; private set; }

    /// <summary>Raised on each request; a device with a motor would drive it from here.</summary>
    public static event Action<UIFeedbackType>? Requested;

    public static void Generate(UIFeedbackType type)
    {
        LastRequested = type;
        RequestCount++;
        Requested?.Invoke(type);
    }

    internal static void ResetRecord()
    {
        LastRequested = UIFeedbackType.NONE;
        RequestCount = 0;
        Requested = null;
    }
}
