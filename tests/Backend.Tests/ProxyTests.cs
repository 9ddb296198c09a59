using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public sealed class ProxyTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    readonly TestServer server = fixture.Server;

    async Task<string> CurrentDocumentUrlAsync() =>
        Wire.Message(await server.PostOkAsync("rc/config", new RemoteConfigRequestInfo { bundleId = ClientRequests.Bundle }));

    [Fact]
    public async Task TheProxyAnswersOurDocumentExactlyAsTheDirectDownload()
    {
        var url = await CurrentDocumentUrlAsync();

        var direct = await server.Http.GetStringAsync(url);
        var proxied = await server.Http.GetStringAsync("game/proxy?link=" + url);
        var escaped = await server.Http.GetStringAsync("game/proxy?link=" + Uri.EscapeDataString(url));
        var byName = await server.Http.GetStringAsync("game/proxy?link=" + url.Replace("127.0.0.1", "localhost"));

        Assert.Equal(direct, proxied);
        Assert.Equal(direct, escaped);
        Assert.Equal(direct, byName);
    }

    public static TheoryData<string, HttpStatusCode> RefusedLinks() => new()
    {
        { "http://example.com/rc/document/1", HttpStatusCode.Forbidden },
        { "http://10.0.0.7:5080/rc/document/1", HttpStatusCode.Forbidden },
        { "http://127.0.0.1:{port}/player/auth/v2", HttpStatusCode.Forbidden },
        { "http://127.0.0.1:{port}/rc/document/1/../../admin/config", HttpStatusCode.Forbidden },
        { "http://127.0.0.1:{port}/rc/document/999", HttpStatusCode.NotFound },
        { "file:///etc/passwd", HttpStatusCode.BadRequest },
        { "not a link", HttpStatusCode.BadRequest },
        { "", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(RefusedLinks))]
    public async Task TheProxyIsNoRelay(string link, HttpStatusCode expected)
    {
        using var response = await server.Http.GetAsync("game/proxy?link=" + link.Replace("{port}", server.Host.BaseAddress.Port.ToString()));

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task TheProxyNeedsALink()
    {
        using var response = await server.Http.GetAsync("game/proxy");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
