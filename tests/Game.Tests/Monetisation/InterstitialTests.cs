/*
 * Checks when an interstitial may appear and that a caller's close callback runs when its request
 * ends. Request counts closes in _closed; a refused request raises the count at once, while an
 * accepted one raises it only when the ad closes or fails. Most scenarios step 91 s after StartAds
 * to get past the gap, request an ad, and step briefly so that it can come up. A request made
 * while another ad is showing is the exception: it is dropped and its callback stays silent.
 */
using Vornix;
using Vornix.SDK;

namespace Zuv.Game.Tests.Monetisation;

public class InterstitialTests : AdsTest
{
    private int _closed;

    private void Request() => Ads.ShowInterstitial(() => _closed++);

    /// <summary>
    /// Requests at 60 s are refused and at 91 s accepted, first counted from set-up and then from
    /// the last close. A refusal runs the callback inside the call, which is why _closed is checked
    /// without a step.
    /// </summary>
    [Fact]
    public void AnInterstitialComesOnlyAfterMoreThanTheGapSinceSetUpOrTheLastClose()
    {
        StartAds();
        Step(60f);
        Assert.True(Ads.isInterstitialLoaded);

        Request();
        Assert.Equal(1, _closed);
        Assert.Null(StandIn.ShowingAd);

        Step(31f);
        Request();
        Assert.Equal(1, _closed);
        Step(0.1f);
        Assert.NotNull(StandIn.ShowingAd);

        WatchAndClose();
        Step(0.1f);
        Assert.Equal(2, _closed);
        float closedAt = Now;

        Until(() => Ads.isInterstitialLoaded, 3f, "no next interstitial was loaded");
        // Loading the next ad used up part of the minute, so only the remainder is stepped to land
        // 60 s after the close.
        Step(60f - (Now - closedAt));
        Request();
        Assert.Equal(3, _closed);
        Assert.Null(StandIn.ShowingAd);

        Step(31f);
        Request();
        Step(0.1f);
        Assert.NotNull(StandIn.ShowingAd);
        Assert.Equal(3, _closed);
    }

    /// <summary>
    /// After a rewarded video one request is swallowed: its callback runs, no ad shows and
    /// isShowVideoRewarded is cleared. The request right after it succeeds, so the video's close
    /// does not restart the gap.
    /// </summary>
    [Fact]
    public void TheOneInterstitialAfterARewardedVideoIsSkippedAndTheNextFollowsTheRules()
    {
        StartAds();
        Step(91f);
        Assert.True(Ads.IsRewardedVideoReady());
        Ads.ShowRewardedVideo(_ => { });
        Step(0.1f);
        WatchAndClose();
        Step(0.5f);

        Request();
        Assert.Equal(1, _closed);
        Assert.Null(StandIn.ShowingAd);
        Assert.False(Ads.isShowVideoRewarded);

        Request();
        Step(0.1f);
        Assert.NotNull(StandIn.ShowingAd);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// The second caller's callback must neither run nor replace the first one, and the close is
    /// tracked once.
    /// </summary>
    [Fact]
    public void ARequestWhileOneIsShowingIsDroppedAndTheFirstCallerStillHearsTheClose()
    {
        StartAds();
        Step(91f);
        Request();
        Step(0.1f);
        int second = 0;
        Ads.ShowInterstitial(() => second++);
        WatchAndClose();
        Step(0.1f);

        Assert.Equal(1, _closed);
        Assert.Equal(0, second);
        Assert.Equal(1, Count(EventsDef.CLOSED_INTERSTITIAL));
    }

    /// <summary>
    /// Turning ads off hides a visible banner at once and refuses interstitials through the close
    /// callback, even with the gap over. Rewarded videos are exempt.
    /// </summary>
    [Fact]
    public void WhileAdsAreOffNoBannerOrInterstitialShowsButRewardedVideosDo()
    {
        StartAds();
        Ads.ShowBanner();
        Step(6f);
        Assert.True(StandIn.BannerView!.IsVisible);

        Ads.TurnOffAds();
        Assert.False(StandIn.BannerView!.IsVisible);
        Step(91f);
        Request();
        Assert.Equal(1, _closed);
        Step(0.1f);
        Assert.Null(StandIn.ShowingAd);
        Ads.ShowBanner();
        Step(1f);
        Assert.False(StandIn.BannerView!.IsVisible);

        // Nullable, so a callback that never ran is told apart from a result of false; the final
        // check fails for both.
        bool? earned = null;
        Ads.ShowRewardedVideo(r => earned = r);
        Step(0.1f);
        WatchAndClose();
        Step(0.2f);
        Assert.True(earned);
    }

    /// <summary>
    /// TurnOnAds cannot undo debug mode. A mediation created after the old one is destroyed is also
    /// off, so the state must outlive the component.
    /// </summary>
    [Fact]
    public void DebugModeTurnsAdsOffForGoodEvenForAMediationMadeAfterIt()
    {
        var app = new Zuv.Engine.GameObject("GameApplication").AddComponent<GameApplication>();
        StartAds();
        app.EnableDebugMode();
        Assert.True(Ads.isAdsTurnedOff);
        Ads.TurnOnAds();
        Assert.True(Ads.isAdsTurnedOff);

        Zuv.Engine.EngineObject.DestroyImmediate(Ads.gameObject);
        MaxMediation.Instance = null;
        Assert.True(CreateAds().isAdsTurnedOff);
    }

    public static TheoryData<string, string[], int> Ends => new()
    {
        // scenario, the show's scripted result, closes heard by the caller
        { "closed by the player", ["ok"], 1 },
        { "failed to display", ["DISPLAY_FAILED"], 1 },
    };

    /// <summary>
    /// Both endings must run the callback exactly once, clear the showing flag and lead to a new
    /// load within 3 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void EveryShownInterstitialEndsItsCallersWait(string scenario, string[] displays, int closes)
    {
        Script.interstitial.displays.AddRange(displays);
        StartAds();
        Step(91f);
        Request();
        Step(0.2f);
        // A failed display leaves no ad on screen, so there is only something to close in the row
        // where the show succeeds.
        if (StandIn.ShowingAd is not null) WatchAndClose();
        Step(0.2f);
        Assert.True(closes == _closed, scenario);
        Assert.False(Ads.isShowingInterstitial);
        Until(() => Ads.isInterstitialLoaded, 3f, "no next interstitial after " + scenario);
    }

    /// <summary>
    /// The ad object is destroyed without Close being called, so its disappearance alone must end
    /// the wait.
    /// </summary>
    [Fact]
    public void AnInterstitialRemovedFromTheScreenWithoutItsCloseButtonStillEndsTheWait()
    {
        StartAds();
        Step(91f);
        Request();
        Step(0.1f);
        Zuv.Engine.EngineObject.Destroy(StandIn.ShowingAd!.gameObject);
        Step(0.1f);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// The recorder raises DisplayFailed before its ShowInterstitial returns. Code that starts
    /// listening only after that call would miss the failure and leave the caller waiting.
    /// </summary>
    [Fact]
    public void AServiceThatFailsInsideTheShowCallStillEndsTheWait()
    {
        var recorder = new RecordingMediation(StandIn) { FailShowsAtOnce = true };
        Vornix.Platform.Ads.AdServices.Mediation = recorder;
        StartAds();
        Step(91f);
        Request();
        Step(0.1f);
        Assert.Equal(1, _closed);
    }
}
