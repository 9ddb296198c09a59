using System.Diagnostics;
using System.Text;
using Zuv.Backend.Contracts;

namespace Zuv.BackendLoad;

/// <summary>
/// One player sending event batches of 1 to 5 events back to back, as the game does when it has a backlog.
/// Every tenth batch is sent a second time under the same batch id, as after a lost answer; the server
/// must store it once.
/// </summary>
sealed class SimulatedClient(HttpClient http, string eventPath, int seed)
{
    readonly Random random = new(seed);
    readonly string vxUid = Guid.NewGuid().ToString();

    public List<double> LatenciesMs { get; } = [];
    public long EventsAccepted { get; private set; }
    public long Failures { get; private set; }
    public long Resent { get; private set; }

    public async Task RunAsync(DateTime stopAtUtc)
    {
        var sentBatches = 0;
        while (DateTime.UtcNow < stopAtUtc)
        {
            var batch = Batch(random.Next(1, 6));
            if (await SendAsync(batch)) EventsAccepted += batch.subMessages!.Count;
            if (++sentBatches % 10 == 0 && await SendAsync(batch)) Resent++;
        }
    }

    async Task<bool> SendAsync(TrackingMessage batch)
    {
        var clock = Stopwatch.StartNew();
        using var content = new StringContent(WireJson.Serialize(batch), Encoding.UTF8, "application/json");
        try
        {
            using var response = await http.PostAsync(eventPath, content);
            await response.Content.ReadAsByteArrayAsync();
            LatenciesMs.Add(clock.Elapsed.TotalMilliseconds);
            if (response.IsSuccessStatusCode) return true;
        }
        catch (HttpRequestException)
        {
        }
        Failures++;
        return false;
    }

    TrackingMessage Batch(int size) => new()
    {
        bundleId = "com.zuv.load", country = "DE", device = "LoadBot", platform = "Android", vxUid = vxUid,
        osVersion = "Android 14", vxSdkVersion = "0.7.9_sub", batchId = Guid.NewGuid().ToString(),
        subMessages = Enumerable.Range(0, size).Select(i => new TrackingEvent
        {
            eventName = "level_attempts_" + random.Next(1, 60), value = "Level_" + i,
            timeInMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), id = "session", cfgId = "default-1", appVersion = "1.0-1",
        }).ToList(),
    };
}
