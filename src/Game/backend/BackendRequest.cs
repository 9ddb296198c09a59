using Zuv.Engine;

namespace Vornix.SDK;

/// <summary>How a finished request is judged: only exactly 200 counts as success.</summary>
public enum RequestOutcome
{
    /// <summary>Status 200; the body can be read.</summary>
    Success,
    /// <summary>A network error, a time-out or an HTTP error status.</summary>
    Error,
    /// <summary>Any other status (204, 301, ...): neither success nor an error.</summary>
    NotOk,
}

/// <summary>Builds, times out and judges the backend's requests the same way for every service.</summary>
public static class BackendRequest
{
    /// <summary>Time-out of plain downloads of addresses the backend hands out, in seconds.</summary>
    public const int DOWNLOAD_TIMEOUT = 10;

    /// <summary>Largest JSON reply of an endpoint we take; ours are a few kilobytes.</summary>
    public const long JSON_REPLY_CAP = 1L << 20;

    /// <summary>Largest configuration document we download; a level list of hundreds of names is far below it.</summary>
    public const long DOCUMENT_CAP = 2L << 20;

    /// <summary>Caps every time-out; tests lower it so a reply that never comes fails quickly.</summary>
    internal static int MaxTimeoutSeconds = int.MaxValue;

    /// <summary>
    /// A POST of <paramref name="body"/>'s JSON to the backend address followed by <paramref name="path"/>,
    /// with the token; null (logged) when the build settings hold no usable address.
    /// </summary>
    public static WebRequest? Post<T>(GameInfo? gameInfo, string path, T body, int timeout, string tag = Logger.TAG)
        => PostRaw(gameInfo, path, Utils.GetBodyRawFromSerializeClass(body), timeout, tag);

    /// <summary>As <see cref="Post{T}"/> with a body already turned into JSON bytes, for requests sent more than once.</summary>
    public static WebRequest? PostRaw(GameInfo? gameInfo, string path, byte[] bodyRaw, int timeout, string tag = Logger.TAG)
    {
        var baseURL = gameInfo?.BackendBaseURL();
        if (baseURL is null)
        {
            Logger.Error("No backend address in the build settings; " + path + " not sent", tag);
            return null;
        }
        var request = Utils.GetRequest(baseURL + path, "POST", gameInfo!.vornixToken, bodyRaw, Cap(timeout));
        request.maxResponseBytes = JSON_REPLY_CAP;
        return request;
    }

    /// <summary>A plain GET without token or body; it still gets a time-out so a silent host cannot hold us up.</summary>
    public static WebRequest Get(string url, int timeout = DOWNLOAD_TIMEOUT, long maxBytes = DOCUMENT_CAP)
    {
        var request = Utils.GetRequest(url, "GET", null, null, Cap(timeout));
        request.maxResponseBytes = maxBytes;
        return request;
    }

    public static RequestOutcome Judge(WebRequest request)
    {
        if (request.result != WebRequestResult.Success) return RequestOutcome.Error;
        return request.responseCode == 200 ? RequestOutcome.Success : RequestOutcome.NotOk;
    }

    private static int Cap(int timeout) => Math.Min(timeout, MaxTimeoutSeconds);
}
