/*
 * Feeds damaged files to the loaders of progress, configuration, queued events, batch ids and
 * preferences. Each test builds a good file with the program's own writer, then in every round
 * mutates it, stores it, runs the loader and compares the result and the file on disk. The random
 * seeds are fixed, so a failing round comes back on the next run. An exception that escapes a
 * loader fails its test without an explicit check.
 */
using System.Text;
using System.Text.Json;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Data;

/// <summary>
/// Each loader of a local file meets a few hundred seeded mutations of a good file (cut short, bits
/// flipped, a run zeroed, a file of another kind, a size field made huge): it never throws and never
/// writes over what it could not read.
/// </summary>
public class LoaderFuzzTests : GameTest
{
    private const int Rounds = 300;

    private sealed class Runner : Component;

    /// <summary>
    /// Works on a copy, so the good bytes stay intact for the next round. The five kinds of damage
    /// are equally likely.
    /// </summary>
    private static byte[] Mutate(byte[] good, byte[] otherKind, Random rng)
    {
        var bytes = (byte[])good.Clone();
        switch (rng.Next(5))
        {
            case 0: // truncation
                // The upper bound is exclusive, so the result is always shorter than the good file
                // and may be empty.
                return bytes[..rng.Next(bytes.Length)];
            case 1: // bit flips
                // Flips one to four bits. Two flips can hit the same bit and cancel out, so a
                // round may deliver an undamaged file.
                for (int k = rng.Next(1, 5); k > 0; k--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                return bytes;
            case 2: // zero fill
                // The run covers at least one byte and less than a quarter of a larger file: for
                // 52 bytes, 1 to 12. Math.Max keeps the range valid for tiny files, and the Min
                // below stops at the end, so a start at 50 clears at most 2 bytes.
                int from = rng.Next(bytes.Length), length = rng.Next(1, Math.Max(2, bytes.Length / 4));
                Array.Clear(bytes, from, Math.Min(length, bytes.Length - from));
                return bytes;
            case 3: // a file of another kind, whole or in part
                return rng.Next(2) == 0 ? (byte[])otherKind.Clone() : otherKind[..rng.Next(otherKind.Length)];
            default: // a size or count field made huge
                // Leaves room for four bytes: in a 52-byte file the offset runs from 0 to 47. The
                // field is hit at any alignment, since the offset is not tied to the format. The
                // shorter copy below matters only for files under four bytes.
                int at = rng.Next(Math.Max(1, bytes.Length - 4));
                var huge = rng.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => 0x0000FFFF };
                BitConverter.GetBytes(huge).AsSpan(0, Math.Min(4, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
                return bytes;
        }
    }

    private static GameConfig Config() => new()
    {
        cfgId = "cfg-fuzz",
        adsFrequencyDef = new AdsFrequencyDef(),
        levelsData = ["Hanoi_1", "Rope_2", "Duck_3"],
    };

    private static List<TrackingEvent> Events() => Enumerable.Range(0, 7)
        .Select(i => new TrackingEvent { eventName = "e" + i, value = "v" + i, timeInMs = 1_700_000_000_000 + i, id = "s", cfgId = "c", appVersion = "1-1" })
        .ToList();

    /// <summary>
    /// Saves through Utils so that the bytes have the format the loaders expect. Every call
    /// overwrites the same good.bin, which is harmless because the content is returned as an array.
    /// </summary>
    private byte[] ObjectFile(object graph)
    {
        Assert.True(Utils.SaveFile(graph, "good.bin"));
        return File.ReadAllBytes(Utils.GetSaveFilePath("good.bin"));
    }

    private string PathOf(string name) => Utils.GetSaveFilePath(name);

    /// <summary>
    /// Drives a coroutine on a fresh component with a bounded wait, so a loader that never ends
    /// fails the test instead of hanging it.
    /// </summary>
    private void RunToEnd(System.Collections.IEnumerator routine)
    {
        var running = new GameObject("fuzz").AddComponent<Runner>().StartRoutine(routine);
        Assert.True(Host.StepUntil(() => !running.IsRunning, 60, 1f / 60f), "the loader did not end");
    }

    [Fact]
    public void TheProgressLoaderKeepsWhatItCouldReadAndWritesNothing()
    {
        using var md5 = System.Security.Cryptography.MD5.Create();
        var good = ProgressFile.Write(new SortedSet<LevelHash>(new[] { "A_1", "B_1", "C_1" }.Select(n => LevelHash.Of(n, md5))), GameApplication.DATA_VERSION);
        var app = new GameObject("app").AddComponent<GameApplication>();
        var rng = new Random(1501);
        for (int round = 0; round < Rounds; round++)
        {
            var bytes = Mutate(good, Encoding.UTF8.GetBytes("{\"levels\":[1,2,3]}"), rng);
            File.WriteAllBytes(PathOf(GameApplication.SAVED_FILE_NAME), bytes);

            app.LoadData();

            Assert.Equal(bytes, File.ReadAllBytes(PathOf(GameApplication.SAVED_FILE_NAME)));
            // The count field in the header has two bytes, so no file can announce more than
            // 0xFFFF entries.
            Assert.InRange(app.savedLevelHashes.Count, 0, 0xFFFF);
        }
    }

    [Fact]
    public void TheStoredConfigurationLoaderAlwaysDeliversAndDeletesOnlyWhatItCannotUse()
    {
        var packaged = Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(packaged)!);
        // The packaged configuration has its own id, which later tells whether the loader used the
        // stored file or fell back.
        File.WriteAllBytes(packaged, ObjectFile(new GameConfig { cfgId = "packaged", levelsData = ["Duck_1"] }));
        var good = ObjectFile(Config());
        var rng = new Random(1502);
        for (int round = 0; round < Rounds; round++)
        {
            var bytes = Mutate(good, ObjectFile(Events()), rng);
            File.WriteAllBytes(PathOf(RemoteConfig.CONFIG_FILE), bytes);
            var delivered = new List<GameConfig>();

            RunToEnd(RemoteConfig.Instance.LoadOfflineConfig(delivered.Add, forceLoadDefault: false));

            var config = Assert.Single(delivered);
            // A file that is still there must be unchanged and must have supplied the
            // configuration. If it is gone, the packaged one must have been delivered, and
            // Unusable confirms separately that the deletion was justified.
            if (Utils.IsSaveFileExist(RemoteConfig.CONFIG_FILE))
            {
                Assert.Equal(bytes, File.ReadAllBytes(PathOf(RemoteConfig.CONFIG_FILE)));
                Assert.NotEqual("packaged", config.cfgId);
            }
            else
            {
                Assert.Equal("packaged", config.cfgId);
                Assert.True(Unusable(bytes), "a usable save.bin was deleted");
            }
        }
    }

    /// <summary>
    /// Decides without the loader whether a stored configuration is of use: it must deserialize and
    /// hold at least one level, with no blank name among them. Only a SerializationException counts
    /// as unreadable, so another exception type fails the test.
    /// </summary>
    private static bool Unusable(byte[] bytes)
    {
        try
        {
            var config = Utils.ConvertByteArrayToSerializeObject<GameConfig>(bytes);
            return config?.levelsData is not { Count: > 0 } levels || levels.Any(string.IsNullOrWhiteSpace);
        }
        catch (System.Runtime.Serialization.SerializationException) { return true; }
    }

    [Fact]
    public void TheEventQueueLoaderStartsWithWhatItCouldReadAndWritesNothing()
    {
        var good = ObjectFile(Events());
        var rng = new Random(1503);
        for (int round = 0; round < Rounds; round++)
        {
            var bytes = Mutate(good, ObjectFile(Config()), rng);
            File.WriteAllBytes(PathOf(TrackingManager.TRACKING_SAVE), bytes);
            // Has to follow the write and precede the next use of Instance, so that the queue is
            // loaded from this round's bytes.
            TrackingManager.ResetInstance();

            var loaded = TrackingManager.Instance.QueuedEvents;

            Assert.InRange(loaded.Count, 0, Events().Count);
            Assert.All(loaded, e => Assert.False(string.IsNullOrEmpty(e.eventName)));
            // Gives the new manager a step in which it could save, before the file is compared.
            Host.Step(1);
            Assert.Equal(bytes, File.ReadAllBytes(PathOf(TrackingManager.TRACKING_SAVE)));
            EngineObject.DestroyImmediate(TrackingManager.Instance.gameObject);
        }
    }

    [Fact]
    public void TheBatchIdLoaderGivesIdsOnlyForRunsInsideTheQueue()
    {
        var events = ObjectFile(Events());
        var path = PathOf(TrackingManager.TRACKING_BATCHES);
        // The two runs cover events 0 to 4 and 5 to 6, all seven in the queue. The events file's
        // bytes are passed to both Write and Read.
        BatchFile.Write(path, events, [new(0, 5, "batch-a"), new(5, 2, "batch-b")]);
        var good = File.ReadAllBytes(path);
        var rng = new Random(1504);
        int used = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var bytes = Mutate(good, Encoding.UTF8.GetBytes("{\"file\":1,\"batches\":{}}"), rng);
            File.WriteAllBytes(path, bytes);

            var batches = BatchFile.Read(path, events, Events().Count);

            // Null means the whole file was refused, which is a valid outcome for a damaged one.
            if (batches is null) continue;
            used++;
            int end = 0;
            foreach (var b in batches)
            {
                // Runs must be in order, must not overlap and must end inside the queue, though
                // gaps are allowed. For the undamaged file, end goes from 0 to 5 and then to 7.
                Assert.True(b.start >= end && b.count is >= 1 and <= TrackingManager.MAX_EVENTS && b.start + b.count <= Events().Count);
                Assert.NotEmpty(b.id);
                end = b.start + b.count;
            }
        }
        // If no round were refused, the mutations would not have put the reader's checks to work.
        Assert.True(used < Rounds, "no mutation was refused");
    }

