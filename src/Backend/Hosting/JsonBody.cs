using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Hosting;

static class JsonBody
{
    /// <summary>A POST endpoint whose body is read as <typeparamref name="T"/>; an unreadable or too large body answers 400 and changes nothing.</summary>
    public static RouteHandlerBuilder MapJsonPost<T>(this IEndpointRouteBuilder routes, BackendContext backend, string path,
        Func<T, HttpContext, Task<IResult>> handle) where T : class =>
        routes.MapPost(path, async (HttpContext http) =>
        {
            T? body;
            try
            {
                body = await JsonSerializer.DeserializeAsync<T>(http.Request.Body, WireJson.Options, http.RequestAborted);
            }
            catch (JsonException e)
            {
                return backend.Reject(http, ShortReason(e));
            }
            catch (BadHttpRequestException e)
            {
                return backend.Reject(http, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "body too large" : "unreadable body");
            }
            return body is null ? backend.Reject(http, "the body is JSON null") : await handle(body, http);
        });

    // The serializer's own message quotes types and can run long; where it broke is enough.
    static string ShortReason(JsonException e) =>
        e.Path is { Length: > 0 } where && where != "$"
            ? $"malformed JSON at {where}"
            : e.LineNumber is { } line ? $"malformed JSON at line {line + 1}" : "malformed JSON";
}
