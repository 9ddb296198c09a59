using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Zuv.Backend;

public sealed record BackendOptions
{
    /// <summary>The token the game build sends in "Vornix-Token" unless its settings name another.</summary>
    public const string DefaultToken = "zuv-dev-token";

    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>
    /// The store: a PostgreSQL address ("postgres://user:pass@host:port/db" or "Host=...;Database=...") or else a
    /// SQLite file path; none means a temporary SQLite file that is deleted when the host stops.
    /// </summary>
    public string? DbPath { get; init; }

    /// <summary>SQLite commits wait for the disk (FULL) unless a benchmark asks for less.</summary>
    public SqliteSynchronous SqliteSynchronous { get; init; } = SqliteSynchronous.Full;

    public string Token { get; init; } = DefaultToken;

    /// <summary>Guards the admin endpoints; none switches them off. Never the client token, which ships in every copy of the game.</summary>
    public string? AdminToken { get; init; }

    /// <summary>Loopback http addresses separated by ';'. Port 0 picks a free port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>Path of the configuration endpoint; a setting of the game build.</summary>
    public string ConfigApi { get; init; } = "rc/config";

    /// <summary>Path of the event-tracking endpoint; a setting of the game build.</summary>
    public string EventApi { get; init; } = "tracking/event";

    /// <summary>A configuration document published at start when it differs from the current one.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>The newest build number on the store, set at start; otherwise the stored one stays.</summary>
    public int? BuildNumber { get; init; }

    public TimeSpan MessageLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>
    /// Signs the social access tokens. Without one the server makes a random key at start, so tokens
    /// then last only as long as the process.
    /// </summary>
    public string? SocialKey { get; init; }

    public TimeSpan SocialTokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long "push/poll" holds a request open while nothing is waiting.</summary>
    public TimeSpan PushPollWait { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Lets in-process tests script faults through <see cref="BackendHost.Faults"/>. Off by default, and
    /// neither the command line, the environment nor any request can turn it on.
    /// </summary>
    public bool EnableFaults { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Log lines as JSON objects, for a log collector; plain text otherwise.</summary>
    public bool LogJson { get; init; }

    /// <summary>A further place the log goes; tests read it there.</summary>
    public ILoggerProvider? LogSink { get; init; }

    /// <summary>How long stopping waits for the requests in flight.</summary>
    public TimeSpan ShutdownTimeout { get; init; } = TimeSpan.FromSeconds(30);

    public static string DefaultDbPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Zuv", "backend.db");

    /// <summary>
    /// Options for the stand-alone server: environment variables ZUV_BACKEND_* first, then the command line
    /// (--urls, --db, --token, --admin-token, --social-key, --config, --build, --config-api, --event-api, --log-json true).
    /// </summary>
    public static BackendOptions FromCommandLine(string[] args)
    {
        var settings = new ConfigurationBuilder()
            .AddEnvironmentVariables("ZUV_BACKEND_")
            .AddCommandLine(args)
            .Build();
        var build = settings["build"];
        int? buildNumber = null;
        if (!string.IsNullOrWhiteSpace(build))
        {
            if (!int.TryParse(build, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                throw new ArgumentException($"--build must be a whole number, not '{build}'");
            buildNumber = parsed;
        }
        return new BackendOptions
        {
            DbPath = settings["db"] is { Length: > 0 } db ? db : DefaultDbPath,
            Token = settings["token"] ?? DefaultToken,
            AdminToken = settings["admin-token"],
            SocialKey = settings["social-key"],
            Urls = settings["urls"] ?? DefaultUrls,
            ConfigApi = settings["config-api"] ?? "rc/config",
            EventApi = settings["event-api"] ?? "tracking/event",
            ConfigFile = settings["config"],
            BuildNumber = buildNumber,
            MinimumLogLevel = LogLevel.Information,
            LogJson = string.Equals(settings["log-json"], "true", StringComparison.OrdinalIgnoreCase),
        };
    }
}
