namespace Vornix;

/// <summary>Told when the ad-guard plugin has finished starting (boot implements it).</summary>
public interface IVornixAdguardInitCallback
{
    void onInitFinished();
}

/// <summary>The ad-guard plugin's wrapper. The plugin exists only on phones; here starting it is only logged.</summary>
public static class VornixAdguardWrapper
{
    public static void Initialize(string vornixUid, string vornixToken, IVornixAdguardInitCallback? callback)
        => Logger.Info("No ad-guard plugin in this build", Logger.TAG);
}
