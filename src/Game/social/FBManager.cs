/*
 * Keeps the player's social session and the profiles read through it. Start and each return from
 * the background go through FBAppActive or straight to the service; once it is initialised,
 * CheckStatus announces a login that is still valid and loads the profile. An interactive login
 * follows the same path and then asks for a data sync. Profiles outlive a logout, so
 * ForgetOtherUser has to run before LoginSuccessEvent is raised and before RequestCurrentUser,
 * which would otherwise answer with the previous player. Graph answers arrive in callbacks, and
 * pictures come later still, through routines that fill a cache keyed by user id.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The social login and Graph wrapper: the current user and the friends with their pictures, invites,
/// and the login, logout and sync moments announced on channels.
/// </summary>
public class FBManager : SingletonPersistent<FBManager>
{
    public const string NOT_LOGGED_IN = "You should login first before calling this function, bro!";
    public const string INVITE_MESSAGE = "Come and Join me on the best Doodlemere!";
    public const string ME_QUERY = "me?fields=id,name,picture{url}";
    public const string FRIENDS_QUERY = "/me/friends?fields=picture{url},name";

    public BasicEvent? LoginSuccessEvent;
    public BasicEvent? LogoutSuccessEvent;
    public BasicEvent? SynchronizeDataEvent;
    public StringEvent? FriendsInvitedResponseEvent;

    public UserProfile? currentUser;
    public readonly Dictionary<string, UserProfile> friendsList = new();
    /// <summary>
    /// Pictures by user id, shared by the player and friends, so a profile read again reuses the
    /// picture already loaded.
    /// </summary>
    public Dictionary<string, Texture2D>? cachedTexture = new();
    public readonly List<string> permissions = new() { "public_profile", "user_friends" };
    /// <summary>
    /// True from sending the friends request until its answer is handled, which keeps a second
    /// request from starting.
    /// </summary>
    public bool isRequestingFriendsList;
    public readonly List<string> inviteFriendsFilter = new() { "app_non_users" };

    private static ISocialService Social => SocialServices.Social;

    public int FriendsCount => friendsList.Count;

    protected override void OnRegistered()
    {
        // An event sink that is already set is kept.
        base.OnRegistered();
        // App events go to the same network the player signs in with.
        TrackingManager.SocialAppEvents ??= Social;
    }

    /// <summary>A login kept from the last run is announced once the network is ready.</summary>
    protected override void Start()
    {
        // A duplicate that is not the registered singleton must not activate the service or
        // announce the login again.
        if (!IsInstance) return;
        var social = Social;
        if (!social.IsInitialized)
        {
            FBAppActive(null);
            return;
        }
        social.ActivateApp();
        CheckStatus();
    }

    /// <summary>
    /// Only the first initialisation leads to CheckStatus. When the service is already up, as on
    /// most returns to the game, the app is activated and the login is not announced again.
    /// </summary>
    public void FBAppActive(Action? callback)
    {
        var social = Social;
        if (!social.IsInitialized)
        {
            social.Init(() =>
            {
                social.ActivateApp();
                callback?.Invoke();
                CheckStatus();
            });
            return;
        }
        social.ActivateApp();
        callback?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) FBAppActive(null);
    }

    /// <summary>
    /// LoginSuccessEvent is raised before the profile has arrived; listeners can still call
    /// GetUserID, which falls back to the id in the token.
    /// </summary>
    public void CheckStatus()
    {
        if (!Social.IsInitialized || !HasAccessToken()) return;
        ForgetOtherUser();
        LoginSuccessEvent?.Raise();
        RequestCurrentUser(null, false);
    }

    public bool HasAccessToken()
    {
        var social = Social;
        // The token is looked at only after the service is initialised and logged in; a missing or
        // expired one counts as no login.
        return social.IsInitialized && social.IsLoggedIn && social.CurrentAccessToken is { } token && !IsExpired(token.ExpirationTime);
    }

    public bool IsExpired(DateTime time) => time < DateTime.Now;

    /// <summary>The access token requests for this player carry, or "" when there is no valid one.</summary>
    public string GetAccessToken() => HasAccessToken() ? Social.CurrentAccessToken!.TokenString : "";

    public void onFacebookLoginRequest()
    {
        var social = Social;
        // A session whose token has expired does not stop here but goes through login again.
        if (social.IsLoggedIn && HasAccessToken()) return;
        social.LogInWithReadPermissions(permissions, loggedIn =>
        {
            if (!loggedIn || !social.IsLoggedIn) return;
            ForgetOtherUser();
            TrackingManager.Instance.SendEvent(EventsDef.FACEBOOK_LOGIN);
            LoginSuccessEvent?.Raise();
            // The sync event waits for the profile. If the profile request fails, its callback is
            // not called and no sync event is raised.
            RequestCurrentUser(_ => SynchronizeDataEvent?.Raise(), false);
        });
    }

    public void onFacebookLogoutRequest()
    {
        var social = Social;
        if (!social.IsLoggedIn) return;
        TrackingManager.Instance.SendEvent(EventsDef.FACEBOOK_LOGOUT);
        // Runs before LogOut, while GetAccessToken can still return this player's token.
        if (SyncDataManager.Instance is { } sync && sync) sync.ForceSynchronizeData(true);
        social.LogOut();
        LogoutSuccessEvent?.Raise();
        OfflineData.SetString(SaveString.FBUID, "");
    }

    public void OnInviteFriends()
    {
        var social = Social;
        if (!social.IsLoggedIn)
        {
            // Only starts the login; the invite is not sent afterwards, so the player has to ask
            // again.
            onFacebookLoginRequest();
            return;
        }
        social.AppRequest(INVITE_MESSAGE, inviteFriendsFilter, OnInviteResult);
    }

    private void OnInviteResult(string raw)
    {
        List<string> ids;
        try
        {
            using var result = JsonDocument.Parse(raw);
            if (result.RootElement.ValueKind != JsonValueKind.Object || !result.RootElement.TryGetProperty("to", out var to)) return;
            // Copied to a list here because the parsed document is disposed at the end of the try
            // block. Ids may be strings or numbers: ["12", 34] becomes "12,34" with a count of 2.
            // If "to" is not an array, the exception ends the method with nothing reported.
            ids = to.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.ToString()).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return;
        }
        var joined = string.Join(",", ids);
        // An empty recipient list raises no channel event but is still tracked, with a count of 0.
        if (joined.Length > 0) FriendsInvitedResponseEvent?.Raise(joined);
        TrackingManager.Instance.SendEvent(EventsDef.FACEBOOK_INVITE_FRIENDS, ids.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With a cached user and no forced refresh the callback runs before this method returns;
    /// otherwise it runs when the answer comes.
    /// </summary>
    public void RequestCurrentUser(Action<UserProfile?>? callback, bool forceRefresh)
    {
        if (currentUser is not null && !forceRefresh)
        {
            callback?.Invoke(currentUser);
            return;
        }
        Social.GraphGet(ME_QUERY, (json, error) =>
        {
            UserProfile user;
            try
            {
                // A missing answer is thrown so that it shares one handler with broken JSON and a
                // profile without an id. In each case currentUser keeps its former value.
                if (json is null) throw new InvalidOperationException(error ?? "no answer");
                using var doc = JsonDocument.Parse(json);
                user = ReadProfile(doc.RootElement);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
            {
                Logger.Error(e.Message, "[FB-RequestCurrentUser]");
                return;
            }
            // Stored before the callback so that listeners already see the new user; the picture
            // follows separately.
            currentUser = user;
            callback?.Invoke(user);
            FetchPicture(user);
        });
    }

    /// <summary>
    /// Throws when nobody is logged in, so check first. The callback receives the live dictionary,
    /// not a copy, and a later refresh clears it. A call made while a request is running gets the
    /// present contents at once.
    /// </summary>
    public void RequestFriendList(Action<Dictionary<string, UserProfile>>? callback, bool forceRefresh)
    {
        if (!Social.IsLoggedIn) throw new InvalidOperationException(NOT_LOGGED_IN);
        if ((friendsList.Count == 0 || forceRefresh) && !isRequestingFriendsList)
        {
            isRequestingFriendsList = true;
            Social.GraphGet(FRIENDS_QUERY, (json, error) =>
            {
                // Cleared only when the answer arrives, so the old friends stay available while
                // waiting, but a failed request leaves the list empty.
                friendsList.Clear();
                try
                {
                    if (json is null) throw new InvalidOperationException(error ?? "no answer");
                    using var doc = JsonDocument.Parse(json);
                    foreach (var entry in doc.RootElement.GetProperty("data").EnumerateArray())
                    {
                        var friend = ReadProfile(entry);
                        // The indexer lets a repeated id replace the earlier entry instead of
                        // throwing.
                        friendsList[friend.Id] = friend;
                        FetchPicture(friend);
                    }
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
                {
                    // What was read so far stays; the caller still gets its answer.
                    Logger.Info("Friend list read stopped: " + e.Message, Logger.TAG);
                }
                isRequestingFriendsList = false;
                callback?.Invoke(friendsList);
            });
            return;
        }
        callback?.Invoke(friendsList);
    }

    /// <summary>
    /// The user and friends kept from before a logout belong to whoever was signed in then; when somebody
    /// else signs in they are dropped, or the new player would act under the old one's id.
    /// </summary>
    private void ForgetOtherUser()
    {
        var signedIn = Social.CurrentAccessToken?.UserId;
        // Nothing is dropped when the ids match, so the same player signing in again keeps the
        // loaded profile and friends.
        if (currentUser is null || signedIn is null || currentUser.Id == signedIn) return;
        currentUser = null;
        friendsList.Clear();
    }

    public UserProfile? GetFriend(string fbid) => fbid is not null && friendsList.TryGetValue(fbid, out var friend) ? friend : null;

    public string GetUserID()
    {
        // After a logout this returns "" although currentUser may still be set, whereas
        // GetUserName goes on returning the kept name.
        if (!HasAccessToken()) return "";
        return currentUser?.Id ?? Social.CurrentAccessToken?.UserId ?? "";
    }

    public string GetUserName() => currentUser?.Name ?? "";

    public Dictionary<string, Texture2D> GetCachedTexture() => cachedTexture ??= new Dictionary<string, Texture2D>();

    public void OnRequestAvatarCallback(UserProfile user, Texture2D avatar)
    {
        GetCachedTexture()[user.Id] = avatar;
        user.SetAvatar(avatar);
    }

    private void FetchPicture(UserProfile user)
    {
        if (GetCachedTexture().TryGetValue(user.Id, out var cached))
        {
            user.SetAvatar(cached);
            return;
        }
        // A profile without a usable picture address simply stays without an avatar.
        if (GameInfo.IsWebAddress(user.PhotoURL)) StartRoutine(Utils.GetTextureFromURL(user.PhotoURL, t => OnRequestAvatarCallback(user, t)));
    }

    /// <summary>
    /// Only the id is required; its absence throws KeyNotFoundException, which both callers catch.
    /// Name and picture address become "" when missing, the address being nested as picture, data,
    /// url.
    /// </summary>
    private static UserProfile ReadProfile(JsonElement e)
    {
        var id = Text(e.GetProperty("id"));
        var name = e.TryGetProperty("name", out var n) ? Text(n) : "";
        var url = e.TryGetProperty("picture", out var p) && p.TryGetProperty("data", out var d) && d.TryGetProperty("url", out var u) ? Text(u) : "";
        return new UserProfile(id, name, url);
    }

    /// <summary>
    /// Accepts ids sent as numbers as well: 123 and "123" both give "123", so they match as
    /// dictionary keys.
    /// </summary>
    private static string Text(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.ToString();
}
