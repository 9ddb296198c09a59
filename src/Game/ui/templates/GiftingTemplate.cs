/*
 * Assembles the friends screen in code. Build makes the root and its GiftingView first, then hands
 * that view to one helper per region; each helper creates its objects, binds their clicks to the
 * view's methods and stores in the view the references it works with later. The view must
 * therefore exist before any helper runs. Offsets count from the anchor with y growing downwards,
 * so an anchor y of 0 is the top edge and 1 the bottom. Listen comes last and ties the view to the
 * shared event channels. No player, friend or gift data is filled in here.
 */
using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/Gifting": the friends screen. A top bar with the title and a close button, the signed-in
/// player with a sign-in or sign-out button, two tabs (send gifts, inbox) over their lists, the invite
/// button, and a banner that shows arriving push messages.
/// </summary>
public static class GiftingTemplate
{
    public const string PATH = "UI/Views/Gifting";
    /// <summary>
    /// Where both lists begin, measured from the top. The tab row starts at 500 and is 140 high, so
    /// it ends at 640 and leaves a gap of 60; moving the tabs means moving this too.
    /// </summary>
    public const float ListTop = 700f;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Gifting");
        var view = root.AddComponent<GiftingView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Gifting");
        // The page takes the pointer, so a tap between the controls stops here instead of reaching
        // whatever lies beneath the screen.
        UIKit.Solid("Page", root.transform, UIStyle.Background, takesPointer: true);
        var panel = UIKit.Node("Panel", root.transform);

