using System.Globalization;
using System.Text;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Util;
using PelmoTeam.Sdk.Services.Ads;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Services;

/// <summary>
/// Turns every paid advert impression into a realtime revenue event and, per format, adds it up into
/// a threshold event sent once the sum reaches "min_value_revenue" or "config_max_day_send_revenue"
/// days have passed since midnight of the last one. Sums and times persist per format; times are
/// kept in the store's fixed culture-independent form.
/// </summary>
public static class AnalyticsRevenueAds
{
    public const string EVENT_REALTIME = "ad_impression_pelmo";
    public const string EVENT_THRESHOLD = "ad_impression_threshold";
    public const string CONFIG_MAX_DAY = "config_max_day_send_revenue";
    public const string CONFIG_MIN_VALUE = "min_value_revenue";
    public const string SERVER_PATH = "api/firebase_analystic";

    public static string AttributionID;
    public static string AnalyticsID;

    private static ISettingsStore store;

    /// <summary>The clock the day rule reads; replaceable in tests.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public static void Configure(ISettingsStore settingsStore) => store = settingsStore;

    internal static void Reset()
    {
        store = null;
        AttributionID = null;
        AnalyticsID = null;
        Now = () => DateTime.Now;
    }

    public static void SendEvent(ImpressionData data, AdFormat type)
    {
        // Nothing is recorded before analytics is up or while collection is off, sums included.
        if (data == null || !Analytics.CanRecord) return;
        SendEventRealtime(data, type);
        SendEventThreshold(data, type);
    }

    public static void SendEventRealtime(ImpressionData data, AdFormat type) =>
        Analytics.LogEvent(EVENT_REALTIME, Parameters(data, data.Revenue));

    public static void SendEventThreshold(ImpressionData data, AdFormat type)
    {
        double cache = GetRevenueCache(type);
        double revenue = data.Revenue;
        int maxDays = PelmoRemoteConfig.GetIntConfig(CONFIG_MAX_DAY, 1);
        float minValue = PelmoRemoteConfig.GetFloatConfig(CONFIG_MIN_VALUE, 1.0f);
        bool dayReached = CheckConditionDay(GetTimeLogin(type), maxDays);
        if (!dayReached && cache + revenue < minValue)
        {
            SetRevenueCache(type, cache + revenue);
            return;
        }
        Analytics.LogEvent(EVENT_THRESHOLD, Parameters(data, cache + revenue));
        SetRevenueCache(type, 0);
        SetTimeLogin(type, DateText.Format(Now()));
    }

    private static AnalyticsParam[] Parameters(ImpressionData d, double value) => new[]
    {
        AnalyticsParam.Of("ad_platform", "applovin"),
        AnalyticsParam.Of("ad_source", d.NetworkName),
        AnalyticsParam.Of("ad_unit_name", d.AdUnitIdentifier),
        AnalyticsParam.Of("currency", "USD"),
        AnalyticsParam.Of("value", value),
        AnalyticsParam.Of("placement", d.Placement),
        AnalyticsParam.Of("country_code", d.CountryCode),
        AnalyticsParam.Of("ad_format", d.AdFormat),
    };

    // Kept as a single-precision float; read back to micro-dollars so 0.4f reads 0.4.
    public static double GetRevenueCache(AdFormat type) => Math.Round((double)(store?.GetFloat(StoreKeys.revenueAd + type.ToString(), 0f) ?? 0f), 6);

    public static void SetRevenueCache(AdFormat type, double rev) => store?.SetFloat(StoreKeys.revenueAd + type.ToString(), (float)rev);

    /// <summary>When the last threshold event of the format was sent; "now" as text when none was.</summary>
    public static string GetTimeLogin(AdFormat type) =>
        store?.GetString(StoreKeys.time_login_check_rev + type.ToString(), DateText.Format(Now())) ?? DateText.Format(Now());

    public static void SetTimeLogin(AdFormat type, string time) => store?.SetString(StoreKeys.time_login_check_rev + type.ToString(), time);

    /// <summary>
    /// Whether <paramref name="maxDays"/> days (with fractions) have passed since midnight of the
    /// stored day. Empty text: false. Text that does not read as a time: true, so the sum is sent and
    /// the time rewritten readably.
    /// </summary>
    public static bool CheckConditionDay(string stringTimeCheck, int maxDays)
    {
        if (string.IsNullOrEmpty(stringTimeCheck)) return false;
        if (!DateText.TryParse(stringTimeCheck, out var time)) return true;
        return (Now() - time.Date).TotalDays >= maxDays;
    }

    /// <summary>The attribution id and, once the analytics service answers, its instance id.</summary>
    public static void Init()
    {
        AttributionID = Analytics.Service?.InstanceId;
        GetAnalyticsInstanceId(id => AnalyticsID = id);
    }

    /// <summary>The analytics instance id, delivered on the main thread (a frame later).</summary>
    public static void GetAnalyticsInstanceId(Action<string> onId)
    {
        var service = Analytics.Service;
        var world = GameWorld.Current;
        if (service == null || world == null) { Log.Warning("Analytics: no instance id (analytics is not available)."); return; }
        string id = service.InstanceId;
        MainThreadDispatcher.For(world).Post(() => onId?.Invoke(id));
    }

    /// <summary>
    /// Posts the impression as a form to the analytics server's report path, off the main thread. The
    /// ids travel in the body, never in the address; failures are logged by host only and not retried.
    /// </summary>
    public static Task SendEventServer(ImpressionData data, AdFormat type)
    {
        var server = Analytics.Service?.Settings.Server;
        if (data == null || server == null || !Analytics.CanRecord) return Task.CompletedTask;
        var url = ServiceAddress.Combine(server, SERVER_PATH);
        byte[] body = Encoding.UTF8.GetBytes(FormBody(data, type));
        return Task.Run(async () =>
        {
            var r = await HttpSend.PostAsync(url, body, "application/x-www-form-urlencoded", TimeSpan.FromSeconds(10)).ConfigureAwait(false);
            if (r.Success) Log.Info("SendAnalystic Done");
            else Log.Info("SendAnalystic ex " + r.Error);
        });
    }

    public static string FormBody(ImpressionData d, AdFormat type)
    {
        var fields = new (string, string)[]
        {
            ("platform", "0"),
            ("packagename", PelmoConfig.package_name),
            ("ad_platform", "applovin"),
            ("ad_source", d.NetworkName),
            ("ad_unit_name", d.AdUnitIdentifier),
            ("ad_format", d.AdFormat),
            ("currency", "USD"),
            ("value", d.Revenue.ToString(CultureInfo.InvariantCulture)),
            ("appsflyer_id", AttributionID ?? string.Empty),
            ("firebase_id", AnalyticsID ?? string.Empty),
        };
        var sb = new StringBuilder();
        foreach (var (k, v) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(Uri.EscapeDataString(v ?? string.Empty));
        }
        return sb.ToString();
    }
}
