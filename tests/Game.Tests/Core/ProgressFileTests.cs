/*
 * Pins down the byte layout of the progress file and how the app reads and writes it. The tests
 * work on raw bytes at SavePath, run the app through StartApp, BeginLevel and NextLevel, and
 * compare the saved hashes, play order and logged errors. A prepared file has to be in place
 * before StartApp, because the progress is loaded there.
 */
using Vornix;

namespace Zuv.Game.Tests.Core;

public class ProgressFileTests : AppTest
{
    [Fact]
    public void TheFileHoldsTheVersionTheCountAndTheDigestsInAscendingOrder()
    {
        string[] names = ["Quiz_2", "Rope_3", "Hanoi_1"];
        StartApp(names);
        App.BeginLevel();
        while (App.NextLevel()) { }

        // Bytes 8 to 15 of a digest decide the order as an unsigned number, and bytes 0 to 7 only
        // break ties.
        var digests = names.Select(Md5)
            .OrderBy(d => BitConverter.ToUInt64(d, 8)).ThenBy(d => BitConverter.ToUInt64(d, 0)).ToList();
        // Version 1 and count 3 take two bytes each, low byte first, followed by three digests of
        // 16 bytes: 52 bytes in all.
        var expected = new byte[] { 1, 0, 3, 0 }.Concat(digests.SelectMany(d => d)).ToArray();
        Assert.Equal(expected, File.ReadAllBytes(SavePath));
        // These names were played in another order than the file keeps them.
        Assert.NotEqual(names.Select(Md5).SelectMany(d => d), digests.SelectMany(d => d));
    }

    [Fact]
    public void HashesCompareByTheHighHalfThenTheLowHalfUnsigned()
    {
        // The low half is the first argument, so even its largest value loses here to a high half
        // that is greater by one.
        var small = new LevelHash(ulong.MaxValue, 1);
        var big = new LevelHash(0, 2);
        var bigger = new LevelHash(1, 2);
        // Only the top bit is set. A signed comparison would see a negative number and place this
        // below bigger.
        var top = new LevelHash(0, 0x8000_0000_0000_0000);
        Assert.Equal(-1, small.CompareTo(big));
        Assert.Equal(1, bigger.CompareTo(big));
        Assert.Equal(0, big.CompareTo(new LevelHash(0, 2)));
        Assert.Equal(1, top.CompareTo(bigger));
        Assert.Equal(HashOf("Rope_3"), App.HashOf("Rope_3"));
    }

    [Fact]
    public void VersionZeroMeansNoProgress()
    {
        var entry = Md5("A_1");
        File.WriteAllBytes(SavePath, new byte[] { 0, 0, 1, 0 }.Concat(entry).ToArray());
        StartApp("A_1", "B_1");
        Assert.Empty(App.savedLevelHashes);
        Assert.Equal(2, App.levelIndices.Count);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AFileCutShortKeepsTheEntriesBeforeTheCut()
    {
        var first = Md5("A_1");
        var second = Md5("B_1");
        // The header announces three entries, but the third has only 9 of its 16 bytes.
        var bytes = new byte[] { 1, 0, 3, 0 }.Concat(first).Concat(second).Concat(Md5("C_1").Take(9)).ToArray();
        File.WriteAllBytes(SavePath, bytes);

        StartApp("A_1", "B_1", "C_1");
        Assert.Equal(new[] { HashOf("A_1"), HashOf("B_1") }.Order(), App.savedLevelHashes);
        Assert.Equal(new[] { "C_1" }, PlayOrder());
        var error = Assert.Single(Errors());
        Assert.StartsWith("[Exception Catched]", error);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedAndTheRunGoesOn()
    {
        // A folder in the file's place: it reads as no progress and cannot be written over.
        Directory.CreateDirectory(SavePath);
        StartApp("A_1");
        Assert.Empty(App.savedLevelHashes);
        App.BeginLevel();
        Assert.False(App.NextLevel());
        Assert.StartsWith("[Exception Catched]", Assert.Single(Errors()));
        // The record is still held for this run.
        Assert.Single(App.savedLevelHashes);
    }

    [Fact]
    public void SavingLeavesNoTemporaryFileBehind()
    {
        StartApp("A_1", "B_1");
        App.BeginLevel();
        App.NextLevel();
        Assert.Equal(new[] { "game.bin" }, Directory.GetFiles(TempDir).Select(Path.GetFileName).Where(n => n!.StartsWith("game")));
    }
}
