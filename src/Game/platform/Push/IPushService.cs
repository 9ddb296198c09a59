namespace Vornix.Platform;

/// <summary>A received push message: its notification part (title and body) may be missing in a data-only message.</summary>
public sealed class PushMessage
{
    public string From = "";
    public PushNotification? Notification;
    public Dictionary<string, string> Data = new();
}

public sealed class PushNotification
{
    public string Title = "";
    public string Body = "";
}

/// <summary>
/// The push-messaging service. Its token and message reports, and the answer of the dependency check,
/// may come on any thread.
/// </summary>
public interface IPushService
{
    /// <summary>Checks and fixes what the service needs; answers "Available" or the reason it is not.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    event Action<object?, string>? TokenReceived;

    event Action<object?, PushMessage>? MessageReceived;
}
