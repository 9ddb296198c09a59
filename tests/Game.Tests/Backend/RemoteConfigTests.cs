/*
 * Checks where the game configuration comes from: the backend's current document, the same
 * document through a proxy, the copy stored on the device, or the packaged default. A test
 * publishes documents on the real test server, queues faults, and runs the start or focus routine
 * to its end. Configurations arrive through one callback, which records them and rebuilds the
 * level list, so the record shows which source won and in what order. Resetting the RemoteConfig
 * instance stands for a restart, with saved files and settings left in place.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Backend.Faults;
using Zuv.Engine;
using ServerConfig = Zuv.Backend.Contracts.GameConfig;

namespace Zuv.Game.Tests.Backend;

public class RemoteConfigTests : BackendTest
{
    /// <summary>
    /// Configurations in order of delivery. A check that finds nothing new adds no entry, so the
    /// length matters as much as the content.
    /// </summary>
    private readonly List<GameConfig> delivered = new();
    private GameApplication App = null!;

    public RemoteConfigTests()
    {
        App = new GameObject("app").AddComponent<GameApplication>();
        DeviceInfo.Instance.Init(null);
    }

    /// <summary>
    /// Does what the game has to do with a configuration: the level list follows whatever was
    /// delivered last.
    /// </summary>
    private void OnConfig(GameConfig config)
    {
        delivered.Add(config);
        App.GenerateLevelList(config.levelsData!.ToArray());
    }

    /// <summary>
    /// Returns the address of the new document, which tests use to put faults on the direct
    /// download. The aliased server type is needed because the game has its own GameConfig.
    /// </summary>
    private Uri Publish(string cfgId, params string[] levels)
        => Wait(Server.PublishConfigAsync(new ServerConfig { cfgId = cfgId, levelsData = [.. levels] }));

    /// <summary>As boot does at the end of a start: this build has run before, so the stored copy counts.</summary>
    private void MarkBuildAsBooted() => OfflineData.SetString(SaveString.BUILD_NUMBER, Info.buildNumber);

    private void LoadAtStart() => RunToEnd(RemoteConfig.Instance.StartLoadingConfig(Info, OnConfig));

    /// <summary>
    /// Unlike a start, a focus check delivers nothing when the document has not changed.
    /// </summary>
    private void CheckOnFocus() => RunToEnd(RemoteConfig.Instance.StartCheckingNewConfig(Info, OnConfig));

    [Fact]
    public void AFirstStartOnlineDownloadsTheCurrentDocumentAndBuildsTheLevelListFromIt()
    {
        var url = Publish("cfg-online", "TapToWin_1", "Duck_1", "TapToLose_1");

        LoadAtStart();

        Assert.Equal("cfg-online", Assert.Single(delivered).cfgId);
        Assert.Equal(["TapToWin_1", "Duck_1", "TapToLose_1"], App.levelList!);
        // The address and the copy are saved together: the address lets a later start tell that
        // the backend still names the same document, and the copy is what it then uses.
        Assert.Equal(url.ToString(), OfflineData.GetString(SaveString.CONFIG_URL));
        Assert.Equal("cfg-online", Utils.LoadFile<GameConfig>(RemoteConfig.CONFIG_FILE)!.cfgId);
        Assert.True(RemoteConfig.Instance.IsOnlineConfigLoaded);
        Assert.False(RemoteConfig.Instance.IsRequestingConfig);
    }

    [Fact]
    public void ANewerDocumentIsPickedUpOnFocusAndTheSameOneIsNotAppliedAgain()
    {
        Publish("cfg-1", "TapToWin_1");
        LoadAtStart();

        CheckOnFocus();
        // The count is still one, so the check recognised the document and did not call back.
        Assert.Single(delivered);

        Publish("cfg-2", "TapToWin_1", "TapToLose_1");
        CheckOnFocus();

        Assert.Equal(["cfg-1", "cfg-2"], delivered.Select(c => c.cfgId));
        Assert.Equal(["TapToWin_1", "TapToLose_1"], App.levelList!);
        Assert.Equal("cfg-2", Utils.LoadFile<GameConfig>(RemoteConfig.CONFIG_FILE)!.cfgId);
    }

    [Fact]
    public void AnOfflineStartUsesThePackagedDefaultAndALaterOnlineFocusBringsTheServers()
    {
        Publish("cfg-server", "TapToLose_1", "Duck_1");
        Network.Forced = NetworkReachability.NotReachable;
        Assert.False(VornixSDK.IsInternetConnected());
        // The offline path is called directly, with the stored copy ruled out by the flag.
        RunToEnd(RemoteConfig.Instance.LoadOfflineConfig(OnConfig, forceLoadDefault: true));
        Assert.Equal(PackagedLevels, App.levelList!);

        // Null ends the forced state, and the real network counts again.
        Network.Forced = null;
        CheckOnFocus();

        Assert.Equal(["localConfig", "cfg-server"], delivered.Select(c => c.cfgId));
        Assert.Equal(["TapToLose_1", "Duck_1"], App.levelList!);
    }

    /// <summary>
    /// "document" is a marker and not a path, because the address is known only after the test has
    /// published.
    /// </summary>
    public static TheoryData<string, Fault> UnusableAnswers => new()
    {
        { "rc/config", Fault.Status(500) },
        { "rc/config", Fault.Status(204) },
        { "rc/config", Fault.Disconnect() },
        { "document", Fault.Garbled() },
        { "document", Fault.Status(404) },
        { "document", Fault.Disconnect() },
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void AnUnusableAnswerFallsBackToTheStoredCopyWithoutHanging(string where, Fault fault)
    {
        Publish("cfg-stored", "Duck_1");
        LoadAtStart();
        // Without this the next start would count as the first of a new build, and a failed answer
        // would then bring the packaged default instead of the stored copy.
        MarkBuildAsBooted();
        var newer = Publish("cfg-newer", "Duck_2");
        RemoteConfig.ResetInstance();
        var path = where == "document" ? newer.AbsolutePath : "rc/config";
        Server.Faults.Add(path, fault);
        // The proxy is the second way to the document, so it must fail too, or it would deliver
        // cfg-newer.
        if (where == "document") Server.Faults.Add("game/proxy", fault);

        LoadAtStart();

        Assert.Equal(["cfg-stored", "cfg-stored"], delivered.Select(c => c.cfgId));
        Assert.False(RemoteConfig.Instance.IsRequestingConfig);
        Assert.False(RemoteConfig.Instance.IsOnlineConfigLoaded);
        // No fault is left waiting, which proves that the request was made and did fail. Otherwise
        // the fallback could have another cause.
        Assert.Equal(0, Server.Faults.Pending(path));
    }

    [Theory]
    [InlineData("rc/config")]
    [InlineData("document")]
    [InlineData("proxy")]
    public void AReplyDelayedPastTheTimeOutFallsBack(string where)
    {
        // The limit of 1 second against a delay of 4 lets the request time out well within the 10
        // seconds that the routine may take.
        BackendRequest.MaxTimeoutSeconds = 1;
        var url = Publish("cfg-late", "Duck_1");
        var late = Fault.After(TimeSpan.FromSeconds(4));
        if (where == "rc/config") Server.Faults.Add("rc/config", late);
        // In the "document" case both the direct download and the proxy are late. In the "proxy"
        // case the direct download fails at once with 500, so only the proxy runs into the
        // time-out.
        if (where != "rc/config") Server.Faults.Add(url.AbsolutePath, where == "document" ? late : Fault.Status(500));
        if (where != "rc/config") Server.Faults.Add("game/proxy", late);

        LoadAtStart();

        // Nothing was stored before, so the packaged default is the only source left.
        Assert.Equal("localConfig", Assert.Single(delivered).cfgId);
        Assert.Equal(PackagedLevels, App.levelList!);
    }

    [Fact]
    public void TheDocumentComesThroughTheProxyWhenTheDirectDownloadFails()
    {
        var url = Publish("cfg-proxied", "Duck_1");
        Server.Faults.Add(url.AbsolutePath, Fault.Status(503));

        LoadAtStart();

        Assert.Equal("cfg-proxied", Assert.Single(delivered).cfgId);
        // The saved address is that of the document itself and not of the proxy, so it can be
        // compared with what the backend names next time.
        Assert.Equal(url.ToString(), OfflineData.GetString(SaveString.CONFIG_URL));
        Assert.Equal(1, Server.Faults.RequestCount("game/proxy"));
    }

    [Fact]
    public void OnANewBuildTheStoredCopyIsUsedOnlyWhenTheBackendConfirmsIt()
    {
        Publish("cfg-kept", "Duck_1");
        LoadAtStart();
        // Differs from the running build number 1, which makes the following starts first runs of
        // a new build.
        OfflineData.SetString(SaveString.BUILD_NUMBER, "0");

        // Unreachable backend: the first run of a new build takes the packaged default.
        RemoteConfig.ResetInstance();
        Server.Faults.Add("rc/config", Fault.Disconnect());
        LoadAtStart();
        // The backend names the stored document: the stored copy is current, no download.
        RemoteConfig.ResetInstance();
        // The earlier start has already fetched this document, so the count is compared with its
        // value here and not with zero.
        int documentsBefore = Server.Faults.RequestCount(new Uri(OfflineData.GetString(SaveString.CONFIG_URL)).AbsolutePath);
        LoadAtStart();

        Assert.Equal(["cfg-kept", "localConfig", "cfg-kept"], delivered.Select(c => c.cfgId));
        // An unchanged count shows that the third configuration was read from the device.
        Assert.Equal(documentsBefore, Server.Faults.RequestCount(new Uri(OfflineData.GetString(SaveString.CONFIG_URL)).AbsolutePath));
    }

    /// <summary>
    /// The first two messages name no document, which is a valid answer. The last two contain
    /// "http" but are not HTTP addresses, so looking for that text alone would not be enough to
    /// reject them.
    /// </summary>
    public static TheoryData<string, bool> Messages => new()
    {
        // message of the configuration reply, whether the stored copy is used
        { "none", false },
        { "", false },
        { "http//not-an-address", true },
        { "ftp://127.0.0.1/http", true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void AReplyNamingNoUsableAddressDownloadsNothing(string message, bool storedKept)
    {
        Publish("cfg-stored", "Duck_1");
        LoadAtStart();
        MarkBuildAsBooted();
        RemoteConfig.ResetInstance();
        Server.Faults.Add("rc/config", Fault.Reply("{\"message\":\"" + message + "\"}"));
        // Taken after the first start, so that only requests made by the second one would show.
        int documentsBefore = Server.Faults.RequestCount("rc/document/1");

        LoadAtStart();

        // Without an address in the reply the packaged default is the configuration; a malformed one is a failed answer.
        Assert.Equal(storedKept ? "cfg-stored" : "localConfig", delivered[^1].cfgId);
        // The flag goes with the kind of answer: a valid reply without a document counts as online
        // although the packaged default is used, and a malformed address does not.
        Assert.Equal(!storedKept, RemoteConfig.Instance.IsOnlineConfigLoaded);
        Assert.Equal(documentsBefore, Server.Faults.RequestCount("rc/document/1"));
    }

    [Fact]
    public void ADamagedStoredCopyIsDeletedAndThePackagedDefaultUsed()
    {
        File.WriteAllBytes(Utils.GetSaveFilePath(RemoteConfig.CONFIG_FILE), [0, 1, 2, 3, 4, 5]);

        // With the flag off the stored copy is tried first, which is how the damaged file gets
        // read at all.
        RunToEnd(RemoteConfig.Instance.LoadOfflineConfig(OnConfig, forceLoadDefault: false));

        Assert.Equal("localConfig", Assert.Single(delivered).cfgId);
        // The file must be gone, so that later loads do not meet the same damage again.
        Assert.False(Utils.IsSaveFileExist(RemoteConfig.CONFIG_FILE));
    }

    [Fact]
    public void AStoredCopyLostSinceItWasDownloadedIsDownloadedAgain()
    {
        Publish("cfg-current", "Duck_1");
        LoadAtStart();
        MarkBuildAsBooted();
        // Damages the copy after its address was saved; the offline load on the next line then
        // finds it unreadable and falls back to the default.
        File.WriteAllBytes(Utils.GetSaveFilePath(RemoteConfig.CONFIG_FILE), [9, 9, 9]);
        RunToEnd(RemoteConfig.Instance.LoadOfflineConfig(OnConfig, forceLoadDefault: false));
        RemoteConfig.ResetInstance();

        LoadAtStart();

        // The backend still names the document that was downloaded before. Comparing addresses
        // alone would skip the download with no copy to use, so the file has to be checked as
        // well.
        Assert.Equal(["cfg-current", "localConfig", "cfg-current"], delivered.Select(c => c.cfgId));
        Assert.Equal("cfg-current", Utils.LoadFile<GameConfig>(RemoteConfig.CONFIG_FILE)!.cfgId);
    }

    [Fact]
    public void AMissingPackagedDefaultStillStartsWithTheLevelScenesOfTheBuild()
    {
        File.Delete(DefaultConfigCopy);
        // Only the second scene may end up in the list; "Boot" is there to show that scenes which
        // are not levels are left out.
        Host.Scenes.Register("Boot", _ => { });
        Host.Scenes.Register("TapToWin_1", _ => { });

        RunToEnd(RemoteConfig.Instance.LoadOfflineConfig(OnConfig, forceLoadDefault: true));

        Assert.Equal(["TapToWin_1"], App.levelList!);
        Assert.Contains(Errors(), l => l.Contains("missing or damaged"));
    }

    /// <summary>
    /// The build is marked as booted and a good copy is stored, yet neither body leads to it:
    /// status 200 settles that the backend answered, and an answer without a record means the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("garbled")]
    [InlineData("empty")]
    public void AReplyOf200ThatHoldsNoRecordMeansThePackagedDefaultAndCountsAsOnline(string body)
    {
        Publish("cfg-stored", "Duck_1");
        LoadAtStart();
        MarkBuildAsBooted();
        RemoteConfig.ResetInstance();
        Server.Faults.Add("rc/config", body == "garbled" ? Fault.Garbled() : Fault.Reply(""));

        LoadAtStart();

        Assert.Equal("localConfig", delivered[^1].cfgId);
        Assert.True(RemoteConfig.Instance.IsOnlineConfigLoaded);
    }

    /// <summary>
    /// Reads the names of the saved levels. The file holds hashes only, so names are found by
    /// hashing the candidates from the current and the packaged list and keeping those that match.
    /// </summary>
    private string[] Saved()
    {
        var saved = new HashSet<LevelHash>();
        using (var file = File.OpenRead(Utils.GetSaveFilePath(GameApplication.SAVED_FILE_NAME))) ProgressFile.Read(file, saved);
        var names = App.levelList!.Concat(PackagedLevels).Distinct().Where(n => saved.Contains(App.HashOf(n))).Order().ToArray();
        // Fails if the file holds a hash that none of the known names produces; without it such an
        // entry would go unnoticed.
        Assert.Equal(saved.Count, names.Length);
        return names;
    }

    [Fact]
    public void TheBackendComingUpWithAReorderedListKeepsThePlayerOnTheLevelBeingPlayed()
    {
        // The backend is out of reach and nothing is stored, so play begins on the packaged list.
        Server.Faults.Add("rc/config", Fault.Disconnect());
        LoadAtStart();
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        var playing = App.GetLevelName();
        // Two moves forward mean that the first two levels in play order are won and the third is
        // being played. The names are kept, not the positions, because the new list will give the
        // same positions to other levels.
        var won = new[] { App.levelList![App.levelIndices[0]], App.levelList[App.levelIndices[1]] };

        Publish("cfg-reordered", PackagedLevels.Reverse().ToArray());
        CheckOnFocus();

        Assert.Equal("cfg-reordered", delivered[^1].cfgId);
        Assert.Equal(playing, App.GetLevelName());
        // Leaving the current level saves it as well, so the file must hold the two earlier wins
        // and this one, whatever their places in the new list.
        App.NextLevel();
        Assert.Equal(won.Append(playing).Order(), Saved());
    }

    [Fact]
    public void AListPublishedMidLevelKeepsThePlayerOnTheLevelBeingPlayed()
    {
        Publish("cfg-1", "A_1", "B_1", "C_1", "D_1");
        LoadAtStart();
        App.BeginLevel();
        App.NextLevel();
        Assert.Equal("B_1", App.GetLevelName());

        // The new list drops D_1, adds X_1 and moves A_1 and C_1. B_1 is still being played, and
        // the level after it is now X_1 instead of C_1.
        Publish("cfg-2", "C_1", "B_1", "X_1", "A_1");
        CheckOnFocus();

        Assert.Equal("B_1", App.GetLevelName());
        App.NextLevel();
        Assert.Equal("X_1", App.GetLevelName());
        // X_1 has only been reached and not finished, so it is not saved, while A_1 keeps its
        // entry despite its new place.
        Assert.Equal(["A_1", "B_1"], Saved());
    }

    [Fact]
    public void TheProxyIsGivenTheDocumentAddressAsItStands()
    {
        var url = Publish("cfg-proxied", "Duck_1");
        Server.Faults.Add(url.AbsolutePath, Fault.Status(503));
        // The id differs from the published one, so the delivered configuration shows that this
        // server answered and not the backend.
        using var proxy = new ScriptedServer { Script = new(200, body: "{\"cfgId\":\"via-proxy\",\"levelsData\":[\"Duck_1\"]}") };
        // Has to be set before the start, which reads the proxy address from these settings.
        Info.proxyURL = proxy.BaseAddress.ToString();

        LoadAtStart();

        Assert.Equal("via-proxy", Assert.Single(delivered).cfgId);
        // The full document address follows the proxy path without being escaped, and exactly one
        // request is made.
        Assert.Equal("/" + RemoteConfig.PROXY_PATH + url, Assert.Single(proxy.Targets));
    }
}
