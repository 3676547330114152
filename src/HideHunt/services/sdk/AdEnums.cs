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

/// <summary>The SDK layer's enumerations of its own; no game flow reads them.</summary>
public static class AdEnums
{
    public enum OS { NONE = 0, ANDROID = 1, IOS = 2 }

    public enum AdLogStatus { VIEW_ONLY = 1, CLICK = 2 }

    public enum Orientation { UNKNOWN = 0, PORTRAIT = 1, LANDSCAPE = 2 }

    public enum ImageType { MORE_GAME_BACKGROUND = 0, MORE_GAME_ICON = 1, POPUP = 2, BUBBLE = 3 }

    public enum ScreenRatio { UNKNOW = 0, RATIO_169 = 1, RATIO_43 = 2 }

    public enum VideoRewardResponse { LOADED = 0, FAILED_TO_LOAD = 1, OPENING = 2, STARTED = 3, REWARDED = 4, CLOSED = 5, LEAVING_APP = 6 }

    public enum BannerResponse { LOADED = 0, FAILED_TO_LOAD = 1, OPENING = 2, CLOSED = 3, LEAVING_APP = 4 }
}
