using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;

namespace Zuv.Backend.Social;

/// <summary>
/// Short-lived access tokens of the stand-in social login: the user id and the expiry, signed with the
/// server's key (HMAC-SHA256), so any request can be checked without a lookup. Never logged.
/// </summary>
public sealed class AccessTokens
{
    readonly byte[] key;

    public AccessTokens(string? key)
    {
        this.key = string.IsNullOrEmpty(key) ? RandomNumberGenerator.GetBytes(32) : Encoding.UTF8.GetBytes(key);
    }

    public bool RandomKey { get; init; }

    /// <summary>"user.expiry.signature", each part URL-safe.</summary>
    public string Issue(string userId, long expiresMs)
    {
        var payload = WebEncoders.Base64UrlEncode(Encoding.UTF8.GetBytes(userId)) + "." + expiresMs.ToString(CultureInfo.InvariantCulture);
        return payload + "." + WebEncoders.Base64UrlEncode(Sign(payload));
    }

    /// <summary>The token's user while the token is genuine and not expired; null otherwise.</summary>
    public string? Verify(string? token, long nowMs)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 512) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;
        byte[] sent;
        try { sent = WebEncoders.Base64UrlDecode(parts[2]); }
        catch (FormatException) { return null; }
        if (!CryptographicOperations.FixedTimeEquals(sent, Sign(parts[0] + "." + parts[1]))) return null;
        if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var expires) || expires <= nowMs) return null;
        try { return Encoding.UTF8.GetString(WebEncoders.Base64UrlDecode(parts[0])); }
        catch (FormatException) { return null; }
    }

    byte[] Sign(string payload) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(payload));

    /// <summary>Secrets of local identities are kept only as hashes.</summary>
    public static string HashSecret(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
