using System.Collections;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>
/// Settles the configuration: a newly announced document from the backend (directly, else through the
/// proxy), the stored copy "save.bin", or the default packaged with the app. Every path that gets past
/// the busy check hands one configuration to the callback, and none of them can hang: each request has
/// a time-out and an unusable reply falls back like an unreachable backend.
/// </summary>
public class RemoteConfig : Singleton<RemoteConfig>
{
    public const string CONFIG_FILE = "save.bin";
    public const string DEFAULT_CONFIG_FOLDER = "Config";
    public const string DEFAULT_CONFIG_FILE = "data.bin";
    public const string PROXY_PATH = "game/proxy?link=";
    public const int CONFIG_TIMEOUT = 5;
    private const string PROXY_TAG = "[ProxyRetry-RemoteConfig]";

    private bool isOnlineConfigLoaded;
    private bool isRequestingConfig;
    private GameInfo? gameInfo;

    /// <summary>A configuration was settled with the backend's help in this run.</summary>
    public bool IsOnlineConfigLoaded => isOnlineConfigLoaded;

    public bool IsRequestingConfig => isRequestingConfig;

    /// <summary>The proxy address the wanted address is appended to; "" when the build has no proxy.</summary>
    public string PROXY_URL => string.IsNullOrEmpty(gameInfo?.proxyURL) ? "" : gameInfo!.proxyURL + PROXY_PATH;

    public static string DefaultConfigPath
        => Path.Combine(EngineHost.Current.Paths.PackagedDataPath, DEFAULT_CONFIG_FOLDER, DEFAULT_CONFIG_FILE);

    /// <summary>Settles the configuration and calls back once; ends at once while another load runs.</summary>
    public IEnumerator StartLoadingConfig(GameInfo gameInfo, Action<GameConfig> callbackRes)
    {
        if (isRequestingConfig) yield break;
        isRequestingConfig = true;
        this.gameInfo = gameInfo;
        bool forceLoadDefault = OfflineData.GetString(SaveString.BUILD_NUMBER, "") != gameInfo.buildNumber;

        using (var request = BackendRequest.Post(gameInfo, gameInfo.remoteConfigAPI, RequestBody(gameInfo), CONFIG_TIMEOUT))
        {
            if (request is null)
            {
                yield return LoadOfflineConfig(callbackRes, forceLoadDefault);
            }
            else
            {
                yield return request.Send();
                var answer = ReadAnswer(request);
                if (answer.kind == AnswerKind.Failed)
                {
                    yield return LoadOfflineConfig(callbackRes, forceLoadDefault);
                }
                else if (answer.kind == AnswerKind.Document && !IsStoredCopyOf(answer.url))
                {
                    yield return LoadOnlineConfig(answer.url, callbackRes, forceLoadDefault);
                }
                else
                {
                    // The stored document is current; with no document named, the packaged default is.
                    isOnlineConfigLoaded = true;
                    yield return LoadOfflineConfig(callbackRes, answer.kind != AnswerKind.Document);
                }
            }
        }
        yield return null;
        isRequestingConfig = false;
    }

    /// <summary>
    /// Asks the backend again when the app regains focus. Before any online load it loads as at start.
    /// Afterwards it keeps asking, so a live game picks up a newly published document without a restart,
    /// and calls back only when the backend names a newer document and that document arrives.
    /// </summary>
    public IEnumerator StartCheckingNewConfig(GameInfo gameInfo, Action<GameConfig> callbackRes)
    {
        if (!isOnlineConfigLoaded)
        {
            yield return StartLoadingConfig(gameInfo, callbackRes);
            yield break;
        }
        if (isRequestingConfig) yield break;
        isRequestingConfig = true;
        this.gameInfo = gameInfo;
        using (var request = BackendRequest.Post(gameInfo, gameInfo.remoteConfigAPI, RequestBody(gameInfo), CONFIG_TIMEOUT))
        {
            if (request is not null)
            {
                yield return request.Send();
                var answer = ReadAnswer(request);
                if (answer.kind == AnswerKind.Document && !IsStoredCopyOf(answer.url))
                    yield return LoadOnlineConfig(answer.url, callbackRes, forceLoadDefault: false, fallBack: false);
            }
        }
        yield return null;
        isRequestingConfig = false;
    }

