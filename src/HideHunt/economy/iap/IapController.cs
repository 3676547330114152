using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services.Store;

namespace HideHunt.Economy.Iap;

/// <summary>
/// Sells the game's packs through the store: configures the store with the products, keeps each
/// pack's price text, starts purchases and grants what a completed purchase holds.
/// A completed purchase is granted inside the store's delivery batch, so the grant is saved in the
/// same transaction that finishes the purchase; a purchase of a product no pack knows is left
/// pending (it is granted once a catalogue knows it), never finished with nothing given.
/// </summary>
public class IapController : Component, IStoreListener
{
    public const string TagIap = "iap";
    /// <summary>The skin and the pet a pack's SKIN and PET gifts give.</summary>
    public const int GIFT_SKIN_ID = 15;
    public const int GIFT_PET_ID = 4;

    public DataShopIap data = new();
    public List<InAppProduct> productList = new();
    public readonly int numPack = Enum.GetValues<IdPack>().Length;
    /// <summary>The report target of the next purchase started; each purchase keeps the one set when it started.</summary>
    public Action<IdPack, bool> EventPurchaseSuccess;

    private IStoreController m_Controller;
    private IStoreExtensions m_StoreExtensions;
    // The desktop has one store; the phone stores' selections stay false (kept for the restore rule).
    private bool m_IsGooglePlayStoreSelected;
    private bool m_IsSamsungAppsStoreSelected;
    public bool IsPhoneStoreSelected => m_IsGooglePlayStoreSelected || m_IsSamsungAppsStoreSelected;
    private bool m_PurchaseInProgress;
    private readonly Dictionary<string, Action<IdPack, bool>> reportTo = new(StringComparer.Ordinal);

    public DataShopIap Data => data;
    public List<InAppProduct> ProductList => productList;
    public Dictionary<IdPack, InfoPrice> DictInfoPricePack { get; } = new();

    /// <summary>The player data the grants write to, the top bar's profile and the screens.</summary>
    public PlayerDataManager PlayerData { get; set; }
    public Profile Profile { get; set; }
    public UiController Ui { get; set; }
    public Action HideBanner { get; set; }
    /// <summary>The store; the game's own local store unless a test gives another.</summary>
    public LocalStoreService Store { get; set; }
    /// <summary>Products of the store's default catalogue, configured before the game's own.</summary>
    public ConfigurationBuilder DefaultCatalog { get; set; } = new();

    public bool IsInitialized => m_Controller != null;
    public bool PurchaseInProgress => m_PurchaseInProgress;
    public int Completed { get; private set; }
    public int Failed { get; private set; }
    public int LeftPending { get; private set; }
    public int GoldBought { get; private set; }
    public event Action PricesChanged;

    /// <summary>Fills the products and packs from the store file's entries, in pack order.</summary>
    public void LoadCatalog(IReadOnlyList<StorePackEntry> packs)
    {
        productList = new List<InAppProduct>(packs.Count);
        data = new DataShopIap();
        foreach (var p in packs)
        {
            productList.Add(new InAppProduct { name = p.name, productId = p.productId, productType = p.productType });
            data.dictInfoPackage[p.id] = new InfoPackage { name = p.name, listRewardPack = new List<DataElementGift>(p.gifts) };
        }
    }

    protected override void Start() => SetUp();

    /// <summary>Prices "?" for every pack, then the product configuration, then the store's start.</summary>
    public void SetUp()
    {
        DictInfoPricePack.Clear();
        foreach (IdPack id in Enum.GetValues<IdPack>())
            if (id != IdPack.NONE) DictInfoPricePack[id] = new InfoPrice();
        var builder = new ConfigurationBuilder();
        foreach (var d in DefaultCatalog.Products) builder.AddProduct(d.id, d.type, d.stores.ToArray());
        foreach (var p in productList) builder.AddProduct(p.productId, p.productType, "GooglePlay", "MacAppStore");
        m_IsGooglePlayStoreSelected = false;
        m_IsSamsungAppsStoreSelected = false;
        if (Profile == null && PlayerData != null) Profile = new Profile(PlayerData);
        if (Store == null) { Log.Warning("Store: no store service; purchases are off."); return; }
        Store.Initialize(this, builder);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        m_Controller = controller;
        m_StoreExtensions = extensions;
        extensions.RegisterPurchaseDeferredListener(OnDeferred);
        for (int i = 0; i < productList.Count; i++)
            if (DictInfoPricePack.TryGetValue((IdPack)i, out var price)) price.Metadata = GetProductMetadata(productList[i].productId);
        PricesChanged?.Invoke();
    }

