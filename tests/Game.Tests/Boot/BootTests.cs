/*
 * Tests the start-up sequence from the splash to the first level: how long the splash stays, how
 * the install time is stored, which events are sent, and how a configuration is spread over the
 * services. Most tests prepare a level with Configure, start with StartGame and wait in BootInto.
 * BootWithConfigurationAfter instead builds the boot scene by hand, so that it can deliver the
 * configuration late. Some tests add a bare Boot component and call a single method, without
 * running start-up. The second class covers a start without network that comes online later.
 */
using System.Globalization;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.BootSequence;

public class BootTests : GameFlowTest
{
    private float Now => Host.Time.realtimeSinceStartup;

    /// <summary>
    /// Boot with no configuration available, so it waits for one; the test delivers it
    /// <paramref name="configAfter"/> seconds after start-up began, as a late reply would.
    /// Returns when the level host appeared, in seconds after start-up began.
    /// </summary>
    private float BootWithConfigurationAfter(float configAfter)
    {
        GameContent.RegisterTemplates(Host.Resources);
        Host.Scenes.Register(GameContent.BOOT_SCENE, GameContent.BuildBoot);
        Host.Scenes.LoadNow(GameContent.BOOT_SCENE);
        Host.Step(1, Frame);
        float start = Now;
        // The splash may be registered with the UI manager or only exist in the scene at this
        // point; either will do.
        Assert.NotNull(UIManager.Instance!.GetActiveView<SplashView>(UILayer.OVERLAY) ?? Host.Scenes.FindObjectOfType<SplashView>());

        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // cost one frame more.
        Until(() => Now - start >= configAfter - 1e-4f, configAfter + 1f, "time did not pass");
        Assert.Null(Host.Scenes.FindObjectOfType<GameView>());
        Probe("Probe_1");
        Boot.Instance!.OnGameConfigResponse(new GameConfig { levelsData = ["Probe_1"] });

        Until(() => Host.Scenes.FindObjectOfType<GameView>() is not null, 5f, "the level host never came");
        float hostAt = Now - start;
        // The splash must still cover the screen when the level host appears, and be gone only
        // once start-up has finished.
        Assert.NotNull(Host.Scenes.FindObjectOfType<SplashView>());
        Playing("Probe_1");
        Until(() => Boot.Instance!.isBootLoaded, 3f, "start-up never finished");
        Assert.Null(Host.Scenes.FindObjectOfType<SplashView>());
        return hostAt;
    }

    /// <summary>
    /// Cuts the number out between the first ": " and " seconds", so "Remain : 1.8 seconds" gives
    /// 1.8. Single also fails the test if the line was logged twice or not at all.
    /// </summary>
    private float LoggedRemain()
    {
        var line = Lines(LogLevel.Info).Single(l => l.Contains("-------------- Remain : "));
        var text = line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..line.IndexOf(" seconds", StringComparison.Ordinal)];
        return float.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The remainder is three seconds minus the time already spent. After 1.2 s there are 1.8 s
    /// left and the host comes at 3.0 s; after 4.0 s the remainder is -1.0, nothing is waited for,
    /// and the host comes at once.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.8f, 3.0f)]
    [InlineData(4.0f, -1.0f, 4.0f)]
    public void SplashStaysAtLeastThreeSeconds(float configAfter, float remain, float hostAt)
    {
        float shown = BootWithConfigurationAfter(configAfter);
        Assert.Equal(remain, LoggedRemain(), 0.05f);
        // Hardly any room below, three frames above: the host may come slightly late but must not
        // cut the splash short.
        Assert.InRange(shown, hostAt - 1e-3f, hostAt + 3 * Frame);
    }

    [Fact]
    public void FirstLaunchStoresTheInstallTimeAndTheNextOneKeepsIt()
    {
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
        var boot = Boot.Instance!;
        Assert.True(boot.newInstall);
        var stored = OfflineData.GetString(SaveString.INSTALL_TIME);
        Assert.Equal(boot.installTime.ToString(CultureInfo.InvariantCulture), stored);
        Assert.InRange(boot.installTime, Utils.GetTimeStamp() - 60_000, Utils.GetTimeStamp());
        Assert.Equal("1", OfflineData.GetString(SaveString.BUILD_NUMBER));

        // The second call plays the next launch: it finds the stored time, keeps it and clears
        // newInstall.
        boot.SetupInstallTime();
        Assert.False(boot.newInstall);
        Assert.Equal(stored, boot.installTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A missing, empty, unreadable or zero time counts as a first launch and is replaced by the
    /// current time. So is 99999999999999999999, which is larger than a long can hold (about 9.2 ×
    /// 10^18).
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("not a number", true)]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("99999999999999999999", true)]
    [InlineData("1734912000000", false)]
    public void StoredInstallTimeDecidesWhetherThisIsTheFirstLaunch(string? stored, bool isNew)
    {
        if (stored is not null) OfflineData.SetString(SaveString.INSTALL_TIME, stored);
        var boot = new GameObject("Boot").AddComponent<Boot>();
        boot.SetupInstallTime();

        Assert.Equal(isNew, boot.newInstall);
        var now = OfflineData.GetString(SaveString.INSTALL_TIME);
        Assert.True(long.TryParse(now, out var t) && t != 0);
        if (!isNew) Assert.Equal(stored, now);
        else Assert.InRange(t, Utils.GetTimeStamp() - 60_000, Utils.GetTimeStamp());
    }

