/*
 * Tests the binary object files that Utils writes and reads for GameConfig and lists of
 * TrackingEvent. Some tests decode saved bytes with the platform's NrbfDecoder, which checks the
 * format independently of the game's own reader; others load them back through Utils. The rest
 * feed in damaged, mistyped, missing or badly named files and pin down how each entry point fails:
 * LoadFile throws, while TryLoadFile returns false and logs one error. Files live in the per-test
 * folder supplied by GameTest.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Data;

public class ObjectFileTests : GameTest
{
    /// <summary>
    /// The integers all differ, so two fields swapped by the writer or reader show up as wrong
    /// values. cfgId and audioAdsTimer also differ from the defaults of a new GameConfig, so a
    /// field that was skipped can't pass unnoticed. "Ünïcode_3" has 9 characters but 11 UTF-8
    /// bytes, which catches a length counted in the wrong unit.
    /// </summary>
    private static GameConfig SampleConfig() => new()
    {
        cfgId = "cfg-42",
        debugCode = "zuv!debug",
        adsFrequencyDef = new AdsFrequencyDef { DelayLoadBanner = 7, DelayLoadRV = 8, DelayLoadInt = 31, Interstitial = 120, RetryTime = 11, WaitingTime = 12, NumOfRetry = 4 },
        levelsData = new List<string> { "Hanoi_1", "Rope_2", "Ünïcode_3" },
        pushNotificationMinLevel = 9,
        showCrossPromote = false,
        attMinLevel = 5,
        checkiOS145 = true,
        audioAdsTimer = 12.5f,
    };

    /// <summary>
    /// Together the three events cover a null, an empty and a filled level, and times that need
    /// more than 32 bits, up to long.MaxValue. Each call builds new objects, so expected values
    /// never share instances with loaded ones.
    /// </summary>
    private static List<TrackingEvent> SampleEvents() =>
    [
        new() { eventName = "open", value = null, timeInMs = 1_700_000_000_123, id = "s1", cfgId = "cfg-42", appVersion = "1.2-57", level = null },
        new() { eventName = "level_attempts_3", value = "Rope_2", timeInMs = 1_700_000_000_456, id = "s1", cfgId = "cfg-42", appVersion = "1.2-57", level = "" },
        new() { eventName = "completed_level_3", value = "Rope_2", timeInMs = long.MaxValue, id = "s2", cfgId = "localConfig", appVersion = "1.2-57", level = "3" },
    ];

    /// <summary>
    /// Goes through the real SaveFile, so the bytes are exactly what the game would put on disk.
    /// Each call overwrites the same probe file, but the returned array is a separate copy and
    /// stays valid.
    /// </summary>
    private static byte[] Bytes(object graph)
    {
        var path = Path.Combine(EngineHost.Current.Paths.PersistentDataPath, "probe.bin");
        Assert.True(Utils.SaveFile(graph, "probe.bin"));
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void TheConfigurationDecodesWithThePlatformDecoderToTheSameValues()
    {
        var config = SampleConfig();
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Bytes(config)));

        Assert.True(root.TypeNameMatches(typeof(GameConfig)));
        // Sequences are compared in order, so this fixes the order of the fields as well as their
        // names.
        Assert.Equal(new[] { "cfgId", "debugCode", "adsFrequencyDef", "levelsData", "pushNotificationMinLevel", "showCrossPromote", "attMinLevel", "checkiOS145", "audioAdsTimer" },
            root.MemberNames);
        Assert.Equal("cfg-42", root.GetString("cfgId"));
        Assert.Equal("zuv!debug", root.GetString("debugCode"));
        Assert.Equal(9, root.GetInt32("pushNotificationMinLevel"));
        Assert.False(root.GetBoolean("showCrossPromote"));
        Assert.Equal(5, root.GetInt32("attMinLevel"));
        Assert.True(root.GetBoolean("checkiOS145"));
        Assert.Equal(12.5f, root.GetSingle("audioAdsTimer"));

        var ads = root.GetClassRecord("adsFrequencyDef")!;
        Assert.True(ads.TypeNameMatches(typeof(AdsFrequencyDef)));
        Assert.Equal(new[] { 7, 8, 31, 120, 11, 12, 4 },
            new[] { "DelayLoadBanner", "DelayLoadRV", "DelayLoadInt", "Interstitial", "RetryTime", "WaitingTime", "NumOfRetry" }.Select(ads.GetInt32));

        var levels = root.GetClassRecord("levelsData")!;
        Assert.True(levels.TypeNameMatches(typeof(List<string>)));
        Assert.Equal(3, levels.GetInt32("_size"));
        // _items is the list's backing array and may be longer than the list; _size gives the real
        // count, hence Take(3) below.
        var items = (string?[])levels.GetArrayRecord("_items")!.GetArray(typeof(string[]));
        Assert.Equal(config.levelsData, items.Take(3));
    }

    [Fact]
    public void AListOfEventsDecodesWithThePlatformDecoderToTheSameValues()
    {
        var events = SampleEvents();
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Bytes(events)));

        Assert.True(root.TypeNameMatches(typeof(List<TrackingEvent>)));
        Assert.Equal(3, root.GetInt32("_size"));
        // The decoder does not create TrackingEvent objects. The array type passed in is only the
        // expected shape, and the elements come back as records to be read field by field.
        var records = (SerializationRecord?[])root.GetArrayRecord("_items")!.GetArray(typeof(TrackingEvent[]));
        Assert.Equal(3, records.Length);
        for (int i = 0; i < 3; i++)
        {
            var r = Assert.IsAssignableFrom<ClassRecord>(records[i]);
            Assert.True(r.TypeNameMatches(typeof(TrackingEvent)));
            Assert.Equal(new[] { "eventName", "value", "timeInMs", "id", "cfgId", "appVersion", "level" }, r.MemberNames);
            Assert.Equal(events[i].eventName, r.GetString("eventName"));
            Assert.Equal(events[i].value, r.GetString("value"));
            Assert.Equal(events[i].timeInMs, r.GetInt64("timeInMs"));
            Assert.Equal(events[i].id, r.GetString("id"));
            Assert.Equal(events[i].cfgId, r.GetString("cfgId"));
            Assert.Equal(events[i].appVersion, r.GetString("appVersion"));
            Assert.Equal(events[i].level, r.GetString("level"));
        }
    }

    [Fact]
    public void SavedGraphsLoadBackIntoEqualObjects()
    {
        // Both files are saved before either is loaded, so the two names must be kept apart.
        // Comparing JSON text checks nested objects and lists without needing equality on the
        // classes.
        Assert.True(Utils.SaveFile(SampleConfig(), "save.bin"));
        Assert.True(Utils.SaveFile(SampleEvents(), "tracking.bin"));

        var config = Utils.LoadFile<GameConfig>("save.bin")!;
        Assert.Equal(FieldJson.ToJson(SampleConfig()), FieldJson.ToJson(config));
        var events = Utils.LoadFile<List<TrackingEvent>>("tracking.bin")!;
        Assert.Equal(FieldJson.ToJson(SampleEvents()), FieldJson.ToJson(events));
        // A null text stays null rather than turning into "".
        Assert.Null(events[0].value);
    }

    [Fact]
    public void AConfigurationWithoutNestedRecordsLoadsWithThemAbsent()
    {
        Assert.True(Utils.SaveFile(new GameConfig(), "save.bin"));
        var back = Utils.LoadFile<GameConfig>("save.bin")!;
        // An absent nested object must come back as null, not as an empty AdsFrequencyDef or list,
        // while plain fields keep the defaults of a new GameConfig.
        Assert.Null(back.adsFrequencyDef);
        Assert.Null(back.levelsData);
        Assert.Equal("localConfig", back.cfgId);
        Assert.Equal(30f, back.audioAdsTimer);
    }

    [Fact]
    public void TrailingBytesAfterTheEndRecordAreIgnored()
    {
        // Reading has to stop at the end of the graph instead of requiring the whole buffer to be
        // used up. The level count shows that the graph itself was still read in full.
        var bytes = Bytes(SampleConfig()).Concat(new byte[] { 0xFF, 0x00, 0x13, 0x37, 0x0B, 0x00 }).ToArray();
        var back = Utils.ConvertByteArrayToSerializeObject<GameConfig>(bytes)!;
        Assert.Equal("cfg-42", back.cfgId);
        Assert.Equal(3, back.levelsData!.Count);
    }

    [Fact]
    public void SavingAShorterGraphOverALongerFileLoadsTheShorterOne()
    {
        Assert.True(Utils.SaveFile(SampleEvents(), "tracking.bin"));
        Assert.True(Utils.SaveFile(SampleEvents().Take(1).ToList(), "tracking.bin"));
        // Three events are replaced by one under the same name. Only the loaded result is checked,
        // not the length of the file.
        Assert.Single(Utils.LoadFile<List<TrackingEvent>>("tracking.bin")!);
    }

    [Fact]
    public void AGraphOfAnotherTypeIsRefused()
    {
        Assert.True(Utils.SaveFile(SampleEvents(), "tracking.bin"));
        // The file is well formed, so the refusal comes from its root type not being the one asked
        // for. TryLoadFile turns the same failure into false, a null value and an error line that
        // starts with the file name.
        Assert.Throws<SerializationException>(() => Utils.LoadFile<GameConfig>("tracking.bin"));
        Assert.False(Utils.TryLoadFile<GameConfig>("tracking.bin", out var none));
        Assert.Null(none);
        Assert.Contains(Errors(), l => l.StartsWith("[Exception Catched]tracking.bin: "));
    }

    [Fact]
    public void AMissingFileRaisesFromLoadAndIsReportedByTryLoad()
    {
        // A missing file has its own exception type, apart from the SerializationException used
        // for unreadable content. The single error at the end belongs to TryLoadFile; LoadFile
        // throws without logging.
        Assert.Throws<FileNotFoundException>(() => Utils.LoadFile<GameConfig>("save.bin"));
        Assert.False(Utils.TryLoadFile<GameConfig>("save.bin", out _));
        Assert.Single(Errors());
    }

    /// <summary>
    /// These names select the arms of the switch in the test below. "empty" has no arm of its own
    /// and takes the default, so a new name added here without an arm would silently test an empty
    /// file.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "bit flipped", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileGivesALoggedErrorAndNoException(string damage)
    {
        var good = Bytes(SampleConfig());
        // The flipped bit is the top one of byte 40, an offset tied to the present file layout.
        // Some altered files still load, as the mutation test below requires, so a layout change
        // may call for another offset.
        byte[] bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "bit flipped" => Flip(good, 40, 0x80),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(Path.Combine(TempDir, "save.bin"), bad);

        Assert.False(Utils.TryLoadFile<GameConfig>("save.bin", out var value));
        Assert.Null(value);
        Assert.Single(Errors());
        // All three kinds of damage, even a file of no bytes, must surface as this one exception
        // type, so callers need only one catch.
        Assert.Throws<SerializationException>(() => Utils.LoadFile<GameConfig>("save.bin"));
    }

    /// <summary>
    /// Works on a clone so the caller's good bytes stay intact. XOR toggles the masked bits, so the
    /// result differs from the input for any mask but zero.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index, byte mask)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= mask;
        return copy;
    }

    [Fact]
    public void MutatedFilesNeverThrowOutOfTheLoader()
    {
        // A fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var rng = new Random(20240611);
        var seeds = new[] { Bytes(SampleConfig()), Bytes(SampleEvents()) };
        int loaded = 0, refused = 0;
        for (int round = 0; round < 3000; round++)
        {
            var bytes = (byte[])seeds[round % 2].Clone();
            // One of four kinds of damage: one to three bit flips, one byte overwritten (possibly
            // with its old value), a cut that loses at least the last byte and may leave nothing,
            // or one inserted byte that shifts the rest along.
            switch (rng.Next(4))
            {
                case 0:
                    for (int k = rng.Next(1, 4); k > 0; k--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1:
                    bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                    break;
                case 2:
                    bytes = bytes[..rng.Next(bytes.Length)];
                    break;
                default:
                    int at = rng.Next(bytes.Length);
                    bytes = bytes[..at].Concat(new[] { (byte)rng.Next(256) }).Concat(bytes[at..]).ToArray();
                    break;
            }
            File.WriteAllBytes(Path.Combine(TempDir, "fuzz.bin"), bytes);
            // Even rounds start from the configuration and odd ones from the events, so the type
            // asked for has to follow the same parity or half the rounds would be refused for
            // their type alone.
            bool ok = round % 2 == 0
                ? Utils.TryLoadFile<GameConfig>("fuzz.bin", out _)
                : Utils.TryLoadFile<List<TrackingEvent>>("fuzz.bin", out _);
            if (ok) loaded++; else refused++;
            // The in-memory reader fails only in its one documented way.
            try { Utils.ConvertByteArrayToSerializeObject<GameConfig>(bytes); }
            catch (SerializationException) { }
        }
        // Both outcomes occur, so the loop really exercised the decoder and the mapping.
        Assert.True(loaded > 0 && refused > 0, $"loaded {loaded}, refused {refused}");
        // Ties the log to the results: one error for each refusal and none for a successful load.
        Assert.Equal(refused, Errors().Count);
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/tmp/absolute.bin")]
    [InlineData("")]
    public void FileNamesThatLeaveThePersistentFolderAreRefused(string name)
    {
        // Covers a climb out of the folder, a rooted path, which Path.Combine would otherwise take
        // in place of the folder, and an empty name. Operations that return a bool answer false,
        // whereas LoadFile throws ArgumentException.
        Assert.False(Utils.SaveFile(SampleConfig(), name));
        Assert.False(Utils.IsSaveFileExist(name));
        Assert.False(Utils.DeleteSaveFile(name));
        Assert.Throws<ArgumentException>(() => Utils.LoadFile<GameConfig>(name));
        // Looks beside the test folder, where "../outside.bin" would have landed, to prove that
        // nothing was written before the refusal.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(TempDir)!, "outside.bin")));
    }

    [Fact]
    public void DeletingReportsWhetherThereWasAFile()
    {
        Assert.False(Utils.DeleteSaveFile("save.bin"));
        Assert.True(Utils.SaveFile(SampleConfig(), "save.bin"));
        Assert.True(Utils.IsSaveFileExist("save.bin"));
        Assert.True(Utils.DeleteSaveFile("save.bin"));
        Assert.False(Utils.IsSaveFileExist("save.bin"));
    }
}
