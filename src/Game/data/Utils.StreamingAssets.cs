using System.Collections;
using System.Text;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Routines that read the packaged read-only data and download images. They never raise to the
/// routine that started them: a failed read calls back with what arrived (usually nothing).
/// </summary>
public static partial class Utils
{
    public static IEnumerator GetStreamingAssetText(string dataPath, Action<string> callback)
    {
        byte[] bytes = Array.Empty<byte>();
        yield return ReadPackaged(dataPath, b => bytes = b);
        try { callback(Encoding.UTF8.GetString(bytes)); }
        catch (Exception e) { Logger.Error(e.Message, Logger.TAG); }
    }

    public static IEnumerator GetStreamingAssetData(string dataPath, Action<byte[]> callback)
    {
        byte[] bytes = Array.Empty<byte>();
        yield return ReadPackaged(dataPath, b => bytes = b);
        try { callback(bytes); }
        catch (Exception e) { Logger.Error(e.Message, Logger.TAG); }
    }

    /// <summary>The object graph at <paramref name="dataPath"/>, used as given (a full path or an address).</summary>
    public static IEnumerator GetStreamingAssetData<T>(string dataPath, Action<T?> callback)
    {
        byte[] bytes = Array.Empty<byte>();
        if (IsAddress(dataPath)) yield return Download(dataPath, b => bytes = b);
        else
        {
            yield return null;
            bytes = ReadOrEmpty(dataPath);
        }
        try { callback(ConvertByteArrayToSerializeObject<T>(bytes)); }
        catch (Exception e) { Logger.Error(dataPath + ": " + e.Message, Logger.TAG); }
    }

    /// <summary>Largest image we download (promoted games' pictures, friends' portraits).</summary>
    public const long IMAGE_CAP = 8L << 20;

    /// <summary>Downloads an image; on a network or HTTP error it logs and does not call back.</summary>
    public static IEnumerator GetTextureFromURL(string url, Action<Texture2D> callback)
    {
        using var request = new WebRequest(url, "GET") { maxResponseBytes = IMAGE_CAP };
        yield return request.Send();
        if (request.result != WebRequestResult.Success)
        {
            Logger.Error("[Load Texture Error]" + request.error, Logger.TAG);
            yield break;
        }
        var name = Path.GetFileNameWithoutExtension(SafeUriPath(url));
        var ext = Path.GetExtension(SafeUriPath(url));
        try { callback(Texture2D.FromEncoded(name, request.data, ext.Length > 0 ? ext : ".png")); }
        catch (Exception e) { Logger.Error(e.Message, Logger.TAG); }
    }

    public static IEnumerator DelayRun(float timer, Action callback)
    {
        yield return WaitForSeconds.Of(timer);
        callback();
    }

    // The packaged folder is a plain folder here; reading it takes a frame, like a request would.
    private static IEnumerator ReadPackaged(string dataPath, Action<byte[]> done)
    {
        yield return null;
        try
        {
            done(ReadOrEmpty(ContainedPath(EngineHost.Current.Paths.PackagedDataPath, dataPath)));
        }
        catch (ArgumentException e)
        {
            Logger.Error(e.Message, Logger.TAG);
        }
    }

    private static byte[] ReadOrEmpty(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error(path + ": " + e.Message, Logger.TAG);
            return Array.Empty<byte>();
        }
    }

    private static IEnumerator Download(string url, Action<byte[]> done)
    {
        using var request = new WebRequest(url, "GET");
        yield return request.Send();
        done(request.data);
    }

    private static bool IsAddress(string path)
        => path.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || path.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static string SafeUriPath(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : "";
}
