/*
 * Switches language from the dialog a player reaches through a won level, the result view and the
 * settings, then checks the views left open beneath it. The constructor walks that whole path by
 * tapping, so each test begins with the dialog on top of the settings and the result view. Choose
 * taps a language and waits for the dialog to go away. English, French and Chinese have text
 * files, while KO is listed without one to exercise the missing-file case.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>The languages dialog opened from the settings over the result view, with a face of its own for each language.</summary>
public class LanguagesViewTests : GameFlowTest
{
    private ResultView result = null!;
    private SettingView settings = null!;
    private LanguagesView dialog = null!;

    public LanguagesViewTests()
    {
        // Replaces the English file written by the base constructor. The texts must be in place
        // before the game starts.
        WritePackaged("Localizations/EN.txt", "UI_SETTINGS|Settings\nUI_SMART|Smarter than {0}\nLANGUAGE_NAME|English\nUI_CHOOSE_LANGUAGE|Choose\n");
        WritePackaged("Localizations/FR.txt", "UI_SETTINGS|Paramètres\nUI_SMART|Plus malin que {0}\nLANGUAGE_NAME|Français\nUI_CHOOSE_LANGUAGE|Choisis\n");
        WritePackaged("Localizations/ZH.txt", "UI_SETTINGS|设置\nUI_SMART|你比{0}的玩家聪明\nLANGUAGE_NAME|简体中文\nUI_CHOOSE_LANGUAGE|选择语言\n");
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        // Swapped in after boot but before the dialog opens, because the dialog builds its buttons
        // from this list.
        Localization.Instance!.languageData = FixtureLanguages();
        result = WinAndWaitForResult();
        TapOn(result.settingButton!);
        Until(() => UI.GetActiveView<SettingView>(UILayer.FOREGROUND) is not null && UI.IsReady(), 2f, "the settings never opened");
        settings = UI.GetActiveView<SettingView>(UILayer.FOREGROUND)!;
        TapOn(settings.transform.Find("Panel/Card/Face/LanguageRow")!);
        Until(() => UI.GetActiveView<LanguagesView>(UILayer.FOREGROUND) is not null && UI.IsReady(), 2f, "the languages never opened");
        dialog = UI.GetActiveView<LanguagesView>(UILayer.FOREGROUND)!;
        Host.Step(2, Frame);
    }

    /// <summary>
    /// Each button's object is named by its language code, which is how it is found.
    /// </summary>
    private CustomizeButton Button(string code) => dialog.Content!.Find(code)!.GetComponent<CustomizeButton>()!;

    private Text Label(UIView view, string path) => view.transform.Find(path)!.GetComponent<Text>()!;

    private void Choose(string code)
    {
        TapOn(Button(code));
        // A destroyed view tests as false, so this waits for the dialog to be gone as well as for
        // the UI to settle.
        Until(() => !dialog && UI.IsReady(), 3f, "the dialog never closed");
        Host.Step(1, Frame);
    }

    [Fact]
    public void EachLanguageHasAButtonNamedInItsOwnLanguageAndOnlyTheCurrentOneIsEnabled()
    {
        var codes = Localization.Instance!.languageData!.infos.Select(i => i.Name).ToArray();
        // The comparison is ordered, so the buttons must follow the order of the language list.
        Assert.Equal(codes, Enumerable.Range(0, dialog.Content!.childCount).Select(i => dialog.Content.GetChild(i).gameObject.name));
        Assert.Equal(new[] { "EN" }, codes.Where(c => Button(c).Enabled));
        Assert.Equal("Français", Button("FR").GetComponentInChildren<Text>()!.text);
        Assert.Equal("简体中文", Button("ZH").GetComponentInChildren<Text>()!.text);
        // A language without a file is listed by its code.
        Assert.Equal("KO", Button("KO").GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData("FR", "Paramètres", "Français", "Plus malin que")]
    [InlineData("ZH", "设置", "简体中文", "你比")]
    public void SwitchingLanguageRedrawsEveryOpenViewsTextsAndFaces(string code, string title, string name, string smarter)
    {
        Choose(code);

        Assert.Equal(code, Localization.Instance!.CurrentLanguage);
        // The same settings object must still be there: its texts are redrawn in place, with no
        // new view opened.
        Assert.Same(settings, UI.GetActiveView<SettingView>(UILayer.FOREGROUND));
        Assert.Equal(title, Label(settings, "Panel/Card/Face/Title").text);
        Assert.Equal(name, Label(settings, "Panel/Card/Face/LanguageRow/Current/Name").text);
        // Only the start is compared, as the text goes on with a figure filled into the
        // placeholder.
        Assert.StartsWith(smarter, result.l_smarter!.text);
        // Texts without a face of their own draw in the new language's.
        var face = Localization.Instance.CurrentLanguageInfo!.RegularFont;
        Assert.NotNull(face);
        Assert.Same(face, Font.Default);
        Assert.Contains(code, face!.path!);
    }

    [Fact]
    public void TheCurrentLanguagesButtonDoesNothing()
    {
        TapOn(Button("EN"));
        // Half a second of frames, enough for a wrongly started close to show.
        Host.Step(30, Frame);
        Assert.True(dialog);
        Assert.Same(dialog, UI.GetActiveView<LanguagesView>(UILayer.FOREGROUND));
        Assert.Equal("EN", Localization.Instance!.CurrentLanguage);
    }

    [Fact]
    public void ALanguageWithoutItsFileStillClosesTheDialogAndTellsTheViews()
    {
        int told = 0;
        EventListener.Live!.LanguageChangedEvents += () => told++;
        Choose("KO");
        Assert.Equal(1, told);
        Assert.Equal("KO", Localization.Instance!.CurrentLanguage);
        // With no Korean texts to load, the English ones stay, even though the current language is
        // now KO and the change was announced once.
        Assert.Equal("Settings", Label(settings, "Panel/Card/Face/Title").text);
    }

    [Fact]
    public void ADialogOpenedOverTheLanguagesWhileTheyLoadStaysOpen()
    {
        TapOn(Button("FR"));
        // Pushed straight after the tap, so it lies above the languages dialog when that closes.
        // The dialog must remove itself and not whichever view is on top, leaving both the update
        // view and the settings.
        UI.PushView(UpdateTemplate.PATH, UILayer.FOREGROUND, null);
        Until(() => !dialog && UI.IsReady(), 3f, "the languages dialog never closed");
        Assert.NotNull(UI.GetActiveView<UpdateView>(UILayer.FOREGROUND));
        Assert.Same(settings, UI.GetActiveView<SettingView>(UILayer.FOREGROUND));
    }
}
