/*
 * Checks how a game configuration and a build number are published and read back. Each test starts
 * its own server on the injected store. The configuration endpoint answers with an address rather
 * than the configuration itself, so the helpers first ask for the current address and then
 * download the document behind it. New values go in through the host object, the admin endpoints
 * or the start options, and the tests compare the addresses and documents before and after. The
 * two sealed classes at the end run the same tests on SQLite and on Postgres.
 */
using System.Net;
using System.Text.Json;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>
/// Being abstract, this class is not run itself; its tests run once in each derived class, which
/// passes in its own store.
/// </summary>
public abstract class ConfigTests(Store store)
{
    static readonly RemoteConfigRequestInfo Ask = new() { bundleId = ClientRequests.Bundle, vxUid = "p", platform = "Android", buildNumber = 57 };

    /// <summary>
    /// The numbers differ from the game defaults asserted further down (45 against 90, 2 against 3,
    /// 7 against 15, 12.5 against 30), so a member lost on the way would show up as its default. A
    /// new object is built per call, so publishing equal values twice does not publish the same
    /// instance.
    /// </summary>
    static GameConfig Config(string cfgId, params string[] levels) => new()
    {
        cfgId = cfgId,
        levelsData = [.. levels],
        adsFrequencyDef = new AdsFrequencyDef { Interstitial = 45, NumOfRetry = 2 },
        pushNotificationMinLevel = 7,
        audioAdsTimer = 12.5f,
    };

    /// <summary>
    /// Asks the server anew on every call, so the result reflects what is published at that moment.
    /// </summary>
    static async Task<string> CurrentUrlAsync(TestServer server) => Wire.Message(await server.PostOkAsync("rc/config", Ask));

