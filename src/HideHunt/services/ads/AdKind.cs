namespace HideHunt.Services.Ads;

/// <summary>The advert formats the local service serves.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
