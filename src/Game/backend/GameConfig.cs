namespace Vornix;

/// <summary>The remote configuration: level list, ad timings and thresholds. Missing members keep these values.</summary>
[Serializable]
public class GameConfig
{
    public string cfgId = "localConfig";
    public string debugCode = "";
    public AdsFrequencyDef? adsFrequencyDef;
    public List<string>? levelsData;
    public int pushNotificationMinLevel = 15;
    public bool showCrossPromote = true;
    public int attMinLevel = 2;
    public bool checkiOS145;
    /// <summary>Seconds between audio ads; applied only when above 0.</summary>
    public float audioAdsTimer = 30f;
}
