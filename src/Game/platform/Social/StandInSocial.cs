using System.Globalization;
using System.Text;
using System.Text.Json;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>
/// The social network, played by the reference backend: a person signs in with an identity made on
/// this device (name and picture), gets a short-lived signed access token, and the Graph reads, invites
/// and app events go to the backend's social endpoints. Sign-in and invite show their own views.
/// </summary>
public sealed class StandInSocial : ISocialService
{
    public const string TAG = "[SocialLogin]";
    public const string SIGN_IN_VIEW = "UI/Views/StandInSignIn";
    public const string INVITE_VIEW = "UI/Views/StandInInvite";
    public const string CANCELLED = "{\"cancelled\":true}";
    public const int TIMEOUT = 5;

    private readonly GameInfo? info;
    private LocalIdentities store = new();
    private bool initialized;

    /// <summary>Asks the person to sign in; the sign-in view unless a test answers instead.</summary>
    public Action<StandInSocial, Action<bool>>? Prompt;

    /// <summary>Lets the person pick whom to invite; the invite view unless a test answers instead.</summary>
    public Action<StandInSocial, string, IReadOnlyList<string>, Action<string>>? InvitePrompt;

    public StandInSocial(GameInfo? info)
    {
        this.info = info;
        if (info?.BackendBaseURL() is null) Logger.Error("No backend address: the social login cannot sign anybody in", TAG);
    }

    public IReadOnlyList<LocalIdentity> Identities => store.identities;

    public bool IsInitialized => initialized;

    public bool IsLoggedIn => initialized && store.signedIn.Length > 0 && store.accessToken.Length > 0;

    public SocialAccessToken? CurrentAccessToken => IsLoggedIn
        ? new SocialAccessToken(store.signedIn, DateTimeOffset.FromUnixTimeMilliseconds(store.expiresAt).LocalDateTime, store.accessToken)
        : null;

    /// <summary>Reads this device's identities; a session whose token ran out is renewed with the identity's secret.</summary>
    public void Init(Action onReady)
    {
        store = LocalIdentities.Load();
        initialized = true;
        if (store.Current is { } current && store.expiresAt <= Now())
        {
            SignIn(current, _ => onReady());
            return;
        }
        onReady();
    }

    public void ActivateApp() => LogAppEvent("fb_mobile_activate_app", null);

    public void LogAppEvent(string eventName, double? amount) =>
        Send("POST", "graph/activities", JsonSerializer.Serialize(new AppEvent(eventName, amount)), false, null);

    // Named rather than anonymous, so its JSON contract can be built ahead of the first app event.
    private sealed record AppEvent(string eventName, double? amount);

