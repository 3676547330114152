/*
 * Follows store transactions through the ledger, which is kept in the same settings file as the
 * player's data. Pending entries are granted at the next start if a pack sells their product,
 * Deferred ones wait for approval, and Finished ones are not granted again. The restart tests
 * switch between a running game and direct access to the file through WithStore, always on one
 * temporary folder. The remaining tests use store settings to force failures, delays or a store
 * that cannot start.
 */
using HideHunt.Economy;
using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using HideHunt.Services.Store;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Store;

/// <summary>What the store's transaction record guarantees across failures, restarts and restores.</summary>
[Collection(ProcessWide.Name)]
public class StoreLedgerTests
{
    /// <summary>
    /// The product id of pack ONE, which is worth 1000 gold.
    /// </summary>
    private const string Pocket = "com.hidehunt.gold.pocket";

    /// <summary>
    /// Opens the file the game itself uses, so the tests call it only before a game starts or after
    /// it has been disposed. The folder is created first because no game may have run there yet.
    /// </summary>
    private static void WithStore(string dir, Action<SqliteSettingsStore> act)
    {
        Directory.CreateDirectory(dir);
        using var store = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
        act(store);
    }

    /// <summary>
    /// The list is read in full before the store closes, so callers can use it afterwards.
    /// </summary>
    private static List<StoreTransaction> Ledger(string dir)
    {
        List<StoreTransaction> list = null;
        WithStore(dir, s => list = new SqlitePurchaseLedger(s).All());
        return list;
    }

    private static TestGame Started(string dir)
    {
        var g = TestGame.InLobby(1, dir);
        // The store starts some time after the lobby is up, so frames run until it is ready, for
        // at most 3 seconds; two more pass before the caller reads any gold.
        Assert.True(g.RunUntil(() => g.Game.iap.IsInitialized, 3f), "the store did not start");
        g.Frames(2);
        return g;
    }

    /// <summary>
    /// Starts the purchase without the shop screen. The sheet must be open as soon as
    /// PurchaseProduct returns, since no frame runs in between.
    /// </summary>
    private static void Buy(TestGame g, IdPack id)
    {
        g.Game.iap.PurchaseProduct(id);
        Assert.True(g.Game.iap.Store.Sheet.btnBuy.Click());
        g.Frames(2);
    }

    [Fact]
    public void A_paid_transaction_the_process_did_not_grant_is_granted_once_at_the_next_start()
    {
        using var dir = new TempDir();
        // As a crash leaves it: the payment recorded, the grant never made.
        WithStore(dir.Path, s => new SqlitePurchaseLedger(s).Add(new StoreTransaction("T1", Pocket, DateTime.UtcNow, StoreTransactionState.Pending)));
        using (var g = Started(dir.Path)) Assert.Equal(1000, g.Game.Profile.GetGold());
        Assert.Equal(StoreTransactionState.Finished, Assert.Single(Ledger(dir.Path)).state);
        // The entry is Finished by now, so a further start leaves the gold at 1000 instead of
        // 2000.
        using (var g = Started(dir.Path)) Assert.Equal(1000, g.Game.Profile.GetGold());
    }

    [Fact]
    public void A_purchase_no_pack_knows_stays_pending_until_a_catalogue_sells_it()
    {
        using var dir = new TempDir();
        const string unknown = "com.hidehunt.gold.festival";
        WithStore(dir.Path, s => new SqlitePurchaseLedger(s).Add(new StoreTransaction("T9", unknown, DateTime.UtcNow, StoreTransactionState.Pending)));
        using (var g = Started(dir.Path))
        {
            Assert.Equal(0, g.Game.Profile.GetGold());
            // The unknown product is counted and kept, not dropped or marked as finished, so the
            // payment is not lost.
            Assert.Equal(1, g.Game.iap.LeftPending);
        }
        Assert.Equal(StoreTransactionState.Pending, Assert.Single(Ledger(dir.Path)).state);

        // A later catalogue sells that product: the waiting purchase is granted then, once.
        var packs = StoreCatalog.Load(StoreCatalog.DefaultPath).ToList();
        // HEAP takes over the unknown product id, so the waiting purchase must now bring HEAP's
        // 2500 gold.
        packs[(int)IdPack.HEAP].productId = unknown;
        // The changed catalogue has to be in place while the game is set up, before the store
        // looks at its pending entries. Started takes no such callback, so its steps are repeated
        // here.
        using (var g = TestGame.InLobby(1, dir.Path, _ => StoreCatalog.All = packs))
        {
            Assert.True(g.RunUntil(() => g.Game.iap.IsInitialized, 3f));
            g.Frames(2);
            Assert.Equal(2500, g.Game.Profile.GetGold());
        }
        Assert.Equal(StoreTransactionState.Finished, Assert.Single(Ledger(dir.Path)).state);
    }

