namespace HideHunt.Engine.Storage;

/// <summary>
/// Tables of records kept in the settings file beside the settings, for services that need rows
/// rather than keys (a store's transactions). A batch commits its statements together with every
/// settings write made while it runs, or none of them: what a batch grants and what it records
/// can never be split by a crash.
/// </summary>
public interface IRecordTables
{
    /// <summary>False when the store lives in memory only; the tables then hold nothing across runs.</summary>
    bool IsPersistent { get; }

    /// <summary>Runs a CREATE TABLE IF NOT EXISTS (or similar) statement once at start.</summary>
    void EnsureTable(string createSql);

    /// <summary>Rows of a query, each as its column values (long, double, string or null).</summary>
    List<object?[]> Query(string sql, params (string Name, object? Value)[] args);

    /// <summary>
    /// Runs <paramref name="body"/> as one transaction: statements it executes on the batch and the
    /// store's own writes it makes commit together. When the body throws or the commit fails,
    /// the file and the store's values are as they were before, and the exception is rethrown.
    /// </summary>
    void Atomically(Action<IRecordBatch> body);
}

/// <summary>The statements of one <see cref="IRecordTables.Atomically"/> batch.</summary>
public interface IRecordBatch
{
    int Execute(string sql, params (string Name, object? Value)[] args);
}
