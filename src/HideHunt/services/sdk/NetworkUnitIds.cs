namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>Another advert network's application and unit ids (settings; no flow fills it).</summary>
[Serializable]
public class NetworkUnitIds
{
    public string appId = string.Empty;
    public string bannerAdUnit = string.Empty;
    public string interstitialAdUnit = string.Empty;
    public string rewardedAdUnit = string.Empty;
}
