/*
 * Drives purchases the way a player does: a press on a pack or on the lobby's no-ads button opens
 * the store's sheet, and a press on the sheet buys or cancels. The tests then compare gold, the
 * no-ads state, the button states and the store's ledger with what they were before. One purchase
 * runs at a time, and PurchaseInProgress spans the time from the first press to the sheet's
 * answer. The restart test runs two games one after the other on the same data folder.
 */
using HideHunt.Economy;
using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services.Store;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Store;

/// <summary>The purchase shop and the lobby's no-ads button over the local test store, in the real game.</summary>
[Collection(ProcessWide.Name)]
public class PurchaseShopTests
{
    private static ShopIAP Shop(TestGame g) => (ShopIAP)g.Game.UiController.ShopIap;
    /// <summary>
    /// Find returns null for an id the shop does not list, so a missing pack ends the calling test
    /// with a null reference.
    /// </summary>
    private static ElementPackIap Pack(TestGame g, IdPack id) => Shop(g).listElementPackIap.Find(e => e.id == id);

    /// <summary>
    /// Needs a purchase already started by a button press. Two frames run after the Buy click
    /// before the caller looks at the result.
    /// </summary>
    private static void BuyOnSheet(TestGame g)
    {
        var sheet = g.Game.iap.Store.Sheet;
        Assert.NotNull(sheet);
        Assert.True(sheet.IsOpen, "the purchase sheet did not open");
        Assert.True(sheet.btnBuy.Click());
        g.Frames(2);
    }

    [Fact]
    public void Prices_read_question_marks_until_the_store_starts_and_a_buy_press_before_only_logs()
    {
        // The store takes 2 seconds to start: the first checks run one frame in, and the later
        // wait of 2.5 seconds passes that point.
        using var g = AdvertGame.InLobby((StoreSettings.KeyInitSeconds, 2f));
        var logs = new List<string>();
        // The list is locked here and at the read, so a message logged from another thread cannot
        // disturb the check.
        Log.AddSink(e => { lock (logs) logs.Add(e.Message); });
        g.Game.UiController.OpenShopIap();
        g.Frames(1);
        Assert.All(Shop(g).listElementPackIap, e => Assert.Equal("?", e.txtPrice.text));
        int gold = g.Game.Profile.GetGold();
        Assert.True(Pack(g, IdPack.ONE).btnBuy.Click());
        lock (logs) Assert.Contains("Purchasing is not initialized", logs);
        // The refused press must not even create the sheet.
        Assert.Null(g.Game.iap.Store.Sheet);

        g.Seconds(2.5f);
        Assert.True(g.Game.iap.IsInitialized);
        // The open shop refreshes its prices as soon as the store tells them.
        Assert.Equal("$0.99", Pack(g, IdPack.ONE).txtPrice.text);
        Assert.Equal("+1000", Pack(g, IdPack.ONE).txtAmount.text);
        // The early press is dropped, not queued: once the store is up, no gold has arrived from
        // it.
        Assert.Equal(gold, g.Game.Profile.GetGold());
    }

    [Fact]
    public void A_gold_pack_adds_its_gold_once_and_a_second_press_while_it_runs_does_nothing()
    {
        using var g = AdvertGame.Ready();
        g.Game.UiController.OpenShopIap();
        g.Frames(1);
        int gold = g.Game.Profile.GetGold();
        var pack = Pack(g, IdPack.ONE);
        Assert.True(pack.btnBuy.Click());
        // The flag is set by the press itself, before the player has confirmed anything on the
        // sheet.
        Assert.True(g.Game.iap.PurchaseInProgress);
        // Click returning true only says that the button took the press, not that a purchase
        // began.
        Assert.True(Pack(g, IdPack.HEAP).btnBuy.Click()); // "Please wait": nothing starts
        BuyOnSheet(g);
        Assert.False(g.Game.iap.Store.Sheet.IsOpen);
        Assert.Equal(gold + 1000, g.Game.Profile.GetGold());
        var ledger = g.Game.iap.Store.Ledger.All();
        // A single entry also proves that the press on HEAP left no transaction behind.
        var t = Assert.Single(ledger);
        Assert.Equal(StoreTransactionState.Finished, t.state);
        Assert.Equal("com.hidehunt.gold.pocket", t.productId);
        Assert.False(g.Game.iap.PurchaseInProgress);
    }

    [Fact]
    public void Cancelling_the_sheet_fails_the_purchase_and_the_player_can_try_again()
    {
        using var g = AdvertGame.Ready();
        g.Game.UiController.OpenShopIap();
        int gold = g.Game.Profile.GetGold();
        Assert.True(Pack(g, IdPack.ONE).btnBuy.Click());
        Assert.True(g.Game.iap.Store.Sheet.btnCancel.Click());
        Assert.False(g.Game.iap.PurchaseInProgress);
        Assert.Equal(gold, g.Game.Profile.GetGold());
        // A cancelled purchase leaves no record, so there is nothing a later start could grant.
        Assert.Empty(g.Game.iap.Store.Ledger.All());
        Assert.True(Pack(g, IdPack.ONE).btnBuy.Click());
        BuyOnSheet(g);
        Assert.Equal(gold + 1000, g.Game.Profile.GetGold());
    }

