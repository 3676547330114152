namespace HideHunt.Services.Store;

/// <summary>The initialised store: its products and the purchase calls.</summary>
public interface IStoreController
{
    ProductCollection products { get; }
    void InitiatePurchase(Product product, string payload);
    /// <summary>Finishes a transaction the game answered with Pending, once its grant is saved.</summary>
    void ConfirmPendingPurchase(Product product);
}
