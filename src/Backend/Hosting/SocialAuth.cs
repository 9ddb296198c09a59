using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zuv.Backend.Hosting;

/// <summary>
/// Requests that act for a social identity carry its access token as "Authorization: Bearer ...".
/// The game token alone only proves the caller is a copy of the game, not who the player is.
/// </summary>
static class SocialAuth
{
    public const string Scheme = "Bearer ";

    /// <summary>The verified user of the request's access token, or null.</summary>
    public static string? UserOf(this BackendContext backend, HttpContext http)
    {
        var header = http.Request.Headers.Authorization;
        if (header.Count != 1 || header[0] is not { } value || !value.StartsWith(Scheme, StringComparison.Ordinal)) return null;
        return backend.Tokens.Verify(value[Scheme.Length..].Trim(), backend.NowMs);
    }

    /// <summary>Null when the token's user is <paramref name="facebookId"/>; a 403 otherwise.</summary>
    public static IResult? RefuseUnless(this BackendContext backend, HttpContext http, string facebookId)
    {
        var user = backend.UserOf(http);
        if (user is not null && string.Equals(user, facebookId, StringComparison.Ordinal)) return null;
        return backend.Forbid(http, user is null ? "missing, expired or forged access token" : "the access token belongs to another player");
    }

    public static IResult Forbid(this BackendContext backend, HttpContext http, string why)
    {
        // The reason only: never the token itself.
        backend.Log.LogWarning("Refused {Path}: {Reason}", http.Request.Path, why);
        return Reply.Status(StatusCodes.Status403Forbidden, why);
    }
}
