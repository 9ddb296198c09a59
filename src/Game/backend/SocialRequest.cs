using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>
/// Backend requests that act for the signed-in social player: the usual POST, plus the player's access
/// token, which the backend checks against the player the request names. The token is never logged.
/// </summary>
public static class SocialRequest
{
    public const string HEADER = "Authorization";

    public static WebRequest? Post<T>(GameInfo? gameInfo, string path, T body, int timeout, string tag = Logger.TAG)
    {
        var request = BackendRequest.Post(gameInfo, path, body, timeout, tag);
        var token = FBManager.Instance is { } fb && fb ? fb.GetAccessToken() : "";
        if (request is not null && token.Length > 0) request.SetRequestHeader(HEADER, "Bearer " + token);
        return request;
    }
}
