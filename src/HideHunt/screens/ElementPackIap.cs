/*
 * Fills one shop pack from the purchase data and starts its purchase on a tap. Iap and id must be
 * set before Init, which looks up the amount and price by id; PlayerData is needed only to lock a
 * no-ads pack already owned. Bind attaches the tap, whether called directly or by Start.
 */
using HideHunt.Economy;
using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>One pack of the purchase shop: its amount, its price and its buy button.</summary>
public class ElementPackIap : Component
{
    public Text txtAmount;
    public Button btnBuy;
    public Text txtPrice;
    public IdPack id;

    public IapController Iap { get; set; }
    public PlayerDataManager PlayerData { get; set; }
    private bool bound;

    protected override void Start() => Bind();

    public void Bind()
    {
        // Start can follow a direct call to Bind; a second listener would send two purchase
        // requests per tap.
        if (bound) return;
        bound = true;
        btnBuy.onClick.AddListener(OnClickBtnBuy);
    }

    public static bool IsNoAds(IdPack id) => id is IdPack.NO_ADS_PREMIUM or IdPack.NO_ADS_BASIC;

    public void Init()
    {
        if (Iap == null) return;
        if (!IsNoAds(id))
        {
            // Only the first reward is shown: an amount of 500 reads "+500". An unknown id or an
            // empty list leaves the text as it was.
            if (Iap.Data.dictInfoPackage.TryGetValue(id, out var info) && info.listRewardPack.Count > 0)
                txtAmount.text = string.Format("+{0}", info.listRewardPack[0].amount);
        }
        else if (PlayerData != null && PlayerData.IsNoAds())
        {
            btnBuy.interactable = false;
        }

        if (Iap.DictInfoPricePack.TryGetValue(id, out var price)) txtPrice.text = price.localizedPrice;
    }

    public void OnClickBtnBuy()
    {
        if (Iap == null) return;
        Iap.EventPurchaseSuccess = OnPurchaseSucess;
        Iap.PurchaseProduct(id);
        SoundManager.Instance?.PlaySoundButton();
    }

    public void OnPurchaseSucess(IdPack _idpack, bool _isSuccess)
    {
        if (IsNoAds(_idpack)) btnBuy.interactable = false;
    }
}
