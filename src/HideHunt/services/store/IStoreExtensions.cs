namespace HideHunt.Services.Store;

/// <summary>The store's extra calls: restoring earlier purchases, and hearing of purchases that wait for approval.</summary>
public interface IStoreExtensions
{
    /// <summary>Delivers every earlier purchase of a product owned for good again; the callback says whether it ran.</summary>
    void RestoreTransactions(Action<bool> callback);
    void RegisterPurchaseDeferredListener(Action<Product> listener);
}
