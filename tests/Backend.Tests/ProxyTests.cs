/*
 * Checks that the game proxy passes on the server's own configuration documents and refuses other
 * links. CurrentDocumentUrlAsync asks the server for the address of its current document, and the
 * tests then fetch it directly and through the proxy. The server comes from the class fixture and
 * is shared by the tests, which only read from it.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class ProxyTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    async Task<string> CurrentDocumentUrlAsync() =>
        Wire.Message(await server.PostOkAsync("rc/config", new RemoteConfigRequestInfo { bundleId = ClientRequests.Bundle }));

    [StoreFact]
    public async Task TheProxyAnswersOurDocumentExactlyAsTheDirectDownload()
    {
        var url = await CurrentDocumentUrlAsync();

        var direct = await server.Http.GetStringAsync(url);
        // Here the link goes into the query unescaped; the next request sends it percent-encoded.
        // Both spellings must lead to the same document.
        var proxied = await server.Http.GetStringAsync("game/proxy?link=" + url);
        var escaped = await server.Http.GetStringAsync("game/proxy?link=" + Uri.EscapeDataString(url));
        // Only the host name changes and the port stays, so localhost must count as this server
        // too.
        var byName = await server.Http.GetStringAsync("game/proxy?link=" + url.Replace("127.0.0.1", "localhost"));

        Assert.Equal(direct, proxied);
        Assert.Equal(direct, escaped);
        Assert.Equal(direct, byName);
    }

    /// <summary>
    /// 403 is for a well-formed http link to another host or to a path that is not a document, 404
    /// for a document number that does not exist, and 400 for text that is not an http link. The
    /// dotted link resolves to /rc/admin/config, which is outside /rc/document/.
    /// </summary>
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

    [StoreTheory]
    [MemberData(nameof(RefusedLinks))]
    public async Task TheProxyIsNoRelay(string link, HttpStatusCode expected)
    {
        // The port is only known once the server runs, while the theory data is static, so {port}
        // is filled in here.
        using var response = await server.Http.GetAsync("game/proxy?link=" + link.Replace("{port}", server.Host.BaseAddress.Port.ToString()));

        Assert.Equal(expected, response.StatusCode);
    }

    [StoreFact]
    public async Task TheProxyNeedsALink()
    {
        using var response = await server.Http.GetAsync("game/proxy");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}

public sealed class ProxyTestsOnSqlite(SqliteServer fixture) : ProxyTests(fixture), IClassFixture<SqliteServer>;

public sealed class ProxyTestsOnPostgres(PostgresServer fixture) : ProxyTests(fixture), IClassFixture<PostgresServer>;
