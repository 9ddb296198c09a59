using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// "/game/proxy?link=ADDRESS", the game's second try at its configuration document. It never fetches
/// anything: it answers only links to our own documents, from our own store, so it cannot be used to
/// reach other hosts.
/// </summary>
static class ProxyEndpoints
{
    const string LinkPrefix = "?link=";

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapGet("game/proxy", async (HttpContext http) =>
        {
            // The game appends the address unescaped, so it is read from the raw query, not as a parameter.
            var query = http.Request.QueryString.Value ?? "";
            if (!query.StartsWith(LinkPrefix, StringComparison.Ordinal) || query.Length == LinkPrefix.Length)
                return backend.Reject(http, "link is required");
            var link = query[LinkPrefix.Length..];
            if (!TryReadLink(link, out var uri)) return backend.Reject(http, "link is not an http address");

            if (!IsOurs(uri, http.Request) || ConfigEndpoints.VersionOf(uri.AbsolutePath) is not { } version)
            {
                backend.Log.LogWarning("Proxy refused a link that is not one of our documents: {Link}", link);
                return Reply.Status(StatusCodes.Status403Forbidden, "the proxy serves only this server's configuration documents");
            }
            return await ConfigEndpoints.DocumentAsync(backend.Db, version) is { } json
                ? Reply.JsonText(json)
                : Reply.Status(StatusCodes.Status404NotFound, "no such configuration");
        }).WithoutToken();
    }

    static bool TryReadLink(string link, out Uri uri)
    {
        // Some clients escape the address anyway; both forms are accepted.
        if (!Uri.TryCreate(link, UriKind.Absolute, out uri!) && !Uri.TryCreate(Uri.UnescapeDataString(link), UriKind.Absolute, out uri!))
            return false;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
    }

    static bool IsOurs(Uri uri, HttpRequest request) =>
        uri.IsLoopback || string.Equals(uri.Authority, request.Host.Value, StringComparison.OrdinalIgnoreCase);
}
