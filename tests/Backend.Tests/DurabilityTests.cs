/*
 * Opens a new database and asks the engine itself which commit settings are in force, so that a
 * setting which was passed but not applied is noticed.
 */
namespace Zuv.Backend.Tests;

/// <summary>An answered write is on disk: the commit settings that promise it, as the store reports them.</summary>
public sealed class DurabilityTests(SqliteStore sqlite, PostgresStore postgres) : IClassFixture<SqliteStore>, IClassFixture<PostgresStore>
{
    [Theory]
    [InlineData(SqliteSynchronous.Full, 2L)]
    [InlineData(SqliteSynchronous.Normal, 1L)]
    public async Task SqliteCommitsWaitForTheDiskUnlessABenchmarkAsksForLess(SqliteSynchronous synchronous, long pragma)
    {
        await using var db = await Db.OpenAsync(await sqlite.NewDatabaseAsync(), synchronous);

        Assert.Equal("wal", await db.ReadAsync(s => s.ScalarAsync("PRAGMA journal_mode;")));
        // SQLite reports this level as an integer, 2 for FULL and 1 for NORMAL, hence the long
        // values in the rows.
        Assert.Equal(pragma, await db.ReadAsync(s => s.ScalarAsync("PRAGMA synchronous;")));
    }

    [StoreFact]
    public async Task PostgresCommitsWaitForTheDisk()
    {
        await using var db = await Db.OpenAsync(await postgres.NewDatabaseAsync());

        // Both settings are needed: the first makes a commit wait for its log to be flushed, and
        // the second makes that flush reach the disk.
        Assert.Equal("on", await db.ReadAsync(s => s.ScalarAsync("SHOW synchronous_commit")));
        Assert.Equal("on", await db.ReadAsync(s => s.ScalarAsync("SHOW fsync")));
    }
}
