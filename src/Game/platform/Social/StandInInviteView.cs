/*
 * Shows a list of players to invite and hands the caller one JSON result. StandInSocial pushes the
 * view and calls Begin, which reads the friends and then the players; ShowPlayers turns the two
 * replies into rows. A row's button sends the invite through StandInSocial, and its reply is
 * passed on before the view closes. Invite, cancel and destruction all report through Answer, so
 * whichever comes first decides the result.
 */
using System.Numerics;
using System.Text.Json;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>
/// The stand-in social network's invite picker: the other players on the backend who are not friends
/// yet, each with an invite button. An invite is accepted at once, so the two become friends.
/// </summary>
public class StandInInviteView : UIView
{
    public const int MAX_SHOWN = 6;

    public Transform? playerList;
    public GameObject? emptyText;

    private StandInSocial? social;
    private string message = "";
    private IReadOnlyList<string> filters = Array.Empty<string>();
    private Action<string>? answer;
    /// <summary>
    /// True from sending an invite until its reply; meanwhile further invites and the cancel button
    /// are ignored.
    /// </summary>
    private bool busy;

    public void Begin(StandInSocial owner, string inviteMessage, IReadOnlyList<string> inviteFilters, Action<string> done)
    {
        social = owner;
        message = inviteMessage;
        filters = inviteFilters;
        answer = done;
        // Hidden until both replies are in, so the view does not claim that nobody is there while
        // it is still loading.
        emptyText?.SetActive(false);
        // The reads are nested because the rows need both lists. An error in the friends read is
        // not passed on; it shows as a null list.
        owner.GraphGet("me/friends", (friendsJson, _) => owner.ListPlayers(playersJson => ShowPlayers(friendsJson, playersJson)));
    }

    private void ShowPlayers(string? friendsJson, string? playersJson)
    {
        // The replies can arrive after the view was destroyed, and rows must not be built then.
        if (!this || social is null || !playerList) return;
        var friends = new HashSet<string>(Ids(friendsJson).Select(p => p.id));
        // "app_non_users": only people who are not friends yet.
        bool onlyNew = filters.Contains("app_non_users");
        // Filters before it limits: if the first 6 of 10 players are friends, the other 4 are
        // shown. Taking 6 first would leave an empty list. A null friends list filters nobody out.
        var shown = Ids(playersJson).Where(p => !onlyNew || !friends.Contains(p.id)).Take(MAX_SHOWN).ToList();
        emptyText?.SetActive(shown.Count == 0);
        foreach (var (id, name, url) in shown)
        {
            var (_, avatar, label, action) = SocialKit.PersonRow("Player", playerList!, "SOCIAL_INVITE", UIStyle.Right, Color.Lerp(UIStyle.Right, Color.black, 0.2f), 860f);
            label.text = name;
            var to = id;
            action!.onClick.AddListener(() => OnInvitePressed(to));
            if (GameInfo.IsWebAddress(url)) StartRoutine(Utils.GetTextureFromURL(url, t => SocialKit.ShowPicture(avatar, t)));
        }
    }

    /// <summary>
    /// Reads both lists, shaped as "data" with id, name and picture.data.url. A missing name or url
    /// becomes an empty string; a missing id throws, which ends the reading but keeps the entries
    /// before it. Null gives an empty list.
    /// </summary>
    private static List<(string id, string name, string url)> Ids(string? json)
    {
        var list = new List<(string, string, string)>();
        if (json is null) return list;
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var e in doc.RootElement.GetProperty("data").EnumerateArray())
            {
                var url = e.TryGetProperty("picture", out var p) && p.TryGetProperty("data", out var d) && d.TryGetProperty("url", out var u) ? u.GetString() ?? "" : "";
                list.Add((e.GetProperty("id").GetString() ?? "", e.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "", url));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Logger.Error("Unreadable player list: " + e.Message, StandInSocial.TAG);
        }
        return list;
    }

    public void OnInvitePressed(string id)
    {
        if (busy || social is null) return;
        busy = true;
        // A failed invite also arrives here, as CANCELLED, and closes the view like a sent one.
        social.SendAppRequest(message, new[] { id }, filters, result =>
        {
            busy = false;
            // Has to come before OnClose, or the destruction of the view could report CANCELLED in
            // place of this result.
            Answer(result);
            OnClose();
        });
    }

    public void OnCancelPressed()
    {
        if (busy) return;
        Answer(StandInSocial.CANCELLED);
        OnClose();
    }

    private void Answer(string result)
    {
        // The callback is cleared before it is invoked, so a later or nested call finds null and
        // does nothing.
        var done = answer;
        answer = null;
        done?.Invoke(result);
    }

    /// <summary>
    /// Covers a view removed without a button press, so the caller is not left waiting. After a
    /// normal close the answer is already used up.
    /// </summary>
    protected override void OnDestroy() => Answer(StandInSocial.CANCELLED);

    /// <summary>"UI/Views/StandInInvite".</summary>
    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("StandInInvite");
        var view = root.AddComponent<StandInInviteView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("StandInInvite");
        UIKit.Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);
        var panel = UIKit.Node("Panel", root.transform);
        var card = UIKit.Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(960, 1560), Vector2.Zero));

        var title = UIKit.LocalizedLabel("Title", card.transform, "SOCIAL_INVITE_TITLE", UIStyle.HeadingSize - 10, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880, 120), new Vector2(0, 50), new Vector2(0.5f, 0f));
        // Six rows have five gaps of 18, so the 5 has to change together with MAX_SHOWN.
        view.playerList = SocialKit.List("Players", card.transform,
            new Box(new Vector2(0.5f, 0f), new Vector2(880, MAX_SHOWN * SocialKit.ROW_HEIGHT + 5 * 18), new Vector2(0, 200), new Vector2(0.5f, 0f)), 18f);
        var empty = UIKit.LocalizedLabel("Empty", card.transform, "SOCIAL_NOBODY_TO_INVITE", UIStyle.BodySize, UIStyle.TextSoft);
        empty.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820, 240), new Vector2(0, 400), new Vector2(0.5f, 0f));
        view.emptyText = empty.gameObject;

        var cancel = UIKit.LocalizedLabel("Cancel", card.transform, "SOCIAL_CANCEL", UIStyle.BodySize - 6, UIStyle.TextSoft);
        cancel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -40), new Vector2(0.5f, 1f));
        // The label itself serves as the button, so it has to receive pointer hits.
        cancel.raycastTarget = true;
        cancel.gameObject.AddComponent<Button>().onClick.AddListener(view.OnCancelPressed);
        cancel.gameObject.AddComponent<PressSquash>();
        return root;
    }
}
