using System.Collections;
using System.Globalization;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The friends screen: who is signed in, a tab of friends to send gifts to and a tab with the gifts
/// waiting in the inbox, with its count. It follows logins, logouts, invites and arriving pushes.
/// </summary>
public class GiftingView : UIView
{
    public GiftingTab? giftingTab;
    public GiftsInboxTab? inboxTab;
    public Image? giftTabFace;
    public Image? inboxTabFace;
    public Text? inboxTabLabel;
    public Image? userAvatar;
    public Text? userName;
    public GameObject? loginButton;
    public GameObject? logoutButton;
    public GameObject? inviteButton;
    public bool inboxShown;

    private string shownUser = "\0";

    public override void OnLoaded()
    {
        base.OnLoaded();
        ShowTab(inboxShown);
        OnLoginChanged();
        OnGiftCountChanged();
    }

    public void OnGiftTabPressed() => ShowTab(false);

    public void OnInboxTabPressed()
    {
        ShowTab(true);
        RefreshInbox();
    }

    /// <summary>Gifts are shown only from known friends, so the friend list is read again first (a new friend may have sent one).</summary>
    private void RefreshInbox()
    {
        var fb = FBManager.Instance;
        if (!fb || !fb!.HasAccessToken()) return;
        fb.RequestFriendList(_ =>
        {
            if (this && inboxShown && inboxTab && inboxTab!.isStarted && inboxTab.gameObject.activeInHierarchy) inboxTab.RefreshList();
        }, true);
    }

    public void OnLoginPressed()
    {
        if (FBManager.Instance is { } fb && fb) fb.onFacebookLoginRequest();
    }

    public void OnLogoutPressed()
    {
        if (FBManager.Instance is { } fb && fb) fb.onFacebookLogoutRequest();
    }

    public void OnInvitePressed()
    {
        if (FBManager.Instance is { } fb && fb) fb.OnInviteFriends();
    }

    /// <summary>Bound to the login and logout channels.</summary>
    public void OnLoginChanged()
    {
        var fb = FBManager.Instance;
        bool loggedIn = fb && fb!.HasAccessToken();
        loginButton?.SetActive(!loggedIn);
        logoutButton?.SetActive(loggedIn);
        inviteButton?.SetActive(loggedIn && !inboxShown);
        if (!loggedIn)
        {
            ShowUser(null);
            RefreshShownTab();
            return;
        }
        fb!.RequestCurrentUser(user => { if (this) ShowUser(user); }, false);
        // The inbox names senders from the friend list, so it is read before the tabs fill.
        fb.RequestFriendList(_ => { if (this) RefreshShownTab(); }, false);
    }

    /// <summary>Bound to the invite channel: the invited people are friends now.</summary>
    public void OnFriendsInvited(string ids)
    {
        if (FBManager.Instance is { } fb && fb && fb.HasAccessToken())
            fb.RequestFriendList(_ => { if (this && giftingTab && giftingTab!.isStarted) giftingTab.RefreshList(); }, true);
    }

    public void OnGiftCountChanged()
    {
        if (!inboxTabLabel) return;
        int count = Messenger.Instance is { } m && m ? m.GiftCount : 0;
        var title = Localization.GetTextWithID("FRIENDS_TAB_INBOX");
        inboxTabLabel!.text = count > 0 ? title + " (" + count.ToString(CultureInfo.InvariantCulture) + ")" : title;
    }

    /// <summary>Bound to the push channel; the messenger hears the same push, so the inbox reloads a frame later.</summary>
    public void OnMessageNotify(string message)
    {
        if (inboxShown) StartRoutine(RefreshInboxNextFrame());
    }

    private IEnumerator RefreshInboxNextFrame()
    {
        yield return null;
        RefreshInbox();
    }

    private void ShowTab(bool inbox)
    {
        inboxShown = inbox;
        giftingTab?.gameObject.SetActive(!inbox);
        inboxTab?.gameObject.SetActive(inbox);
        if (giftTabFace) giftTabFace!.color = inbox ? UIStyle.Background : UIStyle.Zuv;
        if (inboxTabFace) inboxTabFace!.color = inbox ? UIStyle.Zuv : UIStyle.Background;
        var fb = FBManager.Instance;
        inviteButton?.SetActive(!inbox && fb && fb!.HasAccessToken());
    }

    private void RefreshShownTab()
    {
        // Switching the shown tab off and on runs its own refresh on enabling.
        var tab = inboxShown ? (Component?)inboxTab : giftingTab;
        if (!tab || !tab!.gameObject.activeSelf) return;
        tab.gameObject.SetActive(false);
        tab.gameObject.SetActive(true);
    }

    private void ShowUser(UserProfile? user)
    {
        var id = user?.Id ?? "";
        if (id == shownUser) return;
        shownUser = id;
        if (userName) userName!.text = user is null ? Localization.GetTextWithID("FRIENDS_NOT_SIGNED_IN") : user.Name;
        if (!userAvatar) return;
        userAvatar!.sprite = Icons.Ring;
        userAvatar.color = UIStyle.Background;
        user?.RequestAvatar(texture => { if (this && shownUser == id) SocialKit.ShowPicture(userAvatar, texture); });
    }
}
