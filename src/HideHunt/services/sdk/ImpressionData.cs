namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>One paid advert impression, as the mediation layer reports it.</summary>
public sealed class ImpressionData
{
    public string CountryCode = string.Empty;
    public string NetworkName = string.Empty;
    public string AdUnitIdentifier = string.Empty;
    public string Placement = string.Empty;
    /// <summary>Revenue of this impression, in US dollars.</summary>
    public double Revenue;
    /// <summary>"interstitial", "video_reward" or "banner".</summary>
    public string AdFormat = string.Empty;
}