    public IEnumerator LoadOnlineConfig(string url, Action<GameConfig> callbackRes, bool forceLoadDefault)
        => LoadOnlineConfig(url, callbackRes, forceLoadDefault, fallBack: true);

    /// <param name="fallBack">Whether a document that does not arrive falls back to the local copies; a
    /// check for a newer document leaves the configuration in use alone instead.</param>
    private IEnumerator LoadOnlineConfig(string url, Action<GameConfig> callbackRes, bool forceLoadDefault, bool fallBack)
    {
        string text = "";
        using (var request = BackendRequest.Get(url))
        {
            yield return request.Send();
            if (BackendRequest.Judge(request) == RequestOutcome.Success) text = request.text;
            else
            {
                Logger.Error("Error: " + Describe(request) + " - url: " + url, Logger.TAG);
                yield return RetryingWithProxyURL(url, t => text = t);
            }
        }

        var config = text.Length == 0 ? null : ParseDocument(text, url);
        if (config is null)
        {
            if (fallBack) yield return LoadOfflineConfig(callbackRes, forceLoadDefault);
            yield break;
        }
        if (Utils.SaveFile(config, CONFIG_FILE)) OfflineData.SetString(SaveString.CONFIG_URL, url);
        else Utils.DeleteSaveFile(CONFIG_FILE);
        Deliver(callbackRes, config);
        isOnlineConfigLoaded = true;
        yield return null;
    }

    /// <summary>Asks the proxy for <paramref name="URL"/>, appended as it stands (the proxy reads the raw link); delivers "" when that fails too.</summary>
    public IEnumerator RetryingWithProxyURL(string URL, Action<string> callbackDone)
    {
        var proxy = PROXY_URL;
        if (proxy.Length == 0)
        {
            callbackDone("");
            yield break;
        }
        using var request = BackendRequest.Get(proxy + URL);
        yield return request.Send();
        if (BackendRequest.Judge(request) == RequestOutcome.Success)
        {
            callbackDone(request.text);
        }
        else
        {
            Logger.Error(Describe(request), PROXY_TAG);
            callbackDone("");
        }
    }

    /// <summary>The stored copy unless the default is forced or the copy is unusable; the packaged default otherwise.</summary>
    public IEnumerator LoadOfflineConfig(Action<GameConfig> callbackRes, bool forceLoadDefault)
    {
        if (!forceLoadDefault && Utils.IsSaveFileExist(CONFIG_FILE))
        {
            if (!TryDeliverStored(callbackRes))
            {
                Utils.DeleteSaveFile(CONFIG_FILE);
                yield return LoadStreamingAssetConfig(callbackRes);
            }
        }
        else
        {
            yield return LoadStreamingAssetConfig(callbackRes);
        }
        yield return null;
    }

    public IEnumerator LoadStreamingAssetConfig(Action<GameConfig> callbackRes)
    {
        GameConfig? packaged = null;
        var path = DefaultConfigPath;
        yield return Utils.GetStreamingAssetData<GameConfig>(path, c => packaged = c);
        var why = Unusable(packaged);
        if (why is null)
        {
            Deliver(callbackRes, packaged!);
            yield break;
        }
        Logger.Error("The packaged default configuration " + path + " is missing or damaged: " + why, Logger.TAG);
        // Still start: with the level scenes of the build in their registered order.
        var scenes = EngineHost.Current.Scenes.BuildList.Skip(1).ToList();
        if (scenes.Count > 0) Deliver(callbackRes, new GameConfig { levelsData = scenes, adsFrequencyDef = new AdsFrequencyDef() });
    }

