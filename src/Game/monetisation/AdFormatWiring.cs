using Vornix.Platform.Ads;

namespace Vornix;

/// <summary>
/// One ad format's handlers, hooked to the service's reports and unhooked from them in one place, so
/// the banner, the interstitial and the rewarded video cannot drift apart in what they listen to; and
/// the retry rule their failed loads share.
/// </summary>
internal sealed class AdFormatWiring
{
    public Action<string, AdInfo>? Loaded, Displayed, Hidden, Clicked, RevenuePaid, RewardReceived;
    public Action<string, AdErrorCode>? LoadFailed, DisplayFailed;

    public void Subscribe(AdFormatEvents events)
    {
        if (Loaded is not null) events.Loaded += Loaded;
        if (LoadFailed is not null) events.LoadFailed += LoadFailed;
        if (Displayed is not null) events.Displayed += Displayed;
        if (DisplayFailed is not null) events.DisplayFailed += DisplayFailed;
        if (Hidden is not null) events.Hidden += Hidden;
        if (Clicked is not null) events.Clicked += Clicked;
        if (RevenuePaid is not null) events.RevenuePaid += RevenuePaid;
        if (RewardReceived is not null) events.RewardReceived += RewardReceived;
    }

    // Handlers are bound methods, so a wiring built again unhooks what an earlier one hooked.
    public void Unsubscribe(AdFormatEvents events)
    {
        if (Loaded is not null) events.Loaded -= Loaded;
        if (LoadFailed is not null) events.LoadFailed -= LoadFailed;
        if (Displayed is not null) events.Displayed -= Displayed;
        if (DisplayFailed is not null) events.DisplayFailed -= DisplayFailed;
        if (Hidden is not null) events.Hidden -= Hidden;
        if (Clicked is not null) events.Clicked -= Clicked;
        if (RevenuePaid is not null) events.RevenuePaid -= RevenuePaid;
        if (RewardReceived is not null) events.RewardReceived -= RewardReceived;
    }

    /// <summary>
    /// Counts a failed load and says how long to wait before the next: <c>RetryTime</c> for the quick
    /// retries, then <c>WaitingTime</c> once, which starts the count again. The banner takes its long
    /// wait at the <c>NumOfRetry</c>-th failure (<paramref name="longWaitAtLimit"/>), the full-screen
    /// formats at the one after it.
    /// </summary>
    public static float RetryWait(ref int failures, AdsFrequencyDef frequency, bool longWaitAtLimit)
    {
        failures++;
        bool longWait = longWaitAtLimit ? failures >= frequency.NumOfRetry : failures > frequency.NumOfRetry;
        if (!longWait) return frequency.RetryTime;
        failures = 0;
        return frequency.WaitingTime;
    }
}
