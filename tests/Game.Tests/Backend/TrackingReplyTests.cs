/*
 * Checks what becomes of a tracking batch when the answer is bad, late or missing. StartAgainst
 * points the tracking singleton at a server, Send queues events, and Pump or Advance lets frames
 * pass until the outcome can be read from the queue, the error log, the save files and the
 * requests the server saw. The scripted server supplies odd replies, while the backend's own
 * server is used where it matters that a batch is stored only once. Device identity has to be set
 * up before tracking, because the player id comes from it.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Backend.Faults;
using Zuv.Engine;

namespace Zuv.Game.Tests.Backend;

/// <summary>What each kind of answer to a batch does to it, against a scripted server and the real one.</summary>
public class TrackingReplyTests : BackendTest
{
    private readonly ScriptedServer scripted = new();

    /// <summary>
    /// Looked up on each use, so that after ResetInstance the tests talk to the new manager and not
    /// to the old one.
    /// </summary>
    private TrackingManager Tracking => TrackingManager.Instance;

    public override void Dispose()
    {
        scripted.Dispose();
        base.Dispose();
    }

    private void StartAgainst(Uri server)
    {
        DeviceInfo.Instance.Init(null);
        Tracking.Initialize(SettingsFor(server));
        Tracking.SetVXUID(DeviceInfo.Instance.VXUID);
    }

    /// <summary>
    /// Names and values are numbered from zero: Send(5) queues e0/v0 to e4/v4. Five make a full
    /// batch, which goes out without the ten-second wait.
    /// </summary>
    private void Send(int count)
    {
        for (int i = 0; i < count; i++) Tracking.SendEvent("e" + i, "v" + i);
    }

    /// <summary>
    /// A 2xx counts as delivered only if its body is empty or readable JSON, because a captive
    /// portal also answers 200. Refusals that sending again cannot cure (301, 400, 413, 422) drop
    /// the batch, while 401, 403, 408, 429 and the 5xx rows keep it. The first column only labels a
    /// failing case.
    /// </summary>
    public static TheoryData<string, ScriptedServer.Answer, TrackingManager.Delivery> Replies => new()
    {
        { "200 with JSON", new(200, body: "{\"message\":\"ok\"}"), TrackingManager.Delivery.Delivered },
        { "200 empty", new(200), TrackingManager.Delivery.Delivered },
        { "201", new(201, body: "{}"), TrackingManager.Delivery.Delivered },
        { "202", new(202), TrackingManager.Delivery.Delivered },
        { "204", new(204), TrackingManager.Delivery.Delivered },
        { "200 captive portal page", new(200, "text/html", "<html><body>Sign in to the hotel Wi-Fi</body></html>"), TrackingManager.Delivery.Kept },
        { "200 garbage said to be JSON", new(200, body: "<<garbled>>{\"message\":"), TrackingManager.Delivery.Kept },
        { "200 endless body", new(200, endless: true), TrackingManager.Delivery.Kept },
        { "301", new(301), TrackingManager.Delivery.Dropped },
        { "400 malformed", new(400, body: "{}"), TrackingManager.Delivery.Dropped },
        { "413 too large", new(413), TrackingManager.Delivery.Dropped },
        { "422 unprocessable", new(422), TrackingManager.Delivery.Dropped },
        { "401 wrong token", new(401), TrackingManager.Delivery.Kept },
        { "403 forbidden", new(403), TrackingManager.Delivery.Kept },
        { "408 timeout", new(408), TrackingManager.Delivery.Kept },
        { "429 too many", new(429), TrackingManager.Delivery.Kept },
        { "500", new(500, body: "{}"), TrackingManager.Delivery.Kept },
        { "503", new(503), TrackingManager.Delivery.Kept },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void EachKindOfAnswerDeliversKeepsOrDropsTheBatch(string why, ScriptedServer.Answer answer, TrackingManager.Delivery expected)
    {
        scripted.Script = answer;
        StartAgainst(scripted.BaseAddress);
        Send(5);

        Assert.True(Pump(() => Tracking.AnsweredBatches == 1, realSeconds: 10), why);
        Host.Step(1);

        Assert.Equal(expected == TrackingManager.Delivery.Kept ? 5 : 0, Tracking.QueuedEvents.Count);
        // An empty queue fits both Delivered and Dropped; the logged refusal is what tells them
        // apart.
        Assert.Equal(expected == TrackingManager.Delivery.Dropped ? 1 : 0, Errors().Count(l => l.Contains("refused a batch")));
        // 64L << 20 is 67,108,864 bytes. The server would go on writing 64 KiB chunks for a
        // minute, so a total below this shows that the client stopped reading by itself.
        if (answer.endless) Assert.True(scripted.EndlessBytesSent < 64L << 20, $"{scripted.EndlessBytesSent} bytes were read");
        Assert.Single(scripted.Bodies);
        // What is kept is in the file too, for a run after a kill; what is done has left it.
        Assert.Equal(expected == TrackingManager.Delivery.Kept, Utils.IsSaveFileExist(TrackingManager.TRACKING_SAVE));
    }

    [Fact]
    public void AFailingBackendIsTriedAgainAfterGrowingWaitsAndLoggedOncePerOutage()
    {
        scripted.Script = new ScriptedServer.Answer(503);
        StartAgainst(scripted.BaseAddress);
        Send(5);

        // Retries 1, 2, 4 and 8 s apart: five tries in 15 s, where one a second would be fifteen.
        for (int i = 0; i < 60; i++)
        {
            // Holds the game clock until each request that reached the server has been answered;
            // otherwise slow real replies would eat into the simulated 15 s (60 steps of 0.25 s).
            Assert.True(Pump(() => !Tracking.isSendingEvent || Tracking.AnsweredBatches == scripted.Bodies.Count, realSeconds: 5));
            Advance(0.25f);
        }
        // Tries fall at about 0, 1, 3, 7 and 15 s, so the fifth sits right at the end of the loop.
        // The range leaves room for the frames Pump itself adds.
        Assert.InRange(scripted.Bodies.Count, 3, 6);
        Assert.Single(Errors(), l => l.Contains("Send event Error"));
        // The delay doubles from one second but has a ceiling: doubling alone would give 524,288 s
        // at the twentieth failure, not 60.
        Assert.Equal([1f, 2f, 4f, 8f, 60f], new[] { 1, 2, 3, 4, 20 }.Select(TrackingManager.RetryDelay));

        scripted.Script = new ScriptedServer.Answer(200);
        Assert.True(Pump(() => Tracking.QueuedEvents.Count == 0, realSeconds: 10, frameSeconds: 0.25f));
        // One batch id for every try of the one batch.
        Assert.Single(scripted.Bodies.Select(b => FieldJson.FromJson<TrackingMessage>(b)!.batchId).Distinct());
    }

    [Fact]
    public void ABatchStoredWhoseAnswerWasLostKeepsItsIdAcrossARestartAndIsStoredOnce()
    {
        StartAgainst(Server.BaseAddress);
        var player = DeviceInfo.Instance.VXUID;
        // The server stores the batch and only its answer gets lost, so the client has to send
        // again something that is already stored.
        Server.Faults.Add("tracking/event", Fault.LostReply());
        Send(5);
        Assert.True(Pump(() => Tracking.AnsweredBatches == 1));
        Host.Step(1);
        // Without this check the test could pass with a first sending that never arrived, and
        // would prove nothing about duplicates.
        Assert.True(Pump(() => Wait(StoredEvents(player)) == 5), "the server did not store the first sending");

        // Killed before the retry: nothing more runs in this host, a new process starts on the same files.
        TrackingManager.ResetInstance();
        DeviceInfo.ResetInstance();
        // The same data folders are used again, so the queue, the batch id and the player id can
        // come only from the files.
        using var next = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = PackagedDir });
        StartAgainst(Server.BaseAddress);
        Assert.True(Pump(() => Tracking.AnsweredBatches == 1 && Tracking.QueuedEvents.Count == 0, frameSeconds: 0.25f));
        next.Step(1);

        Assert.Equal(5, Wait(StoredEvents(player)));
        Assert.Single(Wait(Server.EventsAsync(player)).Select(e => e.BatchId).Distinct());
        // Two requests but five stored events: the batch was sent again, and the server recognised
        // its id.
        Assert.Equal(2, Server.Faults.RequestCount("tracking/event"));
        Assert.False(Utils.IsSaveFileExist(TrackingManager.TRACKING_BATCHES));
    }

    [Fact]
    public void OfflineTheFailedSendIsLoggedOncePerOutage()
    {
        Network.Forced = NetworkReachability.NotReachable;
        StartAgainst(scripted.BaseAddress);
        Send(5);
        for (int i = 0; i < 5; i++)
        {
            Host.SetFocused(false);
            Host.SetFocused(true);
            Advance(1f);
        }
        Assert.Single(Errors(), l => l.Contains("offline"));

        Network.Forced = null;
        Host.SetFocused(false);
        Host.SetFocused(true);
        // The queue has to empty here, since a successful send is what ends the outage. Otherwise
        // the next failure would belong to the first one and log nothing.
        Assert.True(Pump(() => Tracking.QueuedEvents.Count == 0 && !Tracking.isSendingEvent));
        Network.Forced = NetworkReachability.NotReachable;
        Send(5);
        Advance(1f);
        // A new outage gets its own line.
        Assert.Equal(2, Errors().Count(l => l.Contains("offline")));
    }
}
