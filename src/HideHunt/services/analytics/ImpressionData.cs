namespace HideHunt.Services;

/// <summary>One paid advert impression, as the advert service reports it.</summary>
public sealed class ImpressionData
{
    public string CountryCode = string.Empty;
    public string NetworkName = string.Empty;
    public string AdUnitIdentifier = string.Empty;
    public string Placement = string.Empty;
    /// <summary>US dollars.</summary>
    public double Revenue;
    /// <summary>"interstitial", "video_reward" or "banner".</summary>
    public string AdFormat = string.Empty;
}
