using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// Where the game's ad wrappers find the outside services. This build has none of them, so each is
/// a stand-in made on first use from the packaged settings; tests may hand in their own.
/// </summary>
public static class AdServices
{
    private static StandInAdsScript? script;
    private static IAdMediationService? mediation;
    private static IAudioAdService? audioAds;
    private static IAttributionService? attribution;
    private static StandInAdGuard? adGuard;
    private static EngineHost? owner;

    /// <summary>The stand-ins' behaviour; read from the settings file on first use unless set.</summary>
    public static StandInAdsScript Script
    {
        get
        {
            EnsureHost();
            return script ??= StandInAdsScript.LoadPackaged();
        }
        set
        {
            EnsureHost();
            script = value?.Checked();
        }
    }

    public static IAdMediationService Mediation
    {
        get
        {
            EnsureHost();
            if (mediation is null || mediation is Component c && !c) mediation = StandInAdsRoot.Add<StandInMediation>();
            return mediation;
        }
        set
        {
            EnsureHost();
            mediation = value;
        }
    }

    public static IAudioAdService AudioAds
    {
        get
        {
            EnsureHost();
            if (audioAds is null || audioAds is Component c && !c) audioAds = StandInAdsRoot.Add<StandInAudioAds>();
            return audioAds;
        }
        set
        {
            EnsureHost();
            audioAds = value;
        }
    }

    public static IAttributionService Attribution
    {
        get
        {
            EnsureHost();
            return attribution ??= new StandInAttribution();
        }
        set
        {
            EnsureHost();
            attribution = value;
        }
    }

    /// <summary>The phone's current activity, handed to native plugins; the desktop has none.</summary>
    public static object? CurrentActivity => null;

    /// <summary>A class handle on the ad-guard plugin; raises <see cref="AdGuardPluginMissingException"/> when the device has none.</summary>
    public static IAdGuardPlugin OpenAdGuard()
    {
        EnsureHost();
        if (!Script.adGuardInstalled) throw new AdGuardPluginMissingException("no ad-guard plugin on this device");
        if (adGuard is null || !adGuard) adGuard = StandInAdsRoot.Add<StandInAdGuard>();
        return adGuard.OpenHandle();
    }

    // Services belong to one running game; a new host (a test, a restart) starts from nothing.
    private static void EnsureHost()
    {
        var current = EngineHost.Current;
        if (ReferenceEquals(owner, current)) return;
        Reset();
        owner = current;
    }

    /// <summary>Forgets every service and the script, as a new process would.</summary>
    public static void Reset()
    {
        owner = null;
        script = null;
        mediation = null;
        audioAds = null;
        attribution = null;
        adGuard = null;
        StandInAdsRoot.Forget();
    }
}
