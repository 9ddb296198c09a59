using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Zuv.Backend;

/// <summary>
/// The SQLite file behind the server. Reads run side by side on pooled connections (WAL). Writes are queued
/// to one writer connection, which runs whatever has queued up in one transaction, each write in a
/// savepoint of its own: requests never fight over the file lock, and a burst costs one commit. A write's
/// task completes only after its transaction committed.
/// </summary>
public sealed class Db : IAsyncDisposable
{
    const int MaxWritesPerCommit = 256;

    /// <summary>
    /// Schema steps in order; a file remembers how many it has had in its user_version, and a start applies
    /// the rest, each in one transaction. Steps are only ever appended.
    /// </summary>
    static readonly string[] Migrations =
    [
        """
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
        """,
        // Batches already stored, so that a batch sent again after a lost answer is not stored twice.
        """
        CREATE TABLE batches (
            channel TEXT NOT NULL, vx_uid TEXT NOT NULL, batch_id TEXT NOT NULL, received_ms INTEGER NOT NULL,
            PRIMARY KEY (channel, vx_uid, batch_id));
        ALTER TABLE events ADD COLUMN batch_id TEXT;
        """,
    ];

    readonly string connectionString;
    readonly SqliteConnection writer;
    // Statements of the writer connection, kept prepared: parsing SQL costs more than running a small insert.
    readonly Dictionary<string, SqliteCommand> writerCommands = new(StringComparer.Ordinal);
    readonly Channel<Write> writes = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    Task writerLoop = Task.CompletedTask;

    Db(string path, string connectionString, SqliteConnection writer)
    {
        Path = path;
        this.connectionString = connectionString;
        this.writer = writer;
    }

    public string Path { get; }

    public static async Task<Db> OpenAsync(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        var db = new Db(path, connectionString, await ConnectAsync(connectionString));
        // WAL is remembered in the file itself, so it is set once here.
        await new Session(db.writer, null).ExecuteAsync("PRAGMA journal_mode=WAL;");
        await db.MigrateAsync();
        db.writerLoop = Task.Run(db.RunWritesAsync);
        return db;
    }

    /// <summary>How many schema steps this file has had.</summary>
    public static int SchemaVersion => Migrations.Length;

    async Task MigrateAsync()
    {
        var session = new Session(writer, null);
        var applied = Convert.ToInt32(await session.ScalarAsync("PRAGMA user_version;"));
        if (applied > Migrations.Length)
            throw new InvalidOperationException($"{Path} was written by a newer server (schema {applied}, this one knows {Migrations.Length})");
        for (var step = applied; step < Migrations.Length; step++)
        {
            using var transaction = writer.BeginTransaction();
            var inStep = new Session(writer, transaction);
            await inStep.ExecuteAsync(Migrations[step]);
            await inStep.ExecuteAsync($"PRAGMA user_version = {step + 1};");
            transaction.Commit();
        }
    }

    public async Task<T> ReadAsync<T>(Func<Session, Task<T>> work)
    {
        await using var connection = await ConnectAsync(connectionString);
        return await work(new Session(connection, null));
    }

    public Task<T> WriteAsync<T>(Func<Session, Task<T>> work)
    {
        var write = new Write<T>(work);
        if (!writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(Db));
        return write.Done;
    }

    public Task WriteAsync(Func<Session, Task> work) => WriteAsync(async s => { await work(s); return 0; });

    /// <summary>Finishes the queued writes, then closes the file.</summary>
    public async ValueTask DisposeAsync()
    {
        if (!writes.Writer.TryComplete()) return;
        await writerLoop;
        foreach (var command in writerCommands.Values) await command.DisposeAsync();
        writerCommands.Clear();
        await writer.DisposeAsync();
        // Pooled connections keep the file open; release them so the file can be reopened or deleted.
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }

    async Task RunWritesAsync()
    {
        var batch = new List<Write>(MaxWritesPerCommit);
        while (await writes.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxWritesPerCommit && writes.Reader.TryRead(out var write)) batch.Add(write);
            try
            {
                using var transaction = writer.BeginTransaction();
                var session = new Session(writer, transaction, writerCommands);
                foreach (var write in batch)
                {
                    await session.ExecuteAsync("SAVEPOINT w");
                    if (!await write.RunAsync(session)) await session.ExecuteAsync("ROLLBACK TO w");
                    await session.ExecuteAsync("RELEASE w");
                }
                transaction.Commit();
                foreach (var write in batch) write.Finish(null);
            }
            catch (Exception e)
            {
                foreach (var write in batch) write.Finish(e);
            }
        }
    }

    static async Task<SqliteConnection> ConnectAsync(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        // Not stored in the file: every connection needs it. A commit then waits for no disk flush,
        // and WAL still keeps the file consistent after a crash.
        await new Session(connection, null).ExecuteAsync("PRAGMA synchronous=NORMAL;");
        return connection;
    }

    abstract class Write
    {
        /// <summary>False when the work failed; its changes are then rolled back alone.</summary>
        public abstract Task<bool> RunAsync(Session session);

        /// <summary>Completes the caller's task once the commit is decided.</summary>
        public abstract void Finish(Exception? commitFailure);
    }

    sealed class Write<T>(Func<Session, Task<T>> work) : Write
    {
        readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? result;
        Exception? failure;

        public Task<T> Done => done.Task;

        public override async Task<bool> RunAsync(Session session)
        {
            try
            {
                result = await work(session);
                return true;
            }
            catch (Exception e)
            {
                failure = e;
                return false;
            }
        }

        public override void Finish(Exception? commitFailure)
        {
            if ((failure ?? commitFailure) is { } e) done.TrySetException(e);
            else done.TrySetResult(result!);
        }
    }

    /// <summary>One connection (and, for writes, its transaction); all SQL goes through parameters.</summary>
    public sealed class Session(SqliteConnection connection, SqliteTransaction? transaction,
        Dictionary<string, SqliteCommand>? prepared = null)
    {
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

        public async Task<List<T>> QueryAsync<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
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

        SqliteCommand Command(string sql, (string Name, object? Value)[] args)
        {
            if (prepared is null || !prepared.TryGetValue(sql, out var command))
            {
                command = connection.CreateCommand();
                command.CommandText = sql;
                prepared?.Add(sql, command);
            }
            command.Transaction = transaction;
            command.Parameters.Clear();
            foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            return command;
        }

        void Release(SqliteCommand command)
        {
            if (prepared is null) command.Dispose();
        }
    }
}

static class SqliteReaderExtensions
{
    public static string? TextOrNull(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);
}
