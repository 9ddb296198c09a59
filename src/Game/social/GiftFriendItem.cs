using Zuv.Engine;

namespace Vornix;

/// <summary>One row of the gifting list (a friend) or of the inbox (a gift): name, picture and an action button.</summary>
public class GiftFriendItem : Component
{
    public Text? PlayerName;
    public Image? Avatar;
    public string itemID = "";
    public Action<GiftFriendItem>? ButtonCallback;
    public Button? button;

    public void OnButtonPressed() => ButtonCallback?.Invoke(this);

    public void ShowButton(bool shown)
    {
        if (button) button!.gameObject.SetActive(shown);
    }

    /// <summary>Shows a picture that arrives later, unless the row has been reused for somebody else meanwhile.</summary>
    public void ShowAvatar(UserProfile user)
    {
        var forId = itemID;
        user.RequestAvatar(texture =>
        {
            if (!this || itemID != forId || !Avatar) return;
            Avatar!.sprite = new Sprite(texture);
            Avatar.color = Color.white;
        });
    }
}
