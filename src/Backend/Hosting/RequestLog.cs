using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zuv.Backend.Hosting;

/// <summary>
/// One structured line per request: method, path, status and duration. Never the query, a header or the
/// body: those carry tokens, player ids and saved games.
/// </summary>
static class RequestLog
{
    public const string Category = "Zuv.Backend.Requests";

    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger log) => async (http, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        var failed = false;
        try
        {
            await next(http);
        }
        catch
        {
            failed = true;
            throw;
        }
        finally
        {
            // An exception that escapes every handler becomes a 500 further out.
            var status = failed ? StatusCodes.Status500InternalServerError : http.Response.StatusCode;
            log.LogInformation("{Method} {Path} answered {Status} in {DurationMs:0.0} ms",
                http.Request.Method, http.Request.Path.Value, status, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    };
}
