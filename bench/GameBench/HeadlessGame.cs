using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.GameBench;

/// <summary>
/// The game in a headless host over a copy of the shipped assets, offline, with a level list of
/// <paramref name="levels"/> copies of the tap-to-win level, so a run never reaches the last level.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    private readonly string _dir;

    public HeadlessGame(int levels)
    {
        _dir = Path.Combine(Path.GetTempPath(), "zuv-game-bench", Guid.NewGuid().ToString("N"));
        var packaged = Path.Combine(_dir, "packaged");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "assets"), packaged);
        Log.WriteToStandardOutput = false;
        Network.Forced = NetworkReachability.NotReachable;
        Host = EngineHost.Create(new EngineOptions { PersistentDataPath = Path.Combine(_dir, "data"), PackagedDataPath = packaged });

        var names = Enumerable.Range(1, levels).Select(i => "TapToWin_" + i).ToList();
        Utils.SaveFile(new GameConfig { levelsData = names, adsFrequencyDef = new AdsFrequencyDef() }, "config.bin");
        File.Copy(Utils.GetSaveFilePath("config.bin"), Path.Combine(packaged, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE), true);
        Utils.DeleteSaveFile("config.bin");

        GameContent.Register(Host);
        foreach (var name in names) Host.Scenes.Register(name, TestLevels.TestLevelScenes.BuildTapToWin);
    }

    public GameView View => Boot.Instance!.gameView!;

    public void Start() => Host.Scenes.LoadNow(GameContent.BOOT_SCENE);

    /// <summary>Frames until the splash has gone and the first level runs; the count of frames stepped.</summary>
    public int StepUntilPlaying()
    {
        int frames = 0;
        while (!(Boot.Instance is { } b && b && b.isBootLoaded && Playing()))
        {
            if (++frames > 2000) throw new InvalidOperationException("start-up did not finish");
            Host.Frame(Frame);
        }
        return frames;
    }

    public bool Playing() => Boot.Instance?.gameView is { } v && v.state == GameView.State.RUN && !v.IsLoadingLevel() && UIManager.Instance!.IsReady();

    /// <summary>Wins the running level and steps until the result view offers its next button.</summary>
    public ResultView WinUntilNextIsOffered()
    {
        GameApplication.Instance!.GetCurrentGame()!.SetWin();
        for (int i = 0; i < 600; i++)
        {
            Host.Frame(Frame);
            if (UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND) is { } r && r.nextButton!.gameObject.activeSelf && UIManager.Instance.IsReady())
                return r;
        }
        throw new InvalidOperationException("no next button");
    }

    /// <summary>Presses next and steps until the next level runs; the count of frames stepped.</summary>
    public int PressNextUntilPlaying(ResultView result)
    {
        result.nextButton!.Press();
        int frames = 0;
        while (!Playing() || UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND) is not null)
        {
            if (++frames > 600) throw new InvalidOperationException("the next level did not start");
            Host.Frame(Frame);
        }
        return frames;
    }

    public void Dispose()
    {
        Host.Dispose();
        Network.Forced = null;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}
