using System.Net;

namespace Zuv.Backend.Hosting;

/// <summary>A plain-http address the server may listen on: loopback only, so it is never reachable from outside.</summary>
sealed record LoopbackUrl(IPAddress Address, int Port)
{
    public static IReadOnlyList<LoopbackUrl> ParseList(string urls)
    {
        var parsed = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(Parse)
            .ToList();
        if (parsed.Count == 0) throw new ArgumentException("no address to listen on");
        return parsed;
    }

    static LoopbackUrl Parse(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"'{url}' is not an http:// address");
        if (uri.AbsolutePath != "/")
            throw new ArgumentException($"'{url}' has a path; give only host and port");
        // "localhost" means the IPv4 loopback here: a dynamic port cannot be shared by two addresses.
        var address = uri.IsLoopback && uri.HostNameType == UriHostNameType.Dns
            ? IPAddress.Loopback
            : IPAddress.TryParse(uri.Host, out var ip) ? ip : null;
        if (address is null || !IPAddress.IsLoopback(address))
            throw new ArgumentException($"'{url}' is not a loopback address; the backend listens on 127.0.0.1 only");
        return new LoopbackUrl(address, uri.Port);
    }
}
