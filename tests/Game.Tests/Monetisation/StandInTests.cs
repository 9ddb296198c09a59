using System.Numerics;
using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

public class StandInTests : AdsTest
{
    private string SettingsPath => Path.Combine(PackagedDir, StandInAdsScript.FILE_NAME);

    /// <summary>
    /// Impossible values are corrected and logged: a negative delay becomes 0, a fill rate of 1.5
    /// becomes 1, and a revenue range whose minimum exceeds its maximum is replaced as a pair.
    /// Values absent from the file keep their defaults, such as the duration of 5 s.
    /// </summary>
    [Fact]
    public void TheScriptComesFromTheSettingsFileAndWhatCannotBeMeantIsFixedAloud()
    {
        File.WriteAllText(SettingsPath, """
            { "androidRVAdUnit": ["x"], "standIn": { "seed": 7, "initDelay": -2,
              "interstitial": { "fillRate": 1.5, "loadDelay": 0.25, "failureCodes": ["NETWORK_TIMEOUT"], "outcomes": ["NO_FILL", "fill"] },
              "rewarded": { "loadDelay": -1, "revenueMin": 0.5, "revenueMax": 0.1 },
              "adGuardInstalled": false } }
            """);
        var s = StandInAdsScript.LoadPackaged();

        Assert.Equal(7, s.seed);
        Assert.Equal(0f, s.initDelay);
        Assert.Equal(1f, s.interstitial.fillRate);
        Assert.Equal(0.25f, s.interstitial.loadDelay);
        Assert.Equal(["NETWORK_TIMEOUT"], s.interstitial.failureCodes);
        Assert.Equal(["NO_FILL", "fill"], s.interstitial.outcomes);
        Assert.Equal(0f, s.rewarded.loadDelay);
        Assert.Equal((0.001, 0.01), (s.rewarded.revenueMin, s.rewarded.revenueMax));
        Assert.False(s.adGuardInstalled);
        Assert.Equal(5f, s.interstitial.duration);
        // One error for each correction: the initial delay, the fill rate, the rewarded load delay
        // and the revenue range.
        Assert.Equal(4, Errors().Count(e => e.Contains(StandInAdsScript.TAG)));
    }

    /// <summary>
    /// A null text stands for a missing file. Either problem must yield a usable default script
    /// plus a tagged error naming the reason, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"standIn\": [1, 2] ", "unreadable")]
    public void AMissingOrBrokenFileGivesTheDefaultsAndSaysSo(string? text, string why)
    {
        if (text is null) File.Delete(SettingsPath);
        else File.WriteAllText(SettingsPath, text);
        var s = StandInAdsScript.LoadPackaged();
        Assert.Equal(new StandInAdsScript().seed, s.seed);
        Assert.Equal(1f, s.banner.fillRate);
        Assert.Contains(Errors(), e => e.Contains(StandInAdsScript.TAG) && e.Contains(why));
    }

    /// <summary>
    /// A copy read from another folder must be ignored, so seed 11 is expected and not 99. A
    /// matching copy is used once: the first load still sees 11 after the file has changed, and the
    /// second reads 12 from disk.
    /// </summary>
    [Fact]
    public void ACopyReadAheadServesOneLoadOfTheSameFileOnly()
    {
        File.WriteAllText(SettingsPath, """{ "standIn": { "seed": 11 } }""");
        var elsewhere = Path.Combine(TempDir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, StandInAdsScript.FILE_NAME), """{ "standIn": { "seed": 99 } }""");

        StandInAdsScript.ReadAhead(elsewhere);
        Assert.Equal(11, StandInAdsScript.LoadPackaged().seed);

