/*
 * Checks WebRequest against a real HTTP listener on the loopback address. The constructor starts
 * the listener and its Serve loop, which records each request in _seen and answers through _reply,
 * a delegate that tests replace before sending. SendAndWait sends a request and then alternates
 * short sleeps with simulated frames, because the network runs in real time while results are
 * delivered on a frame.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zuv.Engine;

namespace Zuv.Engine.Tests.Net;

public class WebRequestTests : HostTest
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    /// <summary>
    /// Filled by the Serve loop under a lock. Tests read it once their request is done, and by then
    /// the entry is in place because it is added before the reply is sent.
    /// </summary>
    private readonly List<(string method, string path, Dictionary<string, string?> headers, string body)> _seen = new();
    private Func<HttpListenerContext, Task> _reply = ctx => Answer(ctx, 200, "ok");

    public WebRequestTests()
    {
        // Binding to port 0 makes the system pick a free port. The probe is stopped before the
        // listener takes over the number, since two listeners cannot hold it at once.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Serve();
    }

    /// <summary>
    /// Runs until the listener stops. Stopping makes the pending GetContextAsync throw, and the
    /// catch turns that into a quiet end of the loop.
    /// </summary>
    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            using var reader = new StreamReader(ctx.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            var headers = ctx.Request.Headers.AllKeys.ToDictionary(k => k!, k => ctx.Request.Headers[k]);
            lock (_seen) _seen.Add((ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, headers, body));
            // Not awaited, so a deliberately slow reply does not keep the loop from accepting the
            // next request.
            _ = _reply(ctx);
        }
    }

    /// <summary>
    /// Sends the body as UTF-8. Closing the response is what completes it; without that the client
    /// would keep waiting.
    /// </summary>
    private static async Task Answer(HttpListenerContext ctx, int code, string body, string? location = null)
    {
        ctx.Response.StatusCode = code;
        if (location is not null) ctx.Response.RedirectLocation = location;
        var bytes = Encoding.UTF8.GetBytes(body);
        await ctx.Response.OutputStream.WriteAsync(bytes);
        ctx.Response.Close();
    }

    public override void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        base.Dispose();
    }

    /// <summary>
    /// Returns the finished request, or fails the test after ten seconds of real time so that a
    /// lost answer cannot hang the run.
    /// </summary>
    private WebRequest SendAndWait(WebRequest r)
    {
        r.Send();
        // Frames are simulated, the network is not: give it real time between frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!r.isDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            Host.Step(1);
        }
        Assert.True(r.isDone, "request did not finish");
        return r;
    }

    [Fact]
    public void APostCarriesItsHeadersAndBodyAndReadsTheReply()
    {
        _reply = ctx => Answer(ctx, 200, "{\"message\":\"hi\"}");
        var r = new WebRequest(_base + "player/auth/v2", "POST") { body = Encoding.UTF8.GetBytes("{\"a\":1}"), timeout = 5 };
        r.SetRequestHeader("Vornix-Token", "secret");
        r.SetRequestHeader("Content-Type", "application/json");
        SendAndWait(r);
        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("{\"message\":\"hi\"}", r.text);
        var seen = _seen.Single();
        Assert.Equal(("POST", "/player/auth/v2", "{\"a\":1}"), (seen.method, seen.path, seen.body));
        Assert.Equal("secret", seen.headers["Vornix-Token"]);
        Assert.StartsWith("application/json", seen.headers["Content-Type"]);
    }

    // The request is composed off the main thread: what goes out is what stood at Send, and the
    // answer still arrives on a frame, never on the thread that did the work.
    [Fact]
    public void TheRequestIsWhatStoodAtSendAndItsAnswerComesOnAFrame()
    {
        var r = new WebRequest(_base + "later", "POST") { body = Encoding.UTF8.GetBytes("first") };
        r.SetRequestHeader("Vornix-Token", "at-send");
        int? doneOn = null;
        r.completed += _ => doneOn = Environment.CurrentManagedThreadId;
        r.Send();
        r.SetRequestHeader("Vornix-Token", "after-send");
        r.body = Encoding.UTF8.GetBytes("second");
        // Leaves the loopback exchange time to finish while no frame runs, so isDone can only be
        // held back by the missing frame.
        Thread.Sleep(300);
        Assert.False(r.isDone, "the answer must wait for a frame");
        // This calls Send a second time on the same request. The single entry in _seen shows that
        // it does not go out twice.
        SendAndWait(r);
        var seen = _seen.Single();
        Assert.Equal(("at-send", "first"), (seen.headers["Vornix-Token"], seen.body));
        Assert.Equal(Environment.CurrentManagedThreadId, doneOn);
    }

    [Fact]
    public void AnEmptyBodySendsNoContentType()
    {
        // No body is set, so the Content-Type given below must be dropped before sending.
        var r = new WebRequest(_base + "x", "POST");
        r.SetRequestHeader("Content-Type", "application/json");
        SendAndWait(r);
        Assert.False(_seen.Single().headers.ContainsKey("Content-Type"));
    }

    public static TheoryData<int, WebRequestResult> StatusCases => new()
    {
        { 204, WebRequestResult.Success },
        { 301, WebRequestResult.Success },
        { 404, WebRequestResult.ProtocolError },
        { 500, WebRequestResult.ProtocolError },
    };

    [Theory]
    [MemberData(nameof(StatusCases))]
    public void StatusCodesAreReportedAndRedirectsAreNotFollowed(int code, WebRequestResult expected)
    {
        // Only the 301 case gets a Location. Following it would add a second entry to _seen, which
        // the last assertion rules out.
        _reply = ctx => Answer(ctx, code, "", code == 301 ? _base + "elsewhere" : null);
        var r = SendAndWait(WebRequest.Get(_base + "status"));
        Assert.Equal(code, r.responseCode);
        Assert.Equal(expected, r.result);
        Assert.Single(_seen);
    }

    [Fact]
    public void ASlowReplyPastTheTimeOutIsAConnectionError()
    {
        // The answer comes after three seconds and the request gives up after one, so the time-out
        // wins by a wide margin.
        _reply = async ctx => { await Task.Delay(3000); await Answer(ctx, 200, "late"); };
        var r = SendAndWait(new WebRequest(_base + "slow") { timeout = 1 });
        Assert.Equal(WebRequestResult.ConnectionError, r.result);
        Assert.Equal("Request timeout", r.error);
    }

    [Fact]
    public void NobodyListeningIsAConnectionError()
    {
        // Stopping the listener first leaves the port with nothing behind it, so the connection
        // itself fails and no status code is involved.
        _listener.Stop();
        var r = SendAndWait(new WebRequest(_base + "gone") { timeout = 2 });
        Assert.Equal(WebRequestResult.ConnectionError, r.result);
        Assert.NotNull(r.error);
    }

    [Fact]
    public void CompletionIsDeliveredOnlyWhenAFrameRuns()
    {
        var r = WebRequest.Get(_base + "a").Send();
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1;
        // Attached after Send and still in time, because completion waits for the next frame.
        r.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        Thread.Sleep(500);
        Assert.False(r.isDone);
        Host.Step(1);
        Assert.True(r.isDone);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void DownloadsToAFile()
    {
        _reply = ctx => Answer(ctx, 200, "file body");
        // The test does not create the "sub" folder, so the download has to make it before
        // writing.
        var path = Path.Combine(TempDir, "sub", "img.bin");
        var r = SendAndWait(new WebRequest(_base + "img") { downloadPath = path });
        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.Equal("file body", File.ReadAllText(path));
    }
}
