using System.Globalization;
using Zuv.Backend;
using Zuv.BackendLoad;

// Load test of the event endpoint: concurrent players against a backend started in this process on
// 127.0.0.1 with a fresh database. Nothing leaves the machine, and the run stops after --duration.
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

await using var host = await BackendHost.StartAsync(new BackendOptions());
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients })
{
    BaseAddress = host.BaseAddress,
    Timeout = TimeSpan.FromSeconds(30),
};
http.DefaultRequestHeaders.Add("Vornix-Token", host.Options.Token);

Console.WriteLine($"{settings.Clients} clients, {settings.Duration.TotalSeconds:0} s, against {host.BaseAddress}{host.Options.EventApi}");
var clients = Enumerable.Range(0, settings.Clients).Select(i => new SimulatedClient(http, host.Options.EventApi, seed: i)).ToList();
var started = DateTime.UtcNow;
await Task.WhenAll(clients.Select(c => Task.Run(() => c.RunAsync(started + settings.Duration))));
var elapsed = DateTime.UtcNow - started;

var latencies = clients.SelectMany(c => c.LatenciesMs).Order().ToArray();
var sent = clients.Sum(c => c.EventsAccepted);
var failures = clients.Sum(c => c.Failures);
var resent = clients.Sum(c => c.Resent);
var stored = await host.EventCountAsync();

string Ms(double q) => latencies.Length == 0 ? "-" : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))].ToString("0.00", CultureInfo.InvariantCulture) + " ms";
Console.WriteLine($"requests      {latencies.Length} ({failures} failed) in {elapsed.TotalSeconds:0.0} s");
Console.WriteLine($"requests/s    {(latencies.Length / elapsed.TotalSeconds).ToString("0", CultureInfo.InvariantCulture)}");
Console.WriteLine($"latency p50   {Ms(0.50)}");
Console.WriteLine($"latency p99   {Ms(0.99)}");
Console.WriteLine($"latency max   {Ms(1.0)}");
Console.WriteLine($"events        {sent} accepted, {stored} stored by the server: {(sent == stored ? "match" : "MISMATCH")}");
Console.WriteLine($"re-sent       {resent} batches sent twice under one batch id, stored once");
return sent == stored && failures == 0 ? 0 : 1;
