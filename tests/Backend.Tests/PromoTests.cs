/*
 * Sets cross-promotion campaigns on the host and checks the list that a game receives over HTTP.
 * Setting campaigns replaces the whole list, so the tests start a server each instead of sharing
 * one. Campaign builds a full entry from an id and a bundle, and Ask is the request that all tests
 * send.
 */
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class PromoTests(Store store)
{
    /// <summary>
    /// The texts derive from the id, so two calls with the same arguments serialize to the same
    /// JSON. The ordering test relies on this when it builds c1 a second time for comparison.
    /// </summary>
    static CrossPromoResponse Campaign(string id, string bundle) => new()
    {
        imageLink = $"http://127.0.0.1/img/{id}.png", clickedLink = $"http://127.0.0.1/click/{id}", name = "Game " + id,
        impressionLink = $"http://127.0.0.1/seen/{id}", campaignId = id, bundleId = bundle, appId = "app-" + id, resolution = "256x256",
    };

    static readonly CrossPromoRequest Ask = new() { vxUid = "p", platform = "Android", bundleId = ClientRequests.Bundle };

    [StoreFact]
    public async Task WithoutCampaignsTheReplyIsAnEmptyArray()
    {
        await using var server = await store.StartServerAsync();

        var reply = await server.PostOkAsync("player/promo/fetch/v2", Ask);

        // The raw text is compared, so null or an object around the list would fail.
        Assert.Equal("[]", reply.GetRawText());
    }

    [StoreFact]
    public async Task CampaignsComeInTheirOrderWithoutTheAskingGame()
    {
        await using var server = await store.StartServerAsync();
        // The asking game's own campaign stands in the middle, so the expected c1, c3 proves both
        // that it is left out and that the others keep their order.
        await server.Host.SetPromosAsync([Campaign("c1", "com.zuv.two"), Campaign("own", ClientRequests.Bundle), Campaign("c3", "com.zuv.three")]);

        var reply = await server.PostOkAsync("player/promo/fetch/v2", Ask);

        var campaigns = reply.EnumerateArray().ToList();
        Assert.Equal(["c1", "c3"], campaigns.Select(c => c.GetProperty("campaignId").GetString()));
        Wire.AssertMembers(campaigns[0], "imageLink", "clickedLink", "name", "impressionLink", "campaignId", "bundleId", "appId", "resolution");
        // Besides the member names, this pins their order and values to the serialized contract
        // type.
        Assert.Equal(WireJson.Serialize(Campaign("c1", "com.zuv.two")), campaigns[0].GetRawText());
    }

    [StoreFact]
    public async Task SettingCampaignsReplacesTheOldOnes()
    {
        await using var server = await store.StartServerAsync();
        await server.Host.SetPromosAsync([Campaign("c1", "com.zuv.two"), Campaign("c2", "com.zuv.three")]);

        // The new list shares no id with the old one, so a merge would leave c1 or c2 in the
        // reply.
        await server.Host.SetPromosAsync([Campaign("c9", "com.zuv.nine")]);
        var reply = await server.PostOkAsync("player/promo/fetch/v2", Ask);

        Assert.Equal(["c9"], reply.EnumerateArray().Select(c => c.GetProperty("campaignId").GetString()));
    }
}

public sealed class PromoTestsOnSqlite(SqliteStore store) : PromoTests(store), IClassFixture<SqliteStore>;

public sealed class PromoTestsOnPostgres(PostgresStore store) : PromoTests(store), IClassFixture<PostgresStore>;
