namespace Vornix.Platform;

/// <summary>The social SDK's app-event log, once a social service plugs in.</summary>
public interface ISocialAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK and calls back when it is ready.</summary>
    void Init(Action onReady);

    void ActivateApp();

    /// <summary>Logs an app event; <paramref name="amount"/> only when the event's value is a number.</summary>
    void LogAppEvent(string eventName, double? amount);
}
