using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Zuv.Backend;

/// <summary>
/// The SQLite file behind the server. Reads run side by side on pooled connections (WAL). Writes are queued
/// to one writer connection, which runs whatever has queued up in one transaction, each write in a
/// savepoint of its own: requests never fight over the file lock, and a burst costs one commit. With
/// synchronous=FULL that one commit is also one flush to the disk, so an answered write survives a power cut.
/// </summary>
sealed class SqliteDb : Db
{
    const int MaxWritesPerCommit = 256;

    readonly string connectionString;
    readonly SqliteSynchronous synchronous;
    readonly SqliteConnection writer;
    // Statements of the writer connection, kept prepared: parsing SQL costs more than running a small insert.
    readonly Dictionary<string, DbCommand> writerCommands = new(StringComparer.Ordinal);
    readonly Channel<Write> writes = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    Task writerLoop = Task.CompletedTask;

    SqliteDb(string path, string connectionString, SqliteSynchronous synchronous, SqliteConnection writer)
    {
        Location = path;
        this.connectionString = connectionString;
        this.synchronous = synchronous;
        this.writer = writer;
    }

    public override string Location { get; }

    public static async Task<SqliteDb> OpenFileAsync(string path, SqliteSynchronous synchronous)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        var db = new SqliteDb(path, connectionString, synchronous, await ConnectAsync(connectionString, synchronous));
        // WAL is remembered in the file itself, so it is set once here.
        await new Session(db, db.writer, null).ExecuteAsync("PRAGMA journal_mode=WAL;");
        await db.MigrateAsync();
        db.writerLoop = Task.Run(db.RunWritesAsync);
        return db;
    }

    public override Task<int> AppliedStepsAsync() =>
        ReadAsync(async s => Convert.ToInt32(await s.ScalarAsync("PRAGMA user_version;")));

    async Task MigrateAsync()
    {
        // Each step reads the version inside its own write transaction, so a second process on the
        // same file waits for the first and then finds the step done.
        while (true)
        {
            using var transaction = writer.BeginTransaction(deferred: false);
            var session = new Session(this, writer, transaction);
            var applied = Convert.ToInt32(await session.ScalarAsync("PRAGMA user_version;"));
            if (applied > Migrations.Sqlite.Length)
                throw new InvalidOperationException($"{Location} was written by a newer server (schema {applied}, this one knows {Migrations.Sqlite.Length})");
            if (applied == Migrations.Sqlite.Length) return;
            await session.ExecuteAsync(Migrations.Sqlite[applied]);
            await session.ExecuteAsync($"PRAGMA user_version = {applied + 1};");
            transaction.Commit();
        }
    }

    public override async Task<T> ReadAsync<T>(Func<Session, Task<T>> work)
    {
        await using var connection = await ConnectAsync(connectionString, synchronous);
        return await work(new Session(this, connection, null));
    }

    public override Task<T> WriteAsync<T>(Func<Session, Task<T>> work)
    {
        var write = new Write<T>(work);
        if (!writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(Db));
        return write.Done;
    }

    // One writer per file: nothing else can write between this transaction's statements.
    internal override Task LockAsync(Session session, string name) => Task.CompletedTask;

    public override async ValueTask DisposeAsync()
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
                using var transaction = writer.BeginTransaction(deferred: false);
                var session = new Session(this, writer, transaction, writerCommands);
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

    static async Task<SqliteConnection> ConnectAsync(string connectionString, SqliteSynchronous synchronous)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        // Not stored in the file: every connection needs it.
        var mode = synchronous == SqliteSynchronous.Full ? "FULL" : "NORMAL";
        await using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA synchronous={mode};";
        await command.ExecuteNonQueryAsync();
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
}
