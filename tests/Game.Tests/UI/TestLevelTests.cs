using System.Numerics;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.UI;

/// <summary>The shipped configuration and the two test levels, played by tapping the screen.</summary>
public class TestLevelTests : GameFlowTest
{
    public TestLevelTests()
    {
        var target = Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(RepoAssets.Root, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE), target);
    }

    /// <summary>Where an object of the running level is on the screen.</summary>
    private static Vector2 OnScreen(string objectName, float height)
    {
        var go = GameObject.Find(objectName)!;
        var p = Camera.main!.WorldToScreenPoint(go.transform.position + new Vector3(0, height, 0));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void TapToWinIsWonByTappingZuvAndABobOnlyShowsACross()
    {
        // The test levels are registered but not shipped: give them a list of their own.
        Configure("TapToWin_1", "TapToLose_1");
        StartGame(probeLevels: 0);
        BootInto("TapToWin_1");
        var hud = UI.GetActiveView<WrongView>(UILayer.FOREGROUND)!;
        Assert.NotNull(hud);

        var bob = OnScreen("Bob L", 0.9f);
        Host.Tap(bob);
        Assert.True(hud.result!.gameObject.activeSelf);
        Assert.Equal(bob.X, hud.objPos!.anchoredPosition.X, 1f);
        Assert.Equal(bob.Y, hud.objPos.anchoredPosition.Y, 1f);
        Assert.Equal(BaseGame.RunState.RUNNING, App.GetCurrentGame()!.runState);

        Host.Tap(OnScreen("Zuv", 1.3f));
        Assert.True(App.GetCurrentGame()!.HasWon());
        var result = WinAndWaitForResultAfterTheIcon();
        Until(() => result.nextButton!.gameObject.activeSelf, 1f, "no next button");
        TapOn(result.nextButton!);
        Playing("TapToLose_1");
        // The level's heads-up view left with it, and the new level has its own.
        Assert.False(hud);
        Assert.NotNull(UI.GetActiveView<WrongView>(UILayer.FOREGROUND));
    }

    [Fact]
    public void TapToLoseIsLostByATouchAndWonByWaiting()
    {
        // The other level is done, so this one is the last remaining.
        Configure("TapToWin_1", "TapToLose_1");
        Finished("TapToWin_1");
        StartGame(probeLevels: 0);
        BootInto("TapToLose_1");
        var hud = UI.GetActiveView<WrongView>(UILayer.FOREGROUND);

        Host.Tap(OnScreen("RedButton", 0.5f));
        Assert.True(App.GetCurrentGame()!.HasLost());
        Until(() => View.state == GameView.State.SHOW_ICON, 1f, "no loss icon");
        Playing("TapToLose_1");
        // A retry keeps the heads-up view of the level.
        Assert.Same(hud, UI.GetActiveView<WrongView>(UILayer.FOREGROUND));

        Host.Step((int)(TestLevels.TestLevelScenes.WaitToWinSeconds * 60) + 2, Frame);
        Assert.True(App.GetCurrentGame()!.HasWon());
        var result = WinAndWaitForResultAfterTheIcon();
        Assert.Equal("UI_COMEBACKTOMOROW", result.endContentID);
        Host.Step(60, Frame);
        Assert.False(result.nextButton!.gameObject.activeSelf);
    }

    private ResultView WinAndWaitForResultAfterTheIcon()
    {
        ResultView? result = null;
        Until(() => (result = UI.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 4f, "no result view");
        return result!;
    }
}
