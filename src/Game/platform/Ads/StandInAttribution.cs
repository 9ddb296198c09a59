using System.Text.RegularExpressions;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>The desktop's install attribution: it counts the app opens it is told about, per API key.</summary>
public sealed partial class StandInAttribution : IAttributionService
{
    public const string TAG = "[StandInAttribution]";

    private readonly Dictionary<string, Client> clients = new(StringComparer.Ordinal);

    public IAttributionClient GetInstance(string apiKey)
    {
        var key = apiKey ?? "";
        if (!clients.TryGetValue(key, out var client)) clients[key] = client = new Client(key);
        return client;
    }

    /// <summary>App opens reported under a key.</summary>
    public int ConnectsFor(string apiKey) => clients.TryGetValue(apiKey ?? "", out var c) ? c.Connects : 0;

    public int TotalConnects => clients.Values.Sum(c => c.Connects);

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex KeyPattern();

    private sealed class Client(string apiKey) : IAttributionClient
    {
        public int Connects { get; private set; }

        public void Connect()
        {
            // The key itself stays out of the log.
            if (!KeyPattern().IsMatch(apiKey))
            {
                Log.Error(TAG + " The API key is not 32 upper-case letters and digits; the app open is not reported");
                return;
            }
            Connects++;
            Log.Info($"{TAG} App open reported ({Connects} this run)");
        }
    }
}