    [Fact]
    public void WithoutBuildSettingsStartUpStopsWithItsMessage()
    {
        File.Delete(Path.Combine(PackagedDir, GameInfo.FILE_NAME));
        Configure("Probe_1");
        StartGame();
        // Enough frames for start-up to get further if it did not stop, so the missing views below
        // mean something.
        Host.Step(240, Frame);

        Assert.Contains(Errors(), e => e.Contains(Boot.MISSING_GAME_INFO));
        Assert.Null(Host.Scenes.FindObjectOfType<SplashView>());
        Assert.Null(Host.Scenes.FindObjectOfType<GameView>());
        Assert.False(Boot.Instance!.isBootLoaded);
    }

    [Fact]
    public void StartUpSendsItsEventsAndSetsUpTheMediation()
    {
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
        Host.Step(3, Frame);

        var names = TrackingManager.Instance.QueuedEvents.Select(e => e.eventName).ToList();
        Assert.Contains(EventsDef.OPEN, names);
        Assert.True(names.IndexOf(EventsDef.LOADING_START) < names.IndexOf(EventsDef.LOADING_END));
        Assert.Contains("level_attempts_1", names);
        var end = TrackingManager.Instance.QueuedEvents.Single(e => e.eventName == EventsDef.LOADING_END);
        // The splash minimum, then the level host's entrance and the splash's fade-out.
        float fade = Host.Resources.Load<GameObject>(SplashTemplate.PATH)!.GetComponent<SplashView>()!.fadingTime;
        Assert.InRange(float.Parse(end.value!, CultureInfo.InvariantCulture), 3f + fade, 3f + fade + 1f);
        Assert.True(MaxMediation.Instance!.IsInitialized);
        Assert.True(App.HasSetupAdNetworks());
        Assert.Equal(CameraClearFlags.Depth, Host.Scenes.GetSceneAt(0).GetRootGameObjects()
            .Select(g => g.GetComponent<Camera>()).First(c => c is not null)!.clearFlags);
    }

    /// <summary>
    /// A timer of zero or less is no usable interval and gives the default of 30 s; a positive one
    /// is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(-5f, 30f)]
    [InlineData(45f, 45f)]
    public void ConfigurationReachesTheControllerAndTheServices(float audioAdsTimer, float interval)
    {
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
        var ads = new AdsFrequencyDef { Interstitial = 120 };

        // Delivered straight to the controller after start-up, so these values have to replace the
        // ones the game booted with.
        Boot.Instance!.OnGameConfigResponse(new GameConfig
        {
            cfgId = "cfg-7", debugCode = "1234", levelsData = ["Probe_1", "Probe_2"], pushNotificationMinLevel = 4,
            attMinLevel = 9, audioAdsTimer = audioAdsTimer, adsFrequencyDef = ads,
        });

        Assert.Equal("cfg-7", OfflineData.GetString(SaveString.CFGID));
        Assert.Equal("cfg-7", TrackingManager.Instance.cfgId);
        Assert.Equal("1234", App.GetDebugCode());
        Assert.Equal(4, App.PushNotificationMinLevel);
        Assert.Equal(9, App.attMinLevel);
        Assert.Equal(new[] { "Probe_1", "Probe_2" }, App.levelList);
        Assert.Same(ads, MaxMediation.Instance!.AdsFrequency);
        Assert.Equal(interval, PlayOnManager.Instance!.delayTimer);
    }

    /// <summary>
    /// Upper bounds are inclusive: 0.001 still belongs to bucket 0, and 0.0011 moves on to bucket
    /// 1, which ends at 0.002. 0.0095 lies above 0.009 (bucket 8) and lands in bucket 9. Revenue
    /// above the last bound, such as 2.0, stays in bucket 63.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.0005f, 0)]
    [InlineData(0.001f, 0)]
    [InlineData(0.0011f, 1)]
    [InlineData(0.0095f, 9)]
    [InlineData(0.01f, 9)]
    [InlineData(0.55f, 63)]
    [InlineData(2.0f, 63)]
    public void RevenueFallsIntoTheFirstBucketThatHoldsIt(float revenue, int bucket)
        => Assert.Equal(bucket, Boot.FindLTVBin(revenue));

