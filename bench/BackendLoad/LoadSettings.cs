/*
 * Turns the command line into checked run settings and holds the table of store setups a run can
 * compare. Parse starts from defaults, lets arguments replace them in order, then resolves the
 * chosen setup names against StoreSetup.All. Input it rejects ends in an ArgumentException whose
 * message the program prints before it stops.
 */
using System.Globalization;

namespace Zuv.BackendLoad;

/// <summary>Bounded on purpose: the run always ends by itself.</summary>
sealed record LoadSettings(TimeSpan Duration, int Clients, int Rounds, IReadOnlyList<StoreSetup> Stores, string? Postgres)
{
    public const int MaxSeconds = 600;
    public const int MaxClients = 500;
    public const int MaxRounds = 10;
    public const string PostgresVariable = "ZUV_TEST_POSTGRES";

    public static LoadSettings Parse(string[] args)
    {
        var seconds = 20;
        var clients = 50;
        var rounds = 1;
        string? stores = null;
        var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        for (var i = 0; i < args.Length; i++)
        {
            // A flag in last place gets an empty value, which Number turns into its own range
            // message instead of an index error.
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--duration": seconds = Number(value, 1, MaxSeconds, "--duration"); i++; break;
                case "--clients": clients = Number(value, 1, MaxClients, "--clients"); i++; break;
                case "--rounds": rounds = Number(value, 1, MaxRounds, "--rounds"); i++; break;
                case "--stores": stores = value; i++; break;
                case "--postgres": postgres = value; i++; break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i]}' (use --duration SECONDS, --clients N, --rounds N, "
                        + $"--stores {string.Join(',', StoreSetup.All.Select(s => s.Name))}, --postgres CONNECTION)");
            }
        }
        // Without --stores the PostgreSQL setups join only when a connection string is known, so a
        // plain run compares just the two SQLite ones.
        var chosen = stores is null
            ? StoreSetup.All.Where(s => s.Postgres == false || !string.IsNullOrWhiteSpace(postgres)).ToList()
            : stores.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(name => StoreSetup.All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no store setup '{name}'"))
                .ToList();
        // Bites only when --stores names a PostgreSQL setup, since the default choice has already
        // dropped those without a connection.
        if (chosen.Any(s => s.Postgres) && string.IsNullOrWhiteSpace(postgres))
            throw new ArgumentException($"the PostgreSQL setups need --postgres or {PostgresVariable}");
        return new LoadSettings(TimeSpan.FromSeconds(seconds), clients, rounds, chosen, postgres);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail, as does a number too large
    /// for int. "601" for --duration parses but fails the range check against 600.
    /// </summary>
    static int Number(string text, int min, int max, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{name} takes a whole number from {min} to {max}, not '{text}'");
}

/// <summary>One column of the comparison: which store, how it commits, how many server instances share it.</summary>
sealed record StoreSetup(string Name, bool Postgres, Zuv.Backend.SqliteSynchronous Synchronous, int Instances)
{
    /// <summary>
    /// Array order is the run order when --stores is absent. --stores matches these names exactly,
    /// case included.
    /// </summary>
    public static readonly StoreSetup[] All =
    [
        new("sqlite-full", false, Zuv.Backend.SqliteSynchronous.Full, 1),
        new("sqlite-normal", false, Zuv.Backend.SqliteSynchronous.Normal, 1),
        new("postgres-1", true, Zuv.Backend.SqliteSynchronous.Full, 1),
        new("postgres-2", true, Zuv.Backend.SqliteSynchronous.Full, 2),
    ];
}
