using System.Text;
using Zuv.Engine;

namespace Vornix;

/// <summary>JSON bodies, the backend request and Base64.</summary>
public static partial class Utils
{
    public const string TOKEN_HEADER = "Vornix-Token";

    /// <summary>UTF-8 bytes of the record's JSON: public fields by name, in declaration order.</summary>
    public static byte[] GetBodyRawFromSerializeClass<T>(T data) => Encoding.UTF8.GetBytes(FieldJson.ToJson(data));

    /// <summary>
    /// A backend request, not yet sent: the token header when a token is given, and a JSON body with
    /// its content type only when there is a body. The reply is kept in memory.
    /// </summary>
    public static WebRequest GetRequest(string URL, string method, string? token = null, byte[]? bodyRaw = null, int timeout = 5)
    {
        var request = new WebRequest(URL, method) { timeout = timeout };
        if (token is not null) request.SetRequestHeader(TOKEN_HEADER, token);
        if (bodyRaw is { Length: > 0 })
        {
            request.body = bodyRaw;
            request.SetRequestHeader("Content-Type", "application/json");
        }
        return request;
    }

    /// <summary>Base64 text decoded as UTF-8; raises on text that is not Base64.</summary>
    public static string DecodeBase64(string encodeStr) => Encoding.UTF8.GetString(Convert.FromBase64String(encodeStr));
}