    private void OnDeferred(Product item) => Log.Info("Purchase deferred: " + item.definition.id);

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        Log.Info("Billing failed to initialize!");
        switch (error)
        {
            case InitializationFailureReason.PurchasingUnavailable: Log.Info("Billing disabled!"); break;
            case InitializationFailureReason.NoProductsAvailable: Log.Info("No products available for purchase!"); break;
            case InitializationFailureReason.AppNotKnown: Log.Error("Is your App correctly uploaded on the relevant publisher console?"); break;
        }
    }

    public string GetIDPack(int index) => index >= 0 && index < productList.Count ? productList[index].productId : null;

    public ProductMetadata GetProductMetadata(string sku) => m_Controller?.products.WithID(sku)?.metadata;

    public void PurchaseProduct(IdPack id) => PurchaseProduct((int)id);

    public void PurchaseProduct(int id)
    {
        if (m_PurchaseInProgress) { Log.Info("Please wait, purchase in progress"); return; }
        if (m_Controller == null) { Log.Info("Purchasing is not initialized"); return; }
        string sku = GetIDPack(id);
        var product = sku != null ? m_Controller.products.WithID(sku) : null;
        if (product == null) { Log.Info("No product has id " + sku); return; }
        // The report goes to whoever started this purchase, not to whoever pressed a button since.
        reportTo[sku] = EventPurchaseSuccess;
        EventPurchaseSuccess = null;
        m_PurchaseInProgress = true;
        m_Controller.InitiatePurchase(product, string.Empty);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        m_PurchaseInProgress = false;
        string sku = e.purchasedProduct.definition.id;
        for (int i = 0; i < productList.Count && i < numPack; i++)
        {
            if (sku != GetIDPack(i)) continue;
            if (e.isRestore)
            {
                RestorePack((IdPack)i);
            }
            else
            {
                SetItemBuySuccessed((IdPack)i);
                Completed++;
                if (reportTo.Remove(sku, out var report)) report?.Invoke((IdPack)i, true);
            }
            return PurchaseProcessingResult.Complete;
        }
        LeftPending++;
        Log.Error($"Store: purchase {e.transactionID} of '{sku}' matches no pack; it is left pending and granted once a pack sells it.");
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(Product item, PurchaseFailureReason r)
    {
        string sku = item?.definition.id ?? "(none)";
        Log.Info($"Purchase failed: {sku}, {r}, error code {(int)r}, {Describe(r)}");
        reportTo.Remove(sku);
        m_PurchaseInProgress = false;
        Failed++;
    }

    private static string Describe(PurchaseFailureReason r) => r switch
    {
        PurchaseFailureReason.UserCancelled => "the player cancelled the purchase",
        PurchaseFailureReason.PaymentDeclined => "the payment was declined",
        PurchaseFailureReason.PurchasingUnavailable => "purchasing is unavailable",
        PurchaseFailureReason.ExistingPurchasePending => "another purchase is waiting",
        PurchaseFailureReason.ProductUnavailable => "the product is not for sale",
        PurchaseFailureReason.SignatureInvalid => "the receipt signature is invalid",
        PurchaseFailureReason.DuplicateTransaction => "the transaction was already processed",
        _ => "the store gave no reason",
    };

    public void SetItemBuySuccessed(IdPack _idPack)
    {
        if (!data.dictInfoPackage.TryGetValue(_idPack, out var info)) return;
        foreach (var gift in info.listRewardPack) SetRewardPurchase(gift, TagIap);
    }

    public void SetRewardPurchase(DataElementGift reward, string analytic)
    {
        switch (reward.type)
        {
            case TypeGift.GOLD:
                Profile?.AddGold(reward.amount, analytic);
                GoldBought += reward.amount;
                SoundManager.Instance?.PlaySoundReward();
                break;
            case TypeGift.REMOVE_ADS:
                RemoveAds();
                break;
            case TypeGift.SKIN:
                Ui?.OpenPopupReward(new RewardEndGame(TypeEquipment.SKIN, GIFT_SKIN_ID, 0, 0), TypeDialogReward.LUCKY_WHEEL);
                PlayerData?.SetUnlockSkin(TypeEquipment.SKIN, GIFT_SKIN_ID);
                break;
            case TypeGift.PET:
                PlayerData?.SetUnlockSkin(TypeEquipment.PET, GIFT_PET_ID);
                break;
        }
    }

    /// <summary>Adverts shown so far (interstitial, banner, app-open) when no-ads was granted; for the run report.</summary>
    public int[] AdvertsAtNoAds { get; private set; }

    private void RemoveAds()
    {
        var ads = PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
        AdvertsAtNoAds ??= new[] { ads?.InterstitialsShown ?? 0, ads?.BannersShown ?? 0, PelmoTeam.Sdk.Services.Ads.AppOpenAdManager.Instance.Shown };
        PlayerData?.SetNoAds();
        if (Ui?.UiMainLobby?.btnNoAds != null) Ui.UiMainLobby.btnNoAds.interactable = false;
        HideBanner?.Invoke();
    }

    /// <summary>A restored pack gives again only what it gives for good: no adverts and owned items, never gold.</summary>
    private void RestorePack(IdPack id)
    {
        if (!data.dictInfoPackage.TryGetValue(id, out var info)) return;
        foreach (var gift in info.listRewardPack)
        {
            switch (gift.type)
            {
                case TypeGift.REMOVE_ADS: RemoveAds(); break;
                case TypeGift.SKIN: PlayerData?.SetUnlockSkin(TypeEquipment.SKIN, GIFT_SKIN_ID); break;
                case TypeGift.PET: PlayerData?.SetUnlockSkin(TypeEquipment.PET, GIFT_PET_ID); break;
            }
        }
    }

    /// <summary>Asks the store to deliver earlier purchases of packs owned for good again.</summary>
    public void RestoreButtonClick()
    {
        if (m_StoreExtensions == null) { Log.Info("Purchasing is not initialized"); return; }
        m_StoreExtensions.RestoreTransactions(ok => Log.Info("Transactions restored. " + ok));
    }

    /// <summary>The local store can always restore, so the desktop shop offers the button.</summary>
    public bool NeedRestoreButton() => m_StoreExtensions != null;
}
