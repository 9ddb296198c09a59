namespace Zuv.Backend;

/// <summary>
/// Schema steps, one list per store, in the same order: step N of one is step N of the other, written in
/// that store's own types. A store remembers how many it has had; a start applies the rest, each in one
/// transaction, under a lock so that two servers starting at once apply each step once. Steps are only
/// ever appended, to both lists together.
/// </summary>
static class Migrations
{
    public static readonly string[] Sqlite =
    [
        """
        CREATE TABLE IF NOT EXISTS players (
            vx_uid TEXT PRIMARY KEY, advertising_id TEXT NOT NULL, developer_device_id TEXT NOT NULL,
            bundle_id TEXT NOT NULL, platform TEXT NOT NULL, country TEXT NOT NULL, device TEXT NOT NULL,
            os_version TEXT NOT NULL, facebook_id TEXT NOT NULL, created_ms INTEGER NOT NULL, updated_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS configs (
            version INTEGER PRIMARY KEY AUTOINCREMENT, document TEXT NOT NULL, published_ms INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, vx_uid TEXT NOT NULL, bundle_id TEXT NOT NULL,
            country TEXT NOT NULL, device TEXT NOT NULL, platform TEXT NOT NULL, os_version TEXT NOT NULL,
            sdk_version TEXT NOT NULL, event_name TEXT NOT NULL, value TEXT, time_ms INTEGER NOT NULL,
            session_id TEXT, cfg_id TEXT, app_version TEXT, level TEXT, received_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS events_by_player ON events (vx_uid, channel, seq);
        CREATE TABLE IF NOT EXISTS impressions (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, user_id TEXT NOT NULL, bundle_id TEXT NOT NULL,
            ad_unit TEXT NOT NULL, revenue REAL NOT NULL, record TEXT NOT NULL, received_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS impressions_by_user ON impressions (user_id, seq);
        CREATE TABLE IF NOT EXISTS saves (
            bundle_id TEXT NOT NULL, facebook_id TEXT NOT NULL, vx_uid TEXT NOT NULL, data TEXT NOT NULL,
            updated_ms INTEGER NOT NULL, PRIMARY KEY (bundle_id, facebook_id));
        CREATE TABLE IF NOT EXISTS promos (position INTEGER PRIMARY KEY, campaign TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS messages (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, message_id TEXT NOT NULL UNIQUE, bundle_id TEXT NOT NULL,
            from_facebook_id TEXT NOT NULL, to_facebook_id TEXT NOT NULL, message TEXT NOT NULL,
            message_type TEXT NOT NULL, text TEXT NOT NULL, state TEXT NOT NULL,
            created_ms INTEGER NOT NULL, expired_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS messages_by_recipient ON messages (to_facebook_id, bundle_id, state, seq);
        CREATE TABLE IF NOT EXISTS push_registrations (
            bundle_id TEXT NOT NULL, vx_uid TEXT NOT NULL, token TEXT NOT NULL, platform TEXT NOT NULL,
            country TEXT NOT NULL, updated_ms INTEGER NOT NULL, PRIMARY KEY (bundle_id, vx_uid));
        """,
        // Batches already stored, so that a batch sent again after a lost answer is not stored twice.
        """
        CREATE TABLE batches (
            channel TEXT NOT NULL, vx_uid TEXT NOT NULL, batch_id TEXT NOT NULL, received_ms INTEGER NOT NULL,
            PRIMARY KEY (channel, vx_uid, batch_id));
        ALTER TABLE events ADD COLUMN batch_id TEXT;
        """,
        // The stand-in social network: identities, friendships, app requests and events, the devices an
        // identity signed in on, the push messages waiting for each registration token, promotion hits.
        """
        CREATE TABLE social_users (
            facebook_id TEXT PRIMARY KEY, name TEXT NOT NULL, picture INTEGER NOT NULL,
            secret_hash TEXT NOT NULL, created_ms INTEGER NOT NULL);
        CREATE TABLE social_friends (
            facebook_id TEXT NOT NULL, friend_id TEXT NOT NULL, created_ms INTEGER NOT NULL,
            PRIMARY KEY (facebook_id, friend_id));
        CREATE TABLE social_devices (
            facebook_id TEXT NOT NULL, bundle_id TEXT NOT NULL, vx_uid TEXT NOT NULL, updated_ms INTEGER NOT NULL,
            PRIMARY KEY (facebook_id, bundle_id, vx_uid));
        CREATE TABLE social_app_requests (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, from_facebook_id TEXT NOT NULL, to_ids TEXT NOT NULL,
            message TEXT NOT NULL, created_ms INTEGER NOT NULL);
        CREATE TABLE social_app_events (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, event_name TEXT NOT NULL, amount REAL, received_ms INTEGER NOT NULL);
        CREATE TABLE push_queue (
            seq INTEGER PRIMARY KEY AUTOINCREMENT, token TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL,
            created_ms INTEGER NOT NULL);
        CREATE INDEX push_queue_by_token ON push_queue (token, seq);
        CREATE TABLE promo_hits (
            campaign_id TEXT NOT NULL, kind TEXT NOT NULL, hits INTEGER NOT NULL, PRIMARY KEY (campaign_id, kind));
        """,
    ];

