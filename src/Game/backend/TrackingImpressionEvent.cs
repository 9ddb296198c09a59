/*
 * Carries the details of one ad impression as plain public fields, with no logic of its own. The
 * empty constructor leaves the defaults to be filled in field by field, while the long one sets
 * every field at once. Values are stored as given, so date and timestamp are independent and the
 * caller must make them agree.
 */
namespace Vornix.SDK;

/// <summary>One ad-revenue impression, sent on its own to "tracking/impression".</summary>
[Serializable]
public class TrackingImpressionEvent
{
    public string adUnitId = "";
    public string adUnitName = "";
    public string adUnit = "";
    public string currency = "";
    public double revenue;
    public string adNetwork = "";
    public string placement = "";
    public int adgroupPriority;
    public string country = "";
    public string precision = "";
    public int impressions;
    public string date = "";
    public double timestamp;
    public string advertisingId = "";
    public string advertisingIdType = "";
    public string userId = "";
    public string mediation = "";
    public string platform = "";
    public string bundleId = "";

    public TrackingImpressionEvent() { }

    /// <summary>
    /// The parameter order differs from the field order: revenue and timestamp follow
    /// adgroupPriority here. Many neighbouring parameters are strings, so two swapped arguments
    /// still compile; named arguments avoid that. A null passed here replaces the "" default.
    /// </summary>
    public TrackingImpressionEvent(string adUnitId, string adUnitName, string adUnit, string currency, string adNetwork,
        string placement, int adgroupPriority, double revenue, double timestamp, string country, string precision,
        int impressions, string date, string advertisingId, string advertisingIdType, string userId, string mediation,
        string platform, string bundleId)
    {
        this.adUnitId = adUnitId;
        this.adUnitName = adUnitName;
        this.adUnit = adUnit;
        this.currency = currency;
        this.adNetwork = adNetwork;
        this.placement = placement;
        this.adgroupPriority = adgroupPriority;
        this.revenue = revenue;
        this.timestamp = timestamp;
        this.country = country;
        this.precision = precision;
        this.impressions = impressions;
        this.date = date;
        this.advertisingId = advertisingId;
        this.advertisingIdType = advertisingIdType;
        this.userId = userId;
        this.mediation = mediation;
        this.platform = platform;
        this.bundleId = bundleId;
    }
}
