namespace PelmoTeam.Sdk.Services.Interfaces;

/// <summary>A bubble advert service of the SDK layer (declared for other services; the game registers none).</summary>
public interface IBubbleAdManager
{
    void RegisterListener(Action onLoaded, Action<string> onFailed);
    void LoadBubbleAd(bool isRefresh);
    bool ShowBubbleAd();
    bool HideBubbleAd();
    bool IsBubbleAdShowing();
    bool IsBubbleAdLoading();
    void OnBack();
}
