/*
 * Checks the result view after a won level: its texts in another language, the remark bubble, and
 * the ways to quit or open the settings. WonFirstLevel leaves a level still to come, while
 * WonTheLastLevel leaves none, which is when the quit button replaces the next button. Language
 * files have to be written before either helper starts the game.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class ResultViewTests : GameFlowTest
{
    public ResultViewTests()
    {
        WritePackaged("Localizations/FR.txt", "UI_LEVEL|Niveau {0}\nUI_SMART|Plus malin que {0} des joueurs\nEND_PROBE_1|Bien joué\n");
    }

    private ResultView WonFirstLevel()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        return WinAndWaitForResult();
    }

    [Fact]
    public void LanguageChangeRedrawsTheRemarkAndThePercentInTheNewLanguage()
    {
        var result = WonFirstLevel();
        Assert.Equal("Well played", result.endContent!.text);
        Assert.StartsWith("Smarter than", result.l_smarter!.text);

        bool done = false;
        Localization.Instance!.LoadLanguage("FR", false, () => done = true);
        Until(() => done, 2f, "the language did not load");
        // Loading fills the table, and this dispatch then tells the views to redraw, so it has to
        // come after the load has finished.
        EventListener.Live!.DispatchLanguageChanged();

        Assert.Equal("Bien joué", result.endContent.text);
        Assert.Equal("Plus malin que <size=\"80\">" + result.perGood + "%</size> des joueurs", result.l_smarter.text);
        // The French table written above has no ending phrases, so the id itself is shown.
        Assert.StartsWith("ENDING_PHRASE_", result.congrateContent!.text);
    }

    [Theory]
    [InlineData("END_PROBE_1|Well played", true)]
    [InlineData("END_PROBE_1|", false)]
    public void RemarkBubbleShowsOnlyWhenTheRemarkHasText(string line, bool shown)
    {
        // Replaces the English table before the game starts. In the second row the remark id
        // exists but its text is empty, and the bubble has to stay hidden.
        WritePackaged("Localizations/EN.txt", "UI_SMART|{0}\n" + line + "\n");
        var result = WonFirstLevel();
        Host.Step(30);
        Assert.Equal(shown, result.endTextDialog!.transform.Find("Bubble")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Null while no quit question is open, so the tests can wait for it to appear as well as to
    /// go.
    /// </summary>
    private QuitView? Asking() => UI.GetActiveView<QuitView>(UILayer.OVERLAY);

    /// <summary>
    /// Finds a part by name at whatever depth it sits, and throws with that name when it is
    /// missing, so a renamed part is easy to spot.
    /// </summary>
    private static Transform Part(Component view, string name) =>
        view.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.gameObject.name == name) ?? throw new InvalidOperationException("no " + name);

    private ResultView WonTheLastLevel()
    {
        Configure("Probe_1", "Probe_2");
        Finished("Probe_1");
        StartGame();
        BootInto("Probe_2");
        var result = WinAndWaitForResult();
        // Gives a next button time to appear, so that its absence in the tests means something.
        Host.Step(60);
        return result;
    }

    [Fact]
    public void AfterTheLastLevelThePointerGoesAndAQuitButtonAsksFirst()
    {
        var result = WonTheLastLevel();
        Assert.Equal(ResultView.END_OF_GAME, result.endContentID);
        Assert.False(result.nextButton!.gameObject.activeSelf);
        Assert.False(result.handAnimatior!.gameObject.activeInHierarchy, "the pointer still bobs over a next button that never comes");
        Assert.True(result.quitButton!.gameObject.activeInHierarchy);

        TapOn(result.quitButton);
        Until(() => Asking() is not null && UI.IsReady(), 2f, "the quit button asked nothing");
        TapOn(Part(Asking()!, "StayButton"));
        Until(() => Asking() is null && UI.IsReady(), 2f, "continue did not close the question");
        Assert.False(Host.QuitRequested);

        // Asking a second time shows that choosing to stay leaves the button working.
        TapOn(result.quitButton);
        Until(() => Asking() is not null && UI.IsReady(), 2f, "the quit button asked nothing the second time");
        TapOn(Part(Asking()!, "QuitButton"));
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void EscapeAndTheWindowsCloseButtonAskBeforeQuitting()
    {
        WonTheLastLevel();

        Host.PressKey(Key.Escape);
        Until(() => Asking() is not null && UI.IsReady(), 2f, "Escape asked nothing");
        Host.PressKey(Key.Escape);
        Until(() => Asking() is null && UI.IsReady(), 2f, "Escape again did not go back");

        // Escape that closes the debug console is the console's alone.
        Host.Console.Visible = true;
        Host.Step(1);
        Host.PressKey(Key.Escape);
        Host.Step(10);
        Assert.Null(Asking());
        Host.Console.Visible = false;

        // RequestClose returns whether the window may close. The first call only opens the
        // question and returns false; the second, made while the question is open, returns true
        // and requests the quit.
        Assert.False(Host.RequestClose(), "the close button closed the window without asking");
        Until(() => Asking() is not null && UI.IsReady(), 2f, "the close button asked nothing");
        Assert.False(Host.QuitRequested);
        // Closing again while asked: the player means it.
        Assert.True(Host.RequestClose());
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void SettingsOpenOnlyWhenTheirViewIsThere()
    {
        var result = WonTheLastLevel();
        // The expected result depends on whether a settings view is registered. With one, the
        // button has to be visible and the test ends there; without one, a press may only log a
        // line and must leave the result view on top.
        bool registered = Host.Resources.Has(ResultView.SETTING_VIEW);
        Assert.Equal(registered, result.settingButton!.gameObject.activeInHierarchy);
        if (registered) return;

        result.OnSettingPressed();
        Host.Step(10);
        Assert.Contains(LogLines, l => l.line.Contains("No settings view is registered"));
        Assert.Same(result, UI.GetViews(UILayer.FOREGROUND)[^1]);
    }
}
