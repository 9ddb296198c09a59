/*
 * Gathers the device data once per run and keeps the player id that backend requests carry. Init
 * has to run first: it fills the fields RequestingVXUID later copies into its request, and either
 * loads the stored player id or generates one. RequestingVXUID then posts that data, and only a
 * forced call lets the reply replace the id. A replacement is stored in OfflineData and announced
 * through VXUIDChanged, so memory, storage and listeners follow the same id.
 */
using System.Collections;
using System.Text.Json;
using Vornix.Platform;
using Vornix.Utilities;

namespace Vornix.SDK;

/// <summary>What the backend knows about this device, and the player id that names the player to it.</summary>
public class DeviceInfo : Singleton<DeviceInfo>
{
    public const string TAG = "[DeviceInfo]";
    public const string AUTHEN_V2 = "player/auth/v2";
    public const int AUTHEN_TIMEOUT = 5;

    private string platform = "";
    private string advertisingID = "";
    private string developerDeviceID = "";
    /// <summary>
    /// Derived in Init from the advertising id: 1 when there is none, 0 otherwise. It is a number
    /// rather than a bool, and RequestingVXUID treats any non-zero value as limited.
    /// </summary>
    private int limitedAdTrackingInteger;
    private string country = "";
    internal string deviceModel = "";
    private string osVersion = "";
    private string vxUID = "";
    private bool isInitialized;
    private bool shouldAuthen;
    /// <summary>
    /// Becomes true only in the run that generates the player id; it is not stored, so a later run
    /// that finds an id leaves it false.
    /// </summary>
    private bool shouldTrackFirstOpen;
    /// <summary>
    /// True from the start of a request until it ends, including the early exit when no request
    /// could be built, so unforced calls do not overlap it.
    /// </summary>
    private bool isRequestingVXUID;

    public string Platform => platform;
    public string AdvertisingID => advertisingID;
    public string DeveloperDeviceID => developerDeviceID;
    public int LimitedAdTrackingInteger => limitedAdTrackingInteger;
    public string DeviceModel => deviceModel;
    public string OsVersion => osVersion;
    public string VXUID => vxUID;
    public bool ShouldTrackFirstOpen => shouldTrackFirstOpen;
    public bool ShouldReAuthen => shouldAuthen;
    public bool IsInitialized => isInitialized;
    public bool IsRequestingVXUID => isRequestingVXUID;

    /// <summary>Raised when the backend hands out a player id other than ours.</summary>
    public event Action<string>? VXUIDChanged;

    /// <summary>The country code, asked again of the plugin while it is still empty.</summary>
    public string Country
    {
        // A failed or empty lookup leaves the field empty, so the next read asks the plugin again;
        // once a code is found it is returned without another call. Upper-casing is
        // culture-independent, so "us" becomes "US" under any system language.
        get
        {
            if (!string.IsNullOrEmpty(country)) return country;
            try { country = (VornixSDK.GetCountryCode() ?? "").ToUpperInvariant(); }
            catch (Exception e)
            {
                Logger.Error(e.Message, "[DeviceInfo-country]");
                country = "";
            }
            return country;
        }
    }

    /// <summary>Collects the device data once per run, then calls <paramref name="callback"/>; a second call does nothing.</summary>
    public void Init(Action? callback)
    {
        if (isInitialized) return;
        isInitialized = true;
        // The delegate reads the field each time it is called, so an id loaded, generated or
        // replaced after this point is seen without setting the hook again.
        ServiceHooks.PlayerId = () => vxUID;
        deviceModel = DeviceSystemInfo.DeviceModel;
        developerDeviceID = DeviceSystemInfo.DeviceUniqueIdentifier;

        Logger.Info("Start Getting Country", TAG);
        try { country = (VornixSDK.GetCountryCode() ?? "").ToUpperInvariant(); }
        catch (Exception e)
        {
            Logger.Error(e.Message, TAG);
            country = "";
        }
        Logger.Info("Getting Country: " + country, TAG);

        Logger.Info("Getting Advertising ID", TAG);
        try { advertisingID = VornixSDK.GetAdvertisingIdentifier() ?? ""; }
        catch (Exception e)
        {
            Logger.Error(e.Message, TAG);
            advertisingID = "";
        }
        Logger.Info("Got Advertising ID:" + advertisingID, TAG);

        Logger.Info("Get limitedAdTrackingInteger", TAG);
        // A plugin that returned null or threw has left the id as "", which gives 1 here; any
        // non-empty id gives 0.
        limitedAdTrackingInteger = advertisingID.Length == 0 ? 1 : 0;
        Logger.Info("Getting limitedAdTrackingInteger:" + limitedAdTrackingInteger, TAG);

        vxUID = OfflineData.GetString(SaveString.VXUID, "");
        // A stored id brings back the flag saved with it, so a need to authenticate survives a
        // restart. A missing id is generated, which sets both that flag and the first-open flag.
        if (string.IsNullOrEmpty(vxUID)) GenerateVXUID();
        else shouldAuthen = OfflineData.GetBool(SaveString.NEED_ATHEN, false);

        osVersion = DeviceSystemInfo.OperatingSystem;
        platform = "Android";
        Logger.Info("Init Device Done", TAG);
        // Runs last, so the callback can already read the player id, platform and flags.
        callback?.Invoke();
    }

