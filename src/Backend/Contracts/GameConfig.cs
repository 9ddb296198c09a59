/*
 * Holds the settings that are serialized whole into one stored document and compared as text with
 * the current one, so adding, renaming or reordering a field makes the next publish a new version.
 */
namespace Zuv.Backend.Contracts;

/// <summary>The remote configuration document; a member missing from a document keeps these values.</summary>
public sealed class GameConfig
{
    public string cfgId = "localConfig";
    public string debugCode = "";
    /// <summary>
    /// Null is replaced by a default instance on publishing.
    /// </summary>
    public AdsFrequencyDef? adsFrequencyDef;
    public List<string>? levelsData;
    public int pushNotificationMinLevel = 15;
    public bool showCrossPromote = true;
    public int attMinLevel = 2;
    public bool checkiOS145;
    public float audioAdsTimer = 30;
}

public sealed class AdsFrequencyDef
{
    public int DelayLoadBanner = 5;
    public int DelayLoadRV = 5;
    public int DelayLoadInt = 30;
    public int Interstitial = 90;
    public int RetryTime = 10;
    public int WaitingTime = 10;
    public int NumOfRetry = 3;
}
