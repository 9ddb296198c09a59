using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Primitives;

namespace Zuv.Backend.Hosting;

/// <summary>Every request carries the game's token, except the plain downloads the server hands out links to.</summary>
static class TokenCheck
{
    public const string Header = "Vornix-Token";
    public const string AdminHeader = "Vornix-Admin-Token";

    sealed class NoTokenMarker;
    sealed class AdminMarker;

    /// <summary>For addresses the client fetches with a plain GET, which never carries the token.</summary>
    public static TBuilder WithoutToken<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(new NoTokenMarker());

    public static TBuilder WithAdminToken<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(new AdminMarker());

    public static Func<HttpContext, RequestDelegate, Task> Middleware(BackendContext backend) => async (http, next) =>
    {
        var metadata = http.GetEndpoint()?.Metadata;
        if (metadata?.GetMetadata<NoTokenMarker>() is not null)
        {
            await next(http);
            return;
        }
        var admin = metadata?.GetMetadata<AdminMarker>() is not null;
        var (header, expected) = admin ? (AdminHeader, backend.Options.AdminToken) : (Header, backend.Options.Token);
        if (!Matches(http.Request.Headers[header], expected))
        {
            backend.Log.LogWarning("Refused {Method} {Path}: missing or wrong {Header}", http.Request.Method, http.Request.Path, header);
            await Reply.Status(StatusCodes.Status401Unauthorized, $"missing or wrong {header}").ExecuteAsync(http);
            return;
        }
        await next(http);
    };

    static bool Matches(StringValues sent, string? expected) =>
        !string.IsNullOrEmpty(expected)
        && sent.Count == 1
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent[0] ?? ""), Encoding.UTF8.GetBytes(expected));
}
