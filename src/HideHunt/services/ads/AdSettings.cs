using HideHunt.Engine.Storage;
using HideHunt.Util;

namespace HideHunt.Services.Ads;

/// <summary>
/// The advert settings, read from the settings store: the SDK key and ad unit ids (never in code and
/// never written to the log), how each format fills, whether the service counts as offline, and
/// the lengths of the load and of the two full-screen countdowns.
/// </summary>
public sealed class AdSettings
{
    public const string KeySdk = "ads_sdk_key";
    public const string KeyUnitInterstitial = "ads_unit_interstitial";
    public const string KeyUnitRewarded = "ads_unit_rewarded";
    public const string KeyUnitBanner = "ads_unit_banner";
    /// <summary>"available", "unavailable" or "fail"; per format with the suffix "_interstitial", "_rewarded", "_banner".</summary>
    public const string KeyFill = "ads_fill";
    /// <summary>1: the advert service is unreachable (rewarded requests answer "no internet").</summary>
    public const string KeyOffline = "ads_offline";
    /// <summary>0: the SDK never reports that it is initialised.</summary>
    public const string KeyInit = "ads_init";
    public const string KeyLoadSeconds = "ads_load_seconds";
    public const string KeyInterstitialSeconds = "ads_interstitial_seconds";
    public const string KeyRewardedSeconds = "ads_rewarded_seconds";

    public string SdkKey = string.Empty;
    public readonly string[] UnitIds = { string.Empty, string.Empty, string.Empty };
    public readonly AdFill[] Fill = { AdFill.Available, AdFill.Available, AdFill.Available, AdFill.Available };
    /// <summary>The three app-open ad unit ids, tried in this order (settings, never logged).</summary>
    public const string KeyUnitAppOpen = "ads_unit_appopen_";
    public readonly string[] AppOpenUnitIds = { string.Empty, string.Empty, string.Empty };
    /// <summary>How each app-open ad unit fills ("ads_fill_appopen_1" ... "_3"; else "ads_fill_appopen", else "ads_fill").</summary>
    public readonly AdFill[] AppOpenFill = { AdFill.Available, AdFill.Available, AdFill.Available };
    /// <summary>What one app-open impression pays, in US dollars ("ads_revenue_appopen").</summary>
    public double AppOpenRevenue = 0.002;
    /// <summary>What one impression pays, in US dollars, per format ("ads_revenue_interstitial", "_rewarded", "_banner").</summary>
    public readonly double[] Revenue = { 0.004, 0.012, 0.0005 };
    /// <summary>The country the service reports impressions for ("ads_country").</summary>
    public string CountryCode = "US";
    public bool Offline;
    public bool Initialises = true;
    /// <summary>The longest load and the longest countdown an advert may have, whatever the settings say.</summary>
    public const float MAX_LOAD_SECONDS = 30f, MAX_ADVERT_SECONDS = 60f;
    public float LoadSeconds = 0.5f;
    public float InterstitialSeconds = 5f;
    public float RewardedSeconds = 10f;

    public AdFill FillOf(AdKind kind) => Fill[(int)kind];
    public string UnitOf(AdKind kind) => UnitIds[(int)kind];

    public static AdSettings From(ISettingsStore store)
    {
        var s = new AdSettings();
        if (store == null) return s;
        s.SdkKey = store.GetString(KeySdk, string.Empty);
        s.UnitIds[0] = store.GetString(KeyUnitInterstitial, string.Empty);
        s.UnitIds[1] = store.GetString(KeyUnitRewarded, string.Empty);
        s.UnitIds[2] = store.GetString(KeyUnitBanner, string.Empty);
        var all = ParseFill(store.GetString(KeyFill, "available"), AdFill.Available);
        s.Fill[0] = ParseFill(store.GetString(KeyFill + "_interstitial", string.Empty), all);
        s.Fill[1] = ParseFill(store.GetString(KeyFill + "_rewarded", string.Empty), all);
        s.Fill[2] = ParseFill(store.GetString(KeyFill + "_banner", string.Empty), all);
        s.Fill[3] = ParseFill(store.GetString(KeyFill + "_appopen", string.Empty), all);
        for (int i = 0; i < 3; i++)
        {
            s.AppOpenUnitIds[i] = store.GetString(KeyUnitAppOpen + (i + 1), string.Empty);
            s.AppOpenFill[i] = ParseFill(store.GetString(KeyFill + "_appopen_" + (i + 1), string.Empty), s.Fill[3]);
        }
        s.AppOpenRevenue = SaneRange.Clamp(store.GetFloat("ads_revenue_appopen", 0.002f), 0f, 10f, 0.002f, "ads_revenue_appopen");
        string[] revenueKeys = { "ads_revenue_interstitial", "ads_revenue_rewarded", "ads_revenue_banner" };
        for (int i = 0; i < revenueKeys.Length; i++)
            s.Revenue[i] = SaneRange.Clamp(store.GetFloat(revenueKeys[i], (float)s.Revenue[i]), 0f, 10f, (float)s.Revenue[i], revenueKeys[i]);
        var country = store.GetString("ads_country", s.CountryCode);
        if (country.Length == 2 && char.IsAsciiLetter(country[0]) && char.IsAsciiLetter(country[1])) s.CountryCode = country.ToUpperInvariant();
        s.Offline = store.GetInt(KeyOffline, 0) == 1;
        s.Initialises = store.GetInt(KeyInit, 1) != 0;
        // An advert of NaN or a billion seconds could never be closed (and a headless run would never end).
        s.LoadSeconds = SaneRange.Clamp(store.GetFloat(KeyLoadSeconds, s.LoadSeconds), 0f, MAX_LOAD_SECONDS, s.LoadSeconds, KeyLoadSeconds);
        s.InterstitialSeconds = SaneRange.Clamp(store.GetFloat(KeyInterstitialSeconds, s.InterstitialSeconds), 0f, MAX_ADVERT_SECONDS, s.InterstitialSeconds, KeyInterstitialSeconds);
        s.RewardedSeconds = SaneRange.Clamp(store.GetFloat(KeyRewardedSeconds, s.RewardedSeconds), 0f, MAX_ADVERT_SECONDS, s.RewardedSeconds, KeyRewardedSeconds);
        return s;
    }

    public static AdFill ParseFill(string text, AdFill fallback) => (text ?? string.Empty).Trim().ToLowerInvariant() switch
    {
        "available" => AdFill.Available,
        "unavailable" or "none" => AdFill.Unavailable,
        "fail" or "error" => AdFill.Fail,
        _ => fallback,
    };
}
