using System.Collections;
using System.Text;
using Vornix;
using Vornix.SDK;
using Zuv.Backend;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Backend;

/// <summary>
/// The real backend server on a free loopback port, a headless host whose packaged folder holds the
/// shipped default configuration, and build settings pointing at the server. Frames are simulated and
/// the network is real, so waits step frames with small real sleeps in between.
/// </summary>
public abstract class BackendTest : GameTest, IAsyncLifetime
{
    protected BackendHost Server = null!;
    protected GameInfo Info = null!;
    protected readonly Runner Routines;

    protected BackendTest()
    {
        ResetServices();
        Logger._isDebug = true;
        Directory.CreateDirectory(Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER));
        File.Copy(Path.Combine(RepoAssets.Root, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE), DefaultConfigCopy);
        Routines = new GameObject("routines").AddComponent<Runner>();
    }

    /// <summary>Level names of the shipped default configuration.</summary>
    protected static readonly string[] PackagedLevels =
        FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(RepoAssets.Root, "Config", "data.json")))!.levelsData!.ToArray();

    protected string DefaultConfigCopy => Path.Combine(PackagedDir, RemoteConfig.DEFAULT_CONFIG_FOLDER, RemoteConfig.DEFAULT_CONFIG_FILE);

    public async Task InitializeAsync()
    {
        Server = await BackendHost.StartAsync(new BackendOptions { EnableFaults = true });
        Info = SettingsFor(Server.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        // The token travels in a header only: no log line may carry it.
        lock (LogLines) Assert.DoesNotContain(LogLines, l => l.line.Contains(BackendOptions.DefaultToken));
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetServices();
    }

    protected static GameInfo SettingsFor(Uri baseAddress) => new()
    {
        apiURL = Convert.ToBase64String(Encoding.UTF8.GetBytes(baseAddress.ToString())),
        remoteConfigAPI = "rc/config",
        trackingEventAPI = "tracking/event",
        vornixToken = BackendOptions.DefaultToken,
        buildNumber = "1",
        buildVersion = "1.0.0",
        bundleId = "com.vornix.zuv",
        proxyURL = baseAddress.ToString(),
    };

    private static void ResetServices()
    {
        DeviceInfo.ResetInstance();
        RemoteConfig.ResetInstance();
        TrackingManager.ResetInstance();
        NewVersionChecker.Instance = null;
        VornixSDK.Reset();
        Network.Forced = null;
        BackendRequest.MaxTimeoutSeconds = int.MaxValue;
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> game time, with real time in between, until the condition holds.</summary>
    protected static bool Pump(Func<bool> condition, double realSeconds = 10, float frameSeconds = 1f / 60f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(2);
            EngineHost.Current.Step(1, frameSeconds);
        }
        return true;
    }

    /// <summary>Runs a routine to its end (frames with real time between them) and fails the test if it does not end.</summary>
    protected void RunToEnd(IEnumerator routine, double realSeconds = 10)
    {
        var running = Routines.StartRoutine(routine);
        Assert.True(Pump(() => !running.IsRunning, realSeconds), "the routine did not end");
    }

    /// <summary>Moves game time on by <paramref name="gameSeconds"/> in quarter-second frames, letting replies arrive.</summary>
    protected static void Advance(float gameSeconds)
    {
        for (float t = 0; t < gameSeconds - 1e-4f; t += 0.25f)
        {
            Thread.Sleep(2);
            EngineHost.Current.Step(1, MathF.Min(0.25f, gameSeconds - t));
        }
    }

    protected Task<long> StoredEvents(string vxUid) => Server.EventCountAsync(vxUid);

    /// <summary>Blocks on a server call; the tests themselves run on the game's single thread.</summary>
    protected static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public sealed class Runner : Component;
}
