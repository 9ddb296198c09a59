/*
 * Runs the debug console's commands against a controller in debug mode and a live level, checking
 * both the progress kept in memory and the bytes in the save file. The tests play the level host
 * themselves: a command may win the running level, FinishIfWon then advances the controller, and
 * RunLevel replaces the level object with one named after the current level. App and _level
 * therefore have to be kept in step, and RunLevel must follow any direct call to NextLevel whose
 * new level is to be run.
 */
using BaseGame;
using Vornix;
using Vornix.Platform;
using Zuv.Engine;
using Zuv.Game.Tests.Levels;

namespace Zuv.Game.Tests.Core;

public class DebugCommandTests : AppTest
{
    private sealed class Ads : IAdMediation
    {
        public int turnedOff;
        public bool IsInitialized => true;
        public void ShowBanner() { }
        public void HideBanner() { }
        public void TurnOffAds() => turnedOff++;
    }

    private TestGame? _level;

    /// <summary>
    /// Debug mode is enabled on the controller that StartApp has just made, since a later StartApp
    /// yields one without it. BeginLevel comes before RunLevel because the level object takes its
    /// name from the controller's position.
    /// </summary>
    public DebugCommandTests()
    {
        StartApp("A_1", "B_1", "A_2", "C_1");
        App.EnableDebugMode();
        App.BeginLevel();
        RunLevel();
    }

    private CommandConsole Console => Host.Console;

    /// <summary>What the level host does: start the current level and watch it.</summary>
    private void RunLevel()
    {
        if (_level) EngineObject.DestroyImmediate(_level!.gameObject);
        _level = new GameObject(App.GetLevelName()).AddComponent<TestGame>();
        _level.autoAddItems = false;
        _level.BeginGame(false);
        // Commands act on the level given here; with null, prev does nothing.
        App.SetCurrentGame(_level);
    }

    /// <summary>After a win the host advances unless this was the last remaining level.</summary>
    private void FinishIfWon()
    {
        // A command that was refused leaves the level unfinished, so neither the position nor the
        // level object changes.
        if (!_level!.HasWon()) return;
        if (!App.IsAtEndLevel()) App.NextLevel();
        RunLevel();
    }

    [Fact]
    public void DebugModeRegistersTheSixCommandsOnceWithTheirHelpAndArgumentCounts()
    {
        var ads = new Ads();
        // The mediation is hooked in before debug mode is enabled, so that turning off the ads is
        // counted. Enabling twice must still give one count and one Terminal child.
        ServiceHooks.AdMediation = ads;
        StartApp("A_1");
        App.EnableDebugMode();
        App.EnableDebugMode();

        // ToDictionary throws on a repeated key, so this line also fails if a command is
        // registered twice.
        var commands = Console.Commands.ToDictionary(c => c.Name, c => (c.MinArgs, c.MaxArgs, c.Help));
        Assert.Equal((1, 2, "Go to level"), commands["goto"]);
        Assert.Equal((0, 0, "Go to next level"), commands["next"]);
        Assert.Equal((0, 0, "Go to previous level"), commands["prev"]);
        Assert.Equal((0, 0, "Reset game"), commands["reset"]);
        Assert.Equal((0, 0, "Clear save"), commands["clear_save"]);
        Assert.Equal((0, 0, "Get current level's name"), commands["whoami"]);
        Assert.Equal(1, ads.turnedOff);
        var terminal = Assert.Single(App.transform.Children);
        Assert.Equal("Terminal", terminal.gameObject.name);
        Assert.Same(terminal.GetComponent<Terminal>(), App.terminal);

        Assert.False(Console.Visible);
        App.ShowTerminal();
        Assert.True(Console.Visible);
        Assert.True(App.terminal!.isSmall);
    }

    /// <summary>
    /// Issued on A_1, goto wins that level and makes Secret_9 the next name at once, but the test
    /// level is only entered by the advance. The given number 42 is reported as the level number,
    /// and the index is -1 because the name has no place in the list. Winning the test level then
    /// leads to A_2, the third level, with A_1 and B_1 recorded.
    /// </summary>
    [Fact]
    public void GotoShowsTheTestLevelNextAndThenContinuesTheRegularOrder()
    {
        Assert.True(Console.Execute("goto Secret_9 42"));
        Assert.True(_level!.HasWon());
        Assert.Equal("Secret_9", App.GetLevelName());
        FinishIfWon();

        Assert.Equal("Secret_9", _level!.name);
        Assert.True(App.isAtTestLevel);
        Assert.Equal(42, App.GetLevelNumber());
        Assert.Equal(-1, App.GetLevelIndex());
        _level.SetWin();
        FinishIfWon();

        Assert.False(App.IsAtTestLevel());
        // The regular level that was next when goto was issued counts as finished on leaving the test level.
        Assert.Equal(new[] { App.HashOf("A_1"), App.HashOf("B_1") }.Order(), App.savedLevelHashes);
        Assert.Equal("A_2", App.GetLevelName());
        Assert.Equal(3, App.GetLevelNumber());
    }

    /// <summary>
    /// A refused number must leave the level running and the test level name empty, with the reason
    /// written to the console.
    /// </summary>
    [Theory]
    [InlineData("goto Secret_9 x")]
    [InlineData("goto Secret_9 1.5")]
    public void GotoWithANumberThatIsNotWholeChangesNothing(string line)
    {
        Console.Execute(line);
        Assert.False(_level!.HasEnd());
        Assert.Equal("", App.testLevelName);
        Assert.Contains(Console.Lines, l => l.Contains("whole number"));
    }

