/*
 * Fills a pooled list with one row per friend and sends a gift through the messenger when a row's
 * button is pressed. Enabling the tab checks the login: without a token it clears the rows and
 * shows NotLoginContent, with one it requests the friend list and builds the rows in the callback.
 * Each row's itemID holds the friend's id, which the press handler uses as the recipient.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>The friends who play, each with a button that sends them a gift.</summary>
public class GiftingTab : Component
{
    public const string GIFT_TEXT = "{0} sent you a gift! Check it out!";
    public const string GIFT_MESSAGE = "1 heart";

    public GiftFriendItem? ItemTemplate;
    public Transform? Content;
    public GameObject? NotLoginContent;
    public bool isStarted;
    private readonly GiftRowPool pool = new();

    public List<GiftFriendItem> poolItems => pool.poolItems;

    protected override void Start()
    {
        isStarted = true;
        // OnEnable does nothing until isStarted is set, so the first fill has to be run from here.
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (!isStarted) return;
        var fb = FBManager.Instance;
        bool loggedIn = fb && fb!.HasAccessToken();
        NotLoginContent?.SetActive(!loggedIn);
        if (!loggedIn)
        {
            ResetFriendItems();
            return;
        }
        RefreshList();
    }

    public void RefreshList()
    {
        ResetFriendItems();
        var fb = FBManager.Instance;
        if (!fb || !fb!.HasAccessToken()) return;
        fb.RequestFriendList(friends =>
        {
            if (!this) return;
            foreach (var friend in friends.Values)
            {
                var item = GetItem();
                if (item is null) return;
                if (item.PlayerName) item.PlayerName!.text = friend.Name;
                // Set before ShowAvatar, which remembers itemID to tell whether a late picture
                // still belongs to this row.
                item.itemID = friend.Id;
                item.ButtonCallback = OnSendGiftPressed;
                item.ShowButton(true);
                item.ShowAvatar(friend);
                item.gameObject.SetActive(true);
            }
        }, false);
    }

    public void OnSendGiftPressed(GiftFriendItem item)
    {
        item.ShowButton(false);
        var fb = FBManager.Instance;
        var messenger = Messenger.Instance;
        if (!fb || !messenger)
        {
            item.ShowButton(true);
            return;
        }
        // Kept apart from the row, because a refresh may give the row to another friend before the
        // answer comes; the callback compares the two.
        var to = item.itemID;
        messenger!.SendMessage(fb!.GetUserID(), to, string.Format(GIFT_TEXT, fb.GetUserName()), GIFT_MESSAGE, Messenger.GIFT, sent =>
        {
            // A gift that did not go out can be sent again.
            if (!sent && item && item.itemID == to && item.gameObject.activeSelf) item.ShowButton(true);
        });
    }

    public GiftFriendItem? GetItem() => pool.GetItem(ItemTemplate, Content);

    public void ResetFriendItems() => pool.ResetFriendItems();
}
