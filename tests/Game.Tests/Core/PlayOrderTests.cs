/*
 * Checks how a configured level list becomes a play order and how saved progress carries over to
 * restarts and newly delivered lists. GenerateLevelList leaves out the levels whose name hashes
 * are recorded and spreads families apart; levelIndices then holds configuration indexes in play
 * order, with levelIndexPos as the place in it. NextLevel records the finished level and moves on.
 * Calling StartApp again stands for a restart, because the new controller knows only what was
 * saved.
 */
using Vornix;

namespace Zuv.Game.Tests.Core;

public class PlayOrderTests : AppTest
{
    /// <summary>
    /// The family is the part of the name before the underscore. The orders can be followed from
    /// the end: where a level has the family of the one after it, the nearest earlier level of
    /// another family moves in between. In A_1, B_1, A_2, A_3 the pair A_2, A_3 clashes, so B_1
    /// moves between them; A_1 and A_2 then stay together because nothing earlier is left to move.
    /// </summary>
    public static TheoryData<string[], string[]> Orders => new()
    {
        { new[] { "A_1", "B_1", "A_2", "A_3" }, new[] { "A_1", "A_2", "B_1", "A_3" } },
        // Levels only move later, so neighbours at the start can stay together.
        { new[] { "X_1", "X_2", "Y_1" }, new[] { "X_1", "X_2", "Y_1" } },
        { new[] { "A_1", "B_1", "B_2", "A_2" }, new[] { "B_1", "A_1", "B_2", "A_2" } },
        { new[] { "A_1", "A_2", "A_3" }, new[] { "A_1", "A_2", "A_3" } },
        // No underscore: the whole name is the family.
        { new[] { "Intro", "Intro_2", "Q_1", "Q_2" }, new[] { "Intro", "Q_1", "Intro_2", "Q_2" } },
        { new[] { "Solo" }, new[] { "Solo" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void FamiliesAreSpreadApartWorkingBackFromTheEnd(string[] configured, string[] expected)
    {
        StartApp(configured);
        Assert.Equal(expected, PlayOrder());
    }

    [Fact]
    public void AFreshPlayerStartsAtTheFirstLevel()
    {
        StartApp("X_1", "X_2", "Y_1");
        App.BeginLevel();
        Assert.Equal(1, App.startLevelNumber);
        Assert.Equal(0, App.numPlayedLevels);
        Assert.Equal("X_1", App.GetLevelName());
        Assert.Equal(1, App.GetLevelNumber());
        Assert.Equal(1, App.GetLevelIndex());
        Assert.Equal(3, App.GetTotalLevel());
        // Beginning a level must not create the save file; progress is written on an advance.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void ARestartAfterTheFirstLevelContinuesWithTheSecond()
    {
        StartApp("X_1", "X_2", "Y_1");
        App.BeginLevel();
        Assert.True(App.NextLevel());

        StartApp("X_1", "X_2", "Y_1");
        App.BeginLevel();
        Assert.Equal(1, App.numPlayedLevels);
        // The order now starts with configuration index 1, since the played level is gone from it.
        // The level number still counts that level: one played, plus position 0, plus 1, gives 2.
        Assert.Equal(new[] { 1, 2 }, App.levelIndices);
        Assert.Equal(2, App.startLevelNumber);
        Assert.Equal(2, App.GetLevelNumber());
        Assert.Equal(2, App.GetLevelIndex());
        Assert.Equal("X_2", App.GetLevelName());
    }

    /// <summary>
    /// The recorded A_1 is recognised at the end of the second list although it used to be first.
    /// In the third list A_1v2 is a different name with a different hash, so nothing there counts
    /// as played.
    /// </summary>
    [Fact]
    public void ProgressFollowsNamesNotPositions()
    {
        StartApp("A_1", "B_1");
        App.BeginLevel();
        App.NextLevel();

        App.GenerateLevelList(["B_1", "C_1", "A_1"]);
        Assert.Equal(1, App.numPlayedLevels);
        Assert.Equal(new[] { "B_1", "C_1" }, PlayOrder());

        App.GenerateLevelList(["A_1v2", "B_1"]);
        Assert.Equal(0, App.numPlayedLevels);
        Assert.Equal(new[] { "A_1v2", "B_1" }, PlayOrder());
    }

    [Fact]
    public void ANameListedTwiceCountsAsPlayedTwiceOnceFinished()
    {
        StartApp("D_1", "E_1", "D_1");
        App.BeginLevel();
        Assert.Equal("D_1", App.GetLevelName());
        App.NextLevel();
        // Recording a level does not shorten the current order; the second D_1 disappears only
        // when the list is rebuilt. One hash then accounts for two played entries.
        Assert.Equal(3, App.levelIndices.Count);

        App.UpdateLevelList();
        Assert.Equal(2, App.numPlayedLevels);
        Assert.Equal(new[] { "E_1" }, PlayOrder());
    }

    /// <summary>
    /// With both levels recorded the restarted order is empty, so the queries fall back to the last
    /// configured level. The refused advance must leave both the position and the saved bytes as
    /// they were.
    /// </summary>
    [Fact]
    public void WithEverythingPlayedTheLastLevelIsReplayedAndNothingAdvances()
    {
        StartApp("A_1", "B_1");
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        var saved = File.ReadAllBytes(SavePath);

        StartApp("A_1", "B_1");
        App.BeginLevel();
        Assert.Empty(App.levelIndices);
        Assert.Equal("B_1", App.GetLevelName());
        Assert.Equal(2, App.GetLevelNumber());
        Assert.Equal(2, App.GetLevelIndex());
        Assert.True(App.IsAtEndLevel());
        Assert.False(App.NextLevel());
        Assert.Equal(0, App.levelIndexPos);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void AdvancingFromTheLastRemainingLevelRecordsItAndReportsTheEnd()
    {
        StartApp("A_1", "B_1");
        App.BeginLevel();
        Assert.True(App.NextLevel());
        Assert.True(App.IsAtEndLevel());
        Assert.False(App.NextLevel());
        // The position ends one past the last entry, and the name and index still answer for B_1.
        // Another advance from there must again return false.
        Assert.Equal(App.levelIndices.Count, App.levelIndexPos);
        Assert.Equal(2, App.savedLevelHashes.Count);
        Assert.Equal("B_1", App.GetLevelName());
        Assert.Equal(2, App.GetLevelIndex());
        Assert.False(App.NextLevel());
    }

    [Fact]
    public void ANewListKeepsThePlayerOnTheSameLevelNotTheSamePosition()
    {
        StartApp("A_1", "B_1", "C_1");
        App.BeginLevel();
        App.NextLevel();
        App.GenerateLevelList(["A_1", "B_1", "C_1", "D_1"]);
        // A_1 is now recorded and out of the order, so B_1 moved to the front.
        Assert.Equal(0, App.levelIndexPos);
        Assert.Equal("B_1", App.GetLevelName());
        Assert.Equal(2, App.GetLevelNumber());
    }

    /// <summary>
    /// The iterator is stepped by hand, as the engine would step a coroutine: it keeps yielding
    /// while there is no list and finishes on the first step after one arrives.
    /// </summary>
    [Fact]
    public void WaitingForDataEndsOnceTheListArrives()
    {
        var wait = App.WaitForData();
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
        App.GenerateLevelList(["A_1"]);
        Assert.False(wait.MoveNext());
    }

    /// <summary>
    /// Both states are covered, no list at all and a list with no entries; neither may throw.
    /// </summary>
    [Fact]
    public void BeforeAnyListTheQueriesAnswerEmpty()
    {
        Assert.Equal("", App.GetLevelName());
        Assert.Equal(0, App.GetTotalLevel());
        Assert.False(App.NextLevel());
        App.GenerateLevelList([]);
        App.BeginLevel();
        Assert.Equal("", App.GetLevelName());
    }

    /// <summary>
    /// In each case A_1 and B_1 are already recorded and C_1 is running. The second list leaves
    /// D_1, C_1, E_1 to play, so the advance from C_1 gives E_1, not the unplayed D_1 before it.
    /// </summary>
    public static TheoryData<string[], string, string> Rebuilds => new()
    {
        // newly delivered list, the level the player is on afterwards, the one the next advance lands on
        { new[] { "A_1", "B_1", "C_1", "D_1", "E_1" }, "C_1", "D_1" },
        { new[] { "D_1", "C_1", "E_1", "A_1", "B_1" }, "C_1", "E_1" },
        { new[] { "A_1", "B_1", "X_1", "C_1", "D_1" }, "C_1", "D_1" },
        // The level being played left the list: the win still records it, the player goes on after it.
        { new[] { "A_1", "B_1", "D_1", "E_1" }, "C_1", "D_1" },
        { new[] { "E_1", "A_1", "B_1" }, "C_1", "E_1" },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void ARebuiltListKeepsThePlayerOnTheLevelBeingPlayed(string[] delivered, string playing, string next)
    {
        StartApp("A_1", "B_1", "C_1", "D_1", "E_1");
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        Assert.Equal("C_1", App.GetLevelName());

        App.GenerateLevelList(delivered);
        Assert.Equal(playing, App.GetLevelName());
        Assert.False(App.IsAtEndLevel());
        Assert.True(App.NextLevel());

        Assert.Equal(next, App.GetLevelName());
        // Restarting without a list reads the hashes back from disk, which shows that C_1 was
        // saved even where the delivered list no longer names it.
        StartApp();
        Assert.Equal(new[] { "A_1", "B_1", "C_1" }.Select(HashOf).Order(), App.savedLevelHashes);
    }

    [Fact]
    public void AConfiguredNameWithoutASceneIsLeftOutOfThePlayOrderAndItsProgressKept()
    {
        Host.Scenes.Register("Boot", _ => { });
        foreach (var name in new[] { "A_1", "B_1", "C_1" }) Host.Scenes.Register(name, _ => { });
        // The file is written after the base constructor has loaded its progress, so only the
        // following StartApp sees this hash.
        File.WriteAllBytes(SavePath, ProgressFile.Write(new SortedSet<LevelHash> { HashOf("Typo_1") }, GameApplication.DATA_VERSION));
        StartApp("A_1", "Typo_1", "B_1", "C_1");
        App.BeginLevel();

        Assert.Equal(new[] { "A_1", "B_1", "C_1" }, PlayOrder());
        // The recorded Typo_1 does not count as played, so the first level is number 1. The number
        // counts playable levels and the index is the 1-based configuration entry, which is why
        // C_1 is later number 3 but index 4.
        Assert.Equal(1, App.GetLevelNumber());
        Assert.Single(Errors(), l => l.Contains("Typo_1"));
        App.NextLevel();
        App.NextLevel();
        Assert.Equal(3, App.GetLevelNumber());
        Assert.Equal(4, App.GetLevelIndex());
        Assert.True(App.IsAtEndLevel());
        StartApp();
        // The two advances rewrote the save file, and the hash of the name without a scene has to
        // survive that.
        Assert.Contains(HashOf("Typo_1"), App.savedLevelHashes);
    }
}
