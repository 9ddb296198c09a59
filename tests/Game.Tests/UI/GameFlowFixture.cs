using System.Numerics;
using System.Security.Cryptography;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.UI;

/// <summary>A level controller that notes when it begins and ends, and lets the test decide the result.</summary>
public sealed class ProbeGame : BaseGame.BaseGame
{
    public static readonly List<string> Log = new();

    private string Level => gameObject.scene?.name ?? "?";

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        runState = BaseGame.RunState.RUNNING;
        Log.Add($"begin {Level} refresh={isRefresh}");
    }

    public override void EndGame(bool isRefresh) => Log.Add($"end {Level} refresh={isRefresh}");
}

/// <summary>
/// The whole game in a headless host: the real boot scene, views and templates, offline, with a
/// packaged configuration listing probe levels. A probe level is a scene holding one
/// <see cref="ProbeGame"/>; "Empty_1" holds nothing; "ScoreProbe_n" levels score up to 5.
/// </summary>
public abstract class GameFlowTest : PresentationTest
{
    protected const float Frame = 1f / 60f;

    protected GameFlowTest()
    {
        ResetServices();
        ProbeGame.Log.Clear();
        Network.Forced = NetworkReachability.NotReachable;
        WritePackaged(GameInfo.FILE_NAME, "{\"apiURL\":\"\",\"buildNumber\":\"1\",\"bundleId\":\"com.vornix.zuv\"}");
        WritePackaged(SoundSystemSetup.CLIP_TABLE, "");
        WritePackaged("Localizations/EN.txt", "UI_LEVEL|Level {0}\nUI_SMART|Smarter than\\n{0} of players\nEND_PROBE_1|Well played\n");
    }

    /// <summary>The packaged default configuration the boot sequence will find.</summary>
    protected void Configure(params string[] levels)
    {
        var config = new GameConfig { levelsData = levels.ToList(), adsFrequencyDef = new AdsFrequencyDef() };
        Assert.True(Utils.SaveFile(config, "packaged-config.bin"));
        var target = Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Move(Utils.GetSaveFilePath("packaged-config.bin"), target, true);
    }

    /// <summary>Progress saved by an earlier run: these levels were finished.</summary>
    protected void Finished(params string[] levels)
    {
        using var md5 = MD5.Create();
        var set = new SortedSet<LevelHash>(levels.Select(l => LevelHash.Of(l, md5)));
        File.WriteAllBytes(Path.Combine(TempDir, GameApplication.SAVED_FILE_NAME), ProgressFile.Write(set, GameApplication.DATA_VERSION));
    }

    /// <summary>Registers the game and the probe levels and loads the boot scene.</summary>
    protected void StartGame(int probeLevels = 3)
    {
        GameContent.Register(Host);
        for (int i = 1; i <= probeLevels; i++) Probe("Probe_" + i);
        Probe("ReviewProbe_1");
        Probe("ScoreProbe_1", score: 5);
        Probe("ScoreProbe_2", score: 5);
        Host.Scenes.Register("Empty_1", _ => new GameObject("Nothing"));
        Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
    }

    protected void Probe(string scene, int score = 0) => Host.Scenes.Register(scene, _ =>
    {
        var game = new GameObject("Probe").AddComponent<ProbeGame>();
        if (score > 0)
        {
            game.GameMode = BaseGame.GAMEMODE.SCORE;
            game.CompleteScore = score;
        }
    });

    protected GameApplication App => GameApplication.Instance!;
    protected GameView View => Boot.Instance!.gameView!;
    protected UIManager UI => UIManager.Instance!;
    protected ProbeGame? Current => App.GetCurrentGame() as ProbeGame;

    protected void Until(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.StepUntil(condition, (int)(seconds * 60), Frame), what + "; errors logged: " + string.Join(" | ", Errors().TakeLast(4)));

    /// <summary>Boots and waits until the splash has gone and the named level runs.</summary>
    protected void BootInto(string level)
    {
        Until(() => Boot.Instance is { } b && b && b.isBootLoaded, 8f, "start-up never finished");
        Playing(level);
    }

    protected void Playing(string level)
        => Until(() => Boot.Instance?.gameView is { } v && v.state == GameView.State.RUN && v.levelName == level && !v.IsLoadingLevel(), 6f,
            $"{level} never ran (state {Boot.Instance?.gameView?.state}, level '{Boot.Instance?.gameView?.levelName}')");

    protected ResultView WinAndWaitForResult()
    {
        Current!.SetWin();
        ResultView? result = null;
        Until(() => (result = UI.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 4f, "no result view");
        return result!;
    }

    /// <summary>Taps the middle of an element on the screen, as a player would.</summary>
    protected void TapOn(Component c) => Host.Tap(((RectTransform)c.transform).GetScreenRect().center);

    protected int LoadedCount(string scene)
    {
        int n = 0;
        for (int i = 0; i < Host.Scenes.sceneCount; i++)
            if (Host.Scenes.GetSceneAt(i).name == scene) n++;
        return n;
    }

    protected override void Reopen()
    {
        base.Reopen();
        ResetServices();
        ProbeGame.Log.Clear();
        Network.Forced = NetworkReachability.NotReachable;
    }

    private static void ResetServices()
    {
        UIManager.Instance = null;
        Boot.Instance = null;
        Boot.ResetAuthorizationCallbacks();
        MaxMediation.Instance = null;
        PlayOnManager.Instance = null;
        CrossPromo.Instance = null;
        FireBaseMgr.Instance = null;
        NewVersionChecker.Instance = null;
        DeviceInfo.ResetInstance();
        RemoteConfig.ResetInstance();
        TrackingManager.ResetInstance();
        VornixSDK.Reset();
        Network.Forced = null;
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetServices();
    }
}