    /// <summary>Reports the device and player id to the backend. With <paramref name="force"/> the reply's id replaces ours.</summary>
    public IEnumerator RequestingVXUID(GameInfo gameInfo, bool force = false)
    {
        // A forced call goes ahead even while another request is running, because its caller wants
        // the backend's id and not just a report.
        if (isRequestingVXUID && !force) yield break;
        isRequestingVXUID = true;
        if (limitedAdTrackingInteger != 0) advertisingID = "";
        var body = new AuthenInfo
        {
            advertisingId = limitedAdTrackingInteger != 0 ? "" : advertisingID,
            developerDeviceId = developerDeviceID,
            bundleId = gameInfo?.bundleId ?? "",
            platform = platform,
            country = country,
            device = deviceModel,
            osVersion = osVersion,
            vxUid = vxUID,
            facebookId = "",
        };
        using var request = BackendRequest.Post(gameInfo, AUTHEN_V2, body, AUTHEN_TIMEOUT);
        // Post gives null when the build settings hold no usable address. The busy flag must be
        // cleared on this path too, or later unforced calls would be turned away.
        if (request is null)
        {
            isRequestingVXUID = false;
            yield break;
        }
        yield return request.Send();

        // NotOk has no case: a 204, for example, logs nothing, keeps the current id and only
        // clears the busy flag below.
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Error:
                Logger.Error(request.responseCode + " - Authen Error with message: " + request.error, Logger.TAG);
                break;
            case RequestOutcome.Success:
                var reply = request.text;
                Logger.Error(request.responseCode + "Authen response - Message: " + reply, Logger.TAG);
                // Without force the reply is only logged, so a routine report cannot change the
                // player's id.
                if (force) TakePlayerIdFrom(reply);
                break;
        }
        isRequestingVXUID = false;
    }

    /// <summary>Reads the reply object's "vxuid" member; a reply without a well-formed id changes nothing.</summary>
    private void TakePlayerIdFrom(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the reply is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // The name is compared without regard to case, so "vxUid" and "VXUID" both match.
                // The first match decides the outcome, since each path after it returns.
                if (!member.Name.Equals("vxuid", StringComparison.OrdinalIgnoreCase)) continue;
                // A value that is not a string becomes "" and is refused by the check below, so a
                // number such as 42 is not taken. Surrounding spaces are trimmed first: " ab-1 "
                // is accepted as "ab-1".
                var id = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()!.Trim() : "";
                if (!IsWellFormedId(id))
                {
                    Logger.Error("Authen reply holds no usable vxuid", Logger.TAG);
                    return;
                }
                // An unchanged id ends here, so listeners hear only of real changes and storage is
                // not rewritten.
                if (id == vxUID) return;
                vxUID = id;
                OfflineData.SetString(SaveString.VXUID, vxUID);
                // Raised after the field and storage are updated, so a listener that reads VXUID
                // or the stored value finds the new id.
                VXUIDChanged?.Invoke(vxUID);
                return;
            }
        }
        catch (JsonException e)
        {
            Logger.Error("Authen reply unreadable: " + e.Message, Logger.TAG);
        }
    }

    // The id goes into every log line and request, so only plain id characters are taken.
    private static bool IsWellFormedId(string id)
        => id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Creates an id only when none is held, so an existing player is not renamed. The id is stored
    /// together with the need to authenticate, which lets a later run pick up both.
    /// </summary>
    private void GenerateVXUID()
    {
        if (!string.IsNullOrEmpty(vxUID)) return;
        vxUID = Guid.NewGuid().ToString();
        OfflineData.SetString(SaveString.VXUID, vxUID);
        OfflineData.SetBool(SaveString.NEED_ATHEN, true);
        shouldAuthen = true;
        shouldTrackFirstOpen = true;
    }

    /// <summary>Forgets this run's device data, as a new process would.</summary>
    internal static void ResetInstance()
    {
        // Dropping the hook as well matters because its delegate holds the old instance and would
        // keep answering with that instance's id.
        _instance = null;
        ServiceHooks.PlayerId = null;
    }
}
