/*
 * Opens a SQLite file, creates its tables and runs callers' SQL on it. OpenAsync is the way in,
 * because the constructor is private and the tables are made there. ReadAsync and WriteAsync each
 * take a pooled connection for one piece of work and hand it over as a Session, which turns SQL
 * and named values into commands. Writes share one semaphore and run in a transaction; reads use
 * neither. A Session must not outlive its callback, since its connection is disposed when the
 * callback's task ends.
 */
using Microsoft.Data.Sqlite;

namespace Zuv.Backend;

/// <summary>
/// The SQLite file behind the server. Reads run side by side (WAL); writes go one at a time through a
/// gate, so concurrent requests never fight over the file lock.
/// </summary>
public sealed class Db : IDisposable
{
    /// <summary>
    /// Runs at each open, hence IF NOT EXISTS throughout. An existing table is left as it is, so a
    /// column added here does not reach a file that already has that table.
    /// </summary>
    const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
            vx_uid TEXT PRIMARY KEY, advertising_id TEXT NOT NULL, developer_device_id TEXT NOT NULL,
            bundle_id TEXT NOT NULL, platform TEXT NOT NULL, country TEXT NOT NULL, device TEXT NOT NULL,
            os_version TEXT NOT NULL, facebook_id TEXT NOT NULL, created_ms INTEGER NOT NULL, updated_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS configs (
            version INTEGER PRIMARY KEY AUTOINCREMENT, document TEXT NOT NULL, published_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, vx_uid TEXT NOT NULL, bundle_id TEXT NOT NULL,
            country TEXT NOT NULL, device TEXT NOT NULL, platform TEXT NOT NULL, os_version TEXT NOT NULL,
            sdk_version TEXT NOT NULL, event_name TEXT NOT NULL, value TEXT, time_ms INTEGER NOT NULL,
            session_id TEXT, cfg_id TEXT, app_version TEXT, level TEXT, received_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS events_by_player ON events (vx_uid, channel, seq);
        CREATE TABLE IF NOT EXISTS impressions (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, user_id TEXT NOT NULL, bundle_id TEXT NOT NULL,
            ad_unit TEXT NOT NULL, revenue REAL NOT NULL, record TEXT NOT NULL, received_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS impressions_by_user ON impressions (user_id, seq);
        CREATE TABLE IF NOT EXISTS saves (
            bundle_id TEXT NOT NULL, facebook_id TEXT NOT NULL, vx_uid TEXT NOT NULL, data TEXT NOT NULL,
            updated_ms INTEGER NOT NULL, PRIMARY KEY (bundle_id, facebook_id));
        CREATE TABLE IF NOT EXISTS promos (position INTEGER PRIMARY KEY, campaign TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS messages (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, message_id TEXT NOT NULL UNIQUE, bundle_id TEXT NOT NULL,
            from_facebook_id TEXT NOT NULL, to_facebook_id TEXT NOT NULL, message TEXT NOT NULL,
            message_type TEXT NOT NULL, text TEXT NOT NULL, state TEXT NOT NULL,
            created_ms INTEGER NOT NULL, expired_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS messages_by_recipient ON messages (to_facebook_id, bundle_id, state, seq);
        CREATE TABLE IF NOT EXISTS push_registrations (
            bundle_id TEXT NOT NULL, vx_uid TEXT NOT NULL, token TEXT NOT NULL, platform TEXT NOT NULL,
            country TEXT NOT NULL, updated_ms INTEGER NOT NULL, PRIMARY KEY (bundle_id, vx_uid));
        """;

    readonly string connectionString;
    /// <summary>
    /// One permit, held per instance: it does not order writes from another process or a second Db
    /// on the same file.
    /// </summary>
    readonly SemaphoreSlim writeGate = new(1, 1);

    Db(string path)
    {
        Path = path;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>
    /// A bare file name such as "game.db" has an empty directory part, so no folder is created for
    /// it.
    /// </summary>
    public static async Task<Db> OpenAsync(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var db = new Db(path);
        await using var connection = await db.ConnectAsync();
        // WAL is remembered in the file itself, so it is set once here.
        await new Session(connection, null).ExecuteAsync("PRAGMA journal_mode=WAL;");
        await new Session(connection, null).ExecuteAsync(Schema);
        return db;
    }

    /// <summary>
    /// Without a transaction, two queries in one callback can see different states if a write
    /// commits between them.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<Session, Task<T>> work)
    {
        await using var connection = await ConnectAsync();
        return await work(new Session(connection, null));
    }

    /// <summary>
    /// If the callback throws, the transaction is disposed uncommitted, which rolls it back, and
    /// the exception reaches the caller. Never call WriteAsync inside the callback: the gate is not
    /// reentrant, so the inner call would wait forever.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<Session, Task<T>> work)
    {
        // Stays outside the try, so the finally releases only a permit that was taken.
        await writeGate.WaitAsync();
        try
        {
            await using var connection = await ConnectAsync();
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
            var result = await work(new Session(connection, transaction));
            await transaction.CommitAsync();
            return result;
        }
        finally
        {
            // Transaction and connection are already disposed here, as their scope ends with the
            // try block; the next writer meets no open transaction.
            writeGate.Release();
        }
    }

    /// <summary>
    /// The 0 is a throwaway result that lets callbacks without a value share the path above.
    /// </summary>
    public Task WriteAsync(Func<Session, Task> work) => WriteAsync(async s => { await work(s); return 0; });

    /// <summary>
    /// Call it when no work is running: a write still in progress would fail on releasing the
    /// disposed gate.
    /// </summary>
    public void Dispose()
    {
        // Pooled connections keep the file open; release them so the file can be reopened or deleted.
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
        writeGate.Dispose();
    }

    /// <summary>
    /// The caller owns the connection; disposing it returns it to the pool.
    /// </summary>
    async Task<SqliteConnection> ConnectAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        // Not stored in the file: every connection needs it. A commit then waits for no disk flush,
        // and WAL still keeps the file consistent after a crash.
        await new Session(connection, null).ExecuteAsync("PRAGMA synchronous=NORMAL;");
        return connection;
    }

    /// <summary>One connection (and, for writes, its transaction); all SQL goes through parameters.</summary>
    public sealed class Session(SqliteConnection connection, SqliteTransaction? transaction)
    {
        /// <summary>
        /// Answers the affected row count: an insert with ON CONFLICT DO NOTHING that meets an
        /// existing row gives 0.
        /// </summary>
        public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] args)
        {
            await using var command = Command(sql, args);
            return await command.ExecuteNonQueryAsync();
        }

        /// <summary>
        /// No row and a SQL NULL both come out as null, as for MAX(version) over an empty table.
        /// Integers arrive as long, so a direct cast to int would throw.
        /// </summary>
        public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] args)
        {
            await using var command = Command(sql, args);
            var value = await command.ExecuteScalarAsync();
            return value is DBNull ? null : value;
        }

        /// <summary>
        /// The map runs while the reader stands on a row, so it must copy values out. No rows gives
        /// an empty list.
        /// </summary>
        public async Task<List<T>> QueryAsync<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
        {
            await using var command = Command(sql, args);
            await using var reader = await command.ExecuteReaderAsync();
            var rows = new List<T>();
            while (await reader.ReadAsync()) rows.Add(map(reader));
            return rows;
        }

        SqliteCommand Command(string sql, (string Name, object? Value)[] args)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            // The provider refuses a command without the transaction that is open on its
            // connection; reads pass null.
            command.Transaction = transaction;
            // The provider rejects a parameter whose value is a C# null, so it is sent as DBNull.
            foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            return command;
        }
    }
}

static class SqliteReaderExtensions
{
    /// <summary>
    /// GetString throws on NULL, so nullable columns such as session_id need this check first.
    /// </summary>
    public static string? TextOrNull(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}
