/*
 * Starts the test assembly again as a separate dotnet process, reads the figures it prints, stops
 * it and compares them with the files it left. Child owns the process and turns its output into
 * Figures; ReadFiles opens the stores and fails on a damaged one. The order matters: wait for a
 * line, stop the child, wait until it has ended and its output is drained, and only then read
 * figures and files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Kill;

/// <summary>
/// A child process plays and saves while it is killed at seeded random moments: each file must still
/// read as one whole version, progress never goes back, and nothing saved before the kill is lost.
/// </summary>
public class KillTests : IDisposable
{
    /// <summary>
    /// The rounds share one data folder, so each later child has to load what a killed one left
    /// behind.
    /// </summary>
    private const int Kills = 6;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "zuv-kill-tests", Guid.NewGuid().ToString("N"));

    public KillTests() => Directory.CreateDirectory(dataDir);

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// levels and pref are running totals that carry over from run to run; events counts only what
    /// this child has sent, from zero.
    /// </summary>
    private sealed record Figures(int levels, int events, int pref);

    private sealed class Child : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Guards the figures and the line count, which the output callback writes on another
        /// thread. LastSaved and Quit are read after WaitForExit has succeeded, when no more lines
        /// can arrive.
        /// </summary>
        private readonly object gate = new();
        public Figures? LastSaved;
        public Figures? Quit;
        public int Lines;

        public Child(string dataDir, int run)
        {
            // The dotnet command line sets this variable to its own executable; without it, dotnet
            // is looked up on the path.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The assembly comes first for dotnet; the other three are the arguments Program.Main
            // expects. As a list they need no quoting, even if the path has spaces.
            foreach (var a in new[] { typeof(SavingChild).Assembly.Location, SavingChild.Verb, dataDir, run.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Read(e.Data);
            // The error output is read and dropped, since a redirected pipe that nobody empties
            // can fill up and block the child.
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Pid => process.Id;

        private void Read(string? line)
        {
            // A null line marks the end of the output.
            if (line is null) return;
            var parts = line.Split(' ');
            if (parts.Length != 4 || !parts[0].StartsWith('@')) return;
            var figures = new Figures(int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
            lock (gate)
            {
                Lines++;
                if (parts[0] == "@quit") Quit = figures;
                else LastSaved = figures;
            }
        }

        public bool WaitForLines(int count, int ms)
        {
            var until = DateTime.UtcNow.AddMilliseconds(ms);
            while (DateTime.UtcNow < until)
            {
                lock (gate) if (Lines >= count) return true;
                // A child that ended early will print no more, so there is no point in waiting out
                // the time.
                if (process.HasExited) return false;
                Thread.Sleep(5);
            }
            return false;
        }

        public void Kill() => process.Kill();

        public bool WaitForExit(int ms)
        {
            if (!process.WaitForExit(ms)) return false;
            // The wait with a time limit can return while lines are still on their way; this one
            // also waits for them, so LastSaved is really the last.
            process.WaitForExit(); // drains the output
            return true;
        }

        public int ExitCode => process.ExitCode;

        public void Dispose()
        {
            // After a failed assertion the child may still be running and would go on writing into
            // the folder while it is deleted.
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    /// <summary>
    /// Process.Kill ends the child without giving it a chance to react, so the polite signal has to
    /// be sent through the C library. It returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private const int SIGTERM = 15;

    /// <summary>What the files hold now; each must read whole, or the test fails here.</summary>
    private (int levels, HashSet<string> events, int pref) ReadFiles()
    {
        var saved = new SortedSet<LevelHash>();
        var progress = File.ReadAllBytes(Path.Combine(dataDir, GameApplication.SAVED_FILE_NAME));
        using (var file = new MemoryStream(progress)) ProgressFile.Read(file, saved);
        // Four bytes, then 16 for each hash: three levels make 52. A leftover tail breaks the sum,
        // and so does a hash stored twice, because the set keeps it once.
        Assert.Equal(4 + 16 * saved.Count, progress.Length);
        using var md5 = MD5.Create();
        // A file of the right length could still hold scrambled hashes, so each must belong to one
        // of the child's levels.
        var known = SavingChild.Levels().Select(l => LevelHash.Of(l, md5)).ToHashSet();
        Assert.All(saved, h => Assert.Contains(h, known));

        var events = new HashSet<string>();
        var queue = Path.Combine(dataDir, TrackingManager.TRACKING_SAVE);
        // No queue file counts as no events; the callers decide whether that is too few.
        if (File.Exists(queue))
        {
            using var file = File.OpenRead(queue);
            foreach (var e in NrbfReader.Read<List<TrackingEvent>>(file)!) Assert.True(events.Add(e.eventName!), "an event stored twice");
        }

        var prefsPath = Path.Combine(dataDir, "prefs.json");
        // Looked for before the store is opened here, so a marker found was left by a child.
        Assert.False(File.Exists(prefsPath + ".damaged"), "the preference store was damaged");
        var prefs = new PreferenceStore(prefsPath);
        Assert.False(prefs.IsMemoryOnly);
        return (saved.Count, events, prefs.GetInt(SavingChild.PREF_KEY));
    }

    /// <summary>
    /// Names(2, 3) gives kill_2_0, kill_2_1 and kill_2_2, the events a child has sent when it
    /// reports 3.
    /// </summary>
    private static IEnumerable<string> Names(int run, int count) => Enumerable.Range(0, count).Select(n => SavingChild.EventName(run, n));

    [Fact]
    public void KilledAtRandomMomentsEveryFileReadsWholeAndNothingSavedIsLost()
    {
        var rng = new Random(15);
        int levels = 0, pref = 0;
        var events = new HashSet<string>();
        for (int run = 0; run < Kills; run++)
        {
            using var child = new Child(dataDir, run);
            // Also makes sure that LastSaved is set when it is read below.
            Assert.True(child.WaitForLines(1, 20_000), "the child never saved anything");
            Thread.Sleep(rng.Next(20, 400));
            child.Kill();
            Assert.True(child.WaitForExit(10_000), "the child did not die");
            var last = child.LastSaved!;

            var now = ReadFiles();
            // A lower bound, not equality: the child may be killed after saving but before
            // printing, so the files can be ahead of its last line.
            Assert.InRange(now.levels, Math.Max(levels, last.levels), SavingChild.LEVELS);
            Assert.True(now.pref >= Math.Max(pref, last.pref), $"preference {now.pref} after {last.pref} was saved");
            // Expects the events found after the previous kill plus those this run reported; extra
            // ones are allowed.
            Assert.Superset(events.Concat(Names(run, last.events)).ToHashSet(), now.events);
            (levels, pref, events) = (now.levels, now.pref, now.events);
        }
        Assert.True(levels > 0 && events.Count > 0);
    }

    [Fact]
    public void StoppedWithSigtermTheChildSavesEverythingAndEndsOnItsOwn()
    {
        using var child = new Child(dataDir, 0);
        Assert.True(child.WaitForLines(20, 20_000), "the child never got going");
        Assert.Equal(0, kill(child.Pid, SIGTERM));
        Assert.True(child.WaitForExit(10_000), "SIGTERM did not end the child");

        Assert.Equal(0, child.ExitCode);
        var quit = Assert.IsType<Figures>(child.Quit);
        var now = ReadFiles();
        // Equality holds here because the child prints its final figures after its last frame and
        // then ends.
        Assert.Equal(quit.levels, now.levels);
        Assert.Equal(quit.pref, now.pref);
        // Run 0 in a fresh folder, so no events of other runs can be in the queue.
        Assert.Equal(Names(0, quit.events).ToHashSet(), now.events);
    }
}
