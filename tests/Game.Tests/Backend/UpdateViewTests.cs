/*
 * Boots the complete game against the reference backend and checks whether the update view appears
 * when the server reports a newer build, and that its button opens the store page. The constructor
 * clears the static view instances, swaps in a recording browser and writes the packaged files
 * that boot reads. Each test then sets the server's build number before Start, because the version
 * check runs during start-up.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Backend;

/// <summary>The whole game started online against the reference backend, which may report a newer build.</summary>
public class UpdateViewTests : BackendTest
{
    private readonly RecordingBrowser browser = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the browser that was in
    /// place before the swap, and Dispose can put it back.
    /// </summary>
    private readonly ISystemBrowser before = LinkOpener.Browser;

    public UpdateViewTests()
    {
        ResetViews();
        LinkOpener.Browser = browser;
        Network.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        Write(Localization.LANGUAGE_FILE.Replace("{0}", "EN"), "UI_UPDATE_TITLE|New version!\nUI_UPDATE_BUTTON|Update\n");
        Write(SoundSystemSetup.CLIP_TABLE, "");
    }

    private void Write(string relative, string content)
    {
        var path = Path.Combine(PackagedDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>
    /// These instances are static and outlive a test, so they are cleared before and after, or a
    /// later boot would find objects of a host that is gone.
    /// </summary>
    private static void ResetViews()
    {
        UIManager.Instance = null;
        Boot.Instance = null;
        Boot.ResetAuthorizationCallbacks();
        MaxMediation.Instance = null;
        PlayOnManager.Instance = null;
        CrossPromo.Instance = null;
        FireBaseMgr.Instance = null;
    }

    public override void Dispose()
    {
        LinkOpener.Browser = before;
        base.Dispose();
        ResetViews();
    }

    private void Start()
    {
        // The game's own build settings, pointing at this server.
        Write(GameInfo.FILE_NAME, FieldJson.ToJson(Info));
        GameContent.Register(Host);
        Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        // Waits for the version check as well as for the running level; otherwise a missing update
        // view could just mean that the check had not finished.
        Assert.True(Pump(() => Boot.Instance is { } b && b && b.isBootLoaded && b.gameView is { } v && v.state == GameView.State.RUN
            && !v.IsLoadingLevel() && UIManager.Instance!.IsReady() && NewVersionChecker.Instance is { IsChecking: false }, 30), "the first level never ran");
        // The condition is never true, so this simply runs frames for the whole 0.3 s, and the
        // result is of no interest.
        Pump(() => false, 0.3);
    }

    [Fact]
    public void ANewerBuildOnTheServerShowsTheUpdateViewWhoseButtonOpensTheStorePage()
    {
        // Build 2 is newer than the game's own build 1. ContinueWith only adds a result, which
        // Wait needs to return.
        Wait(Server.SetBuildNumberAsync(2).ContinueWith(_ => 0));
        Start();

        var update = UIManager.Instance!.GetActiveView<UpdateView>(UILayer.FOREGROUND);
        Assert.NotNull(update);
        Assert.DoesNotContain(Errors(), e => e.Contains(UpdateTemplate.PATH));
        var button = update!.transform.Find("Panel/Card/Face/UpdateButton")!;
        Host.Tap(((RectTransform)button).GetScreenRect().center);
        Host.Step(2);

        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.vornix.zuv" }, browser.Opened);
        Assert.False(VornixSDK.IsToastVisible);
    }

    [Fact]
    public void TheSameBuildOnTheServerShowsNoUpdateView()
    {
        Wait(Server.SetBuildNumberAsync(1).ContinueWith(_ => 0));
        Start();
        Assert.Null(UIManager.Instance!.GetActiveView<UpdateView>(UILayer.FOREGROUND));
        // The one request proves that the check took place, so the view is absent because the
        // builds are equal.
        Assert.Equal(1, Server.Faults.RequestCount(NewVersionChecker.UPDATER_API));
    }
}
