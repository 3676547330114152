/*
 * Lets callers load, show and hide adverts without knowing the implementing class; SdkManager
 * keeps the first instance registered as ADVERTISEMENT and ignores later ones until that one is
 * unregistered or the registry is reset.
 */
namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>What the SDK layer knows of an advert service.</summary>
public interface IAdsManager
{
    void RegisterInterstitialListener(Action onOpened, Action onClosed, Action onLeavingApplication, Action<int> onGetReward);
    void LoadInterstitial(int adsId, bool isRefresh);
    bool ShowInterstitial(string placement, int id);
    /// <summary>
    /// Takes its callbacks with the call, whereas the shorter overload can only rely on those given
    /// to RegisterInterstitialListener.
    /// </summary>
    bool ShowInterstitial(string placement, int id, Action onOpened, Action onClosed, Action onLeavingApplication, Action<int> onGetReward);
    bool HideInterstitial(int adsId);
    bool IsInterstitialLoaded(int id);
    void OnBack();
    RewardAdStatus ShowAdsReward(Action<int> OnRewarded, string placement, bool isAutoLog);
    void RegisterBannerListener(Action onOpened, Action onClosed, Action onLeavingApplication);
    bool ShowBanner(int bannerId);
    bool HideBanner(int bannerId);
    float GetBannerWidth();
    float GetBannerHeight();
}
