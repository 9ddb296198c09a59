/*
 * Tests the social manager's login, invites, user data and friend list without a real network.
 * FakeNetwork answers graph and invite calls immediately from values the test sets, while
 * SlowGraph holds graph answers back so that overlapping requests can be checked. The constructor
 * puts the fake into SocialServices before it creates the manager, and Dispose resets the shared
 * static state.
 */
using Vornix;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Social;

/// <summary>The social wrapper over a network that answers in code.</summary>
public sealed class FBManagerTests : GameTest
{
    /// <summary>
    /// Counts login prompts and invites so that tests can tell whether the manager reached the
    /// network at all.
    /// </summary>
    private sealed class FakeNetwork : ISocialService
    {
        public bool IsInitialized { get; set; } = true;
        public bool IsLoggedIn { get; set; }
        public SocialAccessToken? CurrentAccessToken { get; set; }
        public int LoginPrompts, Invites;
        public string InviteResult = """{"to":[]}""";
        public readonly Dictionary<string, string> Graph = new();

        public void Init(Action onReady) { IsInitialized = true; onReady(); }
        public void ActivateApp() { }
        public void LogAppEvent(string eventName, double? amount) { }
        /// <summary>
        /// Only counts the prompt and does not call done, so a login that was started remains
        /// unanswered.
        /// </summary>
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<bool> done) => LoginPrompts++;
        public void LogOut() => IsLoggedIn = false;
        /// <summary>
        /// A path without a prepared answer gives null data and an error text; a known path gives
        /// its JSON and a null error.
        /// </summary>
        public void GraphGet(string path, Action<string?, string?> done) =>
            done(Graph.TryGetValue(path, out var json) ? json : null, Graph.ContainsKey(path) ? null : "no such path");
        public void AppRequest(string message, IReadOnlyList<string> filters, Action<string> done)
        {
            Invites++;
            done(InviteResult);
        }

