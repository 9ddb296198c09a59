/*
 * Registers push tokens over HTTP and reads the stored registration back from the host. The class
 * fixture's server is shared by the tests, so the test that stores a token uses a new player id.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class PushTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    static PushRegisterParams Registration(string vxUid, string token) =>
        new() { token = token, platform = "FCM", vxUid = vxUid, bundleId = ClientRequests.Bundle, country = "DE" };

    [StoreFact]
    public async Task TheNewestTokenOfAPlayerIsKept()
    {
        var vxUid = Wire.NewId();

        var reply = await server.PostOkAsync("player/push/registration", Registration(vxUid, "token-1"));
        await server.PostOkAsync("player/push/registration", Registration(vxUid, "token-2"));

        Wire.AssertMembers(reply, "message");
        var stored = await server.Host.PushRegistrationAsync(ClientRequests.Bundle, vxUid);
        // Both sides are serialized, so all members are compared at once and not just the token.
        Assert.Equal(WireJson.Serialize(Registration(vxUid, "token-2")), WireJson.Serialize(stored));
    }

    /// <summary>
    /// Each case leaves out one of the two values, so each is shown to be required on its own.
    /// </summary>
    [StoreTheory]
    [InlineData("", "token-1")]
    [InlineData("p-push", "")]
    public async Task ARegistrationNeedsPlayerAndToken(string vxUid, string token)
    {
        using var response = await server.PostAsync("player/push/registration", Registration(vxUid, token));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The lookup uses the same player id as the refused request, which proves that nothing was
        // stored before the 400 was sent.
        Assert.Null(await server.Host.PushRegistrationAsync(ClientRequests.Bundle, vxUid));
    }
}

public sealed class PushTestsOnSqlite(SqliteServer fixture) : PushTests(fixture), IClassFixture<SqliteServer>;

public sealed class PushTestsOnPostgres(PostgresServer fixture) : PushTests(fixture), IClassFixture<PostgresServer>;
