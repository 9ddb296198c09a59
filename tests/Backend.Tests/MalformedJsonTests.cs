/*
 * Checks that bad request bodies are answered with 400 and a readable reason, and that they leave
 * nothing stored. The main theory crosses the endpoint paths with a list of broken bodies, and
 * further tests look at partly valid batches, oversized bodies and the wording of the reason. The
 * server comes from a class fixture and is shared by the tests of a class, so those that count
 * events use a fresh player id.
 */
using System.Net;
using System.Text.Json;

namespace Zuv.Backend.Tests;

public abstract class MalformedJsonTests(ServerFixture fixture)
{
    readonly TestServer server = fixture.Server;

    /// <summary>
    /// Some of these are valid JSON and must still be refused: null, an array and a string are not
    /// objects, and a bundleId of 5 has the wrong type. The others are empty, cut short, not JSON,
    /// or have a trailing comma or trailing text.
    /// </summary>
    static readonly string[] Bodies =
    [
        "",
        "{",
        "not json",
        "null",
        "[]",
        "\"text\"",
        """{"bundleId":""",
        """{"bundleId":5}""",
        """{"bundleId":"a",}""",
        """{"bundleId":"a"} trailing""",
    ];

    /// <summary>
    /// Gives one row per pair, 13 paths times 10 bodies, so 130 rows.
    /// </summary>
    public static TheoryData<string, string> EndpointsAndBodies()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in ClientRequests.Paths)
            foreach (var body in Bodies)
                data.Add(path, body);
        return data;
    }

    [StoreTheory]
    [MemberData(nameof(EndpointsAndBodies))]
    public async Task EndpointAnswers400WithAReason(string path, string body)
    {
        using var response = await server.PostRawAsync(path, body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrEmpty(Wire.Message(reply.RootElement)));
    }

    [StoreFact]
    public async Task AMalformedBatchStoresNothing()
    {
        var vxUid = Wire.NewId();

        // The first event is well formed and only the second has text as its time, so a count of 0
        // shows that a batch is refused as a whole.
        using var response = await server.PostRawAsync("tracking/event",
            $$"""{"vxUid":"{{vxUid}}","subMessages":[{"eventName":"open","timeInMs":1},{"eventName":"open","timeInMs":"soon"}]}""");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }

    [StoreFact]
    public async Task AnOversizedBodyIsRefusedWithAReasonAndStoresNothing()
    {
        var vxUid = Wire.NewId();
        // The device member alone has 300 * 1024 = 307,200 characters. The rest is well formed, so
        // the size is the only ground for refusal.
        var huge = $$"""{"vxUid":"{{vxUid}}","subMessages":[{"eventName":"open","timeInMs":1}],"device":"{{new string('a', 300 * 1024)}}"}""";

        using var response = await server.PostRawAsync("tracking/event", huge);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("body too large", Wire.Message(reply.RootElement));
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }

    /// <summary>
    /// The second row expects the path to the faulty member, with the index counted from 0. Only
    /// the start is compared, so more text may follow, within the 80 characters allowed below.
    /// </summary>
    [StoreTheory]
    [InlineData("{", "malformed JSON")]
    [InlineData("""{"vxUid":"a","subMessages":[{"eventName":"open","timeInMs":"soon"}]}""", "malformed JSON at $.subMessages[0].timeInMs")]
    public async Task TheReasonIsShortAndSaysWhere(string body, string reasonStart)
    {
        using var response = await server.PostRawAsync("tracking/event", body);

        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var reason = Wire.Message(reply.RootElement);
        Assert.StartsWith(reasonStart, reason);
        Assert.True(reason.Length <= 80, reason);
    }
}

public sealed class MalformedJsonTestsOnSqlite(SqliteServer fixture) : MalformedJsonTests(fixture), IClassFixture<SqliteServer>;

public sealed class MalformedJsonTestsOnPostgres(PostgresServer fixture) : MalformedJsonTests(fixture), IClassFixture<PostgresServer>;
