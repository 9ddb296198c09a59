using System.Collections;
using System.Globalization;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>
/// Records named events and delivers them to the backend in batches of at most 5: once 5 wait, or 10 s
/// after the first arrived. Unsent events survive a pause, a quit or a kill in "tracking.bin", written
/// in the frame they were added, with each batch's id beside it so a batch re-sent after a restart keeps
/// its id. A batch is done when the backend took it (2xx) or refused it for good (3xx, or as malformed);
/// otherwise it is kept and tried again later, each failure waiting longer. Cross-promotion events have
/// a queue of their own in memory.
/// </summary>
public class TrackingManager : SingletonPersistentAutoCreate<TrackingManager>
{
    public const int MAX_SESSION_INTERRUPTED_TIME = 60;
    public const int MAX_QUEUE = 3000;
    public const string TRACKING_SAVE = "tracking.bin";
    public const float WAITING_TIME = 10f;
    public const int MAX_EVENTS = 5;
    public const string impressionURL = "tracking/impression";
    public const string xPromoEndpoint = "tracking/xpromo";
    public const int EVENT_TIMEOUT = 5;
    public const int IMPRESSION_TIMEOUT = 30;
    public const int IMPRESSION_ATTEMPTS = 3;
    /// <summary>Beside "tracking.bin": the id of each batch already sent once, tied to that file's bytes.</summary>
    public const string TRACKING_BATCHES = "tracking.bin.batches";
    /// <summary>Longest wait between retries while the backend keeps failing, in seconds.</summary>
    public const float MAX_RETRY_DELAY = 60f;

    /// <summary>The social SDK's app-event log, once a social service plugs in; events are mirrored to it.</summary>
    public static ISocialAppEvents? SocialAppEvents;

    /// <summary>The clock of session ids and pauses; tests move it.</summary>
    internal static Func<DateTime> Now = () => DateTime.UtcNow;

    private EventQueue? queue;
    // Set when the stored queue no longer matches memory; written once at the end of the frame.
    private bool queueDirty;
    private readonly EventQueue xPromoQueue = new();
    private string vxUID = "";
    private string id = "";
    public string cfgId = "";
    private GameInfo? gameInfo;
    private DateTime startPauseTime = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public bool isSendingEvent => Queue.isSending;
    public bool isSendingXpromoEvent => xPromoQueue.isSending;

    /// <summary>The session id stamped on new events.</summary>
    public string SessionId => id;

    internal IReadOnlyList<TrackingEvent> QueuedEvents => Queue.Items;

    /// <summary>Answers (or failures) taken in for batches of the main queue in this run.</summary>
    internal int AnsweredBatches { get; private set; }
    internal IReadOnlyList<TrackingEvent> QueuedXPromoEvents => xPromoQueue.Items;

    private EventQueue Queue => queue ??= LoadQueue();

    protected override void Awake()
    {
        base.Awake();
        if (_instance is { } live && live && !ReferenceEquals(live, this)) return;
        if (string.IsNullOrEmpty(cfgId)) cfgId = OfflineData.GetString(SaveString.CFGID, "localConfig");
        GenerateUID();
    }

    public void Initialize(GameInfo gameInfo) => SetGameInfo(gameInfo);

    public void SetGameInfo(GameInfo info) => gameInfo = info;

    /// <summary>Hands over the player id and sends whatever waits.</summary>
    public void SetVXUID(string uid)
    {
        vxUID = uid ?? "";
        StartCheckSendEvents(true);
        StartCheckSendXPromoEvents(true);
    }

    public void SetCFGID(string cfgId) => this.cfgId = cfgId ?? "";

    public void SendEvent(string eventName, string? eventValue = null, string? level = null)
    {
        if (!Record(Queue, eventName, eventValue, level)) return;
        queueDirty = true;
        StartCheckSendEvents(false);
    }

