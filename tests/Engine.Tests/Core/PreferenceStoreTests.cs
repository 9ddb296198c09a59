/*
 * Tests the key and value store kept in a JSON file: that values are written through, and what
 * becomes of the file when a write is cut short or its content is damaged or locked. Opening a
 * second PreferenceStore on the same path stands for a new run, since it can know only what
 * reached the disk. Tests that expect errors hang a sink on the static Log and must take it off
 * again in a finally block.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Core;

public class PreferenceStoreTests : HostTest
{
    /// <summary>
    /// A type of its own, because Assert.Throws matches the exact type and so an I/O error from the
    /// store cannot pass for the planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    private string StorePath => Path.Combine(TempDir, "store.json");

    [Fact]
    public void ValuesSurviveANewRun()
    {
        var a = new PreferenceStore(StorePath);
        a.SetInt("LEVEL", 12);
        a.SetFloat("VOLUME", 0.25f);
        a.SetString("NAME", "Zuv \"quoted\" ü");
        // No save call comes before this: each setter must have written the file by the time it
        // returns.
        var b = new PreferenceStore(StorePath);
        Assert.Equal(12, b.GetInt("LEVEL"));
        Assert.Equal(0.25f, b.GetFloat("VOLUME"));
        Assert.Equal("Zuv \"quoted\" ü", b.GetString("NAME"));
        Assert.Equal(-1, b.GetInt("MISSING", -1));
        Assert.Equal(7, b.GetInt("NAME", 7)); // a text value does not read as a number
    }

    [Fact]
    public void ACrashMidWriteLeavesThePreviousStoreIntact()
    {
        var a = new PreferenceStore(StorePath);
        a.SetInt("LEVEL", 3);
        // The hook runs once the new content is in the .tmp file but before that file takes the
        // place of the store. Throwing here therefore leaves 4 in the .tmp file and 3 in the
        // store.
        a.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => a.SetInt("LEVEL", 4));
        Assert.True(File.Exists(StorePath + ".tmp"));

        var afterCrash = new PreferenceStore(StorePath);
        Assert.Equal(3, afterCrash.GetInt("LEVEL"));
        // The .tmp file left by the crash must not get in the way of the next write.
        afterCrash.SetInt("LEVEL", 5);
        Assert.Equal(5, new PreferenceStore(StorePath).GetInt("LEVEL"));
    }

    /// <summary>
    /// The cases range from text that is not whole JSON, through a wrong root or entry shape, to
    /// values of the wrong kind or out of range. Where a sound LEVEL of 3 stands beside a bad
    /// entry, LEVEL must still read 0: one bad entry condemns the whole store.
    /// </summary>
    [Theory]
    [InlineData("{ \"LEVEL\": { \"i\": 3 ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"LEVEL\": 3 }")]
    [InlineData("{ \"f\": null }")]
    [InlineData("{ \"LEVEL\": { \"i\": 3 }, \"VOLUME\": { \"f\": null } }")]
    [InlineData("{ \"LEVEL\": { \"i\": 3 }, \"VOLUME\": { \"f\": \"loud\" } }")]
    [InlineData("{ \"LEVEL\": { \"i\": 3 }, \"NAME\": { \"s\": null } }")]
    [InlineData("{ \"LEVEL\": { \"i\": 1e999 } }")]
    public void ADamagedStoreIsKeptAsideAndStartedAfresh(string content)
    {
        File.WriteAllText(StorePath, content);
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            var s = new PreferenceStore(StorePath);
            Assert.Equal(0, s.GetInt("LEVEL"));
            Assert.Single(errors);
            // The copy must match the old text exactly, so nothing the user had is lost when the
            // fresh store is written.
            Assert.Equal(content, File.ReadAllText(StorePath + ".damaged"));
            s.SetInt("LEVEL", 9);
            Assert.Equal(9, new PreferenceStore(StorePath).GetInt("LEVEL"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreWrittenThrough()
    {
        var a = new PreferenceStore(StorePath);
        a.SetInt("A", 1);
        a.SetInt("B", 2);
        a.DeleteKey("A");
        Assert.False(new PreferenceStore(StorePath).HasKey("A"));
        a.DeleteAll();
        Assert.False(new PreferenceStore(StorePath).HasKey("B"));
    }

    /// <summary>
    /// Hands the sink back through the out parameter because RemoveSink needs the same delegate;
    /// the caller has to remove it.
    /// </summary>
    private List<string> CollectErrors(out Action<LogLevel, string> sink)
    {
        var errors = new List<string>();
        sink = (l, m) => { if (l == LogLevel.Error) lock (errors) errors.Add(m); };
        Log.AddSink(sink);
        return errors;
    }

    [Fact]
    public void AByteOrderMarkIsReadPastNotTakenForDamage()
    {
        var a = new PreferenceStore(StorePath);
        a.SetInt("LEVEL", 4);
        // Puts the three bytes of the UTF-8 byte order mark in front of a valid store.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(StorePath)]);

        var b = new PreferenceStore(StorePath);
        Assert.Equal(4, b.GetInt("LEVEL"));
        Assert.False(File.Exists(StorePath + ".damaged"));
    }

    [Fact]
    public void AStoreThatCannotBeReadIsLeftUntouchedAndTheRunKeepsItsValuesInMemory()
    {
        File.WriteAllText(StorePath, "{ \"LEVEL\": { \"i\": 3 } }");
        var errors = CollectErrors(out var sink);
        try
        {
            PreferenceStore s;
            // Another program holds the file open for itself.
            using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                s = new PreferenceStore(StorePath);
                Assert.Equal(0, s.GetInt("LEVEL"));
            }
            // The file is free again by now, yet the store stays in memory only: it never saw the
            // old values, so writing would wipe out the 3 on disk.
            s.SetInt("LEVEL", 9);
            Assert.Equal(9, s.GetInt("LEVEL"));
            Assert.True(s.IsMemoryOnly);
            Assert.Single(errors);
            Assert.Equal(3, new PreferenceStore(StorePath).GetInt("LEVEL"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void ADamagedStoreThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        const string damaged = "{ \"LEVEL\": { \"f\": null } }";
        File.WriteAllText(StorePath, damaged);
        // A directory sitting at the backup path makes keeping a copy fail.
        Directory.CreateDirectory(StorePath + ".damaged");
        var errors = CollectErrors(out var sink);
        try
        {
            var s = new PreferenceStore(StorePath);
            s.SetString("NAME", "new");
            // Even an explicit DeleteAll must leave the file as it is while no copy of it exists.
            s.DeleteAll();

            Assert.Equal(damaged, File.ReadAllText(StorePath));
            Assert.Contains("no copy could be kept", Assert.Single(errors));
        }
        finally { Log.RemoveSink(sink); }
    }
}
