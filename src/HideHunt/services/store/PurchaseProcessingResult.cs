namespace HideHunt.Services.Store;

/// <summary>Complete: the grant is saved, finish the transaction. Pending: keep it and deliver it again later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
