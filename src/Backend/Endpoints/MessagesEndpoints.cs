/*
 * Serves three POST routes over the messages table: fetch what waits for a player, send to another
 * player, and mark as read. A message is inserted as unread, is returned by the fetch while it
 * stays unread and its expiry lies ahead, and drops out once it is marked read. Fetch and send
 * check the caller against the Facebook id named in the request, while mark takes the caller from
 * the access token and compares it with the stored recipient. Nothing is kept in memory between
 * calls.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>Messages between Facebook friends (gifts): sent, fetched while unread and not expired, marked read.</summary>
static class MessagesEndpoints
{
    /// <summary>
    /// Both words are stored in the state column and also go out to the game as messageState, so
    /// changing one would leave existing rows unmatched by the queries.
    /// </summary>
    public const string Unread = "unread";
    public const string Read = "read";
    public const string PushTitle = "Zuv";

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<MessageFormRequest>(backend, "player/messages", async (request, http) =>
        {
            if (string.IsNullOrWhiteSpace(request.facebookId)) return backend.Reject(http, "facebookId is required");
            // RefuseUnless yields a ready reply when the caller may not act for this id, and null
            // lets the request go on.
            if (backend.RefuseUnless(http, request.facebookId) is { } refused) return refused;
            // A missing bundleId becomes an empty string here just as it does on sending, so the
            // two still match. The expiry test is strict: a message with expired_ms 5000 is no
            // longer returned when the clock reads 5000.
            var waiting = await WaitingAsync(backend.Db, request.bundleId ?? "", request.facebookId, request.messageType ?? "", backend.NowMs);
            return Reply.Json(waiting);
        });

        routes.MapJsonPost<SendMessageFormRequest>(backend, "player/messages/send", async (request, http) =>
        {
            if (string.IsNullOrWhiteSpace(request.fromFacebookId)) return backend.Reject(http, "fromFacebookId is required");
            if (string.IsNullOrWhiteSpace(request.toFacebookId)) return backend.Reject(http, "toFacebookId is required");
            if (string.IsNullOrWhiteSpace(request.messageType)) return backend.Reject(http, "messageType is required");
            if (backend.RefuseUnless(http, request.fromFacebookId) is { } refused) return refused;
            var id = Guid.NewGuid().ToString("N");
            // The clock is read once, so expired_ms minus created_ms is exactly the configured
            // lifetime.
            var now = backend.NowMs;
            // The row is written before the push goes out, so a game that reacts to the push by
            // fetching can already find the message. Optional fields are stored as empty strings,
            // which the reader below relies on because it calls GetString without a null check.
            await backend.Db.WriteAsync(s => s.ExecuteAsync("""
                INSERT INTO messages (message_id, bundle_id, from_facebook_id, to_facebook_id, message, message_type, text,
                                      state, created_ms, expired_ms)
                VALUES ($id, $bundle, $from, $to, $message, $type, $text, $state, $now, $expires)
                """,
                ("$id", id), ("$bundle", request.bundleId ?? ""), ("$from", request.fromFacebookId), ("$to", request.toFacebookId),
                ("$message", request.message ?? ""), ("$type", request.messageType), ("$text", request.text ?? ""),
                ("$state", Unread), ("$now", now), ("$expires", now + (long)backend.Options.MessageLifetime.TotalMilliseconds)));
            // The push carries the message's text, so the game can tell a gift from its words.
            await PushChannelEndpoints.PushToPlayerAsync(backend, request.toFacebookId, request.bundleId ?? "", PushTitle, request.text ?? "");
            return Reply.Json(new SendMessageReply { messageId = id });
        });

        routes.MapJsonPost<MarkMessageFormRequest>(backend, "player/messages/mark", async (request, http) =>
        {
            if (string.IsNullOrWhiteSpace(request.messageId)) return backend.Reject(http, "messageId is required");
            // The request names no player, so the token alone says who is marking.
            if (backend.UserOf(http) is not { } me) return backend.Forbid(http, "missing, expired or forged access token");
            // The recipient is read first so that a message that does not exist (404) can be told
            // apart from one that belongs to somebody else (403).
            var recipient = (string?)await backend.Db.ReadAsync(s => s.ScalarAsync(
                "SELECT to_facebook_id FROM messages WHERE message_id = $id AND bundle_id = $bundle",
                ("$id", request.messageId), ("$bundle", request.bundleId ?? "")));
            if (recipient is null) return Reply.Status(StatusCodes.Status404NotFound, "no such message");
            if (recipient != me) return backend.Forbid(http, "only the recipient may mark a message");
            // The current state is not part of the condition, so marking a message a second time
            // still matches its row and answers "marked" again.
            var changed = await backend.Db.WriteAsync(s => s.ExecuteAsync(
                "UPDATE messages SET state = $read WHERE message_id = $id AND bundle_id = $bundle AND to_facebook_id = $me",
                ("$read", Read), ("$id", request.messageId), ("$bundle", request.bundleId ?? ""), ("$me", me)));
            // Zero rows here means the message went away between the read above and this update.
            return changed == 0
                ? Reply.Status(StatusCodes.Status404NotFound, "no such message")
                : Reply.Message("marked");
        });
    }

    /// <summary>Unread, unexpired messages for a player in the order they were sent; an empty type means every type.</summary>
    static Task<List<MessageInfo>> WaitingAsync(Db db, string bundleId, string facebookId, string messageType, long nowMs) =>
        db.ReadAsync(s => s.QueryAsync("""
            SELECT message_id, from_facebook_id, message, message_type, expired_ms, state FROM messages
            WHERE to_facebook_id = $to AND bundle_id = $bundle AND state = $unread AND expired_ms > $now
              AND ($type = '' OR message_type = $type)
            ORDER BY seq
            """,
            ToMessageInfo, ("$to", facebookId), ("$bundle", bundleId), ("$unread", Unread), ("$now", nowMs), ("$type", messageType)));

    /// <summary>Every message ever sent to a player, read and expired ones too, in the order they were sent.</summary>
    public static Task<List<MessageInfo>> AllToAsync(Db db, string facebookId) =>
        db.ReadAsync(s => s.QueryAsync("""
            SELECT message_id, from_facebook_id, message, message_type, expired_ms, state FROM messages
            WHERE to_facebook_id = $to ORDER BY seq
            """,
            ToMessageInfo, ("$to", facebookId)));

    /// <summary>
    /// Columns are read by position, so both SELECT lists that use this mapper must keep the same
    /// six columns in the same order.
    /// </summary>
    static MessageInfo ToMessageInfo(System.Data.Common.DbDataReader r) => new()
    {
        messageId = r.GetString(0), fromFacebookId = r.GetString(1), message = r.GetString(2),
        messageType = r.GetString(3), expiredAt = r.GetInt64(4), messageState = r.GetString(5),
    };
}