        var title = UIKit.LocalizedLabel("Title", panel, "FRIENDS_TITLE", UIStyle.HeadingSize, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700, 140), new Vector2(0, 70), new Vector2(0.5f, 0f));
        var close = UIKit.Picture("Close", panel, Icons.SmallCross, new Vector2(110, 110), takesPointer: true);
        // Anchor and pivot are both the top right corner, so the negative x moves the picture
        // inwards by the margin.
        close.rectTransform.Place(new Vector2(1f, 0f), new Vector2(110, 110), new Vector2(-UIStyle.Margin, 85), new Vector2(1f, 0f));
        close.gameObject.AddComponent<Button>().onClick.AddListener(view.OnClose);
        close.gameObject.AddComponent<PressSquash>();

        BuildUserBar(view, panel);
        BuildTabs(view, panel);
        BuildGiftTab(view, panel);
        BuildInboxTab(view, panel);
        BuildBanner(view, panel);
        Listen(view);
        return root;
    }

    /// <summary>
    /// Fills the player card. Name and avatar start as placeholders, an empty text and a tinted
    /// ring, until the view sets them.
    /// </summary>
    private static void BuildUserBar(GiftingView view, Transform panel)
    {
        var bar = UIKit.Card("User", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0f), new Vector2(984, 200), new Vector2(0, 250), new Vector2(0.5f, 0f)));
        bar.raycastTarget = false;
        view.userAvatar = UIKit.Picture("Avatar", bar.transform, Icons.Ring, new Vector2(140, 140));
        view.userAvatar.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(140, 140), new Vector2(30, 0), new Vector2(0f, 0.5f));
        view.userAvatar.color = UIStyle.Background;
        // Half of the 140 side, which rounds the square picture to a full circle.
        view.userAvatar.cornerRadius = 70f;
        view.userName = UIKit.Label("Name", bar.transform, "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleLeft);
        // 196 is the avatar's inset of 30, its width of 140 and a gap of 26.
        view.userName.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(460, 140), new Vector2(196, 0), new Vector2(0f, 0.5f));
        view.userName.wrap = false;

        var login = UIKit.Button("LoginButton", bar.transform, UIStyle.Accent, UIStyle.AccentDark, "FRIENDS_SIGN_IN", new Vector2(300, 120), UIStyle.SmallSize)
            .At(new Vector2(1f, 0.5f), new Vector2(300, 120), new Vector2(-30, 0), new Vector2(1f, 0.5f));
        login.onClick.AddListener(view.OnLoginPressed);
        view.loginButton = login.gameObject;
        // Sign-out sits on exactly the same spot as sign-in, and neither is hidden here. Their
        // objects go to the view as loginButton and logoutButton, so which one shows is not
        // settled by this template.
        var logout = UIKit.Button("LogoutButton", bar.transform, UIStyle.Hint, UIStyle.HintDark, "FRIENDS_SIGN_OUT", new Vector2(300, 120), UIStyle.SmallSize)
            .At(new Vector2(1f, 0.5f), new Vector2(300, 120), new Vector2(-30, 0), new Vector2(1f, 0.5f));
        logout.onClick.AddListener(view.OnLogoutPressed);
        view.logoutButton = logout.gameObject;
    }

    private static void BuildTabs(GiftingView view, Transform panel)
    {
        var tabs = UIKit.Node("Tabs", panel);
        tabs.Place(new Vector2(0.5f, 0f), new Vector2(984, 140), new Vector2(0, 500), new Vector2(0.5f, 0f));
        (view.giftTabFace, _) = Tab("GiftTab", tabs, 0f, "FRIENDS_TAB_GIFTS", view.OnGiftTabPressed);
        (view.inboxTabFace, view.inboxTabLabel) = Tab("InboxTab", tabs, 1f, "FRIENDS_TAB_INBOX", view.OnInboxTabPressed);
    }

    /// <summary>
    /// Makes one tab button and returns its face and label for the view to keep. The side value
    /// serves as both anchor and pivot: 0 lines up the left edges, 1 the right edges. Two tabs of
    /// 480 in a row of 984 leave 24 between them.
    /// </summary>
    private static (Image face, Text label) Tab(string name, Transform parent, float side, string labelId, Action onClick)
    {
        var face = UIKit.Solid(name, parent, UIStyle.Background, radius: 60f, takesPointer: true);
        face.rectTransform.Place(new Vector2(side, 0.5f), new Vector2(480, 130), Vector2.Zero, new Vector2(side, 0.5f));
        var label = UIKit.LocalizedLabel("Label", face.transform, labelId, UIStyle.BodySize - 4, UIStyle.Text);
        label.wrap = false;
        face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        face.gameObject.AddComponent<PressSquash>();
        return (face, label);
    }

    /// <summary>
    /// Builds a row to serve as a list's template: the GiftFriendItem gets references to the row's
    /// avatar, label and button, and the button's click goes to that item. The action button is
    /// used without a null check, so callers must pass an actionId for which PersonRow makes one.
    /// </summary>
    private static GiftFriendItem Row(string name, Transform parent, string actionId, Color face, Color lip)
    {
        var (row, avatar, label, action) = SocialKit.PersonRow(name, parent, actionId, face, lip, 984f);
        var item = row.gameObject.AddComponent<GiftFriendItem>();
        item.Avatar = avatar;
        item.PlayerName = label;
        item.button = action;
        action!.onClick.AddListener(item.OnButtonPressed);
        // The template itself must not appear as an entry, so it is switched off; a copy that
        // should be seen has to be switched on.
        row.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the friends list, its row template and the sign-in text. Unlike the inbox holder,
    /// this one stays active, so gifts is the tab that shows first.
    /// </summary>
    private static void BuildGiftTab(GiftingView view, Transform panel)
    {
        var holder = UIKit.Node("GiftingTab", panel);
        var tab = holder.gameObject.AddComponent<GiftingTab>();
        // The list's height fits six rows with the five gaps of 22 between them.
        tab.Content = SocialKit.List("Friends", holder,
            new Box(new Vector2(0.5f, 0f), new Vector2(984, 6 * SocialKit.ROW_HEIGHT + 5 * 22), new Vector2(0, ListTop), new Vector2(0.5f, 0f)));
        tab.ItemTemplate = Row("FriendRow", holder, "FRIENDS_SEND", UIStyle.Score, Color.Lerp(UIStyle.Score, Color.black, 0.2f));

        var notLogged = UIKit.Node("NotLoggedIn", holder);
        // Lies over the list's area, 120 below its top, and is left active here, so the tab has to
        // hide it once a player is signed in.
        notLogged.Place(new Vector2(0.5f, 0f), new Vector2(900, 300), new Vector2(0, ListTop + 120), new Vector2(0.5f, 0f));
        var text = UIKit.LocalizedLabel("Text", notLogged, "FRIENDS_SIGN_IN_TO_GIFT", UIStyle.BodySize, UIStyle.TextSoft);
        text.rectTransform.Stretch();
        tab.NotLoginContent = notLogged.gameObject;

        // The invite button hangs on the panel and not on the tab's holder, so hiding the holder
        // leaves it visible. That is why the view gets its own reference to it. It ends 250 above
        // the bottom edge.
        var invite = UIKit.Button("InviteButton", panel, UIStyle.Right, Color.Lerp(UIStyle.Right, Color.black, 0.2f), "FRIENDS_INVITE", new Vector2(620, 150), UIStyle.BodySize)
            .At(new Vector2(0.5f, 1f), new Vector2(620, 150), new Vector2(0, -250), new Vector2(0.5f, 1f));
        invite.onClick.AddListener(view.OnInvitePressed);
        view.inviteButton = invite.gameObject;
        view.giftingTab = tab;
    }

    /// <summary>
    /// Mirrors the gift tab with the same list box, but its rows collect a gift, and the message
    /// for an empty list starts hidden.
    /// </summary>
    private static void BuildInboxTab(GiftingView view, Transform panel)
    {
        var holder = UIKit.Node("InboxTab", panel);
        var tab = holder.gameObject.AddComponent<GiftsInboxTab>();
        tab.Content = SocialKit.List("Gifts", holder,
            new Box(new Vector2(0.5f, 0f), new Vector2(984, 6 * SocialKit.ROW_HEIGHT + 5 * 22), new Vector2(0, ListTop), new Vector2(0.5f, 0f)));
        tab.InboxItemTemplate = Row("GiftRow", holder, "FRIENDS_COLLECT", UIStyle.Right, Color.Lerp(UIStyle.Right, Color.black, 0.2f));
        var empty = UIKit.LocalizedLabel("Empty", holder, "FRIENDS_NO_GIFTS", UIStyle.BodySize, UIStyle.TextSoft);
        empty.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 300), new Vector2(0, ListTop + 120), new Vector2(0.5f, 0f));
        empty.gameObject.SetActive(false);
        tab.EmptyObject = empty.gameObject;
        // Hidden last, once its parts are wired, so that it does not lie over the gift list, which
        // fills the same box.
        holder.gameObject.SetActive(false);
        view.inboxTab = tab;
    }

    /// <summary>
    /// Builds the push message banner. The holder carries the animator, the notifier and the
    /// listener and stays active; the animation switches just the card inside it, so hiding the
    /// banner does not switch off the parts that bring it back.
    /// </summary>
    private static void BuildBanner(GiftingView view, Transform panel)
    {
        var holder = UIKit.Node("Notify", panel);
        holder.Place(new Vector2(0.5f, 1f), new Vector2(984, 180), new Vector2(0, -440), new Vector2(0.5f, 1f));
        // The clips in BannerAnimation find this card by the name "Banner", so both must change
        // together.
        var banner = UIKit.Card("Banner", holder, UIStyle.Zuv, radius: 50f);
        banner.raycastTarget = false;
        var text = UIKit.Label("Text", banner.transform, "", UIStyle.SmallSize, Color.white);
        text.rectTransform.Stretch(40, 10, 40, 10);
        var notify = holder.gameObject.AddComponent<UIMessageNotify>();
        notify.content = text;
        holder.gameObject.AddComponent<Animator>().controller = BannerAnimation();
        notify.animator = holder.gameObject.GetComponent<Animator>();
        var listener = holder.gameObject.AddComponent<StringEventListener>();
        listener.Event = Resources.Load<StringEvent>(SocialChannels.MESSAGE_NOTIFY);
        listener.Response = notify.OnMessageNotify;
    }

    /// <summary>"Show" pops the banner in, keeps it a few seconds and takes it away.</summary>
    private static AnimatorController BannerAnimation()
    {
        var idle = new AnimationClip("NotifyIdle").AddActive("Banner", (0f, false));
        // The card grows from 0.3 to full size in the first 0.3 seconds, with the slight overshoot
        // of OutBack, and is switched off at 4 seconds by the clip itself.
        var show = new AnimationClip("NotifyShow")
            .AddActive("Banner", (0f, true), (4f, false))
            .AddLocalScale("Banner", x: ViewAnimations.Eased(Ease.OutBack, 0f, 0.3f, 0.3f, 1f), y: ViewAnimations.Eased(Ease.OutBack, 0f, 0.3f, 0.3f, 1f));
        var c = new AnimatorController("Notify").AddTrigger("Show");
        c.AddState("Idle", idle);
        c.AddState("Show", show);
        // No transition leads out of Show, so the state stays there after the card is gone.
        // Allowing a transition to itself is what lets a second message play the clip again;
        // without it, the trigger would work just once.
        c.AddAnyStateTransition("Show").When("Show").AllowTransitionToSelf();
        return c;
    }

    /// <summary>
    /// Adds one listener component per channel to the view's own object.
    /// </summary>
    private static void Listen(GiftingView view)
    {
        var go = view.gameObject;
        // Sign-in and sign-out share a handler that gets no argument, so it has to find out for
        // itself which of the two happened.
        Basic(go, SocialChannels.LOGIN_SUCCESS, view.OnLoginChanged);
        Basic(go, SocialChannels.LOGOUT_SUCCESS, view.OnLoginChanged);
        Basic(go, SocialChannels.GIFT_COUNT_CHANGE, view.OnGiftCountChanged);
        var invited = go.AddComponent<StringEventListener>();
        invited.Event = Resources.Load<StringEvent>(SocialChannels.FRIENDS_INVITED);
        invited.Response = view.OnFriendsInvited;
        // The banner listens to this channel as well: a single push message reaches both the
        // banner, which displays its text, and the view.
        var pushed = go.AddComponent<StringEventListener>();
        pushed.Event = Resources.Load<StringEvent>(SocialChannels.MESSAGE_NOTIFY);
        pushed.Response = view.OnMessageNotify;
    }

    /// <summary>
    /// For channels that carry no value; those with a text need a StringEventListener, as above.
    /// </summary>
    private static void Basic(GameObject go, string channel, Action response)
    {
        var listener = go.AddComponent<BasicEventListener>();
        listener.Event = Resources.Load<BasicEvent>(channel);
        listener.Response = response;
    }
}
