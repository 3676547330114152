using HideHunt.Engine.Core;

namespace HideHunt.Services.Store;

/// <summary>
/// Our own store in place of a platform's purchase service. It starts a moment after it is asked
/// to, sells the products the game configured at the prices of its price book, asks the player on
/// a purchase sheet (marked as a test store) and keeps every paid transaction in its ledger. A paid
/// transaction is delivered to the listener inside one ledger batch with its "finished" mark, so a
/// crash can lose neither the payment nor the grant; one the game leaves pending (or that a crash
/// cut short) is delivered again when the store next starts. Callbacks run on the main thread.
/// </summary>
public sealed class LocalStoreService : Component, IStoreController, IStoreExtensions
{
    private IStoreListener listener;
    private IReadOnlyList<ProductDefinition> configured = Array.Empty<ProductDefinition>();
    private float initLeft = -1f;
    private readonly List<(string id, float left)> approvals = new();
    private Action<Product> deferredListener;

    public StoreSettings Settings { get; set; } = new();
    public IPurchaseLedger Ledger { get; set; } = new MemoryPurchaseLedger();
    /// <summary>Price and titles of each product id the store sells; products it cannot price are not for sale.</summary>
    public Func<string, ProductMetadata> PriceBook { get; set; } = _ => null;
    /// <summary>Shows the purchase sheet; replaced by tests that answer it themselves.</summary>
    public Func<Product, Action, Action, bool> AskToBuy { get; set; }
    /// <summary>Called to make transaction ids; replaceable for tests.</summary>
    public Func<string> NewTransactionId { get; set; } = () => "T" + Guid.NewGuid().ToString("N");
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public ProductCollection products { get; private set; }
    public bool IsInitialized => products != null;
    public bool IsInitializing => initLeft >= 0f;
    public PurchaseSheet Sheet { get; private set; }

    /// <summary>Starts the store with the products of <paramref name="builder"/>; the listener hears how it went.</summary>
    public void Initialize(IStoreListener storeListener, ConfigurationBuilder builder)
    {
        listener = storeListener ?? throw new ArgumentNullException(nameof(storeListener));
        configured = builder?.Products ?? Array.Empty<ProductDefinition>();
        if (IsInitialized || IsInitializing) return;
        initLeft = Settings.InitSeconds;
        if (initLeft <= 0f) FinishInit();
    }

    protected override void Update()
    {
        float dt = World.Time.UnscaledDeltaTime;
        if (initLeft >= 0f && (initLeft -= dt) < 0f) FinishInit();
        for (int i = approvals.Count - 1; i >= 0; i--)
        {
            var (id, left) = approvals[i];
            left -= dt;
            if (left > 0f) { approvals[i] = (id, left); continue; }
            approvals.RemoveAt(i);
            Approve(id);
        }
    }

    private void FinishInit()
    {
        initLeft = -1f;
        InitializationFailureReason? failure = !Settings.Available ? InitializationFailureReason.PurchasingUnavailable : Settings.InitFailure;
        var list = new List<Product>(configured.Count);
        foreach (var d in configured)
        {
            var meta = PriceBook(d.id);
            list.Add(new Product(d, meta, meta != null));
        }
        if (failure == null && !list.Exists(p => p.availableToPurchase)) failure = InitializationFailureReason.NoProductsAvailable;
        if (failure != null) { listener.OnInitializeFailed(failure.Value); return; }
        products = new ProductCollection(list);
        listener.OnInitialized(this, this);
        // What was paid and not granted (the game left it pending, or the process died) is delivered again.
        foreach (var t in Ledger.All())
        {
            if (t.state == StoreTransactionState.Pending) Deliver(t, false);
            else if (t.state == StoreTransactionState.Deferred) approvals.Add((t.id, Settings.DeferSeconds));
        }
    }

    public void InitiatePurchase(Product product, string payload)
    {
        if (!IsInitialized) { listener?.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable); return; }
        if (product == null || !product.availableToPurchase || products.WithID(product.definition.id) == null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (Sheet != null && Sheet.IsOpen)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        void Buy() => Pay(product);
        void Cancel() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
        if (AskToBuy != null) { AskToBuy(product, Buy, Cancel); return; }
        Sheet ??= PurchaseSheet.Create(World);
        Sheet.Open(product, Buy, Cancel);
    }

    private void Pay(Product product)
    {
        if (Settings.PurchaseFailure is PurchaseFailureReason reason)
        {
            listener.OnPurchaseFailed(product, reason);
            return;
        }
        var t = new StoreTransaction(NewTransactionId(), product.definition.id, UtcNow(),
            Settings.Defer ? StoreTransactionState.Deferred : StoreTransactionState.Pending);
        try { Ledger.Add(t); }
        catch (Exception e)
        {
            // Nothing was recorded, so nothing is charged: the purchase fails and can be tried again.
            Log.Error($"Store: the transaction could not be recorded ({e.Message}); the purchase is cancelled.");
            listener.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
            return;
        }
        if (Settings.Defer)
        {
            approvals.Add((t.id, Settings.DeferSeconds));
            deferredListener?.Invoke(product);
            return;
        }
        Deliver(t, false);
    }

    private void Approve(string id)
    {
        var t = Ledger.All().Find(x => x.id == id);
        if (t == null || t.state != StoreTransactionState.Deferred) return;
        Ledger.SetState(null, id, StoreTransactionState.Pending);
        Deliver(t with { state = StoreTransactionState.Pending }, false);
    }

    /// <summary>Hands a transaction to the game; a Complete answer and the grant it saved commit together.</summary>
    private void Deliver(StoreTransaction t, bool restore)
    {
        var product = products?.WithID(t.productId) ?? new Product(new ProductDefinition(t.productId, ProductType.Consumable, Array.Empty<string>()), null, false);
        try
        {
            Ledger.Atomically(batch =>
            {
                var result = listener.ProcessPurchase(new PurchaseEventArgs(product, t.id, restore));
                if (result == PurchaseProcessingResult.Complete && !restore) Ledger.SetState(batch, t.id, StoreTransactionState.Finished);
            });
        }
        catch (Exception e)
        {
            Log.Error($"Store: transaction {t.id} of {t.productId} could not be granted ({e.Message}); it stays pending and is delivered again at the next start.");
        }
    }

    public void ConfirmPendingPurchase(Product product)
    {
        if (product == null) return;
        var t = Ledger.All().Find(x => x.productId == product.definition.id && x.state == StoreTransactionState.Pending);
        if (t != null) Ledger.SetState(null, t.id, StoreTransactionState.Finished);
    }

    public void RestoreTransactions(Action<bool> callback)
    {
        if (!IsInitialized) { callback?.Invoke(false); return; }
        foreach (var t in Ledger.All())
        {
            if (t.state != StoreTransactionState.Finished) continue;
            var p = products.WithID(t.productId);
            if (p == null || p.definition.type != ProductType.NonConsumable) continue;
            Deliver(t, true);
        }
        callback?.Invoke(true);
    }

    public void RegisterPurchaseDeferredListener(Action<Product> listener) => deferredListener = listener;
}