    [Fact]
    public void ThePreferenceLoaderKeepsWhatItCannotReadAside()
    {
        var path = Path.Combine(TempDir, "fuzz-prefs.json");
        var original = new PreferenceStore(path);
        original.SetInt("LEVEL", 12);
        original.SetFloat("VOLUME", 0.5f);
        original.SetString("NAME", "Zuv");
        // The setters are followed by no save call, so this read relies on each of them having
        // written the file.
        var good = File.ReadAllBytes(path);
        var rng = new Random(1505);
        for (int round = 0; round < Rounds; round++)
        {
            var bytes = Mutate(good, Encoding.UTF8.GetBytes("[{\"i\":1},{\"f\":null}]"), rng);
            File.WriteAllBytes(path, bytes);
            // Removes the copy from the round before, so that one found below belongs to this
            // round.
            File.Delete(path + ".damaged");

            var store = new PreferenceStore(path);
            // The value does not matter, as damage may have changed it. The read must not throw,
            // and the write after it replaces the file.
            store.GetInt("LEVEL");
            store.SetInt("WRITTEN", round);

            if (File.Exists(path + ".damaged")) Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
            else Assert.True(Parses(bytes), "a store that could not be read was written over without a copy");
        }
    }

    /// <summary>
    /// Tells whether the bytes are a JSON object. The parser does not accept a UTF-8 byte order
    /// mark in memory, so one is skipped first. An array as root gives false: the intact file of
    /// the other kind is valid JSON but still has to be kept aside.
    /// </summary>
    private static bool Parses(byte[] bytes)
    {
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) text = text[3..];
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
