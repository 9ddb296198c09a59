/*
 * Checks the two callbacks of a rewarded video request: the close callback, which runs as soon as
 * the video is gone, and the result callback, which may wait up to 3 s for a late reward. Show
 * writes both into _heard, so tests can compare their order as well as their values. StartReady
 * starts the ads and waits for a loaded video, so scripted changes must come before it. The
 * remaining tests cover failed and overlapping requests, load listeners and the busy channel.
 */
using Vornix;
using Vornix.Platform.Ads;
using Vornix.SDK;
using Vornix.Utilities;

namespace Zuv.Game.Tests.Monetisation;

public class RewardedVideoTests : AdsTest
{
    private readonly List<string> _heard = new();

    private void Show() => Ads.ShowRewardedVideo(r => _heard.Add("result " + r), () => _heard.Add("closed"));

    private void StartReady()
    {
        StartAds();
        Until(Ads.IsRewardedVideoReady, 3f, "no rewarded video became ready");
    }

    /// <summary>
    /// The 4 s step outlasts the 3 s wait for a reward, so a late result callback would be caught
    /// too.
    /// </summary>
    [Fact]
    public void WithNoVideoReadyOnlyTheCloseCallbackRuns()
    {
        Script.rewarded.fillRate = 0f;
        StartAds();
        Step(2f);
        Show();
        Step(4f);
        Assert.Equal(["closed"], _heard);
    }

    /// <summary>
    /// The close comes about 0.5 s after the countdown ends, so a delay of 2.5 s means a reward 2 s
    /// after the close, inside the limit. A delay of 3.7 s means 3.2 s after it, which is too late.
    /// </summary>
    public static TheoryData<string, float, bool> RewardTimes => new()
    {
        // when the reward arrives, counted from the end of the countdown; whether it is earned
        { "before the close", 0f, true },
        { "2 s after the close", 2.5f, true },
        { "more than 3 s after the close", 3.7f, false },
    };

    /// <summary>
    /// The close callback must be heard directly on the tap, before the reward is decided. The
    /// reward event is tracked once in each row, even where the reward comes too late to count.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardTimes))]
    public void ARewardCountsUpToThreeSecondsAfterTheClose(string when, float rewardDelay, bool earned)
    {
        Script.rewarded.rewardDelay = rewardDelay;
        StartReady();
        Show();
        Step(0.1f);
        var ad = StandIn.ShowingAd!;
        Until(() => ad.IsComplete, 3f, "the countdown never ended");
        // This half second is the offset between the countdown's end and the close that the delays
        // in RewardTimes rely on.
        Step(0.5f);
        TapClose(ad);
        Assert.Equal("closed", _heard[0]);

        Step(5f);
        Assert.True(_heard.SequenceEqual(["closed", "result " + earned]), when + ": " + string.Join(", ", _heard));
        Assert.Equal(1, Count(EventsDef.REWARD_RECEIVED));
    }

    /// <summary>
    /// The result is still delivered, as False, and no reward event is tracked although the close
    /// event is.
    /// </summary>
    [Fact]
    public void ClosingBeforeTheEndEarnsNothing()
    {
        StartReady();
        Show();
        Step(0.5f);
        TapClose(StandIn.ShowingAd!);
        Step(4f);
        Assert.Equal(["closed", "result False"], _heard);
        Assert.Equal(0, Count(EventsDef.REWARD_RECEIVED));
        Assert.Equal(1, Count(EventsDef.CLOSED_REWARDED_VIDEO));
    }

    /// <summary>
    /// A failed display cannot bring a reward, so both callbacks must be heard within 0.2 s and not
    /// after the 3 s wait. A new video is loaded afterwards.
    /// </summary>
    [Fact]
    public void AVideoThatFailsToShowClosesAndEarnsNothingAtOnce()
    {
        Script.rewarded.displays.Add("DISPLAY_FAILED");
        StartReady();
        Show();
        Step(0.2f);
        Assert.Equal(["closed", "result False"], _heard);
        Until(Ads.IsRewardedVideoReady, 3f, "no video was loaded after the failed show");
    }

