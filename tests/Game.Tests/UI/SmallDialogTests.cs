/*
 * Plays the dialogs in a booted one-level game: each test opens a view through the view stack,
 * taps a button on it, then reads the recorded links, the tracking queue, the toast or the log.
 * The constructor puts the recording browser and the English text in place before the game starts.
 * LinkOpener.Browser is static, so Dispose puts the earlier browser back for the tests that
 * follow.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>The rating, update and tracking-consent dialogs and the toast, in the whole game offline.</summary>
public class SmallDialogTests : GameFlowTest
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.vornix.zuv";

    private readonly RecordingBrowser browser = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the earlier browser
    /// when the body replaces it.
    /// </summary>
    private readonly ISystemBrowser before = LinkOpener.Browser;

    public SmallDialogTests()
    {
        LinkOpener.Browser = browser;
        WritePackaged("Localizations/EN.txt", "UI_LINK_REFUSED|This link can't be opened.\n");
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
    }

    public override void Dispose()
    {
        LinkOpener.Browser = before;
        base.Dispose();
    }

    /// <summary>
    /// Waits for the callback and also for an idle view stack, so a tap can't land while the view
    /// is still being shown. The cast fails if the template's view isn't a T.
    /// </summary>
    private T Open<T>(string path, UILayer layer) where T : UIView
    {
        UIView? view = null;
        UI.PushView(path, layer, v => view = v);
        Until(() => view is not null && UI.IsReady(), 2f, path + " never opened");
        return (T)view!;
    }

    private void Press(UIView view, string button)
    {
        TapOn(view.transform.Find("Panel/Card/Face/" + button)!);
        Host.Step(1, Frame);
    }

    private bool Queued(string eventName) => TrackingManager.Instance.QueuedEvents.Any(e => e.eventName == eventName);

    [Theory]
    [InlineData(RateTemplate.PATH, UILayer.OVERLAY, "RateButton", EventsDef.PRESS_RATING)]
    [InlineData(UpdateTemplate.PATH, UILayer.FOREGROUND, "UpdateButton", EventsDef.PRESS_UPDATEGAME_BUTTON)]
    public void TheStoreButtonsCountThePressAndOpenTheStorePage(string path, UILayer layer, string button, string eventName)
    {
        var view = Open<UIView>(path, layer);
        Press(view, button);
        Assert.Equal(new[] { StorePage }, browser.Opened);
        Assert.True(Queued(eventName));
    }

    [Fact]
    public void AStoreIdThatIsNoAppIdIsRefusedWithAToastOnTheScreen()
    {
        // Placed after "id=", the "&q=1" would add a second query parameter to the store address.
        Boot.Instance!.gameInfo!.bundleId = "com.zuv&q=1";
        var view = Open<UpdateView>(UpdateTemplate.PATH, UILayer.FOREGROUND);
        Press(view, "UpdateButton");
        Assert.Empty(browser.Opened);

        var toast = Host.Scenes.FindObjectOfType<ToastBar>()!;
        Host.Step(1, Frame);
        Assert.True(toast.pill!.activeInHierarchy);
        Assert.Equal("This link can't be opened.", toast.label!.text);
        // Seconds become frames at 60 a second; the extra 0.2 gives 12 frames of margin past the
        // toast's time.
        Host.Step((int)((VornixSDK.TOAST_SHORT_SECONDS + 0.2f) * 60), Frame);
        Assert.False(toast.pill.activeInHierarchy);
    }

    [Fact]
    public void ContinuingTheTrackingPageAsksForConsentRunsItsCallbackAndCloses()
    {
        var view = Open<ATTView>(ATTTemplate.PATH, UILayer.OVERLAY);
        int answered = 0;
        view.callback = () => answered++;
        Press(view, "ContinueButton");
        // The reference stays non-null; "!view" turns true once the engine object is destroyed.
        Until(() => !view && UI.IsReady(), 2f, "the page never closed");
        Assert.Equal(1, answered);
        Assert.Contains(Errors(), e => e.EndsWith("On Close", StringComparison.Ordinal));
    }
}
