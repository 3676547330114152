using HideHunt.Engine.Storage;

namespace HideHunt.Services.Store;

/// <summary>The record for a store that lives in memory (tests, a data folder that cannot be written).</summary>
public sealed class MemoryPurchaseLedger : IPurchaseLedger
{
    private readonly List<StoreTransaction> list = new();

    public void Add(StoreTransaction transaction) => list.Add(transaction);

    public void SetState(IRecordBatch batch, string id, StoreTransactionState state)
    {
        int i = list.FindIndex(t => t.id == id);
        if (i >= 0) list[i] = list[i] with { state = state };
    }

    public List<StoreTransaction> All() => new(list);

    public void Atomically(Action<IRecordBatch> body) => body(null);
}
