using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// How the stand-in services behave: fill, delays, failures and amounts per format, from the
/// "standIn" section of the ads settings file or set by a test. One seed makes every run the same.
/// </summary>
[Serializable]
public sealed class StandInAdsScript
{
    public const string TAG = "[StandInAds]";

    public int seed = 20240601;
    /// <summary>Seconds from starting the mediation service to its ready report.</summary>
    public float initDelay = 0.5f;
    public StandInFormatScript banner = new() { loadDelay = 1f, revenueMin = 0.0002, revenueMax = 0.0012, refreshSeconds = 30f };
    public StandInFormatScript interstitial = new() { loadDelay = 2f, revenueMin = 0.004, revenueMax = 0.03, duration = 5f };
    public StandInFormatScript rewarded = new() { loadDelay = 2f, revenueMin = 0.008, revenueMax = 0.05, duration = 10f };
    public StandInAudioScript audio = new();
    /// <summary>False plays a device without the ad-guard plugin.</summary>
    public bool adGuardInstalled = true;
    public float adGuardDelay = 0.3f;

    /// <summary>Clamps what cannot be meant as written, with a log line for each fix.</summary>
    public StandInAdsScript Checked()
    {
        if (initDelay < 0f) initDelay = Fix("initDelay", initDelay, 0f);
        if (adGuardDelay < 0f) adGuardDelay = Fix("adGuardDelay", adGuardDelay, 0f);
        banner = (banner ?? new StandInFormatScript()).Checked("banner");
        interstitial = (interstitial ?? new StandInFormatScript()).Checked("interstitial");
        rewarded = (rewarded ?? new StandInFormatScript()).Checked("rewarded");
        audio = (audio ?? new StandInAudioScript()).Checked();
        return this;
    }

    internal static float Fix(string field, float value, float used)
    {
        Log.Error($"{TAG} {field} {value} is out of range; using {used}");
        return used;
    }

    /// <summary>The script in the packaged settings file; defaults (logged) when it is missing or unreadable.</summary>
    public static StandInAdsScript LoadPackaged()
    {
        string path = Path.Combine(EngineHost.Current.Paths.PackagedDataPath, FILE_NAME);
        (string path, StandInAdsScript script)? ahead;
        lock (AheadGate)
        {
            ahead = readAhead;
            readAhead = null;
        }
        // A copy read ahead serves one load of the same file; later loads read the file again.
        return ahead is { } a && a.path == path ? a.script : LoadFromFile(path);
    }

    private static readonly object AheadGate = new();
    private static (string path, StandInAdsScript script)? readAhead;

    /// <summary>Reads the packaged file on a worker before any host exists, so the first frame does not wait for it.</summary>
    internal static void ReadAhead(string packagedDataPath)
    {
        string path = Path.Combine(packagedDataPath, FILE_NAME);
        var script = LoadFromFile(path);
        lock (AheadGate) readAhead = (path, script);
    }

    public const string FILE_NAME = "AdsSettings.json";

    /// <summary>Builds the JSON contract of the settings file ahead of its first read.</summary>
    internal static void PrepareJson() => FieldJson.Prepare(typeof(SettingsFile));

    public static StandInAdsScript LoadFromFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"{TAG} {path} not found; the stand-in ads use their defaults");
                return new StandInAdsScript().Checked();
            }
            var file = FieldJson.FromJson<SettingsFile>(File.ReadAllText(path));
            return (file?.standIn ?? new StandInAdsScript()).Checked();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error($"{TAG} {path} unreadable ({e.Message}); the stand-in ads use their defaults");
            return new StandInAdsScript().Checked();
        }
    }

    // Only the stand-in's own section; the game reads the rest of the file.
    [Serializable]
    private sealed class SettingsFile
    {
        public StandInAdsScript? standIn = null;
    }
}

