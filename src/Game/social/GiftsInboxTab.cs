/*
 * Lists the gifts fetched by the messenger as pooled rows and marks a gift as read when its button
 * is pressed. Each refresh clears the rows, fetches for the current user id and builds a row per
 * gift in the callback; EmptyObject is shown when nobody is logged in, the fetch fails or no gift
 * is waiting. Sender names and pictures come from the friends that FBManager knows, so those have
 * to be loaded before a refresh.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>The gifts waiting for the player, each from a friend, with a button that collects it.</summary>
public class GiftsInboxTab : Component
{
    public GiftFriendItem? InboxItemTemplate;
    public Transform? Content;
    public GameObject? EmptyObject;
    public bool isStarted;
    private readonly GiftRowPool pool = new();

    public List<GiftFriendItem> poolItems => pool.poolItems;

    protected override void Start()
    {
        isStarted = true;
        RefreshList();
    }

    protected override void OnEnable()
    {
        if (isStarted) RefreshList();
    }

    public void RefreshList()
    {
        ResetFriendItems();
        var fb = FBManager.Instance;
        var messenger = Messenger.Instance;
        var id = fb ? fb!.GetUserID() : "";
        // Logged out there is nobody to fetch for: asking with an empty id would only be refused.
        if (id.Length == 0 || !messenger)
        {
            EmptyObject?.SetActive(true);
            return;
        }
        messenger!.FetchGifts(id, ok =>
        {
            if (!this) return;
            if (!ok || messenger.GiftCount <= 0)
            {
                EmptyObject?.SetActive(true);
                return;
            }
            EmptyObject?.SetActive(false);
            messenger.ForEachGift(gift =>
            {
                var sender = fb!.GetFriend(gift.fromFacebookId);
                // This return leaves only the lambda for one gift: an unknown sender is skipped
                // and the walk goes on.
                if (sender is null)
                {
                    Log.Warning("Friend null");
                    return;
                }
                var item = GetItem();
                if (item is null) return;
                // Here itemID is the message id, not the friend's id, because collecting passes it
                // to MarkRead.
                item.itemID = gift.messageId;
                item.ButtonCallback = OnCollectGiftPressed;
                item.ShowButton(true);
                item.ShowAvatar(sender);
                if (item.PlayerName) item.PlayerName!.text = sender.Name;
                item.gameObject.SetActive(true);
            });
        });
    }

    public void OnCollectGiftPressed(GiftFriendItem item)
    {
        // Switching the row off also frees it for the pool's next GetItem.
        item.gameObject.SetActive(false);
        if (Messenger.Instance is { } messenger && messenger) messenger.MarkRead(item.itemID);
    }

    public GiftFriendItem? GetItem() => pool.GetItem(InboxItemTemplate, Content);

    public void ResetFriendItems() => pool.ResetFriendItems();
}
