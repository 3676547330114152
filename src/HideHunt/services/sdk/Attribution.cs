using HideHunt.Engine.Core;

namespace PelmoTeam.Sdk.Utils;

/// <summary>
/// The attribution events of advert interactions, each with its name-value pairs. The local stand-in
/// writes them to the log and tells its listeners; the pairs are fixed tables, so sending allocates
/// nothing per event beyond the log line.
/// </summary>
public static class Attribution
{
    public const string INTERSTITIAL_CLICKED = "event_interstitial_ad_clicked";
    public const string INTERSTITIAL_IMPRESSION = "event_interstitial_ad_impression";
    public const string VIDEO_REWARD_CLICKED = "event_video_reward_clicked";

    public static readonly IReadOnlyDictionary<string, string> InterstitialClickedValues =
        new Dictionary<string, string> { ["interstitial_ad_clicked"] = "interstitial_ad_clicked" };
    public static readonly IReadOnlyDictionary<string, string> InterstitialImpressionValues =
        new Dictionary<string, string> { ["event_interstitial_ad_impression"] = "event_interstitial_ad_impression" };
    public static readonly IReadOnlyDictionary<string, string> VideoRewardClickedValues =
        new Dictionary<string, string> { ["clicked_video"] = "clicked_video" };

    /// <summary>Every attribution event sent, with its pairs, on the main thread.</summary>
    public static event Action<string, IReadOnlyDictionary<string, string>> EventSent;

    public static void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (string.IsNullOrEmpty(name)) return;
        Log.Info("attribution event: " + name + Describe(values));
        EventSent?.Invoke(name, values);
    }

    private static string Describe(IReadOnlyDictionary<string, string> values)
    {
        if (values == null || values.Count == 0) return string.Empty;
        var parts = new List<string>(values.Count);
        foreach (var kv in values) parts.Add(kv.Key + "=" + kv.Value);
        return " {" + string.Join(", ", parts) + "}";
    }
}
