/*
 * Checks that a tracking batch sent twice is stored once, and what counts as the same batch: equal
 * non-empty ids from the same player on the same channel. Each test starts its own server from the
 * store, posts batches and counts or reads the stored events through the host. The sealed classes
 * run the tests on SQLite and PostgreSQL.
 */
using System.Net;
using Zuv.Backend.Contracts;
using Zuv.Backend.Faults;

namespace Zuv.Backend.Tests;

public abstract class BatchIdTests(Store store)
{
    [StoreFact]
    public async Task ABatchSentAgainAfterItsAnswerWasLostIsStoredOnce()
    {
        await using var server = await store.StartWithFaultsAsync();
        var vxUid = Wire.NewId();
        var batch = ClientRequests.BatchWithId(vxUid, "b-1", "open", "loading_start");
        // The batch is stored but its answer is dropped, so the client sees a failed request and
        // has to send again. The fault hits the first post; the second gets through.
        server.Host.Faults.Add("tracking/event", Fault.LostReply());

        await Assert.ThrowsAsync<HttpRequestException>(() => server.PostAsync("tracking/event", batch));
        using var again = await server.PostAsync("tracking/event", batch);

        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        var stored = await server.Host.EventsAsync(vxUid);
        // Comparing the whole sequence checks the order too, and a second copy would make it
        // longer.
        Assert.Equal(["open", "loading_start"], stored.Select(e => e.Event.eventName));
        Assert.All(stored, e => Assert.Equal("b-1", e.BatchId));
    }

    /// <summary>
    /// The first row is the one duplicate; the others change one condition each. Two empty ids do
    /// not match, so batches without an id are both stored.
    /// </summary>
    public static TheoryData<string, string, bool, string, bool> Cases => new()
    {
        // first batch id, second batch id, same player, path of the second, second stored
        { "b-1", "b-1", true, "tracking/event", false },
        { "b-1", "b-2", true, "tracking/event", true },
        { "", "", true, "tracking/event", true },
        { "b-1", "b-1", false, "tracking/event", true },
        { "b-1", "b-1", true, "tracking/xpromo", true },
    };

    [StoreTheory]
    [MemberData(nameof(Cases))]
    public async Task OnlyTheSameBatchIdOfTheSamePlayerOnTheSameChannelIsADuplicate(
        string firstId, string secondId, bool samePlayer, string secondPath, bool secondStored)
    {
        await using var server = await store.StartServerAsync();
        var ann = Wire.NewId();
        var second = samePlayer ? ann : Wire.NewId();
        var channel = secondPath == "tracking/xpromo" ? TrackingChannel.XPromo : TrackingChannel.Events;
        await server.PostOkAsync("tracking/event", ClientRequests.BatchWithId(ann, firstId, "open"));

        await server.PostOkAsync(secondPath, ClientRequests.BatchWithId(second, secondId, "open"));

        // The first batch counts only if the second has the same player and channel. Row one
        // expects 1 + 0 = 1, row two 1 + 1 = 2, and the xpromo row 0 + 1 = 1.
        var before = second == ann && channel == TrackingChannel.Events ? 1 : 0;
        Assert.Equal(before + (secondStored ? 1 : 0), await server.Host.EventCountAsync(second, channel));
    }

    [StoreFact]
    public async Task AnOverlongBatchIdIsRefused()
    {
        await using var server = await store.StartServerAsync();
        var vxUid = Wire.NewId();

        // An id of 65 characters is refused, and the zero count below shows that the batch's event
        // is not stored without it.
        using var response = await server.PostAsync("tracking/event", ClientRequests.BatchWithId(vxUid, new string('x', 65), "open"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }
}

public sealed class BatchIdTestsOnSqlite(SqliteStore store) : BatchIdTests(store), IClassFixture<SqliteStore>;

public sealed class BatchIdTestsOnPostgres(PostgresStore store) : BatchIdTests(store), IClassFixture<PostgresStore>;
