using System.Data.Common;

namespace Zuv.Backend;

/// <summary>How hard a SQLite commit waits for the disk; the server always runs with <see cref="Full"/>.</summary>
public enum SqliteSynchronous
{
    /// <summary>A commit is flushed to the disk before it is answered: it survives a power cut.</summary>
    Full,
    /// <summary>WAL is flushed only at checkpoints: a power cut may lose the last commits (a process crash does not). Kept for the load benchmark.</summary>
    Normal,
}

/// <summary>
/// The store behind the server: a SQLite file (the default, nothing to install) or a PostgreSQL database
/// that several server instances share. Endpoints reach it only through <see cref="ReadAsync{T}"/> and
/// <see cref="WriteAsync{T}"/>, with SQL that both stores run; a write's task completes only after its
/// transaction committed, so an answer never runs ahead of its data. Each concern keeps its queries beside its
/// endpoints, as static methods taking the store (Endpoints/TrackingEndpoints.cs, ...); a new table is a new
/// step at the end of both lists in Migrations.cs. Where two instances could race, the SQL settles it: a
/// unique key with INSERT ... ON CONFLICT, one UPDATE, or <see cref="Session.LockAsync"/>.
/// </summary>
public abstract class Db : IAsyncDisposable
{
    /// <summary>Opens the store at <paramref name="location"/> and brings its schema up to date: a PostgreSQL address
    /// ("postgres://user:pass@host:port/db" or "Host=...;Database=..."), anything else a SQLite file path.</summary>
    public static async Task<Db> OpenAsync(string location, SqliteSynchronous synchronous = SqliteSynchronous.Full) =>
        PostgresDb.IsAddress(location)
            ? await PostgresDb.OpenDatabaseAsync(location)
            : await SqliteDb.OpenFileAsync(Path.GetFullPath(location), synchronous);

    /// <summary>How many schema steps this server knows; both stores have the same number.</summary>
    public static int SchemaVersion => Migrations.Sqlite.Length;

    /// <summary>Where the data is, for logs and messages: a file path, or a PostgreSQL address without its password.</summary>
    public abstract string Location { get; }

    /// <summary>Schema steps the store has had, read from the store itself; it also proves the store answers.</summary>
    public abstract Task<int> AppliedStepsAsync();

    public abstract Task<T> ReadAsync<T>(Func<Session, Task<T>> work);

    /// <summary>Runs <paramref name="work"/> in a transaction of its own (or a savepoint of a shared one); a failure undoes only its changes.</summary>
    public abstract Task<T> WriteAsync<T>(Func<Session, Task<T>> work);

    public Task WriteAsync(Func<Session, Task> work) => WriteAsync(async s => { await work(s); return 0; });

    /// <summary>Finishes the writes already started or queued, then closes; later writes are refused.</summary>
    public abstract ValueTask DisposeAsync();

    /// <summary>The store's form of the SQL text, which is written with "$name" parameters.</summary>
    internal virtual string Sql(string text) => text;

    internal virtual string ParameterName(string name) => name;

    /// <summary>Holds writers of every instance on the same <paramref name="name"/> off until this transaction ends.</summary>
    internal abstract Task LockAsync(Session session, string name);

    /// <summary>One connection (and, for writes, its transaction); all SQL goes through parameters.</summary>
    public sealed class Session
    {
        readonly Db db;
        readonly DbConnection connection;
        readonly DbTransaction? transaction;
        readonly Dictionary<string, DbCommand>? prepared;

        internal Session(Db db, DbConnection connection, DbTransaction? transaction, Dictionary<string, DbCommand>? prepared = null)
        {
            this.db = db;
            this.connection = connection;
            this.transaction = transaction;
            this.prepared = prepared;
        }

        public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] args)
        {
            var command = Command(sql, args);
            try
            {
                return await command.ExecuteNonQueryAsync();
            }
            finally
            {
                Release(command);
            }
        }

        public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] args)
        {
            var command = Command(sql, args);
            try
            {
                var value = await command.ExecuteScalarAsync();
                return value is DBNull ? null : value;
            }
            finally
            {
                Release(command);
            }
        }

        public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
        {
            var command = Command(sql, args);
            try
            {
                await using var reader = await command.ExecuteReaderAsync();
                var rows = new List<T>();
                while (await reader.ReadAsync()) rows.Add(map(reader));
                return rows;
            }
            finally
            {
                Release(command);
            }
        }

        /// <summary>Serialises this write with every other write, in any instance, that locks the same name.</summary>
        public Task LockAsync(string name) => db.LockAsync(this, name);

        DbCommand Command(string sql, (string Name, object? Value)[] args)
        {
            if (prepared is null || !prepared.TryGetValue(sql, out var command))
            {
                command = connection.CreateCommand();
                command.CommandText = db.Sql(sql);
                prepared?.Add(sql, command);
            }
            command.Transaction = transaction;
            command.Parameters.Clear();
            foreach (var (name, value) in args)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = db.ParameterName(name);
                parameter.Value = value ?? DBNull.Value;
                command.Parameters.Add(parameter);
            }
            return command;
        }

        void Release(DbCommand command)
        {
            if (prepared is null) command.Dispose();
        }
    }
}

static class DbReaderExtensions
{
    public static string? TextOrNull(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}
