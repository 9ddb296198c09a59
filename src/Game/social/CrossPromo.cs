/*
 * Fetches promotion campaigns, loads their sprite sheets and serves them to CrossPromoButton
 * slots. A check runs as a routine over several frames: it posts the device's details, uses the
 * last saved answer if the request fails, filters the campaigns and then loads the sheets one
 * after another. A campaign's position in cpData ties the parts together, since it picks the cache
 * file, the content of a button and the campaign a tap is credited to, while -1 stands for the
 * default campaign. LoadDefaultData has to finish before that default can be shown; without it,
 * UpdateButton hides a button when no campaign has a texture.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

public struct CrossPromoRequest
{
    public string vxUid;
    public string platform;
    public string bundleId;
}

/// <summary>One campaign for another of our games.</summary>
public class CrossPromoResponse
{
    /// <summary>
    /// An explicit null in the JSON can replace these empty defaults, so code that reads the links,
    /// name and ids falls back with ?? "".
    /// </summary>
    public string imageLink = "";
    public string clickedLink = "";
    public string name = "";
    public string impressionLink = "";
    public string campaignId = "";
    public string bundleId = "";
    public string appId = "";
    public string resolution = "";
}

/// <summary>
/// Cross-promotion of the maker's other games: asks the backend for the campaigns, drops games that
/// are installed, caches each campaign's sprite sheet by index and hands the screens' buttons a
/// campaign in turn, or the default campaign shipped with the game.
/// </summary>
public partial class CrossPromo : SingletonPersistent<CrossPromo>
{
    public const string TAG = "[CrossPromo]";
    public const string READ_TAG = "[CROSSPROMOTE]";
    public const string PROMO_API = "player/promo/fetch/v2";
    public const string PROMO_DIR = "CrossPromoData";
    public const string PROMO_DATA_NAME = "data";
    public const string PROMO_DATA_EXT = ".bin";
    public const string PROMO_SAVE = "promo_save_v2";
    public const string DEFAULT_DATA_PATH = "cp_def.bin";
    public const string DEFAULT_IMAGE_PATH = "cp_def_img.bin";
    public const string STORE_LINK = "market://details?id={0}";
    public const string STORE_LINK_CAMPAIGN = "market://details?id={0}&referrer=campaign_id%253D{1}";
    public const int TIMEOUT = 5;
    /// <summary>A sprite sheet larger than this is refused while it downloads.</summary>
    public const int MAX_IMAGE_BYTES = 4 * 1024 * 1024;

    public class CrossPromoData
    {
        public CrossPromoResponse? response;
        public Texture2D? texture;
        /// <summary>
        /// Side of one square frame in pixels, used for both axes; it keeps this value when the
        /// campaign's resolution can't be read.
        /// </summary>
        public int cellSize = 256;
        public System.Numerics.Vector2 textureSize;
        /// <summary>
        /// Columns in X and rows in Y; fractional when the sheet is not a whole number of cells, so
        /// the button rounds it.
        /// </summary>
        public System.Numerics.Vector2 gridSize;
    }

    /// <summary>
    /// Null means that no readable answer was found, while an empty array is a valid answer with no
    /// campaigns.
    /// </summary>
    public CrossPromoResponse[]? cpResponses;
    public readonly List<CrossPromoData> cpData = new();
    /// <summary>
    /// Position in cpData from which UpdateButton starts its next search, so successive buttons get
    /// different campaigns.
    /// </summary>
    public int crossPromoIndex;
    public CrossPromoData defaultData = new();
    public bool isChecking;

    /// <summary>The last store page opened; the desktop has no store app, so it is logged for the player.</summary>
    public string lastStoreLink = "";

    /// <summary>
    /// Needs at least two dotted parts, each starting with a letter: "com.game" passes, "game" and
    /// "com.1x" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();

    /// <summary>
    /// Text and image are read in separate frames to spread the work. If either is missing or
    /// unreadable, its half of defaultData stays null and HasDefaultCrossPromo returns false.
    /// </summary>
    public IEnumerator LoadDefaultData()
    {
        var packaged = EngineHost.Current.Paths.PackagedDataPath;
        var text = ReadText(Path.Combine(packaged, DEFAULT_DATA_PATH));
        if (text.Length > 0)
        {
            try { defaultData.response = FieldJson.FromJson<CrossPromoResponse>(text); }
            catch (System.Text.Json.JsonException e) { Logger.Error(e.Message, READ_TAG); }
        }
        yield return null;
        var bytes = ReadBytes(Path.Combine(packaged, DEFAULT_IMAGE_PATH));
        if (bytes.Length > 0)
        {
            defaultData.texture = Texture2D.FromEncoded("cp_default", bytes);
            defaultData.textureSize = new System.Numerics.Vector2(defaultData.texture.width, defaultData.texture.height);
        }
        yield return null;
        UpdateCrossPromoImageInfo(defaultData);
    }

    public void CheckCrossPromoLink(GameInfo? gameInfo)
    {
        // Two checks at once would both clear and fill cpData and write the same cache files, so a
        // call during a running check is dropped.
        if (isChecking) return;
        StartRoutine(Checking(gameInfo));
    }

    private IEnumerator Checking(GameInfo? gameInfo)
    {
        isChecking = true;
        // Cleared first so that the null test after the request tells whether this run got an
        // answer, not an earlier one.
        cpResponses = null;
        var body = new CrossPromoRequest { vxUid = DeviceInfo.Instance.VXUID, platform = DeviceInfo.Instance.Platform, bundleId = gameInfo?.bundleId ?? "" };
        using var request = BackendRequest.Post(gameInfo, PROMO_API, body, TIMEOUT, TAG);
        if (request is not null)
        {
            yield return request.Send();
            switch (BackendRequest.Judge(request))
            {
                case RequestOutcome.Error:
                    Logger.Error("Error: " + request.error, TAG);
                    break;
                case RequestOutcome.Success:
                    cpResponses = ReadCampaigns(request.text);
                    // An unreadable answer also removes the saved copy, so the fallback below does
                    // not bring back older campaigns. A readable one is saved as raw text and goes
                    // through the same parser when it is loaded again.
                    if (cpResponses is null) OfflineData.ClearKey(PROMO_SAVE);
                    else OfflineData.SetString(PROMO_SAVE, request.text);
                    break;
            }
        }
        // Reached with null when no request could be made, when it failed or when its answer was
        // unreadable. An empty array is not null, so a server that offers nothing is taken at its
        // word.
        if (cpResponses is null)
        {
            var saved = OfflineData.GetString(PROMO_SAVE);
            if (saved.Length > 0)
            {
                cpResponses = ReadCampaigns(saved);
                if (cpResponses is null) OfflineData.ClearKey(PROMO_SAVE);
            }
        }
        cpData.Clear();
        // The old position belonged to the list just cleared.
        crossPromoIndex = 0;
        if (cpResponses is { Length: > 0 })
        {
            // Null entries and installed games go before numbering, so the positions in this list
            // have no gaps.
            var kept = cpResponses.Where(c => c is not null && !VornixSDK.IsAppInstalled(c.bundleId ?? "")).ToList();
            var buffer = new byte[65536];
            for (int i = 0; i < kept.Count; i++)
            {
                var data = new CrossPromoData { response = kept[i] };
                // Added before its image is loaded and for each kept campaign, even one whose link
                // is refused, so that position i here matches kept[i]. Until the texture arrives,
                // UpdateButton passes over the entry.
                cpData.Add(data);
                var link = kept[i].imageLink ?? "";
                if (link.Length == 0)
                {
                    // With no link there is nothing to download, so only a sheet already cached
                    // under this index can be used.
                    PreloadingImage(i);
                    yield return null;
                    continue;
                }
                if (!GameInfo.IsWebAddress(link))
                {
                    // Only plain web addresses are fetched; anything else (a file path, another scheme) is refused.
                    Logger.Error("Campaign image is not an http(s) address; campaign " + i + " has no image", TAG);
                    continue;
                }
                // Waits for the nested routine to end, so the file is complete or gone before it
                // is read. The one buffer can be shared because downloads never overlap here.
                yield return Downloading(link, CachePath(i), buffer);
                yield return null;
                PreloadingImage(i);
                yield return null;
            }
        }
        isChecking = false;
    }

    private static CrossPromoResponse[]? ReadCampaigns(string text)
    {
        // A null result is turned into the same exception as broken JSON, so both are logged and
        // reach the caller as null.
        try { return JsonHelper.getJsonArray<CrossPromoResponse>(text) ?? throw new System.Text.Json.JsonException("not an array"); }
        catch (System.Text.Json.JsonException e)
        {
            Logger.Error(e.Message, READ_TAG);
            return null;
        }
    }

    /// <summary>
    /// Streams the sheet into the cache file of its index; a failed or oversized download leaves no file.
    /// The name of the file comes from the index alone, never from what the server sent.
    /// </summary>
    private static IEnumerator Downloading(string link, string path, byte[] buffer)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var handler = new ToFileDownloadHandler(buffer, path);
        using var request = BackendRequest.Get(link);
        // Set before Send so that the limit already holds while the body arrives.
        request.maxResponseBytes = MAX_IMAGE_BYTES;
        request.Send();
        while (!request.isDone) yield return null;
        if (request.result != WebRequestResult.Success || request.responseCode != 200)
        {
            Logger.Error(request.error ?? ("status " + request.responseCode), TAG);
            handler.Cancel();
            yield break;
        }
        var data = request.data;
        // The body is in memory by now and is passed on in buffer-sized pieces: 150000 bytes with
        // a 65536-byte buffer go as 65536, 65536 and 18928. A piece the handler refuses cancels
        // the whole file.
        for (int at = 0; at < data.Length; at += buffer.Length)
        {
            int n = Math.Min(buffer.Length, data.Length - at);
            Array.Copy(data, at, buffer, 0, n);
            if (!handler.ReceiveData(buffer, n))
            {
                handler.Cancel();
                yield break;
            }
        }
        handler.CompleteContent();
    }

    /// <summary>
    /// Index 0 gives "data.bin" and index 1 gives "data1.bin".
    /// </summary>
    public static string CachePath(int index) => Path.Combine(EngineHost.Current.Paths.PersistentDataPath, PROMO_DIR,
        PROMO_DATA_NAME + (index > 0 ? index.ToString(System.Globalization.CultureInfo.InvariantCulture) : "") + PROMO_DATA_EXT);

    private void PreloadingImage(int index)
    {
        var path = CachePath(index);
        // After a failed download there is no file, so the campaign simply stays without a
        // texture.
        if (!File.Exists(path) || index >= cpData.Count) return;
        try
        {
            var texture = Texture2D.FromEncoded("cp_" + index, File.ReadAllBytes(path));
            var data = cpData[index];
            data.texture = texture;
            data.textureSize = new System.Numerics.Vector2(texture.width, texture.height);
            UpdateCrossPromoImageInfo(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error(e.Message, READ_TAG);
        }
    }

    /// <summary>
    /// Works out the frame grid and does nothing until both texture and response are present. A
    /// 1024x512 sheet with resolution "256x256" gives a cell of 256 and a grid of 4 by 2. Only the
    /// number before the "x" is read, and zero or negative values are ignored, which also keeps the
    /// division valid.
    /// </summary>
    public static void UpdateCrossPromoImageInfo(CrossPromoData data)
    {
        if (data.texture is null || data.response is null) return;
        data.textureSize = new System.Numerics.Vector2(data.texture.width, data.texture.height);
        var resolution = data.response.resolution ?? "";
        if (resolution.Length > 0 && int.TryParse(resolution.Split('x')[0], System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var cell) && cell > 0)
            data.cellSize = cell;
        data.gridSize = data.textureSize / data.cellSize;
    }

    public void UpdateButton(CrossPromoButton? button, bool allowNativeAds = true)
    {
        if (!button) return;
        if (cpData.Count > 0)
        {
            // Tries each campaign at most once, starting at the stored position and wrapping
            // round. With three campaigns, a start of 2 and no texture for 2, it shows 0 and
            // stores 1 for the next button.
            int start = crossPromoIndex % cpData.Count;
            for (int step = 0; step < cpData.Count; step++)
            {
                int i = (start + step) % cpData.Count;
                if (cpData[i].texture is null) continue;
                SendImpression(i);
                button!.SetContent(i);
                crossPromoIndex = (i + 1) % cpData.Count;
                return;
            }
        }
        // No campaign has a texture yet, or there are none. The default is shown without an
        // impression, as Track ignores negative indexes.
        if (HasDefaultCrossPromo()) button!.SetContent(-1);
        else button!.Hide();
    }

    public bool HasCrossPromo() => cpData.Count > 0;
    public bool HasDefaultCrossPromo() => defaultData.texture is not null && defaultData.response is not null;
    public bool HasTexture(int index) => Data(index)?.texture is not null;
    public Texture2D? GetTexture(int index) => Data(index)?.texture;
    public System.Numerics.Vector2 GetGridSize(int index) => Data(index)?.gridSize ?? System.Numerics.Vector2.One;
    public string GetGameName(int index) => Data(index)?.response?.name ?? "";

    /// <summary>
    /// Resolves an index held by a button. Only -1 gives the default; others are clamped, so an
    /// index of 5 kept from a longer list gives the last of three entries, and null comes back only
    /// when the list is empty.
    /// </summary>
    private CrossPromoData? Data(int index)
    {
        if (index == -1) return defaultData;
        if (cpData.Count == 0) return null;
        return cpData[Math.Clamp(index, 0, cpData.Count - 1)];
    }

    /// <summary>
    /// A tap on the default campaign opens its store page but reports no click, because Track
    /// returns early for -1.
    /// </summary>
    public void OnCrossPromoTap(int index)
    {
        SendClick(index);
        OpenStore(index);
    }

    private void SendImpression(int index) => Track(index, EventsDef.IMPRESSION_CROSS_PROMO, r => r.impressionLink);

    private void SendClick(int index) => Track(index, EventsDef.CLICKED_CROSS_PROMO, r => r.clickedLink);

    private void Track(int index, string eventName, Func<CrossPromoResponse, string> link)
    {
        if (index < 0 || cpData.Count == 0) return;
        var response = cpData[Math.Clamp(index, 0, cpData.Count - 1)].response;
        if (response is null) return;
        TrackingManager.Instance.SendCrossPromoEvent(eventName, response.campaignId);
        var address = link(response) ?? "";
        // Only http(s) addresses are followed; the answer is not waited for.
        if (GameInfo.IsWebAddress(address)) BackendRequest.Get(address).Send().completed += r => r.Dispose();
        else if (address.Length > 0) Logger.Error(eventName + " link is not an http(s) address", TAG);
    }

    /// <summary>The store page of a campaign, or "" (logged) when its bundle id is not a package name.</summary>
    public string StoreLink(int index)
    {
        var response = Data(index)?.response;
        if (response is null) return "";
        var bundle = response.bundleId ?? "";
        if (!PackageName().IsMatch(bundle))
        {
            Logger.Error("Campaign bundle id is not a package name; no store page opened", TAG);
            return "";
        }
        // The id is escaped so that characters such as "&" cannot end the referrer value early; "a
        // b" becomes "a%20b". Without an id the plain link is used.
        var campaign = response.campaignId ?? "";
        return campaign.Length == 0
            ? string.Format(STORE_LINK, bundle)
            : string.Format(STORE_LINK_CAMPAIGN, bundle, Uri.EscapeDataString(campaign));
    }

    public void OpenStore(int index)
    {
        var link = StoreLink(index);
        if (link.Length == 0) return;
        lastStoreLink = link;
        Logger.Important("Store page: " + link, TAG);
    }

    protected override void OnDestroy() => cpData.Clear();

    private static string ReadText(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Logger.Error(e.Message, READ_TAG); return ""; }
    }

    private static byte[] ReadBytes(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Logger.Error(e.Message, READ_TAG); return Array.Empty<byte>(); }
    }
}
