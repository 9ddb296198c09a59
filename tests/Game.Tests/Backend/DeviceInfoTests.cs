/*
 * Checks the player's identity and device data: how the id is made and kept, what the native
 * plugin supplies, and how authentication with the backend may change the id. Tests set a fake
 * plugin where needed, call Init, and run the authentication request as a routine against the real
 * test server, with faults queued beforehand to shape its replies. Resetting the DeviceInfo
 * instance plays the part of an app restart, because saved data outlives it. Init comes first in
 * the authentication tests, since it provides the id they compare.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Backend.Faults;

namespace Zuv.Game.Tests.Backend;

public class DeviceInfoTests : BackendTest
{
    /// <summary>
    /// Gives fixed answers in place of the device. The country call can be made to throw, and the
    /// app check throws in every case, so tests can see how failures are absorbed.
    /// </summary>
    private sealed class FakePlugin(string country, string advertisingId, bool countryFails = false) : INativePlugin
    {
        public string GetCountryCode() => countryFails ? throw new InvalidOperationException("no country service") : country;
        public string GetAdvertisingId() => advertisingId;
        public bool IsAppInstalled(string bundleID) => throw new InvalidOperationException("no package manager");
        public ISoundModeDetector CreateMuteDetector() => new DesktopNativePlugin().CreateMuteDetector();
    }

    [Fact]
    public void AFreshInstallMakesAPlayerIdThatLaterRunsKeep()
    {
        int called = 0;
        DeviceInfo.Instance.Init(() => called++);
        // A repeated Init does not run its callback, so the counter stays at 1.
        DeviceInfo.Instance.Init(() => called++);
        var first = DeviceInfo.Instance.VXUID;
        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal((1, true, true), (called, DeviceInfo.Instance.ShouldTrackFirstOpen, OfflineData.GetBool(SaveString.NEED_ATHEN)));

        // Drops the object in memory but not the saved data, as a restart would. The next Init
        // must find the stored id, and it accepts a null callback.
        DeviceInfo.ResetInstance();
        DeviceInfo.Instance.Init(null);

        Assert.Equal(first, DeviceInfo.Instance.VXUID);
        // The first-open flag belongs to the run that created the id. No authentication has run in
        // between, so the second run still reports that one is due.
        Assert.Equal((false, true), (DeviceInfo.Instance.ShouldTrackFirstOpen, DeviceInfo.Instance.ShouldReAuthen));
    }

    [Fact]
    public void LogLinesCarryThePlayerIdOnceItIsKnown()
    {
        Logger.Important("before", "[T]");
        DeviceInfo.Instance.Init(null);
        Logger.Important("after", "[T]");

        var lines = Lines(Zuv.Engine.LogLevel.Info);
        Assert.Contains("[T]before", lines);
        // The id goes between the tag and the message, and lines logged before Init have no such
        // part.
        Assert.Contains("[T][" + DeviceInfo.Instance.VXUID + "]after", lines);
    }

    /// <summary>
    /// The country is turned into upper case. An empty advertising id sets the limited flag to 1. A
    /// failing country call gives an empty country, yet the advertising id is still read.
    /// </summary>
    [Theory]
    [InlineData("de", "ad-1", false, "DE", "ad-1", 0)]
    [InlineData("fr", "", false, "FR", "", 1)]
    [InlineData("", "ad-2", true, "", "ad-2", 0)]
    public void TheDeviceDataComesFromThePluginAndItsFailuresBecomeEmpty(
        string country, string adId, bool countryFails, string expectedCountry, string expectedAdId, int limited)
    {
        // The plugin has to be in place before Init, which collects the device data.
        VornixSDK.SetNative(new FakePlugin(country, adId, countryFails));

        DeviceInfo.Instance.Init(null);

        Assert.Equal((expectedCountry, expectedAdId, limited, "Android"),
            (DeviceInfo.Instance.Country, DeviceInfo.Instance.AdvertisingID, DeviceInfo.Instance.LimitedAdTrackingInteger, DeviceInfo.Instance.Platform));
    }

    [Fact]
    public void TheAuthenticationRequestRegistersTheDeviceWithTheBackend()
    {
        VornixSDK.SetNative(new FakePlugin("de", ""));
        DeviceInfo.Instance.Init(null);

        RunToEnd(DeviceInfo.Instance.RequestingVXUID(Info));

        // Reads the record back from the server, so the values have made the whole trip through
        // the request.
        var player = Wait(Server.PlayerAsync(DeviceInfo.Instance.VXUID))!;
        Assert.Equal(("", "com.vornix.zuv", "Android", "DE", DeviceInfo.Instance.DeviceModel, ""),
            (player.advertisingId, player.bundleId, player.platform, player.country, player.device, player.facebookId));
        Assert.Equal(DeviceInfo.Instance.DeveloperDeviceID, player.developerDeviceId);
        Assert.False(DeviceInfo.Instance.IsRequestingVXUID);
    }

    [Fact]
    public void ASecondRequestWhileOneRunsEndsAtOnce()
    {
        DeviceInfo.Instance.Init(null);
        // The delay keeps the first request open while the second one starts; with an instant
        // reply there might be no overlap to test.
        Server.Faults.Add("player/auth/v2", Fault.After(TimeSpan.FromMilliseconds(300)));
        var first = Routines.StartRoutine(DeviceInfo.Instance.RequestingVXUID(Info));

        var second = Routines.StartRoutine(DeviceInfo.Instance.RequestingVXUID(Info));

        // No frame has been stepped since the second routine was started, so it must have ended
        // within the start call itself.
        Assert.False(second.IsRunning);
        Assert.True(Pump(() => !first.IsRunning));
        Assert.Equal(1, Server.Faults.RequestCount("player/auth/v2"));
    }

    /// <summary>
    /// The key matches in either case, but the id is taken only on a forced request. An id with a
    /// colon, an empty one, a number, text that is not JSON and an array all leave the old id in
    /// place.
    /// </summary>
    public static TheoryData<string, bool, string> Replies => new()
    {
        // reply body, forced, player id afterwards ("mine" for unchanged)
        { """{"vxuid":"abc"}""", true, "abc" },
        { """{"VXUID":"abc","other":1}""", true, "abc" },
        { """{"vxuid":"abc"}""", false, "mine" },
        { """{"vxuid":"a:b"}""", true, "mine" },
        { """{"vxuid":""}""", true, "mine" },
        { """{"vxuid":5}""", true, "mine" },
        { "vxuid:abc", true, "mine" },
        { """["vxuid","abc"]""", true, "mine" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void AForcedRequestTakesTheIdFromTheReplyObject(string reply, bool force, string expected)
    {
        DeviceInfo.Instance.Init(null);
        var mine = DeviceInfo.Instance.VXUID;
        var changed = new List<string>();
        // Subscribed after Init, so the list holds only changes made by the request.
        DeviceInfo.Instance.VXUIDChanged += changed.Add;
        Server.Faults.Add("player/auth/v2", Fault.Reply(reply));

        RunToEnd(DeviceInfo.Instance.RequestingVXUID(Info, force));

        var want = expected == "mine" ? mine : expected;
        // The id in memory and the saved one must agree, or the next run would start as a
        // different player.
        Assert.Equal((want, want), (DeviceInfo.Instance.VXUID, OfflineData.GetString(SaveString.VXUID)));
        // An unchanged id must raise no event at all, and a new one exactly one.
        Assert.Equal(expected == "mine" ? [] : [expected], changed);
    }

    [Fact]
    public void AFailedRequestIsLoggedAndLeavesTheIdAlone()
    {
        DeviceInfo.Instance.Init(null);
        var mine = DeviceInfo.Instance.VXUID;
        Server.Faults.Add("player/auth/v2", Fault.Status(500));

        // Forced, so that a successful reply could have replaced the id; the unchanged id is then
        // due to the failure.
        RunToEnd(DeviceInfo.Instance.RequestingVXUID(Info, force: true));

        Assert.Equal(mine, DeviceInfo.Instance.VXUID);
        Assert.Contains(Errors(), l => l.Contains("500 - Authen Error with message: "));
    }

    [Fact]
    public void TheAppCheckIsFalseWhenThePluginFails()
    {
        VornixSDK.SetNative(new FakePlugin("de", ""));

        // The fake throws from this call, so false here shows that the exception does not reach
        // the caller.
        Assert.False(VornixSDK.IsAppInstalled("com.other.game"));
    }
}
