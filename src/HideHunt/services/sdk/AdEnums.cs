namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>The answer to a rewarded request, which the caller turns into a message.</summary>
public enum RewardAdStatus
{
    NoInternet = 0,
    ShowVideoReward = 1,
    ShowInterstitialReward = 2,
    NoVideoNoInterstitialReward = 3,
}

/// <summary>Which advert the interstitial operations mean (their id argument).</summary>
public enum ShowType
{
    NO_AD = 0,
    INTERSTITIAL = 1,
    VIDEO_REWARD = 2,
    BANNER = 3,
    INTERSTITIAL_REWARD = 4,
}

/// <summary>The formats the mediation controller sets up.</summary>
[Flags]
public enum TypeAdsMediation
{
    Inter = 1,
    Banner = 2,
    Reward = 4,
    Inter_Reward = 8,
    MRec = 16,
}

/// <summary>The format of a paid impression, as the revenue report names it.</summary>
public enum AdFormat
{
    interstitial = 0,
    video_rewarded = 1,
    banner = 2,
}
