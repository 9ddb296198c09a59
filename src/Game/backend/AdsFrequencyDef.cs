/*
 * Holds default advertising timings; GameConfig carries them in a member that may be null, so
 * readers must check it first.
 */
namespace Vornix;

/// <summary>Advertising timings of the remote configuration.</summary>
[Serializable]
public class AdsFrequencyDef
{
    public int DelayLoadBanner = 5;
    public int DelayLoadRV = 5;
    public int DelayLoadInt = 30;
    public int Interstitial = 90;
    public int RetryTime = 10;
    public int WaitingTime = 10;
    public int NumOfRetry = 3;
}
