using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>"player/auth/v2": records the device behind a player id and answers the id to use.</summary>
static class AuthEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<AuthenInfo>(backend, "player/auth/v2", async (info, http) =>
        {
            // The game makes its own id; one that arrives without an id gets a new one here.
            var vxUid = string.IsNullOrWhiteSpace(info.vxUid) ? Guid.NewGuid().ToString() : info.vxUid.Trim();
            var now = backend.NowMs;
            await backend.Db.WriteAsync(s => s.ExecuteAsync("""
                INSERT INTO players (vx_uid, advertising_id, developer_device_id, bundle_id, platform, country, device,
                                     os_version, facebook_id, created_ms, updated_ms)
                VALUES ($vx, $ad, $dev, $bundle, $platform, $country, $device, $os, $fb, $now, $now)
                ON CONFLICT (vx_uid) DO UPDATE SET
                    advertising_id = excluded.advertising_id, developer_device_id = excluded.developer_device_id,
                    bundle_id = excluded.bundle_id, platform = excluded.platform, country = excluded.country,
                    device = excluded.device, os_version = excluded.os_version, facebook_id = excluded.facebook_id,
                    updated_ms = excluded.updated_ms
                """,
                ("$vx", vxUid), ("$ad", info.advertisingId ?? ""), ("$dev", info.developerDeviceId ?? ""),
                ("$bundle", info.bundleId ?? ""), ("$platform", info.platform ?? ""), ("$country", info.country ?? ""),
                ("$device", info.device ?? ""), ("$os", info.osVersion ?? ""), ("$fb", info.facebookId ?? ""), ("$now", now)));
            return Reply.Json(new AuthenReply { vxuid = vxUid });
        });
    }

    /// <summary>
    /// Registers a player id the server has not seen yet, from what a request tells about its device; a
    /// known player is left as it is. The game makes its ids itself and seldom authenticates, so most
    /// players first show up through their events or their configuration request.
    /// </summary>
    public static Task RegisterUnknownAsync(Db.Session s, string vxUid, string bundleId, string platform, string country,
        string device, string osVersion, long now) =>
        s.ExecuteAsync("""
            INSERT INTO players (vx_uid, advertising_id, developer_device_id, bundle_id, platform, country, device,
                                 os_version, facebook_id, created_ms, updated_ms)
            VALUES ($vx, '', '', $bundle, $platform, $country, $device, $os, '', $now, $now)
            ON CONFLICT (vx_uid) DO NOTHING
            """,
            ("$vx", vxUid), ("$bundle", bundleId), ("$platform", platform), ("$country", country), ("$device", device),
            ("$os", osVersion), ("$now", now));

    public static Task<AuthenInfo?> PlayerAsync(Db db, string vxUid) =>
        db.ReadAsync(async s => (await s.QueryAsync("""
            SELECT advertising_id, developer_device_id, bundle_id, platform, country, device, os_version, vx_uid, facebook_id
            FROM players WHERE vx_uid = $vx
            """,
            r => new AuthenInfo
            {
                advertisingId = r.GetString(0), developerDeviceId = r.GetString(1), bundleId = r.GetString(2),
                platform = r.GetString(3), country = r.GetString(4), device = r.GetString(5), osVersion = r.GetString(6),
                vxUid = r.GetString(7), facebookId = r.GetString(8),
            },
            ("$vx", vxUid))).SingleOrDefault());
}
