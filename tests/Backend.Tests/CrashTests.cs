using System.Collections.Concurrent;
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>
/// A server killed (SIGKILL) in the middle of a load, a few times over the same database: every batch it
/// answered with 200 is stored whole afterwards, and the store passes its own consistency check.
/// </summary>
public abstract class CrashTests(Store store)
{
    const int Kills = 3;
    const int Clients = 8;
    const int MinAnsweredBeforeKill = 20;

    [StoreFact]
    public async Task EveryAnsweredBatchSurvivesAKillOfTheServer()
    {
        var location = await store.NewDatabaseAsync();
        var answered = new ConcurrentBag<(string VxUid, string BatchId, int Events)>();
        var random = new Random(18);

        for (var kill = 0; kill < Kills; kill++)
        {
            using var server = await ServerProcess.StartAsync(location);
            using var http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
            using var stop = new CancellationTokenSource();
            var before = answered.Count;
            var clients = Enumerable.Range(0, Clients).Select(c => SendUntilStoppedAsync(http, $"k{kill}-c{c}", answered, stop.Token)).ToList();

            // Killed once the load is under way (a busy machine starts the server slowly), at a moment of no importance to it.
            var underWay = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (answered.Count < before + MinAnsweredBeforeKill && DateTime.UtcNow < underWay) await Task.Delay(20);
            await Task.Delay(random.Next(50, 600));
            await server.KillAsync();
            await stop.CancelAsync();
            await Task.WhenAll(clients);

            Assert.True(answered.Count > before, $"round {kill}: no batch was answered before the kill");
        }

        await using var db = await Db.OpenAsync(location);
        var stored = (await db.ReadAsync(s => s.QueryAsync(
            "SELECT vx_uid, batch_id, COUNT(*) FROM events GROUP BY vx_uid, batch_id",
            r => (VxUid: r.GetString(0), BatchId: r.GetString(1), Events: (int)r.GetInt64(2)))))
            .ToDictionary(b => (b.VxUid, b.BatchId), b => b.Events);
        var missing = answered.Where(a => stored.GetValueOrDefault((a.VxUid, a.BatchId)) != a.Events).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {answered.Count} answered batches are not stored whole");
        // Whatever was stored is whole, answered or not: events without their batch row, or a batch row without events, mean a torn write.
        var torn = await db.ReadAsync(async s => (long)(await s.ScalarAsync("""
            SELECT (SELECT COUNT(*) FROM events e WHERE NOT EXISTS
                       (SELECT 1 FROM batches b WHERE b.channel = e.channel AND b.vx_uid = e.vx_uid AND b.batch_id = e.batch_id))
                 + (SELECT COUNT(*) FROM batches b WHERE NOT EXISTS
                       (SELECT 1 FROM events e WHERE b.channel = e.channel AND b.vx_uid = e.vx_uid AND b.batch_id = e.batch_id))
            """))!);
        Assert.Equal(0, torn);
        Assert.Empty(await store.IntegrityProblemsAsync(location));
    }

    /// <summary>One player posting batches of 1 to 5 events with fresh batch ids until stopped or the server is gone.</summary>
    static async Task SendUntilStoppedAsync(HttpClient http, string vxUid, ConcurrentBag<(string, string, int)> answered, CancellationToken stop)
    {
        for (var n = 0; !stop.IsCancellationRequested && n < 100_000; n++)
        {
            var names = Enumerable.Range(0, 1 + n % 5).Select(i => "level_attempts_" + i).ToArray();
            var batch = ClientRequests.BatchWithId(vxUid, $"{vxUid}-{n}", names);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "tracking/event") { Content = JsonContent(batch) };
                request.Headers.Add("Vornix-Token", TestServer.Token);
                using var response = await http.SendAsync(request, stop);
                if (response.StatusCode == HttpStatusCode.OK) answered.Add((vxUid, batch.batchId, names.Length));
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                return; // the server is gone
            }
        }
    }

    static StringContent JsonContent(TrackingMessage batch) =>
        new(WireJson.Serialize(batch), System.Text.Encoding.UTF8, "application/json");
}

public sealed class CrashTestsOnSqlite(SqliteStore store) : CrashTests(store), IClassFixture<SqliteStore>;

public sealed class CrashTestsOnPostgres(PostgresStore store) : CrashTests(store), IClassFixture<PostgresStore>;
