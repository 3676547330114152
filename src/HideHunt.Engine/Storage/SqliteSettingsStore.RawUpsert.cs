using System.Text;
using SQLitePCL;

namespace HideHunt.Engine.Storage;

/// <summary>
/// The number writes of play (gold and keys as they are picked up) go through one statement prepared
/// on the connection's own handle: bound and stepped in place, they allocate nothing, where the
/// driver's command builds a reader and its bookkeeping on every call. The commit rules are the
/// same (one autocommitted statement, done before the call returns); text values and writes inside
/// a batch keep using the command.
/// </summary>
public sealed partial class SqliteSettingsStore
{
    private sqlite3_stmt? _rawUpsert;
    private int _rawKeyAt, _rawTypeAt, _rawValueAt;
    private byte[] _keyUtf8 = new byte[128];

    private void PrepareRawUpsert(Microsoft.Data.Sqlite.SqliteConnection db)
    {
        DisposeRawUpsert();
        if (raw.sqlite3_prepare_v2(db.Handle, UpsertSql, out var stmt) != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            return; // the command does every write then
        }
        _rawKeyAt = raw.sqlite3_bind_parameter_index(stmt, "$key");
        _rawTypeAt = raw.sqlite3_bind_parameter_index(stmt, "$type");
        _rawValueAt = raw.sqlite3_bind_parameter_index(stmt, "$value");
        if (_rawKeyAt <= 0 || _rawTypeAt <= 0 || _rawValueAt <= 0)
        {
            stmt.Dispose();
            return;
        }
        _rawUpsert = stmt;
    }

    private void DisposeRawUpsert()
    {
        _rawUpsert?.Dispose();
        _rawUpsert = null;
    }

    /// <summary>Writes a number with the prepared statement; false when the command must do it instead.</summary>
    private bool TryRawUpsert(string key, in SettingValue value)
    {
        if (_rawUpsert == null || _batch != null || value.Type == SettingType.String) return false;
        int need = Encoding.UTF8.GetMaxByteCount(key.Length);
        if (need > _keyUtf8.Length) _keyUtf8 = new byte[Math.Max(need, _keyUtf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(key, _keyUtf8);
        var stmt = _rawUpsert;
        int rc = raw.sqlite3_bind_text(stmt, _rawKeyAt, new ReadOnlySpan<byte>(_keyUtf8, 0, length));
        if (rc == raw.SQLITE_OK)
        {
            if (value.Type == SettingType.Int)
            {
                rc = raw.sqlite3_bind_int64(stmt, _rawTypeAt, (long)SettingType.Int);
                if (rc == raw.SQLITE_OK) rc = raw.sqlite3_bind_int64(stmt, _rawValueAt, value.Int);
            }
            else
            {
                rc = raw.sqlite3_bind_int64(stmt, _rawTypeAt, (long)SettingType.Float);
                // SQLite has no NaN: it is written as NULL and read back as NaN, as the command does.
                if (rc == raw.SQLITE_OK) rc = float.IsNaN(value.Float) ? raw.sqlite3_bind_null(stmt, _rawValueAt) : raw.sqlite3_bind_double(stmt, _rawValueAt, value.Float);
            }
        }
        if (rc == raw.SQLITE_OK) rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        if (rc == raw.SQLITE_DONE)
        {
            if (_unsaved.Count > 0) _unsaved.Remove(key);
        }
        else
        {
            // The value stays in memory and is written again later, as with a failed command.
            KeepUnsaved(key, raw.sqlite3_errmsg(_db!.Handle).utf8_to_string());
        }
        return true;
    }
}