    [Fact]
    public void A_restore_gives_back_what_a_no_ads_pack_gives_for_good_and_never_its_gold_again()
    {
        using var dir = new TempDir();
        using (var g = Started(dir.Path))
        {
            Buy(g, IdPack.NO_ADS_PREMIUM);
            Assert.Equal(5000, g.Game.Profile.GetGold());
            Buy(g, IdPack.ONE); // consumable: never restored
            Assert.Equal(6000, g.Game.Profile.GetGold());
        }
        // The no-ads flag and the skin are lost (a fresh settings copy); the ledger still knows the purchase.
        WithStore(dir.Path, s =>
        {
            // Only these two keys go; the gold and the ledger in the same file stay as they were.
            s.DeleteKey(StoreKeys.NoAds);
            s.DeleteKey(StoreKeys.UnlockSkin(TypeEquipment.SKIN, IapController.GIFT_SKIN_ID));
        });
        using (var g = Started(dir.Path))
        {
            Assert.False(g.Game.PlayerDataManager.IsNoAds());
            g.Game.iap.RestoreButtonClick();
            // A second press must change nothing, so restoring can be repeated without harm.
            g.Game.iap.RestoreButtonClick();
            g.Frames(2);
            Assert.True(g.Game.PlayerDataManager.IsNoAds());
            Assert.True(g.Game.PlayerDataManager.GetUnlockSkin(TypeEquipment.SKIN, IapController.GIFT_SKIN_ID));
            // 5000 from the premium pack and 1000 from ONE, as before the restart: the restore
            // added neither amount again.
            Assert.Equal(6000, g.Game.Profile.GetGold());
            Assert.False(g.Game.UiController.UiMainLobby.btnNoAds.interactable);
        }
        // Still the two real purchases; a restore adds no entries of its own.
        Assert.Equal(2, Ledger(dir.Path).Count);
    }

    [Theory]
    [InlineData("PaymentDeclined", "the payment was declined")]
    [InlineData("UserCancelled", "the player cancelled the purchase")]
    [InlineData("SignatureInvalid", "the receipt signature is invalid")]
    [InlineData("DuplicateTransaction", "the transaction was already processed")]
    [InlineData("ProductUnavailable", "the product is not for sale")]
    [InlineData("Unknown", "the store gave no reason")]
    public void Every_failure_reason_is_logged_grants_nothing_and_lets_the_player_try_again(string reason, string description)
    {
        using var g = AdvertGame.InLobby((StoreSettings.KeyPurchaseFail, reason));
        Assert.True(g.RunUntil(() => g.Game.iap.IsInitialized, 3f));
        var logs = new List<string>();
        Log.AddSink(e => { lock (logs) logs.Add(e.Message); });
        Buy(g, IdPack.ONE);
        // Only the beginning and the end of the line are compared, so the number of the error code
        // is left open.
        lock (logs) Assert.Contains(logs, l => l.StartsWith($"Purchase failed: {Pocket}, {reason}, error code ") && l.EndsWith(description));
        Assert.False(g.Game.iap.PurchaseInProgress);
        Assert.Equal(0, g.Game.Profile.GetGold());
        // A failed purchase must not be recorded, or a later start could grant it.
        Assert.Empty(g.Game.iap.Store.Ledger.All());
    }

    [Fact]
    public void A_purchase_held_for_approval_is_granted_when_approved()
    {
        // Approval comes after 1 second. The two frames that Buy runs end well before that, so the
        // entry is first seen as Deferred with no gold; the 1.5 seconds below go past it.
        using var g = AdvertGame.InLobby((StoreSettings.KeyDefer, 1), (StoreSettings.KeyDeferSeconds, 1f));
        Assert.True(g.RunUntil(() => g.Game.iap.IsInitialized, 3f));
        Buy(g, IdPack.ONE);
        Assert.Equal(StoreTransactionState.Deferred, Assert.Single(g.Game.iap.Store.Ledger.All()).state);
        Assert.Equal(0, g.Game.Profile.GetGold());
        g.Seconds(1.5f);
        Assert.Equal(1000, g.Game.Profile.GetGold());
        Assert.Equal(StoreTransactionState.Finished, Assert.Single(g.Game.iap.Store.Ledger.All()).state);
    }

    [Theory]
    [InlineData(StoreSettings.KeyAvailable, "0", "Billing disabled!")]
    [InlineData(StoreSettings.KeyInitFail, "noproducts", "No products available for purchase!")]
    [InlineData(StoreSettings.KeyInitFail, "appnotknown", "Is your App correctly uploaded on the relevant publisher console?")]
    public void A_store_that_cannot_start_says_why_and_leaves_prices_unknown(string key, string value, string line)
    {
        var logs = new List<string>();
        // Added before the game is built, because the lines to catch are logged while the store
        // starts.
        Log.AddSink(e => { lock (logs) logs.Add(e.Message); });
        // The availability switch is passed as the number 0, while the other rows pass their text.
        using var g = key == StoreSettings.KeyAvailable ? AdvertGame.InLobby((key, 0)) : AdvertGame.InLobby((key, value));
        g.Seconds(1f);
        Assert.False(g.Game.iap.IsInitialized);
        lock (logs)
        {
            Assert.Contains("Billing failed to initialize!", logs);
            // Two lines are expected: the general failure above and this one with the particular
            // reason.
            Assert.Contains(line, logs);
        }
        Assert.All(g.Game.iap.DictInfoPricePack.Values, p => Assert.Equal("?", p.localizedPrice));
    }
}