    [Fact]
    public void The_lobby_no_ads_button_removes_banner_and_interstitials_for_good_also_after_a_restart()
    {
        using var dir = new TempDir();
        using (var g = TestGame.InLobby(1, dir.Path))
        {
            g.Seconds(1.5f);
            var lobby = g.Game.UiController.UiMainLobby;
            Assert.True(lobby.btnNoAds.GameObject.ActiveInHierarchy);
            Assert.True(lobby.btnNoAds.Click());
            BuyOnSheet(g);
            Assert.True(g.Game.PlayerDataManager.IsNoAds());
            Assert.False(lobby.btnNoAds.interactable);
            Assert.False(AdManager.Instance.Mediation.Network.IsBannerVisible);
            // Counted after the purchase, so the interstitial requested next must leave the number
            // unchanged.
            int shown = AdManager.Instance.InterstitialsShown;
            g.Game.ShowInterAds("test");
            g.Frames(2);
            Assert.Equal(shown, AdManager.Instance.InterstitialsShown);
        }
        using (var g = TestGame.InLobby(1, dir.Path))
        {
            g.Seconds(1f);
            Assert.False(g.Game.UiController.UiMainLobby.btnNoAds.interactable);
            g.Game.UiController.OpenShopIap();
            // Both no-ads packs are blocked once ads are removed, whichever of them was bought;
            // the gold pack can still be bought.
            Assert.False(Pack(g, IdPack.NO_ADS_BASIC).btnBuy.interactable);
            Assert.False(Pack(g, IdPack.NO_ADS_PREMIUM).btnBuy.interactable);
            Assert.True(Pack(g, IdPack.ONE).btnBuy.interactable);
        }
    }

    [Fact]
    public void Each_purchase_reports_to_the_button_that_started_it()
    {
        using var g = AdvertGame.Ready();
        g.Game.UiController.OpenShopIap();
        var premium = Pack(g, IdPack.NO_ADS_PREMIUM);
        var basic = Pack(g, IdPack.NO_ADS_BASIC);
        Assert.True(premium.btnBuy.Click());
        // Another button's press while the first purchase runs must not take its report.
        Assert.True(basic.btnBuy.Click());
        BuyOnSheet(g);
        // Straight after the purchase only the button that started it is disabled. The other
        // no-ads button staying enabled shows that its ignored press did not take over the report.
        Assert.False(premium.btnBuy.interactable);
        Assert.True(basic.btnBuy.interactable);
        // The premium pack also holds the skin gift: the reward popup opened for skin 15, now owned.
        Assert.True(g.Game.PlayerDataManager.GetUnlockSkin(TypeEquipment.SKIN, IapController.GIFT_SKIN_ID));
        Assert.True(g.Game.UiController.PopupRewardEndGame.IsShow);
    }

    [Fact]
    public void Escape_cancels_the_sheet_first_then_closes_the_shop_and_never_opens_the_settings_behind()
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        ui.OpenShopIap();
        g.Frames(1);
        Assert.True(Pack(g, IdPack.ONE).btnBuy.Click());
        var sheet = g.Game.iap.Store.Sheet;
        Assert.True(sheet.IsOpen);
        // A real Escape press through the input system, as the keyboard gives it.
        var keys = new HideHunt.Autoplay.AutopilotInput(() => 1280, () => 720);
        HideHunt.Engine.Input.InputSystem.Of(g.World).Source = keys;
        // The host reads the devices at the start of each frame.
        void Frame() { HideHunt.Engine.Input.InputSystem.Of(g.World).BeginFrame(g.World); g.Frames(1); }
        // Escape is down for one frame and up for the next. This single press must close the sheet
        // and go no further, so the shop behind it stays open.
        keys.SetKey(HideHunt.Engine.Input.KeyCode.Escape, true);
        Frame();
        keys.SetKey(HideHunt.Engine.Input.KeyCode.Escape, false);
        Frame();
        Assert.False(sheet.IsOpen);
        Assert.True(ui.ShopIap.IsShow);
        Assert.False(ui.UiSetting.IsShow);
        Assert.False(g.Game.iap.PurchaseInProgress);
        // Stands for a second Escape, called directly: with the sheet gone, it is the shop's turn
        // to close, and the settings must still not open.
        ui.OnEscape();
        Assert.False(ui.ShopIap.IsShow);
        Assert.False(ui.UiSetting.IsShow);
    }
}
