namespace Vornix.Platform.Ads;

/// <summary>
/// The maker's ad-guard plugin, reached through a class handle that is released after each use.
/// When asked to, it reports completion with the native message "onInitFinished" to the scene
/// object named "VornixAdguard".
/// </summary>
public interface IAdGuardPlugin : IDisposable
{
    void initialize(object? activity, string vornixUid, string vornixToken, bool wantsCallback);
}

/// <summary>Raised when the device has no ad-guard plugin to hand out.</summary>
public sealed class AdGuardPluginMissingException : Exception
{
    public AdGuardPluginMissingException(string message) : base(message) { }
}
