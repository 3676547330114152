/*
 * Sets up in-app purchases: Build puts a LocalStoreService and an IapController on one game
 * object, gives both the packs of StoreCatalog.All, and hands the controller to the shop and the
 * lobby where the UI has them. PriceBook turns the same packs into a lookup by product id, using
 * Contents for the line that describes each pack's gifts. The object is activated only after all
 * of this wiring is done.
 */
using HideHunt.Economy;
using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using HideHunt.Screens;
using HideHunt.Services.Store;

namespace HideHunt.Scenes;

/// <summary>Makes the purchase controller over the local store, and connects the shop and the lobby to it.</summary>
public static class StoreSetup
{
    public static IapController Build(PlayerDataManager data, UiController ui)
    {
        var go = new GameObject("IapController");
        // Inactive until the end of the method, so neither component is active while its store,
        // data or UI is unset.
        go.SetActive(false);
        var packs = StoreCatalog.All;
        var store = go.AddComponent<LocalStoreService>();
        store.Settings = StoreSettings.From(data.Store);
        // Purchases are recorded in tables only if the save store offers them and reports itself
        // persistent; otherwise the ledger lives in memory.
        store.Ledger = data.Store is IRecordTables tables && tables.IsPersistent
            ? new SqlitePurchaseLedger(tables)
            : new MemoryPurchaseLedger();
        store.PriceBook = PriceBook(packs);
        var iap = go.AddComponent<IapController>();
        iap.LoadCatalog(packs);
        iap.Store = store;
        iap.PlayerData = data;
        iap.Ui = ui;
        // The ad manager is looked up at each call, so it may be absent now or later.
        iap.HideBanner = () => PelmoTeam.Sdk.Services.Ads.AdManager.Instance?.HideBanner(1);
        if (ui?.ShopIap is ShopIAP shop)
        {
            shop.Iap = iap;
            // The rows get their references before Wire runs.
            foreach (var e in shop.listElementPackIap)
            {
                e.Iap = iap;
                e.PlayerData = data;
            }
            shop.Wire();
        }
        if (ui?.UiMainLobby != null)
        {
            ui.UiMainLobby.purchasePack = id => iap.PurchaseProduct(id);
            ui.UiMainLobby.RefreshAvailability(ui);
        }
        go.SetActive(true);
        return iap;
    }

    /// <summary>The test store's prices and titles, from the store file.</summary>
    public static Func<string, ProductMetadata> PriceBook(IReadOnlyList<StorePackEntry> packs)
    {
        var book = new Dictionary<string, ProductMetadata>(StringComparer.Ordinal);
        // A repeated product id overwrites the earlier entry, so the last pack wins.
        foreach (var p in packs)
            book[p.productId] = new ProductMetadata(p.PriceText, p.price, p.currency, p.name, Contents(p.gifts));
        // The null test comes first because a dictionary lookup throws on a null key; an unknown
        // id gives null.
        return id => id != null && book.TryGetValue(id, out var m) ? m : null;
    }

    /// <summary>"1000 gold, no adverts, a skin": what the purchase sheet says a pack holds.</summary>
    public static string Contents(IReadOnlyList<DataElementGift> gifts)
    {
        var parts = new List<string>(gifts.Count);
        foreach (var g in gifts)
        {
            // Other gift types add no text, so a pack holding only those yields an empty string.
            switch (g.type)
            {
                case TypeGift.GOLD: parts.Add(g.amount + " gold"); break;
                case TypeGift.REMOVE_ADS: parts.Add("no adverts"); break;
                case TypeGift.SKIN: parts.Add("a skin"); break;
                case TypeGift.PET: parts.Add("a pet"); break;
            }
        }
        return string.Join(", ", parts);
    }
}
