using Vornix;
using Vornix.Platform.Ads;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Monetisation;

public class WrapperTests : AdsTest
{
    private static StandInAttribution Attribution => (StandInAttribution)AdServices.Attribution;

    private sealed class Callback : IVornixAdguardInitCallback
    {
        /// <summary>
        /// A counter rather than a flag, so a second completion shows up as 2 instead of being
        /// lost.
        /// </summary>
        public int finished;
        public void onInitFinished() => finished++;
    }

    private static void Online(bool online)
        => Network.Forced = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    [Fact]
    public void TheAttributionServiceHearsOfEachOpenOnlyWhileOnline()
    {
        // Init while offline must not connect, so the count for the key starts from zero.
        Online(false);
        VornixTenjin.Instance.Init();
        Assert.Equal(0, Attribution.ConnectsFor(ATTRIBUTION_KEY));

        // One pause and resume per entry. The entries offline, online, online, offline, online
        // give 0, 1, 2, 2, 3 connects, hence the 3 below; the online Init after it adds the
        // fourth.
        foreach (var online in new[] { false, true, true, false, true })
        {
            Online(online);
            Host.SetPaused(true);
            Host.SetPaused(false);
        }
        Assert.Equal(3, Attribution.ConnectsFor(ATTRIBUTION_KEY));

        VornixTenjin.Instance.Init();
        Assert.Equal(4, Attribution.ConnectsFor(ATTRIBUTION_KEY));
    }

    [Theory]
    [InlineData("", "No attribution API key")]
    [InlineData("not-a-key", "not 32 upper-case letters and digits")]
    public void ABadAttributionKeyReportsNothingAndSaysWhy(string key, string why)
    {
        // The key is read from this settings file, so it has to be written before Init. The
        // doubled braces give plain JSON braces in the interpolated string.
        File.WriteAllText(Path.Combine(PackagedDir, AdsSettings.FILE_NAME), $"{{\"tenjinAPIKey\":\"{key}\"}}");
        Online(true);
        VornixTenjin.Instance.Init();
        Assert.Equal(0, Attribution.TotalConnects);
        Assert.Contains(Errors(), e => e.Contains(why));
        // The message must explain the refusal without repeating the key. Every string contains
        // the empty string, so the length check keeps the row with no key from failing on any
        // logged error.
        Assert.DoesNotContain(Errors(), e => key.Length > 0 && e.Contains(key));
    }

    [Fact]
    public void TheAdGuardPluginTellsTheCallbackOnceItHasStarted()
    {
        var callback = new Callback();
        VornixAdguardWrapper.Initialize("player-1", "secret-token", callback);
        // The start is not complete when Initialize returns; the callback is reached during the
        // step that follows.
        Assert.Equal(0, callback.finished);
        Step(0.5f);
        Assert.Equal(1, callback.finished);
    }

    [Fact]
    public void EachInitialiseAddsACallbackSoOneCompletionCallsBoth()
    {
        var callback = new Callback();
        VornixAdguardWrapper.Initialize("player-1", "secret-token", callback);
        VornixAdguardWrapper.Initialize("player-1", "secret-token", callback);
        // Both calls add a component to the same object, and each component holds the same
        // callback. The one message sent below therefore raises the counter twice.
        Assert.Equal(2, VornixAdguardWrapper.CallbackObject.GetComponents<VornixAdguardCallbackWrapper>().Length);

        Assert.True(NativeMessages.Send(VornixAdguardWrapper.OBJECT_NAME, "onInitFinished", "ok"));
        Assert.Equal(2, callback.finished);
    }

    public static TheoryData<string, Action<StandInAdsScript>, string, string> PluginFailures => new()
    {
        { "no plugin on the device", s => s.adGuardInstalled = false, "secret-token", "AdGuardPluginMissingException" },
        { "the plugin refuses", _ => { }, "", "ArgumentException" },
    };

    [Theory]
    [MemberData(nameof(PluginFailures))]
    public void APluginThatIsMissingOrFailsIsLoggedAndStartUpGoesOn(string name, Action<StandInAdsScript> setUp, string token, string logged)
    {
        setUp(AdServices.Script);
        var callback = new Callback();
        VornixAdguardWrapper.Initialize("player-1", token, callback);
        Step(1f);

        Assert.Equal(0, callback.finished);
        // The row's label is the assertion message, so a failure says which case broke.
        Assert.True(Errors().Exists(e => e.Contains("The ad-guard plugin did not start: " + logged)), name);
        Assert.DoesNotContain(LogLines, l => l.line.Contains("secret-token"));
        // Where the plugin is present but refuses, the failed start must leave no handle open.
        if (AdServices.Script.adGuardInstalled) Assert.Equal(0, StandInAdsRoot.Add<StandInAdGuard>().OpenHandles);
    }

    [Fact]
    public void ThePencilMessageRaisesItsChannel()
    {
        var tap = new BasicEvent();
        int raised = 0;
        var go = new GameObject("VXHelper");
        // The object stays inactive until both components have their event, so neither becomes
        // active with an unset channel.
        go.SetActive(false);
        var listener = go.AddComponent<BasicEventListener>();
        listener.Event = tap;
        listener.Response = () => raised++;
        go.AddComponent<VXHelperCallback>().ApplePencilTap = tap;
        go.SetActive(true);

        Assert.True(NativeMessages.Send("VXHelper", "OnApplePencil", "whatever"));
        // A message the object does not handle still returns true and raises nothing; false is the
        // answer for an object name that does not exist.
        Assert.True(NativeMessages.Send("VXHelper", "SomethingElse", ""));
        Assert.Equal(1, raised);
        Assert.False(NativeMessages.Send("Nobody", "OnApplePencil", ""));
    }
}
