/*
 * Boots the real game in a window, jumps to a sign level and then to a runner level, and saves
 * screenshots at chosen moments. The nested Session joins a WindowSession to simulated pointers
 * and the game's content, and steps the host by a fixed 1/60 second, so waits are counted in
 * frames and not in wall time. GoTo passes through the result view to reach a level, Until fails
 * the test when a condition is not met in time, and Capture writes a frame. The assertions cover
 * reaching these states and writing the files; what the pictures show is left to the eye.
 */
using System.Numerics;
using BaseGame;
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The tower, rope and parking levels in the real window, reached from the first level with the
/// debug "goto" and played with pointer input. Each is captured as it starts and as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class TmpStopShots
{
    private const float Frame = 1f / 60f;

    private sealed class Session : IDisposable
    {
        public readonly WindowSession S = new();
        /// <summary>
        /// Lies beside the test binaries, outside the temporary folder that WindowSession deletes,
        /// so the pictures remain after Dispose.
        /// </summary>
        public readonly string Screens = Path.Combine(AppContext.BaseDirectory, "level-screens");

        public Session()
        {
            Directory.CreateDirectory(Screens);
            // The pointer source and the game's content are in place before the boot scene loads,
            // so that scene already starts with both.
            S.Host.Pointers = new SimulatedPointerSource();
            GameContent.Register(S.Host);
            S.Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        }

        public EngineHost Host => S.Host;
        /// <summary>
        /// Looked up again on each read and null until Boot has an instance, so polling conditions
        /// can use it from the first frame.
        /// </summary>
        public GameView? View => Boot.Instance is { } b && b ? b.gameView : null;
        public BaseGame.BaseGame Level => GameApplication.Instance!.GetCurrentGame()!;

        /// <summary>
        /// The limit is simulated time: 8 seconds allows 480 steps, however long they take to run.
        /// </summary>
        public void Until(Func<bool> condition, float seconds, string what)
            => Assert.True(Host.StepUntil(condition, (int)(seconds * 60), Frame), what);

        public bool Running(string level) => View is { } v && v.state == GameView.State.RUN && v.levelName == level
            && !v.IsLoadingLevel() && UIManager.Instance!.IsReady();

        /// <summary>
        /// Leaves whatever shows (the result of a solved level, or a running level) for the named one:
        /// the debug "goto" wins the running level, and next on its result opens the named one.
        /// </summary>
        public void GoTo(string level)
        {
            var app = GameApplication.Instance!;
            app.EnableDebugMode();
            // The debug jump needs a running level to win, so a result already on screen is first
            // left through its next button, to whatever level follows.
            if (UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND) is not null)
            {
                PressNext();
                Until(() => View is { } v && v.state == GameView.State.RUN && !v.IsLoadingLevel() && UIManager.Instance.IsReady(), 8f, "no level after the result");
            }
            // Level numbers count from 1, so the first entry of the list gives "1"; a name that is
            // not in the list gives "0".
            int number = Array.IndexOf(app.levelList!, level) + 1;
            app.GoToLevel(new[] { level, number.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            PressNext();
            Until(() => Running(level), 8f, level + " never ran");
            Host.Step(30, Frame);
        }

        private void PressNext()
        {
            ResultView? result = null;
            // The lambda stores the view on each poll, so result holds the one that passed the
            // last check. The button must be active and the UI ready before the tap, or the tap
            // could come too early.
            Until(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
                && result.nextButton!.gameObject.activeSelf && UIManager.Instance.IsReady(), 8f, "no result view with a next button");
            Host.Tap(((RectTransform)result!.nextButton!.transform).GetScreenRect().center);
        }

        public Shot Capture(string name)
        {
            var path = Path.Combine(Screens, name);
            // The path is set before the step because the frame drawn by that step is the one
            // written to it.
            S.Window.Renderer.screenshotPath = path;
            Host.Step(1, Frame);
            Assert.True(File.Exists(path), $"no screenshot {name}");
            if (Environment.GetEnvironmentVariable("ZUV_SAVE_SCREENS") == "1")
            {
                var docs = Path.Combine(WindowSession.RepoRoot(), "docs", "levels");
                Directory.CreateDirectory(docs);
                File.Copy(path, Path.Combine(docs, name), true);
            }
            return Shot.Load(path, S.Window.Renderer.letterbox);
        }

        public static Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public void Swipe(int steps, params Vector3[] points)
        {
            Host.PointerDown(ScreenOf(points[0]));
            for (int leg = 1; leg < points.Length; leg++)
            {
                var a = ScreenOf(points[leg - 1]);
                var b = ScreenOf(points[leg]);
                for (int i = 1; i <= steps; i++) Host.PointerMove(Vector2.Lerp(a, b, i / (float)steps));
            }
            Host.PointerUp();
        }

        public void Dispose() => S.Dispose();
    }

    [WindowFact]
    public void Shots()
    {
        using var g = new Session();
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.View is { } v && v.state == GameView.State.RUN, 10f, "the first level never ran");
        g.GoTo("ReadTheSigns_1");
        StopGame.Sign? stop = null;
        var runner = g.Host.Scenes.FindObjectOfType<StopGame.Character>()!;
        // Signs are searched afresh each frame, so ones that appear later are found. A correct
        // sign counts once its x is less than 3.2 beyond the runner's: with the runner at 10, a
        // sign at 13.1 is taken and one at 13.3 is waited for.
        g.Until(() => (stop = g.Host.Scenes.FindObjectsOfType<StopGame.Sign>().FirstOrDefault(x => x.isCorrect && x.transform.position.X < runner.transform.position.X + 3.2f)) is not null, 30f, "no stop sign");
        g.Capture("signs-stopahead.png");
        // The tap lands 2.5 units above the sign's origin. The screen point is worked out only
        // now, after the capture has stepped another frame.
        g.Host.Tap(Session.ScreenOf(stop!.transform.position + new Vector3(0, 2.5f, 0)));
        g.Host.Step(40, Frame);
        g.Capture("signs-turned.png");
        Console.WriteLine("PLATE " + stop.transform.Find("Plate")!.localEulerAngles + " state " + g.Level.runState);
        g.Host.Step(60, Frame);
        g.Capture("signs-turned2.png");
        foreach (var level in new[] { "StopTheRunner_1" })
        {
            g.GoTo(level);
            g.Host.Step(60, Frame);
            g.Capture(level + "-start.png");
            // No input is given between the two pictures, so the later one shows the level after
            // another 2.5 seconds left alone.
            g.Host.Step(150, Frame);
            g.Capture(level + "-later.png");
        }
    }
}
