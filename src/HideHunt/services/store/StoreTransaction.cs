namespace HideHunt.Services.Store;

/// <summary>One paid (or approval-waiting) transaction of the local store.</summary>
public sealed record StoreTransaction(string id, string productId, DateTime timeUtc, StoreTransactionState state);
