namespace Zuv.Backend.Contracts;

/// <summary>Makes a new local identity on the stand-in social network.</summary>
public sealed class SocialCreateRequest
{
    public string name = "";
    public int picture;
}

/// <summary>The new identity; the secret is shown once and kept by the device that made it.</summary>
public sealed class SocialIdentity
{
    public string id = "";
    public string name = "";
    public int picture;
    public string secret = "";
}

public sealed class SocialLoginRequest
{
    public string id = "";
    public string secret = "";
    public string vxUid = "";
    public string bundleId = "";
}

public sealed class SocialLoginReply
{
    public string userId = "";
    public string accessToken = "";
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public long expiresAt;
}

public sealed class FriendRequest
{
    public string friendId = "";
}

public sealed class AppRequest
{
    public string message = "";
    public List<string> to = [];
    public List<string> filters = [];
}

public sealed class AppEventRequest
{
    public string eventName = "";
    public double? amount;
}
