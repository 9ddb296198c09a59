/*
 * Follows tracking events from SendEvent to what the reference backend has stored, covering
 * batching, retries, the save file, the session id, cross promotion, ad impressions and the social
 * log. Most tests call Start, hand over the player id with SetVXUID, queue events and pump frames
 * until the server reports the expected count. Game time is moved by Advance or by the frame
 * length given to Pump, while requests take real time, so several tests need both. A restart is
 * played by resetting the singletons and creating a new host on the same folders.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Backend;
using Zuv.Backend.Faults;
using Zuv.Engine;

namespace Zuv.Game.Tests.Backend;

public class TrackingTests : BackendTest
{
    private TrackingManager Tracking => TrackingManager.Instance;

    private string PlayerId => DeviceInfo.Instance.VXUID;

    /// <summary>As boot does: device identity first, then tracking with the build settings.</summary>
    private void Start()
    {
        DeviceInfo.Instance.Init(null);
        // The player id is not handed over here, so a test can fill the queue first and choose
        // when SetVXUID is called.
        Tracking.Initialize(Info);
    }

    private IReadOnlyList<ReceivedEvent> Received() => Wait(Server.EventsAsync(PlayerId));

    private void Send(int count, string prefix = "e")
    {
        for (int i = 0; i < count; i++) Tracking.SendEvent(prefix + i, "v" + i);
    }

    [Fact]
    public void FourEventsWaitTenSecondsAndAFifthSendsAllAtOnce()
    {
        Start();
        Tracking.SetVXUID(PlayerId);
        Send(4, "a");
        Advance(9.5f);
        // Game time stands at 9.5 s. The real pause gives a request sent too early the time to
        // reach the server, where the check below would see it.
        Thread.Sleep(100);
        Advance(0.1f);
        Assert.Equal(0, Wait(StoredEvents(PlayerId)));

        // Brings the total to 10.1 s, just past the ten-second wait.
        Advance(0.5f);
        Assert.True(Pump(() => Wait(StoredEvents(PlayerId)) == 4));

        Send(4, "b");
        Advance(1f);
        Assert.Equal(4, Wait(StoredEvents(PlayerId)));
        Tracking.SendEvent("b4");
        // Frames of one millisecond keep the timer out of it: the nine seconds still to wait would
        // take about 9,000 frames, so it must be the fifth event that triggers the send.
        Assert.True(Pump(() => Wait(StoredEvents(PlayerId)) == 9, frameSeconds: 0.001f));
        Assert.Equal(2, Received().Select(e => e.BatchId).Distinct().Count());
    }

    /// <summary>
    /// The number says how many requests in a row meet the fault before the server answers normally
    /// again.
    /// </summary>
    public static TheoryData<string, Fault, int> Failures => new()
    {
        { "500 twice", Fault.Status(500), 2 },
        { "answer lost after storing", Fault.LostReply(), 1 },
        { "connection dropped", Fault.Disconnect(), 2 },
        { "429 too many requests", Fault.Status(429), 1 },
        { "a page that is not the backend's", Fault.Garbled(), 1 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryEventArrivesExactlyOnceInOrderInBatchesOfOneToFive(string why, Fault fault, int times)
    {
        Start();
        Server.Faults.Add("tracking/event", fault, times);
        // Queued before the player id is known, so all twelve are waiting when sending begins and
        // have to be split into batches.
        Send(12);

        Tracking.SetVXUID(PlayerId);
        Assert.True(Pump(() => Tracking.QueuedEvents.Count == 0 && !Tracking.isSendingEvent, realSeconds: 20, frameSeconds: 0.25f), why);

        var received = Received();
        // Both sides are sorted, so this shows that each name arrived exactly once and says
        // nothing about order between batches. Order is checked only inside a batch, below.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "e" + i).Order(), received.Select(e => e.Event.eventName!).Order());
        Assert.Equal(12, received.Count);
        Assert.All(received.GroupBy(e => e.BatchId), b => Assert.InRange(b.Count(), 1, 5));
        // OrderBy is stable, so events with the same millisecond keep the order in which they were
        // received and cannot fail the check by chance.
        Assert.All(received.GroupBy(e => e.BatchId), b => Assert.Equal(b.OrderBy(e => e.Event.timeInMs).Select(e => e.Event.eventName), b.Select(e => e.Event.eventName)));
        // No fault is left over, which proves that the case really went through its failures.
        Assert.Equal(0, Server.Faults.Pending("tracking/event"));
    }

    [Fact]
    public void WithTheBackendHealthyTheEventsArriveInTheOrderTheyHappened()
    {
        Start();
        Send(12);
        Tracking.SetVXUID(PlayerId);

        Assert.True(Pump(() => Wait(StoredEvents(PlayerId)) == 12, frameSeconds: 0.25f));

        Assert.Equal(Enumerable.Range(0, 12).Select(i => "e" + i), Received().Select(e => e.Event.eventName));
        // GroupBy returns groups in the order their keys first appear, so this checks the sequence
        // of the batches as well as their sizes.
        Assert.Equal([5, 5, 2], Received().GroupBy(e => e.BatchId).Select(b => b.Count()));
        var first = Received()[0];
        Assert.Equal(("v0", "1.0.0-1", Tracking.SessionId, "localConfig"), (first.Event.value, first.Event.appVersion, first.Event.id, first.Event.cfgId));
        Assert.Equal(("com.vornix.zuv", "Android", VornixSDK.VERSION), (first.BundleId, first.Platform, first.VxSdkVersion));
    }

    [Fact]
    public void EventsQueuedBeforeAQuitAreSentAfterTheNextStart()
    {
        // Offline, so the three events are still queued when the game quits.
        Network.Forced = NetworkReachability.NotReachable;
        Start();
        Tracking.SetVXUID(PlayerId);
        Send(3);
        Assert.Equal(3, Tracking.QueuedEvents.Count);
        // Taken before the reset, to compare with the id that the second start finds.
        var player = PlayerId;

        Host.Quit();
        Assert.True(Utils.IsSaveFileExist(TrackingManager.TRACKING_SAVE));
        TrackingManager.ResetInstance();
        DeviceInfo.ResetInstance();
        Network.Forced = null;
        using var next = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = PackagedDir });
        Start();
        Assert.Equal(player, PlayerId);
        Tracking.SetVXUID(PlayerId);

        Assert.True(Pump(() => Wait(StoredEvents(player)) == 3 && !Tracking.isSendingEvent));
        Assert.Equal(["e0", "e1", "e2"], Received().Select(e => e.Event.eventName));
        // Pausing brings the file in line with the queue; as the queue is empty by now, the file
        // has to be gone.
        next.SetPaused(true);
        Assert.False(Utils.IsSaveFileExist(TrackingManager.TRACKING_SAVE));
    }

    [Fact]
    public void AnOfflineStartThatComesOnlineLaterSendsWithoutBeingHandedThePlayerId()
    {
        Network.Forced = NetworkReachability.NotReachable;
        Start();
        Send(2);
        // Eleven seconds is past the ten-second wait, so only the missing network can be holding
        // the events back.
        Advance(11f);
        Assert.Equal(2, Tracking.QueuedEvents.Count);

        Network.Forced = null;
        // Losing and regaining focus is what lets the game notice the network. SetVXUID is not
        // called in this test, so the id has to reach tracking by another way.
        Host.SetFocused(false);
        Host.SetFocused(true);

        Assert.True(Pump(() => Wait(StoredEvents(PlayerId)) == 2));
    }

    [Fact]
    public void EventsWaitForAPlayerIdAndThePausedQueueSurvivesInTheFile()
    {
        // Start is left out on purpose here: events must be accepted and kept before tracking has
        // been initialized.
        Send(3);
        Advance(11f);
        Assert.Equal(3, Tracking.QueuedEvents.Count);

        Host.SetPaused(true);
        var stored = Utils.LoadFile<List<TrackingEvent>>(TrackingManager.TRACKING_SAVE)!;

        Assert.Equal(["e0", "e1", "e2"], stored.Select(e => e.eventName));
    }

    [Fact]
    public void ABatchInFlightWhenTheAppPausesIsKeptInTheFile()
    {
        Start();
        Tracking.SetVXUID(PlayerId);
        // The answer takes half a second, which leaves the batch unanswered when the app pauses.
        Server.Faults.Add("tracking/event", Fault.After(TimeSpan.FromMilliseconds(500)));
        // Five go out as a full batch and the sixth stays behind. The file must hold both parts,
        // in order, or a kill during the pause would lose the batch in flight.
        Send(6);
        Assert.True(Pump(() => Server.Faults.RequestCount("tracking/event") == 1));

        Host.SetPaused(true);

        var stored = Utils.LoadFile<List<TrackingEvent>>(TrackingManager.TRACKING_SAVE)!;
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "e" + i), stored.Select(e => e.eventName));
    }

    [Fact]
    public void ADamagedQueueFileIsIgnoredAndReplacedAtTheNextPause()
    {
        // Written before the manager is first used in this test, so that loading the queue meets
        // the damaged file.
        File.WriteAllText(Utils.GetSaveFilePath(TrackingManager.TRACKING_SAVE), "not an object file");

        Tracking.SendEvent("fresh");
        Host.SetPaused(true);

        Assert.Equal(["fresh"], Utils.LoadFile<List<TrackingEvent>>(TrackingManager.TRACKING_SAVE)!.Select(e => e.eventName));
        Assert.Contains(Errors(), l => l.Contains(TrackingManager.TRACKING_SAVE));
    }

    [Fact]
    public void TheQueueKeepsTheNewest3000()
    {
        // The <= sends one event more than fits: 3,001 events, e0 to e3000, so exactly the oldest,
        // e0, has to fall out.
        for (int i = 0; i <= TrackingManager.MAX_QUEUE; i++) Tracking.SendEvent("e" + i);

        Assert.Equal(TrackingManager.MAX_QUEUE, Tracking.QueuedEvents.Count);
        Assert.Equal("e1", Tracking.QueuedEvents[0].eventName);
        Assert.Equal("e3000", Tracking.QueuedEvents[^1].eventName);
    }

    [Fact]
    public void ANamelessEventIsRefusedBeforeItCanHoldUpABatch()
    {
        Tracking.SendEvent("");

        Assert.Empty(Tracking.QueuedEvents);
        Assert.NotEmpty(Errors());
    }

    [Fact]
    public void TheSessionIdIsRenewedOnlyAfterMoreThanAMinuteInTheBackground()
    {
        var now = new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda reads the variable and not a copy, so changing now below moves the manager's
        // clock without any waiting.
        TrackingManager.Now = () => now;
        var first = Tracking.SessionId;

        Host.SetPaused(true);
        // Exactly 60 s is still within the limit and keeps the id; the 61 s of the second pause
        // are over it.
        now = now.AddSeconds(60);
        Host.SetPaused(false);
        var afterAMinute = Tracking.SessionId;
        Host.SetPaused(true);
        now = now.AddSeconds(61);
        Host.SetPaused(false);

        Assert.Equal(first, afterAMinute);
        Assert.NotEqual(first, Tracking.SessionId);
    }

    [Fact]
    public void CrossPromotionEventsGoToTheirOwnEndpoint()
    {
        Start();
        Tracking.SetVXUID(PlayerId);
        Tracking.SendCrossPromoEvent(EventsDef.IMPRESSION_CROSS_PROMO, "campaign-1");
        // Cross-promotion events wait for the ten-second timer too, so a single one goes out only
        // after it.
        Advance(10.5f);

        Assert.True(Pump(() => Wait(Server.EventCountAsync(PlayerId, TrackingChannel.XPromo)) == 1));
        Assert.Equal(0, Wait(StoredEvents(PlayerId)));
    }

    /// <summary>
    /// Two failures leave the third try to succeed, so one impression is stored. Three failures use
    /// up all the tries and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void AnImpressionIsTriedThreeTimesAtMost(int failures, int stored)
    {
        Start();
        Server.Faults.Add("tracking/impression", Fault.Status(500), failures);

        Tracking.SendImpressionData(new TrackingImpressionEvent { adUnitId = "u", revenue = 0.01, userId = PlayerId });

        Assert.True(Pump(() => Server.Faults.RequestCount("tracking/impression") == 3
                               && Wait(Server.ImpressionsAsync(PlayerId)).Count == stored));
        // Real time for a request under way, then game time for a retry delay: a fourth try would
        // show in the count below.
        Thread.Sleep(200);
        Advance(2f);
        Assert.Equal(3, Server.Faults.RequestCount("tracking/impression"));
        Assert.Equal(stored, Wait(Server.ImpressionsAsync(PlayerId)).Count);
    }

    [Fact]
    public void EventsAreMirroredToTheSocialLogWithAnAmountOnlyWhenTheValueIsANumber()
    {
        var social = new FakeSocial();
        TrackingManager.SocialAppEvents = social;

        Tracking.SendEvent("revenue", "12.5");
        Tracking.SendEvent("level", "Rope_1");

        // "12.5" parses and becomes the amount. "Rope_1" does not, yet the event is still logged,
        // with null in place of an amount.
        Assert.Equal([("revenue", 12.5), ("level", (double?)null)], social.Logged);
    }

    private sealed class FakeSocial : ISocialAppEvents
    {
        public readonly List<(string, double?)> Logged = new();
        public bool IsInitialized => true;
        public void Init(Action onReady) => onReady();
        public void ActivateApp() { }
        public void LogAppEvent(string eventName, double? amount) => Logged.Add((eventName, amount));
    }
}
