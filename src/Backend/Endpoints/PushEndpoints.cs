/*
 * Keeps one push registration for each pair of bundle id and vxUid. The route checks that token
 * and vxUid are present and then inserts or overwrites the row, and RegistrationAsync reads it
 * back as the same contract type the game sent.
 */
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>"player/push/registration": the newest push token of a player; a new one replaces the old.</summary>
static class PushEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<PushRegisterParams>(backend, "player/push/registration", async (p, http) =>
        {
            if (string.IsNullOrWhiteSpace(p.token)) return backend.Reject(http, "token is required");
            if (string.IsNullOrWhiteSpace(p.vxUid)) return backend.Reject(http, "vxUid is required");
            // The conflict target is the pair of bundle and vxUid, so a repeated registration also
            // refreshes platform, country and time. Missing optional fields are stored as empty
            // strings, so the reader can call GetString on them.
            await backend.Db.WriteAsync(s => s.ExecuteAsync("""
                INSERT INTO push_registrations (bundle_id, vx_uid, token, platform, country, updated_ms)
                VALUES ($bundle, $vx, $token, $platform, $country, $now)
                ON CONFLICT (bundle_id, vx_uid) DO UPDATE SET
                    token = excluded.token, platform = excluded.platform, country = excluded.country, updated_ms = excluded.updated_ms
                """,
                ("$bundle", p.bundleId ?? ""), ("$vx", p.vxUid), ("$token", p.token), ("$platform", p.platform ?? ""),
                ("$country", p.country ?? ""), ("$now", backend.NowMs)));
            return Reply.Message("registered");
        });
    }

    /// <summary>
    /// Returns null when nothing is registered. The upsert keeps the pair unique, so
    /// SingleOrDefault meets at most one row; the column positions must follow the SELECT list.
    /// </summary>
    public static Task<PushRegisterParams?> RegistrationAsync(Db db, string bundleId, string vxUid) =>
        db.ReadAsync(async s => (await s.QueryAsync(
            "SELECT token, platform, vx_uid, bundle_id, country FROM push_registrations WHERE bundle_id = $bundle AND vx_uid = $vx",
            r => new PushRegisterParams
            {
                token = r.GetString(0), platform = r.GetString(1), vxUid = r.GetString(2), bundleId = r.GetString(3), country = r.GetString(4),
            },
            ("$bundle", bundleId), ("$vx", vxUid))).SingleOrDefault());
}
