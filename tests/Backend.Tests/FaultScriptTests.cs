/*
 * Checks the fault script, with which a test makes the server answer badly, late or not at all.
 * Each test starts its own server with faults enabled, so queues and request counts begin empty. A
 * test adds faults for a path, posts to it and compares the answers, and often asks the host what
 * was stored, to tell whether the request was handled. A fault is spent by a request to its path,
 * and once the queue is empty requests are served normally.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Zuv.Backend.Faults;

namespace Zuv.Backend.Tests;

public sealed class FaultScriptTests
{
    [Fact]
    public async Task TheNextRequestsAnswerTheScriptedStatusAndAreNotHandled()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        var vxUid = Wire.NewId();
        // Two uses against three posts: the first two get 500 and the third is served.
        server.Host.Faults.Add("tracking/event", Fault.Status(500), times: 2);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await server.PostAsync("tracking/event", ClientRequests.Batch(vxUid, "e" + i));
            statuses.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.InternalServerError, HttpStatusCode.InternalServerError, HttpStatusCode.OK], statuses);
        // Only the event of the third post is stored, so "e0" and "e1" were answered without being
        // handled.
        Assert.Equal(["e2"], (await server.Host.EventsAsync(vxUid)).Select(e => e.Event.eventName));
        // The count includes the requests that a fault answered, so it is 3 and not 1.
        Assert.Equal(3, server.Host.Faults.RequestCount("tracking/event"));
        Assert.Equal(0, server.Host.Faults.Pending("tracking/event"));
    }

    [Fact]
    public async Task FaultsOfOnePathLeaveOtherPathsAlone()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        // The path is given with slashes at both ends while the request has none, so the fault
        // only applies if the two forms are treated as equal.
        server.Host.Faults.Add("/tracking/xpromo/", Fault.Status(503));

        using var other = await server.PostAsync("tracking/event", ClientRequests.Batch(Wire.NewId(), "open"));
        using var scripted = await server.PostAsync("tracking/xpromo", ClientRequests.Batch(Wire.NewId(), "open"));

        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, scripted.StatusCode);
    }

    [Fact]
    public async Task FaultsAreSpentInTheOrderScripted()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        // Without a times argument a fault is used once, so these three cover the first three of
        // the four posts and the last is served.
        server.Host.Faults.Add("rc/build", Fault.Status(204));
        server.Host.Faults.Add("rc/build", Fault.Garbled());
        server.Host.Faults.Add("rc/build", Fault.Status(301));

        var answers = new List<(HttpStatusCode, string)>();
        for (var i = 0; i < 4; i++)
        {
            using var response = await server.PostAsync("rc/build", new Contracts.VersionData());
            answers.Add((response.StatusCode, await response.Content.ReadAsStringAsync()));
        }

        Assert.Equal([HttpStatusCode.NoContent, HttpStatusCode.OK, (HttpStatusCode)301, HttpStatusCode.OK], answers.Select(a => a.Item1));
        Assert.Equal(Fault.GarbledBody, answers[1].Item2);
        // The fourth answer is the real one: build "1", as no build number was set.
        Assert.Equal("""{"message":"1"}""", answers[3].Item2);
    }

    [Fact]
    public async Task AGarbledAnswerIsNotJsonAndTheRequestIsNotHandled()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        var vxUid = Wire.NewId();
        server.Host.Faults.Add("tracking/event", Fault.Garbled());

        using var response = await server.PostAsync("tracking/event", ClientRequests.Batch(vxUid, "open"));
        var body = await response.Content.ReadAsStringAsync();

        // The status is a plain 200, so a client can only notice this fault by parsing the body.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(body));
        Assert.Equal(0, await server.Host.EventCountAsync(vxUid));
    }

    [Fact]
    public async Task ADelayedRequestIsAnsweredLateAndThenHandled()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        var vxUid = Wire.NewId();
        server.Host.Faults.Add("tracking/event", Fault.After(TimeSpan.FromMilliseconds(300)));

        var clock = Stopwatch.StartNew();
        using var response = await server.PostAsync("tracking/event", ClientRequests.Batch(vxUid, "open"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The limit is 10 ms below the scripted 300, which leaves room for small differences
        // between the timer and the stopwatch.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(290), $"answered after {clock.Elapsed}");
        // Unlike a status or a garbled answer, a delay only postpones the request, so the event is
        // stored.
        Assert.Equal(1, await server.Host.EventCountAsync(vxUid));
    }

    [Fact]
    public async Task ADelayLongerThanTheClientTimeOutFailsTheRequestAndTheNextOneIsServed()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        // A client of its own lets the test pass a cancellation token per request, but it must
        // then set the token header itself.
        using var client = new HttpClient { BaseAddress = server.Host.BaseAddress };
        client.DefaultRequestHeaders.Add("Vornix-Token", TestServer.Token);
        server.Host.Faults.Add("rc/build", Fault.After(TimeSpan.FromSeconds(30)));

        // Only the first request is impatient; the next may be slow on a loaded machine but must not wait out the delay.
        using (var giveUp = new CancellationTokenSource(TimeSpan.FromMilliseconds(200)))
            await Assert.ThrowsAnyAsync<TaskCanceledException>(() => client.PostAsync("rc/build", new StringContent("{}"), giveUp.Token));
        using var patient = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The abandoned request has already used up the single fault, so this one is answered
        // without the delay.
        using var next = await client.PostAsync("rc/build", new StringContent("{}"), patient.Token);

        Assert.Equal(HttpStatusCode.OK, next.StatusCode);
    }

    [Fact]
    public async Task ADisconnectGivesTheClientANetworkError()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        server.Host.Faults.Add("player/auth/v2", Fault.Disconnect());

        // ThrowsAsync accepts this exact exception type only, so a timeout, which surfaces as
        // TaskCanceledException, would fail the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => server.PostAsync("player/auth/v2", new Contracts.AuthenInfo { vxUid = "x" }));
        Assert.Null(await server.Host.PlayerAsync("x"));
    }

    [Fact]
    public async Task ClearedFaultsAreNotSpent()
    {
        await using var server = await TestServer.StartWithFaultsAsync();
        server.Host.Faults.Add("rc/build", Fault.Status(500), times: 5);

        // Five uses are waiting, and Clear has to drop them all: a single one left would answer
        // the next post with 500.
        server.Host.Faults.Clear();
        using var response = await server.PostAsync("rc/build", new Contracts.VersionData());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
