/*
 * Records the level key's pickup in the saved level record and puts the no-ads check in front of
 * banner and interstitial requests.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Screens;
using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    public void OnKeyCollected()
    {
        // The flag lives in the stored record, so it is written back through SetDataLevel;
        // DelayedEnd clears it after a win.
        var data = PlayerDataManager.GetDataLevel();
        data.isKeyCollected = true;
        PlayerDataManager.SetDataLevel(data);
    }

    public void LoadBannerAds()
    {
        if (PlayerDataManager.IsNoAds()) return;
        Adverts?.ShowBanner(1);
    }

    public void ShowInterAds(string placement)
    {
        if (PlayerDataManager.IsNoAds()) return;
        Adverts?.ShowInterstitial(placement, 1);
    }

    public void ShowInterAdsEndGame(string placement)
    {
        if (PlayerDataManager.IsNoAds()) return;
        ShowInterAds(placement);
    }
}
