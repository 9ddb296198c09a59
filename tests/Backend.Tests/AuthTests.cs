/*
 * Checks how players come to be registered, through authentication or through another request that
 * carries an unknown id, and what is stored about their device. Tests post to the server and then
 * read the player back from its host. The server comes from a class fixture and is shared by the
 * tests of a class, so they use fresh player ids to stay apart. The sealed classes at the end run
 * the same tests on SQLite and PostgreSQL.
 */
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class AuthTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    [StoreFact]
    public async Task AuthenticationAnswersThePlayerIdAsTheOnlyMember()
    {
        var vxUid = Wire.NewId();

        var reply = await server.PostOkAsync("player/auth/v2", new AuthenInfo { vxUid = vxUid, bundleId = ClientRequests.Bundle });

        Wire.AssertMembers(reply, "vxuid");
        Assert.Equal(vxUid, reply.GetProperty("vxuid").GetString());
    }

    [StoreFact]
    public async Task ARequestWithoutAPlayerIdGetsANewOne()
    {
        var reply = await server.PostOkAsync("player/auth/v2", new AuthenInfo { vxUid = "", bundleId = ClientRequests.Bundle });

        var vxUid = reply.GetProperty("vxuid").GetString()!;
        // Format "D" is the hyphenated form without braces. Parsing accepts capitals too, so lower
        // case is checked separately below.
        Assert.True(Guid.TryParseExact(vxUid, "D", out _), vxUid);
        Assert.Equal(vxUid, vxUid.ToLowerInvariant());
        Assert.NotNull(await server.Host.PlayerAsync(vxUid));
    }

    [StoreFact]
    public async Task TheDeviceIsRecordedAndUpdatedByTheNextAuthentication()
    {
        var vxUid = Wire.NewId();
        var first = new AuthenInfo
        {
            advertisingId = "ad-1", developerDeviceId = "dev-1", bundleId = ClientRequests.Bundle, platform = "Android",
            country = "DE", device = "Pixel 6", osVersion = "Android 13", vxUid = vxUid, facebookId = "",
        };
        await server.PostOkAsync("player/auth/v2", first);
        // This request leaves out the advertising id, and the stored value goes from "ad-1" to
        // empty: a later authentication replaces the device details and does not merge them with
        // the old ones.
        await server.PostOkAsync("player/auth/v2", new AuthenInfo { vxUid = vxUid, bundleId = ClientRequests.Bundle, country = "FR", device = "Pixel 8" });

        var stored = await server.Host.PlayerAsync(vxUid);

        Assert.NotNull(stored);
        Assert.Equal(("FR", "Pixel 8", ""), (stored.country, stored.device, stored.advertisingId));
    }

    [StoreTheory]
    [InlineData("tracking/event")]
    [InlineData("rc/config")]
    public async Task APlayerIdFirstSeenOutsideAuthenticationIsRegistered(string path)
    {
        // This id has never been authenticated, so a stored player can come only from the request
        // under test.
        var vxUid = Wire.NewId();

        await server.PostOkAsync(path, await ClientRequests.ValidBodyAsync(server, path, vxUid));

        var player = await server.Host.PlayerAsync(vxUid);
        Assert.NotNull(player);
        Assert.Equal((ClientRequests.Bundle, "Android"), (player.bundleId, player.platform));
    }

    [StoreFact]
    public async Task LaterEventsLeaveTheAuthenticatedDeviceAlone()
    {
        var vxUid = Wire.NewId();
        await server.PostOkAsync("player/auth/v2", new AuthenInfo { vxUid = vxUid, bundleId = ClientRequests.Bundle, device = "Pixel 8", advertisingId = "ad-9" });

        // The batch comes from the same player after authentication; registering from an event
        // must not overwrite the device and advertising id already stored.
        await server.PostOkAsync("tracking/event", ClientRequests.Batch(vxUid, "open"));

        Assert.Equal(("Pixel 8", "ad-9"), ((await server.Host.PlayerAsync(vxUid))!.device, (await server.Host.PlayerAsync(vxUid))!.advertisingId));
    }
}

public sealed class AuthTestsOnSqlite(SqliteServer fixture) : AuthTests(fixture), IClassFixture<SqliteServer>;

public sealed class AuthTestsOnPostgres(PostgresServer fixture) : AuthTests(fixture), IClassFixture<PostgresServer>;
