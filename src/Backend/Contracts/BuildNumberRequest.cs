namespace Zuv.Backend.Contracts;

/// <summary>Admin body that sets the newest build number on the store.</summary>
public sealed class BuildNumberRequest
{
    public int buildNumber;
}
