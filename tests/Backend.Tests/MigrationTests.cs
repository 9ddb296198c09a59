/*
 * Checks what happens when the backend opens a SQLite file whose schema version differs from its
 * own. RunAsync first writes the file by hand, then a server or Db.OpenAsync opens the same path,
 * and UserVersionAsync reads the version back. xUnit builds a new instance for each test, so the
 * two tests work on different files, and Dispose removes them afterwards.
 */
using Microsoft.Data.Sqlite;

namespace Zuv.Backend.Tests;

public sealed class MigrationTests : IDisposable
{
    /// <summary>
    /// The Guid keeps parallel runs in the shared temp folder apart.
    /// </summary>
    readonly string path = Path.Combine(Path.GetTempPath(), $"zuv-migrate-{Guid.NewGuid():N}.db");

    async Task<long> UserVersionAsync()
    {
        await using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return (long)(await command.ExecuteScalarAsync())!;
    }

    async Task RunAsync(string sql)
    {
        // Without pooling, disposing the connection closes the file, so no handle of this helper
        // is left when the server opens it.
        await using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    [Fact]
    public async Task AFileFromBeforeBatchIdsIsUpgradedAndKeepsItsEvents()
    {
        // The events table as the first servers wrote it, with no schema version recorded.
        await RunAsync("""
            CREATE TABLE events (
                seq INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, vx_uid TEXT NOT NULL, bundle_id TEXT NOT NULL,
                country TEXT NOT NULL, device TEXT NOT NULL, platform TEXT NOT NULL, os_version TEXT NOT NULL,
                sdk_version TEXT NOT NULL, event_name TEXT NOT NULL, value TEXT, time_ms INTEGER NOT NULL,
                session_id TEXT, cfg_id TEXT, app_version TEXT, level TEXT, received_ms INTEGER NOT NULL);
            INSERT INTO events (channel, vx_uid, bundle_id, country, device, platform, os_version, sdk_version, event_name, time_ms, received_ms)
            VALUES ('event', 'old-player', 'b', 'DE', 'd', 'Android', 'os', 'sdk', 'open', 1, 1);
            """);

        // The inner block stops the server before the version is read below.
        await using (var server = await TestServer.StartAsync(new BackendOptions { DbPath = path }))
        {
            var batch = ClientRequests.Batch("old-player", "loading_end");
            batch.batchId = "b-1";
            await server.PostOkAsync("tracking/event", batch);
            // The second post carries the same batchId, so loading_end must appear only once in
            // the list below, after the old row's open.
            await server.PostOkAsync("tracking/event", batch);

            Assert.Equal(["open", "loading_end"], (await server.Host.EventsAsync("old-player")).Select(e => e.Event.eventName));
        }
        Assert.Equal(Db.SchemaVersion, await UserVersionAsync());
    }

    [Fact]
    public async Task AFileOfANewerServerIsNotOpened()
    {
        await RunAsync($"PRAGMA user_version = {Db.SchemaVersion + 1};");

        await Assert.ThrowsAsync<InvalidOperationException>(() => Db.OpenAsync(path));
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open, which blocks deletion on Windows, so the
        // pools go first. File.Delete ignores a file that does not exist, so the two side files
        // may be missing.
        SqliteConnection.ClearAllPools();
        foreach (var file in new[] { path, path + "-wal", path + "-shm" }) File.Delete(file);
    }
}
