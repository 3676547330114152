/*
 * Keeps the store's transactions as rows of one SQLite table, with times and states written as
 * text. The constructor makes sure the table exists before any other call can use it. To grant a
 * purchase and finish it as one unit, a caller runs Atomically and passes the batch it receives to
 * SetState, so that both are written or neither is. All reads the rows back, turning the text into
 * values and tolerating states and times it cannot read.
 */
using System.Globalization;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Services.Store;

/// <summary>
/// Transactions in their own table of the settings file, so that a grant (gold, no adverts, items,
/// all settings writes) and the transaction's "finished" mark are one SQLite transaction.
/// </summary>
public sealed class SqlitePurchaseLedger : IPurchaseLedger
{
    public const string Table = "store_transactions";
    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS store_transactions (id TEXT PRIMARY KEY NOT NULL, product TEXT NOT NULL, time TEXT NOT NULL, state TEXT NOT NULL) STRICT, WITHOUT ROWID";

    private readonly IRecordTables tables;

    public SqlitePurchaseLedger(IRecordTables tables)
    {
        this.tables = tables;
        tables.EnsureTable(CreateSql);
    }

    /// <summary>
    /// The id is the primary key, so adding a transaction whose id is already stored fails instead
    /// of replacing the row.
    /// </summary>
    public void Add(StoreTransaction transaction) => tables.Atomically(batch => batch.Execute(
        "INSERT INTO store_transactions (id, product, time, state) VALUES ($id, $product, $time, $state)",
        ("$id", transaction.id), ("$product", transaction.productId), ("$time", Stamp(transaction.timeUtc)), ("$state", Name(transaction.state))));

    public void SetState(IRecordBatch batch, string id, StoreTransactionState state)
    {
        // Without a batch the update gets a transaction of its own, by calling back in with a real
        // one. With a batch it joins the caller's transaction and stands or falls with it. An id
        // that is not stored changes no row.
        if (batch == null) { tables.Atomically(b => SetState(b, id, state)); return; }
        batch.Execute("UPDATE store_transactions SET state = $state WHERE id = $id", ("$id", id), ("$state", Name(state)));
    }

    public List<StoreTransaction> All()
    {
        var list = new List<StoreTransaction>();
        // Sorting the time column as text gives time order because Stamp writes fixed-width UTC,
        // largest unit first; the id settles equal times.
        foreach (var row in tables.Query("SELECT id, product, time, state FROM store_transactions ORDER BY time, id"))
        {
            if (row[0] is not string id || row[1] is not string product) continue;
            if (!TryState(row[3] as string, out var state))
            {
                Log.Warning($"Store: transaction {id} has an unknown state '{row[3]}'; it is kept as pending.");
                state = StoreTransactionState.Pending;
            }
            // The result is ignored on purpose of keeping the row: a time that does not parse
            // becomes DateTime.MinValue and the transaction is still listed.
            DateTime.TryParse(row[2] as string, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time);
            list.Add(new StoreTransaction(id, product, time, state));
        }
        return list;
    }

    public void Atomically(Action<IRecordBatch> body) => tables.Atomically(body);

    private static string Stamp(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    /// <summary>
    /// These words are stored in the table and TryState reads them back, so a new state needs a
    /// case in both; here it would be written as "pending".
    /// </summary>
    internal static string Name(StoreTransactionState s) => s switch
    {
        StoreTransactionState.Finished => "finished",
        StoreTransactionState.Deferred => "deferred",
        _ => "pending",
    };

    private static bool TryState(string text, out StoreTransactionState state)
    {
        switch (text)
        {
            case "finished": state = StoreTransactionState.Finished; return true;
            case "deferred": state = StoreTransactionState.Deferred; return true;
            case "pending": state = StoreTransactionState.Pending; return true;
            default: state = StoreTransactionState.Pending; return false;
        }
    }
}