    /// <summary>Builds the JSON contract of the app event, which the boot sends in its first frame, and writes one.</summary>
    internal static void PrepareJson() => JsonSerializer.Serialize(new AppEvent("prepare", null));

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<bool> done)
    {
        if (!initialized) store = LocalIdentities.Load();
        initialized = true;
        (Prompt ?? ShowSignInView)(this, done);
    }

    public void LogOut()
    {
        store.signedIn = "";
        store.accessToken = "";
        store.expiresAt = 0;
        store.Save();
    }

    /// <summary>Signs in as an identity of this device; calls back with whether it worked.</summary>
    public void SignIn(LocalIdentity identity, Action<bool> done)
    {
        var body = JsonSerializer.Serialize(new
        {
            id = identity.id, secret = identity.secret,
            vxUid = ServiceHooks.PlayerId?.Invoke() ?? "", bundleId = info?.bundleId ?? "",
        });
        Send("POST", "social/login", body, false, request =>
        {
            if (!Succeeded(request, "Sign-in"))
            {
                done(false);
                return;
            }
            try
            {
                using var reply = JsonDocument.Parse(request.text);
                store.signedIn = reply.RootElement.GetProperty("userId").GetString() ?? "";
                store.accessToken = reply.RootElement.GetProperty("accessToken").GetString() ?? "";
                store.expiresAt = reply.RootElement.GetProperty("expiresAt").GetInt64();
                store.Save();
                done(IsLoggedIn);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                Logger.Error("Unreadable sign-in answer: " + e.Message, TAG);
                done(false);
            }
        });
    }

    /// <summary>Makes a new identity on the backend and keeps it on this device; null when that failed.</summary>
    public void CreateIdentity(string name, int picture, Action<LocalIdentity?> done)
    {
        Send("POST", "social/users/create", JsonSerializer.Serialize(new { name, picture }), false, request =>
        {
            if (!Succeeded(request, "Creating an identity"))
            {
                done(null);
                return;
            }
            try
            {
                var identity = JsonSerializer.Deserialize<LocalIdentity>(request.text);
                if (identity is null || identity.id.Length == 0 || identity.secret.Length == 0) throw new JsonException("no id or secret");
                store.identities.Add(identity);
                store.Save();
                done(identity);
            }
            catch (JsonException e)
            {
                Logger.Error("Unreadable identity: " + e.Message, TAG);
                done(null);
            }
        });
    }

    public void GraphGet(string path, Action<string?, string?> done)
    {
        Send("GET", "graph/" + path.TrimStart('/'), null, true, request =>
        {
            if (BackendRequestOk(request)) done(request.text, null);
            else done(null, request.error ?? ("status " + request.responseCode));
        });
    }

    /// <summary>Everybody else on the backend, as a Graph list ("data" of id, name, picture).</summary>
    public void ListPlayers(Action<string?> done) =>
        Send("GET", "social/users", null, true, request => done(BackendRequestOk(request) ? request.text : null));

    public void AppRequest(string message, IReadOnlyList<string> filters, Action<string> done) =>
        (InvitePrompt ?? ShowInviteView)(this, message, filters, done);

    /// <summary>Sends the invite to the chosen people; the network answers with the "to" list.</summary>
    public void SendAppRequest(string message, IReadOnlyList<string> to, IReadOnlyList<string> filters, Action<string> done)
    {
        Send("POST", "graph/apprequests", JsonSerializer.Serialize(new { message, to, filters }), true, request =>
            done(Succeeded(request, "Invite") ? request.text : CANCELLED));
    }

    public static string PictureUrl(GameInfo? info, int picture) =>
        (info?.BackendBaseURL() ?? "") + "social/avatar/" + picture.ToString(CultureInfo.InvariantCulture) + ".png";

    public string PictureUrl(int picture) => PictureUrl(info, picture);

    private static void ShowSignInView(StandInSocial social, Action<bool> done)
    {
        if (UIManager.Instance is not { } ui || !ui)
        {
            Logger.Error("No screen to sign in on", TAG);
            done(false);
            return;
        }
        ui.PushView(SIGN_IN_VIEW, UILayer.OVERLAY, view =>
        {
            if (view is StandInSignInView signIn) signIn.Begin(social, done);
            else done(false);
        });
    }

    private static void ShowInviteView(StandInSocial social, string message, IReadOnlyList<string> filters, Action<string> done)
    {
        if (UIManager.Instance is not { } ui || !ui)
        {
            done(CANCELLED);
            return;
        }
        ui.PushView(INVITE_VIEW, UILayer.OVERLAY, view =>
        {
            if (view is StandInInviteView invite) invite.Begin(social, message, filters, done);
            else done(CANCELLED);
        });
    }

    private void Send(string method, string path, string? json, bool signedIn, Action<WebRequest>? done)
    {
        var baseUrl = info?.BackendBaseURL();
        if (baseUrl is null)
        {
            Logger.Error("No backend address; " + path + " not sent", TAG);
            done?.Invoke(FailedRequest(path));
            return;
        }
        var request = Utils.GetRequest(baseUrl + path, method, info!.vornixToken, json is null ? null : Encoding.UTF8.GetBytes(json), TIMEOUT);
        if (signedIn && store.accessToken.Length > 0) request.SetRequestHeader("Authorization", "Bearer " + store.accessToken);
        request.completed += r =>
        {
            try { done?.Invoke(r); }
            finally { r.Dispose(); }
        };
        request.Send();
    }

    private static WebRequest FailedRequest(string path)
    {
        var request = new WebRequest("http://127.0.0.1:9/" + path, "GET");
        return request;
    }

    private static bool BackendRequestOk(WebRequest request) => request.isDone && request.result == WebRequestResult.Success && request.responseCode == 200;

    private static bool Succeeded(WebRequest request, string what)
    {
        if (BackendRequestOk(request)) return true;
        Logger.Error(what + " failed: " + (request.error ?? "status " + request.responseCode), TAG);
        return false;
    }

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
