using System.Collections;
using System.Security.Cryptography;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The persistent application controller: the configured level list, the set of finished levels
/// (kept as MD5 digests of their names in "game.bin", so the list may be reordered or extended
/// without losing progress), the play order of what is left, the running level and debug mode.
/// </summary>
public partial class GameApplication : SingletonPersistent<GameApplication>
{
    public const int DATA_VERSION = 1;
    public const string SAVED_FILE_NAME = "game.bin";
    public const string HAS_SHOW_ATT = "hasShowAtt";
    private const string EXCEPTION_TAG = "[Exception Catched]";

    public BasicEvent? InitFireBaseEvent;
    public int PushNotificationMinLevel = 15;
    public int attMinLevel = 2;
    public bool hasRegisteredPN;
    public SortedSet<LevelHash> savedLevelHashes = new();
    private MD5? md5Hasher;
    public string[]? levelList;
    public LevelHash[]? levelHashList;
    public List<int> levelIndices = new();
    public int startLevelNumber;
    /// <summary>Position of the current level in <see cref="levelIndices"/>; -1 is before the first.</summary>
    public int levelIndexPos;
    public int numPlayedLevels;
    /// <summary>Configured names this build has no scene for; they stay out of the play order.</summary>
    public int numUnknownLevels;
    // The level being played when a rebuilt list dropped it: still the one a win records.
    private string? droppedLevelName;
    public BaseGame.BaseGame? currentGame;
    public List<string>? scenesInBuild;
    public bool isShowBanner;
    public bool iSCallSetup;
    public bool hasSetupAdNetworks;
    // Copied from the configuration by boot; nothing on this platform depends on them.
    public bool showCrossPromote;
    public bool checkiOS145;
    public bool hasShowAtt;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        md5Hasher = MD5.Create();
        savedLevelHashes = new SortedSet<LevelHash>();
        levelIndices = new List<int>();
        currentGame = null;
        isDebugMode = false;
        scenesInBuild = EngineHost.Current.Scenes.BuildList.Skip(1).ToList();
        hasShowAtt = OfflineData.GetBool(HAS_SHOW_ATT);
    }

    protected override void OnDestroy()
    {
        if (!IsInstance) return;
        md5Hasher?.Dispose();
        md5Hasher = null;
    }

    private MD5 Hasher => md5Hasher ??= MD5.Create();

    public LevelHash HashOf(string levelName) => LevelHash.Of(levelName, Hasher);

    public void LoadData()
    {
        savedLevelHashes.Clear();
        try
        {
            var path = Utils.GetSaveFilePath(SAVED_FILE_NAME);
            if (!File.Exists(path)) return;
            using var file = File.OpenRead(path);
            ProgressFile.Read(file, savedLevelHashes);
        }
        catch (Exception e)
        {
            // Whatever was read before the error stays: the player keeps that much progress.
            Logger.Error(e.Message, EXCEPTION_TAG);
        }
    }

    public void SaveData()
    {
        try
        {
            var bytes = ProgressFile.Write(savedLevelHashes, DATA_VERSION);
            Utils.ReplaceFile(Utils.GetSaveFilePath(SAVED_FILE_NAME), bytes);
        }
        catch (Exception e)
        {
            Logger.Error(e.Message, EXCEPTION_TAG);
        }
    }

    public void GenerateLevelList(string[]? levelList)
    {
        var current = CurrentLevelForRebuild();
        this.levelList = levelList;
        RebuildLevelList(current);
    }

    /// <summary>
    /// Rebuilds the play order from the list and the saved set. The player stays on the level being
    /// played, found by name; when the new list no longer holds it, on the next unplayed one after it.
    /// </summary>
    public void UpdateLevelList() => RebuildLevelList(CurrentLevelForRebuild());

    /// <param name="current">The level to stay on, with the names that followed it; null where the caller
    /// has just set the position itself (the debug commands).</param>
    private void RebuildLevelList((string name, string[] following)? current)
    {
        if (current is null) droppedLevelName = null;
        if (levelList is null)
        {
            levelHashList = null;
            return;
        }
        int count = levelList.Length;
        levelIndices.Clear();
        numPlayedLevels = 0;
        numUnknownLevels = 0;
        levelHashList = new LevelHash[count];
        var prefixes = new string[count];
        List<string>? unknown = null;
        for (int i = 0; i < count; i++)
        {
            var name = levelList[i] ?? "";
            int cut = name.LastIndexOf('_');
            prefixes[i] = cut >= 0 ? name[..cut] : name;
            levelHashList[i] = HashOf(name);
            if (!HasScene(name))
            {
                // A typo in a published list would be a blank level only a paid skip leaves; its progress stays saved.
                numUnknownLevels++;
                (unknown ??= new List<string>()).Add(name);
                continue;
            }
            if (savedLevelHashes.Contains(levelHashList[i])) numPlayedLevels++;
            else levelIndices.Add(i);
        }
        if (unknown is not null)
            Logger.Error("Levels not in this build, left out of the play order: " + Logger.Excerpt(string.Join(", ", unknown)), Logger.TAG);
        SpreadFamilies(levelIndices, prefixes);
        startLevelNumber = count - numUnknownLevels - levelIndices.Count + 1;
        if (current is not null) KeepPosition(current.Value.name, current.Value.following);
    }

    /// <summary>The level being played and the names after it in the order, taken before a rebuild.</summary>
    private (string name, string[] following)? CurrentLevelForRebuild()
    {
        if (levelList is null || levelIndexPos < 0) return null;
        int from = droppedLevelName is null ? levelIndexPos + 1 : levelIndexPos;
        if (droppedLevelName is null && levelIndexPos >= levelIndices.Count) return null;
        var following = new string[Math.Max(0, levelIndices.Count - from)];
        for (int k = 0; k < following.Length; k++) following[k] = levelList[levelIndices[from + k]];
        return (droppedLevelName ?? levelList[levelIndices[levelIndexPos]], following);
    }

    private void KeepPosition(string name, string[] following)
    {
        int at = PositionOf(name);
        if (at >= 0)
        {
            levelIndexPos = at;
            droppedLevelName = null;
            return;
        }
        if (droppedLevelName is null) Logger.Important("The level being played, " + Logger.Excerpt(name) + ", left the level list", Logger.TAG);
        droppedLevelName = name;
        levelIndexPos = 0;
        foreach (var next in following)
        {
            at = PositionOf(next);
            if (at < 0) continue;
            levelIndexPos = at;
            break;
        }
    }

    private int PositionOf(string name)
    {
        for (int p = 0; p < levelIndices.Count; p++)
            if (levelList![levelIndices[p]] == name) return p;
        return -1;
    }

    /// <summary>
    /// Working back from the end, pulls a level of another family later when its neighbour would share
    /// the prefix; levels only ever move later, never earlier.
    /// </summary>
    internal static void SpreadFamilies(List<int> order, string[] prefixes)
    {
        string previous = "";
        for (int p = order.Count - 1; p >= 0; p--)
        {
            int k = p;
            while (k >= 0 && prefixes[order[k]] == previous) k--;
            if (k >= 0 && k < p)
            {
                int moved = order[k];
                order.RemoveAt(k);
                order.Insert(p, moved);
            }
            previous = prefixes[order[p]];
        }
    }

    /// <summary>Resumes each frame until the configuration has delivered the level list.</summary>
    public IEnumerator WaitForData()
    {
        while (levelList is null) yield return null;
    }

    public void BeginLevel()
    {
        levelIndexPos = 0;
        droppedLevelName = null;
    }

    /// <summary>Records the current level as finished and moves on; true while another unplayed level remains.</summary>
    public bool NextLevel()
    {
        if (isDebugMode)
        {
            if (isAtTestLevel)
            {
                isAtTestLevel = false;
                testLevelName = "";
                testLevelNumber = -1;
            }
            else if (testLevelName.Length > 0) isAtTestLevel = true;
            if (levelIndexPos >= levelIndices.Count - 1)
            {
                levelIndexPos = 0;
                savedLevelHashes.Clear();
                SaveData();
                RebuildLevelList(null);
                return true;
            }
        }
        if (droppedLevelName is { } dropped)
        {
            // The position already points at the level after it.
            droppedLevelName = null;
            savedLevelHashes.Add(HashOf(dropped));
            SaveData();
            RegisterPN();
            if (levelIndexPos + numPlayedLevels > attMinLevel) SetupAds();
            return levelIndexPos < levelIndices.Count;
        }
        int p = levelIndexPos;
        if (p >= levelIndices.Count) return false;
        levelIndexPos = p + 1;
        if (p >= 0 && levelHashList is not null)
        {
            savedLevelHashes.Add(levelHashList[levelIndices[p]]);
            SaveData();
        }
        RegisterPN();
        if (levelIndexPos + numPlayedLevels > attMinLevel) SetupAds();
        return levelIndexPos < levelIndices.Count;
    }

    public string GetLevelName()
    {
        if (isDebugMode && testLevelName.Length > 0) return testLevelName;
        if (droppedLevelName is not null) return droppedLevelName;
        if (levelIndexPos < 0 || levelList is null || levelList.Length == 0) return "";
        // Everything played: the last level of the list this build has is replayed.
        if (levelIndexPos >= levelIndices.Count) return LastKnownLevel();
        return levelList[levelIndices[levelIndexPos]];
    }

    /// <summary>The number shown in the level title.</summary>
    public int GetLevelNumber()
    {
        if (isDebugMode && testLevelName.Length > 0) return testLevelNumber;
        if (levelIndexPos < levelIndices.Count) return levelIndexPos + startLevelNumber;
        return GetTotalLevel() - numUnknownLevels;
    }

    private string LastKnownLevel()
    {
        for (int i = levelList!.Length - 1; i >= 0; i--)
            if (HasScene(levelList[i])) return levelList[i];
        return levelList[^1];
    }

    /// <summary>1-based position of the current level in the configured list.</summary>
    public int GetLevelIndex()
    {
        if (isDebugMode && testLevelName.Length > 0) return -1;
        if (droppedLevelName is not null || levelIndexPos < 0) return -1;
        if (levelIndexPos >= levelIndices.Count) return GetTotalLevel();
        return levelIndices[levelIndexPos] + 1;
    }

    public int GetTotalLevel() => levelList?.Length ?? 0;

    public bool IsAtEndLevel() => levelIndexPos >= levelIndices.Count - (droppedLevelName is null ? 1 : 0);

    public void SetCurrentGame(BaseGame.BaseGame? game) => currentGame = game;

    public BaseGame.BaseGame? GetCurrentGame() => currentGame;

    /// <summary>Whether the build has a scene of that name; a host with no level scenes registered (a tool) cannot tell, so yes.</summary>
    public bool HasScene(string name) => scenesInBuild is not { Count: > 0 } || scenesInBuild.Contains(name);

    /// <summary>Asks boot to set up advertising, once per run and only while boot exists.</summary>
    public void SetupAds()
    {
        if (iSCallSetup) return;
        var boot = ServiceHooks.Boot;
        if (!IsLive(boot)) return;
        iSCallSetup = true;
        boot!.SetupAds();
    }

    public void OnCheckSetupAds() => SetupAds();

    public void CheckSetupAds()
    {
        if (levelIndexPos + numPlayedLevels > attMinLevel) SetupAds();
    }

    public void SetupAdNetworks() => hasSetupAdNetworks = true;

    public bool HasSetupAdNetworks() => hasSetupAdNetworks;

    public void ShowBanner()
    {
        var ads = ServiceHooks.AdMediation;
        if (isShowBanner || ads is null || !ads.IsInitialized) return;
        isShowBanner = true;
        ads.ShowBanner();
    }

    public void HideBanner()
    {
        if (!isShowBanner) return;
        isShowBanner = false;
        ServiceHooks.AdMediation?.HideBanner();
    }

    // This platform has no tracking-permission prompt, so nobody ever waits for one.
    public bool isShowAtt() => false;
    public bool IsOSSupportATT() => false;
    public bool isWaitingATT() => false;
    public void CheckShowAtt() { }
    public void OnShowAtt(Action? callback) { }

    /// <summary>Raises the push channel once, when the player has got past enough levels in total.</summary>
    public void RegisterPN()
    {
        if (hasRegisteredPN || levelIndexPos + numPlayedLevels < PushNotificationMinLevel) return;
        hasRegisteredPN = true;
        InitFireBaseEvent?.Raise();
    }

    private static bool IsLive(object? service) => service is EngineObject o ? o : service is not null;
}
