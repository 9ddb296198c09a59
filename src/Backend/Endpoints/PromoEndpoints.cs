using Microsoft.AspNetCore.Routing;
using Zuv.Backend.Contracts;
using Zuv.Backend.Hosting;

namespace Zuv.Backend.Endpoints;

/// <summary>"player/promo/fetch/v2": the campaigns for our other games, never the asking game itself.</summary>
static class PromoEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, BackendContext backend)
    {
        routes.MapJsonPost<CrossPromoRequest>(backend, "player/promo/fetch/v2", async (request, _) =>
        {
            var campaigns = await CampaignsAsync(backend.Db);
            return Reply.Json(campaigns.Where(c => c.bundleId != request.bundleId).ToList());
        });
    }

    public static Task<List<CrossPromoResponse>> CampaignsAsync(Db db) =>
        db.ReadAsync(s => s.QueryAsync("SELECT campaign FROM promos ORDER BY position",
            r => WireJson.Deserialize<CrossPromoResponse>(r.GetString(0))!));

    /// <summary>Replaces every campaign; the order given is the order players see.</summary>
    public static Task SetCampaignsAsync(Db db, IReadOnlyList<CrossPromoResponse> campaigns)
    {
        if (campaigns.Any(c => c is null || string.IsNullOrWhiteSpace(c.bundleId)))
            throw new ArgumentException("every campaign needs a bundleId", nameof(campaigns));
        return db.WriteAsync(async s =>
        {
            // A replacement running at the same time in another instance would otherwise interleave with this one.
            await s.LockAsync("promos");
            await s.ExecuteAsync("DELETE FROM promos");
            for (var i = 0; i < campaigns.Count; i++)
                await s.ExecuteAsync("INSERT INTO promos (position, campaign) VALUES ($pos, $campaign)",
                    ("$pos", i), ("$campaign", WireJson.Serialize(campaigns[i])));
        });
    }
}
