namespace Zuv.Engine;

/// <summary>
/// Shared data (event channels, build settings, language tables). Instantiating a template keeps
/// references to data assets as they are: every copy shares the one asset.
/// </summary>
public abstract class DataAsset
{
    public string name { get; set; } = "";
}
