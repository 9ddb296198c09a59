using System.Numerics;
using Raylib_cs;
using Vornix;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The whole game in the real window: it boots, shows the splash, plays the first level, wins it by
/// clicking the word "duck" and then the duck, shows the result, and goes on to the next level. Clicks are real X mouse events, so they
/// travel the desktop's path: X screen, window, letterbox, reference pixels. Screenshots of each screen
/// stay beside the test binary; with ZUV_SAVE_SCREENS=1 they are also copied to docs/screens.
/// </summary>
public class GameWindowTests
{
    private const float Frame = 1f / 60f;

    private sealed class Game : IDisposable
    {
        public readonly WindowSession S = new();
        public readonly string Screens = Path.Combine(AppContext.BaseDirectory, "game-screens");

        public Game()
        {
            Directory.CreateDirectory(Screens);
            Assert.IsType<RaylibPointerSource>(S.Host.Pointers);
            // Offline, so a backend someone runs on this machine's port cannot swap the level list.
            Network.Forced = NetworkReachability.NotReachable;
            GameContent.Register(S.Host);
            S.Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        }

        public EngineHost Host => S.Host;
        public GameView? View => Boot.Instance is { } b && b ? b.gameView : null;

        public void Until(Func<bool> condition, float seconds, string what)
            => Assert.True(Host.StepUntil(condition, (int)(seconds * 60), Frame), what);

        /// <summary>Draws one more frame and keeps it as a picture of this screen.</summary>
        public Shot Capture(string name)
        {
            var path = Path.Combine(Screens, name);
            S.Window.Renderer.screenshotPath = path;
            Host.Step(1, Frame);
            Assert.True(File.Exists(path), $"no screenshot {name}");
            if (Environment.GetEnvironmentVariable("ZUV_SAVE_SCREENS") == "1")
            {
                var docs = Path.Combine(WindowSession.RepoRoot(), "docs", "screens");
                Directory.CreateDirectory(docs);
                File.Copy(path, Path.Combine(docs, name), true);
            }
            return Shot.Load(path, S.Window.Renderer.letterbox);
        }

        /// <summary>
        /// Clicks a point of the reference screen with the X mouse. Frames run between the moves so the
        /// window polls each event before the next one, and the game sees the press and the release apart.
        /// </summary>
        public void Click(Vector2 reference)
        {
            var lb = S.Window.Renderer.letterbox;
            var window = lb.ToWindow(reference);
            // The window position is its client area's, where window pixel 0,0 sits on the X screen.
            XMouse.MoveTo(RL.GetWindowPosition() + window);
            Until(() => Vector2.Distance(RL.GetMousePosition(), window) <= 1f, 1f,
                $"the pointer never reached window pixel {window}; the window sees {RL.GetMousePosition()}");

            XMouse.Down();
            Until(() => RL.IsMouseButtonDown(MouseButton.Left), 1f, "the window never saw the button go down");
            Host.Step(2, Frame);
            Assert.True(Input.GetMouseButton(0), "the game does not see the button held");
            var seen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            // Half a window pixel of rounding on the X screen is this much in reference pixels.
            Assert.True(Vector2.Distance(seen, reference) <= 1f / lb.scale, $"the game sees the click at {seen}, not {reference}");

            XMouse.Up();
            Until(() => !RL.IsMouseButtonDown(MouseButton.Left), 1f, "the window never saw the button go up");
            Host.Step(1, Frame);
            Assert.False(Input.GetMouseButton(0), "the game still sees the button held");
        }

        public Vector2 OnScreen(string objectName, float height)
        {
            var p = Camera.main!.WorldToScreenPoint(GameObject.Find(objectName)!.transform.position + new Vector3(0, height, 0));
            return new Vector2(p.X, p.Y);
        }

        public bool Running(string level) => View is { } v && v.state == GameView.State.RUN && v.levelName == level
            && !v.IsLoadingLevel() && UIManager.Instance!.IsReady();

        public void Dispose()
        {
            Network.Forced = null;
            S.Dispose();
        }
    }

    private static Vector2 Centre(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    [ClickFact]
    public void BootPlayWinAndGoOnToTheNextLevel()
    {
        using var g = new Game();

        g.Until(() => Host(g).Scenes.FindObjectOfType<SplashView>() is { } s && !s.IsInAnimation(), 4f, "the splash never finished showing");
        var splash = g.Capture("splash.png");
        Assert.True(Shot.Near(splash.At(new Vector2(540, 800)), ArtPalette.Zuv, 40f / 255f), $"Zuv on the splash is {splash.At(new Vector2(540, 800))}");
        Assert.True(Shot.Near(splash.At(new Vector2(60, 60)), ArtPalette.Background, 12f / 255f), "the splash page");

        g.Until(() => Boot.Instance!.isBootLoaded && g.Running("FindTheDuck_1"), 8f, "the first level never ran");
        g.Host.Step(10, Frame);
        var level = g.Capture("level.png");
        var view = g.View!;
        var skip = Centre(view.SkipButton!);
        Assert.True(Shot.Near(level.At(skip + new Vector2(-60, 0)), UIStyle.Hint, 40f / 255f), $"the hint button is {level.At(skip + new Vector2(-60, 0))}");
        Assert.True(level.DistinctColours() > 60, "the level looks blank");

        g.Click(g.OnScreen("DuckWord", 0f));
        g.Host.Step((int)(3.6f / Frame), Frame);
        g.Click(g.OnScreen("Duck", 0.75f));
        ResultView? result = null;
        g.Until(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
            && result.nextButton!.gameObject.activeSelf && UIManager.Instance.IsReady(), 5f, "no result view with a next button");
        g.Host.Step(30, Frame);
        var shot = g.Capture("result.png");
        var next = Centre(result!.nextButton!);
        Assert.True(Shot.Near(shot.At(next + new Vector2(-200, 0)), UIStyle.Accent, 40f / 255f), $"the next button is {shot.At(next + new Vector2(-200, 0))}");

        g.Click(next);
        g.Until(() => g.Running("PutTheEyeBack_1"), 5f, "the next level never ran");
        g.Host.Step(10, Frame);
        var second = g.Capture("next-level.png");
        Assert.True(second.DistinctColours() > 60, "the next level looks blank");
        Assert.Null(UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND));
    }

    private static EngineHost Host(Game g) => g.Host;
}
