namespace Zuv.Backend.Contracts;

/// <summary>Asks for the cloud copy of a player's saved game.</summary>
public sealed class FetchInfo
{
    public string vxUid = "";
    public string facebookId = "";
    public string bundleId = "";
}

/// <summary>Uploads the saved game; <c>data</c> is the record's own JSON, sent as a string.</summary>
public sealed class SyncInfo
{
    public string vxUid = "";
    public string facebookId = "";
    public string bundleId = "";
    public string data = "";
}

public sealed class FetchResponse
{
    public string data = "";
}

/// <summary>The saved-game record carried inside <c>data</c>.</summary>
public sealed class SyncGameData
{
    public int Currency;
    public bool IsAdsTurnOff;
}
