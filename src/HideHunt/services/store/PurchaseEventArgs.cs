namespace HideHunt.Services.Store;

/// <summary>
/// A paid transaction handed to the game. <see cref="isRestore"/>: an earlier purchase of a product
/// owned for good, delivered again by a restore; only what it gives for good should be applied again.
/// </summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, string transactionID, bool isRestore);
