/*
 * Takes in event batches on two channels and single ad impressions, and offers queries that read
 * them back. Both batch routes go through StoreBatchAsync, which validates the whole batch before
 * writing anything, skips a batch it has stored before, registers the player if unknown, and adds
 * one row per event. The channel name is stored with each batch and event, and the event queries
 * filter on it. Impressions take a shorter way: they are stored one by one, with no batch id.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>Event batches (game events and cross-promotion events) and single ad-revenue impressions.</summary>
static class TrackingEndpoints
{
    /// <summary>The game sends at most 5; a much larger batch is not from the game.</summary>
    public const int MaxBatch = 100;

    /// <summary>
    /// Applies to the id the client chose for its batch; a batch without an id is accepted too.
    /// </summary>
    public const int MaxBatchIdLength = 64;

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        // The path of the game event route comes from the options, while the other two are fixed.
        routes.MapJsonPost<TrackingMessage>(backend, backend.Options.EventApi, (m, http) => StoreBatchAsync(backend, http, m, TrackingChannel.Events));
        routes.MapJsonPost<TrackingMessage>(backend, "tracking/xpromo", (m, http) => StoreBatchAsync(backend, http, m, TrackingChannel.XPromo));
        routes.MapJsonPost<TrackingImpressionEvent>(backend, "tracking/impression", async (impression, _) =>
        {
            // The complete impression is kept as JSON in record, and ImpressionsAsync rebuilds it
            // from there; the separate columns repeat a few fields so that SQL can filter or sum
            // them.
            await backend.Db.WriteAsync(s => s.ExecuteAsync("""
                INSERT INTO impressions (user_id, bundle_id, ad_unit, revenue, record, received_ms)
                VALUES ($user, $bundle, $unit, $revenue, $record, $now)
                """,
                ("$user", impression.userId ?? ""), ("$bundle", impression.bundleId ?? ""), ("$unit", impression.adUnit ?? ""),
                ("$revenue", impression.revenue), ("$record", WireJson.Serialize(impression)), ("$now", backend.NowMs)));
            return Reply.Message("ok");
        });
    }

    static async Task<IResult> StoreBatchAsync(BackendContext backend, HttpContext http, TrackingMessage batch, TrackingChannel channel)
    {
        if (string.IsNullOrWhiteSpace(batch.vxUid)) return backend.Reject(http, "vxUid is required");
        // Only a missing list is refused. An empty one passes, and its player is still registered.
        if (batch.subMessages is not { } events) return backend.Reject(http, "subMessages is required");
        if (events.Count > MaxBatch) return backend.Reject(http, $"a batch holds at most {MaxBatch} events");
        // One bad event refuses the whole batch, so a batch is never stored in part because of its
        // content. The null test must come first, since a JSON list can hold null entries.
        if (events.Any(e => e is null || string.IsNullOrEmpty(e.eventName))) return backend.Reject(http, "every event needs an eventName");
        // An empty id means that repeats cannot be recognised, so such a batch is stored each time
        // it arrives.
        var batchId = batch.batchId ?? "";
        if (batchId.Length > MaxBatchIdLength) return backend.Reject(http, $"batchId is longer than {MaxBatchIdLength}");

        // Read once, so the batch, its player and all its events carry the same receiving time.
        var now = backend.NowMs;
        await backend.Db.WriteAsync(async s =>
        {
            // The insert doubles as the test for a repeat: it changes 0 rows if the batch is
            // already there. The first sending of "b1" changes 1 row and goes on to the events; a
            // second changes 0 and leaves the delegate, yet the sender still gets "ok" and can
            // stop resending.
            if (batchId.Length > 0 && await s.ExecuteAsync(
                    "INSERT INTO batches (channel, vx_uid, batch_id, received_ms) VALUES ($channel, $vx, $batch, $now) ON CONFLICT DO NOTHING",
                    ("$channel", ChannelName(channel)), ("$vx", batch.vxUid), ("$batch", batchId), ("$now", now)) == 0)
                return; // stored before: the answer to the first sending was lost
            // Runs after the repeat check and within the same write as the events, on the session
            // s rather than through a new database call.
            await AuthEndpoints.RegisterUnknownAsync(s, batch.vxUid, batch.bundleId ?? "", batch.platform ?? "", batch.country ?? "",
                batch.device ?? "", batch.osVersion ?? "", now);
            foreach (var e in events)
            {
                // Details of the device and game are copied from the batch into each row, so an
                // event can be read without a join. A missing batch id is stored as null, not as
                // an empty string.
                await s.ExecuteAsync("""
                    INSERT INTO events (channel, vx_uid, bundle_id, country, device, platform, os_version, sdk_version,
                                        event_name, value, time_ms, session_id, cfg_id, app_version, level, received_ms, batch_id)
                    VALUES ($channel, $vx, $bundle, $country, $device, $platform, $os, $sdk,
                            $name, $value, $time, $session, $cfg, $app, $level, $now, $batch)
                    """,
                    ("$channel", ChannelName(channel)), ("$vx", batch.vxUid), ("$bundle", batch.bundleId ?? ""),
                    ("$country", batch.country ?? ""), ("$device", batch.device ?? ""), ("$platform", batch.platform ?? ""),
                    ("$os", batch.osVersion ?? ""), ("$sdk", batch.vxSdkVersion ?? ""), ("$name", e.eventName),
                    ("$value", e.value), ("$time", e.timeInMs), ("$session", e.id), ("$cfg", e.cfgId),
                    ("$app", e.appVersion), ("$level", e.level), ("$now", now), ("$batch", batchId.Length > 0 ? batchId : null));
            }
        });
        return Reply.Message("ok");
    }

    /// <summary>
    /// Columns are read by position, so a change to the SELECT list must be carried through the
    /// mapper: 1 to 7 describe the sender, 8 to 14 form the event, and 15 and 16 tell when and in
    /// which batch it came. Channel is not selected because the caller's value already filtered the
    /// rows. TextOrNull is used where an event may lack the field.
    /// </summary>
    public static Task<List<ReceivedEvent>> EventsAsync(Db db, string vxUid, TrackingChannel channel) =>
        db.ReadAsync(s => s.QueryAsync("""
            SELECT seq, vx_uid, bundle_id, country, device, platform, os_version, sdk_version,
                   event_name, value, time_ms, session_id, cfg_id, app_version, level, received_ms, batch_id
            FROM events WHERE vx_uid = $vx AND channel = $channel ORDER BY seq
            """,
            r => new ReceivedEvent(r.GetInt64(0), channel, r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4),
                r.GetString(5), r.GetString(6), r.GetString(7),
                new TrackingEvent
                {
                    eventName = r.GetString(8), value = r.TextOrNull(9), timeInMs = r.GetInt64(10), id = r.TextOrNull(11),
                    cfgId = r.TextOrNull(12), appVersion = r.TextOrNull(13), level = r.TextOrNull(14),
                },
                r.GetInt64(15), r.TextOrNull(16)),
            ("$vx", vxUid), ("$channel", ChannelName(channel))));

    /// <summary>Events stored on <paramref name="channel"/>, of one player or of all when <paramref name="vxUid"/> is none.</summary>
    public static Task<long> CountAsync(Db db, string? vxUid, TrackingChannel channel) =>
        db.ReadAsync(async s => (long)(await s.ScalarAsync(
            "SELECT COUNT(*) FROM events WHERE channel = $channel AND (CAST($vx AS TEXT) IS NULL OR vx_uid = $vx)",
            ("$channel", ChannelName(channel)), ("$vx", vxUid)))!);

    /// <summary>
    /// Returns the impressions in the order they were stored; a userId missing on arrival was
    /// stored as an empty string, so those are found under "".
    /// </summary>
    public static Task<List<TrackingImpressionEvent>> ImpressionsAsync(Db db, string userId) =>
        db.ReadAsync(s => s.QueryAsync("SELECT record FROM impressions WHERE user_id = $user ORDER BY seq",
            r => WireJson.Deserialize<TrackingImpressionEvent>(r.GetString(0))!, ("$user", userId)));

    /// <summary>
    /// These words are stored in both batches and events, so changing one would hide existing rows
    /// and let old batches in again. Any channel other than XPromo maps to "event", so a new enum
    /// value needs its own case here.
    /// </summary>
    static string ChannelName(TrackingChannel channel) => channel == TrackingChannel.XPromo ? "xpromo" : "event";
}
