/*
 * Plays gift exchanges between two accounts on a single device, signing one out before the other
 * signs in, and checks both the screens and what the server stored. The main test runs as one long
 * story: each stage relies on the registration, friendship, gift or counts left by the stage
 * before, so its order matters. Shorter tests cover a failed send and an inbox opened while logged
 * out. Server state is polled inside the pump, because requests finish only as the loop runs.
 */
using Vornix;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Social;

/// <summary>Two players on one real server, through the game's own screens and services.</summary>
public sealed class TwoPlayerTests : SocialTest
{
    /// <summary>
    /// Pooled rows stay in the list when unused, so only active ones count as shown.
    /// </summary>
    private static List<GiftFriendItem> Shown(IEnumerable<GiftFriendItem> pool) => pool.Where(i => i.gameObject.activeSelf).ToList();

    [Fact]
    public void AGiftFromAnnReachesBobsInboxWithAPushAndOnlyBobCanCollectIt()
    {
        Connect();
        DeviceInfo.Instance.Init(null);
        // The device id has to exist before push setup, since the registration is looked up by
        // bundle id and device id.
        RunToEnd(DeviceInfo.Instance.RequestingVXUID(Info));
        var device = DeviceInfo.Instance.VXUID;
        Assert.NotEmpty(device);

        // Bob plays on this device and has push on.
        var bob = SignInAsNew("Bob");
        // Kept before signing out, so that the end of the test can search the log for it.
        var bobToken = Fb.GetAccessToken();
        Push.SetupInfo(Info, device);
        Push.OnInitializeFireBaseMessenger();
        Assert.True(Pump(() => Wait(Server.PushRegistrationAsync(Info.bundleId, device)) is not null),
            "push never registered: " + string.Join(" / ", Errors()) + " token=" + Push.token);
        // The device's push registration must outlast this sign-out: the push for Bob's gift
        // arrives later, while Ann is signed in.
        SignOut();

        // Ann signs in, invites Bob (who becomes her friend) and sends him a gift from the friends screen.
        var ann = SignInAsNew("Ann");
        var annToken = Fb.GetAccessToken();
        string invited = "";
        Fb.FriendsInvitedResponseEvent = new StringEvent();
        Listen(Fb.FriendsInvitedResponseEvent, ids => invited = ids);
        // Stands in for the player picking a friend. It must be set, like the response listener
        // above, before the invite is started.
        Social.InvitePrompt = (s, message, filters, done) => s.SendAppRequest(message, [bob], filters, done);
        Fb.OnInviteFriends();
        Assert.True(Pump(() => invited == bob), "the invite did not answer Bob's id");

        var screen = GiftingTemplate.Build().GetComponent<GiftingView>()!;
        var gifting = screen.giftingTab!;
        Assert.True(Pump(() => Shown(gifting.poolItems).Count == 1), "Bob is not in Ann's friend list");
        var row = Shown(gifting.poolItems)[0];
        Assert.Equal((bob, "Bob"), (row.itemID, row.PlayerName!.text));
        row.OnButtonPressed();
        // The button hides at once, before the server answers, and must stay hidden after success.
        // The failed-gift test covers the way back.
        Assert.False(row.button!.gameObject.activeSelf);
        Assert.True(Pump(() => Wait(Server.MessagesToAsync(bob)).Count == 1), "the gift never reached the server");
        Assert.True(row.gameObject.activeSelf && !row.button.gameObject.activeSelf);

        // The push arrives on the service's own thread and is raised on the main loop.
        Assert.True(Pump(() => Notified.Count == 1), "no push arrived");
        Assert.Equal(("Ann sent you a gift! Check it out!", Environment.CurrentManagedThreadId), Notified[0]);
        // The count went up through the push text alone, as no inbox has been fetched yet.
        Assert.Equal(1, Messages.GiftCount);
        SignOut();

        // Bob's inbox shows one gift from Ann.
        SignInAs(bob);
        var friends = 0;
        // A gift carries its sender's id while the row shows a name, so Bob's friend list is
        // loaded before the inbox opens.
        Fb.RequestFriendList(list => friends = list.Count, false);
        Assert.True(Pump(() => friends == 1));
        screen.OnInboxTabPressed();
        var inbox = screen.inboxTab!;
        Assert.True(Pump(() => Shown(inbox.poolItems).Count == 1), "the inbox shows no gift");
        var gift = Shown(inbox.poolItems)[0];
        Assert.Equal("Ann", gift.PlayerName!.text);
        Assert.False(inbox.EmptyObject!.activeSelf);

        // Collecting it lowers the count; the next fetch is empty.
        gift.OnButtonPressed();
        Assert.False(gift.gameObject.activeSelf);
        // The row hides on the press, but the count drops and the fetched flag clears only once
        // the server confirms. The cleared flag makes the next fetch ask the server again.
        Assert.True(Pump(() => Messages.GiftCount == 0 && !Messages.areMessagesFetched), "the collect was never confirmed");
        var answers = new List<bool>();
        Messages.FetchGifts(bob, answers.Add);
        Assert.True(Pump(() => answers.Count == 1));
        var left = new List<MessageInfo>();
        Messages.ForEachGift(left.Add);
        Assert.Equal((true, 0, 0), (answers[0], left.Count, Messages.GiftCount));

        // With his own token Bob can neither read Ann's inbox nor mark her messages.
        var thanks = new List<bool>();
        Messages.SendMessage(bob, ann, "Bob sent you a gift! Check it out!", "1 heart", Messenger.GIFT, thanks.Add);
        Assert.True(Pump(() => thanks.Count == 1) && thanks[0]);
        var annsGift = Wait(Server.MessagesToAsync(ann)).Single();
        // Drops the fetched state left by Bob's own fetch, so that the request for Ann's inbox
        // really goes out and can be refused.
        Messages.ForceRefreshGifts();
        answers.Clear();
        Messages.FetchGifts(ann, answers.Add);
        Assert.True(Pump(() => answers.Count == 1));
        Assert.False(answers[0]);
        Messages.MarkRead(annsGift.messageId);
        // Marking gives no callback to wait for, so a second of game time passes before the
        // message is checked to be still unread.
        Advance(1f);
        Assert.Equal("unread", Wait(Server.MessagesToAsync(ann)).Single().messageState);
        // Other threads can add log lines, so the list is locked while it is searched.
        lock (LogLines)
        {
            Assert.DoesNotContain(LogLines, l => l.line.Contains(bobToken) || l.line.Contains(annToken));
            Assert.Contains(LogLines, l => l.line.Contains("403"));
        }
    }