    [Fact]
    public void GotoWithoutANumberShowsMinusOne()
    {
        Console.Execute("goto Secret_9");
        FinishIfWon();
        Assert.Equal(-1, App.GetLevelNumber());
    }

    [Fact]
    public void NextWinsTheRunningLevelExceptAtTheLastOne()
    {
        Console.Execute("next");
        Assert.True(_level!.HasWon());
        FinishIfWon();
        Assert.Equal("B_1", App.GetLevelName());

        // Only the controller's position moves here; the running level object is still the one for
        // B_1. The command must therefore judge the last level by position.
        App.levelIndexPos = App.levelIndices.Count - 1;
        Console.Execute("next");
        Assert.False(_level!.HasEnd());
    }

    /// <summary>
    /// Two advances put the player at position 2. The position is checked after the host's step,
    /// because a win makes FinishIfWon advance once more; the net result has to be position 1.
    /// </summary>
    [Fact]
    public void PrevLandsOneLevelBack()
    {
        App.NextLevel();
        App.NextLevel();
        RunLevel();
        Assert.Equal("A_2", App.GetLevelName());

        Console.Execute("prev");
        FinishIfWon();
        Assert.Equal("B_1", App.GetLevelName());
        Assert.Equal(1, App.levelIndexPos);
    }

    [Fact]
    public void PrevDoesNothingAtTheFirstLevelOrWithoutARunningLevel()
    {
        Console.Execute("prev");
        Assert.False(_level!.HasEnd());
        Assert.Equal(0, App.levelIndexPos);

        App.NextLevel();
        App.SetCurrentGame(null);
        Console.Execute("prev");
        Assert.Equal(1, App.levelIndexPos);
    }

    [Fact]
    public void ResetForgetsAllProgressAndStartsAgainAtTheFirstLevel()
    {
        App.NextLevel();
        App.NextLevel();
        RunLevel();
        Console.Execute("reset");
        // The position is one before the start, so the advance that follows the win lands on 0.
        // The four bytes left in the file are too few to hold even one 16-byte level hash.
        Assert.Equal(-1, App.levelIndexPos);
        Assert.Empty(App.savedLevelHashes);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, File.ReadAllBytes(SavePath));

        FinishIfWon();
        Assert.Equal("A_1", App.GetLevelName());
        Assert.Equal(1, App.GetLevelNumber());
    }

    /// <summary>
    /// The configured index of the current level is used as a position in the rebuilt play order.
    /// B_1 is at position 2 in the play order but entry 1 of the configuration, so the player lands
    /// on position 1, which is A_2. All four levels are back in the order because nothing counts as
    /// played any more.
    /// </summary>
    [Fact]
    public void ClearSaveForgetsProgressAndMovesToTheConfiguredIndexOfTheCurrentLevel()
    {
        StartApp("A_1", "B_1", "A_2", "A_3");
        App.EnableDebugMode();
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        // Play order A_1, A_2, B_1, A_3: the current level B_1 is entry 1 of the configuration.
        Assert.Equal("B_1", App.GetLevelName());
        Console.Execute("clear_save");
        Assert.Empty(App.savedLevelHashes);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, File.ReadAllBytes(SavePath));
        Assert.Equal(1, App.levelIndexPos);
        Assert.Equal("A_2", App.GetLevelName());
        Assert.Equal(4, App.levelIndices.Count);
    }

    /// <summary>
    /// The console reports the failure as false, whereas a direct call throws. The position and the
    /// one recorded hash must survive it.
    /// </summary>
    [Fact]
    public void ClearSaveOutsideThePlayOrderFailsBeforeChangingAnything()
    {
        App.NextLevel();
        App.levelIndexPos = 99;
        Assert.False(Console.Execute("clear_save"));
        Assert.Equal(99, App.levelIndexPos);
        Assert.Single(App.savedLevelHashes);
        Assert.Throws<ArgumentOutOfRangeException>(() => App.ClearSave([]));
    }

    [Fact]
    public void WhoAmIWritesTheLevelName()
    {
        Console.Execute("whoami");
        Assert.Equal("A_1", Console.Lines[^1]);
    }

    /// <summary>
    /// Outside debug mode the same advance returns false and stays at the end. Here it returns
    /// true, goes to position 0 and drops the recorded hash, so the whole list can be played again.
    /// </summary>
    [Fact]
    public void InDebugModeAdvancingFromTheLastLevelWrapsRoundAndForgetsProgress()
    {
        App.levelIndexPos = App.levelIndices.Count - 1;
        App.savedLevelHashes.Add(App.HashOf("A_1"));
        Assert.True(App.NextLevel());
        Assert.Equal(0, App.levelIndexPos);
        Assert.Empty(App.savedLevelHashes);
        Assert.Equal("A_1", App.GetLevelName());
    }

    [Fact]
    public void DebugQueriesWithoutDebugModeIgnoreATestLevelName()
    {
        // This fresh controller has not had EnableDebugMode called, so GetLevelName and
        // GetLevelIndex keep to the regular list, although IsAtTestLevel answers true once a name
        // is set.
        StartApp("A_1", "B_1");
        App.BeginLevel();
        App.testLevelName = "Secret_9";
        Assert.Equal("A_1", App.GetLevelName());
        Assert.True(App.IsAtTestLevel());
        Assert.Equal(1, App.GetLevelIndex());
        Assert.Equal(RunState.IDLE, new GameObject("x").AddComponent<TestGame>().runState);
    }
}
