/*
 * Drives the game to its final result screen and checks what the player sees there. The test
 * forces the network offline, then Run writes a save with every level but the last completed,
 * boots, and waits for that last level. It wins the level through the game object, reads the end
 * text's height in five languages, and finally taps quit. Order matters: the save has to be on
 * disk before the boot scene loads, and each later stage uses the ResultView found after the win.
 */
using System.Numerics;
using System.Security.Cryptography;
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The end of the game in the real window: every level but the last is done, the last is won, and the
/// result says so in a bubble that holds its text in each language, with a quit button that asks first.
/// The pictures stay beside the test binary, in "end-screens".
/// </summary>
public class EndScreenWindowTests
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void TheEndTextFitsItsBubbleInEveryLanguageAndQuittingAsksFirst()
    {
        using var s = new WindowSession();
        // Offline, so a backend someone runs on this machine's port cannot swap the level list.
        Network.Forced = NetworkReachability.NotReachable;
        try
        {
            Run(s);
        }
        finally
        {
            // Forced is static, so it outlives this test; the finally clears it even when an
            // assertion in Run throws.
            Network.Forced = null;
        }
    }

    private static void Run(WindowSession s)
    {
        var screens = Path.Combine(AppContext.BaseDirectory, "end-screens");
        Directory.CreateDirectory(screens);
        s.Host.Pointers = new SimulatedPointerSource();
        var levels = Utils.ConvertByteArrayToSerializeObject<GameConfig>(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Config", "data.bin")))!.levelsData!;
        using (var md5 = MD5.Create())
        {
            // Take(Count - 1) leaves out only the last entry: of 5 levels, the first 4 are hashed
            // as done, so the game should open on the fifth.
            var done = new SortedSet<LevelHash>(levels.Take(levels.Count - 1).Select(l => LevelHash.Of(l, md5)));
            File.WriteAllBytes(Path.Combine(s.Dir, GameApplication.SAVED_FILE_NAME), ProgressFile.Write(done, GameApplication.DATA_VERSION));
        }
        GameContent.Register(s.Host);
        s.Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        // Seconds become a count of fixed 1/60 s frames, so 20 s allows at most 1200 steps however
        // slow the machine is.
        void Until(Func<bool> condition, float seconds, string what) => Assert.True(s.Host.StepUntil(condition, (int)(seconds * 60), Frame), what);

        var last = levels[^1];
        Until(() => Boot.Instance is { } b && b && b.isBootLoaded && b.gameView is { state: GameView.State.RUN } v && v.levelName == last
            && !v.IsLoadingLevel() && UIManager.Instance!.IsReady(), 20f,
            $"{last} never ran: {Boot.Instance?.gameView?.state} {Boot.Instance?.gameView?.levelName}, views {string.Join(",", Enumerable.Range(0, 3).SelectMany(l => UIManager.Instance!.GetViews((UILayer)l)).Select(v => v.name))}");
        GameApplication.Instance!.GetCurrentGame()!.SetWin();
        ResultView? result = null;
        // The condition also assigns result on each poll, so afterwards it holds the view that
        // ended the wait.
        Until(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null && UIManager.Instance.IsReady(), 6f, "no result view");
        s.Host.Step(60, Frame);
        Assert.Equal(ResultView.END_OF_GAME, result!.endContentID);

        foreach (var language in new[] { "EN", "FR", "JP", "RU", "VI" })
        {
            bool loaded = false;
            Localization.Instance!.LoadLanguage(language, true, () => loaded = true);
            Until(() => loaded, 4f, language + " never loaded");
            // Text already on screen is told of the new language only once its data is in; the ten
            // frames after this let the views settle before the height is read.
            EventListener.Live!.DispatchLanguageChanged();
            s.Host.Step(10, Frame);
            var text = result.endContent!;
            Assert.True(text.preferredHeight <= text.rectTransform.rectSize.Y, $"{language}: the end text needs {text.preferredHeight} of {text.rectTransform.rectSize.Y}");
            s.Capture(3, "end-" + language + ".png");
            File.Copy(Path.Combine(s.Dir, "end-" + language + ".png"), Path.Combine(screens, "end-" + language + ".png"), true);
        }

        Assert.True(result.quitButton!.gameObject.activeInHierarchy);
        s.Host.Tap(((RectTransform)result.quitButton.transform).GetScreenRect().center);
        Until(() => UIManager.Instance!.GetActiveView<QuitView>(UILayer.OVERLAY) is not null && UIManager.Instance.IsReady(), 3f, "quit asked nothing");
        s.Host.Step(20, Frame);
        s.Capture(3, "quit.png");
        File.Copy(Path.Combine(s.Dir, "quit.png"), Path.Combine(screens, "quit.png"), true);
        // Opening the confirmation must not itself request the quit.
        Assert.False(s.Host.QuitRequested);
    }
}