    [Fact]
    public void AFailedGiftShowsTheSendButtonAgain()
    {
        Connect();
        var bob = SignInAsNew("Bob");
        SignOut();
        SignInAsNew("Ann");
        bool invited = false;
        Social.InvitePrompt = (s, message, filters, done) => s.SendAppRequest(message, [bob], filters, answer =>
        {
            // The game handles the answer first; setting the flag afterwards means the wait ends
            // with the invite fully passed on.
            done(answer);
            invited = true;
        });
        Fb.OnInviteFriends();
        Assert.True(Pump(() => invited));
        var gifting = GiftingTemplate.Build().GetComponent<GiftingView>()!.giftingTab!;
        Assert.True(Pump(() => Shown(gifting.poolItems).Count == 1));
        // Added only now, so the invite and the friend list load normally and just the gift send
        // gets the 500.
        Server.Faults.Add(Messenger.SEND_MESSAGE_API, Zuv.Backend.Faults.Fault.Status(500));

        var row = Shown(gifting.poolItems)[0];
        row.OnButtonPressed();
        Assert.False(row.button!.gameObject.activeSelf);

        Assert.True(Pump(() => row.button.gameObject.activeSelf), "the send button stayed hidden after a failed send");
        Assert.Empty(Wait(Server.MessagesToAsync(bob)));
    }

    [Fact]
    public void TheInboxLoggedOutShowsItsEmptyTextWithoutAsking()
    {
        Connect();
        var screen = GiftingTemplate.Build().GetComponent<GiftingView>()!;

        screen.OnInboxTabPressed();
        Host.Step(2);

        Assert.True(screen.inboxTab!.EmptyObject!.activeSelf);
        // No fetch is in progress after two steps, so opening the tab logged out started no
        // lasting request.
        Assert.False(Messages.isFetchingMessages);
        Assert.True(screen.giftingTab!.NotLoginContent is null || !screen.giftingTab.gameObject.activeSelf);
    }
}
