using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zuv.Game.Tests.Backend;

/// <summary>
/// A loopback HTTP server that answers every request with the reply a test scripts (any status, media
/// type and body, or a body without end) and keeps the request bodies it received.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    public sealed record Answer(int status, string contentType = "application/json", string body = "", bool endless = false);

    private readonly HttpListener _listener = new();
    private readonly List<string> _bodies = new();
    private readonly List<string> _targets = new();
    private volatile Answer _answer = new(200);
    private long _endlessBytes;

    public ScriptedServer()
    {
        Port = FreePort();
        BaseAddress = new Uri($"http://127.0.0.1:{Port}/");
        _listener.Prefixes.Add(BaseAddress.ToString());
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public Uri BaseAddress { get; }

    public Answer Script { set => _answer = value; }

    public List<string> Bodies { get { lock (_bodies) return _bodies.ToList(); } }

    /// <summary>The request targets as they came on the wire (path and raw query).</summary>
    public List<string> Targets { get { lock (_bodies) return _targets.ToList(); } }

    /// <summary>Bytes of endless bodies that went out before the client hung up.</summary>
    public long EndlessBytesSent => Interlocked.Read(ref _endlessBytes);

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Reply(context));
        }
    }

    private async Task Reply(HttpListenerContext context)
    {
        try
        {
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                lock (_bodies)
                {
                    _bodies.Add(body);
                    _targets.Add(context.Request.RawUrl ?? "");
                }
            }
            var answer = _answer;
            var response = context.Response;
            response.StatusCode = answer.status;
            response.ContentType = answer.contentType;
            if (answer.endless)
            {
                response.SendChunked = true;
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'[');
                // Until the client gives up; a minute at most so a test that fails cannot leave it running.
                var until = DateTime.UtcNow.AddMinutes(1);
                while (DateTime.UtcNow < until)
                {
                    await response.OutputStream.WriteAsync(chunk);
                    Interlocked.Add(ref _endlessBytes, chunk.Length);
                }
            }
            else if (answer.body.Length > 0 && answer.status != 204)
            {
                var bytes = Encoding.UTF8.GetBytes(answer.body);
                response.ContentLength64 = bytes.Length;
                await response.OutputStream.WriteAsync(bytes);
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client hung up.
        }
    }

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
    }
}
