using Zuv.Backend.Contracts;

namespace Zuv.Backend.Social;

/// <summary>The stand-in social network's queries: identities, friends, the devices they sign in on, app requests and events.</summary>
static class SocialStore
{
    public static Task CreateUserAsync(Db db, string id, string name, int picture, string secretHash, long nowMs) =>
        db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO social_users (facebook_id, name, picture, secret_hash, created_ms) VALUES ($id, $name, $pic, $hash, $now)",
            ("$id", id), ("$name", name), ("$pic", picture), ("$hash", secretHash), ("$now", nowMs)));

    public static Task<string?> SecretHashAsync(Db db, string id) =>
        db.ReadAsync(async s => (string?)await s.ScalarAsync("SELECT secret_hash FROM social_users WHERE facebook_id = $id", ("$id", id)));

    public static Task<SocialUser?> UserAsync(Db db, string id) =>
        db.ReadAsync(async s => (await s.QueryAsync("SELECT facebook_id, name, picture FROM social_users WHERE facebook_id = $id",
            ToUser, ("$id", id))).SingleOrDefault());

    /// <summary>Everybody on this server but the asker, by name: the list to find a friend in.</summary>
    public static Task<List<SocialUser>> OthersAsync(Db db, string id) =>
        db.ReadAsync(s => s.QueryAsync("SELECT facebook_id, name, picture FROM social_users WHERE facebook_id <> $id ORDER BY name, facebook_id",
            ToUser, ("$id", id)));

    /// <summary>Friendship goes both ways; adding it again changes nothing.</summary>
    public static Task AddFriendsAsync(Db db, string a, string b, long nowMs) =>
        db.WriteAsync(async s =>
        {
            const string sql = "INSERT INTO social_friends (facebook_id, friend_id, created_ms) VALUES ($a, $b, $now) ON CONFLICT DO NOTHING";
            await s.ExecuteAsync(sql, ("$a", a), ("$b", b), ("$now", nowMs));
            await s.ExecuteAsync(sql, ("$a", b), ("$b", a), ("$now", nowMs));
        });

    public static Task<List<SocialUser>> FriendsAsync(Db db, string id) =>
        db.ReadAsync(s => s.QueryAsync("""
            SELECT u.facebook_id, u.name, u.picture FROM social_friends f JOIN social_users u ON u.facebook_id = f.friend_id
            WHERE f.facebook_id = $id ORDER BY f.created_ms, u.facebook_id
            """, ToUser, ("$id", id)));

    public static Task LinkDeviceAsync(Db db, string facebookId, string bundleId, string vxUid, long nowMs) =>
        db.WriteAsync(s => s.ExecuteAsync("""
            INSERT INTO social_devices (facebook_id, bundle_id, vx_uid, updated_ms) VALUES ($fb, $bundle, $vx, $now)
            ON CONFLICT (facebook_id, bundle_id, vx_uid) DO UPDATE SET updated_ms = excluded.updated_ms
            """, ("$fb", facebookId), ("$bundle", bundleId), ("$vx", vxUid), ("$now", nowMs)));

    /// <summary>Push tokens of every device of this game the user signed in on.</summary>
    public static Task<List<string>> PushTokensAsync(Db db, string facebookId, string bundleId) =>
        db.ReadAsync(s => s.QueryAsync("""
            SELECT p.token FROM social_devices d JOIN push_registrations p ON p.vx_uid = d.vx_uid AND p.bundle_id = d.bundle_id
            WHERE d.facebook_id = $fb AND d.bundle_id = $bundle
            """, r => r.GetString(0), ("$fb", facebookId), ("$bundle", bundleId)));

    public static Task AddAppRequestAsync(Db db, string from, IReadOnlyList<string> to, string message, long nowMs) =>
        db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO social_app_requests (from_facebook_id, to_ids, message, created_ms) VALUES ($from, $to, $msg, $now)",
            ("$from", from), ("$to", string.Join(",", to)), ("$msg", message), ("$now", nowMs)));

    public static Task AddAppEventAsync(Db db, string eventName, double? amount, long nowMs) =>
        db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO social_app_events (event_name, amount, received_ms) VALUES ($name, $amount, $now)",
            ("$name", eventName), ("$amount", amount), ("$now", nowMs)));

    public static Task<List<string>> AppEventNamesAsync(Db db) =>
        db.ReadAsync(s => s.QueryAsync("SELECT event_name FROM social_app_events ORDER BY seq", r => r.GetString(0)));

    static SocialUser ToUser(System.Data.Common.DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetInt32(2));
}

public sealed record SocialUser(string Id, string Name, int Picture);