    /// <summary>
    /// Nine bounds from 0.001 to 0.009 and 55 from 0.01 to 0.55 make the 64 buckets. From index 9
    /// on, the bound is (index - 8) cents: index 63 gives 55 cents.
    /// </summary>
    [Fact]
    public void RevenueBucketsRunByTenthsOfACentThenByCents()
    {
        var bins = Boot.LTV_BIN;
        Assert.Equal(64, bins.Length);
        Assert.Equal(0.001f, bins[0]);
        Assert.Equal(0.009f, bins[8]);
        Assert.Equal(0.01f, bins[9]);
        Assert.Equal(0.02f, bins[10]);
        Assert.Equal(0.55f, bins[63]);
    }

    [Fact]
    public void PermissionAnswerReachesEveryWaitingCallbackOnceInOrder()
    {
        var boot = new GameObject("Boot").AddComponent<Boot>();
        var heard = new List<string>();
        Boot.RegisterAuthorizationStatusCallback(s => heard.Add("a " + s));
        Boot.RegisterAuthorizationStatusCallback(s => heard.Add("b " + s));

        boot.OnRequestTrackingAuthorizationCompleted("2");
        // The callbacks are used up by the first answer, so this second one must reach nobody.
        boot.OnRequestTrackingAuthorizationCompleted("3");
        Assert.Equal(new[] { "a DENIED", "b DENIED" }, heard);

        Boot.RegisterAuthorizationStatusCallback(s => heard.Add("c " + s));
        // An unreadable answer is still passed on, as NOT_DETERMINED, so that a waiting callback
        // is not left hanging.
        boot.OnRequestTrackingAuthorizationCompleted("garbled");
        Assert.Equal("c NOT_DETERMINED", heard[^1]);
    }

    [Fact]
    public void OnThisPlatformThePermissionPromptAnswersAtOnce()
    {
        var boot = new GameObject("Boot").AddComponent<Boot>();
        Assert.False(boot.CanTriggerATT());
        AuthorizationTrackingStatus? answer = null;
        // The callback has to run inside this call, since no frame is stepped before the answer is
        // checked.
        boot.TriggerATTPopup(s => answer = s);
        Assert.Equal(AuthorizationTrackingStatus.AUTHORIZED, answer);
        Assert.Equal("authorized", Boot.StatusText(answer!.Value));
        Assert.Equal("not_determined", Boot.StatusText((AuthorizationTrackingStatus)9));
    }

    [Fact]
    public void SoundModeChangeIsTrackedOnTheNextFrameWithThePlayerId()
    {
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");

        VornixSDK.ReportSoundModeChanged("silent");
        // The report must not be tracked inside the call itself; the event appears only after the
        // next frame.
        Assert.DoesNotContain(TrackingManager.Instance.QueuedEvents, e => e.eventName == EventsDef.SOUND_MODE);
        Host.Step(1, Frame);

        var e = Assert.Single(TrackingManager.Instance.QueuedEvents, x => x.eventName == EventsDef.SOUND_MODE);
        Assert.Equal("silent", e.value);
        // The player id travels in the event's level field.
        Assert.Equal(DeviceInfo.Instance.VXUID, e.level);
    }
}

public class OfflineStartTests : GameFlowTest
{
    /// <summary>
    /// Counts log lines, as each handover of the player id leaves one.
    /// </summary>
    private int AdGuardStarts() => Lines(LogLevel.Info).Count(l => l.Contains("started for player"));

    [Fact]
    public void ComingOnlineAfterAnOfflineStartHandsThePlayerIdOverOnce()
    {
        // Replaces the packaged settings with ones that have no server address. This has to come
        // before StartGame, which boots with them.
        WritePackaged(GameInfo.FILE_NAME, "{\"apiURL\":\"\",\"buildNumber\":\"1\",\"bundleId\":\"com.vornix.zuv\",\"vornixToken\":\"t\"}");
        Configure("Probe_1");
        StartGame();
        BootInto("Probe_1");
        Assert.Equal(0, AdGuardStarts());

        // The network is switched on first, so that what the controller is told in the next line
        // agrees with the reachability the game sees.
        Network.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        Boot.Instance!.OnInternetConnectionResponse(true);
        Host.Step(5, Frame);
        Assert.Equal(1, AdGuardStarts());
        Assert.Contains(Lines(LogLevel.Info), l => l.Contains("started for player " + DeviceInfo.Instance.VXUID));

        // A repeated online notice must not hand the id over again, so the count stays at one.
        Boot.Instance!.OnInternetConnectionResponse(true);
        Host.Step(5, Frame);
        Assert.Equal(1, AdGuardStarts());
    }
}
