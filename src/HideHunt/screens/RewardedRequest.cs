using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Screens;

/// <summary>The direct pattern of a rewarded button: ask the advert facade and show its message when nothing comes.</summary>
public static class RewardedRequest
{
    /// <summary>Asks for the advert; on "nothing ready" or "no network" shows the message in the dialog overlay.</summary>
    public static RewardAdStatus Direct(Action<int> onReward, string placement)
    {
        var ads = AdManager.Instance;
        var status = ads != null ? ads.ShowAdsReward(onReward, placement, true) : RewardAdStatus.NoVideoNoInterstitialReward;
        var msg = AdManager.MessageFor(status);
        if (msg != null) PopupDialogCanvas.Instance?.Show(msg);
        return status;
    }
}
