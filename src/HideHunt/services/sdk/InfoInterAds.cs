namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>Interstitial settings by level, as the SDK layer's server would send them (no flow fills it).</summary>
[Serializable]
public class InfoInterAds
{
    public int Level;
    public int[] Configs = Array.Empty<int>();
}
