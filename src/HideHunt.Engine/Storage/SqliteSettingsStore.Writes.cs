using HideHunt.Engine.Core;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    private void Write(string key, in SettingValue value)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            RememberForUndo(key);
            // Unchanged values skip the disk: callers that re-save the same option every
            // time a menu closes should not pay an fsync for it.
            if (!_table.Set(key, value)) return;
            if (_db == null) { KeepUnsaved(key, null); return; }
            BindUpsert(key, value);
            Execute(_upsert, key);
        }
    }

    private void BindUpsert(string key, in SettingValue value)
    {
        _upsertKey.Value = key;
        switch (value.Type)
        {
            case SettingType.Int:
                _upsertType.Value = TypeInt;
                _upsertValue.Value = (long)value.Int;
                break;
            case SettingType.Float:
                // float -> double is exact, and so is the way back; SQLite keeps REAL as an 8-byte IEEE double.
                // SQLite has no NaN (the driver refuses it), so NaN is written as NULL and read back as NaN.
                _upsertType.Value = TypeFloat;
                _upsertValue.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
                break;
            default:
                _upsertType.Value = TypeString;
                _upsertValue.Value = value.Text;
                break;
        }
    }

    private void Execute(SqliteCommand command, string key)
    {
        // Inside a batch a failed write must reach the batch, which undoes everything it did.
        if (_batch != null)
        {
            command.Transaction = _batch;
            command.ExecuteNonQuery();
            return;
        }
        try
        {
            command.ExecuteNonQuery();
            if (_unsaved.Count > 0) _unsaved.Remove(key);
        }
        catch (SqliteException e)
        {
            // The value stays in memory and is written again later; failing the caller would not save it either.
            KeepUnsaved(key, e.Message);
        }
    }

    /// <summary>Remembers a change the file does not have; logs once per run of failures, not per write.</summary>
    private void KeepUnsaved(string? key, string? why)
    {
        if (key != null) _unsaved.Add(key);
        if (WriteProblem != null) return;
        WriteProblem = why ?? "the file is not open for writing";
        Log.Error($"Settings writes to '{FilePath}' fail ({WriteProblem}); changes are kept in memory and written when the folder accepts them again.");
    }

    private int UnsavedCount() => _unsaved.Count + (_unsavedDeleteAll ? 1 : 0);

    /// <summary>Writes every unsaved change in one transaction; true when nothing is left unsaved.</summary>
    private bool FlushUnsaved()
    {
        if (_unsaved.Count == 0 && !_unsavedDeleteAll) return true;
        if (_batch != null) return false; // never inside a running batch: it commits or undoes on its own
        if (_db == null && !TryReopenForWrites()) return false;
        int count = UnsavedCount();
        using var tx = _db.BeginTransaction();
        try
        {
            _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = tx;
            if (_unsavedDeleteAll) _deleteAll.ExecuteNonQuery();
            foreach (string key in _unsaved)
            {
                if (_table.TryGet(key, out var value))
                {
                    BindUpsert(key, value);
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            try { tx.Rollback(); } catch (SqliteException) { }
            WriteProblem = e.Message;
            return false;
        }
        finally
        {
            _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = null;
        }
        _unsaved.Clear();
        _unsavedDeleteAll = false;
        WriteProblem = null;
        Log.Info($"Settings writes to '{FilePath}' work again; {count} unsaved changes written.");
        return true;
    }

    private void Checkpoint()
    {
        if (_db == null || _batch != null) return;
        try
        {
            Run(_db, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Log.Warning($"Settings file '{FilePath}' could not fold its journal in: {e.Message}");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