    static async Task<JsonElement> DownloadAsync(TestServer server, string url)
    {
        using var response = await server.Http.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Clone copies the root element, so it stays usable without the JsonDocument it was parsed
        // from.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [StoreFact]
    public async Task TheConfigurationEndpointPointsAtADocumentWithEveryMember()
    {
        await using var server = await store.StartServerAsync();

        var reply = await server.PostOkAsync("rc/config", Ask);
        var document = await DownloadAsync(server, Wire.Message(reply));

        Wire.AssertMembers(reply, "message");
        // The address must be absolute and lie on this server, because the game downloads from it
        // as it stands.
        Assert.StartsWith(server.Host.BaseAddress.ToString(), Wire.Message(reply));
        Wire.AssertMembers(document, "cfgId", "debugCode", "adsFrequencyDef", "levelsData", "pushNotificationMinLevel",
            "showCrossPromote", "attMinLevel", "checkiOS145", "audioAdsTimer");
        Wire.AssertMembers(document.GetProperty("adsFrequencyDef"), "DelayLoadBanner", "DelayLoadRV", "DelayLoadInt",
            "Interstitial", "RetryTime", "WaitingTime", "NumOfRetry");
        Assert.NotEmpty(document.GetProperty("levelsData").EnumerateArray());
    }

    [StoreFact]
    public async Task PublishingANewConfigurationGivesANewAddressAndKeepsTheOldDocument()
    {
        await using var server = await store.StartServerAsync();
        // This address has to be read before publishing, as the endpoint only hands out the
        // current one afterwards.
        var before = await CurrentUrlAsync(server);

        var published = await server.Host.PublishConfigAsync(Config("cfg-b", "Quiz_1", "Rope_1"));
        var after = await CurrentUrlAsync(server);

        Assert.NotEqual(before, after);
        Assert.Equal(published.ToString(), after);
        var config = (await DownloadAsync(server, after)).Deserialize<GameConfig>(WireJson.Options)!;
        Assert.Equal(("cfg-b", 45, 2, 7, 12.5f), (config.cfgId, config.adsFrequencyDef!.Interstitial, config.adsFrequencyDef.NumOfRetry,
            config.pushNotificationMinLevel, config.audioAdsTimer));
        Assert.Equal(["Quiz_1", "Rope_1"], config.levelsData!);
        // DownloadAsync asserts a 200, so this line proves both that the old address still answers
        // and that its content was not overwritten. A game that fetched the address earlier can
        // still load its document.
        Assert.NotEqual("cfg-b", (await DownloadAsync(server, before)).GetProperty("cfgId").GetString());
    }

    [StoreFact]
    public async Task PublishingTheCurrentConfigurationAgainKeepsItsAddress()
    {
        await using var server = await store.StartServerAsync();

        // Two separate objects with equal values are published, so the address can only stay the
        // same if the content decides it.
        var first = await server.Host.PublishConfigAsync(Config("cfg-c", "Quiz_1"));
        var again = await server.Host.PublishConfigAsync(Config("cfg-c", "Quiz_1"));

        Assert.Equal(first, again);
    }

    [StoreFact]
    public async Task MembersMissingFromAPublishedDocumentGetTheGameDefaults()
    {
        await using var server = await store.StartServerAsync(new BackendOptions { AdminToken = Wire.AdminToken });

        // Only the id and the levels are sent, so the other values asserted below, such as 15 for
        // pushNotificationMinLevel, must have been filled in. The token in the header matches the
        // one in the start options.
        using var response = await server.PostRawAsync("admin/config", """{"cfgId":"cfg-min","levelsData":["Quiz_1"]}""",
            Wire.AdminToken, "Vornix-Admin-Token");
        var document = await DownloadAsync(server, await CurrentUrlAsync(server));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var config = document.Deserialize<GameConfig>(WireJson.Options)!;
        Assert.Equal(("cfg-min", 15, true, 2, 30f), (config.cfgId, config.pushNotificationMinLevel, config.showCrossPromote, config.attMinLevel, config.audioAdsTimer));
        Assert.Equal((5, 5, 30, 90, 10, 10, 3), (config.adsFrequencyDef!.DelayLoadBanner, config.adsFrequencyDef.DelayLoadRV,
            config.adsFrequencyDef.DelayLoadInt, config.adsFrequencyDef.Interstitial, config.adsFrequencyDef.RetryTime,
            config.adsFrequencyDef.WaitingTime, config.adsFrequencyDef.NumOfRetry));
    }

    /// <summary>
    /// The rows cover a missing level list, an empty one, one holding an empty level name, and text
    /// where a number belongs.
    /// </summary>
    [StoreTheory]
    [InlineData("""{"cfgId":"x"}""")]
    [InlineData("""{"cfgId":"x","levelsData":[]}""")]
    [InlineData("""{"cfgId":"x","levelsData":["Quiz_1",""]}""")]
    [InlineData("""{"cfgId":"x","levelsData":["Quiz_1"],"attMinLevel":"two"}""")]
    public async Task AConfigurationTheGameCannotPlayIsNotPublished(string body)
    {
        await using var server = await store.StartServerAsync(new BackendOptions { AdminToken = Wire.AdminToken });
        var before = await CurrentUrlAsync(server);

        using var response = await server.PostRawAsync("admin/config", body, Wire.AdminToken, "Vornix-Admin-Token");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // An unchanged address shows that the refused document did not replace the current one.
        Assert.Equal(before, await CurrentUrlAsync(server));
    }

    [StoreFact]
    public async Task AnUnknownDocumentIsNotFound()
    {
        await using var server = await store.StartServerAsync();

        // The test publishes nothing, so an id this high belongs to no document.
        using var response = await server.Http.GetAsync("rc/document/999");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [StoreFact]
    public async Task TheBuildEndpointAnswersTheNewestBuildAsText()
    {
        await using var server = await store.StartServerAsync(new BackendOptions { AdminToken = Wire.AdminToken });
        var ask = new VersionData { bundleId = ClientRequests.Bundle, platform = "android" };
        // No build number is given at the start, and the endpoint then answers "1".
        var initial = await server.PostOkAsync("rc/build", ask);

        // The number is raised by both routes in turn, 58 through the host and 59 through the
        // admin endpoint, with a question after each. This shows that both change the value the
        // endpoint reads, without a restart.
        await server.Host.SetBuildNumberAsync(58);
        var afterHost = await server.PostOkAsync("rc/build", ask);
        using var admin = await server.PostRawAsync("admin/build", """{"buildNumber":59}""", Wire.AdminToken, "Vornix-Admin-Token");
        var afterAdmin = await server.PostOkAsync("rc/build", ask);

        Wire.AssertMembers(initial, "message");
        Assert.Equal(("1", "58", "59"), (Wire.Message(initial), Wire.Message(afterHost), Wire.Message(afterAdmin)));
    }

    [StoreFact]
    public async Task ConfigurationFileAndBuildNumberGivenAtStartAreApplied()
    {
        // The Guid gives each run its own file, so the SQLite and Postgres classes can run side by
        // side without overwriting or deleting each other's.
        var file = Path.Combine(Path.GetTempPath(), $"zuv-config-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, """{"cfgId":"from-file","levelsData":["Duck_1","Duck_2"]}""");
        try
        {
            // The server is scoped to the try block, so it is disposed before the finally block
            // deletes its file.
            await using var server = await store.StartServerAsync(new BackendOptions { ConfigFile = file, BuildNumber = 70 });

            var config = await server.Host.CurrentConfigAsync();

            Assert.Equal("from-file", config!.cfgId);
            Assert.Equal(["Duck_1", "Duck_2"], config.levelsData!);
            Assert.Equal(70, await server.Host.BuildNumberAsync());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [StoreFact]
    public async Task TheEndpointPathsAreSettings()
    {
        // The settings replace the default paths rather than adding to them, which is why the old
        // path must answer 404 below.
        await using var server = await store.StartServerAsync(new BackendOptions { ConfigApi = "game/cfg", EventApi = "game/events" });
        var vxUid = Wire.NewId();

        var reply = await server.PostOkAsync("game/cfg", Ask);
        await server.PostOkAsync("game/events", ClientRequests.Batch(vxUid, "open"));
        // PostAsync returns the response whatever its status, whereas PostOkAsync is for answers
        // that must succeed.
        using var oldPath = await server.PostAsync("rc/config", Ask);

        Assert.Contains("http", Wire.Message(reply));
        Assert.Equal(1, await server.Host.EventCountAsync(vxUid));
        Assert.Equal(HttpStatusCode.NotFound, oldPath.StatusCode);
    }
}

/// <summary>
/// xUnit creates one store for the class and hands it to the constructor for each test; the tests
/// then start their own servers on it.
/// </summary>
public sealed class ConfigTestsOnSqlite(SqliteStore store) : ConfigTests(store), IClassFixture<SqliteStore>;

public sealed class ConfigTestsOnPostgres(PostgresStore store) : ConfigTests(store), IClassFixture<PostgresStore>;
