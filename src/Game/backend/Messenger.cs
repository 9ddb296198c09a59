/*
 * Sends player messages, fetches waiting ones and marks them read, each as a routine that posts
 * JSON and acts on the judged status. FetchGifts fills a cache of messages, their order and the
 * gift count; areMessagesFetched tells whether that cache may answer the next call without a
 * request. A push notice, a successful mark or ForceRefreshGifts clears that flag, so the next
 * FetchGifts loads again. Count changes go through SetGiftCount, which keeps the badge at zero or
 * above and raises the change event. gameInfo supplies the bundle id and is passed to each
 * request.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornix.SDK;
using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// Body of the fetch request; the reply is expected to be a JSON array of messages.
/// </summary>
public class MessageFormRequest
{
    public string bundleId = "";
    public string facebookId = "";
    public string messageType = "";
}

/// <summary>
/// Body of the send request. SendingMessage turns null arguments into empty strings, so each field
/// is present as text.
/// </summary>
public class SendMessageFormRequest
{
    public string bundleId = "";
    public string fromFacebookId = "";
    public string toFacebookId = "";
    public string message = "";
    public string messageType = "";
    public string text = "";
}

/// <summary>
/// Body of the mark request; it names the message only by its id, not by player.
/// </summary>
public class MarkMessageFormRequest
{
    public string bundleId = "";
    public string messageId = "";
}

/// <summary>One message waiting for the player.</summary>
public class MessageInfo
{
    public string messageId = "";
    public string fromFacebookId = "";
    public string message = "";
    public string messageType = "";
    /// <summary>
    /// Parsed from the reply as a whole number, whether the backend sends it bare or in quotes.
    /// </summary>
    public long expiredAt;
    public string messageState = "";
}

/// <summary>
/// Player messages (gifts between friends): sends them, fetches the ones waiting with the count the
/// inbox badge shows, and marks one read when it is collected.
/// </summary>
public class Messenger : SingletonPersistent<Messenger>
{
    public const string GET_MESSAGES_API = "player/messages";
    public const string SEND_MESSAGE_API = "player/messages/send";
    public const string MARK_MESSAGE_API = "player/messages/mark";
    public const string GIFT = "gift";
    public const int TIMEOUT = 5;

    public GameInfo? gameInfo;
    public BasicEvent? GiftCountChangeEvent;

    /// <summary>
    /// True only after a reply was read in full; while true, FetchGifts answers from the cache.
    /// </summary>
    public bool areMessagesFetched;
    public readonly Dictionary<string, MessageInfo> messages = new();
    /// <summary>
    /// Ids in the order of the reply, kept beside the dictionary because a dictionary does not
    /// promise an enumeration order. Both are cleared and filled together.
    /// </summary>
    private readonly List<string> arrivalOrder = new();
    /// <summary>
    /// Can differ from messages.Count between fetches, since pushes and marks adjust only this
    /// number; the next successful fetch sets it from the messages again.
    /// </summary>
    public int giftCount;
    public bool isFetchingMessages;

    public int GiftCount => giftCount;

    /// <summary>Called with whether a send went through (the gifting row shows its button again on false).</summary>
    public void SendMessage(string fromID, string toID, string text, string message, string messageType, Action<bool>? callbackDone = null)
        => StartRoutine(SendingMessage(fromID, toID, text, message, messageType, callbackDone));

    /// <summary>
    /// With a valid cache the callback gets true at once. While a fetch is running the call returns
    /// without invoking its callback; otherwise the callback reports whether the reply was read.
    /// </summary>
    public void FetchGifts(string facebookId, Action<bool>? callbackDone = null)
    {
        if (areMessagesFetched)
        {
            callbackDone?.Invoke(true);
            return;
        }
        if (isFetchingMessages) return;
        StartRoutine(FetchingMessages(facebookId, GIFT, callbackDone));
    }

    /// <summary>
    /// Walks a copy of the order, so a callback may cause the list to be rebuilt without breaking
    /// the loop; ids no longer in the dictionary are skipped.
    /// </summary>
    public void ForEachGift(Action<MessageInfo> callback)
    {
        foreach (var id in arrivalOrder.ToArray())
            if (messages.TryGetValue(id, out var info)) callback(info);
    }

    /// <summary>
    /// The count drops only once the backend has answered 200, not when this is called.
    /// </summary>
    public void MarkRead(string messageId) => StartRoutine(MarkReadMessage(messageId));

    /// <summary>
    /// Keeps the present messages and count on show; they are replaced when a later FetchGifts
    /// succeeds.
    /// </summary>
    public void ForceRefreshGifts() => areMessagesFetched = false;

    public void OnMessageNotify(string message)
    {
        // A push counts as a gift when its text contains "gift" in any letter case, so "Gift for
        // you" adds one and "Hello" or null does nothing.
        if (message is null || !message.ToLowerInvariant().Contains(GIFT, StringComparison.Ordinal)) return;
        SetGiftCount(giftCount + 1);
        areMessagesFetched = false;
    }

    /// <summary>
    /// Raises the event even when the number stays the same, for example 0 lowered to -1 and held
    /// at 0.
    /// </summary>
    private void SetGiftCount(int count)
    {
        // A collected gift the push never counted must not show a negative badge.
        giftCount = Math.Max(0, count);
        GiftCountChangeEvent?.Raise();
    }

    private IEnumerator FetchingMessages(string facebookId, string messageType, Action<bool>? callbackDone)
    {
        if (isFetchingMessages) yield break;
        isFetchingMessages = true;
        var body = new MessageFormRequest { bundleId = gameInfo?.bundleId ?? "", facebookId = facebookId ?? "", messageType = messageType };
        using var request = SocialRequest.Post(gameInfo, GET_MESSAGES_API, body, TIMEOUT);
        if (request is null)
        {
            isFetchingMessages = false;
            callbackDone?.Invoke(false);
            yield break;
        }
        yield return request.Send();
        bool ok = false;
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Error:
                Logger.Error("[FetchingMessages] Error" + request.error, Logger.TAG);
                break;
            case RequestOutcome.Success:
                ok = ReadMessages(request.text);
                break;
            default:
                Logger.Info("[FetchingMessages] Warning with response code: " + request.responseCode, Logger.TAG);
                break;
        }
        // Cleared before the callback, so a callback told of a failure can call FetchGifts again
        // and start a new request.
        isFetchingMessages = false;
        callbackDone?.Invoke(ok);
    }

    /// <summary>Takes the reply's messages; an unreadable reply changes nothing and reports false.</summary>
    private bool ReadMessages(string text)
    {
        // Entries are collected here first and the cache is touched only after the whole reply has
        // parsed, so one bad entry cannot leave it half replaced.
        var read = new List<MessageInfo>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                // GetProperty throws when a member is missing, which rejects the whole reply. A
                // null text member becomes "", but a null expiredAt also becomes "" and fails to
                // parse, so that reply is refused too.
                read.Add(new MessageInfo
                {
                    messageId = TextOf(e.GetProperty("messageId")),
                    fromFacebookId = TextOf(e.GetProperty("fromFacebookId")),
                    message = TextOf(e.GetProperty("message")),
                    messageType = TextOf(e.GetProperty("messageType")),
                    messageState = TextOf(e.GetProperty("messageState")),
                    expiredAt = long.Parse(TextOf(e.GetProperty("expiredAt")), NumberStyles.Integer, CultureInfo.InvariantCulture),
                });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or OverflowException)
        {
            Logger.Error("[FetchingMessages] Unreadable reply: " + e.Message, Logger.TAG);
            return false;
        }
        messages.Clear();
        arrivalOrder.Clear();
        foreach (var info in read)
        {
            // The first entry with an id wins: ids a, a, b give two messages and a count of 2, and
            // Add would throw on the repeat without this check.
            if (messages.ContainsKey(info.messageId)) continue;
            messages.Add(info.messageId, info);
            arrivalOrder.Add(info.messageId);
        }
        // Overwrites any adjustments made by pushes or marks with the number of distinct messages,
        // each counted as a gift because fetches ask only for that type.
        SetGiftCount(messages.Count);
        areMessagesFetched = true;
        return true;
    }

    /// <summary>
    /// Lets a member arrive as text or as a bare value: "17" and 17 both give 17, and null gives an
    /// empty string.
    /// </summary>
    private static string TextOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => e.GetRawText(),
    };

    private IEnumerator MarkReadMessage(string messageId)
    {
        var body = new MarkMessageFormRequest { bundleId = gameInfo?.bundleId ?? "", messageId = messageId ?? "" };
        using var request = SocialRequest.Post(gameInfo, MARK_MESSAGE_API, body, TIMEOUT);
        if (request is null) yield break;
        yield return request.Send();
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Success:
                // The message stays in the dictionary for now; clearing the flag makes the next
                // FetchGifts replace the list, while the count falls at once, say from 3 to 2.
                areMessagesFetched = false;
                SetGiftCount(giftCount - 1);
                break;
            case RequestOutcome.Error:
                Logger.Error("[MarkReadMessage] Error" + request.error, Logger.TAG);
                break;
            default:
                Logger.Info("[MarkReadMessage] Warning with response code: " + request.responseCode, Logger.TAG);
                break;
        }
    }

    /// <summary>
    /// The callback runs once on either path: false when no request could be built, otherwise after
    /// the reply.
    /// </summary>
    private IEnumerator SendingMessage(string fromID, string toID, string text, string message, string messageType, Action<bool>? callbackDone)
    {
        var body = new SendMessageFormRequest
        {
            bundleId = gameInfo?.bundleId ?? "", fromFacebookId = fromID ?? "", toFacebookId = toID ?? "",
            message = message ?? "", messageType = messageType ?? "", text = text ?? "",
        };
        using var request = SocialRequest.Post(gameInfo, SEND_MESSAGE_API, body, TIMEOUT);
        if (request is null)
        {
            callbackDone?.Invoke(false);
            yield break;
        }
        yield return request.Send();
        var outcome = BackendRequest.Judge(request);
        if (outcome == RequestOutcome.Error) Logger.Error("[SendingMessage] Error" + request.error, Logger.TAG);
        else if (outcome == RequestOutcome.NotOk) Logger.Info("[SendingMessage] Warning with response code: " + request.responseCode, Logger.TAG);
        // Only status 200 reports true; a 204 is logged as a warning and reports false, just like
        // a network error.
        callbackDone?.Invoke(outcome == RequestOutcome.Success);
    }
}
