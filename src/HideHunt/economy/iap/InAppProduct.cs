using HideHunt.Services.Store;

namespace HideHunt.Economy.Iap;

/// <summary>One product of the store as the game configures it.</summary>
[Serializable]
public class InAppProduct
{
    public string name = string.Empty;
    public string productId = string.Empty;
    public ProductType productType;
    public string iosAppStoreId = string.Empty;
}
