/*
 * Plays levels through the running game and checks what follows a win, a loss, a skip or a hint. A
 * test names its levels with Configure, marks earlier ones with Finished if it needs to, then
 * calls StartGame and BootInto, in that order, so the lists exist before the game reads them. From
 * there it acts through Current, the running level's controller, or through taps, and steps the
 * host until View reaches the expected state. ProbeGame.Log gives the order in which levels began
 * and ended, and LoadedCount shows whether a scene was left behind or loaded twice.
 */
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class LevelLoopTests : GameFlowTest
{
    [Fact]
    public void LossShowsTheCrossThenRetriesTheSameSceneAsARefresh()
    {
        // A second level is configured so that a loss wrongly treated as a win would have
        // somewhere to go.
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        var first = Current!;

        first.SetLose();
        Until(() => View.state == GameView.State.SHOW_ICON, 1f, "no loss icon");
        Assert.Equal(GameView.GameResult.LOSE, View.gameResult);
        Assert.True(View.resultIcon!.gameObject.activeSelf);
        Playing("Probe_1");

        // The name is the same before and after a retry, so a new controller object is what proves
        // that the scene was really loaded again. The refresh flag in the log tells a retry (True)
        // from a first start or a move to another level (False).
        Assert.NotSame(first, Current);
        Assert.Equal(new[] { "begin Probe_1 refresh=False", "end Probe_1 refresh=True", "begin Probe_1 refresh=True" }, ProbeGame.Log);
        Assert.Equal(1, LoadedCount("Probe_1"));
        Assert.False(View.resultIcon.gameObject.activeSelf);
        Assert.Equal(0, App.levelIndexPos);
    }

    [Fact]
    public void WinShowsTheResultWhileTheNextLevelLoadsBehindItThenSwapsOnNext()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");

        var result = WinAndWaitForResult();
        // The next level is already named as loading while its scene still counts as 0, and the
        // remark id belongs to the level just won, not to the one being loaded.
        Assert.Equal("Probe_2", View.loadingLevelName);
        Assert.Equal(0, LoadedCount("Probe_2"));
        Assert.Equal("END_PROBE_1", result.endContentID);
        Until(() => result.nextButton!.gameObject.activeSelf, 1f, "the next button never appeared");
        // Position and saved hash have already moved on while the result is showing; they do not
        // wait for the tap on the next button.
        Assert.Equal(1, App.levelIndexPos);
        Assert.Contains(App.HashOf("Probe_1"), App.savedLevelHashes);

        // Twenty more steps give the prepared level time to take over by itself. It must not: the
        // old scene stays loaded and the state stays RESULT until the button is tapped.
        Host.Step(20);
        Assert.Equal(1, LoadedCount("Probe_1"));
        Assert.Equal(GameView.State.RESULT, View.state);
        TapOn(result.nextButton!);
        Playing("Probe_2");

        // A destroyed view converts to false, so this checks the object itself, while the last
        // assertion checks that the layer no longer holds it.
        Assert.False(result);
        Assert.Equal(0, LoadedCount("Probe_1"));
        Assert.Equal(new[] { "begin Probe_1 refresh=False", "end Probe_1 refresh=False", "begin Probe_2 refresh=False" }, ProbeGame.Log);
        Assert.Null(UI.GetActiveView<ResultView>(UILayer.FOREGROUND));
    }

    [Fact]
    public void WinningTheLastRemainingLevelShowsTheEndTextAndNoNextButton()
    {
        Configure("Probe_1", "Probe_2");
        // With Probe_1 already finished, Probe_2 is the only level left to offer, so winning it
        // leaves nothing to load.
        Finished("Probe_1");
        StartGame();
        BootInto("Probe_2");

        var result = WinAndWaitForResult();
        // The wait is long on purpose: elsewhere the next button appears within a second, so an
        // early check of its absence would prove nothing.
        Host.Step(120);

        Assert.Equal("UI_COMEBACKTOMOROW", result.endContentID);
        Assert.Equal("UI_COMEBACKTOMOROW", result.endContent!.text);
        Assert.False(result.nextButton!.gameObject.activeSelf);
        Assert.False(View.IsLoadingLevel());
        Assert.Equal(GameView.State.RESULT, View.state);
        // The last level is not recorded, so a later start offers it again.
        Assert.DoesNotContain(App.HashOf("Probe_2"), App.savedLevelHashes);
        Assert.Same(result, UI.GetActiveView<ResultView>(UILayer.FOREGROUND));
    }

    [Theory]
    [InlineData("ReviewProbe_1", true)]
    [InlineData("Probe_1", false)]
    public void LevelWhoseNameNamesAReviewOpensTheRatingView(string level, bool rates)
    {
        Configure(level, "Probe_2");
        StartGame();
        BootInto(level);
        WinAndWaitForResult();
        var rate = UI.GetActiveView<RateView>(UILayer.OVERLAY);
        Assert.Equal(rates, rate is not null);
        // For an ordinary name the absence of the view was the whole check, and there is nothing
        // to close.
        if (!rates) return;

        // Closing the rating leaves the result view where it was.
        TapOn(rate!.transform.Find("Panel/Card/Face/Later")!);
        Until(() => UI.IsLayerEmpty(UILayer.OVERLAY) && UI.IsReady(), 2f, "the rating view did not close");
        Assert.NotNull(UI.GetActiveView<ResultView>(UILayer.FOREGROUND));
    }

    /// <summary>
    /// The rows pin the limits as well as the middle: position 1 gives 5 and position 100 of 100
    /// gives 95, so neither 0 nor 100 percent is shown at the ends. A position of -1 and a total of
    /// 0 also give 5 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 13)]
    [InlineData(1, 100, 5)]
    [InlineData(100, 100, 95)]
    [InlineData(-1, 100, 5)]
    [InlineData(3, 0, 5)]
    [InlineData(50, 100, 52)]
    public void SmarterPercentFollowsThePositionOfTheNextLevel(int index, int total, int percent)
        => Assert.Equal(percent, GameView.SmarterPercent(index, total));

    [Fact]
    public void ResultShowsThePercentOfTheNextLevelsPosition()
    {
        var levels = Enumerable.Range(1, 100).Select(i => "Probe_" + i).ToArray();
        Configure(levels);
        // The range takes Probe_1 to Probe_8, so Probe_9 is played and Probe_10 comes next. Its
        // position, counted from 1, is 10 of 100, which gives the 13 percent of the matching row
        // in SmarterPercentFollowsThePositionOfTheNextLevel.
        Finished(levels[..8]);
        StartGame(probeLevels: 100);
        BootInto("Probe_9");

        var result = WinAndWaitForResult();

        Assert.Equal(10, App.GetLevelIndex());
        Assert.Equal(13, result.perGood);
        Assert.Contains("<size=\"80\">13%</size>", result.l_smarter!.text);
    }

    [Fact]
    public void ScoreCounterCountsUpToTheCompleteScoreAndThenHoldsAndStartsAgainNextLevel()
    {
        Configure("ScoreProbe_1", "ScoreProbe_2");
        StartGame();
        BootInto("ScoreProbe_1");
        // Loading the event by its path gives the same channel the view listens to, so raising it
        // here scores a point without any level logic.
        var channel = Host.Resources.Load<BasicEvent>(GameView.SCORE_EVENT)!;
        Assert.True(View.l_score!.gameObject.activeInHierarchy);

        var seen = new List<string>();
        // Six raises against a complete score of 5: the sixth must leave the text at 5/5 and not
        // run on to 6/5.
        for (int i = 0; i < 6; i++)
        {
            channel.Raise();
            Host.Step();
            seen.Add(View.l_score.text);
        }
        Assert.Equal(new[] { "1/5", "2/5", "3/5", "4/5", "5/5", "5/5" }, seen);

        var result = WinAndWaitForResult();
        Until(() => result.nextButton!.gameObject.activeSelf, 1f, "no next button");
        TapOn(result.nextButton!);
        Playing("ScoreProbe_2");
        // No step follows this raise, so the label has to change within the call. The count of 1
        // shows that the 5 points of the level before were dropped.
        channel.Raise();
        Assert.Equal("1/5", View.l_score.text);
    }

    [Fact]
    public void ScoreCounterStaysHiddenInOrdinaryLevels()
    {
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
        Host.Resources.Load<BasicEvent>(GameView.SCORE_EVENT)!.Raise();
        Assert.False(View.l_score!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void HintAndSkipDoNothingOnceTheLevelHasEnded()
    {
        // The third level is there to catch a double advance: if a late skip were added to the
        // win, Probe_3 would begin.
        Configure("Probe_1", "Probe_2", "Probe_3");
        StartGame();
        App.EnableDebugMode();
        BootInto("Probe_1");
        View.isShowHint = true;

        Current!.SetWin();
        Until(() => View.state == GameView.State.SHOW_ICON, 1f, "no win icon");
        // Pressed while the tick plays, in hint form and then in skip form: neither the hint nor a skip may happen.
        View.NextLevel();
        // The win has put the button back to its hint form, so the first press was a hint press.
        // Closing the hint sets isShowHint, which makes the next press a skip, and the reported
        // video end is what would normally carry it out.
        View.OnHideHint();
        Assert.True(View.isShowHint);
        View.NextLevel();
        View.OnEndRewardedVideo(true);
        var result = WinAndWaitForResultAlreadyWon();

        Assert.False(View.objHint!.activeSelf);
        Assert.Equal(1, App.levelIndexPos);
        Assert.Single(App.savedLevelHashes);
        TapOn(result.nextButton!);
        Playing("Probe_2");
        Host.Step(30);
        Assert.Single(ProbeGame.Log, l => l.StartsWith("begin Probe_2"));
        Assert.DoesNotContain(ProbeGame.Log, l => l.StartsWith("begin Probe_3"));
    }

    /// <summary>
    /// Waits for the result of a level whose win is already set, so it triggers nothing itself. The
    /// condition stores the view on each poll, which is why the captured variable holds it when the
    /// wait ends, and it also demands the next button so the caller can tap at once.
    /// </summary>
    private ResultView WinAndWaitForResultAlreadyWon()
    {
        ResultView? result = null;
        Until(() => (result = UI.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
            && result.nextButton!.gameObject.activeSelf, 4f, "no result view with its next button");
        return result!;
    }

    [Fact]
    public void HintOpensOnTheFirstVideoAndTheSecondSkipsTheLevel()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        // Debug mode makes the button usable here;
        // WithoutAReadyVideoTheButtonStaysOffAndAPressChangesNothing leaves this call out and
        // finds it not interactable.
        App.EnableDebugMode();
        BootInto("Probe_1");
        Assert.True(View.SkipButton!.interactable);

        TapOn(View.SkipButton!);
        Assert.True(View.objHint!.activeSelf);
        // Opening the hint is not enough to reach the skip form: the flag and the icon change only
        // after the hint card is closed, so the player sees the hint before a skip is offered.
        Assert.False(View.isShowHint);

        TapOn(View.objHint.transform.Find("Card/Face/GotIt")!);
        Playing("Probe_1");
        Assert.True(View.isShowHint);
        Assert.Same(Icons.Skip, View.imgHint!.sprite);

        TapOn(View.SkipButton!);
        Playing("Probe_2");
        Assert.Contains(App.HashOf("Probe_1"), App.savedLevelHashes);
        Assert.False(View.isShowHint);
        Assert.Same(Icons.Bulb, View.imgHint.sprite);
        Assert.Equal(0, LoadedCount("Probe_1"));
    }

    [Fact]
    public void SkipFormOutlastsALossOfTheSameLevel()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        View.isShowHint = true;
        View.SetUpHintButton();

        Current!.SetLose();
        Until(() => View.state == GameView.State.SHOW_ICON, 1f, "no loss icon");
        Playing("Probe_1");
        // A retry is the same level, so the hint already earned still counts; only the win below
        // takes the button back to its hint form.
        Assert.True(View.isShowHint);

        Current!.SetWin();
        Until(() => View.state == GameView.State.SHOW_ICON, 1f, "no win icon");
        Assert.False(View.isShowHint);
    }

    [Fact]
    public void WithoutAReadyVideoTheButtonStaysOffAndAPressChangesNothing()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        Assert.False(View.SkipButton!.interactable);

        View.NextLevel();
        Host.Step(10);
        Assert.False(View.objHint!.activeSelf);
        Assert.Equal("Probe_1", View.levelName);
        Assert.Empty(App.savedLevelHashes);
    }

    [Fact]
    public void LevelWithoutAControllerIsLostAndItsSceneIsUnloadedBeforeTheRetry()
    {
        Configure("Probe_1", "Empty_1");
        StartGame();
        App.EnableDebugMode();
        BootInto("Probe_1");
        // Setting the skip form by hand lets a single press leave Probe_1 for Empty_1 without a
        // win.
        View.isShowHint = true;
        View.NextLevel();

        Until(() => View.levelName == "Empty_1" && View.state == GameView.State.SHOW_ICON, 3f, "the empty level was not treated as lost");
        Assert.Equal(GameView.GameResult.LOSE, View.gameResult);
        // Two waits are needed: checking only that nothing is loading would pass at once, before
        // the retry had begun. A count of 1 afterwards shows that the first copy of the scene was
        // unloaded.
        Until(() => View.IsLoadingLevel(), 3f, "the empty level was not loaded again");
        Until(() => !View.IsLoadingLevel(), 3f, "the retry never finished");
        Host.Step(5);

        Assert.Equal(0, LoadedCount("Probe_1"));
        Assert.Equal(1, LoadedCount("Empty_1"));
        Assert.Contains(Errors(), e => e.Contains("Empty_1 has no level controller"));
    }

    [Fact]
    public void TapsMakeATouchRingWhileALevelRunsButNotDuringTheIcon()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        var touches = View.tfTouchEffect!;

        Host.Tap(new System.Numerics.Vector2(540, 1500));
        Assert.Equal(1, touches.childCount);

        Current!.SetLose();
        // One step lets the loss take effect before the second tap. That tap adds no ring, so the
        // count stays at 1, and the first ring is gone after 70 more steps.
        Host.Step();
        Host.Tap(new System.Numerics.Vector2(540, 1500));
        Assert.Equal(1, touches.childCount);
        Host.Step(70);
        Assert.Equal(0, touches.childCount);
    }

    [Fact]
    public void PoppedResultViewNoLongerHearsLanguageChanges()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        var result = WinAndWaitForResult();
        // Checked first so that the absence at the end means a handler was removed, not that none
        // was ever added.
        Assert.Contains(Subscribers(), t => ReferenceEquals(t, result));
        Until(() => result.nextButton!.gameObject.activeSelf, 1f, "no next button");
        TapOn(result.nextButton!);
        Playing("Probe_2");

        Assert.False(result);
        Assert.DoesNotContain(Subscribers(), t => t is ResultView);
    }

    /// <summary>
    /// An event cannot be read from outside its class, so the private field that C# keeps under the
    /// event's own name is read by reflection. The field is null while nobody listens, which
    /// becomes an empty list, and a static handler has a null target.
    /// </summary>
    private static List<object?> Subscribers()
    {
        var field = typeof(EventListener).GetField(nameof(EventListener.LanguageChangedEvents),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = (Delegate?)field.GetValue(EventListener.Live);
        return handlers?.GetInvocationList().Select(d => d.Target).ToList() ?? new List<object?>();
    }
}
