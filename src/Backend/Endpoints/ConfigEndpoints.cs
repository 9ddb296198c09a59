using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// The configuration endpoint answers the address of the current document; a newly published document
/// gets a new address, which is how the game knows to download it. "rc/build" answers the newest build.
/// </summary>
static class ConfigEndpoints
{
    public const string DocumentPath = "rc/document/";
    const string BuildNumberKey = "build_number";
    const int DefaultBuildNumber = 1;

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<RemoteConfigRequestInfo>(backend, backend.Options.ConfigApi, async (request, http) =>
        {
            if (!string.IsNullOrWhiteSpace(request.vxUid))
                await backend.Db.WriteAsync(s => AuthEndpoints.RegisterUnknownAsync(s, request.vxUid.Trim(), request.bundleId ?? "",
                    request.platform ?? "", "", "", "", backend.NowMs));
            var version = await CurrentVersionAsync(backend.Db);
            // Text without "http" tells the game to use its installed default.
            return Reply.Message(version is { } v ? DocumentUrl(BaseOf(http.Request), v) : "none");
        });

        routes.MapJsonPost<VersionData>(backend, "rc/build", async (_, _) =>
            Reply.Message((await BuildNumberAsync(backend.Db)).ToString(CultureInfo.InvariantCulture)));

        routes.MapGet(DocumentPath + "{version:long}", async (long version) => await DocumentAsync(backend.Db, version) is { } json
                ? Reply.JsonText(json)
                : Reply.Status(StatusCodes.Status404NotFound, "no such configuration"))
            .WithoutToken();
    }

    public static string DocumentUrl(string baseAddress, long version) =>
        baseAddress + DocumentPath + version.ToString(CultureInfo.InvariantCulture);

    public static string BaseOf(HttpRequest request) => $"{request.Scheme}://{request.Host}{request.PathBase}/";

    /// <summary>The version a document address points at, or none when the path is not one of ours.</summary>
    public static long? VersionOf(string absolutePath)
    {
        var prefix = "/" + DocumentPath;
        return absolutePath.StartsWith(prefix, StringComparison.Ordinal)
            && long.TryParse(absolutePath.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            ? version
            : null;
    }

    /// <summary>Why <paramref name="config"/> cannot go to players, or none when it can; fills what the game cannot do without.</summary>
    public static string? Normalize(GameConfig config)
    {
        if (config.levelsData is not { Count: > 0 } levels) return "levelsData must list at least one level";
        if (levels.Any(string.IsNullOrWhiteSpace)) return "levelsData holds an empty level name";
        config.adsFrequencyDef ??= new AdsFrequencyDef();
        config.cfgId ??= "";
        config.debugCode ??= "";
        return null;
    }

    /// <summary>Stores <paramref name="config"/> as the newest document, unless it equals the current one; answers its version.</summary>
    public static Task<long> PublishAsync(Db db, GameConfig config, long nowMs)
    {
        if (Normalize(config) is { } why) throw new ArgumentException(why, nameof(config));
        var json = WireJson.Serialize(config);
        return db.WriteAsync(async s =>
        {
            // Two instances publishing the same document at once must not make two versions of it.
            await s.LockAsync("configs");
            var current = await s.QueryAsync("SELECT version, document FROM configs ORDER BY version DESC LIMIT 1",
                r => (Version: r.GetInt64(0), Document: r.GetString(1)));
            if (current is [var latest] && latest.Document == json) return latest.Version;
            return (long)(await s.ScalarAsync(
                "INSERT INTO configs (document, published_ms) VALUES ($doc, $now) RETURNING version",
                ("$doc", json), ("$now", nowMs)))!;
        });
    }

    public static Task<long?> CurrentVersionAsync(Db db) =>
        db.ReadAsync(async s => (long?)await s.ScalarAsync("SELECT MAX(version) FROM configs"));

    public static Task<string?> DocumentAsync(Db db, long version) =>
        db.ReadAsync(async s => (string?)await s.ScalarAsync("SELECT document FROM configs WHERE version = $v", ("$v", version)));

    public static Task<int> BuildNumberAsync(Db db) =>
        db.ReadAsync(async s => await s.ScalarAsync("SELECT value FROM settings WHERE key = $k", ("$k", BuildNumberKey)) is string text
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : DefaultBuildNumber);

    public static Task SetBuildNumberAsync(Db db, int buildNumber) =>
        db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("$k", BuildNumberKey), ("$v", buildNumber.ToString(CultureInfo.InvariantCulture))));

    /// <summary>The document a fresh database starts with, shipped inside this assembly.</summary>
    public static GameConfig DefaultConfig()
    {
        using var stream = typeof(ConfigEndpoints).Assembly.GetManifestResourceStream("Zuv.Backend.DefaultConfig.json")
            ?? throw new InvalidOperationException("DefaultConfig.json is missing from the assembly");
        return System.Text.Json.JsonSerializer.Deserialize<GameConfig>(stream, WireJson.Options)
            ?? throw new InvalidOperationException("DefaultConfig.json is empty");
    }
}
