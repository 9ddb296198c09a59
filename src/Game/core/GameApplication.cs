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
        this.levelList = levelList;
        UpdateLevelList();
    }

    /// <summary>Rebuilds the play order from the list and the saved set; the current position is kept.</summary>
    public void UpdateLevelList()
    {
        if (levelList is null)
        {
            levelHashList = null;
            return;
        }
        int count = levelList.Length;
        levelIndices.Clear();
        numPlayedLevels = 0;
        levelHashList = new LevelHash[count];
        var prefixes = new string[count];
        for (int i = 0; i < count; i++)
        {
            var name = levelList[i] ?? "";
            int cut = name.LastIndexOf('_');
            prefixes[i] = cut >= 0 ? name[..cut] : name;
            levelHashList[i] = HashOf(name);
            if (savedLevelHashes.Contains(levelHashList[i])) numPlayedLevels++;
            else levelIndices.Add(i);
        }
        SpreadFamilies(levelIndices, prefixes);
        startLevelNumber = count - levelIndices.Count + 1;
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

    public void BeginLevel() => levelIndexPos = 0;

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
                UpdateLevelList();
                return true;
            }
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
        if (levelIndexPos < 0 || levelList is null || levelList.Length == 0) return "";
        // Everything played: the last level of the list is replayed.
        if (levelIndexPos >= levelIndices.Count) return levelList[^1];
        return levelList[levelIndices[levelIndexPos]];
    }

    /// <summary>The number shown in the level title.</summary>
    public int GetLevelNumber()
    {
        if (isDebugMode && testLevelName.Length > 0) return testLevelNumber;
        if (levelIndexPos < levelIndices.Count) return levelIndexPos + startLevelNumber;
        return GetTotalLevel();
    }

    /// <summary>1-based position of the current level in the configured list.</summary>
    public int GetLevelIndex()
    {
        if (isDebugMode && testLevelName.Length > 0) return -1;
        if (levelIndexPos < 0) return -1;
        if (levelIndexPos >= levelIndices.Count) return GetTotalLevel();
        return levelIndices[levelIndexPos] + 1;
    }

    public int GetTotalLevel() => levelList?.Length ?? 0;

    public bool IsAtEndLevel() => levelIndexPos >= levelIndices.Count - 1;

    public void SetCurrentGame(BaseGame.BaseGame? game) => currentGame = game;

    public BaseGame.BaseGame? GetCurrentGame() => currentGame;

    public bool HasScene(string name) => scenesInBuild is null || scenesInBuild.Contains(name);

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
