using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Vornix;
using Vornix.SDK;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Presentation;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The shipped level list played from the first level to the end text by the solutions of the level
/// tests, with the game closed and opened again half way on the same data folder.
/// </summary>
public class PlaythroughTests : GameFlowTest
{
    private static readonly string[] Shipped =
        FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(RepoAssets.Root, "Config", "data.json")))!.levelsData!.ToArray();

    private readonly Dictionary<string, LevelSolution> _solutions = LevelSolutions.Every().ToDictionary(s => s.Level);

    public PlaythroughTests()
    {
        // The packed form of data.json, as the game ships it.
        var target = Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(RepoAssets.Root, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE), target);
    }

    [Fact]
    public void EveryShippedLevelIsPlayedToTheEndTextAcrossARestartAndAllButTheLastAreSaved()
    {
        var missing = Shipped.Where(l => !_solutions.ContainsKey(l)).ToList();
        Assert.True(missing.Count == 0, "levels with no solution: " + string.Join(", ", missing));

        Open();
        Assert.Equal(Shipped, App.levelList);
        var played = new List<string>();
        int restartAt = Shipped.Length / 2;
        bool reopened = false;
        while (true)
        {
            if (played.Count == restartAt && !reopened)
            {
                // Quit in the middle of a level: the new run starts from what was saved.
                Reopen();
                Open();
                reopened = true;
                Assert.Equal(Shipped.Length - played.Count, App.levelIndices.Count);
            }
            string level = View.levelName;
            Assert.Equal(App.GetLevelName(), level);
            Assert.DoesNotContain(level, played);
            played.Add(level);
            bool last = played.Count == Shipped.Length;
            Assert.Equal(last, App.IsAtEndLevel());
            var result = Solve(level);
            if (last)
            {
                Assert.Equal("UI_COMEBACKTOMOROW", result.endContentID);
                break;
            }
            Assert.Equal("END_" + level.ToUpperInvariant(), result.endContentID);
            Until(() => result.nextButton!.gameObject.activeSelf, 6f, "no next button after " + level);
            TapOn(result.nextButton!);
            Until(() => View.levelName != level && View.state == GameView.State.RUN && !View.IsLoadingLevel(), 8f, "no level after " + level);
        }
        Assert.True(reopened);
        Assert.Equal(Shipped.OrderBy(l => l, StringComparer.Ordinal), played.OrderBy(l => l, StringComparer.Ordinal));
        // At the end the next button never comes: there is nothing to go on to.
        Host.Step(60, Frame);
        Assert.False(UI.GetActiveView<ResultView>(UILayer.FOREGROUND)!.nextButton!.gameObject.activeSelf);

        Assert.Equal(Digests(played.Take(played.Count - 1)), SavedDigests());
    }

    /// <summary>Boots on the data folder and waits until the splash is gone and a level runs.</summary>
    private void Open()
    {
        foreach (var s in _solutions.Values) s.Arrange?.Invoke();
        StartGame(probeLevels: 0);
        Until(() => Boot.Instance is { } b && b && b.isBootLoaded, 8f, "start-up never finished");
        Until(() => View.state == GameView.State.RUN && View.levelName.Length > 0 && !View.IsLoadingLevel(), 6f, "no level ran");
        // The splash must be gone, or it takes the first touches.
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
    }

    private ResultView Solve(string level)
    {
        var game = App.GetCurrentGame();
        Assert.NotNull(game);
        _solutions[level].Solve(new KitPlayer(Host, level));
        Assert.True(Host.StepUntil(game!.HasEnd, 60 * 8, Frame), level + " did not end after its solution");
        Assert.True(game.HasWon(), level + " was lost by its solution");
        ResultView? result = null;
        Until(() => (result = UI.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null && UI.IsReady(), 6f, "no result view after " + level);
        // A review level asks for a rating on top of its result: the player says later.
        if (UI.GetActiveView<RateView>(UILayer.OVERLAY) is { } rate)
        {
            TapOn(rate.transform.Find("Panel/Card/Face/Later")!);
            Until(() => UI.IsLayerEmpty(UILayer.OVERLAY) && UI.IsReady(), 2f, "the rating view did not close");
        }
        return result!;
    }

    private static SortedSet<string> Digests(IEnumerable<string> levels) =>
        new(levels.Select(l => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(l)))), StringComparer.Ordinal);

    /// <summary>The digests in "game.bin", read by its layout: version, count, then 16 bytes each.</summary>
    private SortedSet<string> SavedDigests()
    {
        var bytes = File.ReadAllBytes(Path.Combine(TempDir, "game.bin"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2));
        Assert.Equal(4 + 16 * count, bytes.Length);
        var set = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++) Assert.True(set.Add(Convert.ToHexString(bytes, 4 + 16 * i, 16)));
        return set;
    }
}
