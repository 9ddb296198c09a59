/*
 * Checks that progress stays with the right level when the level list is delivered again or names
 * a level the build lacks. Both tests play on to the next level and read the saved file, so a
 * wrong position or a lost hash shows up.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>The level list delivered again while a level runs keeps the player on that level.</summary>
public class ListRebuildTests : GameFlowTest
{
    private static readonly string[] Five = ["Probe_1", "Probe_2", "Probe_3", "Probe_4", "Probe_5"];

    private void NextScreen(ResultView result)
    {
        Until(() => result.nextButton!.gameObject.activeSelf, 1f, "the next button never appeared");
        TapOn(result.nextButton!);
    }

    /// <summary>
    /// Reads the progress file from disk instead of the set in memory, so it proves what a later
    /// start would find.
    /// </summary>
    private HashSet<LevelHash> Saved()
    {
        var set = new HashSet<LevelHash>();
        using var file = File.OpenRead(Path.Combine(TempDir, GameApplication.SAVED_FILE_NAME));
        ProgressFile.Read(file, set);
        return set;
    }

    [Fact]
    public void AFocusRegainWithTheBackendDownRecordsTheLevelPlayedAndGoesOnToTheNext()
    {
        Configure(Five);
        StartGame(probeLevels: 5);
        BootInto("Probe_1");
        NextScreen(WinAndWaitForResult());
        Playing("Probe_2");

        // Back online, but the build's backend cannot be reached: the packaged list is delivered again.
        Network.Forced = null;
        // Losing and regaining focus is what triggers the new delivery.
        Host.SetFocused(false);
        Host.SetFocused(true);
        Host.Step(10);
        Assert.Equal("Probe_2", App.GetLevelName());

        var result = WinAndWaitForResult();
        Assert.Equal("END_PROBE_2", result.endContentID);
        Assert.Equal(new[] { App.HashOf("Probe_1"), App.HashOf("Probe_2") }.ToHashSet(), Saved());
        NextScreen(result);
        Playing("Probe_3");
    }

    [Fact]
    public void ALevelNameTheBuildLacksIsLeftOutAndItsProgressKept()
    {
        Configure("Probe_1", "Probe_Typo", "Probe_2");
        Finished("Probe_Typo");
        StartGame();
        BootInto("Probe_1");

        Assert.Equal(["Probe_1", "Probe_2"], App.levelIndices.Select(i => App.levelList![i]));
        Assert.Equal(1, App.GetLevelNumber());
        Assert.Single(Errors(), l => l.Contains("Probe_Typo") && l.Contains("not in this build"));
        NextScreen(WinAndWaitForResult());
        Playing("Probe_2");
        // Positions count from 1 in the full list, left-out names included: Probe_2 is third
        // there, though it is only the second playable level.
        Assert.Equal(3, App.GetLevelIndex());
        Assert.Contains(App.HashOf("Probe_Typo"), Saved());
    }
}
