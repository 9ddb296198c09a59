/*
 * Checks how gift messages are fetched, counted and marked read against a running test server,
 * with canned replies injected as server faults where the reply itself is under test. Fetch
 * callbacks land in the shared answers list, and the tests pump the game loop until the expected
 * callback has arrived, since replies come back asynchronously. The server tests connect before
 * signing in, because connecting installs the login service that the sign-in uses.
 */
using Vornix;
using Vornix.Utilities;
using Zuv.Backend.Faults;

namespace Zuv.Game.Tests.Social;

public sealed class MessengerTests : SocialTest
{
    private readonly List<bool> answers = new();

    private void FetchAndWait(string id)
    {
        // The wait is met by any answer in the list, so a caller that fetches twice must clear the
        // list in between.
        Messages.FetchGifts(id, answers.Add);
        Assert.True(Pump(() => answers.Count > 0 && !Messages.isFetchingMessages), "the fetch never called back");
    }

    /// <summary>
    /// One bad entry fails the whole reply: the second case lacks expiredAt and the third holds
    /// text that is not a number.
    /// </summary>
    [Theory]
    [InlineData("""{"not":"a list"}""")]
    [InlineData("""[{"messageId":"m1","fromFacebookId":"f","message":"1 heart","messageType":"gift","messageState":"unread"}]""")]
    [InlineData("""[{"messageId":"m1","fromFacebookId":"f","message":"1 heart","messageType":"gift","messageState":"unread","expiredAt":"soon"}]""")]
    [InlineData("not json")]
    public void AnUnreadableReplyCallsBackFalseAndAllowsTheNextFetch(string reply)
    {
        Connect();
        var me = SignInAsNew("Ann");
        Server.Faults.Add(Messenger.GET_MESSAGES_API, Fault.Reply(reply));

        FetchAndWait(me);

        Assert.Equal([false], answers);
        Assert.False(Messages.isFetchingMessages);
        answers.Clear();
        // The injected reply served only the first fetch, so this one reaches the real endpoint
        // and succeeds.
        FetchAndWait(me);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void ARepeatedIdKeepsTheFirstAndTextNumbersRead()
    {
        Connect();
        var me = SignInAsNew("Ann");
        Server.Faults.Add(Messenger.GET_MESSAGES_API, Fault.Reply("""
            [{"messageId":"m1","fromFacebookId":"a","message":"1 heart","messageType":"gift","messageState":"unread","expiredAt":"1700000000000"},
             {"messageId":"m1","fromFacebookId":"b","message":"1 heart","messageType":"gift","messageState":"unread","expiredAt":1},
             {"messageId":"m2","fromFacebookId":12345,"message":"1 heart","messageType":"gift","messageState":"unread","expiredAt":2}]
            """));

        FetchAndWait(me);

        var seen = new List<MessageInfo>();
        Messages.ForEachGift(seen.Add);
        // The second m1, from b, is dropped. The quoted expiry becomes a long and the numeric
        // sender 12345 becomes text.
        Assert.Equal([("m1", "a", 1700000000000L), ("m2", "12345", 2L)], seen.Select(m => (m.messageId, m.fromFacebookId, m.expiredAt)));
        Assert.Equal(2, Messages.GiftCount);
    }

    [Fact]
    public void ASecondFetchWhileOneRunsNeitherFetchesNorCallsBack()
    {
        Connect();
        var me = SignInAsNew("Ann");
        int second = 0;

        Messages.FetchGifts(me, answers.Add);
        // Nothing is pumped between the two calls, so the first fetch is still running and this
        // one is dropped along with its callback.
        Messages.FetchGifts(me, _ => second++);
        Assert.True(Pump(() => answers.Count > 0 && !Messages.isFetchingMessages));

        Assert.Equal(0, second);
    }

    [Theory]
    [InlineData("Bob sent you a GIFT! Check it out!", 1)]
    [InlineData("A new level is out", 0)]
    public void APushMentioningAGiftBumpsTheCountAndMakesTheNextFetchGo(string text, int bump)
    {
        // Starts as fetched so that a reset shows: a gift text must give (1, false), any other
        // text (0, true).
        Messages.areMessagesFetched = true;

        Messages.OnMessageNotify(text);

        Assert.Equal((bump, bump == 0), (Messages.GiftCount, Messages.areMessagesFetched));
    }

    [Fact]
    public void CollectingMoreThanWasCountedNeverShowsANegativeCount()
    {
        Connect();
        var me = SignInAsNew("Ann");
        var sent = new List<bool>();
        Messages.SendMessage(me, me, "Ann sent you a gift! Check it out!", "1 heart", Messenger.GIFT, sent.Add);
        Assert.True(Pump(() => sent.Count == 1));
        var id = Wait(Server.MessagesToAsync(me)).Single().messageId;
        Assert.Equal(0, Messages.GiftCount);
        int raised = 0;
        // Registered after the send, so the one raise counted here comes from the mark. The count
        // is 0 beforehand, and taking one off must leave 0, not -1.
        GiftCountChanged.RegisterListener(new Zuv.Engine.GameObject("l").AddComponent<BasicEventListener>().With(() => raised++));

        Messages.MarkRead(id);

        Assert.True(Pump(() => raised == 1), "the mark was never confirmed");
        Assert.Equal(0, Messages.GiftCount);
    }
}
