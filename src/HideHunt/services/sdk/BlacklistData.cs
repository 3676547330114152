namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>How often one promoted address was shown for a package id.</summary>
[Serializable]
public class BlacklistData
{
    public string url = string.Empty;
    public int impressions;
}
