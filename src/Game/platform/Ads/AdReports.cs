namespace Vornix.Platform.Ads;

/// <summary>Why an ad did not load or show. Logs use the names.</summary>
public enum AdErrorCode
{
    UNSPECIFIED,
    NO_FILL,
    NETWORK_ERROR,
    NETWORK_TIMEOUT,
    NO_CONNECTION,
    NOT_INITIALIZED,
    INVALID_AD_UNIT,
    AD_NOT_READY,
    ALREADY_SHOWING,
    DISPLAY_FAILED,
}

/// <summary>What the mediation service tells about one ad: who served it and what it earned.</summary>
public sealed class AdInfo
{
    public string adUnitId = "";
    public string networkName = "";
    public string networkPlacement = "";
    /// <summary>US dollars for this impression.</summary>
    public double revenue;
}

public enum BannerPosition { BOTTOM_CENTER, TOP_CENTER }

/// <summary>The reports of one ad format. The service raises them on the main thread.</summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdErrorCode>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdErrorCode>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    /// <summary>Rewarded ads only.</summary>
    public event Action<string, AdInfo>? RewardReceived;

    // A throwing listener must not stop the service's own bookkeeping, nor the other listeners.
    internal void RaiseLoaded(string unit, AdInfo info) => Raise(Loaded, unit, info);
    internal void RaiseLoadFailed(string unit, AdErrorCode code) => Raise(LoadFailed, unit, code);
    internal void RaiseDisplayed(string unit, AdInfo info) => Raise(Displayed, unit, info);
    internal void RaiseDisplayFailed(string unit, AdErrorCode code) => Raise(DisplayFailed, unit, code);
    internal void RaiseHidden(string unit, AdInfo info) => Raise(Hidden, unit, info);
    internal void RaiseClicked(string unit, AdInfo info) => Raise(Clicked, unit, info);
    internal void RaiseRevenuePaid(string unit, AdInfo info) => Raise(RevenuePaid, unit, info);
    internal void RaiseRewardReceived(string unit, AdInfo info) => Raise(RewardReceived, unit, info);

    private static void Raise<T>(Action<string, T>? handlers, string unit, T value)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<string, T>)d)(unit, value); }
            catch (Exception e) { Zuv.Engine.Log.Exception(e); }
        }
    }
}
