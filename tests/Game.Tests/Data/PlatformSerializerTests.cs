/*
 * Exchanges files between Utils and BinaryFormatter in both directions, and checks the packaged
 * data.bin against its JSON source. Each test writes a graph with one side, reads it with the
 * other and compares the two as FieldJson text, which covers nested objects and lists in one
 * assertion. Config and Events build new objects on each call, so the expected side is never the
 * instance that was written.
 */
#pragma warning disable SYSLIB0011 // the platform's old serializer is the peer these files must agree with
using System.Runtime.Serialization.Formatters.Binary;
using Vornix;
using Vornix.SDK;

namespace Zuv.Game.Tests.Data;

/// <summary>Our object files and the platform's own object serializer read each other's files to equal values.</summary>
public class PlatformSerializerTests : GameTest
{
    /// <summary>
    /// Sets each field to a value of its own, with non-ASCII text in the levels, so a field that is
    /// lost, swapped or wrongly encoded changes the JSON.
    /// </summary>
    private static GameConfig Config() => new()
    {
        cfgId = "cfg-bf",
        debugCode = "zuv!",
        adsFrequencyDef = new AdsFrequencyDef { DelayLoadBanner = 7, DelayLoadRV = 8, DelayLoadInt = 31, Interstitial = 120, RetryTime = 11, WaitingTime = 12, NumOfRetry = 4 },
        levelsData = ["Hanoi_1", "Rope_2", "Ünïcode_3"],
        pushNotificationMinLevel = 9,
        showCrossPromote = false,
        attMinLevel = 5,
        checkiOS145 = true,
        audioAdsTimer = 12.5f,
    };

    /// <summary>
    /// Null and empty levels must stay distinct in both directions. Repeated literals such as
    /// "Rope_2" are one string object, which the platform's writer may store once and refer back
    /// to, so our reader has to follow such references.
    /// </summary>
    private static List<TrackingEvent> Events() =>
    [
        new() { eventName = "open", value = null, timeInMs = 1_700_000_000_123, id = "s1", cfgId = "cfg-42", appVersion = "1.2-57", level = null },
        new() { eventName = "level_attempts_3", value = "Rope_2", timeInMs = 1_700_000_000_456, id = "s1", cfgId = "cfg-42", appVersion = "1.2-57", level = "" },
        new() { eventName = "completed_level_3", value = "Rope_2", timeInMs = long.MaxValue, id = "s2", cfgId = "localConfig", appVersion = "1.2-57", level = "3" },
    ];

    private static object PlatformRead(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));

    private static byte[] PlatformWrite(object graph)
    {
        var buffer = new MemoryStream();
        new BinaryFormatter().Serialize(buffer, graph);
        return buffer.ToArray();
    }

    /// <summary>
    /// Saves under the name the game itself uses, then reads the bytes back through GetSaveFilePath
    /// so the test does not assume where the file lies.
    /// </summary>
    private byte[] OurWrite(object graph, string name)
    {
        Assert.True(Utils.SaveFile(graph, name));
        return File.ReadAllBytes(Utils.GetSaveFilePath(name));
    }

    private static string Json(object? value) => FieldJson.ToJson(value);

    [Fact]
    public void TheConfigurationWeWriteReadsBackWithThePlatformSerializer()
    {
        // BinaryFormatter finds the class by the type and assembly names stored in the file, so
        // this exact type check also proves that our writer put down names the platform can
        // resolve.
        var read = Assert.IsType<GameConfig>(PlatformRead(OurWrite(Config(), RemoteConfig.CONFIG_FILE)));

        Assert.Equal(["Hanoi_1", "Rope_2", "Ünïcode_3"], read.levelsData!);
        Assert.Equal(Json(Config()), Json(read));
    }

    [Fact]
    public void TheEventsWeWriteReadBackWithThePlatformSerializer()
    {
        var read = Assert.IsType<List<TrackingEvent>>(PlatformRead(OurWrite(Events(), TrackingManager.TRACKING_SAVE)));

        Assert.Equal(3, read.Count);
        Assert.Equal(Events().Select(Json), read.Select(Json));
    }

    [Fact]
    public void ThePackagedDefaultReadsBackWithThePlatformSerializer()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Presentation.RepoAssets.Root, "Config", "data.bin"));
        var read = Assert.IsType<GameConfig>(PlatformRead(bytes));
        // data.json is the readable source of the packaged data.bin. Changing one without
        // regenerating the other makes this test fail.
        var source = FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(Presentation.RepoAssets.Root, "Config", "data.json")))!;

        Assert.Equal(source.levelsData!, read.levelsData!);
        Assert.Equal(Json(source), Json(read));
    }

    [Fact]
    public void FilesThePlatformSerializerWroteLoadInTheGame()
    {
        File.WriteAllBytes(Utils.GetSaveFilePath(RemoteConfig.CONFIG_FILE), PlatformWrite(Config()));
        File.WriteAllBytes(Utils.GetSaveFilePath(TrackingManager.TRACKING_SAVE), PlatformWrite(Events()));

        Assert.Equal(Json(Config()), Json(Utils.LoadFile<GameConfig>(RemoteConfig.CONFIG_FILE)));
        Assert.Equal(Events().Select(Json), Utils.LoadFile<List<TrackingEvent>>(TrackingManager.TRACKING_SAVE)!.Select(Json));
        // And through the queue's own loader, as a new run would find them.
        TrackingManager.ResetInstance();
        // The instance was reset after the file was written, so the next use of Instance has to
        // load the queue from disk. The events must come back in the same order and without a
        // logged error.
        Assert.Equal(Events().Select(Json), TrackingManager.Instance.QueuedEvents.Select(Json));
        Assert.Empty(Errors());
    }
}
