using Vornix.Utilities;

namespace Vornix;

/// <summary>The push-messaging wrapper. This build has no messaging service: it keeps the player id and logs.</summary>
public class FireBaseMgr : SingletonPersistent<FireBaseMgr>
{
    public const string TAG = "[FIREBASE]";

    public GameInfo? gameInfo;
    public string vxuid = "";
    public bool isSetUp;

    public void SetupInfo(GameInfo? info, string VXUID)
    {
        if (isSetUp) return;
        isSetUp = true;
        gameInfo = info;
        vxuid = VXUID ?? "";
    }

    /// <summary>Reached through the application controller's push channel once enough levels are played.</summary>
    public void OnInitializeFireBaseMessenger() => Logger.Info("No push messaging in this build", TAG);
}
