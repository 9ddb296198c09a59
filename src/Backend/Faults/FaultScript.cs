using System.Text;
using Microsoft.AspNetCore.Http;

namespace Zuv.Backend.Faults;

/// <summary>
/// Test hook: faults queued per path, each spent by one request, in the order they were added. Reachable
/// only in-process through <see cref="BackendHost.Faults"/>, never over HTTP, and only when the host was
/// started with <see cref="BackendOptions.EnableFaults"/>. Also counts requests per path.
/// </summary>
public sealed class FaultScript
{
    internal FaultScript(bool enabled) => Enabled = enabled;

    /// <summary>Whether the host answers scripted faults; when off, scripting one is refused.</summary>
    public bool Enabled { get; }

    readonly object gate = new();
    readonly Dictionary<string, Queue<Fault>> pending = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, int> requests = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The next <paramref name="times"/> requests to <paramref name="path"/> (e.g. "player/data/save") get <paramref name="fault"/>.</summary>
    public void Add(string path, Fault fault, int times = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(times);
        if (!Enabled) throw new InvalidOperationException("fault injection is off; start the host with BackendOptions.EnableFaults");
        lock (gate)
        {
            var key = Normalize(path);
            if (!pending.TryGetValue(key, out var queue)) pending[key] = queue = new Queue<Fault>();
            for (var i = 0; i < times; i++) queue.Enqueue(fault);
        }
    }

    public void Clear()
    {
        lock (gate) pending.Clear();
    }

    /// <summary>Faults still waiting for a request on <paramref name="path"/>.</summary>
    public int Pending(string path)
    {
        lock (gate) return pending.TryGetValue(Normalize(path), out var queue) ? queue.Count : 0;
    }

    /// <summary>Requests that reached the server on <paramref name="path"/>, faulted ones included.</summary>
    public int RequestCount(string path)
    {
        lock (gate) return requests.GetValueOrDefault(Normalize(path));
    }

    internal async Task InvokeAsync(HttpContext http, RequestDelegate next)
    {
        var fault = Take(http.Request.Path.Value ?? "");
        switch (fault?.Kind)
        {
            case null:
                await next(http);
                break;
            case FaultKind.Status:
                http.Response.StatusCode = fault.StatusCode;
                // These answers may carry no body: writing one makes the server drop the connection instead.
                if (fault.StatusCode is < 200 or 204 or 304) break;
                http.Response.ContentType = "application/json";
                await http.Response.WriteAsync("{\"message\":\"scripted fault\"}", Encoding.UTF8);
                break;
            case FaultKind.Delay:
                try
                {
                    await Task.Delay(fault.Delay, http.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return; // the client gave up; nothing is handled
                }
                await next(http);
                break;
            case FaultKind.Reply:
                http.Response.StatusCode = fault.StatusCode;
                http.Response.ContentType = "application/json";
                await http.Response.WriteAsync(fault.Body, Encoding.UTF8);
                break;
            case FaultKind.Garbled:
                http.Response.StatusCode = StatusCodes.Status200OK;
                http.Response.ContentType = "application/json";
                await http.Response.WriteAsync(Fault.GarbledBody, Encoding.UTF8);
                break;
            case FaultKind.Disconnect:
                http.Abort();
                break;
            case FaultKind.LostReply:
                // The answer goes to a buffer nobody reads, so the work is done and the client hears nothing.
                var answer = http.Response.Body;
                http.Response.Body = Stream.Null;
                try
                {
                    await next(http);
                }
                finally
                {
                    http.Response.Body = answer;
                    http.Abort();
                }
                break;
        }
    }

    Fault? Take(string path)
    {
        var key = Normalize(path);
        lock (gate)
        {
            requests[key] = requests.GetValueOrDefault(key) + 1;
            return pending.TryGetValue(key, out var queue) && queue.TryDequeue(out var fault) ? fault : null;
        }
    }

    static string Normalize(string path) => path.Trim('/');
}