    public void SendCrossPromoEvent(string eventName, string? eventValue = null, string? level = null)
    {
        if (!Record(xPromoQueue, eventName, eventValue, level)) return;
        StartCheckSendXPromoEvents(false);
    }

    public void StartCheckSendEvents(bool forceSendAll = false)
        => StartCheck(Queue, forceSendAll, () => gameInfo?.trackingEventAPI ?? "", () => StartCheckSendEvents(true));

    public void StartCheckSendXPromoEvents(bool forceSendAll = false)
        => StartCheck(xPromoQueue, forceSendAll, () => xPromoEndpoint, () => StartCheckSendXPromoEvents(true));

    /// <summary>Sends one impression, up to 3 attempts in all; impressions are never stored.</summary>
    public void SendImpressionData(TrackingImpressionEvent eventData) => StartRoutine(SendingImpression(eventData));

    /// <summary>Makes sure the social SDK is initialised, reports the app as active to it, then calls back.</summary>
    public void FBAppActive(Action? callback = null)
    {
        var social = SocialAppEvents;
        if (social is null)
        {
            callback?.Invoke();
            return;
        }
        if (social.IsInitialized)
        {
            social.ActivateApp();
            callback?.Invoke();
            return;
        }
        social.Init(() =>
        {
            social.ActivateApp();
            callback?.Invoke();
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            startPauseTime = Now();
            SaveQueue();
            return;
        }
        GenerateUID();
        FBAppActive();
        StartCheckSendEvents(true);
        StartCheckSendXPromoEvents(true);
    }

    // Coming back to the window is when a desktop player comes back online; try what waits.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        StartCheckSendEvents(true);
        StartCheckSendXPromoEvents(true);
    }

    // There is no pause before a desktop window closes, so the queue is written here too.
    protected override void OnApplicationQuit() => SaveQueue();

    // A burst of events in one frame costs one write, and a kill after it loses none of them.
    protected override void LateUpdate()
    {
        if (queueDirty) SaveQueue();
    }

    /// <summary>Keeps the session id within 60 s of the last pause or start; otherwise makes a new one.</summary>
    private void GenerateUID()
    {
        var now = Now();
        if (!string.IsNullOrEmpty(id) && (now - startPauseTime).TotalSeconds <= MAX_SESSION_INTERRUPTED_TIME) return;
        id = Guid.NewGuid().ToString();
        startPauseTime = now;
    }

