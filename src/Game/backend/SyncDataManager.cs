/*
 * Keeps the local saved game and the server's copy in step for a signed-in player.
 * OnSynchronizationData starts a fetch, and OnFetched compares the reply with saveGameData. If
 * they differ, DataConflictEvent is raised and the server copy waits in onlineSaveData until
 * OnChooseMyData or OnChooseServerData is called. Uploads go through ForceSynchronizeData, which
 * also runs when the app loses focus. Two flags order the work: isWaitingForSyncData holds uploads
 * back, and isContactingServer marks a request under way.
 */
using System.Collections;
using System.Text.Json;
using Vornix.SDK;
using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// Cloud save for a social player: fetches the server copy after a login, raises a conflict when it
/// differs from the local one, and uploads the local copy on losing focus, on keeping it, and at logout.
/// </summary>
public class SyncDataManager : SingletonPersistent<SyncDataManager>
{
    public const string FETCH_API = "player/data/fetch";
    public const string SYNC_API = "player/data/save";
    public const int TIMEOUT = 5;

    public SaveGameData? saveGameData;
    public GameInfo? gameInfo;
    public BasicEvent? DataConflictEvent;

    public SyncGameData? onlineSaveData;
    public bool isWaitingForSyncData;
    /// <summary>
    /// Shared by both routines: while it is set, a new fetch ends at once, and so does an upload
    /// unless it is forced.
    /// </summary>
    public bool isContactingServer;

    public bool IsConflictData { get; private set; }
    public SyncGameData? OnlineData => onlineSaveData;

    public class FetchInfo
    {
        public string vxUid = "";
        public string facebookId = "";
        public string bundleId = "";
    }

    public class SyncInfo
    {
        public string vxUid = "";
        public string facebookId = "";
        public string bundleId = "";
        /// <summary>
        /// The saved game as JSON text inside the JSON body, the form in which FetchResponse.data
        /// brings it back.
        /// </summary>
        public string data = "";
    }

    public class FetchResponse
    {
        public string data = "";
    }

    public void OnFacebookLogin()
    {
        // A stored id ends the method, so neither the id nor the VXUID request is repeated. A
        // blank one counts as missing, so after a login that gave no id the next login tries
        // again.
        if (!string.IsNullOrWhiteSpace(OfflineData.GetString(SaveString.FBUID))) return;
        var fb = FBManager.Instance;
        var id = fb && fb!.GetUserID() is { Length: > 0 } user ? user : "";
        OfflineData.SetString(SaveString.FBUID, id);
        if (gameInfo is not null) StartRoutine(DeviceInfo.Instance.RequestingVXUID(gameInfo));
    }

    public void OnSynchronizationData()
    {
        // Set before the routine starts, so losing focus during the fetch cannot upload over a
        // server copy the player has not seen.
        isWaitingForSyncData = true;
        StartRoutine(FetchingData());
    }

    public void OnChooseMyData()
    {
        // Must be cleared before the call below, which starts nothing while it is set. Forcing
        // then lets the upload run even if another request is under way.
        isWaitingForSyncData = false;
        ForceSynchronizeData(true);
    }

    public void OnChooseServerData()
    {
        if (onlineSaveData is not null && saveGameData is not null)
        {
            saveGameData.SyncWithData(onlineSaveData);
            // Kept at once: the chosen copy must survive a crash before the next save.
            saveGameData.SaveLocal();
        }
        isWaitingForSyncData = false;
        onlineSaveData = null;
    }

