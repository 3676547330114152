using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Screens;

/// <summary>
/// The store page of the game. The link may come from remote configuration, so it is opened only
/// when it is an https address on a known store host; an app-store link ("market://details?id=")
/// is turned into the store's web page first. Anything else is refused and logged.
/// </summary>
public static class StorePage
{
    public const string CONFIG_KEY = "OPEN_LINK_RATE";
    private const string MarketPrefix = "market://details?id=";
    private const string WebPage = "https://play.google.com/store/apps/details?id=";
    public static readonly string[] AllowedHosts = { "play.google.com", "apps.apple.com" };

    public static string RateLink => PelmoRemoteConfig.GetStringConfig(CONFIG_KEY, PelmoConfig.OPEN_LINK_RATE);

    /// <summary>The checked https address for <paramref name="link"/>, or null when it must not be opened.</summary>
    public static Uri Check(string link)
    {
        if (string.IsNullOrWhiteSpace(link)) return null;
        link = link.Trim();
        if (link.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string id = link.Substring(MarketPrefix.Length);
            if (id.Length == 0 || !IsPackageId(id)) return null;
            link = WebPage + id;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo) || !uri.IsDefaultPort) return null;
        foreach (var h in AllowedHosts)
            if (string.Equals(uri.Host, h, StringComparison.OrdinalIgnoreCase)) return uri;
        return null;
    }

    private static bool IsPackageId(string id)
    {
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    public static bool OpenRatePage(IUrlOpener opener)
    {
        var uri = Check(RateLink);
        if (uri == null)
        {
            HideHunt.Engine.Core.Log.Warning("The store link is not a known https store page; not opened.");
            return false;
        }
        opener.Open(uri);
        return true;
    }
}
