using System.Net.Http.Headers;

namespace Zuv.Engine;

public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }

/// <summary>
/// One HTTP request sent in the background. Redirects are not followed. The result fields are
/// written once, on the main thread, before <see cref="isDone"/> turns true, so a routine can yield
/// the request and read them when it resumes.
/// </summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private CancellationTokenSource? _cts;
    private bool _sent;

    public WebRequest(string url, string method = "GET")
    {
        this.url = url;
        this.method = method;
    }

    public string url { get; }
    public string method { get; }
    /// <summary>Seconds; 0 means no time-out.</summary>
    public int timeout { get; set; }
    public byte[]? body { get; set; }
    /// <summary>When set, the reply body is written to this file instead of kept in memory.</summary>
    public string? downloadPath { get; set; }

    /// <summary>Reply bodies are taken up to this size by default; a host streaming without end cannot fill memory.</summary>
    public const long DefaultMaxResponseBytes = 16L << 20;

    /// <summary>A longer reply body fails the request like a broken connection.</summary>
    public long maxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>The media type of the reply ("application/json"), or null when it named none.</summary>
    public string? responseContentType { get; private set; }

    public bool isDone { get; private set; }
    public float progress => isDone ? 1f : 0f;
    public long responseCode { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public string? error { get; private set; }
    public byte[] data { get; private set; } = Array.Empty<byte>();
    public string text => System.Text.Encoding.UTF8.GetString(data);
    public event Action<WebRequest>? completed;

    public void SetRequestHeader(string name, string value) => _headers[name] = value;
    public string? GetRequestHeader(string name) => _headers.TryGetValue(name, out var v) ? v : null;
    public IReadOnlyDictionary<string, string> RequestHeaders => _headers;

    public static WebRequest Get(string url) => new(url, "GET");

    /// <summary>Starts the request; completion is delivered on the main thread of the current host.</summary>
    public WebRequest Send()
    {
        if (_sent) return this;
        _sent = true;
        var main = EngineHost.HasCurrent ? EngineHost.Current.MainThread : null;
        _cts = new CancellationTokenSource();
        if (timeout > 0) _cts.CancelAfter(TimeSpan.FromSeconds(timeout));
        // The request is as it stands now; composing and starting it (the first one sets up the HTTP
        // stack) happens on a pool thread, so a frame that sends does not wait for it.
        var headers = _headers.ToArray();
        var content = body;
        var token = _cts.Token;
        _ = Task.Run(() => Run(main, headers, content, token));
        return this;
    }

    private async Task Run(MainThread? main, KeyValuePair<string, string>[] headers, byte[]? content, CancellationToken ct)
    {
        long code = 0;
        string? contentType = null;
        byte[] bytes = Array.Empty<byte>();
        WebRequestResult res;
        string? err = null;
        try
        {
            using var msg = new HttpRequestMessage(new HttpMethod(method), url);
            string? ctype = null;
            foreach (var (k, v) in headers)
                if (k.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) ctype = v;
                else msg.Headers.TryAddWithoutValidation(k, v);
            if (content is { Length: > 0 })
            {
                msg.Content = new ByteArrayContent(content);
                if (ctype is not null) msg.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ctype);
            }
            using var resp = await Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            code = (long)resp.StatusCode;
            contentType = resp.Content.Headers.ContentType?.MediaType;
            long cap = maxResponseBytes > 0 ? maxResponseBytes : DefaultMaxResponseBytes;
            if (resp.Content.Headers.ContentLength > cap) throw new ReplyTooLargeException(cap);
            if (downloadPath is not null && resp.IsSuccessStatusCode)
            {
                var dir = Path.GetDirectoryName(downloadPath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var tmp = downloadPath + ".part";
                try
                {
                    await using (var fs = File.Create(tmp))
                        await CopyCapped(resp, fs, cap, ct).ConfigureAwait(false);
                }
                catch (ReplyTooLargeException)
                {
                    File.Delete(tmp);
                    throw;
                }
                File.Move(tmp, downloadPath, overwrite: true);
            }
            else
            {
                using var buffer = new MemoryStream();
                await CopyCapped(resp, buffer, cap, ct).ConfigureAwait(false);
                bytes = buffer.ToArray();
            }
            if (code >= 400)
            {
                res = WebRequestResult.ProtocolError;
                err = $"HTTP/1.1 {code} {resp.ReasonPhrase}";
            }
            else res = WebRequestResult.Success;
        }
        catch (ReplyTooLargeException e)
        {
            res = WebRequestResult.ConnectionError;
            err = e.Message;
        }
        catch (OperationCanceledException)
        {
            res = WebRequestResult.ConnectionError;
            err = _disposed ? "Request aborted" : "Request timeout";
        }
        catch (HttpRequestException e)
        {
            res = WebRequestResult.ConnectionError;
            err = e.Message;
        }
        catch (IOException e)
        {
            res = WebRequestResult.DataProcessingError;
            err = e.Message;
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or FormatException or NotSupportedException)
        {
            res = WebRequestResult.ConnectionError;
            err = e.Message;
        }

        void Complete()
        {
            responseCode = code;
            responseContentType = contentType;
            data = bytes;
            result = res;
            error = err;
            isDone = true;
            completed?.Invoke(this);
        }

        if (main is not null) main.Post(Complete);
        else Complete();
    }

    private static async Task CopyCapped(HttpResponseMessage resp, Stream into, long cap, CancellationToken ct)
    {
        await using var from = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var chunk = new byte[81920];
        long total = 0;
        int n;
        while ((n = await from.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            total += n;
            if (total > cap) throw new ReplyTooLargeException(cap);
            await into.WriteAsync(chunk.AsMemory(0, n), ct).ConfigureAwait(false);
        }
    }

    private sealed class ReplyTooLargeException(long cap) : Exception($"Reply larger than {cap} bytes");

    private volatile bool _disposed;

    /// <summary>Aborts an unfinished request; results of a finished one stay readable.</summary>
    public void Dispose()
    {
        _disposed = true;
        if (!isDone) _cts?.Cancel();
    }
}
