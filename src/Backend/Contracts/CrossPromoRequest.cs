/*
 * Carries a player's request for cross-promotion campaigns and the shape of one campaign;
 * "admin/promos" takes a list of that same shape, so its field names bind both sides.
 */
namespace Zuv.Backend.Contracts;

public sealed class CrossPromoRequest
{
    public string vxUid = "";
    public string platform = "";
    public string bundleId = "";
}

/// <summary>One campaign for another of our games.</summary>
public sealed class CrossPromoResponse
{
    public string imageLink = "";
    public string clickedLink = "";
    public string name = "";
    public string impressionLink = "";
    public string campaignId = "";
    public string bundleId = "";
    public string appId = "";
    public string resolution = "";
}
