namespace Vornix.Platform;

/// <summary>
/// Seams to services that arrive after the application core: each is empty until its service
/// plugs in, and every caller copes with an empty one.
/// </summary>
public static class ServiceHooks
{
    /// <summary>The player id known to device identity, or null/empty while there is none.</summary>
    public static Func<string?>? PlayerId;

    /// <summary>Text lookup by id of the current language; returns the id itself when it has no entry.</summary>
    public static Func<string, string>? GetTextWithID;

    /// <summary>The boot component while it exists; it sets up advertising on request.</summary>
    public static IAdsSetup? Boot;

    /// <summary>The ad mediation, once it exists.</summary>
    public static IAdMediation? AdMediation;
}

/// <summary>Starts advertising (the boot component).</summary>
public interface IAdsSetup
{
    void SetupAds();
}

/// <summary>What the application controller asks of the ad mediation.</summary>
public interface IAdMediation
{
    bool IsInitialized { get; }
    void ShowBanner();
    void HideBanner();
    /// <summary>Debug mode: no more ads in this run.</summary>
    void TurnOffAds();
}
