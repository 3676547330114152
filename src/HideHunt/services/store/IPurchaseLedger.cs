using HideHunt.Engine.Storage;

namespace HideHunt.Services.Store;

/// <summary>The store's own record of transactions.</summary>
public interface IPurchaseLedger
{
    /// <summary>Records a new transaction durably before anything is granted for it.</summary>
    void Add(StoreTransaction transaction);
    /// <summary>Changes a transaction's state, inside the batch that saves its grant when there is one.</summary>
    void SetState(IRecordBatch batch, string id, StoreTransactionState state);
    List<StoreTransaction> All();
    /// <summary>Runs the delivery of a transaction so that its grant and its new state commit together.</summary>
    void Atomically(Action<IRecordBatch> body);
}