    /// <summary>
    /// Both callbacks of the second request add to the same counter, so zero proves that neither
    /// ran, while the first request still gets its full result.
    /// </summary>
    [Fact]
    public void ARequestWhileAVideoShowsIsDroppedWithoutCallbacks()
    {
        StartReady();
        Step(2f);
        Show();
        Step(0.1f);
        int second = 0;
        Ads.ShowRewardedVideo(_ => second++, () => second++);
        WatchAndClose();
        Step(0.5f);
        Assert.Equal(0, second);
        Assert.Equal(["closed", "result True"], _heard);
    }

    /// <summary>
    /// The first reward would come 2.5 s after its countdown, but a second video is requested
    /// before that. The pending result is then settled as False inside the new request, before the
    /// new video's own result.
    /// </summary>
    [Fact]
    public void ANewVideoWhileTheLastOneWaitsForItsRewardHandsThatResultOverFirst()
    {
        // The delayed second load brings a new video while the first one's reward is still awaited.
        Script.rewarded.rewardDelay = 2.5f;
        StartAds(new AdsFrequencyDef { DelayLoadRV = 3 });
        Until(Ads.IsRewardedVideoReady, 2f, "no first video");
        Show();
        Step(0.1f);
        WatchAndClose();
        Until(Ads.IsRewardedVideoReady, 3f, "no second video");
        Assert.True(Ads.IsRewardedResultPending);

        bool? second = null;
        Ads.ShowRewardedVideo(r => second = r);
        Assert.Equal(["closed", "result False"], _heard);
        Step(0.1f);
        WatchAndClose();
        // Long enough for the second video's reward, which is also delayed by 2.5 s.
        Step(3f);
        Assert.True(second);
    }

    /// <summary>
    /// Registering the same callback twice counts once, and the status handler runs after the
    /// listeners. Callbacks are registered before Initialize so that the first load is heard.
    /// </summary>
    [Fact]
    public void ListenersHearEachNewVideoInTheOrderTheyCameAndOnlyOnce()
    {
        var order = new List<string>();
        Action first = () => order.Add("first");
        Action second = () => order.Add("second");
        var ads = CreateAds();
        ads.RegisterRewardedLoadedCallback(first);
        ads.RegisterRewardedLoadedCallback(second);
        ads.RegisterRewardedLoadedCallback(first);
        ads.RewardedVideoStatusChange = ready => order.Add("status " + ready);
        Ads = ads;
        ads.Initialize("k");
        Until(ads.IsRewardedVideoReady, 3f, "no video");
        Assert.Equal(["first", "second", "status True"], order);

        ads.UnRegisterRewardedLoadedCallback(first);
        // Removing a callback that was never registered must leave the others in place.
        ads.UnRegisterRewardedLoadedCallback(() => { });
        order.Clear();
        // A further video loads in this time although none was shown, and only the remaining
        // listener and the status handler hear it.
        Step(6f);
        Assert.Equal(["second", "status True"], order);
    }

    [Fact]
    public void TheBusyChannelIsRaisedForTheShowAndLoweredWithTheResult()
    {
        var busy = new BoolEvent();
        var states = new List<bool>();
        var go = new Zuv.Engine.GameObject("Overlay");
        // The listener gets its event and response while its object is inactive, and is activated
        // only once both are set.
        go.SetActive(false);
        var listener = go.AddComponent<BoolEventListener>();
        listener.Event = busy;
        listener.Response = states.Add;
        go.SetActive(true);
        StartReady();
        Ads.LoadingEvent = busy;
        Show();
        // The channel must be raised inside the show call, since no step has passed yet.
        Assert.Equal([true], states);
        Step(0.1f);
        WatchAndClose();
        Step(0.5f);
        Assert.Equal([true, false], states);
    }

    /// <summary>
    /// The recorder reports the failure before its show call returns, and the caller must still
    /// hear both callbacks in the usual order.
    /// </summary>
    [Fact]
    public void AFailedShowStillLetsTheCallerGoOnWhenTheServiceReportsItInsideTheCall()
    {
        AdServices.Mediation = new RecordingMediation(StandIn) { FailShowsAtOnce = true };
        StartReady();
        Show();
        Step(0.2f);
        Assert.Equal(["closed", "result False"], _heard);
    }
}
