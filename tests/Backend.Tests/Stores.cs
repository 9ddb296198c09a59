using Microsoft.Data.Sqlite;
using Npgsql;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Zuv.Backend.Tests;

/// <summary>
/// Where a test class keeps its databases. Tests written once against <see cref="Store"/> run on both stores:
/// a class with the tests, and one small subclass per store that takes <see cref="SqliteStore"/> or
/// <see cref="PostgresStore"/> (or the server fixtures below) as its class fixture.
/// </summary>
public abstract class Store : IAsyncLifetime
{
    public abstract string Name { get; }

    /// <summary>A fresh, empty database: a file path or a PostgreSQL address. Removed when the fixture goes.</summary>
    public abstract Task<string> NewDatabaseAsync();

    /// <summary>Records in the database at <paramref name="location"/> that it has had <paramref name="step"/> schema steps.</summary>
    public abstract Task RecordSchemaStepAsync(string location, int step);

    /// <summary>Schema steps the database at <paramref name="location"/> has recorded, counted in the store's own bookkeeping.</summary>
    public abstract Task<long> RecordedStepsAsync(string location);

    /// <summary>What the store's own consistency check finds wrong with the database at <paramref name="location"/>; empty when it is sound.</summary>
    public abstract Task<IReadOnlyList<string>> IntegrityProblemsAsync(string location);

    public async Task<TestServer> StartServerAsync(BackendOptions? options = null)
    {
        options ??= new BackendOptions();
        return await TestServer.StartAsync(options.DbPath is null ? options with { DbPath = await NewDatabaseAsync() } : options);
    }

    /// <summary>A server whose faults can be scripted.</summary>
    public Task<TestServer> StartWithFaultsAsync() => StartServerAsync(new BackendOptions { EnableFaults = true });

    public virtual Task InitializeAsync() => Task.CompletedTask;

    public abstract Task DisposeAsync();

    public override string ToString() => Name;
}

public sealed class SqliteStore : Store
{
    readonly string dir = Path.Combine(Path.GetTempPath(), $"zuv-store-{Guid.NewGuid():N}");

    public override string Name => "SQLite";

    public override Task<string> NewDatabaseAsync()
    {
        Directory.CreateDirectory(dir);
        return Task.FromResult(Path.Combine(dir, $"{Guid.NewGuid():N}.db"));
    }

    public override async Task RecordSchemaStepAsync(string location, int step) =>
        await ScalarAsync(location, $"PRAGMA user_version = {step};");

    public override async Task<long> RecordedStepsAsync(string location) => (long)(await ScalarAsync(location, "PRAGMA user_version;"))!;

    public override async Task<IReadOnlyList<string>> IntegrityProblemsAsync(string location)
    {
        await using var connection = new SqliteConnection($"Data Source={location};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        var problems = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) problems.Add(reader.GetString(0));
        return problems is ["ok"] ? [] : problems;
    }

    public static async Task<object?> ScalarAsync(string path, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync();
    }

    public override Task DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        return Task.CompletedTask;
    }
}

/// <summary>
/// Databases on the PostgreSQL server named by ZUV_TEST_POSTGRES (a connection string; .ci/run starts one):
/// each new database is a schema of its own, dropped at the end. Without a reachable server the classes
/// that use it are skipped, and say why.
/// </summary>
public sealed class PostgresStore : Store
{
    public const string Variable = "ZUV_TEST_POSTGRES";

    static readonly Lazy<string?> skipReason = new(FindSkipReason);
    readonly List<string> schemas = [];

    public override string Name => "PostgreSQL";

    /// <summary>Why PostgreSQL tests cannot run here, or none when they can.</summary>
    public static string? SkipReason => skipReason.Value;

    public static string Address => Environment.GetEnvironmentVariable(Variable) ?? "";

    public override async Task<string> NewDatabaseAsync()
    {
        if (SkipReason is { } why) throw new InvalidOperationException(why);
        var schema = "zuv_test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync($"CREATE SCHEMA {schema}");
        lock (schemas) schemas.Add(schema);
        return new NpgsqlConnectionStringBuilder(Address) { SearchPath = schema }.ConnectionString;
    }

