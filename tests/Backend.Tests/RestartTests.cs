/*
 * Stops a server and starts another on the same database to see what is kept. The restart tests
 * pass one BackendOptions object to both servers, and the first must be fully disposed before the
 * second starts. TemporaryDatabaseTests covers the database file itself: its folder is created
 * when missing, and a file the host chose on its own is deleted at the stop.
 */
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class RestartTests(Store store)
{
    [StoreFact]
    public async Task EverythingStoredSurvivesARestartOnTheSameDatabase()
    {
        // The location is fixed in the options, because a server started without one uses a
        // temporary database that disappears with it.
        var options = new BackendOptions { DbPath = await store.NewDatabaseAsync() };
        var vxUid = Wire.NewId();
        string configUrl;
        string messageId;
        // The block ends the first server before the second one starts. The values needed for
        // later comparison are declared outside it.
        await using (var first = await TestServer.StartAsync(options))
        {
            await first.PostOkAsync("player/auth/v2", new AuthenInfo { vxUid = vxUid, bundleId = ClientRequests.Bundle, device = "Pixel" });
            await first.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid, "open", "level_attempts_1"));
            await first.PostOkAsync("tracking/impression", ClientRequests.Impression(vxUid, 0.25));
            await first.PostOkAsync("player/data/save", new SyncInfo
            {
                vxUid = vxUid, facebookId = "fb-keep", bundleId = ClientRequests.Bundle, data = """{"Currency":9,"IsAdsTurnOff":true}""",
            });
            messageId = (await first.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift("fb-ann", "fb-keep"))).messageId;
            await first.PostOkAsync("player/push/registration", new PushRegisterParams { token = "tok", vxUid = vxUid, bundleId = ClientRequests.Bundle });
            // Only the path is kept, since the second server may listen on another port.
            configUrl = (await first.Host.PublishConfigAsync(new GameConfig { cfgId = "kept", levelsData = ["Quiz_1"] })).AbsolutePath;
            await first.Host.SetBuildNumberAsync(61);
            await first.Host.SetPromosAsync([new CrossPromoResponse { campaignId = "c1", bundleId = "com.zuv.two" }]);
        }

        await using var second = await TestServer.StartAsync(options);
        // An event sent after the restart must be appended behind the old ones, so the expected
        // list has three names: two from the first server and one from the second.
        await second.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid, "loading_end"));

        Assert.Equal("Pixel", (await second.Host.PlayerAsync(vxUid))!.device);
        Assert.Equal(["open", "level_attempts_1", "loading_end"], (await second.Host.EventsAsync(vxUid)).Select(e => e.Event.eventName));
        Assert.Single(await second.Host.ImpressionsAsync(vxUid));
        // No player id is sent; the Facebook id and bundle are enough to find the record.
        var saved = await second.PostOkAsync<FetchInfo, FetchResponse>("player/data/fetch", new FetchInfo { facebookId = "fb-keep", bundleId = ClientRequests.Bundle });
        Assert.Equal("""{"Currency":9,"IsAdsTurnOff":true}""", saved.data);
        var inbox = await second.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages",
            new MessageFormRequest { bundleId = ClientRequests.Bundle, facebookId = "fb-keep", messageType = "gift" });
        // The inbox must hold one message with the id handed out before the restart, so it was
        // neither lost nor sent again.
        Assert.Equal(messageId, Assert.Single(inbox).messageId);
        Assert.Equal("tok", (await second.Host.PushRegistrationAsync(ClientRequests.Bundle, vxUid))!.token);
        var currentUrl = Wire.Message(await second.PostOkAsync("rc/config", new RemoteConfigRequestInfo()));
        // An equal path means that the second server still serves the same published document.
        Assert.Equal(configUrl, new Uri(currentUrl).AbsolutePath);
        // The build number is set as the integer 61 but comes back as text in the message member.
        Assert.Equal("61", Wire.Message(await second.PostOkAsync("rc/build", new VersionData())));
        Assert.Equal("c1", (await second.PostOkAsync("player/promo/fetch/v2", new CrossPromoRequest())).EnumerateArray().Single().GetProperty("campaignId").GetString());
    }

    [StoreFact]
    public async Task ARestartDoesNotPublishTheShippedDefaultOverAPublishedConfiguration()
    {
        var options = new BackendOptions { DbPath = await store.NewDatabaseAsync() };
        await using (var first = await TestServer.StartAsync(options))
            await first.Host.PublishConfigAsync(new GameConfig { cfgId = "ours", levelsData = ["Quiz_1"] });

        await using var second = await TestServer.StartAsync(options);

        // If the start had published the default again, it would now be the current configuration
        // and cfgId would differ from "ours".
        Assert.Equal("ours", (await second.Host.CurrentConfigAsync())!.cfgId);
    }
}

public sealed class RestartTestsOnSqlite(SqliteStore store) : RestartTests(store), IClassFixture<SqliteStore>;

public sealed class RestartTestsOnPostgres(PostgresStore store) : RestartTests(store), IClassFixture<PostgresStore>;

public sealed class TemporaryDatabaseTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here and no folder is created, because the first test needs it to
    /// be missing.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"zuv-restart-{Guid.NewGuid():N}");

    [Fact]
    public async Task AFileInAFolderThatDoesNotExistYetIsCreated()
    {
        // Two levels are missing, dir and nested, so creating just the last folder would not be
        // enough.
        await using var server = await TestServer.StartAsync(new BackendOptions { DbPath = Path.Combine(dir, "nested", "backend.db") });

        Assert.True(File.Exists(Path.Combine(dir, "nested", "backend.db")));
    }

    [Fact]
    public async Task ATemporaryDatabaseIsRemovedWhenTheHostStops()
    {
        // Started without options, so the host picks the database path. The server is disposed by
        // hand so that the file can be checked afterwards.
        var server = await TestServer.StartAsync();
        // Read while the host is still running, for use after the stop.
        var path = server.Host.DbPath;
        Assert.True(File.Exists(path));

        await server.DisposeAsync();

        Assert.False(File.Exists(path));
    }

    public void Dispose()
    {
        // The test on the temporary database never creates this folder, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
