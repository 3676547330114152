using HideHunt.Economy.Iap;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Services.Store;

namespace HideHunt.Autoplay;

/// <summary>
/// The autopilot's shopping in the lobby: once a few rounds are played it opens the purchase shop,
/// buys the first gold pack on the test store's sheet and closes the shop; a little later it buys
/// no-ads with the lobby's own button. Every step is a press of the screens' buttons, by name; a
/// press an advert swallowed is tried again a few times.
/// </summary>
public sealed class PilotPurchases
{
    public const int GoldAfterLevels = 2;
    public const int NoAdsAfterLevels = 4;
    private const int MaxTries = 6;

    private const string NoAdsButton = "btnNoAds";
    private static readonly string GoldButton = ShopIapBuilder.BtnBuyPrefix + IdPack.ONE;
    private int goldTries, noAdsTries;

    /// <summary>The name of the button to press now, or null to go on as usual.</summary>
    public string Next(GameManager gm, int decidedLevels)
    {
        var iap = gm?.iap;
        if (iap == null) return null;
        if (PurchaseSheet.AnyOpen) return PurchaseSheet.BtnBuyName;
        // An advert over the lobby takes every press until it closes.
        if (PelmoTeam.Sdk.Services.Ads.AdManager.Instance?.Mediation?.Network?.Overlay?.IsOpen == true) return null;
        bool goldDone = iap.GoldBought > 0 || goldTries >= MaxTries;
        var shop = gm.UiController?.ShopIap as ShopIAP;
        if (shop != null && shop.IsShow)
        {
            if (iap.PurchaseInProgress) return null;
            if (!goldDone && iap.IsInitialized) return GoldButton;
            return "btnClose";
        }
        if (!iap.IsInitialized || iap.PurchaseInProgress) return null;
        if (!goldDone && decidedLevels >= GoldAfterLevels) return "btnShop";
        if (noAdsTries < MaxTries && decidedLevels >= NoAdsAfterLevels && !gm.PlayerDataManager.IsNoAds())
            return NoAdsButton;
        return null;
    }

    /// <summary>The pilot found and pressed the button it was given (a press that found nothing is no try).</summary>
    public void Pressed(string name)
    {
        if (name == GoldButton) goldTries++;
        else if (name == NoAdsButton) noAdsTries++;
    }
}
