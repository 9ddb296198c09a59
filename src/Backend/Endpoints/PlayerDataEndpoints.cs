/*
 * Stores and returns one saved game for each pair of bundle id and Facebook id. Both routes
 * require a Facebook id and check that the caller may act for it before they touch the table. A
 * save must also pass Unreadable, which tests size and then content, while a fetch returns the
 * stored text unchanged.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>Cloud save: one small saved-game record per game and Facebook user.</summary>
static class PlayerDataEndpoints
{
    /// <summary>
    /// Counts UTF-16 characters, not bytes: 16384 are accepted and 16385 are refused.
    /// </summary>
    public const int MaxDataLength = 16 * 1024;

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<FetchInfo>(backend, "player/data/fetch", async (info, http) =>
        {
            if (string.IsNullOrWhiteSpace(info.facebookId)) return backend.Reject(http, "facebookId is required");
            if (backend.RefuseUnless(http, info.facebookId) is { } refused) return refused;
            // A player without a save gets an empty string rather than an error, so a first start
            // needs no special case.
            var data = await DataAsync(backend.Db, info.bundleId ?? "", info.facebookId);
            return Reply.Json(new FetchResponse { data = data ?? "" });
        });

        routes.MapJsonPost<SyncInfo>(backend, "player/data/save", async (info, http) =>
        {
            if (string.IsNullOrWhiteSpace(info.facebookId)) return backend.Reject(http, "facebookId is required");
            if (backend.RefuseUnless(http, info.facebookId) is { } refused) return refused;
            // After this check info.data is known to be neither null nor empty, which the insert
            // depends on.
            if (Unreadable(info.data) is { } why) return backend.Reject(http, why);
            // The latest save to arrive replaces the earlier one whole; nothing is merged.
            await backend.Db.WriteAsync(s => s.ExecuteAsync("""
                INSERT INTO saves (bundle_id, facebook_id, vx_uid, data, updated_ms) VALUES ($bundle, $fb, $vx, $data, $now)
                ON CONFLICT (bundle_id, facebook_id) DO UPDATE SET
                    vx_uid = excluded.vx_uid, data = excluded.data, updated_ms = excluded.updated_ms
                """,
                ("$bundle", info.bundleId ?? ""), ("$fb", info.facebookId), ("$vx", info.vxUid ?? ""),
                ("$data", info.data), ("$now", backend.NowMs)));
            return Reply.Message("saved");
        });
    }

    public static Task<string?> DataAsync(Db db, string bundleId, string facebookId) =>
        db.ReadAsync(async s => (string?)await s.ScalarAsync(
            "SELECT data FROM saves WHERE bundle_id = $bundle AND facebook_id = $fb", ("$bundle", bundleId), ("$fb", facebookId)));

    /// <summary>A stored copy is handed to other devices as it is, so only a readable saved-game record is kept.</summary>
    static string? Unreadable(string? data)
    {
        // The cheap checks come first, so text over the limit is never parsed.
        if (string.IsNullOrEmpty(data)) return "data is required";
        if (data.Length > MaxDataLength) return $"data is longer than {MaxDataLength} characters";
        try
        {
            using var document = JsonDocument.Parse(data);
            // Valid JSON such as [1] or null parses without error, so the root kind has to be
            // tested separately.
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "data must hold a JSON object";
            // The result is thrown away; the call is made only because it throws JsonException
            // when a member's type does not fit the record.
            _ = document.RootElement.Deserialize<SyncGameData>(WireJson.Options);
            return null;
        }
        catch (JsonException e)
        {
            return "data is not a saved-game record: " + e.Message;
        }
    }
}
