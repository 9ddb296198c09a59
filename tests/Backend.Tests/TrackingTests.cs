/*
 * Exercises the tracking endpoints by posting batches and impressions over HTTP, then reading back
 * through the host what was stored. The tests live in an abstract class, and two sealed subclasses
 * run them against a SQLite and a Postgres server. Tests of a class share one server, so those
 * that store something use new ids and look only at their own rows.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class TrackingTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    [StoreFact]
    public async Task BatchesAreStoredInArrivalOrderWithEveryField()
    {
        var vxUid = Wire.NewId();

        var reply = await server.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid, "loading_start", "open"));
        await server.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid, "completed_level_3"));

        var events = await server.Host.EventsAsync(vxUid);
        Wire.AssertMembers(reply, "message");
        Assert.Equal(["loading_start", "open", "completed_level_3"], events.Select(e => e.Event.eventName));
        // Seq has to rise within a batch and from one request to the next; gaps between the
        // numbers are allowed.
        Assert.True(events[0].Seq < events[1].Seq && events[1].Seq < events[2].Seq);
        var first = events[0];
        Assert.Equal((ClientRequests.Bundle, "DE", "Pixel", "Android", "Android 14", "0.7.9_sub"),
            (first.BundleId, first.Country, first.Device, first.Platform, first.OsVersion, first.VxSdkVersion));
        Assert.Equal(("v0", 1_700_000_000_000L, "session-1", "cfg-a", "1.0-57", (string?)null),
            (first.Event.value, first.Event.timeInMs, first.Event.id, first.Event.cfgId, first.Event.appVersion, first.Event.level));
    }

    [StoreFact]
    public async Task CountsAreKeptPerPlayerAndPerChannel()
    {
        var ann = Wire.NewId();
        var bob = Wire.NewId();
        // Taken before posting because the store may already hold other tests' events, so only the
        // growth can be checked.
        var totalBefore = await server.Host.EventCountAsync();

        await server.PostOkAsync("tracking/event", ClientRequests.Batch(ann, "a", "b", "c"));
        await server.PostOkAsync("tracking/event", ClientRequests.Batch(bob, "a"));
        await server.PostOkAsync("tracking/xpromo", ClientRequests.Batch(ann, "impression_cross_promo", "clicked_cross_promo"));

        // Ann's three events and her two cross-promo ones are counted apart: the channel argument
        // keeps 3 from becoming 5.
        Assert.Equal((3L, 1L, 2L), (await server.Host.EventCountAsync(ann), await server.Host.EventCountAsync(bob),
            await server.Host.EventCountAsync(ann, TrackingChannel.XPromo)));
        Assert.Equal(["impression_cross_promo", "clicked_cross_promo"],
            (await server.Host.EventsAsync(ann, TrackingChannel.XPromo)).Select(e => e.Event.eventName));
        // The floor of 4 is Ann's 3 plus Bob's 1. It is a minimum, so further events in the store
        // do no harm.
        Assert.True(await server.Host.EventCountAsync() >= totalBefore + 4);
    }

    [StoreFact]
    public async Task AnEmptyBatchIsAcceptedAndStoresNothing()
    {
        var vxUid = Wire.NewId();

        await server.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid));

        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }

    /// <summary>
    /// Each row breaks one rule, and its first value is the text shown if the status is wrong. The
    /// last row repeats a valid event 101 times, so only the length of the batch is at fault.
    /// </summary>
    public static TheoryData<string, string> BadBatches() => new()
    {
        { "no player", """{"vxUid":"","subMessages":[{"eventName":"open","timeInMs":1}]}""" },
        { "no events member", """{"vxUid":"p-bad"}""" },
        { "null event", """{"vxUid":"p-bad","subMessages":[null]}""" },
        { "nameless event", """{"vxUid":"p-bad","subMessages":[{"eventName":"","timeInMs":1}]}""" },
        { "too many events", """{"vxUid":"p-bad","subMessages":[""" + string.Join(",", Enumerable.Repeat("""{"eventName":"e","timeInMs":1}""", 101)) + "]}" },
    };

    [StoreTheory]
    [MemberData(nameof(BadBatches))]
    public async Task ABatchTheGameWouldNeverSendIsRefusedWhole(string why, string body)
    {
        using var response = await server.PostRawAsync("tracking/event", body);

        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, why);
        // The fixed id "p-bad" can serve several rows because a refused batch must leave nothing
        // behind; one stored event would also fail the rows that run after it.
        Assert.Equal(0, await server.Host.EventCountAsync("p-bad"));
    }

    [StoreFact]
    public async Task ImpressionsAreStoredOneByOneWithEveryField()
    {
        var userId = Wire.NewId();

        var reply = await server.PostOkAsync("tracking/impression", ClientRequests.Impression(userId, 0.002));
        await server.PostOkAsync("tracking/impression", ClientRequests.Impression(userId, 0.5));

        var stored = await server.Host.ImpressionsAsync(userId);
        Wire.AssertMembers(reply, "message");
        Assert.Equal([0.002, 0.5], stored.Select(i => i.revenue));
        // Comparing the serialized forms covers every member that goes on the wire, without naming
        // each one here.
        Assert.Equal(WireJson.Serialize(ClientRequests.Impression(userId, 0.002)), WireJson.Serialize(stored[0]));
    }
}

/// <summary>
/// The base class takes any ServerFixture; naming the concrete type in IClassFixture is what makes
/// xunit create it once and pass it to the constructor.
/// </summary>
public sealed class TrackingTestsOnSqlite(SqliteServer fixture) : TrackingTests(fixture), IClassFixture<SqliteServer>;

public sealed class TrackingTestsOnPostgres(PostgresServer fixture) : TrackingTests(fixture), IClassFixture<PostgresServer>;