    // Times and sequence numbers are BIGINT here: SQLite's INTEGER is 64 bits, PostgreSQL's is 32.
    public static readonly string[] Postgres =
    [
        """
        CREATE TABLE players (
            vx_uid TEXT PRIMARY KEY, advertising_id TEXT NOT NULL, developer_device_id TEXT NOT NULL,
            bundle_id TEXT NOT NULL, platform TEXT NOT NULL, country TEXT NOT NULL, device TEXT NOT NULL,
            os_version TEXT NOT NULL, facebook_id TEXT NOT NULL, created_ms BIGINT NOT NULL, updated_ms BIGINT NOT NULL);
        CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE configs (
            version BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, document TEXT NOT NULL, published_ms BIGINT NOT NULL);
        CREATE TABLE events (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, channel TEXT NOT NULL, vx_uid TEXT NOT NULL,
            bundle_id TEXT NOT NULL, country TEXT NOT NULL, device TEXT NOT NULL, platform TEXT NOT NULL,
            os_version TEXT NOT NULL, sdk_version TEXT NOT NULL, event_name TEXT NOT NULL, value TEXT, time_ms BIGINT NOT NULL,
            session_id TEXT, cfg_id TEXT, app_version TEXT, level TEXT, received_ms BIGINT NOT NULL);
        CREATE INDEX events_by_player ON events (vx_uid, channel, seq);
        CREATE TABLE impressions (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, user_id TEXT NOT NULL, bundle_id TEXT NOT NULL,
            ad_unit TEXT NOT NULL, revenue DOUBLE PRECISION NOT NULL, record TEXT NOT NULL, received_ms BIGINT NOT NULL);
        CREATE INDEX impressions_by_user ON impressions (user_id, seq);
        CREATE TABLE saves (
            bundle_id TEXT NOT NULL, facebook_id TEXT NOT NULL, vx_uid TEXT NOT NULL, data TEXT NOT NULL,
            updated_ms BIGINT NOT NULL, PRIMARY KEY (bundle_id, facebook_id));
        CREATE TABLE promos (position INTEGER PRIMARY KEY, campaign TEXT NOT NULL);
        CREATE TABLE messages (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, message_id TEXT NOT NULL UNIQUE, bundle_id TEXT NOT NULL,
            from_facebook_id TEXT NOT NULL, to_facebook_id TEXT NOT NULL, message TEXT NOT NULL,
            message_type TEXT NOT NULL, text TEXT NOT NULL, state TEXT NOT NULL,
            created_ms BIGINT NOT NULL, expired_ms BIGINT NOT NULL);
        CREATE INDEX messages_by_recipient ON messages (to_facebook_id, bundle_id, state, seq);
        CREATE TABLE push_registrations (
            bundle_id TEXT NOT NULL, vx_uid TEXT NOT NULL, token TEXT NOT NULL, platform TEXT NOT NULL,
            country TEXT NOT NULL, updated_ms BIGINT NOT NULL, PRIMARY KEY (bundle_id, vx_uid));
        """,
        """
        CREATE TABLE batches (
            channel TEXT NOT NULL, vx_uid TEXT NOT NULL, batch_id TEXT NOT NULL, received_ms BIGINT NOT NULL,
            PRIMARY KEY (channel, vx_uid, batch_id));
        ALTER TABLE events ADD COLUMN batch_id TEXT;
        """,
        """
        CREATE TABLE social_users (
            facebook_id TEXT PRIMARY KEY, name TEXT NOT NULL, picture INTEGER NOT NULL,
            secret_hash TEXT NOT NULL, created_ms BIGINT NOT NULL);
        CREATE TABLE social_friends (
            facebook_id TEXT NOT NULL, friend_id TEXT NOT NULL, created_ms BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, friend_id));
        CREATE TABLE social_devices (
            facebook_id TEXT NOT NULL, bundle_id TEXT NOT NULL, vx_uid TEXT NOT NULL, updated_ms BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, bundle_id, vx_uid));
        CREATE TABLE social_app_requests (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, from_facebook_id TEXT NOT NULL, to_ids TEXT NOT NULL,
            message TEXT NOT NULL, created_ms BIGINT NOT NULL);
        CREATE TABLE social_app_events (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, event_name TEXT NOT NULL, amount DOUBLE PRECISION,
            received_ms BIGINT NOT NULL);
        CREATE TABLE push_queue (
            seq BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY, token TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL,
            created_ms BIGINT NOT NULL);
        CREATE INDEX push_queue_by_token ON push_queue (token, seq);
        CREATE TABLE promo_hits (
            campaign_id TEXT NOT NULL, kind TEXT NOT NULL, hits BIGINT NOT NULL, PRIMARY KEY (campaign_id, kind));
        """,
    ];
}