        StandInAdsScript.ReadAhead(PackagedDir);
        File.WriteAllText(SettingsPath, """{ "standIn": { "seed": 12 } }""");
        var first = StandInAdsScript.LoadPackaged();
        var second = StandInAdsScript.LoadPackaged();
        Assert.Equal(11, first.seed);
        Assert.Equal(12, second.seed);
        Assert.NotSame(first, second);
    }

    /// <summary>What the stand-in answers to a run of interstitial loads.</summary>
    private List<string> Serve(int seed, int loads)
    {
        // The reset comes before the new script, so that each call works with a fresh service that
        // starts its random sequence from the given seed.
        AdServices.Reset();
        AdServices.Script = new StandInAdsScript
        {
            seed = seed,
            initDelay = 0f,
            interstitial = new StandInFormatScript { fillRate = 0.5f, loadDelay = 0f, failureCodes = ["NO_FILL", "NETWORK_ERROR"] },
        };
        var service = AdServices.Mediation;
        var answers = new List<string>();
        // Network and revenue are part of the answer, so two runs only match if the ads agree in
        // detail and not just in whether they filled.
        service.Interstitial.Loaded += (_, ad) => answers.Add($"{ad.networkName} {ad.revenue:F6}");
        service.Interstitial.LoadFailed += (_, code) => answers.Add(code.ToString());
        service.InitializeSdk();
        Host.Step(2);
        for (int i = 0; i < loads; i++)
        {
            service.LoadInterstitial(INTER);
            Host.Step(2);
        }
        return answers;
    }

    /// <summary>
    /// The run must hold one answer per load and include both failures and fills; otherwise equal
    /// lists would prove little. Repeating the seed must then give the same list, and another seed
    /// a different one.
    /// </summary>
    [Fact]
    public void OneSeedServesTheSameAdsEveryRunAndAnotherSeedOthers()
    {
        var first = Serve(11, 12);
        Assert.Equal(12, first.Count);
        Assert.Contains(first, a => a == "NO_FILL" || a == "NETWORK_ERROR");
        Assert.Contains(first, a => a.StartsWith("StandIn"));
        Assert.Equal(first, Serve(11, 12));
        Assert.NotEqual(first, Serve(12, 12));
    }

    /// <summary>
    /// Scripted outcomes are used up in order, one per load. The fourth load finds none left and
    /// falls back to the fill rate, and the unknown code counts as NO_FILL but is logged.
    /// </summary>
    [Fact]
    public void ScriptedOutcomesComeFirstAndAnUnknownCodeIsReadAsNoFill()
    {
        Script.interstitial.outcomes.AddRange(["NETWORK_TIMEOUT", "BOGUS", "fill"]);
        Script.interstitial.loadDelay = 0f;
        var service = AdServices.Mediation;
        var answers = new List<string>();
        service.Interstitial.Loaded += (_, _) => answers.Add("loaded");
        service.Interstitial.LoadFailed += (_, code) => answers.Add(code.ToString());
        service.InitializeSdk();
        Host.Step(2);
        for (int i = 0; i < 4; i++)
        {
            service.LoadInterstitial(INTER);
            Host.Step(2);
        }
        Assert.Equal(["NETWORK_TIMEOUT", "NO_FILL", "loaded", "loaded"], answers);
        Assert.Contains(Errors(), e => e.Contains("unknown failure code 'BOGUS'"));
    }

    public static TheoryData<string, Action<IAdMediationService>, string> ShowEnds => new()
    {
        { "nothing loaded", s => s.ShowInterstitial(INTER), "failed AD_NOT_READY" },
        { "unknown unit", s => s.ShowRewardedAd("nowhere"), "failed AD_NOT_READY" },
        { "empty unit", s => s.ShowInterstitial(""), "failed AD_NOT_READY" },
    };

    /// <summary>
    /// Shows with nothing to present must end in DisplayFailed on the next frame, not inside the
    /// call, hence the empty check before the step. Hidden is recorded as well, so a stray close
    /// event would also fail the comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShowEnds))]
    public void AShowThatCannotHappenReportsDisplayFailedNextFrame(string name, Action<IAdMediationService> show, string expected)
    {
        var service = AdServices.Mediation;
        var heard = new List<string>();
        foreach (var events in new[] { service.Interstitial, service.Rewarded })
        {
            events.DisplayFailed += (_, code) => heard.Add("failed " + code);
            events.Hidden += (_, _) => heard.Add("hidden");
        }
        service.InitializeSdk();
        Host.Step(2);
        show(service);
        Assert.Empty(heard);
        Host.Step(1);
        Assert.True(heard.SequenceEqual([expected]), name + ": " + string.Join(", ", heard));
    }

    [Fact]
    public void ASecondShowWhileOneIsOnScreenFailsAndTheFirstStillEndsHidden()
    {
        StartAds();
        Step(91f);
        var heard = new List<string>();
        StandIn.Rewarded.DisplayFailed += (_, code) => heard.Add("rv failed " + code);
        StandIn.Interstitial.Hidden += (_, _) => heard.Add("interstitial hidden");
        Ads.ShowInterstitial(null);
        Step(0.1f);
        StandIn.ShowRewardedAd(RV);
        Step(0.1f);
        WatchAndClose();
        Assert.Equal(["rv failed ALREADY_SHOWING", "interstitial hidden"], heard);
    }

    /// <summary>
    /// The button fills its layer, so the same tap in the middle of the screen would hit it if the
    /// ad let it through. While the ad is up the tap counts as an ad click; after the close it
    /// reaches the button.
    /// </summary>
    [Fact]
    public void AnAdCoversTheGameSoATapReachesTheAdAndNotTheViewBelow()
    {
        var ui = Canvas.CreateLayered("UI");
        int gameTaps = 0;
        var under = GameObject.CreateUI("GameButton", ui.GetLayer(2));
        under.rectTransform!.Stretch();
        under.AddComponent<Image>();
        under.AddComponent<Button>().onClick.AddListener(() => gameTaps++);
        StartAds();
        Step(91f);
        Ads.ShowInterstitial(null);
        Step(0.1f);

        Host.Tap(new Vector2(540, 960));
        Assert.Equal(0, gameTaps);
        Assert.Equal(1, Count(EventsDef.CLICKED_INTERSTITAL));
        WatchAndClose();
        Host.Tap(new Vector2(540, 960));
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void TheBannerIsAStripAcrossTheBottomThatCountsTaps()
    {
        StartAds(new AdsFrequencyDef { DelayLoadBanner = 0 });
        Ads.ShowBanner();
        Step(1.5f);
        var banner = StandIn.BannerView!;
        Assert.True(banner.IsVisible);
        var rect = ((RectTransform)banner.transform).GetScreenRect();
        // The strip spans the full 1080 width and starts HEIGHT above the 1920 bottom edge, with y
        // growing downwards.
        Assert.Equal((0f, 1920f - StandInBanner.HEIGHT, 1080f, StandInBanner.HEIGHT), (rect.x, rect.y, rect.width, rect.height));

        // Taps 40 above the bottom edge, at y 1880, which must fall inside the strip for the click
        // to be tracked.
        Host.Tap(new Vector2(540, 1920 - 40));
        Assert.Equal(1, Count(EventsDef.CLICKED_BANNER));
    }
}
