using System.Globalization;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Zuv.Backend.Hosting;
using Zuv.Backend.Social;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// "push/poll": the channel the stand-in push service listens on. It answers the messages pushed to a
/// registration token after a sequence number, holding the request open a while when none wait.
/// </summary>
static class PushChannelEndpoints
{
    static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapGet("push/poll", async (HttpContext http, string? token, string? after) =>
        {
            if (string.IsNullOrWhiteSpace(token) || token.Length > 256) return backend.Reject(http, "token is required");
            long afterSeq = 0;
            if (!string.IsNullOrEmpty(after) && !long.TryParse(after, NumberStyles.None, CultureInfo.InvariantCulture, out afterSeq))
                return backend.Reject(http, "after must be a whole number");
            var held = System.Diagnostics.Stopwatch.StartNew();
            // A held poll ends when the client goes or the server stops, so a shutdown never waits on it.
            var stopping = http.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
            using var ended = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, stopping);
            while (true)
            {
                var waiting = await PushStore.AfterAsync(backend.Db, token, afterSeq);
                if (waiting.Count > 0 || held.Elapsed >= backend.Options.PushPollWait || ended.IsCancellationRequested)
                    return Reply.Json(waiting);
                try { await Task.Delay(Step, ended.Token); }
                catch (OperationCanceledException) { return Reply.Json(waiting); }
            }
        });
    }

    /// <summary>Pushes a message to every device of this game the player signed in on.</summary>
    public static async Task PushToPlayerAsync(BackendContext backend, string facebookId, string bundleId, string title, string body)
    {
        foreach (var token in await SocialStore.PushTokensAsync(backend.Db, facebookId, bundleId))
            await PushStore.EnqueueAsync(backend.Db, token, title, body, backend.NowMs);
    }
}
