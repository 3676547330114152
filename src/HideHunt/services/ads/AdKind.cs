namespace HideHunt.Services.Ads;

/// <summary>The advert formats the local service serves.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    /// <summary>The full-screen advert shown at launch and on return to the game (its own ad units).</summary>
    AppOpen = 3,
}
