using System.Diagnostics;
using System.Text;
using Zuv.Backend.Contracts;

namespace Zuv.BackendLoad;

/// <summary>One player sending event batches of 1 to 5 events back to back, as the game does when it has a backlog.</summary>
sealed class SimulatedClient(HttpClient http, string eventPath, int seed)
{
    readonly Random random = new(seed);
    readonly string vxUid = Guid.NewGuid().ToString();

    public List<double> LatenciesMs { get; } = [];
    public long EventsAccepted { get; private set; }
    public long Failures { get; private set; }

    public async Task RunAsync(DateTime stopAtUtc)
    {
        var clock = new Stopwatch();
        while (DateTime.UtcNow < stopAtUtc)
        {
            var batch = Batch(random.Next(1, 6));
            using var content = new StringContent(WireJson.Serialize(batch), Encoding.UTF8, "application/json");
            clock.Restart();
            try
            {
                using var response = await http.PostAsync(eventPath, content);
                await response.Content.ReadAsByteArrayAsync();
                clock.Stop();
                LatenciesMs.Add(clock.Elapsed.TotalMilliseconds);
                if (response.IsSuccessStatusCode) EventsAccepted += batch.subMessages!.Count;
                else Failures++;
            }
            catch (HttpRequestException)
            {
                Failures++;
            }
        }
    }

    TrackingMessage Batch(int size) => new()
    {
        bundleId = "com.zuv.load", country = "DE", device = "LoadBot", platform = "Android", vxUid = vxUid,
        osVersion = "Android 14", vxSdkVersion = "0.7.9_sub",
        subMessages = Enumerable.Range(0, size).Select(i => new TrackingEvent
        {
            eventName = "level_attempts_" + random.Next(1, 60), value = "Level_" + i,
            timeInMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), id = "session", cfgId = "default-1", appVersion = "1.0-1",
        }).ToList(),
    };
}