    public override async Task DisposeAsync()
    {
        string[] all;
        lock (schemas) all = [.. schemas];
        if (all.Length == 0) return;
        NpgsqlConnection.ClearAllPools();
        foreach (var schema in all) await ExecuteAsync($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    public override Task RecordSchemaStepAsync(string location, int step) =>
        ScalarAsync($"INSERT INTO schema_steps (step, applied_ms) VALUES ({step}, 0)", location);

    public override async Task<long> RecordedStepsAsync(string location) =>
        (long)(await ScalarAsync("SELECT COUNT(*) FROM schema_steps", location))!;

    /// <summary>Every B-tree index of the test schema checked against itself and its table (amcheck, which ships with the server).</summary>
    public override async Task<IReadOnlyList<string>> IntegrityProblemsAsync(string location)
    {
        await ScalarAsync("CREATE EXTENSION IF NOT EXISTS amcheck SCHEMA public");
        var builder = new NpgsqlConnectionStringBuilder(location) { Pooling = false };
        await using var connection = new NpgsqlConnection(builder.ConnectionString);
        await connection.OpenAsync();
        await using var list = new NpgsqlCommand("""
            SELECT c.relname FROM pg_index i JOIN pg_class c ON c.oid = i.indexrelid JOIN pg_namespace n ON n.oid = c.relnamespace
            JOIN pg_am a ON a.oid = c.relam WHERE n.nspname = current_schema() AND a.amname = 'btree'
            """, connection);
        var indexes = new List<string>();
        await using (var reader = await list.ExecuteReaderAsync())
            while (await reader.ReadAsync()) indexes.Add(reader.GetString(0));
        var problems = new List<string>();
        if (indexes.Count == 0) problems.Add("no index to check in " + builder.SearchPath);
        foreach (var index in indexes)
        {
            await using var check = new NpgsqlCommand("SELECT public.bt_index_check(to_regclass(@index), true)", connection);
            check.Parameters.AddWithValue("index", index);
            try
            {
                await check.ExecuteNonQueryAsync();
            }
            catch (PostgresException e)
            {
                problems.Add($"{index}: {e.MessageText}");
            }
        }
        return problems;
    }

    /// <summary>Runs <paramref name="sql"/> on the test server, in the database at <paramref name="location"/> or outside any test schema.</summary>
    public static async Task<object?> ScalarAsync(string sql, string? location = null)
    {
        var builder = new NpgsqlConnectionStringBuilder(location ?? Address) { Pooling = false };
        await using var connection = new NpgsqlConnection(builder.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync();
    }

    static Task ExecuteAsync(string sql) => ScalarAsync(sql);

    static string? FindSkipReason()
    {
        if (string.IsNullOrWhiteSpace(Address))
            return $"no PostgreSQL to test against: {Variable} is not set (.ci/run starts a throw-away server and sets it)";
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(Address) { Pooling = false, Timeout = 5 };
            using var connection = new NpgsqlConnection(builder.ConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e)
        {
            return $"the PostgreSQL server in {Variable} cannot be reached: {e.Message}";
        }
    }

    /// <summary>True when <paramref name="testClass"/> runs its tests on PostgreSQL.</summary>
    public static bool IsUsedBy(Type testClass) =>
        testClass.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)
            && i.GetGenericArguments()[0] is var fixture
            && (fixture == typeof(PostgresStore) || fixture == typeof(PostgresServer)));
}

/// <summary>One server shared by the tests of a class; each test uses its own player ids.</summary>
public abstract class ServerFixture(Store store) : IAsyncLifetime
{
    public Store Store => store;

    public TestServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        await store.InitializeAsync();
        // Skipped classes still get their fixture built: it stays empty then.
        if (store is PostgresStore && PostgresStore.SkipReason is not null) return;
        Server = await store.StartServerAsync(new BackendOptions { AdminToken = Wire.AdminToken });
    }

    public async Task DisposeAsync()
    {
        if (Server is not null) await Server.DisposeAsync();
        await store.DisposeAsync();
    }
}

public sealed class SqliteServer() : ServerFixture(new SqliteStore());

public sealed class PostgresServer() : ServerFixture(new PostgresStore());

/// <summary>A fact that is skipped, with the reason, in a PostgreSQL class when no PostgreSQL can be reached.</summary>
[XunitTestCaseDiscoverer("Zuv.Backend.Tests.StoreFactDiscoverer", "Zuv.Backend.Tests")]
public sealed class StoreFactAttribute : FactAttribute;

/// <summary>A theory that is skipped, with the reason, in a PostgreSQL class when no PostgreSQL can be reached.</summary>
[XunitTestCaseDiscoverer("Zuv.Backend.Tests.StoreTheoryDiscoverer", "Zuv.Backend.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute;

public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo factAttribute) =>
        StoreSkip.Reason(testMethod) is { } why
            ? [new XunitSkippedDataRowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, why)]
            : base.Discover(discoveryOptions, testMethod, factAttribute);
}

public sealed class StoreTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod,
        IAttributeInfo theoryAttribute) =>
        StoreSkip.Reason(testMethod) is { } why
            ? [new XunitSkippedDataRowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, why)]
            : base.Discover(discoveryOptions, testMethod, theoryAttribute);
}

static class StoreSkip
{
    public static string? Reason(ITestMethod testMethod) =>
        PostgresStore.IsUsedBy(testMethod.TestClass.Class.ToRuntimeType()) ? PostgresStore.SkipReason : null;
}
