/*
 * Checks the settings screen: its switches, the code typed on the music and sound rows, the
 * version line, the links onward and what stays behind on closing. The constructor writes both
 * language tables and boots into Probe_1, so each test starts in a running level. OpenSettings
 * then wins that level and taps through from the result view, which it keeps in the result field.
 * Type turns a string of presses into taps and pauses.
 */
using System.Reflection;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>
/// The settings screen reached from the result view of a won level, in the whole game offline.
/// Presses are taps on the screen: "m" the music row (a dash), "s" the sound row (a dot), "|" a
/// pause of more than half a second.
/// </summary>
public class SettingViewTests : GameFlowTest
{
    private const string EN = "UI_SETTINGS|Settings\nUI_SMART|Smarter than {0}\nLANGUAGE_NAME|English\nUI_MUSIC|Music\n";
    private const string FR = "UI_SETTINGS|Paramètres\nUI_SMART|Plus malin que {0}\nLANGUAGE_NAME|Français\nUI_MUSIC|Musique\n";

    private ResultView result = null!;

    public SettingViewTests()
    {
        WritePackaged("Localizations/EN.txt", EN);
        WritePackaged("Localizations/FR.txt", FR);
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
    }

    private SettingView OpenSettings()
    {
        result = WinAndWaitForResult();
        Assert.True(result.settingButton!.gameObject.activeSelf);
        TapOn(result.settingButton);
        SettingView? view = null;
        // Waiting for IsReady as well matters for the code tests: presses made while the view is
        // still moving do not count as signals.
        Until(() => (view = UI.GetActiveView<SettingView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 2f, "the settings never opened");
        return view!;
    }

    private static RectTransform Row(SettingView view, string name) => (RectTransform)view.transform.Find("Panel/Card/Face/" + name + "Row")!;

    /// <summary>
    /// The taps really press the rows, so typing a code also flips the music and sound switches
    /// along the way.
    /// </summary>
    private void Type(SettingView view, string presses)
    {
        foreach (var p in presses)
        {
            if (p == '|') Host.Step(36, Frame);
            else
            {
                TapOn(Row(view, p == 'm' ? "Music" : "Sound"));
                Host.Step(1, Frame);
            }
        }
    }

    /// <summary>
    /// Letters are Morse code: "sm" is a, "msss" is b and a lone "s" is e. A wrong letter clears
    /// what was typed, so a, e, a, b still unlocks "ab", but a, a leaves nothing. Without a pause
    /// "smmsss" is one unknown sign, and it also breaks the code when it comes between a and b.
    /// Capital letters in the code are not matched.
    /// </summary>
    [Theory]
    [InlineData("ab", "sm|msss|", true, "DONE!")]
    [InlineData("ab", "sm|s|sm|msss|", true, "DONE!")]
    [InlineData("ab", "sm|", false, "a")]
    [InlineData("bz", "msss|", false, "b")]
    [InlineData("ab", "sm|sm|", false, "")]
    [InlineData("AB", "sm|msss|", false, "")]
    [InlineData("ab", "smmsss|", false, "")]
    [InlineData("ab", "sm|smmsss|msss|", false, "")]
    [InlineData("", "sm|", false, "")]
    public void TheHiddenCodeUnlocksDebugModeOnlyWhenTypedExactly(string code, string presses, bool unlocked, string echo)
    {
        App.SetDebugCode(code);
        var view = OpenSettings();
        Type(view, presses);
        Assert.Equal(unlocked, App.IsDebugMode());
        Assert.Equal(echo, view.cheatInfo!.text);
    }

    [Fact]
    public void EachSwitchTogglesWhatItNamesAndShowsIt()
    {
        var view = OpenSettings();
        var sound = SoundSystem.Instance!;
        Assert.True(sound.IsMusicEnable && sound.IsSFXEnable);

        Type(view, "m");
        Assert.False(sound.IsMusicEnable);
        // The music switch turns the ambient sound off too, while the effects keep their own
        // switch.
        Assert.False(sound.IsAmbEnable);
        Assert.True(sound.IsSFXEnable);
        Assert.Same(Icons.SwitchOff, view.musicButton!.sprite);
        Assert.Same(Icons.SwitchOn, view.sfxButton!.sprite);

        Type(view, "s");
        Assert.False(sound.IsSFXEnable);
        Assert.Same(Icons.SwitchOff, view.sfxButton.sprite);
    }

    [Fact]
    public void PressesWhileAViewMovesAreNoPartOfTheCode()
    {
        // The code "e" is a single dot, so a press wrongly counted during the opening would make
        // two dots, which is another letter, and the code would fail.
        App.SetDebugCode("e");
        result = WinAndWaitForResult();
        SettingView? view = null;
        UI.PushView(SettingTemplate.PATH, UILayer.FOREGROUND, v => view = (SettingView)v);
        Host.Step(2, Frame);
        // The push callback has not delivered the view yet, so the half-opened one is looked up in
        // the scene.
        var opening = UI.GetViews(UILayer.FOREGROUND).Count == 0 ? null : Host.Scenes.FindObjectOfType<SettingView>()!;
        Assert.True(opening!.IsInAnimation());
        opening.OnSFXButtonPressed();
        // The press still switches the sound effects off; it only adds nothing to the signal being
        // typed.
        Assert.Equal("", opening.currentCheatSignal);
        Assert.False(SoundSystem.Instance!.IsSFXEnable);

        Until(() => view is not null && UI.IsReady(), 2f, "the settings never opened");
        Type(view!, "s|");
        Assert.True(App.IsDebugMode());
    }

    [Fact]
    public void TheVersionLineAndTheFullScreenSwitchFollowTheBuildAndTheWindow()
    {
        // Set before the settings open, so the view has these values when it writes its version
        // line.
        Boot.Instance!.gameInfo!.buildVersion = "1.2.3";
        Boot.Instance.gameInfo.buildNumber = "45";
        var view = OpenSettings();
        Assert.Equal("v1.2.3(45)", view.versionInfo!.text);

        Assert.False(Host.Window.IsFullScreen);
        TapOn(Row(view, "FullScreen"));
        Host.Step(1, Frame);
        Assert.True(Host.Window.IsFullScreen);
        Assert.Same(Icons.SwitchOn, view.fullScreenButton!.sprite);
    }

    [Fact]
    public void TheFriendsRowOpensTheFriendsAndGiftsOverTheSettings()
    {
        var view = OpenSettings();
        TapOn(Row(view, "Friends"));
        Until(() => UI.GetActiveView<GiftingView>(UILayer.FOREGROUND) is not null && UI.IsReady(), 2f, "the friends screen never opened");
        // The settings stay in the layer under the friends screen, so closing that screen can lead
        // back to them.
        Assert.NotNull(UI.GetActiveView<SettingView>(UILayer.FOREGROUND));
    }

    /// <summary>
    /// The link needs a host from one of the two settings: the proxy in the first row, the API in
    /// the second. With neither there is no link, and the result is null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/", "", "http://127.0.0.1:5080/link/discord")]
    [InlineData("", "aHR0cHM6Ly9hcGkuZXhhbXBsZS5jb20v", "https://api.example.com/link/discord")]
    [InlineData("", "", null)]
    public void TheCommunityLinkIsOnTheMakersWebHost(string proxy, string api, string? link)
        => Assert.Equal(link, SettingView.CommunityLink(new GameInfo { proxyURL = proxy, apiURL = api }));

    // Every handler a view adds to the app-wide language event, its labels' included, goes with it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosedOrPoppedTheViewLeavesNoLanguageHandlerBehind(bool byClose)
    {
        result = WinAndWaitForResult();
        Host.Step(2, Frame);
        // Counted with the result view already open, because that view listens for language
        // changes as well.
        int before = LanguageHandlers();
        var view = OpenSettings2();
        // Shows that opening adds handlers; without this, the equal counts at the end could pass
        // for a view that never listened.
        Assert.True(LanguageHandlers() > before);
        if (byClose) view.OnClose();
        else UI.PopView(UILayer.FOREGROUND, null);
        Until(() => !view && UI.IsReady(), 2f, "the settings never closed");
        Host.Step(2, Frame);
        Assert.Equal(before, LanguageHandlers());
    }

    /// <summary>
    /// Opens the settings from a result view that is already there, where OpenSettings would try to
    /// win the level first. The two extra steps let the view settle before handlers are counted.
    /// </summary>
    private SettingView OpenSettings2()
    {
        TapOn(result.settingButton!);
        SettingView? view = null;
        Until(() => (view = UI.GetActiveView<SettingView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 2f, "the settings never opened");
        Host.Step(2, Frame);
        return view!;
    }

    /// <summary>
    /// Reads the private field behind the event, since only the declaring class can read the event
    /// itself. A null field means no handlers and counts as 0.
    /// </summary>
    private static int LanguageHandlers()
    {
        var field = typeof(EventListener).GetField(nameof(EventListener.LanguageChangedEvents), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(EventListener.Live) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
