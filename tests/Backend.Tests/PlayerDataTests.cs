/*
 * Saves and fetches player records over HTTP and checks which copy comes back. The Fetch and Save
 * helpers build the request bodies, keyed by Facebook id and bundle. One server from the class
 * fixture serves all tests of a class, so tests that store or look up a record use a fresh
 * Facebook id to stay independent of each other.
 */
using System.Net;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

public abstract class PlayerDataTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    /// <summary>
    /// The player id is the same "p" throughout, so records are told apart by Facebook id and
    /// bundle alone.
    /// </summary>
    static FetchInfo Fetch(string facebookId, string bundle = ClientRequests.Bundle) => new() { vxUid = "p", facebookId = facebookId, bundleId = bundle };

    static SyncInfo Save(string facebookId, string data, string bundle = ClientRequests.Bundle) =>
        new() { vxUid = "p", facebookId = facebookId, bundleId = bundle, data = data };

    [StoreFact]
    public async Task APlayerWithoutCloudCopyGetsEmptyData()
    {
        var reply = await server.PostOkAsync("player/data/fetch", Fetch("fb-" + Wire.NewId()));

        // A missing copy is a normal 200 reply with an empty string, not an error or a missing
        // member.
        Wire.AssertMembers(reply, "data");
        Assert.Equal("", reply.GetProperty("data").GetString());
    }

    [StoreFact]
    public async Task ASavedRecordComesBackAsTheSameTextAndTheNewestSaveWins()
    {
        var facebookId = "fb-" + Wire.NewId();

        await server.PostOkAsync("player/data/save", Save(facebookId, """{"Currency":3,"IsAdsTurnOff":false}"""));
        await server.PostOkAsync("player/data/save", Save(facebookId, """{"Currency":12,"IsAdsTurnOff":true}"""));
        var reply = await server.PostOkAsync<FetchInfo, FetchResponse>("player/data/fetch", Fetch(facebookId));

        // Compared as text, so a server that parsed and rewrote the record with other spacing or
        // member order would fail.
        Assert.Equal("""{"Currency":12,"IsAdsTurnOff":true}""", reply.data);
    }

    [StoreFact]
    public async Task EachGameKeepsItsOwnCopy()
    {
        var facebookId = "fb-" + Wire.NewId();

        // Saved under com.other but fetched under the default bundle, so the same Facebook id must
        // find nothing.
        await server.PostOkAsync("player/data/save", Save(facebookId, """{"Currency":1,"IsAdsTurnOff":false}""", "com.other"));
        var reply = await server.PostOkAsync<FetchInfo, FetchResponse>("player/data/fetch", Fetch(facebookId));

        Assert.Equal("", reply.data);
    }

    /// <summary>
    /// The cases are empty text, text that is not JSON, valid JSON that is not an object, a
    /// Currency of the wrong type, and an object cut off before its closing brace.
    /// </summary>
    [StoreTheory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"Currency":"lots"}""")]
    [InlineData("""{"Currency":1""")]
    public async Task DataThatIsNotASavedGameRecordIsRefusedAndTheOldCopyStays(string data)
    {
        var facebookId = "fb-" + Wire.NewId();
        await server.PostOkAsync("player/data/save", Save(facebookId, """{"Currency":5,"IsAdsTurnOff":false}"""));

        using var response = await server.PostAsync("player/data/save", Save(facebookId, data));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // Read from the host directly, so the check does not depend on the fetch route. Currency 5
        // shows that the refused save did not overwrite the record.
        Assert.Equal("""{"Currency":5,"IsAdsTurnOff":false}""", await server.Host.SavedDataAsync(ClientRequests.Bundle, facebookId));
    }

    [StoreTheory]
    [InlineData("player/data/fetch")]
    [InlineData("player/data/save")]
    public async Task AFacebookIdIsRequired(string path)
    {
        // The id is a single space, so blank counts as missing. The data itself is valid and
        // cannot be the reason for the refusal; the fetch route gets the same body.
        using var response = await server.PostAsync(path, Save(" ", """{"Currency":5,"IsAdsTurnOff":false}"""));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}

public sealed class PlayerDataTestsOnSqlite(SqliteServer fixture) : PlayerDataTests(fixture), IClassFixture<SqliteServer>;

public sealed class PlayerDataTestsOnPostgres(PostgresServer fixture) : PlayerDataTests(fixture), IClassFixture<PostgresServer>;
