/*
 * Runs each chosen setup once per round and prints a line per run, then a Markdown table of
 * medians and totals. RunAsync owns one whole run: it creates the schema or file, starts the
 * hosts, drives the simulated clients to a common deadline, reads back the stored count and
 * removes what it created. The exit code is 0 when all counts agree, 1 on a mismatch or failed
 * request, and 2 for rejected arguments.
 */
using System.Globalization;
using Npgsql;
using Zuv.Backend;
using Zuv.BackendLoad;

// Load test of the event endpoint: concurrent players against backends started in this process on
// 127.0.0.1, each setup on a fresh database, side by side: SQLite with synchronous FULL and NORMAL, and
// PostgreSQL behind one and behind two server instances. Rounds interleave the setups, so that a busy
// machine weighs on each alike; the table shows medians. Nothing leaves the machine, and every run stops
// after --duration.
LoadSettings settings;
try
{
    settings = LoadSettings.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

Console.WriteLine($"{settings.Clients} clients, {settings.Duration.TotalSeconds:0} s a run, {settings.Rounds} round(s) of {string.Join(", ", settings.Stores.Select(s => s.Name))}");
var results = settings.Stores.ToDictionary(s => s, _ => new List<RunResult>());
for (var round = 0; round < settings.Rounds; round++)
{
    foreach (var setup in settings.Stores)
    {
        var result = await RunAsync(setup, settings);
        results[setup].Add(result);
        Console.WriteLine($"  round {round + 1} {setup.Name,-14} {result.RequestsPerSecond,8:0} req/s  p50 {result.P50Ms,7:0.00} ms  p99 {result.P99Ms,7:0.00} ms  "
            + $"events {result.Sent} sent, {result.Stored} stored, {result.Failures} failed");
    }
}

Console.WriteLine();
Console.WriteLine($"| setup | requests/s | p50 ms | p99 ms | events sent | events stored | failed requests |");
Console.WriteLine($"|---|---:|---:|---:|---:|---:|---:|");
var allMatch = true;
foreach (var (setup, runs) in results)
{
    // Sent counts a batch only on its first accepted send, so a repeat that the server stored
    // again would make Stored larger than Sent. One bad run keeps the flag false for the whole
    // program.
    allMatch &= runs.All(r => r.Sent == r.Stored && r.Failures == 0);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {setup.Name} | {Median(runs, r => r.RequestsPerSecond):0} | {Median(runs, r => r.P50Ms):0.00} | {Median(runs, r => r.P99Ms):0.00} "
        + $"| {runs.Sum(r => r.Sent)} | {runs.Sum(r => r.Stored)} | {runs.Sum(r => r.Failures)} |"));
}
Console.WriteLine(allMatch ? "every setup stored exactly what it accepted (re-sent batches once)" : "MISMATCH: a setup stored other than it accepted, or requests failed");
return allMatch ? 0 : 1;

// Takes the middle value, or the mean of the two middle ones: 10, 20, 40, 50 gives (20 + 40) / 2 =
// 30. It needs at least one run, which the minimum of one round provides.
static double Median(List<RunResult> runs, Func<RunResult, double> value)
{
    var sorted = runs.Select(value).Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

static async Task<RunResult> RunAsync(StoreSetup setup, LoadSettings settings)
{
    string? schema = null;
    string? file = null;
    string location;
    if (setup.Postgres)
    {
        // The "N" format has only hex digits, so the name can stand unquoted in the SQL below.
        schema = "zuv_bench_" + Guid.NewGuid().ToString("N");
        await PostgresAsync(settings.Postgres!, $"CREATE SCHEMA {schema}");
        // The search path makes unqualified table names resolve in this run's schema, which is how
        // the instances come to share one fresh store.
        location = new NpgsqlConnectionStringBuilder(settings.Postgres) { SearchPath = schema }.ConnectionString;
    }
    else
    {
        location = file = Path.Combine(Path.GetTempPath(), $"zuv-load-{Guid.NewGuid():N}.db");
    }
    var hosts = new List<BackendHost>();
    try
    {
        var options = new BackendOptions { DbPath = location, SqliteSynchronous = setup.Synchronous };
        // Hosts join the list one at a time, so if a later start throws, the finally block still
        // disposes the earlier ones.
        for (var i = 0; i < setup.Instances; i++) hosts.Add(await BackendHost.StartAsync(options));
        var clients = new List<SimulatedClient>();
        var https = hosts.Select(host =>
        {
            // A client has one request in flight at a time, so this many connections means none
            // waits for a free one.
            var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients })
            {
                BaseAddress = host.BaseAddress,
                Timeout = TimeSpan.FromSeconds(30),
            };
            http.DefaultRequestHeaders.Add("Vornix-Token", host.Options.Token);
            return http;
        }).ToList();
        // Players spread over the instances as a load balancer would spread them.
        for (var i = 0; i < settings.Clients; i++) clients.Add(new SimulatedClient(https[i % https.Count], hosts[0].Options.EventApi, seed: i));
        var started = DateTime.UtcNow;
        // Clients check the deadline only before a new batch, so the last requests end after it.
        // That is why the rate below divides by measured time and not by the set duration.
        await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(started + settings.Duration))));
        var elapsed = DateTime.UtcNow - started;
        foreach (var http in https) http.Dispose();

        var latencies = clients.SelectMany(c => c.LatenciesMs).Order().ToArray();
        // Picks from the ascending latencies by rank: with 200 of them, 0.99 gives index 198 and
        // 0.50 gives index 100. The Min keeps the index inside the array, and no answers at all
        // give NaN.
        double Quantile(double q) => latencies.Length == 0 ? double.NaN : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
        // The rate counts every answered request, repeats and error statuses included. The stored
        // count must be read here, while the hosts still run; the first host can answer for all
        // because they share the store.
        return new RunResult(latencies.Length / elapsed.TotalSeconds, Quantile(0.50), Quantile(0.99),
            clients.Sum(c => c.EventsAccepted), await hosts[0].EventCountAsync(), clients.Sum(c => c.Failures));
    }
    finally
    {
        // The hosts go first because they use the store that is removed next. File.Delete ignores
        // a missing file, so the -wal and -shm names need no check.
        foreach (var host in hosts) await host.DisposeAsync();
        if (file is not null)
            foreach (var path in new[] { file, file + "-wal", file + "-shm" }) File.Delete(path);
        if (schema is not null)
        {
            // Each run's connection string is unique and so gets its own pool; clearing them keeps
            // idle connections from piling up over the rounds.
            NpgsqlConnection.ClearAllPools();
            await PostgresAsync(settings.Postgres!, $"DROP SCHEMA {schema} CASCADE");
        }
    }
}

// Uses the connection string as given, without the run's search path, because it creates and drops
// the schema itself.
static async Task PostgresAsync(string connection, string sql)
{
    await using var db = new NpgsqlConnection(connection);
    await db.OpenAsync();
    await using var command = new NpgsqlCommand(sql, db);
    await command.ExecuteNonQueryAsync();
}

sealed record RunResult(double RequestsPerSecond, double P50Ms, double P99Ms, long Sent, long Stored, long Failures);
