/*
 * Checks what Db promises about writes that run beside each other, are read straight afterwards,
 * or are still waiting when it closes. Each test opens a new database, inserts rows into the
 * settings table and counts them by key prefix. The sealed classes at the end run the tests on
 * SQLite and Postgres.
 */
namespace Zuv.Backend.Tests;

public abstract class DbTests(Store store)
{

    static Task<int> Put(Db db, string key) =>
        db.WriteAsync(s => s.ExecuteAsync("INSERT INTO settings (key, value) VALUES ($k, 'v')", ("$k", key)));

    /// <summary>
    /// The prefix is matched with LIKE, so "w-" also counts "w-broken".
    /// </summary>
    static Task<long> Count(Db db, string prefix) =>
        db.ReadAsync(async s => (long)(await s.ScalarAsync("SELECT COUNT(*) FROM settings WHERE key LIKE $p", ("$p", prefix + "%")))!);

    [StoreFact]
    public async Task AFailingWriteIsUndoneAloneAndTheWritesBesideItAreKept()
    {
        await using var db = await Db.OpenAsync(await store.NewDatabaseAsync());

        // ToList starts the 40 writes at once and keeps their tasks; a lazy sequence would run the
        // inserts again on each enumeration.
        var writes = Enumerable.Range(0, 40).Select(i => i == 17
            ? db.WriteAsync(async s =>
            {
                // This insert is valid by itself, so its row disappears only if the failure of the
                // next one undoes the whole write.
                await s.ExecuteAsync("INSERT INTO settings (key, value) VALUES ('w-broken', 'v')");
                await s.ExecuteAsync("INSERT INTO settings (key, value) VALUES ('w-broken-2', NULL)");
            })
            : Put(db, "w-" + i)).ToList();
        // WhenAll waits for the other writes even when one fails, so the counts below are final.
        var failure = await Record.ExceptionAsync(() => Task.WhenAll(writes));

        Assert.NotNull(failure);
        Assert.Equal(1, writes.Count(w => w.IsFaulted));
        Assert.True(writes[17].IsFaulted);
        Assert.Equal(39, await Count(db, "w-"));
        Assert.Equal(0, await Count(db, "w-broken"));
    }

    [StoreFact]
    public async Task AFinishedWriteIsSeenByTheNextRead()
    {
        await using var db = await Db.OpenAsync(await store.NewDatabaseAsync());

        for (var i = 0; i < 20; i++)
        {
            await Put(db, "seq-" + i);
            Assert.Equal(i + 1, await Count(db, "seq-"));
        }
    }

    [StoreFact]
    public async Task WritesQueuedBeforeClosingAreCommitted()
    {
        var path = await store.NewDatabaseAsync();
        var db = await Db.OpenAsync(path);
        var writes = Enumerable.Range(0, 200).Select(i => Put(db, "q-" + i)).ToList();

        // Closing comes before the tasks are awaited, so disposal itself has to finish the queue.
        await db.DisposeAsync();
        await Task.WhenAll(writes);
        await using var reopened = await Db.OpenAsync(path);

        Assert.Equal(200, await Count(reopened, "q-"));
        await Assert.ThrowsAsync<ObjectDisposedException>(() => Put(db, "late"));
    }
}

public sealed class DbTestsOnSqlite(SqliteStore store) : DbTests(store), IClassFixture<SqliteStore>;

public sealed class DbTestsOnPostgres(PostgresStore store) : DbTests(store), IClassFixture<PostgresStore>;
