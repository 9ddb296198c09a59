/*
 * Plays the part of a social network for local identities. A client creates an identity, keeps the
 * secret from that reply, and trades id and secret at login for a token that expires. The profile,
 * friends, user list, befriending and app request routes take the caller from that token, never
 * from the request body. Users and links live in SocialStore; the only state held here is the
 * cache of drawn avatars.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;
using Zuv.Backend.Social;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// The stand-in social network: local identities sign in with their secret and get a signed access
/// token; the Graph reads (me, friends), befriending, app requests and app events answer in the shapes
/// the game reads.
/// </summary>
static class SocialEndpoints
{
    /// <summary>
    /// Measured after trimming, in UTF-16 characters.
    /// </summary>
    public const int MaxNameLength = 24;
    /// <summary>
    /// AvatarColours needs at least this many entries, because a picture number is used directly as
    /// an index into it.
    /// </summary>
    public const int PictureCount = 6;

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<SocialCreateRequest>(backend, "social/users/create", async (request, http) =>
        {
            var name = (request.name ?? "").Trim();
            if (name.Length == 0 || name.Length > MaxNameLength) return backend.Reject(http, $"name must have 1 to {MaxNameLength} characters");
            if (name.Any(char.IsControl)) return backend.Reject(http, "name holds control characters");
            if (request.picture < 0 || request.picture >= PictureCount) return backend.Reject(http, $"picture must be 0 to {PictureCount - 1}");
            // The id joins a six-digit and a nine-digit random number. Neither can start with a
            // zero, so the id always has 15 digits.
            var identity = new SocialIdentity
            {
                id = RandomNumberGenerator.GetInt32(100_000, 999_999).ToString(CultureInfo.InvariantCulture)
                    + RandomNumberGenerator.GetInt32(100_000_000, 999_999_999).ToString(CultureInfo.InvariantCulture),
                name = name,
                picture = request.picture,
                secret = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32)),
            };
            // Only the hash goes to the store. The plain secret appears in this reply alone, so a
            // client that loses it cannot ask for it again.
            await SocialStore.CreateUserAsync(backend.Db, identity.id, name, request.picture, AccessTokens.HashSecret(identity.secret), backend.NowMs);
            return Reply.Json(identity);
        });

        routes.MapJsonPost<SocialLoginRequest>(backend, "social/login", async (request, http) =>
        {
            if (string.IsNullOrWhiteSpace(request.id) || string.IsNullOrEmpty(request.secret)) return backend.Reject(http, "id and secret are required");
            // An unknown id gives null, which must be tested before the hex conversion below.
            var stored = await SocialStore.SecretHashAsync(backend.Db, request.id);
            var sent = AccessTokens.HashSecret(request.secret);
            // The comparison takes the same time wherever the hashes differ, and one shared
            // message covers both failures, so a reply does not reveal whether the id exists.
            if (stored is null || !CryptographicOperations.FixedTimeEquals(Convert.FromHexString(stored), Convert.FromHexString(sent)))
                return backend.Forbid(http, "unknown identity or wrong secret");
            // Login also works without a vxUid; then no device is linked.
            if (!string.IsNullOrWhiteSpace(request.vxUid))
                await SocialStore.LinkDeviceAsync(backend.Db, request.id, request.bundleId ?? "", request.vxUid, backend.NowMs);
            // The same number goes into the token and into the reply, so the client knows exactly
            // when the token lapses.
            var expires = backend.NowMs + (long)backend.Options.SocialTokenLifetime.TotalMilliseconds;
            return Reply.Json(new SocialLoginReply { userId = request.id, accessToken = backend.Tokens.Issue(request.id, expires), expiresAt = expires });
        });

        routes.MapGet("graph/me", async (HttpContext http) =>
        {
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            var user = await SocialStore.UserAsync(backend.Db, me);
            // A valid token can outlast its user, so a missing user is still possible here.
            return user is null ? Reply.Status(StatusCodes.Status404NotFound, "no such user") : Json(GraphUser(user, http.Request));
        });

        routes.MapGet("graph/me/friends", async (HttpContext http) =>
        {
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            var data = new JsonArray();
            foreach (var friend in await SocialStore.FriendsAsync(backend.Db, me)) data.Add(GraphUser(friend, http.Request));
            return Json(new JsonObject { ["data"] = data });
        });

        // Everybody else on this server, so that two local identities can find each other.
        routes.MapGet("social/users", async (HttpContext http) =>
        {
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            var data = new JsonArray();
            foreach (var other in await SocialStore.OthersAsync(backend.Db, me)) data.Add(GraphUser(other, http.Request));
            return Json(new JsonObject { ["data"] = data });
        });

        routes.MapJsonPost<FriendRequest>(backend, "social/friends/add", async (request, http) =>
        {
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            // Naming oneself is refused, so nobody becomes their own friend.
            if (string.IsNullOrWhiteSpace(request.friendId) || request.friendId == me) return backend.Reject(http, "friendId must name somebody else");
            if (await SocialStore.UserAsync(backend.Db, request.friendId) is null) return Reply.Status(StatusCodes.Status404NotFound, "no such user");
            await SocialStore.AddFriendsAsync(backend.Db, me, request.friendId, backend.NowMs);
            return Reply.Message("friends");
        });

        routes.MapJsonPost<AppRequest>(backend, "graph/apprequests", async (request, http) =>
        {
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            // A missing list counts as empty, and blanks and repeats are dropped: "a", "a", "",
            // "b" becomes "a", "b".
            var to = (request.to ?? []).Where(id => !string.IsNullOrWhiteSpace(id)).Distinct().ToList();
            // The request is recorded with the whole cleaned list, including ids that turn out to
            // match no user; those are only skipped when friendships are made.
            await SocialStore.AddAppRequestAsync(backend.Db, me, to, request.message ?? "", backend.NowMs);
            // On this network an invite is accepted at once: the invited people who exist become friends.
            foreach (var id in to)
                if (id != me && await SocialStore.UserAsync(backend.Db, id) is not null)
                    await SocialStore.AddFriendsAsync(backend.Db, me, id, backend.NowMs);
            // The request id is made up for the reply and is not passed to the store.
            var reply = new JsonObject { ["request"] = Guid.NewGuid().ToString("N"), ["to"] = new JsonArray(to.Select(id => (JsonNode)id).ToArray()) };
            return Json(reply);
        });

        routes.MapJsonPost<AppEventRequest>(backend, "graph/activities", async (request, http) =>
        {
            if (string.IsNullOrWhiteSpace(request.eventName)) return backend.Reject(http, "eventName is required");
            await SocialStore.AddAppEventAsync(backend.Db, request.eventName, request.amount, backend.NowMs);
            return Reply.Message("logged");
        });

        routes.MapGet("social/avatar/{file}", (string file) =>
        {
            // The ending is optional, so "3.png" and "3" give the same picture.
            var stem = file.EndsWith(".png", StringComparison.Ordinal) ? file[..^4] : file;
            // NumberStyles.None allows digits only, so "-1" fails to parse and the index needs no
            // lower bound check; "6" parses but is past the last picture.
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= PictureCount)
                return Reply.Status(StatusCodes.Status404NotFound, "no such picture");
            return Results.Bytes(Avatar(index), "image/png");
        }).WithoutToken();
    }

    /// <summary>
    /// Must stay in step with the avatar route, which takes the same number and ending apart again.
    /// </summary>
    public static string PictureUrl(HttpRequest request, int picture) =>
        ConfigEndpoints.BaseOf(request) + "social/avatar/" + picture.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// The address is nested as picture.data.url, the shape of a Graph reply, and is built from the
    /// current request so that it uses the base address derived from it.
    /// </summary>
    static JsonObject GraphUser(SocialUser user, HttpRequest request) => new()
    {
        ["id"] = user.Id,
        ["name"] = user.Name,
        ["picture"] = new JsonObject { ["data"] = new JsonObject { ["url"] = PictureUrl(request, user.Picture) } },
    };

    static IResult Json(JsonNode node) => Reply.JsonText(node.ToJsonString());

    static readonly (byte r, byte g, byte b)[] AvatarColours =
    [
        (255, 159, 28), (46, 196, 182), (231, 29, 54), (98, 114, 240), (120, 190, 60), (200, 90, 200),
    ];

    /// <summary>
    /// Slots stay null until first asked for. Two first requests at once may both draw, but the
    /// pixels depend only on the index, so either result serves.
    /// </summary>
    static readonly byte[]?[] avatars = new byte[PictureCount][];

    /// <summary>A round face in the picture's colour, with two eyes and a smile, drawn once per run.</summary>
    static byte[] Avatar(int index) => avatars[index] ??= Png.Encode(128, 128, (x, y) =>
    {
        var (r, g, b) = AvatarColours[index];
        // 63.5 is the middle of pixels 0 to 127, which keeps the face symmetrical.
        float dx = x - 63.5f, dy = y - 63.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        // Pixels outside the circle are fully transparent, so the picture shows as round.
        if (d > 62f) return (0, 0, 0, 0);
        // Two discs of radius 8 (64 is the radius squared), centred at (44, 52) and (84, 52).
        bool eye = MathF.Pow(x - 44, 2) + MathF.Pow(y - 52, 2) < 64 || MathF.Pow(x - 84, 2) + MathF.Pow(y - 52, 2) < 64;
        // The smile is the part below y = 72 of a ring around (63.5, 60) with radii 26 and 32.
        var smile = MathF.Sqrt(dx * dx + (y - 60f) * (y - 60f));
        bool mouth = y > 72 && smile > 26 && smile < 32;
        if (eye || mouth) return (40, 36, 50, 255);
        // Lit from the upper left, so the face reads as round.
        var shade = 1f + 0.25f * (-(dx + dy) / 90f);
        // Shade runs from about 0.76 at the lower right to 1.24 at the upper left, so a channel of
        // 255 can exceed a byte; without the clamp the cast would not give full brightness.
        return ((byte)Math.Clamp(r * shade, 0, 255), (byte)Math.Clamp(g * shade, 0, 255), (byte)Math.Clamp(b * shade, 0, 255), 255);
    });
}
