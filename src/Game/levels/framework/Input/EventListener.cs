using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

/// <summary>
/// App-wide notifications: the language changed (labels, fonts and open views refresh) and the
/// reset button was pressed. Subscribers are called in the order they subscribed.
/// </summary>
public class EventListener : SingletonBehavior<EventListener>
{
    public event Action? ResetButtonEvents;
    public event Action? LanguageChangedEvents;

    public void DispatchResetButton() => Dispatch(ResetButtonEvents, nameof(ResetButtonEvents));

    public void DispatchLanguageChanged() => Dispatch(LanguageChangedEvents, nameof(LanguageChangedEvents));

    // One failing subscriber must not keep the others from refreshing.
    private static void Dispatch(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d).Invoke(); }
            catch (Exception e) { Logger.Error(name + ": " + e, Logger.TAG); }
        }
    }

    /// <summary>The live instance, or null when there is none (or it was removed).</summary>
    public static EventListener? Live => Instance is { } e && e ? e : null;
}
