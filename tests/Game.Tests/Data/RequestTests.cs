/*
 * Runs Utils' web requests and download routines against an HttpListener inside the test process.
 * The constructor starts the listener and its serving loop, which records each request in _seen
 * and answers with the current _status and _reply. A test therefore sets those two first, sends,
 * steps the host until the request or routine ends, and then inspects the result and _seen.
 * Dispose stops the listener, which also ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vornix;
using Zuv.Engine;
using WebRequest = Zuv.Engine.WebRequest;

namespace Zuv.Game.Tests.Data;

/// <summary>Requests against a server on the loopback interface.</summary>
public class RequestTests : GameTest
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    private readonly List<(string method, Dictionary<string, string?> headers, byte[] body)> _seen = new();
    private int _status = 200;
    private byte[] _reply = Encoding.UTF8.GetBytes("ok");

    public RequestTests()
    {
        // A listener prefix needs a definite port. Binding a socket to port 0 makes the system
        // choose a free one, which is read before the probe is stopped and the port released for
        // HttpListener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        // Not awaited: the loop runs beside the test. The listener must already be started,
        // because the loop ends at once when IsListening is false.
        _ = Serve();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait fail, and that is the loop's normal way
            // out.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            using var body = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(body);
            // Header names are case-insensitive in HTTP, so the copy is too; tests may look them
            // up in any casing.
            var headers = ctx.Request.Headers.AllKeys.ToDictionary(k => k!, k => ctx.Request.Headers[k], StringComparer.OrdinalIgnoreCase);
            // Recorded before any of the reply is sent, so a request that has finished on the
            // client's side is already in the list.
            lock (_seen) _seen.Add((ctx.Request.HttpMethod, headers, body.ToArray()));
            ctx.Response.StatusCode = _status;
            await ctx.Response.OutputStream.WriteAsync(_reply);
            ctx.Response.Close();
        }
    }

    public override void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        base.Dispose();
    }

    /// <summary>
    /// Steps the host in real time because the reply comes over a real socket. The assertion turns
    /// a request that never finishes into a clear failure.
    /// </summary>
    private WebRequest Send(WebRequest r)
    {
        r.Send();
        Assert.True(StepUntilReal(() => r.isDone), "the request did not finish");
        return r;
    }

    [Fact]
    public void ABackendRequestCarriesTheTokenAndAJsonBody()
    {
        var body = Utils.GetBodyRawFromSerializeClass(new GameConfig { cfgId = "c1" });
        var r = Send(Utils.GetRequest(_base + "player/auth/v2", "POST", "secret-token", body, 5));

        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.Equal("ok", r.text);
        var (method, headers, sent) = Assert.Single(_seen);
        Assert.Equal("POST", method);
        Assert.Equal("secret-token", headers["Vornix-Token"]);
        Assert.Equal("application/json", headers["Content-Type"]);
        // The body must arrive byte for byte as GetBodyRawFromSerializeClass produced it, with no
        // second encoding.
        Assert.Equal(body, sent);
        Assert.Equal(5, r.timeout);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutABodyThereIsNoContentTypeAndWithoutATokenNoTokenHeader(bool emptyBody)
    {
        // Null and an empty array must act alike: the request still goes out as a POST, but
        // without a body or a content type.
        var r = Send(Utils.GetRequest(_base + "rc/build", "POST", null, emptyBody ? Array.Empty<byte>() : null));
        Assert.Equal(WebRequestResult.Success, r.result);
        var (_, headers, sent) = Assert.Single(_seen);
        Assert.False(headers.ContainsKey("Content-Type"));
        Assert.False(headers.ContainsKey("Vornix-Token"));
        Assert.Empty(sent);
        Assert.Null(r.GetRequestHeader("Content-Type"));
    }

    [Fact]
    public void AnErrorStatusComesBackAsAProtocolError()
    {
        _status = 500;
        var r = Send(Utils.GetRequest(_base + "tracking/impression", "POST", "t", null, 30));
        // A 500 reply did reach the client, so its code stays readable beside the error result.
        Assert.Equal(WebRequestResult.ProtocolError, r.result);
        Assert.Equal(500, r.responseCode);
    }

    [Fact]
    public void ADownloadedImageBecomesATextureAndAFailedOneIsOnlyLogged()
    {
        _reply = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 3, 0, 0, 0, 2];
        var owner = new GameObject("Downloader").AddComponent<Holder>();
        Texture2D? got = null;
        owner.StartRoutine(Utils.GetTextureFromURL(_base + "promo/game.png", t => got = t));
        Assert.True(StepUntilReal(() => got is not null));
        // The texture is named after the last part of the address without its extension:
        // "promo/game.png" gives "game".
        Assert.Equal("game", got!.name);
        Assert.Equal((3, 2), (got.width, got.height));

        _status = 404;
        int calls = 0;
        var routine = owner.StartRoutine(Utils.GetTextureFromURL(_base + "missing.png", _ => calls++));
        // Waits for the routine to end and not for the callback, since a failed download never
        // calls back; the zero count is only meaningful once the routine is over.
        Assert.True(StepUntilReal(() => !routine.IsRunning));
        Assert.Equal(0, calls);
        Assert.Contains(Errors(), l => l.StartsWith("[Vornix][Load Texture Error]HTTP/1.1 404"));
    }

    [Fact]
    public void AnObjectFileCanBeReadFromAnAddress()
    {
        var path = Path.Combine(TempDir, "probe.bin");
        Assert.True(Utils.SaveFile(new GameConfig { cfgId = "remote" }, "probe.bin"));
        // Serves the bytes of a file saved by the game itself, so the download takes the same
        // decoding path as a local object file.
        _reply = File.ReadAllBytes(path);
        var owner = new GameObject("Reader").AddComponent<Holder>();
        GameConfig? got = null;
        owner.StartRoutine(Utils.GetStreamingAssetData<GameConfig>(_base + "Config/data.bin", c => got = c));
        Assert.True(StepUntilReal(() => got is not null));
        Assert.Equal("remote", got!.cfgId);
    }

    private sealed class Holder : Component { }
}
