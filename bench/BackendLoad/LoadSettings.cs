using System.Globalization;

namespace Zuv.BackendLoad;

/// <summary>Bounded on purpose: the run always ends by itself.</summary>
sealed record LoadSettings(TimeSpan Duration, int Clients)
{
    public const int MaxSeconds = 600;
    public const int MaxClients = 500;

    public static LoadSettings Parse(string[] args)
    {
        var seconds = 20;
        var clients = 50;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--duration": seconds = Number(value, 1, MaxSeconds, "--duration"); i++; break;
                case "--clients": clients = Number(value, 1, MaxClients, "--clients"); i++; break;
                default: throw new ArgumentException($"unknown argument '{args[i]}' (use --duration SECONDS, --clients N)");
            }
        }
        return new LoadSettings(TimeSpan.FromSeconds(seconds), clients);
    }

    static int Number(string text, int min, int max, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not '{text}'");
}
