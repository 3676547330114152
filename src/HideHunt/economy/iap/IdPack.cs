namespace HideHunt.Economy.Iap;

/// <summary>The packs of the purchase shop; the value is also the pack's index in the product list.</summary>
public enum IdPack
{
    NONE = -1,
    ONE = 0,
    HEAP = 1,
    PACK = 2,
    CLOTH_SACK = 3,
    IRON_CASE = 4,
    GOLDEN = 5,
    NO_ADS_PREMIUM = 6,
    NO_ADS_BASIC = 7,
}
