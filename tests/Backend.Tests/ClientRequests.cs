/*
 * Builds the request bodies that the tests post to the backend, keyed by endpoint path. Theories
 * take their rows from the path list, and a switch turns a path and a player id into a body,
 * handing batches, impressions and gifts to builders that tests also call directly. The list and
 * the switch must be kept in step by hand, since a path without an arm throws when its body is
 * asked for. Facebook ids are "fb-" plus the player id there, so a fresh player id also gives a
 * fresh sender.
 */
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>A well-formed request for every endpoint the game posts to, as the game would send it.</summary>
static class ClientRequests
{
    public const string Bundle = "com.zuv.game";

    /// <summary>
    /// The paths have no leading slash. MalformedJsonTests crosses them with its ten bodies, so one
    /// more path here adds ten rows there.
    /// </summary>
    public static readonly string[] Paths =
    [
        "player/auth/v2", "rc/config", "rc/build", "tracking/event", "tracking/xpromo", "tracking/impression",
        "player/data/fetch", "player/data/save", "player/promo/fetch/v2", "player/messages", "player/messages/send",
        "player/messages/mark", "player/push/registration",
    ];

    public static TheoryData<string> PathData() => new(Paths);

    /// <summary>A body that the endpoint accepts; marking needs a message that exists, so it sends one first.</summary>
    public static async Task<object> ValidBodyAsync(TestServer server, string path, string vxUid) => path switch
    {
        "player/auth/v2" => new AuthenInfo { vxUid = vxUid, bundleId = Bundle, platform = "Android", country = "DE", device = "Pixel", osVersion = "Android 14" },
        "rc/config" => new RemoteConfigRequestInfo { bundleId = Bundle, vxUid = vxUid, platform = "Android", buildNumber = 57 },
        "rc/build" => new VersionData { bundleId = Bundle, platform = "android" },
        "tracking/event" or "tracking/xpromo" => Batch(vxUid, "open"),
        "tracking/impression" => Impression(vxUid, 0.002),
        "player/data/fetch" => new FetchInfo { vxUid = vxUid, facebookId = "fb-" + vxUid, bundleId = Bundle },
        "player/data/save" => new SyncInfo { vxUid = vxUid, facebookId = "fb-" + vxUid, bundleId = Bundle, data = """{"Currency":3,"IsAdsTurnOff":false}""" },
        "player/promo/fetch/v2" => new CrossPromoRequest { vxUid = vxUid, platform = "Android", bundleId = Bundle },
        "player/messages" => new MessageFormRequest { bundleId = Bundle, facebookId = "fb-" + vxUid, messageType = "gift" },
        "player/messages/send" => Gift("fb-" + vxUid, "fb-friend"),
        "player/messages/mark" => new MarkMessageFormRequest
        {
            bundleId = Bundle,
            messageId = (await server.PostOkAsync<SendMessageFormRequest, SendMessageReply>("player/messages/send", Gift("fb-" + vxUid, "fb-friend"))).messageId,
        },
        "player/push/registration" => new PushRegisterParams { token = "push-" + vxUid, platform = "FCM", vxUid = vxUid, bundleId = Bundle, country = "DE" },
        _ => throw new ArgumentException("no request for " + path),
    };

    /// <summary>
    /// The index of a name goes into its value and time, which keeps events apart and in order: the
    /// names "a" and "b" give "v0" at 1_700_000_000_000 and "v1" one millisecond later. The session
    /// id is the same for the whole batch, and no batch id is set here.
    /// </summary>
    public static TrackingMessage Batch(string vxUid, params string[] eventNames) => new()
    {
        bundleId = Bundle, country = "DE", device = "Pixel", platform = "Android", vxUid = vxUid, osVersion = "Android 14",
        vxSdkVersion = "0.7.9_sub",
        subMessages = eventNames.Select((name, i) => new TrackingEvent
        {
            eventName = name, value = "v" + i, timeInMs = 1_700_000_000_000 + i, id = "session-1", cfgId = "cfg-a", appVersion = "1.0-57", level = null,
        }).ToList(),
    };

    /// <summary>A batch under a batch id, as the game sends it again after a lost answer.</summary>
    public static TrackingMessage BatchWithId(string vxUid, string batchId, params string[] eventNames)
    {
        // Nothing in the batch depends on the clock or on chance, so a second call with the same
        // arguments gives the same content, as a resend needs.
        var batch = Batch(vxUid, eventNames);
        batch.batchId = batchId;
        return batch;
    }

    public static TrackingImpressionEvent Impression(string userId, double revenue) => new()
    {
        adUnitId = "unit-1", adUnitName = "", adUnit = "banner", currency = "USD", revenue = revenue, adNetwork = "net",
        placement = "p-1", adgroupPriority = -1, country = "", precision = "", impressions = 1, date = "", timestamp = 1_700_000_000_000,
        advertisingId = "ad-1", advertisingIdType = "", userId = userId, mediation = "max", platform = "android", bundleId = Bundle,
    };

    /// <summary>
    /// A new object is built per call, so a test may change a member, such as the type, without
    /// touching other gifts. The type "gift" is what the inbox tests filter on.
    /// </summary>
    public static SendMessageFormRequest Gift(string from, string to) => new()
    {
        bundleId = Bundle, fromFacebookId = from, toFacebookId = to, message = "1 heart", messageType = "gift", text = "Ann sent you a gift! Check it out!",
    };
}