    public void ForceSynchronizeData(bool forceSync = false)
    {
        var fb = FBManager.Instance;
        // forceSync does not lift these conditions: without an access token, or while a fetch or a
        // choice is pending, even a forced call does nothing. It only bypasses the
        // isContactingServer test in SynchronizingData.
        if (fb && fb!.HasAccessToken() && !isWaitingForSyncData) StartRoutine(SynchronizingData(forceSync));
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) ForceSynchronizeData(false);
    }

    private string FacebookId() => FBManager.Instance is { } fb && fb ? fb.GetUserID() : "";

    private IEnumerator FetchingData()
    {
        Logger.Info("FetchingData Call: " + isContactingServer, Logger.TAG);
        if (isContactingServer) yield break;
        isContactingServer = true;
        var body = new FetchInfo { vxUid = DeviceInfo.Instance.VXUID, facebookId = FacebookId(), bundleId = gameInfo?.bundleId ?? "" };
        using var request = SocialRequest.Post(gameInfo, FETCH_API, body, TIMEOUT);
        if (request is null)
        {
            // No request was built, so no reply will come to release the flags; left set, they
            // would block later fetches and uploads.
            isWaitingForSyncData = false;
            isContactingServer = false;
            yield break;
        }
        yield return request.Send();
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Error:
                // Uploads would otherwise stay held back for the rest of the run.
                isWaitingForSyncData = false;
                Logger.Error("FetchData Error: " + request.error, Logger.TAG);
                break;
            case RequestOutcome.Success:
                Logger.Info("FetchData info: " + request.text, Logger.TAG);
                OnFetched(request.text);
                break;
            default:
                isWaitingForSyncData = false;
                Logger.Error("FetchData Error: " + request.error + "  - with response code: " + request.responseCode, Logger.TAG);
                break;
        }
        isContactingServer = false;
    }

    private void OnFetched(string text)
    {
        SyncGameData? online = null;
        try
        {
            var reply = FieldJson.FromJson<FetchResponse>(text);
            // The record is JSON within JSON, hence the second parse. An empty text or "{}" means
            // nothing is saved on the server. Parsed as a record, "{}" would give currency 0 and
            // raise a conflict against a local 50.
            if (reply is not null && !string.IsNullOrEmpty(reply.data) && reply.data != "{}") online = FieldJson.FromJson<SyncGameData>(reply.data);
        }
        catch (JsonException e)
        {
            Logger.Error("FetchData Error: unreadable answer: " + e.Message, Logger.TAG);
        }
        // Reached for an empty, missing or unreadable record alike: the local copy stays as it is
        // and uploads may go again.
        if (online is null)
        {
            isWaitingForSyncData = false;
            Logger.Warning("Data empty on server", Logger.TAG);
            return;
        }
        onlineSaveData = online;
        Logger.Info("online Save Data: " + FieldJson.ToJson(online), Logger.TAG);
        // With 50 here and 80 on the server, the method returns with isWaitingForSyncData still
        // set, so neither copy overwrites the other before the player chooses.
        if (saveGameData is not null && saveGameData.IsConflictWith(online))
        {
            IsConflictData = true;
            DataConflictEvent?.Raise();
            return;
        }
        // Nothing to choose: the copies agree, so uploads may go again.
        isWaitingForSyncData = false;
        onlineSaveData = null;
    }

    private IEnumerator SynchronizingData(bool forceSync)
    {
        if (isContactingServer && !forceSync) yield break;
        isContactingServer = true;
        Logger.Info("SynchronizingData start", Logger.TAG);
        // Filled before sending, so currency added while the request runs goes out only with a
        // later upload.
        var body = new SyncInfo
        {
            vxUid = DeviceInfo.Instance.VXUID, facebookId = FacebookId(), bundleId = gameInfo?.bundleId ?? "",
            data = saveGameData?.GetJSON() ?? FieldJson.ToJson(new SyncGameData()),
        };
        using var request = SocialRequest.Post(gameInfo, SYNC_API, body, TIMEOUT);
        if (request is null)
        {
            isContactingServer = false;
            yield break;
        }
        yield return request.Send();
        // The outcome is only logged. A failed upload is not repeated here, but each upload
        // carries the whole record, so the next one makes up for it.
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Error:
                Logger.Error("SynchronizingData Error: " + request.error, Logger.TAG);
                break;
            case RequestOutcome.Success:
                Logger.Info("SynchronizingData info: " + request.text, Logger.TAG);
                break;
            default:
                Logger.Error("SynchronizingData Error: " + request.error + "  - with response code: " + request.responseCode, Logger.TAG);
                break;
        }
        isContactingServer = false;
    }
}
