using HideHunt.Services.Store;

namespace HideHunt.Economy.Iap;

/// <summary>One pack of content/store.json: the shop's pack, its store product and the test store's price.</summary>
public sealed class StorePackEntry
{
    public IdPack id = IdPack.NONE;
    public string name;
    public string productId;
    public ProductType productType;
    public decimal price;
    public string currency;
    public List<DataElementGift> gifts;

    /// <summary>The price as the store shows it: "$0.99", "0.99 EUR".</summary>
    public string PriceText => PriceFormat.Format(price, currency);
}
