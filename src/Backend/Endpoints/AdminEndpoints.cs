/*
 * Lets operators publish the configuration, the build number and the campaigns by POST. Each route
 * passes its parsed body to the endpoint class that keeps that data, and answers with a text
 * message. For configuration and campaigns, an ArgumentException from that class means the data
 * was refused, and its message goes back through Reject.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>Publishing for operators, guarded by the admin token (header "Vornix-Admin-Token"); off when none is set.</summary>
static class AdminEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<GameConfig>(backend, "admin/config", async (config, http) =>
        {
            try
            {
                // Posting the document that is already current stores nothing and answers its
                // existing version; version 7 gives an address ending in "rc/document/7".
                var version = await ConfigEndpoints.PublishAsync(backend.Db, config, backend.NowMs);
                return Reply.Message(ConfigEndpoints.DocumentUrl(ConfigEndpoints.BaseOf(http.Request), version));
            }
            catch (ArgumentException e)
            {
                return backend.Reject(http, e.Message);
            }
        }).WithAdminToken();

        routes.MapJsonPost<BuildNumberRequest>(backend, "admin/build", async (request, _) =>
        {
            await ConfigEndpoints.SetBuildNumberAsync(backend.Db, request.buildNumber);
            return Reply.Message("build number set");
        }).WithAdminToken();

        routes.MapJsonPost<List<CrossPromoResponse>>(backend, "admin/promos", async (campaigns, http) =>
        {
            try
            {
                await PromoEndpoints.SetCampaignsAsync(backend.Db, campaigns);
                return Reply.Message("campaigns set");
            }
            catch (ArgumentException e)
            {
                return backend.Reject(http, e.Message);
            }
        }).WithAdminToken();
    }
}