/// <summary>One ad format's behaviour.</summary>
[Serializable]
public sealed class StandInFormatScript
{
    /// <summary>Share of loads that fill, 0 to 1, once <see cref="outcomes"/> is used up.</summary>
    public float fillRate = 1f;
    /// <summary>Seconds from a load request to its report.</summary>
    public float loadDelay = 1f;
    /// <summary>Codes a random failure picks from (names of <see cref="AdErrorCode"/>).</summary>
    public string[] failureCodes = { nameof(AdErrorCode.NO_FILL) };
    /// <summary>Results of the next loads, in order: "fill" or a code name; the fill rate decides after them.</summary>
    public List<string> outcomes = new();
    /// <summary>Results of the next shows, in order: "ok" or a code name; shows succeed after them.</summary>
    public List<string> displays = new();
    public double revenueMin = 0.001;
    public double revenueMax = 0.01;
    /// <summary>Full-screen formats: seconds of countdown before the close button (interstitial) or the reward (rewarded).</summary>
    public float duration = 5f;
    /// <summary>Rewarded: seconds after the countdown ends until the reward is reported, even if the ad was closed by then.</summary>
    public float rewardDelay;
    /// <summary>Banner: seconds a shown banner stays before a new one loads in its place; 0 never.</summary>
    public float refreshSeconds;

    internal StandInFormatScript Checked(string format)
    {
        if (fillRate is < 0f or > 1f || float.IsNaN(fillRate)) fillRate = StandInAdsScript.Fix(format + ".fillRate", fillRate, Math.Clamp(float.IsNaN(fillRate) ? 1f : fillRate, 0f, 1f));
        if (loadDelay < 0f) loadDelay = StandInAdsScript.Fix(format + ".loadDelay", loadDelay, 0f);
        if (duration < 0f) duration = StandInAdsScript.Fix(format + ".duration", duration, 0f);
        if (rewardDelay < 0f) rewardDelay = StandInAdsScript.Fix(format + ".rewardDelay", rewardDelay, 0f);
        if (refreshSeconds < 0f) refreshSeconds = StandInAdsScript.Fix(format + ".refreshSeconds", refreshSeconds, 0f);
        if (revenueMin < 0 || revenueMax < revenueMin)
        {
            Log.Error($"{StandInAdsScript.TAG} {format} revenue range {revenueMin}..{revenueMax} is not a range; using 0.001..0.01");
            revenueMin = 0.001;
            revenueMax = 0.01;
        }
        failureCodes ??= new[] { nameof(AdErrorCode.NO_FILL) };
        outcomes ??= new List<string>();
        displays ??= new List<string>();
        return this;
    }

    /// <summary>A code by name; a name that is none is logged and read as no fill.</summary>
    internal static AdErrorCode ParseCode(string? name)
    {
        if (Enum.TryParse<AdErrorCode>(name, ignoreCase: false, out var code) && Enum.IsDefined(code)) return code;
        Log.Error($"{StandInAdsScript.TAG} unknown failure code '{name}'; using NO_FILL");
        return AdErrorCode.NO_FILL;
    }
}

/// <summary>The audio-ad service's behaviour.</summary>
[Serializable]
public sealed class StandInAudioScript
{
    /// <summary>Seconds after the service starts (and after each ad) until an ad is available.</summary>
    public float availableAfter = 1f;
    /// <summary>Share of availability checks that find an ad, 0 to 1.</summary>
    public float fillRate = 1f;
    /// <summary>Seconds one audio ad plays.</summary>
    public float duration = 8f;
    /// <summary>The jingle under the packaged folder.</summary>
    public string clip = "Sounds/Ads/AD_AUDIO_JINGLE.wav";

    internal StandInAudioScript Checked()
    {
        if (availableAfter < 0f) availableAfter = StandInAdsScript.Fix("audio.availableAfter", availableAfter, 0f);
        if (fillRate is < 0f or > 1f || float.IsNaN(fillRate)) fillRate = StandInAdsScript.Fix("audio.fillRate", fillRate, 1f);
        if (duration <= 0f) duration = StandInAdsScript.Fix("audio.duration", duration, 8f);
        clip ??= "";
        return this;
    }
}
