/*
 * Opens databases directly through Db, without a server, and compares the schema steps they report
 * with those recorded in the store. The Store gives each test an empty location and can also write
 * a step by hand, which is how a newer database is imitated.
 */
namespace Zuv.Backend.Tests;

/// <summary>Schema steps on either store: applied once, also when servers start together; a newer database is left alone.</summary>
public abstract class SchemaTests(Store store)
{
    [StoreFact]
    public async Task StoresOpenedAtTheSameMomentApplyEachStepOnce()
    {
        var location = await store.NewDatabaseAsync();

        // Four opens run at once on an empty database, so each of them may find the steps still
        // missing.
        var opened = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Db.OpenAsync(location)));
        try
        {
            foreach (var db in opened) Assert.Equal(Db.SchemaVersion, await db.AppliedStepsAsync());
            // The record in the database is checked as well: a step applied twice would make this
            // count too high.
            Assert.Equal(Db.SchemaVersion, await store.RecordedStepsAsync(location));
        }
        finally
        {
            // Disposed in finally, so a failed assertion leaves no open database behind.
            foreach (var db in opened) await db.DisposeAsync();
        }
    }

    [StoreFact]
    public async Task ADatabaseOfANewerServerIsNotOpened()
    {
        var location = await store.NewDatabaseAsync();
        // Opened and closed once so that the normal steps exist before the extra one is added.
        await (await Db.OpenAsync(location)).DisposeAsync();
        await store.RecordSchemaStepAsync(location, Db.SchemaVersion + 1);

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => Db.OpenAsync(location));

        Assert.Contains("newer server", refused.Message);
    }
}

public sealed class SchemaTestsOnSqlite(SqliteStore store) : SchemaTests(store), IClassFixture<SqliteStore>;

public sealed class SchemaTestsOnPostgres(PostgresStore store) : SchemaTests(store), IClassFixture<PostgresStore>;
