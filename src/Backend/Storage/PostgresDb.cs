using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Npgsql;

namespace Zuv.Backend;

/// <summary>
/// A PostgreSQL database that any number of server instances share. Every write is a transaction of its
/// own on a pooled connection; races between instances are settled by the database (unique keys,
/// INSERT ... ON CONFLICT, row and advisory locks), never by memory of one process. Commits run with the
/// server's defaults (synchronous_commit on), so an answered write is on disk.
/// </summary>
sealed partial class PostgresDb : Db
{
    // Connections per instance unless the address says otherwise; several instances share the server's limit.
    const int DefaultPoolSize = 32;
    const int DefaultAutoPrepared = 64;
    // A write that lost a deadlock or a serialization race is run again, this many times in all.
    const int WriteAttempts = 3;

    readonly NpgsqlDataSource source;
    readonly ConcurrentDictionary<string, string> sqlTexts = new(StringComparer.Ordinal);
    readonly object gate = new();
    int running;
    bool closed;
    TaskCompletionSource? drained;

    PostgresDb(NpgsqlDataSource source, string location)
    {
        this.source = source;
        Location = location;
    }

    public override string Location { get; }

    /// <summary>True for "postgres://..." and "postgresql://..." addresses and for "Host=..." connection strings.</summary>
    public static bool IsAddress(string location) =>
        location.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
        || location.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || location.Split(';').Any(part => part.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase));

    /// <summary>The Npgsql connection string for an address in either form; a malformed one is refused with the reason.</summary>
    public static NpgsqlConnectionStringBuilder ConnectionString(string location)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = location.Contains("://", StringComparison.Ordinal) ? FromUrl(location) : new NpgsqlConnectionStringBuilder(location);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
        {
            // The message of a bad connection string may quote it, password and all.
            throw new ArgumentException("the PostgreSQL address is malformed: use postgres://user:password@host:port/database "
                + "or Host=...;Port=...;Database=...;Username=...;Password=... (" + e.GetType().Name + ")");
        }
        if (string.IsNullOrEmpty(builder.Host)) throw new ArgumentException("the PostgreSQL address names no host");
        if (!location.Contains("pool size", StringComparison.OrdinalIgnoreCase)) builder.MaxPoolSize = DefaultPoolSize;
        // The same few statements run all day: prepared once per connection, they skip parsing and planning.
        if (!location.Contains("auto prepare", StringComparison.OrdinalIgnoreCase)) builder.MaxAutoPrepare = DefaultAutoPrepared;
        return builder;
    }

    static NpgsqlConnectionStringBuilder FromUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) throw new FormatException();
        var builder = new NpgsqlConnectionStringBuilder { Host = uri.DnsSafeHost };
        if (uri.Port > 0) builder.Port = uri.Port;
        var database = Uri.UnescapeDataString(uri.AbsolutePath.Trim('/'));
        if (database.Length > 0) builder.Database = database;
        if (uri.UserInfo.Length > 0)
        {
            var colon = uri.UserInfo.IndexOf(':');
            builder.Username = Uri.UnescapeDataString(colon < 0 ? uri.UserInfo : uri.UserInfo[..colon]);
            if (colon >= 0) builder.Password = Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]);
        }
        // Query settings are connection-string keys ("?sslmode=require", "?search_path=zuv").
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq <= 0) throw new FormatException();
            var key = Uri.UnescapeDataString(pair[..eq]).Replace('_', ' ');
            builder[key] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return builder;
    }

    public static async Task<PostgresDb> OpenDatabaseAsync(string location)
    {
        var builder = ConnectionString(location);
        var shown = new NpgsqlConnectionStringBuilder(builder.ConnectionString) { Password = null };
        var db = new PostgresDb(NpgsqlDataSource.Create(builder), shown.ConnectionString);
        try
        {
            await db.MigrateAsync();
            return db;
        }
        catch
        {
            await db.source.DisposeAsync();
            throw;
        }
    }

    async Task MigrateAsync()
    {
        await using var connection = await source.OpenConnectionAsync();
        var session = new Session(this, connection, null);
        // Held on this connection while the steps run: a second instance starting now waits here.
        await session.ExecuteAsync("SELECT pg_advisory_lock(hashtext('zuv-schema:' || current_schema()))");
        try
        {
            await session.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_steps (step INTEGER PRIMARY KEY, applied_ms BIGINT NOT NULL)");
            var applied = Convert.ToInt32(await session.ScalarAsync("SELECT COALESCE(MAX(step), 0) FROM schema_steps"));
            if (applied > Migrations.Postgres.Length)
                throw new InvalidOperationException($"{Location} was written by a newer server (schema {applied}, this one knows {Migrations.Postgres.Length})");
            for (var step = applied; step < Migrations.Postgres.Length; step++)
            {
                await using var transaction = await connection.BeginTransactionAsync();
                var inStep = new Session(this, connection, transaction);
                await inStep.ExecuteAsync(Migrations.Postgres[step]);
                await inStep.ExecuteAsync("INSERT INTO schema_steps (step, applied_ms) VALUES ($step, $now)",
                    ("$step", step + 1), ("$now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                await transaction.CommitAsync();
            }
        }
        finally
        {
            await session.ExecuteAsync("SELECT pg_advisory_unlock(hashtext('zuv-schema:' || current_schema()))");
        }
    }

    public override Task<int> AppliedStepsAsync() =>
        ReadAsync(async s => Convert.ToInt32(await s.ScalarAsync("SELECT COALESCE(MAX(step), 0) FROM schema_steps")));

    public override async Task<T> ReadAsync<T>(Func<Session, Task<T>> work)
    {
        await using var connection = await source.OpenConnectionAsync();
        return await work(new Session(this, connection, null));
    }

    public override async Task<T> WriteAsync<T>(Func<Session, Task<T>> work)
    {
        Enter();
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    await using var connection = await source.OpenConnectionAsync();
                    await using var transaction = await connection.BeginTransactionAsync();
                    var result = await work(new Session(this, connection, transaction));
                    await transaction.CommitAsync();
                    return result;
                }
                catch (PostgresException e) when (attempt < WriteAttempts
                    && e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
                {
                }
            }
        }
        finally
        {
            Leave();
        }
    }

    internal override Task LockAsync(Session session, string name) =>
        session.ExecuteAsync("SELECT pg_advisory_xact_lock(hashtext(current_schema() || ':' || $name))", ("$name", name));

    // The shared SQL names its parameters "$name"; Npgsql wants "@name".
    internal override string Sql(string text) => sqlTexts.GetOrAdd(text, t => ParameterPattern().Replace(t, "@$1"));

    internal override string ParameterName(string name) => name.TrimStart('$');

    [GeneratedRegex(@"\$([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex ParameterPattern();

    void Enter()
    {
        lock (gate)
        {
            if (closed) throw new ObjectDisposedException(nameof(Db));
            running++;
        }
    }

    void Leave()
    {
        lock (gate)
        {
            running--;
            if (closed && running == 0) drained?.TrySetResult();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        Task wait;
        lock (gate)
        {
            if (closed) return;
            closed = true;
            drained = running > 0 ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
            wait = drained?.Task ?? Task.CompletedTask;
        }
        await wait;
        await source.DisposeAsync();
    }
}
