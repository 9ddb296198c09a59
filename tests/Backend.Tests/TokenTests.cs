/*
 * Checks which requests the backend refuses for want of the right token and which it lets through.
 * Most tests use the class fixture's shared server. Tests that need other settings start a server
 * of their own and dispose it at the end. Requests go through TestServer's post helpers, which set
 * the token header, or through the bare client, which sends none.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public sealed class TokenTests(SqliteServer fixture) : IClassFixture<SqliteServer>
{
    readonly TestServer server = fixture.Server;

    public static TheoryData<string, string?> EndpointsAndBadTokens()
    {
        // Crosses every client path with six tokens. Null leaves the header out, while "" sends it
        // empty; the upper-case, suffixed and "Bearer " variants fail only if the comparison is
        // exact.
        var data = new TheoryData<string, string?>();
        foreach (var path in ClientRequests.Paths)
            foreach (var token in new[] { null, "", "wrong-token", TestServer.Token.ToUpperInvariant(), TestServer.Token + "x", "Bearer " + TestServer.Token })
                data.Add(path, token);
        return data;
    }

    [Theory]
    [MemberData(nameof(EndpointsAndBadTokens))]
    public async Task EndpointRefusesAMissingOrWrongToken(string path, string? token)
    {
        var vxUid = Wire.NewId();
        // The body is valid and PostAsync still adds the player's social token where one applies,
        // so the 401 can only be put down to the game token.
        var body = await ClientRequests.ValidBodyAsync(server, path, vxUid);

        using var response = await server.PostAsync(path, body, token);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // The id is new for each case, so a stored event or player under it could only come from
        // the refused request.
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
        Assert.Null(await server.Host.PlayerAsync(vxUid));
    }

    [Theory]
    [MemberData(nameof(ClientRequests.PathData), MemberType = typeof(ClientRequests))]
    public async Task EndpointAcceptsTheGameToken(string path)
    {
        var body = await ClientRequests.ValidBodyAsync(server, path, Wire.NewId());

        using var response = await server.PostAsync(path, body);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task AnUnknownPathWithoutTokenIsRefusedRatherThanRevealed()
    {
        using var response = await server.Http.GetAsync("player/secret");

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task PlainDownloadsTheServerLinksToNeedNoToken()
    {
        var url = Wire.Message(await server.PostOkAsync("rc/config", new RemoteConfigRequestInfo { bundleId = ClientRequests.Bundle }));

        // Http carries no default token header, so these two GETs go out bare; only the config
        // request above sent the token.
        using var document = await server.Http.GetAsync(url);
        using var proxied = await server.Http.GetAsync("game/proxy?link=" + url);

        Assert.Equal(HttpStatusCode.OK, document.StatusCode);
        Assert.Equal(HttpStatusCode.OK, proxied.StatusCode);
    }

    /// <summary>
    /// The last row sends the admin secret under the game's header, so the right value in the wrong
    /// place must fail too.
    /// </summary>
    public static TheoryData<string?, string> AdminTokens() => new()
    {
        { null, "Vornix-Admin-Token" },
        { "wrong", "Vornix-Admin-Token" },
        { TestServer.Token, "Vornix-Admin-Token" },
        { Wire.AdminToken, "Vornix-Token" },
    };

    [Theory]
    [MemberData(nameof(AdminTokens))]
    public async Task AdminEndpointsNeedTheAdminTokenNotTheGameToken(string? token, string header)
    {
        using var response = await server.PostRawAsync("admin/build", """{"buildNumber":99}""", token, header);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // A 401 alone would not show that the build number stayed unchanged, hence the look at the
        // stored value.
        Assert.NotEqual(99, await server.Host.BuildNumberAsync());
    }

    [Fact]
    public async Task AdminEndpointsAreOffWithoutAnAdminTokenSetting()
    {
        await using var plain = await TestServer.StartAsync();

        using var withEmpty = await plain.PostRawAsync("admin/build", """{"buildNumber":99}""", "", "Vornix-Admin-Token");
        using var withGameToken = await plain.PostRawAsync("admin/build", """{"buildNumber":99}""", TestServer.Token, "Vornix-Admin-Token");

        Assert.Equal(HttpStatusCode.Unauthorized, withEmpty.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, withGameToken.StatusCode);
    }

    [Fact]
    public async Task TheTokenIsASetting()
    {
        await using var custom = await TestServer.StartAsync(new BackendOptions { Token = "build-42-token" });
        // Both posts share one body, so the token alone decides between 401 and 200.
        var body = ClientRequests.Batch(Wire.NewId(), "open");

        using var oldToken = await custom.PostAsync("tracking/event", body);
        using var newToken = await custom.PostAsync("tracking/event", body, "build-42-token");

        Assert.Equal(HttpStatusCode.Unauthorized, oldToken.StatusCode);
        Assert.Equal(HttpStatusCode.OK, newToken.StatusCode);
    }
}
