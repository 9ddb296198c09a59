/*
 * Runs a server per test and checks its health answers, its request log and its shutdown. The
 * tests sit in an abstract class that receives a Store, and two sealed classes run them on SQLite
 * and on PostgreSQL. LogSink is handed to the server as a logger provider and gathers the lines
 * that the log test then searches. The tests that need a known database ask the store for a
 * location first, so that they can change it or start a second server on it.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Logging;
using Zuv.Backend.Contracts;
using Zuv.Backend.Faults;

namespace Zuv.Backend.Tests;

/// <summary>What an operator relies on: health and readiness without the token, request logs, a clean stop.</summary>
public abstract class OperationsTests(Store store)
{
    [StoreTheory]
    [InlineData("healthz", "ok")]
    [InlineData("readyz", "ready")]
    public async Task HealthAndReadinessAnswerWithoutTheToken(string path, string message)
    {
        await using var server = await store.StartServerAsync();

        using var response = await server.Http.GetAsync(path);

        // No token is sent on this request, so a token check on either path would show up as
        // another status.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(message, Wire.Message(System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement));
    }

    [StoreFact]
    public async Task AServerIsNotReadyOnceItsDatabaseHasASchemaStepItDoesNotKnow()
    {
        var location = await store.NewDatabaseAsync();
        await using var server = await store.StartServerAsync(new BackendOptions { DbPath = location });

        // The step is recorded behind the running server's back. The server opened the database
        // while it was still valid, so readyz can only notice by looking at the database again.
        await store.RecordSchemaStepAsync(location, Db.SchemaVersion + 1);
        using var response = await server.Http.GetAsync("readyz");
        using var health = await server.Http.GetAsync("healthz");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Contains($"schema step {Db.SchemaVersion + 1}", await response.Content.ReadAsStringAsync());
        // Health stays 200 while readiness is 503: the process is alive, but it should get no
        // traffic.
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [StoreFact]
    public async Task EveryRequestIsLoggedWithoutItsTokenQueryOrBody()
    {
        // Information level is needed here, because the request lines are looked up in this sink
        // and a higher minimum could filter them out.
        var sink = new LogSink();
        await using var server = await store.StartServerAsync(new BackendOptions { LogSink = sink, MinimumLogLevel = LogLevel.Information });
        const string secret = "Currency-417-secret";

        await server.PostOkAsync("player/data/save", new SyncInfo
        {
            vxUid = Wire.NewId(), facebookId = "fb-log", bundleId = ClientRequests.Bundle, data = $$"""{"Currency":417,"IsAdsTurnOff":false,"note":"{{secret}}"}""",
        });
        // The three requests give one answer each of 200, 401 and 403, so accepted and refused
        // requests are both checked for leaks.
        using var refused = await server.PostRawAsync("player/data/fetch", "{}", token: "wrong-token-123");
        using var proxied = await server.Http.GetAsync("game/proxy?link=http://elsewhere.example/secret-link");

        var lines = sink.Lines("Zuv.Backend.Requests");
        // The duration differs from run to run, so only the text before it and the unit after it
        // are compared.
        Assert.Contains(lines, l => l.Contains("POST /player/data/save answered 200 in ") && l.EndsWith(" ms"));
        Assert.Contains(lines, l => l.StartsWith("POST /player/data/fetch answered 401 "));
        Assert.Contains(lines, l => l.StartsWith("GET /game/proxy answered 403 "));
        // The secret and both tokens are searched in the lines of all categories, not just in the
        // request log.
        var everything = string.Join("\n", sink.Lines());
        Assert.DoesNotContain(secret, everything);
        Assert.DoesNotContain(TestServer.Token, everything);
        Assert.DoesNotContain("wrong-token-123", everything);
        // Single also proves that the proxy request left exactly one line in the request log.
        Assert.DoesNotContain("secret-link", lines.Single(l => l.StartsWith("GET /game/proxy")));
    }

    [StoreFact]
    public async Task StoppingFinishesTheRequestsInFlightAndKeepsWhatTheyAnswered()
    {
        var location = await store.NewDatabaseAsync();
        var vxUid = Wire.NewId();
        var server = await store.StartServerAsync(new BackendOptions { DbPath = location, EnableFaults = true });
        // The fault's 700 ms keep the request open long enough for the stop below to overlap with
        // it.
        server.Host.Faults.Add("tracking/event", Fault.After(TimeSpan.FromMilliseconds(700)));

        // The post is deliberately not awaited. The loop after it waits until the fault is no
        // longer pending, which shows that the request has reached the server; stopping earlier
        // could refuse the connection instead.
        var inFlight = server.PostAsync("tracking/event", ClientRequests.Batch(vxUid, "open", "loading_end"));
        while (server.Host.Faults.Pending("tracking/event") > 0) await Task.Delay(10);
        // Only the host is stopped here. The client must live on until the answer has arrived,
        // because disposing an HttpClient cancels its running requests.
        await server.Host.DisposeAsync();
        using var answer = await inFlight;
        server.Http.Dispose();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // A second server on the same location shows that the events were stored and not just
        // acknowledged.
        await using var restarted = await store.StartServerAsync(new BackendOptions { DbPath = location });
        Assert.Equal(["open", "loading_end"], (await restarted.Host.EventsAsync(vxUid)).Select(e => e.Event.eventName));
    }
}

public sealed class OperationsTestsOnSqlite(SqliteStore store) : OperationsTests(store), IClassFixture<SqliteStore>;

public sealed class OperationsTestsOnPostgres(PostgresStore store) : OperationsTests(store), IClassFixture<PostgresStore>;

/// <summary>Keeps every log line, by category.</summary>
public sealed class LogSink : ILoggerProvider
{
    /// <summary>
    /// Request threads write while the test reads, so the queue must be thread-safe. It also keeps
    /// the lines in the order they came in.
    /// </summary>
    readonly ConcurrentQueue<(string Category, string Line)> lines = new();

    /// <summary>
    /// Without a category all lines are returned. The result is a copy, so lines logged later do
    /// not appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines(string? category = null) =>
        lines.Where(l => category is null || l.Category == category).Select(l => l.Line).ToList();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Nothing is cleared, so the lines can still be read after the logging of the host has been
    /// disposed.
    /// </summary>
    public void Dispose()
    {
    }

    sealed class Logger(LogSink sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Accepts all levels; filtering is left to the minimum level set on the logging framework.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception text is appended to the line, so a secret inside an exception would be
        /// found as well. Level and event id are dropped.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            sink.lines.Enqueue((category, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}
