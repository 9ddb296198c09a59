/*
 * Checks which links LinkOpener turns into web addresses, which it refuses, and what the player is
 * told. A RecordingBrowser takes the place of the system browser, so no real page opens and a test
 * can see exactly what was passed on. The browser and the toast are shared static state, so the
 * constructor sets both and Dispose puts them back.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;

namespace Zuv.Game.Tests.UI;

/// <summary>A browser that only notes what it was asked to open.</summary>
public sealed class RecordingBrowser : ISystemBrowser
{
    public readonly List<string> Opened = new();
    public bool Works = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Works;
    }
}

public class LinkOpenerTests : GameTest
{
    private readonly RecordingBrowser browser = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the browser;
    /// reading it later would save the recorder instead.
    /// </summary>
    private readonly ISystemBrowser before = LinkOpener.Browser;

    public LinkOpenerTests()
    {
        VornixSDK.Reset();
        LinkOpener.Browser = browser;
    }

    public override void Dispose()
    {
        LinkOpener.Browser = before;
        VornixSDK.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Scheme and host come out in lower case and a space as %20. A store link passes only as
    /// details with a lone, well-formed package id: an extra parameter, an empty id or an id
    /// starting with a digit gives null.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/link/discord", "https://example.com/link/discord")]
    [InlineData("HTTP://Example.com/a b", "http://example.com/a%20b")]
    [InlineData("market://details?id=com.vornix.zuv", "https://play.google.com/store/apps/details?id=com.vornix.zuv")]
    [InlineData("market://details?id=com.vornix.zuv&x=1", null)]
    [InlineData("market://details?id=com.vornix.zuv;rm -rf", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://details?id=1com.zuv", null)]
    [InlineData("market://search?q=zuv", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/link/discord", null)]
    [InlineData("http://", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyWebAddressesAndWellFormedStoreLinksBecomeAddresses(string? link, string? address)
        => Assert.Equal(address, LinkOpener.ToWebAddress(link));

    [Fact]
    public void AWebAddressGoesToTheBrowserWithoutAToast()
    {
        Assert.True(LinkOpener.OpenURL("https://example.com/x"));
        Assert.Equal(new[] { "https://example.com/x" }, browser.Opened);
        Assert.False(VornixSDK.IsToastVisible);
    }

    [Theory]
    [InlineData("file:///etc/passwd", LinkOpener.REFUSED_TEXT)]
    [InlineData("market://details?id=../../x", LinkOpener.REFUSED_TEXT)]
    public void AnythingElseIsRefusedWithAToastAndNeverReachesTheBrowser(string link, string toast)
    {
        Assert.False(LinkOpener.OpenURL(link));
        Assert.Empty(browser.Opened);
        Assert.True(VornixSDK.IsToastVisible);
        // No text table is loaded here, so the toast shows the text's id.
        Assert.Equal(toast, VornixSDK.toastMessage);
        Assert.Contains(Errors(), e => e.Contains(LinkOpener.TAG) && e.Contains("Refused"));
    }

    [Fact]
    public void ABrowserThatCannotOpenIsToldToThePlayer()
    {
        // The link itself is valid, so the failure comes from Open returning false and must bring
        // the failure text, not the refusal text.
        browser.Works = false;
        Assert.False(LinkOpener.OpenURL("https://example.com/"));
        Assert.Equal(LinkOpener.FAILED_TEXT, VornixSDK.toastMessage);
    }
}
