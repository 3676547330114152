/*
 * Runs caller-written SQL on the settings connection and groups it with settings writes.
 * Atomically holds the transaction in _batch while the body runs, and commands built meanwhile
 * attach to it. RememberForUndo records old values, so a failure can restore memory as well as the
 * file. The body runs with _gate held, which its own thread may enter again.
 */
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    private SqliteTransaction? _batch;
    // Keys a running batch changed, with what they held before (absent: the key did not exist).
    private readonly Dictionary<string, SettingValue?> _undo = new(StringComparer.Ordinal);

    /// <summary>
    /// createSql runs on each call, so it must itself tolerate a table that already exists.
    /// </summary>
    public void EnsureTable(string createSql)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_db == null) return;
            using var cmd = _db.CreateCommand();
            cmd.CommandText = createSql;
            cmd.Transaction = _batch;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Copies the rows out under the lock, so the result depends on no open reader. SQL NULL
    /// becomes null; with no open file the list is empty.
    /// </summary>
    public List<object?[]> Query(string sql, params (string Name, object? Value)[] args)
    {
        var rows = new List<object?[]>();
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_db == null) return rows;
            using var cmd = Command(_db, sql, args);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var row = new object?[r.FieldCount];
                for (int i = 0; i < row.Length; i++) row[i] = r.IsDBNull(i) ? null : r.GetValue(i);
                rows.Add(row);
            }
        }
        return rows;
    }

    public void Atomically(Action<IRecordBatch> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        lock (_gate)
        {
            ThrowIfDisposed();
            // No savepoint is taken: if the outer body catches a nested failure, the nested writes
            // stay and commit with the rest.
            if (_batch != null) { body(new Batch(this)); return; } // nested: joins the running batch
            if (_db == null) { body(new Batch(this)); return; }   // memory only: nothing to make atomic
            _batch = _db.BeginTransaction();
            _undo.Clear();
            try
            {
                body(new Batch(this));
                _batch.Commit();
            }
            catch
            {
                // Swallowed so that memory is still restored and the first exception reaches the
                // caller.
                try { _batch.Rollback(); } catch (SqliteException) { /* the transaction is gone with the failure */ }
                foreach (var (key, old) in _undo)
                {
                    if (old is SettingValue v) _table.Set(key, v);
                    else _table.Remove(key);
                }
                throw;
            }
            finally
            {
                _batch.Dispose();
                _batch = null;
                _undo.Clear();
                // The prepared commands outlive the batch; still tied to its finished transaction,
                // they would be refused at the next write.
                if (_upsert != null) _upsert.Transaction = null;
                if (_delete != null) _delete.Transaction = null;
                if (_deleteAll != null) _deleteAll.Transaction = null;
            }
        }
    }

    private void RememberForUndo(string key)
    {
        // Must run before the table changes. The first value wins: a key going 5, 8, 9 in one
        // batch keeps 5, and a failure puts 5 back.
        if (_batch == null || _undo.ContainsKey(key)) return;
        _undo[key] = _table.TryGet(key, out var old) ? old : null;
    }

    private SqliteCommand Command(SqliteConnection db, string sql, (string Name, object? Value)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        // The driver refuses a command whose transaction is not the connection's current one.
        cmd.Transaction = _batch;
        if (args != null)
            foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    private sealed class Batch(SqliteSettingsStore store) : IRecordBatch
    {
        public int Execute(string sql, params (string Name, object? Value)[] args)
        {
            // Takes no lock itself and relies on the one Atomically holds around the body.
            if (store._db is not { } db) return 0;
            using var cmd = store.Command(db, sql, args);
            return cmd.ExecuteNonQuery();
        }
    }
}
