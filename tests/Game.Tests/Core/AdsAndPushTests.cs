/*
 * Drives the application controller through level advances and direct calls to check its side
 * services: push registration, ad set-up, the banner, the tracking prompt, scene lookup and the
 * debug code. The nested doubles count or list the calls they receive and are handed over through
 * the static ServiceHooks, while push requests arrive on an event channel. StartApp replaces the
 * controller, so anything set on App itself, such as the push channel and its threshold, has to be
 * set after it.
 */
using Vornix;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

public class AdsAndPushTests : AppTest
{
    private sealed class Boot : Component, IAdsSetup
    {
        public int setups;
        public void SetupAds() => setups++;
    }

    private sealed class Mediation : IAdMediation
    {
        public bool ready;
        public readonly List<string> calls = new();
        public bool IsInitialized => ready;
        public void ShowBanner() => calls.Add("show");
        public void HideBanner() => calls.Add("hide");
        public void TurnOffAds() => calls.Add("off");
    }

    private readonly Boot _boot;
    private int _pushRaised;

    /// <summary>
    /// The base constructor has already started a controller without levels when this body runs, so
    /// Boot becomes available only afterwards.
    /// </summary>
    public AdsAndPushTests()
    {
        _boot = new GameObject("Boot").AddComponent<Boot>();
        ServiceHooks.Boot = _boot;
    }

    private void ListenForPush()
    {
        var channel = new BasicEvent();
        var go = new GameObject("Push");
        // The object stays inactive until the channel is assigned, because the listener registers
        // with its channel on being enabled.
        go.SetActive(false);
        var l = go.AddComponent<BasicEventListener>();
        l.Event = channel;
        l.Response = () => _pushRaised++;
        go.SetActive(true);
        App.InitFireBaseEvent = channel;
    }

    /// <summary>
    /// Cycles through three name prefixes so that neighbours differ: n = 4 gives L1_1, L2_2, L0_3,
    /// L1_4.
    /// </summary>
    private static string[] Levels(int n) => Enumerable.Range(1, n).Select(i => $"L{i % 3}_{i}").ToArray();

    [Fact]
    public void PushRegistrationIsRequestedOnceWhenEnoughLevelsArePassed()
    {
        StartApp(Levels(6));
        ListenForPush();
        App.PushNotificationMinLevel = 3;
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        Assert.Equal(0, _pushRaised);
        App.NextLevel();
        Assert.Equal(1, _pushRaised);
        App.NextLevel();
        Assert.Equal(1, _pushRaised);
    }

    /// <summary>
    /// The first run saves four finished levels, which already exceeds the threshold of 3.
    /// BeginLevel alone must not raise the event; the next advance does.
    /// </summary>
    [Fact]
    public void AReturningPlayerPastThePushThresholdRegistersAtTheFirstAdvance()
    {
        StartApp(Levels(6));
        App.BeginLevel();
        for (int i = 0; i < 4; i++) App.NextLevel();

        StartApp(Levels(6));
        ListenForPush();
        App.PushNotificationMinLevel = 3;
        App.BeginLevel();
        Assert.Equal(0, _pushRaised);
        App.NextLevel();
        Assert.Equal(1, _pushRaised);
    }

    [Fact]
    public void AdvertisingIsSetUpOnceBeyondTheThresholdAndOnlyWhileBootExists()
    {
        StartApp(Levels(6));
        App.BeginLevel();
        App.NextLevel();
        App.NextLevel();
        Assert.Equal(0, _boot.setups);
        App.NextLevel();
        Assert.Equal(1, _boot.setups);
        Assert.True(App.iSCallSetup);
        App.NextLevel();
        // Asking again directly, after the advances have triggered the set-up, must leave the
        // count at 1.
        App.OnCheckSetupAds();
        Assert.Equal(1, _boot.setups);
    }

    [Fact]
    public void WithoutBootTheSetUpWaitsForALaterRequest()
    {
        // The hook still refers to the destroyed component here, so the request must leave
        // iSCallSetup false for a later one to succeed.
        EngineObject.DestroyImmediate(_boot.gameObject);
        StartApp(Levels(6));
        App.OnCheckSetupAds();
        Assert.False(App.iSCallSetup);

        var second = new GameObject("Boot").AddComponent<Boot>();
        ServiceHooks.Boot = second;
        App.levelIndexPos = 3;
        App.CheckSetupAds();
        Assert.Equal(1, second.setups);
    }

    [Fact]
    public void TheBannerIsShownOnceTheMediationIsReadyAndHiddenOnlyWhenShown()
    {
        var ads = new Mediation();
        ServiceHooks.AdMediation = ads;
        // Neither call may reach the mediation yet: nothing is shown, and then it is not ready. Of
        // the four calls after that, only the first show and the first hide get through.
        App.HideBanner();
        App.ShowBanner();
        ads.ready = true;
        App.ShowBanner();
        App.ShowBanner();
        App.HideBanner();
        App.HideBanner();
        Assert.Equal(new[] { "show", "hide" }, ads.calls);
        Assert.False(App.isShowBanner);
    }

    [Fact]
    public void TheTrackingPromptNeverHoldsAnyoneUp()
    {
        bool called = false;
        App.OnShowAtt(() => called = true);
        Assert.False(App.isShowAtt() || App.IsOSSupportATT() || App.isWaitingATT() || called);
    }

    [Fact]
    public void ThePromptFlagIsReadFromThePreferencesAtCreation()
    {
        // The preference is written before StartApp because the controller made by the base
        // constructor has already read its own value.
        OfflineData.SetBool(GameApplication.HAS_SHOW_ATT, true);
        StartApp();
        Assert.True(App.hasShowAtt);
    }

    [Fact]
    public void ScenesInTheBuildAreKnownWithoutTheBootScene()
    {
        Host.Scenes.Register("Boot", _ => { });
        Host.Scenes.Register("Hanoi_1", _ => { });
        StartApp();
        Assert.True(App.HasScene("Hanoi_1"));
        Assert.False(App.HasScene("Boot"));
        Assert.False(App.HasScene("Missing_1"));
        // Without a scene list HasScene accepts a name it rejected just before.
        App.scenesInBuild = null;
        Assert.True(App.HasScene("Missing_1"));
    }

    [Fact]
    public void DebugCodeIsStoredAsGivenOrEmpty()
    {
        App.SetDebugCode(null);
        Assert.Equal("", App.GetDebugCode());
        App.SetDebugCode("zuv42");
        Assert.Equal("zuv42", App.GetDebugCode());
        Assert.False(App.IsDebugMode());
    }
}
