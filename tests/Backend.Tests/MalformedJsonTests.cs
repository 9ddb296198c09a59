using System.Net;
using System.Text.Json;

namespace Zuv.Backend.Tests;

public sealed class MalformedJsonTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    readonly TestServer server = fixture.Server;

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

    public static TheoryData<string, string> EndpointsAndBodies()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in ClientRequests.Paths)
            foreach (var body in Bodies)
                data.Add(path, body);
        return data;
    }

    [Theory]
    [MemberData(nameof(EndpointsAndBodies))]
    public async Task EndpointAnswers400WithAReason(string path, string body)
    {
        using var response = await server.PostRawAsync(path, body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrEmpty(Wire.Message(reply.RootElement)));
    }

    [Fact]
    public async Task AMalformedBatchStoresNothing()
    {
        var vxUid = Wire.NewId();

        using var response = await server.PostRawAsync("tracking/event",
            $$"""{"vxUid":"{{vxUid}}","subMessages":[{"eventName":"open","timeInMs":1},{"eventName":"open","timeInMs":"soon"}]}""");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }

    [Fact]
    public async Task AnOversizedBodyIsRefused()
    {
        var huge = $$"""{"vxUid":"x","subMessages":[],"device":"{{new string('a', 300 * 1024)}}"}""";

        using var response = await server.PostRawAsync("tracking/event", huge);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }
}
