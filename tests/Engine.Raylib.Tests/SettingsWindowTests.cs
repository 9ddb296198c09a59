/*
 * Opens a table of dialogs over the running first level, once per language, then reaches the
 * settings screen through a won level's result button. For each dialog the test pushes the view,
 * waits for its callback, compares labels with their ids, takes a picture and pops the view before
 * going on. Host stepping drives the loading and view changes, so each request is followed by a
 * bounded wait. The forced network state is static and is cleared in the finally block.
 */
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The settings screen and the small dialogs in the real window, over the first level, in English
/// and in Chinese. Every label must show a text of its language (never its id); with
/// ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/settings.
/// </summary>
public class SettingsWindowTests
{
    private const float Frame = 1f / 60f;

    private static readonly (string path, UILayer layer, string name)[] Views =
    {
        (SettingTemplate.PATH, UILayer.FOREGROUND, "setting"),
        (LanguagesTemplate.PATH, UILayer.FOREGROUND, "languages"),
        (NumberPickTemplate.PATH, UILayer.FOREGROUND, "number-pick"),
        (RateTemplate.PATH, UILayer.OVERLAY, "rate"),
        (UpdateTemplate.PATH, UILayer.FOREGROUND, "update"),
        (ATTTemplate.PATH, UILayer.OVERLAY, "att"),
    };

    [WindowFact]
    public void EveryDialogShowsItsTextsInEnglishAndChinese()
    {
        using var s = new WindowSession();
        var host = s.Host;
        // Set before the game content is registered and booted, so startup already sees the
        // network as unreachable.
        Network.Forced = NetworkReachability.NotReachable;
        try
        {
            host.Pointers = new SimulatedPointerSource();
            GameContent.Register(host);
            host.Scenes.LoadNow(GameContent.BOOT_SCENE);
            Assert.True(host.StepUntil(() => Boot.Instance is { } b && b && b.isBootLoaded && b.gameView is { } v
                && v.state == GameView.State.RUN && !v.IsLoadingLevel() && UIManager.Instance!.IsReady(), 600, Frame), "the first level never ran");
            host.Step(30, Frame);

            var screens = Path.Combine(AppContext.BaseDirectory, "settings-screens");
            Directory.CreateDirectory(screens);
            foreach (var language in new[] { "EN", "ZH" })
            {
                // The flag is set by the load callback, and the loop below steps the host until
                // that happens. The language change is dispatched only after that.
                bool loaded = false;
                Localization.Instance!.LoadLanguage(language, false, () => loaded = true);
                Assert.True(host.StepUntil(() => loaded, 120, Frame), language + " never loaded");
                EventListener.Live!.DispatchLanguageChanged();

                foreach (var (path, layer, name) in Views)
                {
                    // PushView hands the view over through its callback, so null here means it has
                    // not been shown yet.
                    UIView? view = null;
                    UIManager.Instance!.PushView(path, layer, v => view = v);
                    Assert.True(host.StepUntil(() => view is not null, 120, Frame), path + " never showed");
                    host.Step(20, Frame);
                    foreach (var label in view!.GetComponentsInChildren<AutoLoadLocalizationUI>())
                        Assert.NotEqual(label.String_ID, label.UpdateText!.text);

                    var file = $"{name}-{language.ToLowerInvariant()}.png";
                    var shot = Capture(s, Path.Combine(screens, file));
                    Assert.True(shot.DistinctColours() > 40, file + " looks blank");
                    Keep(shot.Path, file);

                    UIManager.Instance.PopView(view, null);
                    // Popping does not clear this variable, so !view relies on the view type's own
                    // truth conversion to tell that it is gone. Waiting for the manager as well
                    // keeps the next push from starting during a close.
                    Assert.True(host.StepUntil(() => !view && UIManager.Instance.IsReady(), 120, Frame), path + " never closed");
                }
            }

            // The way a player gets there: the settings button of a won level's result view.
            GameApplication.Instance!.GetCurrentGame()!.SetWin();
            // The language loop ended on ZH, so the result view appears in Chinese, as the
            // picture's name says.
            ResultView? result = null;
            Assert.True(host.StepUntil(() => (result = UIManager.Instance!.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
                && UIManager.Instance.IsReady(), 600, Frame), "no result view");
            host.Step(30, Frame);
            Assert.True(result!.settingButton!.gameObject.activeInHierarchy);
            Keep(Capture(s, Path.Combine(screens, "result-zh.png")).Path, "result-zh.png");
            host.Tap(((RectTransform)result.settingButton.transform).GetScreenRect().center);
            Assert.True(host.StepUntil(() => UIManager.Instance!.GetActiveView<SettingView>(UILayer.FOREGROUND) is not null
                && UIManager.Instance.IsReady(), 120, Frame), "the result view's settings button opened nothing");
        }
        finally
        {
            // Runs even when an assertion fails, so the forced state does not leak into later
            // tests in the same process.
            Network.Forced = null;
        }
    }

    private static Shot Capture(WindowSession s, string path)
    {
        // The path must be set before the step, because that step is what writes the picture. The
        // letterbox goes along with it so that the shot can be read in screen coordinates.
        s.Window.Renderer.screenshotPath = path;
        Assert.True(s.Window.Step(s.Host), "the window closed early");
        Assert.True(File.Exists(path), "no screenshot " + path);
        return Shot.Load(path, s.Window.Renderer.letterbox);
    }

    private static void Keep(string shot, string name) => DocsPictures.Keep(shot, "settings", name);
}
