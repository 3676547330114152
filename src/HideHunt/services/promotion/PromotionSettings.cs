using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;

namespace HideHunt.Services.Promotion;

/// <summary>Where the promotion list comes from: the "PromotionServer" setting (https, or http to this machine), else the game's own list.</summary>
public static class PromotionSettings
{
    public const string KeyServer = "PromotionServer";
    public const string ServerPath = "api/cross_promotion";

    /// <summary>The checked server address, or null for the built-in list.</summary>
    public static Uri Server(ISettingsStore store)
    {
        string s = store?.GetString(KeyServer, string.Empty) ?? string.Empty;
        var uri = ServiceAddress.Check(s);
        if (uri == null && !string.IsNullOrWhiteSpace(s))
            HideHunt.Engine.Core.Log.Warning("Promotion: the server setting is not an https address (plain http only to this machine); using the game's own list.");
        return uri;
    }

    /// <summary>The list request: the server's "api/cross_promotion" with this game's package id and platform 0.</summary>
    public static Uri RequestUrl(Uri server, string packageName) =>
        new(ServiceAddress.Combine(server, ServerPath) + "?PackageName=" + Uri.EscapeDataString(packageName) + "&Platform=0");
}
