/*
 * Checks the life of a message between two players: sent, listed in the recipient's inbox, marked
 * as read, and expired. Each test starts its own server, sends gifts through the endpoint and
 * reads the inbox back. The inbox shows only messages that are unread and not expired, so tests
 * that need to see what is really stored ask the host instead. Tests about expiry put a manual
 * clock into the options and move it by hand. The sealed classes at the end run the tests on
 * SQLite and Postgres.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class MessagesTests(Store store)
{
    /// <summary>
    /// A fixed time makes the expiry an exact value, which can be compared to the millisecond.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 1, 10, 12, 0, 0, TimeSpan.Zero);

    static MessageFormRequest Inbox(string facebookId, string type = "gift") =>
        new() { bundleId = ClientRequests.Bundle, facebookId = facebookId, messageType = type };

    /// <summary>
    /// An empty type asks for messages of any type; the default asks for gifts only.
    /// </summary>
    static async Task<List<MessageInfo>> InboxAsync(TestServer server, string facebookId, string type = "gift") =>
        await server.PostOkAsync<MessageFormRequest, List<MessageInfo>>("player/messages", Inbox(facebookId, type));

    [StoreFact]
    public async Task ASentGiftWaitsInTheFriendsInboxWithEveryMember()
    {
        var clock = new ManualClock(Start);
        await using var server = await store.StartServerAsync(new BackendOptions { Clock = clock, MessageLifetime = TimeSpan.FromDays(7) });

        var sent = await server.PostOkAsync("player/messages/send", ClientRequests.Gift("fb-ann", "fb-bob"));
        // The inbox is first read as raw JSON to check the member names on the wire, and read
        // again below as typed objects to check the values.
        var inbox = await server.PostOkAsync("player/messages", Inbox("fb-bob"));

        Wire.AssertMembers(sent, "messageId");
        var message = Assert.Single(inbox.EnumerateArray());
        Wire.AssertMembers(message, "messageId", "fromFacebookId", "message", "messageType", "expiredAt", "messageState");
        var info = await InboxAsync(server, "fb-bob");
        Assert.Equal((sent.GetProperty("messageId").GetString(), "fb-ann", "1 heart", "gift", "unread"),
            (info[0].messageId, info[0].fromFacebookId, info[0].message, info[0].messageType, info[0].messageState));
        // The expiry is the time of sending plus the lifetime, in Unix milliseconds. The clock
        // stands still, so no tolerance is needed.
        Assert.Equal(Start.AddDays(7).ToUnixTimeMilliseconds(), info[0].expiredAt);
        Assert.Empty(await InboxAsync(server, "fb-ann"));
    }

    [StoreFact]
    public async Task GiftsArriveInTheOrderSentAndOnlyOfTheAskedType()
    {
        await using var server = await store.StartServerAsync();
        var first = await server.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift("fb-ann", "fb-bob"));
        var note = ClientRequests.Gift("fb-cy", "fb-bob");
        // The note is sent between the two gifts, so the test shows that it is filtered out
        // without disturbing their order.
        note.messageType = "note";
        await server.PostOkAsync("player/messages/send", note);
        var second = await server.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift("fb-cy", "fb-bob"));

        var gifts = await InboxAsync(server, "fb-bob");

        Assert.Equal([first.messageId, second.messageId], gifts.Select(m => m.messageId));
        // With an empty type the note counts as well, which gives 2 gifts + 1 note = 3.
        Assert.Equal(3, (await InboxAsync(server, "fb-bob", type: "")).Count);
    }

    [StoreFact]
    public async Task AMarkedGiftLeavesTheInboxButIsKept()
    {
        await using var server = await store.StartServerAsync();
        var sent = await server.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift("fb-ann", "fb-bob"));

        var marked = await server.PostOkAsync("player/messages/mark", new MarkMessageFormRequest { bundleId = ClientRequests.Bundle, messageId = sent.messageId });

        Wire.AssertMembers(marked, "message");
        Assert.Empty(await InboxAsync(server, "fb-bob"));
        // The host also returns messages that were read, so this shows that marking changes the
        // state and does not delete the row.
        Assert.Equal("read", Assert.Single(await server.Host.MessagesToAsync("fb-bob")).messageState);
    }

    /// <summary>
    /// The first row has an unknown id under the right bundle. In the second, null means the id of
    /// the gift just sent, here paired with a different bundle, so an existing id alone is not
    /// enough.
    /// </summary>
    [StoreTheory]
    [InlineData("no-such-id", ClientRequests.Bundle)]
    [InlineData(null, "com.other")]
    public async Task MarkingAMessageThatIsNotThereAnswers404(string? messageId, string bundleId)
    {
        await using var server = await store.StartServerAsync();
        var sent = await server.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", ClientRequests.Gift("fb-ann", "fb-bob"));

        // The request carries the social token of the recipient, so it is the id or the bundle
        // that leads to the 404.
        using var response = await server.PostAsync("player/messages/mark", new MarkMessageFormRequest { bundleId = bundleId, messageId = messageId ?? sent.messageId },
            socialToken: server.SocialTokenOf("fb-bob"));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // The gift is still listed, so the failed attempt did not mark it.
        Assert.Single(await InboxAsync(server, "fb-bob"));
    }

    [StoreFact]
    public async Task AnExpiredGiftIsNoLongerOffered()
    {
        var clock = new ManualClock(Start);
        await using var server = await store.StartServerAsync(new BackendOptions { Clock = clock, MessageLifetime = TimeSpan.FromDays(7) });
        await server.PostOkAsync("player/messages/send", ClientRequests.Gift("fb-ann", "fb-bob"));

        // The two readings are one millisecond apart: just before the seven days are over the gift
        // is offered, and at exactly seven days it is gone. The expiry time itself thus counts as
        // expired.
        clock.Now = Start.AddDays(7).AddMilliseconds(-1);
        var lastMoment = await InboxAsync(server, "fb-bob");
        clock.Now = Start.AddDays(7);
        var expired = await InboxAsync(server, "fb-bob");

        Assert.Single(lastMoment);
        Assert.Empty(expired);
    }

    /// <summary>
    /// The first value of a row is not sent; it is the assertion message that tells which row
    /// failed.
    /// </summary>
    public static TheoryData<string, SendMessageFormRequest> IncompleteSends() => new()
    {
        { "no sender", new SendMessageFormRequest { toFacebookId = "fb-bob", messageType = "gift" } },
        { "no recipient", new SendMessageFormRequest { fromFacebookId = "fb-ann", messageType = "gift" } },
        { "no type", new SendMessageFormRequest { fromFacebookId = "fb-ann", toFacebookId = "fb-bob" } },
    };

    [StoreTheory]
    [MemberData(nameof(IncompleteSends))]
    public async Task AnIncompleteMessageIsRefused(string why, SendMessageFormRequest request)
    {
        await using var server = await store.StartServerAsync();

        using var response = await server.PostAsync("player/messages/send", request);

        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, why);
        // Asking the host rather than the inbox would also reveal a message that was stored but is
        // not shown to the player.
        Assert.Empty(await server.Host.MessagesToAsync("fb-bob"));
    }
}

public sealed class MessagesTestsOnSqlite(SqliteStore store) : MessagesTests(store), IClassFixture<SqliteStore>;

public sealed class MessagesTestsOnPostgres(PostgresStore store) : MessagesTests(store), IClassFixture<PostgresStore>;
