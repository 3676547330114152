namespace HideHunt.Services.Store;

/// <summary>Paid and not yet granted, waiting for approval, or granted and finished.</summary>
public enum StoreTransactionState
{
    Pending = 0,
    Deferred = 1,
    Finished = 2,
}
