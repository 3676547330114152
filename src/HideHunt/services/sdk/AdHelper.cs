using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using HideHunt.Screens;
using HideHunt.Util;

namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>
/// The SDK layer's helpers for promoted applications: whether one is installed, opening it or its
/// store page, which ones already paid a reward, and how often a promoted address was shown. Package
/// ids and store addresses come from outside (a promotion server), so an id is used only when it is
/// a plain package id and an address is opened only when it checks out as an https store page.
/// </summary>
public static class AdHelper
{
    public const string KEY_LIST_BUNDLE_RECEIVED_REWARD = "PelmoTeam.Sdk.Services.Ads_list_bundle_id_of_received_reward";
    public const string KEY_AD_IMPRESSION = "PelmoTeam.Sdk.Services.Ads_ad_impression";
    public const int MAX_IMPRESSIONS = 3;
    public const string MARKET_FORMAT = "market://details?id={0}";

    /// <summary>Where the lists are kept; the game's settings store unless a test sets another.</summary>
    public static ISettingsStore Store { get; set; }
    public static IAppLauncher Launcher { get; set; } = new DesktopAppLauncher();
    public static IUrlOpener Opener { get; set; }

    private static ISettingsStore CurrentStore => Store ?? HideHunt.GameFlow.GameManager.Instance?.PlayerDataManager?.Store;

    /// <summary>A package id: letters, digits, '_' and '.', segments neither empty nor starting with a dot.</summary>
    public static bool IsPackageId(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 255 || id[0] == '.' || id[^1] == '.' || id.Contains("..")) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    public static bool CheckInstall(string bundleID)
    {
        if (!IsPackageId(bundleID)) return false;
        try { return Launcher?.CanLaunch(bundleID) ?? false; }
        catch (Exception e)
        {
            Log.Warning("Could not look for the application: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Starts the application; when it cannot be started, opens its store page. A store text without
    /// "http" is a package id, turned into "market://details?id=..." first. Returns what was done.
    /// </summary>
    public static bool OpenGame(string bundleID, string urlStore)
    {
        if (IsPackageId(bundleID))
        {
            try { if (Launcher != null && Launcher.Launch(bundleID)) return true; }
            catch (Exception e) { Log.Warning("Could not start the application: " + e.Message); }
        }
        if (string.IsNullOrWhiteSpace(urlStore)) return false;
        string link = urlStore.Contains("http", StringComparison.Ordinal) ? urlStore : string.Format(MARKET_FORMAT, urlStore);
        var uri = StorePage.Check(link);
        if (uri == null)
        {
            Log.Warning("The promoted store link is not a known https store page; not opened.");
            return false;
        }
        (Opener ?? UrlOpener.Default).Open(uri);
        return true;
    }

    public static bool IsReceivedReward(string bundleId)
    {
        if (string.IsNullOrEmpty(bundleId)) return false;
        var list = CurrentStore?.GetString(KEY_LIST_BUNDLE_RECEIVED_REWARD, string.Empty) ?? string.Empty;
        foreach (var id in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (id == bundleId) return true;
        return false;
    }

    public static void AddNewBundleReceivedReward(string bundleId)
    {
        var store = CurrentStore;
        if (store == null || string.IsNullOrEmpty(bundleId) || bundleId.Contains(',')) return;
        var list = store.GetString(KEY_LIST_BUNDLE_RECEIVED_REWARD, string.Empty);
        store.SetString(KEY_LIST_BUNDLE_RECEIVED_REWARD, string.IsNullOrEmpty(list) ? bundleId : list + "," + bundleId);
    }

    /// <summary>One more showing of <paramref name="url"/> for the id; another address starts its count again at 1.</summary>
    public static void AddToListAdImpressions(string bundleId, string url)
    {
        var store = CurrentStore;
        if (store == null || string.IsNullOrEmpty(bundleId)) return;
        var map = Impressions(store);
        if (map.TryGetValue(bundleId, out var data) && data != null && data.url == url) data.impressions++;
        else map[bundleId] = new BlacklistData { url = url ?? string.Empty, impressions = 1 };
        store.SetString(KEY_AD_IMPRESSION, JsonRecords.ToJson(map));
    }

    /// <summary>Blacklisted: the id's stored address is this one and it was shown more than twice.</summary>
    public static bool IsInBlacklist(string bundleId, string url)
    {
        var store = CurrentStore;
        if (store == null || string.IsNullOrEmpty(bundleId)) return false;
        return Impressions(store).TryGetValue(bundleId, out var data) && data != null && data.url == url && data.impressions > MAX_IMPRESSIONS - 1;
    }

    // A damaged entry is dropped rather than failing the promotion.
    private static Dictionary<string, BlacklistData> Impressions(ISettingsStore store)
    {
        var json = store.GetString(KEY_AD_IMPRESSION, string.Empty);
        if (!string.IsNullOrEmpty(json) && JsonRecords.TryFromJson<Dictionary<string, BlacklistData>>(json, out var map, out _) && map != null) return map;
        return new Dictionary<string, BlacklistData>();
    }

    public static void SendLogShowAd() { }
    public static void SendLogClickAd() { }
    public static void SendLogCloseAd() { }
}
