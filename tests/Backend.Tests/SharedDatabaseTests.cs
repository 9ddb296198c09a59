/*
 * Sends the same or competing requests to two servers at once and checks that the shared database
 * ends up with one consistent result. StartPairAsync starts two hosts inside the test process on a
 * new database; one test uses ServerProcess instead, so that nothing in memory is shared between
 * the servers. A result is often written through one server and read through the other, which
 * shows that it comes from the database and not from one server's own state.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>Two servers on two loopback ports sharing one PostgreSQL database, as behind a load balancer.</summary>
public sealed class SharedDatabaseTests(PostgresStore store) : IClassFixture<PostgresStore>
{
    /// <summary>
    /// A race does not show up on each try, so the racing requests are repeated. The expected
    /// totals are multiples of this number.
    /// </summary>
    const int Rounds = 20;

    async Task<(TestServer A, TestServer B)> StartPairAsync()
    {
        // Both servers get the same options object and therefore the same database and admin
        // token.
        var options = new BackendOptions { DbPath = await store.NewDatabaseAsync(), AdminToken = Wire.AdminToken };
        // Started at the same moment: both take the schema lock, the steps run once.
        var started = await Task.WhenAll(TestServer.StartAsync(options), TestServer.StartAsync(options));
        // Guards the tests themselves: with equal ports both clients would talk to one server and
        // nothing would be shared.
        Assert.NotEqual(started[0].Host.BaseAddress.Port, started[1].Host.BaseAddress.Port);
        return (started[0], started[1]);
    }

    [StoreFact]
    public async Task TheSameBatchSentToBothAtOnceIsStoredOnce()
    {
        var (a, b) = await StartPairAsync();
        // Both servers live until the end of the test. A using declaration needs a real variable,
        // hence the two placeholder names.
        await using var _ = a;
        await using var __ = b;
        var vxUid = Wire.NewId();

        for (var round = 0; round < Rounds; round++)
        {
            // One batch object with one id goes to both servers. The id changes per round, so only
            // the two copies within a round are duplicates.
            var batch = ClientRequests.BatchWithId(vxUid, "b-" + round, "open", "loading_start", "loading_end");
            var answers = await Task.WhenAll(a.PostAsync("tracking/event", batch), b.PostAsync("tracking/event", batch));
            // The losing server must also answer 200, since a client would otherwise send the
            // stored batch again.
            Assert.All(answers, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        }

        // Three events in each of 20 rounds make 60; storing both copies would give 120.
        Assert.Equal(3 * Rounds, await a.Host.EventCountAsync(vxUid));
        var stored = await b.Host.EventsAsync(vxUid);
        // Compared as sets, because only the presence of each batch id matters here. The next
        // check covers the order of events within a batch.
        Assert.Equal(Enumerable.Range(0, Rounds).Select(i => "b-" + i).ToHashSet(), stored.Select(e => e.BatchId!).ToHashSet());
        Assert.All(stored.GroupBy(e => e.BatchId), g => Assert.Equal(["open", "loading_start", "loading_end"], g.Select(e => e.Event.eventName)));
    }

    [StoreFact]
    public async Task TwoServerProcessesOnOneDatabaseStoreABatchSentToBothOnce()
    {
        var location = await store.NewDatabaseAsync();
        // Started together: two processes race for the schema on an empty database.
        var started = await Task.WhenAll(ServerProcess.StartAsync(location), ServerProcess.StartAsync(location));
        using var a = started[0];
        using var b = started[1];
        using var toA = new HttpClient { BaseAddress = a.BaseAddress };
        using var toB = new HttpClient { BaseAddress = b.BaseAddress };
        var vxUid = Wire.NewId();

        for (var round = 0; round < Rounds; round++)
        {
            // Serialized once per round, so both processes receive exactly the same text.
            var body = WireJson.Serialize(ClientRequests.BatchWithId(vxUid, "p-" + round, "open", "loading_end"));
            var answers = await Task.WhenAll(new[] { toA, toB }.Select(http =>
            {
                // A request message can be sent only once, so each client gets its own.
                var request = new HttpRequestMessage(HttpMethod.Post, "tracking/event") { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
                request.Headers.Add("Vornix-Token", TestServer.Token);
                return http.SendAsync(request);
            }));
            Assert.All(answers, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        }

        await using var db = await Db.OpenAsync(location);
        // Counted with SQL because the servers run in other processes and have no host object to
        // ask. Two events in each of 20 rounds make 40.
        Assert.Equal(2L * Rounds, await db.ReadAsync(async s => (long)(await s.ScalarAsync("SELECT COUNT(*) FROM events WHERE vx_uid = $vx", ("$vx", vxUid)))!));
        // Two processes that both ran the steps would have left more records than this.
        Assert.Equal(Db.SchemaVersion, await store.RecordedStepsAsync(location));
    }

    [StoreFact]
    public async Task MessagesSentThroughDifferentInstancesArriveOnceEach()
    {
        var (a, b) = await StartPairAsync();
        await using var _ = a;
        await using var __ = b;
        var ann = "fb-ann-" + Wire.NewId();
        var bob = "fb-bob-" + Wire.NewId();

        // Ann writes through the first server and Bob through the second, 20 messages each. The
        // sequence is lazy: the posts start when Task.WhenAll walks through it, so up to 40 are
        // under way together.
        var sends = Enumerable.Range(0, Rounds).SelectMany(_ => new[]
        {
            a.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift(ann, bob)),
            b.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift(bob, ann)),
        });
        var sent = (await Task.WhenAll(sends)).Select(r => r.messageId).ToList();
        var inbox = new MessageFormRequest { bundleId = ClientRequests.Bundle, messageType = "gift" };
        // One request object is reused for all inbox reads, so the Facebook id must be set before
        // each group of calls.
        inbox.facebookId = bob;
        var bobsFromA = await a.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", inbox);
        var bobsFromB = await b.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", inbox);
        inbox.facebookId = ann;
        var anns = await b.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", inbox);

        // 40 different ids show that the two servers never gave out the same one.
        Assert.Equal(2 * Rounds, sent.Distinct().Count());
        Assert.Equal(Rounds, bobsFromA.Count);
        Assert.All(bobsFromA, m => Assert.Equal(ann, m.fromFacebookId));
        // Compared as sequences, so both servers must list the messages in the same order too.
        Assert.Equal(bobsFromA.Select(m => m.messageId), bobsFromB.Select(m => m.messageId));
        Assert.Equal(Rounds, anns.Select(m => m.messageId).Distinct().Count());
        // No message may show up in both inboxes.
        Assert.Empty(bobsFromA.Select(m => m.messageId).Intersect(anns.Select(m => m.messageId)));

        // Marked through the other instance, and through both at once: read everywhere, and no instance fails.
        var marks = bobsFromA.SelectMany(m => new[] { a, b }.Select(s => s.PostAsync("player/messages/mark",
            new MarkMessageFormRequest { bundleId = ClientRequests.Bundle, messageId = m.messageId })));
        // Each of Bob's 20 messages is marked through both servers, 40 requests in all. The second
        // mark of a message must succeed like the first.
        Assert.All(await Task.WhenAll(marks), r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        inbox.facebookId = bob;
        // Marked messages no longer appear in the inbox, whichever server is asked.
        Assert.Empty(await a.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", inbox));
        Assert.Empty(await b.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", inbox));
    }

    [StoreFact]
    public async Task WhatIsPublishedThroughOneIsServedByTheOther()
    {
        var (a, b) = await StartPairAsync();
        await using var _ = a;
        await using var __ = b;
        const string document = """{"cfgId":"shared-1","levelsData":["Quiz_1","RopeGame_4"]}""";

        // The same document through both at once is one new version, not two.
        var published = await Task.WhenAll(new[] { a, b }.Select(s => s.PostRawAsync("admin/config", document, Wire.AdminToken, "Vornix-Admin-Token")));
        // The server that comes second must answer 200 as well, although the document is already
        // there.
        Assert.All(published, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        using (var build = await a.PostRawAsync("admin/build", """{"buildNumber":77}""", Wire.AdminToken, "Vornix-Admin-Token"))
            Assert.Equal(HttpStatusCode.OK, build.StatusCode);

        var fromA = new Uri(Wire.Message(await a.PostOkAsync("rc/config", new RemoteConfigRequestInfo())));
        var fromB = new Uri(Wire.Message(await b.PostOkAsync("rc/config", new RemoteConfigRequestInfo())));
        // The servers answer with links to their own addresses, so only the paths can be equal.
        // The port check after this confirms that b names itself.
        Assert.Equal(fromA.AbsolutePath, fromB.AbsolutePath);
        Assert.Equal(b.Host.BaseAddress.Port, fromB.Port);
        // The slash is removed to make the path relative to the client's base address.
        var served = WireJson.Deserialize<GameConfig>(await b.Http.GetStringAsync(fromB.AbsolutePath.TrimStart('/')))!;
        Assert.Equal("shared-1", served.cfgId);
        Assert.Equal(["Quiz_1", "RopeGame_4"], served.levelsData!);
        // The build number was set through a only, so b must have read it from the database.
        Assert.Equal("77", Wire.Message(await b.PostOkAsync("rc/build", new VersionData())));
        var versions = await Task.WhenAll(published.Select(async r => Wire.Message(System.Text.Json.JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement)));
        // Both publish answers carry a link. With the differing ports cut off, one path remains if
        // both name the same version.
        Assert.Single(versions.Select(v => new Uri(v).AbsolutePath).Distinct());
    }

    [StoreFact]
    public async Task SavesOfOnePlayerThroughBothInstancesAtOnceLeaveOneRecord()
    {
        var (a, b) = await StartPairAsync();
        await using var _ = a;
        await using var __ = b;
        var facebookId = "fb-" + Wire.NewId();
        // The player id is new on each call, but data depends only on currency. That lets the last
        // check rebuild the possible texts.
        SyncInfo Save(int currency) => new()
        {
            vxUid = Wire.NewId(), facebookId = facebookId, bundleId = ClientRequests.Bundle, data = $$"""{"Currency":{{currency}},"IsAdsTurnOff":false}""",
        };

        // Even numbers go to a and odd ones to b, so the servers compete for one record with
        // Currency 0 to 19.
        var saves = Enumerable.Range(0, Rounds).Select(i => (i % 2 == 0 ? a : b).PostAsync("player/data/save", Save(i)));
        Assert.All(await Task.WhenAll(saves), r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));

        var fetch = new FetchInfo { facebookId = facebookId, bundleId = ClientRequests.Bundle };
        var fromA = (await a.PostOkAsync<FetchInfo, FetchResponse>("player/data/fetch", fetch)).data;
        // Equal answers from both servers rule out a copy held by just one of them.
        Assert.Equal(fromA, (await b.PostOkAsync<FetchInfo, FetchResponse>("player/data/fetch", fetch)).data);
        // Which save comes last is not fixed, so any of the 20 texts is right, but it must be one
        // of them unchanged and not a mixture.
        Assert.Contains(fromA, Enumerable.Range(0, Rounds).Select(i => Save(i).data));
    }
}
