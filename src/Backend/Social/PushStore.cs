namespace Zuv.Backend.Social;

/// <summary>Push messages waiting for a registration token, in the order they were pushed.</summary>
static class PushStore
{
    public static Task EnqueueAsync(Db db, string token, string title, string body, long nowMs) =>
        db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO push_queue (token, title, body, created_ms) VALUES ($token, $title, $body, $now)",
            ("$token", token), ("$title", title), ("$body", body), ("$now", nowMs)));

    public static Task<List<PushMessage>> AfterAsync(Db db, string token, long afterSeq) =>
        db.ReadAsync(s => s.QueryAsync(
            "SELECT seq, title, body FROM push_queue WHERE token = $token AND seq > $after ORDER BY seq LIMIT 50",
            r => new PushMessage { seq = r.GetInt64(0), title = r.GetString(1), body = r.GetString(2) },
            ("$token", token), ("$after", afterSeq)));
}

/// <summary>One push message as the push channel hands it out.</summary>
public sealed class PushMessage
{
    public long seq;
    public string title = "";
    public string body = "";
}
