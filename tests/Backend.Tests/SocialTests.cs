using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>The stand-in social network and the access tokens that prove who a request acts for.</summary>
public abstract class SocialTests(Store store)
{
    static async Task<(string id, string token)> SignInAsync(TestServer server, string name, string? vxUid = null)
    {
        var identity = await server.PostOkAsync<SocialCreateRequest, SocialIdentity>("social/users/create", new SocialCreateRequest { name = name, picture = 2 });
        var login = await server.PostOkAsync<SocialLoginRequest, SocialLoginReply>("social/login",
            new SocialLoginRequest { id = identity.id, secret = identity.secret, vxUid = vxUid ?? "", bundleId = ClientRequests.Bundle });
        Assert.Equal(identity.id, login.userId);
        return (identity.id, login.accessToken);
    }

    static async Task<HttpResponseMessage> GetAsync(TestServer server, string path, string? socialToken)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Add("Vornix-Token", TestServer.Token);
        if (socialToken is not null) request.Headers.Add("Authorization", "Bearer " + socialToken);
        return await server.Http.SendAsync(request);
    }

    static async Task<JsonElement> GetOkAsync(TestServer server, string path, string? socialToken)
    {
        using var response = await GetAsync(server, path, socialToken);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)response.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [StoreFact]
    public async Task TwoPlayersBefriendAndAGiftReachesTheOtherWithAPush()
    {
        await using var server = await store.StartServerAsync(new BackendOptions { PushPollWait = TimeSpan.FromMilliseconds(200) });
        var (ann, annToken) = await SignInAsync(server, "Ann", vxUid: "vx-ann");
        var (bob, bobToken) = await SignInAsync(server, "Bob", vxUid: "vx-bob");
        await server.PostOkAsync("player/push/registration",
            new PushRegisterParams { token = "push-bob", platform = "FCM", vxUid = "vx-bob", bundleId = ClientRequests.Bundle, country = "DE" });

        var others = await GetOkAsync(server, "social/users", annToken);
        Assert.Contains(others.GetProperty("data").EnumerateArray(), u => u.GetProperty("id").GetString() == bob);
        using (var add = await server.PostRawAsync("social/friends/add", JsonSerializer.Serialize(new { friendId = bob }), socialToken: annToken))
            Assert.Equal(HttpStatusCode.OK, add.StatusCode);

        var bobsFriend = Assert.Single((await GetOkAsync(server, "graph/me/friends?fields=picture{url},name", bobToken)).GetProperty("data").EnumerateArray());
        Assert.Equal((ann, "Ann"), (bobsFriend.GetProperty("id").GetString(), bobsFriend.GetProperty("name").GetString()));
        var picture = bobsFriend.GetProperty("picture").GetProperty("data").GetProperty("url").GetString()!;
        using (var png = await server.Http.GetAsync(picture))
            Assert.Equal([137, 80, 78, 71], (await png.Content.ReadAsByteArrayAsync())[..4]);
        var me = await GetOkAsync(server, "graph/me?fields=id,name,picture{url}", bobToken);
        Assert.Equal((bob, "Bob"), (me.GetProperty("id").GetString(), me.GetProperty("name").GetString()));

        await server.PostOkAsync("player/messages/send", ClientRequests.Gift(ann, bob));
        var gifts = await server.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages",
            new MessageFormRequest { bundleId = ClientRequests.Bundle, facebookId = bob, messageType = "gift" });
        Assert.Equal(ann, Assert.Single(gifts).fromFacebookId);

        var pushes = await GetOkAsync(server, "push/poll?token=push-bob&after=0", null);
        var push = Assert.Single(pushes.EnumerateArray());
        Assert.Contains("gift", push.GetProperty("body").GetString()!, StringComparison.OrdinalIgnoreCase);
        var seq = push.GetProperty("seq").GetInt64();

        // Bob's token opens neither Ann's inbox nor her messages; Ann cannot collect Bob's gift.
        var annInbox = new MessageFormRequest { bundleId = ClientRequests.Bundle, facebookId = ann, messageType = "gift" };
        using (var peek = await server.PostAsync("player/messages", annInbox, socialToken: bobToken))
            Assert.Equal(HttpStatusCode.Forbidden, peek.StatusCode);
        var mark = new MarkMessageFormRequest { bundleId = ClientRequests.Bundle, messageId = gifts[0].messageId };
        using (var steal = await server.PostAsync("player/messages/mark", mark, socialToken: annToken))
            Assert.Equal(HttpStatusCode.Forbidden, steal.StatusCode);

        using (var collect = await server.PostAsync("player/messages/mark", mark, socialToken: bobToken))
            Assert.Equal(HttpStatusCode.OK, collect.StatusCode);
        Assert.Empty(await server.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages",
            new MessageFormRequest { bundleId = ClientRequests.Bundle, facebookId = bob, messageType = "gift" }));
        Assert.Empty((await GetOkAsync(server, $"push/poll?token=push-bob&after={seq}", null)).EnumerateArray());
    }

    public static TheoryData<string, Func<TestServer, object>> ActingForAnother => new()
    {
        { "player/messages", _ => new MessageFormRequest { bundleId = ClientRequests.Bundle, facebookId = "fb-victim", messageType = "gift" } },
        { "player/messages/send", _ => ClientRequests.Gift("fb-victim", "fb-friend") },
        { "player/data/fetch", _ => new FetchInfo { vxUid = "vx", facebookId = "fb-victim", bundleId = ClientRequests.Bundle } },
        { "player/data/save", _ => new SyncInfo { vxUid = "vx", facebookId = "fb-victim", bundleId = ClientRequests.Bundle, data = """{"Currency":0,"IsAdsTurnOff":false}""" } },
    };

    [StoreTheory]
    [MemberData(nameof(ActingForAnother))]
    public async Task ARequestActingForSomebodyElseIsRefused(string path, Func<TestServer, object> body)
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var server = await store.StartServerAsync(new BackendOptions { Clock = clock, SocialKey = "key-one" });
        await using var other = await store.StartServerAsync(new BackendOptions { SocialKey = "key-two" });
        var expired = server.Host.IssueSocialToken("fb-victim", TimeSpan.FromMinutes(5));
        clock.Now = clock.Now.AddMinutes(6);
        var own = server.SocialTokenOf("fb-victim");
        string[] refused =
        [
            "",                                   // none
            server.SocialTokenOf("fb-intruder"),  // another player's
            expired,
            other.SocialTokenOf("fb-victim"),     // signed with another key
            own[..^2] + (own[^2] == 'A' ? "BB" : "AA"), // tampered signature
            "not.a.token",
        ];

        foreach (var token in refused)
        {
            using var response = await server.PostAsync(path, body(server), socialToken: token);
            Assert.True(response.StatusCode == HttpStatusCode.Forbidden, $"{path} with token '{token}' answered {(int)response.StatusCode}");
        }
        Assert.Empty(await server.Host.MessagesToAsync("fb-friend"));
        Assert.Null(await server.Host.SavedDataAsync(ClientRequests.Bundle, "fb-victim"));
        using var allowed = await server.PostAsync(path, body(server), socialToken: own);
        Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
    }

    [StoreFact]
    public async Task ATokenSignedWithTheConfiguredKeyHoldsAcrossARestart()
    {
        string token;
        await using (var first = await store.StartServerAsync(new BackendOptions { SocialKey = "shared-key" }))
            token = first.SocialTokenOf("fb-ann");
        await using var second = await store.StartServerAsync(new BackendOptions { SocialKey = "shared-key" });

        using var response = await second.PostAsync("player/data/fetch",
            new FetchInfo { vxUid = "vx", facebookId = "fb-ann", bundleId = ClientRequests.Bundle }, socialToken: token);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [StoreTheory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("A name that is far too long for a badge", 0)]
    [InlineData("Ann", -1)]
    [InlineData("Ann", 6)]
    [InlineData("An\nn", 1)]
    public async Task AnIdentityNeedsAShortNameAndAKnownPicture(string name, int picture)
    {
        await using var server = await store.StartServerAsync();

        using var response = await server.PostAsync("social/users/create", new SocialCreateRequest { name = name, picture = picture });

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [StoreFact]
    public async Task SigningInNeedsTheIdentitysOwnSecret()
    {
        await using var server = await store.StartServerAsync();
        var ann = await server.PostOkAsync<SocialCreateRequest, SocialIdentity>("social/users/create", new SocialCreateRequest { name = "Ann" });

        using var wrong = await server.PostAsync("social/login", new SocialLoginRequest { id = ann.id, secret = ann.secret + "x" });
        using var unknown = await server.PostAsync("social/login", new SocialLoginRequest { id = "123", secret = ann.secret });

        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.Forbidden), (wrong.StatusCode, unknown.StatusCode));
    }

    [StoreFact]
    public async Task GraphReadsNeedAValidToken()
    {
        await using var server = await store.StartServerAsync();

        using var none = await GetAsync(server, "graph/me", null);
        using var forged = await GetAsync(server, "graph/me/friends", "eA.99999999999999.c2ln");

        Assert.Equal((HttpStatusCode.Forbidden, HttpStatusCode.Forbidden), (none.StatusCode, forged.StatusCode));
    }

    [StoreFact]
    public async Task AppRequestsAnswerTheirToListAndAppEventsAreKept()
    {
        await using var server = await store.StartServerAsync();
        var (_, token) = await SignInAsync(server, "Ann");

        using var invite = await server.PostRawAsync("graph/apprequests",
            JsonSerializer.Serialize(new { message = "Come", to = new[] { "1", "2", "2", "3" }, filters = new[] { "app_non_users" } }), socialToken: token);
        var result = JsonDocument.Parse(await invite.Content.ReadAsStringAsync()).RootElement;
        await server.PostOkAsync("graph/activities", new AppEventRequest { eventName = "fb_mobile_level_achieved", amount = 3 });

        Assert.Equal(["1", "2", "3"], result.GetProperty("to").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["fb_mobile_level_achieved"], await server.Host.SocialAppEventsAsync());
    }

    [StoreFact]
    public async Task APushPollWithNothingWaitingAnswersAnEmptyListAfterItsWait()
    {
        await using var server = await store.StartServerAsync(new BackendOptions { PushPollWait = TimeSpan.FromMilliseconds(300) });

        var waiting = await GetOkAsync(server, "push/poll?token=nobody", null);

        Assert.Empty(waiting.EnumerateArray());
    }

    [StoreFact]
    public async Task PromotionLinksServeTheSheetAndCountImpressionsAndClicks()
    {
        await using var server = await store.StartServerAsync();

        using var image = await server.Http.GetAsync("promo/image/camp-1");
        (await server.Http.GetAsync("promo/impression/camp-1")).Dispose();
        (await server.Http.GetAsync("promo/impression/camp-1")).Dispose();
        (await server.Http.GetAsync("promo/click/camp-1")).Dispose();
        using var bad = await server.Http.GetAsync("promo/click/..%2Fetc");

        Assert.Equal("image/png", image.Content.Headers.ContentType?.MediaType);
        Assert.Equal((2L, 1L), (await server.Host.PromoHitsAsync("camp-1", "impression"), await server.Host.PromoHitsAsync("camp-1", "click")));
        Assert.Equal(HttpStatusCode.NotFound, bad.StatusCode);
    }
}

public sealed class SocialTestsOnSqlite(SqliteStore store) : SocialTests(store), IClassFixture<SqliteStore>;

public sealed class SocialTestsOnPostgres(PostgresStore store) : SocialTests(store), IClassFixture<PostgresStore>;