    /// <summary>Whether "save.bin" holds the document at <paramref name="url"/>; a copy deleted as damaged holds nothing.</summary>
    private static bool IsStoredCopyOf(string url)
        => url == OfflineData.GetString(SaveString.CONFIG_URL, "") && Utils.IsSaveFileExist(CONFIG_FILE);

    private RemoteConfigRequestInfo RequestBody(GameInfo info) => new()
    {
        bundleId = info.bundleId ?? "",
        vxUid = DeviceInfo.Instance.VXUID,
        platform = DeviceInfo.Instance.Platform,
        buildNumber = info.BuildNumberValue,
    };

    private enum AnswerKind { Failed, Document, NoDocument }

    /// <summary>What the configuration endpoint said: a document address, no document, or nothing usable.</summary>
    private static (AnswerKind kind, string url) ReadAnswer(WebRequest request)
    {
        switch (BackendRequest.Judge(request))
        {
            case RequestOutcome.Error:
                Logger.Error("Error: " + request.error, Logger.TAG);
                return (AnswerKind.Failed, "");
            case RequestOutcome.NotOk:
                Logger.Info("Server response with code : " + request.responseCode, Logger.TAG);
                return (AnswerKind.Failed, "");
        }
        ResponseData? reply = null;
        try { reply = FieldJson.FromJson<ResponseData>(request.text); }
        catch (System.Text.Json.JsonException e)
        {
            // A 200 that holds no reply record names no document: the packaged default is the configuration.
            Logger.Error("Configuration reply unreadable (" + e.Message + "): " + Logger.Excerpt(request.text), Logger.TAG);
        }
        var message = reply?.message ?? "";
        if (!message.Contains("http")) return (AnswerKind.NoDocument, "");
        if (!GameInfo.IsWebAddress(message))
        {
            Logger.Error("Configuration reply names no absolute http(s) address: " + Logger.Excerpt(message), Logger.TAG);
            return (AnswerKind.Failed, "");
        }
        return (AnswerKind.Document, message);
    }

    private static GameConfig? ParseDocument(string text, string url)
    {
        try
        {
            var config = FieldJson.FromJson<GameConfig>(text);
            var why = Unusable(config);
            if (why is null) return config;
            Logger.Error("Configuration " + url + " not used: " + why, Logger.TAG);
        }
        catch (System.Text.Json.JsonException e)
        {
            Logger.Error("Configuration " + url + " unreadable: " + e.Message, Logger.TAG);
        }
        return null;
    }

    /// <summary>
    /// Why the game cannot start from <paramref name="config"/> (no level list, an empty level name), or
    /// null when it can; the optional parts it lacks are filled in then.
    /// </summary>
    private static string? Unusable(GameConfig? config)
    {
        if (config is null) return "nothing read";
        if (config.levelsData is not { Count: > 0 } levels) return "no level list";
        if (levels.Any(string.IsNullOrWhiteSpace)) return "an empty level name";
        config.cfgId ??= "localConfig";
        config.debugCode ??= "";
        config.adsFrequencyDef ??= new AdsFrequencyDef();
        return null;
    }

    private static bool TryDeliverStored(Action<GameConfig> callbackRes)
    {
        try
        {
            var stored = Utils.LoadFile<GameConfig>(CONFIG_FILE);
            if (Unusable(stored) is { } why) throw new InvalidDataException(CONFIG_FILE + ": " + why);
            callbackRes(stored!);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.Error(e.Message, Logger.TAG);
            return false;
        }
    }

    private static void Deliver(Action<GameConfig> callbackRes, GameConfig config)
    {
        try { callbackRes(config); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.Error("Configuration callback failed: " + e.Message, "[Exception Catched]");
        }
    }

    private static string Describe(WebRequest request)
        => request.error ?? "status " + request.responseCode;

    /// <summary>Forgets this run's state, as a new process would.</summary>
    internal static void ResetInstance() => _instance = null;
}