        /// <summary>
        /// Signs a player in behind the manager's back. A negative time makes a token that has
        /// already expired while IsLoggedIn stays true.
        /// </summary>
        public void SignIn(string id, TimeSpan left)
        {
            IsLoggedIn = true;
            CurrentAccessToken = new SocialAccessToken(id, DateTime.Now + left, "token-" + id);
        }
    }

    private readonly FakeNetwork network = new();
    private readonly FBManager fb;

    /// <summary>
    /// The reset comes before the fake is assigned, so that the fake is what remains in place when
    /// the manager is created.
    /// </summary>
    public FBManagerTests()
    {
        FBManager.Instance = null;
        SocialServices.Reset();
        SocialServices.Social = network;
        fb = new GameObject("FBManager").AddComponent<FBManager>();
    }

    public override void Dispose()
    {
        base.Dispose();
        FBManager.Instance = null;
        SocialServices.Reset();
        Vornix.SDK.TrackingManager.SocialAppEvents = null;
    }

    /// <summary>
    /// The picture address is left empty, so a person built here has no image to load.
    /// </summary>
    private static string Person(string id, string name) => "{\"id\":\"" + id + "\",\"name\":\"" + name + "\",\"picture\":{\"data\":{\"url\":\"\"}}}";

    /// <summary>
    /// Login is a no-op for a signed-in player. An invite without a login asks for the login once
    /// and sends no invite.
    /// </summary>
    [Fact]
    public void LoginWhileLoggedInDoesNothingAndInviteWhileLoggedOutStartsTheLogin()
    {
        network.SignIn("1", TimeSpan.FromHours(1));
        fb.onFacebookLoginRequest();
        Assert.Equal(0, network.LoginPrompts);

        network.LogOut();
        fb.OnInviteFriends();
        Assert.Equal((1, 0), (network.LoginPrompts, network.Invites));
    }

    /// <summary>
    /// Only a reply with at least one id raises the event. An empty list, a cancelled dialog and
    /// unreadable text all leave raised at null.
    /// </summary>
    [Theory]
    [InlineData("""{"request":"r","to":["11","22","33"]}""", "11,22,33")]
    [InlineData("""{"request":"r","to":[]}""", null)]
    [InlineData("""{"cancelled":true}""", null)]
    [InlineData("not json", null)]
    public void AnInviteRaisesTheInvitedIdsJoinedByCommas(string result, string? expected)
    {
        network.SignIn("1", TimeSpan.FromHours(1));
        network.InviteResult = result;
        fb.FriendsInvitedResponseEvent = new StringEvent();
        string? raised = null;
        var go = new GameObject("l");
        // The object stays inactive until both the event and the response are set, so the listener
        // is not enabled half configured.
        go.SetActive(false);
        var listener = go.AddComponent<StringEventListener>();
        listener.Event = fb.FriendsInvitedResponseEvent;
        listener.Response = ids => raised = ids;
        go.SetActive(true);

        fb.OnInviteFriends();

        Assert.Equal(expected, raised);
    }

    /// <summary>
    /// Expiry blanks the user id and the token, even though the network still reports a login. The
    /// loaded user remains available, so the name can still be shown.
    /// </summary>
    [Fact]
    public void AnExpiredTokenGivesNoUserIdEvenWithAKnownUser()
    {
        network.SignIn("7", TimeSpan.FromHours(1));
        network.Graph[FBManager.ME_QUERY] = Person("7", "Ann");
        fb.RequestCurrentUser(null, false);
        Assert.Equal("7", fb.GetUserID());

        network.SignIn("7", TimeSpan.FromSeconds(-1));

        Assert.Equal(("", "Ann", ""), (fb.GetUserID(), fb.currentUser!.Name, fb.GetAccessToken()));
    }

    [Fact]
    public void TwoFriendListRequestsInARowAnswerTheSecondAtOnceAndCachedPicturesAreReused()
    {
        network.SignIn("1", TimeSpan.FromHours(1));
        var later = new List<Action<string?, string?>>();
        var slow = new SlowGraph(network, later);
        // The manager already exists at this point, and its requests still land in SlowGraph, so
        // it looks the service up when it makes a call.
        SocialServices.Social = slow;
        var answers = new List<int>();

        fb.RequestFriendList(f => answers.Add(f.Count), false);
        fb.RequestFriendList(f => answers.Add(f.Count), false);
        // The second request is answered at once with the list as it stands, which is empty, and
        // sends no second query. The first is still waiting.
        Assert.Equal([0], answers);
        Assert.Single(later);

        var picture = new Texture2D(2, 2);
        // The picture enters the cache before the delayed answer is delivered, so friend 5
        // receives it. Friend 6 has no cached picture and stays without an avatar.
        fb.GetCachedTexture()["5"] = picture;
        later[0]("{\"data\":[" + Person("5", "Bo") + "," + Person("6", "Cy") + "]}", null);
        Assert.Equal([0, 2], answers);
        Assert.Same(picture, fb.GetFriend("5")!._avatar);
        Assert.Null(fb.GetFriend("6")!._avatar);
    }

    /// <summary>
    /// Player 2 signs in directly on the network, and CheckStatus has to notice the change. The
    /// prepared friend list still holds one person, so a count of 0 means that the old list was
    /// dropped and none was loaded.
    /// </summary>
    [Fact]
    public void AnotherPlayerSigningInDoesNotInheritTheLastOnesUserOrFriends()
    {
        network.SignIn("1", TimeSpan.FromHours(1));
        network.Graph[FBManager.ME_QUERY] = Person("1", "Ann");
        network.Graph[FBManager.FRIENDS_QUERY] = "{\"data\":[" + Person("2", "Bob") + "]}";
        fb.RequestCurrentUser(null, false);
        fb.RequestFriendList(null, false);
        fb.onFacebookLogoutRequest();

        network.Graph[FBManager.ME_QUERY] = Person("2", "Bob");
        network.SignIn("2", TimeSpan.FromHours(1));
        fb.CheckStatus();

        Assert.Equal(("2", "Bob", 0), (fb.GetUserID(), fb.GetUserName(), fb.FriendsCount));
    }

    /// <summary>
    /// The missing login surfaces as an exception from the call itself and not through the
    /// callback, which is null here.
    /// </summary>
    [Fact]
    public void AFriendListWithoutLoginRaises()
    {
        var e = Assert.Throws<InvalidOperationException>(() => fb.RequestFriendList(null, false));
        Assert.Equal(FBManager.NOT_LOGGED_IN, e.Message);
    }

    private sealed class SlowGraph(FakeNetwork inner, List<Action<string?, string?>> later) : ISocialService
    {
        public bool IsInitialized => inner.IsInitialized;
        public bool IsLoggedIn => inner.IsLoggedIn;
        public SocialAccessToken? CurrentAccessToken => inner.CurrentAccessToken;
        public void Init(Action onReady) => inner.Init(onReady);
        public void ActivateApp() { }
        public void LogAppEvent(string eventName, double? amount) { }
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<bool> done) { }
        public void LogOut() => inner.LogOut();
        /// <summary>
        /// Stores the callback instead of answering, so the test delivers the reply later by
        /// calling the stored entry. Login state still comes from the inner network.
        /// </summary>
        public void GraphGet(string path, Action<string?, string?> done) => later.Add(done);
        public void AppRequest(string message, IReadOnlyList<string> filters, Action<string> done) { }
    }
}
