using System.Text;
using Vornix.Platform;
using Vornix.SDK;

namespace Vornix;

/// <summary>
/// Opens links outside the game. Only web addresses (http and https) reach the system browser; a
/// store link "market://details?id={0}" opens the store's web page for that app id, since a desktop
/// has no store app; anything else is refused with a toast.
/// </summary>
public static class LinkOpener
{
    public const string TAG = "[LinkOpener]";
    public const string STORE_LINK = "market://details?id={0}";
    public const string STORE_WEB_PAGE = "https://play.google.com/store/apps/details?id={0}";
    public const string REFUSED_TEXT = "UI_LINK_REFUSED";
    public const string FAILED_TEXT = "UI_LINK_FAILED";

    private const string StorePrefix = "market://details?id=";

    /// <summary>Where checked addresses go; tests put a recording one here.</summary>
    public static ISystemBrowser Browser { get; set; } = new DesktopBrowser();

    /// <summary>Opens the link when it is one the game may open; false (with a toast) otherwise.</summary>
    public static bool OpenURL(string? link)
    {
        var address = ToWebAddress(link);
        if (address is null)
        {
            Logger.Error("Refused to open " + Printable(link), TAG);
            VornixSDK.ShowToast(Localization.GetTextWithID(REFUSED_TEXT));
            return false;
        }
        if (!Browser.Open(address))
        {
            Logger.Error("The browser did not open " + address, TAG);
            VornixSDK.ShowToast(Localization.GetTextWithID(FAILED_TEXT));
            return false;
        }
        return true;
    }

    /// <summary>The store link of an app id.</summary>
    public static string StoreLink(string appId) => string.Format(STORE_LINK, appId);

    /// <summary>
    /// The web address a link opens: an absolute http(s) address as such (normalised), a store link
    /// with a well-formed app id as the store's web page; null for anything else.
    /// </summary>
    public static string? ToWebAddress(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return null;
        if (link.StartsWith(StorePrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = link.Substring(StorePrefix.Length);
            return IsAppId(id) ? string.Format(STORE_WEB_PAGE, id) : null;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return uri.Host.Length == 0 ? null : uri.AbsoluteUri;
    }

    /// <summary>An app id as stores use them: dot-separated names of letters, digits and "_", each starting with a letter.</summary>
    public static bool IsAppId(string id)
    {
        if (id.Length == 0 || id.Length > 150) return false;
        foreach (var part in id.Split('.'))
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (var c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    // A refused link may hold anything; the log gets it short and on one line.
    private static string Printable(string? link)
    {
        if (link is null) return "(nothing)";
        var b = new StringBuilder();
        foreach (var c in link.Length > 120 ? link[..120] + "..." : link) b.Append(char.IsControl(c) ? '?' : c);
        return "\"" + b + "\"";
    }
}
