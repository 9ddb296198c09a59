using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Hosting;

static class JsonBody
{
    /// <summary>A POST endpoint whose body is read as <typeparamref name="T"/>; unreadable JSON answers 400, a too large body 413.</summary>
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
                return backend.Reject(http, "malformed JSON: " + e.Message);
            }
            catch (BadHttpRequestException e)
            {
                backend.Log.LogWarning("Refused {Path}: {Reason}", http.Request.Path, e.Message);
                return Reply.Status(e.StatusCode, e.Message);
            }
            return body is null ? backend.Reject(http, "the body is JSON null") : await handle(body, http);
        });
}
