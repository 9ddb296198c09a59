namespace Zuv.Backend.Tests;

public sealed class StartupTests
{
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://10.0.0.1:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://example.com:0")]
    [InlineData("http://*:5080")]
    [InlineData("https://127.0.0.1:0")]
    [InlineData("http://127.0.0.1:0/base")]
    [InlineData("http://127.0.0.1:0;http://0.0.0.0:0")]
    [InlineData("")]
    public async Task TheServerListensOnLoopbackOnly(string urls)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => BackendHost.StartAsync(new BackendOptions { Urls = urls }));
    }

    [Theory]
    [InlineData("http://localhost:0")]
    [InlineData("http://127.0.0.1:0")]
    public async Task ALoopbackAddressWithPortZeroGetsAFreePort(string urls)
    {
        await using var host = await BackendHost.StartAsync(new BackendOptions { Urls = urls });

        Assert.Equal("127.0.0.1", host.BaseAddress.Host);
        Assert.NotEqual(0, host.BaseAddress.Port);
        Assert.EndsWith("/", host.BaseAddress.ToString());
    }

    [Fact]
    public async Task TwoHostsRunSideBySide()
    {
        await using var a = await TestServer.StartAsync();
        await using var b = await TestServer.StartAsync();

        await a.PostOkAsync("tracking/event", ClientRequests.Batch("p-side", "open"));

        Assert.NotEqual(a.Host.BaseAddress, b.Host.BaseAddress);
        Assert.Equal((1L, 0L), (await a.Host.EventCountAsync("p-side"), await b.Host.EventCountAsync("p-side")));
    }

    [Fact]
    public void CommandLineSettingsAreRead()
    {
        var options = BackendOptions.FromCommandLine(
            ["--db", "/tmp/x/b.db", "--token", "t-1", "--admin-token", "adm", "--urls", "http://127.0.0.1:6001", "--build", "58",
             "--config", "cfg.json", "--config-api", "c/p", "--event-api=e/p"]);

        Assert.Equal(("/tmp/x/b.db", "t-1", "adm", "http://127.0.0.1:6001", 58, "cfg.json", "c/p", "e/p"),
            (options.DbPath, options.Token, options.AdminToken, options.Urls, options.BuildNumber, options.ConfigFile, options.ConfigApi, options.EventApi));
    }

    [Fact]
    public void WithoutSettingsTheServerUsesPort5080AndTheUserDataFolder()
    {
        var options = BackendOptions.FromCommandLine([]);

        Assert.Equal((BackendOptions.DefaultUrls, BackendOptions.DefaultToken, BackendOptions.DefaultDbPath, (string?)null),
            (options.Urls, options.Token, options.DbPath, options.AdminToken));
        Assert.Equal("http://127.0.0.1:5080", BackendOptions.DefaultUrls);
    }

    [Fact]
    public void ABuildNumberThatIsNotANumberIsRefused()
    {
        Assert.Throws<ArgumentException>(() => BackendOptions.FromCommandLine(["--build", "fifty"]));
    }

    [Fact]
    public async Task AnEmptyTokenIsRefused()
    {
        await Assert.ThrowsAsync<ArgumentException>(() => BackendHost.StartAsync(new BackendOptions { Token = "" }));
    }
}
