using System.Globalization;
using System.Text.Json;
using Zuv.Backend.Contracts;
using Zuv.Backend.Endpoints;

namespace Zuv.Backend;

/// <summary>
/// The operator's commands, run on the store (a SQLite file or a PostgreSQL address given with --db), with or
/// without servers running on it:
///   publish-config FILE   makes the configuration document in FILE the current one
///   set-build N           sets the newest build number on the store
/// A running server answers with the new values from its next request on.
/// </summary>
public static class AdminCommands
{
    public static readonly string[] Names = ["publish-config", "set-build"];

    public static bool IsCommand(string[] args) => args.Length > 0 && Names.Contains(args[0]);

    /// <summary>Runs the command in <paramref name="args"/> (name, argument, then the usual settings such as --db); answers the exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            errors.WriteLine(Usage);
            return 2;
        }
        BackendOptions options;
        try
        {
            options = BackendOptions.FromCommandLine(args[2..]);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        var dbPath = options.DbPath ?? BackendOptions.DefaultDbPath;
        try
        {
            return args[0] switch
            {
                "publish-config" => await PublishConfigAsync(args[1], dbPath, options, output, errors),
                _ => await SetBuildAsync(args[1], dbPath, output, errors),
            };
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message); // a malformed PostgreSQL address
            return 2;
        }
    }

    public const string Usage = "usage: publish-config FILE [--db PATH|ADDRESS] | set-build N [--db PATH|ADDRESS]";

    static async Task<int> PublishConfigAsync(string file, string dbPath, BackendOptions options, TextWriter output, TextWriter errors)
    {
        GameConfig? config;
        try
        {
            config = WireJson.Deserialize<GameConfig>(await File.ReadAllTextAsync(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine($"{file}: {e.Message}");
            return 2;
        }
        var why = config is null ? "holds no configuration" : ConfigEndpoints.Normalize(config);
        if (why is not null)
        {
            errors.WriteLine($"{file}: {why}");
            return 2;
        }
        await using var db = await Db.OpenAsync(dbPath);
        var version = await ConfigEndpoints.PublishAsync(db, config!, options.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        var firstUrl = options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? BackendOptions.DefaultUrls;
        output.WriteLine($"configuration version {version} ({config!.levelsData!.Count} levels, cfgId {config.cfgId}) is current: "
            + ConfigEndpoints.DocumentUrl(firstUrl.TrimEnd('/') + "/", version));
        return 0;
    }

    static async Task<int> SetBuildAsync(string text, string dbPath, TextWriter output, TextWriter errors)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var build))
        {
            errors.WriteLine($"set-build takes a whole number, not '{text}'");
            return 2;
        }
        await using var db = await Db.OpenAsync(dbPath);
        await ConfigEndpoints.SetBuildNumberAsync(db, build);
        output.WriteLine($"newest build number is {build}");
        return 0;
    }
}
