namespace Vornix.Platform.Ads;

/// <summary>The install-attribution service: one client per API key, told each time the app opens.</summary>
public interface IAttributionService
{
    IAttributionClient GetInstance(string apiKey);
}

public interface IAttributionClient
{
    /// <summary>Reports an app open.</summary>
    void Connect();
}
