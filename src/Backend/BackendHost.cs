using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Zuv.Backend.Contracts;
using Zuv.Backend.Endpoints;
using Zuv.Backend.Faults;
using Zuv.Backend.Hosting;
using Zuv.Backend.Social;

namespace Zuv.Backend;

/// <summary>
/// The backend server, running in this process on a loopback address. The stand-alone program and the
/// tests of every project start it the same way; tests also script faults and read what arrived.
/// </summary>
public sealed class BackendHost : IAsyncDisposable
{
    const long MaxRequestBodyBytes = 256 * 1024;

    readonly WebApplication app;
    readonly BackendContext backend;
    readonly bool deleteDbOnDispose;
    bool disposed;

    BackendHost(WebApplication app, BackendContext backend, FaultScript faults, Uri baseAddress, bool deleteDbOnDispose)
    {
        this.app = app;
        this.backend = backend;
        this.deleteDbOnDispose = deleteDbOnDispose;
        Faults = faults;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the endpoints are, ending in "/" so that paths append to it directly.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The SQLite file, or the PostgreSQL address without its password.</summary>
    public string DbPath => backend.Db.Location;

    public BackendOptions Options => backend.Options;

    /// <summary>Faults to answer with, scripted per path; only this process can reach it, and only with <see cref="BackendOptions.EnableFaults"/>.</summary>
    public FaultScript Faults { get; }

    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrEmpty(options.Token)) throw new ArgumentException("a client token is required", nameof(options));
        var urls = LoopbackUrl.ParseList(options.Urls);
        var temporary = string.IsNullOrWhiteSpace(options.DbPath);
        var dbPath = temporary ? Path.Combine(Path.GetTempPath(), $"zuv-backend-{Guid.NewGuid():N}.db") : options.DbPath!;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        // One line per request from the framework drowns our own lines; its warnings still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.LogJson) builder.Logging.AddJsonConsole();
        if (options.LogSink is { } sink) builder.Logging.AddProvider(sink);
        // Stopping waits this long for requests in flight; what they answered is committed before the store closes.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = options.ShutdownTimeout);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            foreach (var url in urls) kestrel.Listen(url.Address, url.Port);
        });
        var app = builder.Build();
        var db = await Db.OpenAsync(dbPath, options.SqliteSynchronous);
        try
        {
            var logs = app.Services.GetRequiredService<ILoggerFactory>();
            var backend = new BackendContext(db, options, logs.CreateLogger("Zuv.Backend"));
            if (backend.Tokens.RandomKey)
                backend.Log.LogWarning("No --social-key set: social access tokens are signed with a random key and end with this process");
            await PrepareStoreAsync(backend);
            app.Use(RequestLog.Middleware(logs.CreateLogger(RequestLog.Category)));
            var faults = new FaultScript(options.EnableFaults);
            if (faults.Enabled) app.Use(faults.InvokeAsync);
            app.UseRouting();
            app.Use(TokenCheck.Middleware(backend));
            AuthEndpoints.Map(app, backend);
            ConfigEndpoints.Map(app, backend);
            TrackingEndpoints.Map(app, backend);
            PlayerDataEndpoints.Map(app, backend);
            PromoEndpoints.Map(app, backend);
            MessagesEndpoints.Map(app, backend);
            PushEndpoints.Map(app, backend);
            PushChannelEndpoints.Map(app, backend);
            SocialEndpoints.Map(app, backend);
            PromoLinkEndpoints.Map(app, backend);
            ProxyEndpoints.Map(app, backend);
            AdminEndpoints.Map(app, backend);
            HealthEndpoints.Map(app, backend);

            await app.StartAsync(cancellationToken);
            // With port 0 the real address is known only now.
            var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
            return new BackendHost(app, backend, faults, new Uri(address.TrimEnd('/') + "/"), temporary);
        }
        catch
        {
            await app.DisposeAsync();
            await db.DisposeAsync();
            if (temporary) DeleteDbFiles(dbPath);
            throw;
        }
    }

    /// <summary>Returns when the server is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => app.WaitForShutdownAsync(cancellationToken);

    // Publishing, as an operator would do through the admin endpoints.

    /// <summary>Makes <paramref name="config"/> the current document (unless it already is) and answers its address.</summary>
    public async Task<Uri> PublishConfigAsync(GameConfig config)
    {
        var version = await ConfigEndpoints.PublishAsync(backend.Db, config, backend.NowMs);
        return new Uri(ConfigEndpoints.DocumentUrl(BaseAddress.ToString(), version));
    }

    public async Task<GameConfig?> CurrentConfigAsync() =>
        await ConfigEndpoints.CurrentVersionAsync(backend.Db) is { } version
        && await ConfigEndpoints.DocumentAsync(backend.Db, version) is { } json
            ? WireJson.Deserialize<GameConfig>(json)
            : null;

    public Task SetBuildNumberAsync(int buildNumber) => ConfigEndpoints.SetBuildNumberAsync(backend.Db, buildNumber);

    public Task<int> BuildNumberAsync() => ConfigEndpoints.BuildNumberAsync(backend.Db);

    public Task SetPromosAsync(IReadOnlyList<CrossPromoResponse> campaigns) => PromoEndpoints.SetCampaignsAsync(backend.Db, campaigns);

    // Read-only views of what arrived.

    /// <summary>A player's events on one channel, in arrival order.</summary>
    public async Task<IReadOnlyList<ReceivedEvent>> EventsAsync(string vxUid, TrackingChannel channel = TrackingChannel.Events) =>
        await TrackingEndpoints.EventsAsync(backend.Db, vxUid, channel);

    /// <summary>Events received on one channel, of one player or, without <paramref name="vxUid"/>, of everyone.</summary>
    public Task<long> EventCountAsync(string? vxUid = null, TrackingChannel channel = TrackingChannel.Events) =>
        TrackingEndpoints.CountAsync(backend.Db, vxUid, channel);

    public async Task<IReadOnlyList<TrackingImpressionEvent>> ImpressionsAsync(string userId) =>
        await TrackingEndpoints.ImpressionsAsync(backend.Db, userId);

    public Task<AuthenInfo?> PlayerAsync(string vxUid) => AuthEndpoints.PlayerAsync(backend.Db, vxUid);

    public Task<string?> SavedDataAsync(string bundleId, string facebookId) => PlayerDataEndpoints.DataAsync(backend.Db, bundleId, facebookId);

    /// <summary>Every message sent to a player, read and expired ones too.</summary>
    public async Task<IReadOnlyList<MessageInfo>> MessagesToAsync(string facebookId) =>
        await MessagesEndpoints.AllToAsync(backend.Db, facebookId);

    /// <summary>A social access token for <paramref name="userId"/>, as the login would issue it (tests of other projects).</summary>
    public string IssueSocialToken(string userId, TimeSpan lifetime) =>
        backend.Tokens.Issue(userId, backend.NowMs + (long)lifetime.TotalMilliseconds);

    public Task<IReadOnlyList<string>> SocialAppEventsAsync() =>
        SocialStore.AppEventNamesAsync(backend.Db).ContinueWith(t => (IReadOnlyList<string>)t.Result, TaskScheduler.Default);

    public Task<long> PromoHitsAsync(string campaignId, string kind) => PromoLinkEndpoints.HitsAsync(backend.Db, campaignId, kind);

    public Task<string?> MessageRecipientAsync(string messageId) =>
        backend.Db.ReadAsync(async s => (string?)await s.ScalarAsync(
            "SELECT to_facebook_id FROM messages WHERE message_id = $id", ("$id", messageId)));

    public Task<PushRegisterParams?> PushRegistrationAsync(string bundleId, string vxUid) =>
        PushEndpoints.RegistrationAsync(backend.Db, bundleId, vxUid);

    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        await app.StopAsync();
        await app.DisposeAsync();
        await backend.Db.DisposeAsync();
        if (deleteDbOnDispose) DeleteDbFiles(backend.Db.Location);
    }

    /// <summary>A new store gets the shipped configuration; a configuration file or build number given at start is applied.</summary>
    static async Task PrepareStoreAsync(BackendContext backend)
    {
        var options = backend.Options;
        if (options.ConfigFile is { Length: > 0 } file)
        {
            var config = WireJson.Deserialize<GameConfig>(await File.ReadAllTextAsync(file))
                ?? throw new ArgumentException($"{file} holds no configuration");
            var version = await ConfigEndpoints.PublishAsync(backend.Db, config, backend.NowMs);
            backend.Log.LogInformation("Configuration from {File} is version {Version}", file, version);
        }
        else if (await ConfigEndpoints.CurrentVersionAsync(backend.Db) is null)
        {
            await ConfigEndpoints.PublishAsync(backend.Db, ConfigEndpoints.DefaultConfig(), backend.NowMs);
        }
        if (options.BuildNumber is { } build) await ConfigEndpoints.SetBuildNumberAsync(backend.Db, build);
    }

    static void DeleteDbFiles(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            File.Delete(file);
    }
}