    private bool Record(EventQueue target, string eventName, string? eventValue, string? level)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            // The backend refuses nameless events; one in a batch would hold back the batch for ever.
            Logger.Error("An event without a name is not recorded", Logger.TAG);
            return false;
        }
        SendFBEvent(eventName, eventValue);
        target.Add(new TrackingEvent
        {
            eventName = eventName,
            value = eventValue,
            timeInMs = Utils.GetTimeStamp(),
            id = id,
            cfgId = cfgId,
            appVersion = (gameInfo?.buildVersion ?? "") + "-" + (gameInfo?.buildNumber ?? ""),
            level = level,
        });
        return true;
    }

    private static void SendFBEvent(string eventName, string? eventValue)
    {
        var social = SocialAppEvents;
        if (social is not { IsInitialized: true }) return;
        double? amount = double.TryParse(eventValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
        social.LogAppEvent(eventName, amount);
    }

    private void StartCheck(EventQueue q, bool forceSendAll, Func<string> path, Action whenCountedDown)
    {
        if (q.Count >= MAX_EVENTS || forceSendAll)
        {
            if (q.isSending) return;
            if (q.countdown is { IsRunning: true }) StopRoutine(q.countdown);
            q.countdown = null;
            StartRoutine(SendingLoop(q, path()));
        }
        else if (q.countdown is not { IsRunning: true } && q.Count > 0)
        {
            q.countdown = StartRoutine(CountDown(q, whenCountedDown));
        }
    }

    private static IEnumerator CountDown(EventQueue q, Action whenCountedDown)
    {
        yield return WaitForSeconds.Of(WAITING_TIME);
        q.countdown = null;
        whenCountedDown();
    }

    private IEnumerator SendingLoop(EventQueue q, string path)
    {
        if (PlayerId().Length == 0)
        {
            Logger.Info("Don't have vxUID", Logger.TAG);
            yield break;
        }
        q.isSending = true;
        bool online = VornixSDK.IsInternetConnected();
        if (!online && q.Count > 0)
        {
            // One line per outage, however often the loop is started meanwhile.
            if (!q.offlineLogged) Logger.Error("Cannot send event when you're offline", Logger.TAG);
            q.offlineLogged = true;
        }
        else if (online) q.offlineLogged = false;
        while (online && q.Count > 0)
        {
            var batch = q.TakeBatch(MAX_EVENTS);
            bool kept = false;
            using (var request = BackendRequest.Post(gameInfo, path, Message(batch), EVENT_TIMEOUT))
            {
                if (request is null)
                {
                    q.PutBack(batch);
                    MarkDirty(q);
                    break;
                }
                yield return request.Send();
                if (ReferenceEquals(q, queue)) AnsweredBatches++;
                switch (Classify(request))
                {
                    case Delivery.Delivered:
                        q.Done(batch);
                        if (q.failures > 0) Logger.Important("Events are delivered again", Logger.TAG);
                        q.failures = 0;
                        break;
                    case Delivery.Dropped:
                        Logger.Error("Server refused a batch of " + batch.events.Count + " events for good (" + request.responseCode + "); dropped", Logger.TAG);
                        q.Done(batch);
                        break;
                    default:
                        if (q.failures == 0) Logger.Error(request.responseCode + " - Send event Error: " + Logger.Excerpt(request.error ?? "a reply that is not the backend's"), Logger.TAG);
                        q.PutBack(batch);
                        q.failures++;
                        kept = true;
                        break;
                }
                MarkDirty(q);
            }
            if (q.Count > 0) yield return WaitForSeconds.Of(kept ? RetryDelay(q.failures) : 1f);
        }
        q.isSending = false;
    }

    private void MarkDirty(EventQueue q)
    {
        if (ReferenceEquals(q, queue)) queueDirty = true;
    }

    /// <summary>1 s after the first failure, doubling up to <see cref="MAX_RETRY_DELAY"/>.</summary>
    internal static float RetryDelay(int failures) => MathF.Min(MAX_RETRY_DELAY, MathF.Pow(2f, Math.Clamp(failures - 1, 0, 10)));

    public enum Delivery { Delivered, Kept, Dropped }

    /// <summary>
    /// What a reply means for its batch. Any 2xx is taken as stored, unless a 200 is plainly not the
    /// backend's (a page from a captive portal); a 3xx and a refusal as malformed drop the batch, since
    /// sending it again cannot help and would hold up the queue; everything else keeps it for a retry.
    /// </summary>
    internal static Delivery Classify(WebRequest request)
    {
        if (request.result == WebRequestResult.ConnectionError || request.result == WebRequestResult.DataProcessingError) return Delivery.Kept;
        long code = request.responseCode;
        if (code is >= 200 and < 300) return IsForeign(request) ? Delivery.Kept : Delivery.Delivered;
        if (code is >= 300 and < 400) return Delivery.Dropped;
        if (code is 400 or 413 or 422) return Delivery.Dropped;
        return Delivery.Kept;
    }

    /// <summary>A reply with a body that is not JSON, or that names another media type; an empty body is ours.</summary>
    private static bool IsForeign(WebRequest request)
    {
        if (request.data.Length == 0) return false;
        var type = request.responseContentType;
        if (type is not null && !type.Contains("json", StringComparison.OrdinalIgnoreCase)) return true;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(request.data);
            return false;
        }
        catch (System.Text.Json.JsonException)
        {
            return true;
        }
    }

    private TrackingMessage Message(EventQueue.Batch batch)
    {
        var device = DeviceInfo.Instance;
        return new TrackingMessage
        {
            bundleId = gameInfo?.bundleId ?? "",
            country = device.Country,
            device = device.DeviceModel,
            platform = device.Platform,
            vxUid = PlayerId(),
            osVersion = device.OsVersion,
            vxSdkVersion = VornixSDK.VERSION,
            subMessages = batch.events,
            batchId = batch.id,
        };
    }

    /// <summary>
    /// The id handed over, else the one device identity holds: after an offline start nobody hands it
    /// over, and the events would otherwise wait until the next start.
    /// </summary>
    private string PlayerId()
    {
        if (vxUID.Length > 0) return vxUID;
        var device = DeviceInfo.Instance;
        return device.IsInitialized ? device.VXUID : "";
    }

    private IEnumerator SendingImpression(TrackingImpressionEvent eventData)
    {
        var body = Utils.GetBodyRawFromSerializeClass(eventData);
        for (int attempt = 1; attempt <= IMPRESSION_ATTEMPTS; attempt++)
        {
            using var request = BackendRequest.PostRaw(gameInfo, impressionURL, body, IMPRESSION_TIMEOUT);
            if (request is null) yield break;
            yield return request.Send();
            var outcome = BackendRequest.Judge(request);
            if (outcome == RequestOutcome.Success) yield break;
            if (outcome == RequestOutcome.Error) Logger.Error(request.responseCode + " - Send event Error: " + request.error, Logger.TAG);
            else Logger.Info("Server response with code : " + request.responseCode, Logger.TAG);
        }
    }

    private static EventQueue LoadQueue()
    {
        var loaded = new EventQueue(MAX_QUEUE);
        if (!Utils.IsSaveFileExist(TRACKING_SAVE)) return loaded;
        byte[] bytes;
        List<TrackingEvent>? stored;
        try
        {
            bytes = File.ReadAllBytes(Utils.GetSaveFilePath(TRACKING_SAVE));
            stored = Utils.ConvertByteArrayToSerializeObject<List<TrackingEvent>>(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.Error(TRACKING_SAVE + " unreadable, starting with no stored events: " + e.Message, Logger.TAG);
            return loaded;
        }
        if (stored is null) return loaded;
        var kept = new List<TrackingEvent>(stored.Count);
        foreach (var e in stored)
            if (e is not null && !string.IsNullOrEmpty(e.eventName)) kept.Add(e);
        var batches = kept.Count == stored.Count ? BatchFile.Read(Utils.GetSaveFilePath(TRACKING_BATCHES), bytes, kept.Count) : null;
        loaded.Restore(kept, batches);
        return loaded;
    }

    private void SaveQueue()
    {
        queueDirty = false;
        var all = Queue.Snapshot(out var batches);
        if (all.Count == 0)
        {
            Utils.DeleteSaveFile(TRACKING_BATCHES);
            Utils.DeleteSaveFile(TRACKING_SAVE);
            return;
        }
        try
        {
            using var buffer = new MemoryStream();
            NrbfWriter.Write(buffer, all);
            var bytes = buffer.ToArray();
            // The ids first: a kill between the two writes leaves ids that do not match the file, which
            // are then ignored (a batch may be stored twice, none is lost).
            BatchFile.Write(Utils.GetSaveFilePath(TRACKING_BATCHES), bytes, batches);
            Utils.ReplaceFile(Utils.GetSaveFilePath(TRACKING_SAVE), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Logger.Error("[TrackingEvents]: " + TRACKING_SAVE + " not written: " + e.Message, Logger.TAG);
        }
    }

    /// <summary>Forgets the instance and the hooks, as a new process would.</summary>
    internal static void ResetInstance()
    {
        _instance = null;
        SocialAppEvents = null;
        Now = () => DateTime.UtcNow;
    }
}
