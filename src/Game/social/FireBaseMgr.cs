using System.Collections;
using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Push messaging: registers the device's token with the backend together with the player id, and
/// turns each received push into an in-game notice. The service reports on its own threads, so its
/// reports are handed to the main loop before anything else sees them.
/// </summary>
public class FireBaseMgr : SingletonPersistent<FireBaseMgr>
{
    public const string TAG = "[FIREBASE]";
    public const string PUSH_REGISTER_API = "player/push/registration";
    public const int TIMEOUT = 5;

    public StringEvent? MessageNotifyEvent;
    public GameInfo? gameInfo;
    public string token = "";
    public string vxuid = "";
    public bool isSetUp;
    public bool isInitCall;

    private MainThread? mainThread;
    private IPushService? subscribed;

    public class PushRegisterParams
    {
        public string token = "";
        public string platform = "FCM";
        public string vxUid = "";
        public string bundleId = "";
        public string country = "";
    }

    public void SetupInfo(GameInfo? info, string VXUID)
    {
        if (isSetUp) return;
        isSetUp = true;
        gameInfo = info;
        vxuid = VXUID ?? "";
    }

    /// <summary>Reached through the application controller's push channel once enough levels are played.</summary>
    public void OnInitializeFireBaseMessenger()
    {
        if (isInitCall) return;
        isInitCall = true;
        mainThread = EngineHost.Current.MainThread;
        var push = PushServices.Push;
        var main = mainThread;
        push.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : "Faulted";
            main.Post(() =>
            {
                if (status == StandInPush.AVAILABLE) InitFirebaseDelegate(push);
                else Logger.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status), TAG);
            });
        }, TaskScheduler.Default);
        StartRoutine(Registering());
    }

    public void InitFirebaseDelegate(IPushService push)
    {
        subscribed = push;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not { } push) return;
        subscribed = null;
        push.TokenReceived -= OnTokenReceived;
        push.MessageReceived -= OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, string newToken) => OnMain(() => token = newToken ?? "");

    public void OnMessageReceived(object? sender, PushMessage e) => OnMain(() =>
    {
        try
        {
            var body = e.Notification?.Body ?? throw new InvalidOperationException("The push message has no notification");
            MessageNotifyEvent?.Raise(body);
        }
        catch (Exception ex)
        {
            Logger.Error(ex.Message, "[OnMessageReceived]");
        }
    });

    // Reports may come from the service's own threads; game state is touched on the main loop only.
    private void OnMain(Action work)
    {
        if (mainThread is { } main) main.Post(work);
        else work();
    }

    private IEnumerator Registering()
    {
        while (!isSetUp || string.IsNullOrEmpty(token)) yield return null;
        var body = new PushRegisterParams
        {
            token = token, vxUid = vxuid, bundleId = gameInfo?.bundleId ?? "", country = DeviceInfo.Instance.Country,
        };
        using var request = BackendRequest.Post(gameInfo, PUSH_REGISTER_API, body, TIMEOUT, TAG);
        if (request is null) yield break;
        yield return request.Send();
    }
}
