using HideHunt.Economy;
using HideHunt.Economy.Shop;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;

namespace HideHunt.Autoplay;

/// <summary>
/// The autopilot's visits to the equipment shop: every few decided levels it opens the shop with the
/// lobby's skins button, buys the cheapest item it can afford on a tab's first page with the item's
/// gold button (switching tabs with the top tabs), asks for one video towards an item that unlocks
/// by videos, and closes the shop. Every step is a press of a button the shop shows.
/// </summary>
public sealed class PilotWardrobe
{
    public const int VisitEvery = 3;
    private const int MaxPressesPerStep = 4;

    private enum Step { Idle, Open, Buy, Video, Close }

    private Step step = Step.Idle;
    private int nextVisitAt = VisitEvery;
    private int presses;
    private ItemSkinShop target;

    /// <summary>Visits made (the shop was opened).</summary>
    public int Visits { get; private set; }

    /// <summary>
    /// The button to press now, or null. <paramref name="busy"/> is true while the shop is open or
    /// being opened, so nothing else in the lobby is pressed meanwhile.
    /// </summary>
    public Button Next(GameManager gm, int decidedLevels, out bool busy)
    {
        busy = false;
        var ui = gm?.UiController;
        if (ui?.ShopCharater is not ShopCharacter shop) return null;
        bool overlay = PelmoTeam.Sdk.Services.Ads.AdManager.Instance?.Mediation?.Network?.Overlay?.IsOpen == true;
        bool waiting = WaitingCanvas.Existing?.isShow == true;
        var dialog = PopupDialogCanvas.Existing;
        if (step == Step.Idle)
        {
            if (decidedLevels < nextVisitAt || shop.IsShow) return null;
            step = Step.Open;
            presses = 0;
        }
        busy = true;
        if (overlay || waiting) return null;
        // A message ("No Video!") is read and closed before going on.
        if (dialog != null && dialog.isShow) return dialog.btnClose;
        if (step == Step.Open)
        {
            if (shop.IsShow) { Visits++; step = Step.Buy; presses = 0; target = null; }
            else if (presses++ < MaxPressesPerStep)
            {
                return ui.UiMainLobby.btnSkin;
            }
            else { Finish(decidedLevels); busy = false; return null; }
        }
        if (!shop.IsShow) { Finish(decidedLevels); busy = false; return null; }
        if (step == Step.Buy)
        {
            target ??= Cheapest(shop);
            if (target == null || presses >= MaxPressesPerStep || Owned(gm, target)) { step = Step.Video; presses = 0; target = null; }
            else
            {
                return PressOn(shop, target, TypeButtonBehavior.UNLOCK_BY_COIN);
            }
        }
        if (step == Step.Video)
        {
            if (target == null && presses == 0) target = VideoItem(shop);
            if (target == null || presses >= 1) { step = Step.Close; presses = 0; target = null; }
            else
            {
                return PressOn(shop, target, TypeButtonBehavior.UNLOCK_BY_VIDEO);
            }
        }
        if (presses++ < MaxPressesPerStep) return shop.btnClose;
        Finish(decidedLevels);
        busy = false;
        return null;
    }

    private void Finish(int decidedLevels)
    {
        step = Step.Idle;
        nextVisitAt = decidedLevels + VisitEvery;
        target = null;
    }

    private Button PressOn(ShopCharacter shop, ItemSkinShop item, TypeButtonBehavior which)
    {
        int tab = (int)item.Kind;
        if (shop.ActiveTab != tab) return shop.listTabsTop[tab].btnTab;
        var b = item.Btn(which);
        presses++;
        return b != null && b.IsActiveAndEnabled && b.interactable ? b : null;
    }

    private static bool Owned(GameManager gm, ItemSkinShop item) => gm.PlayerDataManager.GetUnlockSkin(item.Kind, item.dataShop.idSkin);

    // Only what the first page of each tab shows: the pilot does not page through the grids.
    private static ItemSkinShop Cheapest(ShopCharacter shop)
    {
        var data = shop.Data;
        int gold = shop.Profile?.GetGold() ?? 0;
        ItemSkinShop best = null;
        foreach (var tab in shop.listContents)
        {
            var items = tab.Items;
            for (int i = 0; i < items.Count && i < ShopBuilder.PER_PAGE; i++)
            {
                var it = items[i];
                var d = it.dataShop;
                if (d == null || !d.Has(TypeUnlockSkin.COIN) || d.numberCoinUnlock > gold || data.GetUnlockSkin(it.Kind, d.idSkin)) continue;
                if (best == null || d.numberCoinUnlock < best.dataShop.numberCoinUnlock) best = it;
            }
        }
        return best;
    }

    private static ItemSkinShop VideoItem(ShopCharacter shop)
    {
        var data = shop.Data;
        ItemSkinShop best = null;
        int bestLeft = int.MaxValue;
        foreach (var tab in shop.listContents)
        {
            var items = tab.Items;
            for (int i = 0; i < items.Count && i < ShopBuilder.PER_PAGE; i++)
            {
                var it = items[i];
                var d = it.dataShop;
                if (d == null || !d.Has(TypeUnlockSkin.VIDEO) || data.GetUnlockSkin(it.Kind, d.idSkin)) continue;
                int left = d.numberVideoUnlock - data.GetNumberWatchVideoSkin(it.Kind, d.idSkin);
                if (left < bestLeft) { bestLeft = left; best = it; }
            }
        }
        return best;
    }
}
