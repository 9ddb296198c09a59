/*
 * Checks the desktop version of the native plugin and the static VornixSDK calls on top of it:
 * country, advertising id, sound mode, toasts and fixed platform answers. The SDK keeps its state
 * in static members, so it is reset before and after each test. Tests that need a new run of the
 * plugin create another instance, and the advertising id passes between them through a file in the
 * temporary folder.
 */
using System.Globalization;
using Vornix;
using Vornix.Platform;
using Vornix.SDK;

namespace Zuv.Game.Tests.Backend;

public class NativeBridgeTests : GameTest
{
    public NativeBridgeTests() => VornixSDK.Reset();

    public override void Dispose()
    {
        VornixSDK.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The country is the region part of the culture name. A culture with a language alone, or the
    /// invariant culture, has no region and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("en-US", "US")]
    [InlineData("fr-FR", "FR")]
    [InlineData("pt-BR", "BR")]
    [InlineData("fr", "")]
    [InlineData("", "")]
    public void TheCountryComesFromTheCulture(string culture, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, new DesktopNativePlugin().GetCountryCode());
        }
        finally
        {
            // Put back even when the assertion fails, so that later code on this thread does not
            // run under the test's culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void TheAdvertisingIdIsStableAcrossRunsAndADamagedFileGetsANewOne()
    {
        var first = new DesktopNativePlugin().GetAdvertisingId();
        var again = new DesktopNativePlugin().GetAdvertisingId();
        // The id has to parse as a GUID to be kept. Text that does not is replaced by a new id
        // instead of causing an error.
        File.WriteAllText(Path.Combine(TempDir, DesktopNativePlugin.ADVERTISING_ID_FILE), "garbage");
        var renewed = new DesktopNativePlugin().GetAdvertisingId();

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.NotEqual(first, renewed);
        Assert.True(Guid.TryParse(renewed, out _));
    }

    [Fact]
    public void TheSoundModeIsEmptyBeforeTheDetectorIsSetUp()
    {
        Assert.Equal("", VornixSDK.GetSoundMode());
        VornixSDK.SetupSoundModeDetector();
        Assert.Equal("normal", VornixSDK.GetSoundMode());
    }

    [Fact]
    public void ASecondToastReplacesTheTextOfTheFirst()
    {
        var shown = new List<string>();
        VornixSDK.ToastShown += shown.Add;

        VornixSDK.ShowToast("first");
        VornixSDK.ShowToast("second");

        // The event fires for both toasts, while the message field holds the latest text only.
        Assert.Equal(["first", "second"], shown);
        Assert.Equal("second", VornixSDK.toastMessage);
        Assert.True(VornixSDK.IsToastVisible);
        // 150 frames of 1/60 s are 2.5 seconds of game time, by which the toast must have gone.
        Host.Step(150, 1f / 60f);
        Assert.False(VornixSDK.IsToastVisible);
    }

    [Fact]
    public void ThisPlatformReportsTrackingAuthorisedAndNoOtherApps()
    {
        Assert.Equal(AuthorizationTrackingStatus.AUTHORIZED, VornixSDK.GetAuthorizationTrackingStatus());
        Assert.False(VornixSDK.IsAppInstalled("com.other.game"));
        Assert.Equal("0.7.9_sub", VornixSDK.GetVersion());
    }
}
