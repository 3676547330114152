using HideHunt.Services.Store;

namespace HideHunt.Economy.Iap;

/// <summary>A pack's price text: "?" until the store has told its price.</summary>
public class InfoPrice
{
    public string priceDefault = "?";
    public ProductMetadata Metadata;

    public string localizedPrice => Metadata != null ? Metadata.localizedPriceString : priceDefault;
}
