using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>
/// For a load balancer or an operator, without the token: "healthz" says the process answers, "readyz"
/// that its database answers and has every schema step this server knows.
/// </summary>
static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapGet("healthz", () => Reply.Message("ok")).WithoutToken();

        routes.MapGet("readyz", async (HttpContext http) =>
        {
            int applied;
            try
            {
                applied = await backend.Db.AppliedStepsAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException || !http.RequestAborted.IsCancellationRequested)
            {
                backend.Log.LogWarning("Not ready: the database does not answer ({Error})", e.Message);
                return Reply.Status(StatusCodes.Status503ServiceUnavailable, "the database does not answer");
            }
            return applied == Db.SchemaVersion
                ? Reply.Message("ready")
                : Reply.Status(StatusCodes.Status503ServiceUnavailable, $"the database has schema step {applied}, this server needs {Db.SchemaVersion}");
        }).WithoutToken();
    }
}
