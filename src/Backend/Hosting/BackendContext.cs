using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zuv.Backend.Hosting;

/// <summary>What every endpoint group needs: the store, the settings, the clock and a log.</summary>
sealed class BackendContext(Db db, BackendOptions options, ILogger log)
{
    public Social.AccessTokens Tokens { get; } = new(options.SocialKey) { RandomKey = string.IsNullOrEmpty(options.SocialKey) };

    public Db Db { get; } = db;
    public BackendOptions Options { get; } = options;
    public ILogger Log { get; } = log;

    public long NowMs => Options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>400 with the reason, which also goes to the log.</summary>
    public IResult Reject(HttpContext http, string why)
    {
        Log.LogWarning("Refused {Path}: {Reason}", http.Request.Path, why);
        return Reply.Status(StatusCodes.Status400BadRequest, why);
    }
}
