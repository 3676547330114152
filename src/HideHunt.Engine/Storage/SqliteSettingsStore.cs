using System.Globalization;
using HideHunt.Engine.Core;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

/// <summary>
/// The desktop settings store: one SQLite file in WAL mode, read fully into memory at open.
/// Reads never touch the disk; each write is a single-statement transaction that is committed
/// before the call returns, so killing the process at any moment loses no returned write.
/// A file that cannot be read is renamed aside and replaced by a fresh one, and if no file can
/// be created at all the store keeps working in memory; neither case throws to the caller.
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IRecordTables
{
    // SQLite primary result codes that mean "this file is not a healthy settings database".
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private const string CreateTableSql =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";
    private const string UpsertSql =
        "INSERT INTO settings (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // Boxed once: the type column is written on every SetX and boxing it per call is pure garbage.
    private static readonly object TypeInt = (long)SettingType.Int;
    private static readonly object TypeFloat = (long)SettingType.Float;
    private static readonly object TypeString = (long)SettingType.String;

    private readonly Lock _gate = new();
    private readonly SettingsTable _table = new();
    private SqliteConnection _db;
    private SqliteCommand _upsert;
    private SqliteCommand _delete;
    private SqliteCommand _deleteAll;
    private SqliteParameter _upsertKey;
    private SqliteParameter _upsertType;
    private SqliteParameter _upsertValue;
    private SqliteParameter _deleteKey;
    private bool _disposed;

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be opened or created and values live only in memory.</summary>
    public bool IsPersistent => _db != null;

    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    public string MovedAsidePath { get; private set; }

    /// <param name="path">The settings file, e.g. <c>settings.db</c>; its folder is created if needed.</param>
    /// <param name="syncMode">
    /// <see cref="SqliteSyncMode.Normal"/> by default: in WAL mode a commit is written to the WAL with
    /// write() before the call returns, which is all a process kill needs (the crash test proves it),
    /// and it measured about 5x cheaper per write than fsyncing every commit (~27 us vs ~131 us median).
    /// Pass <see cref="SqliteSyncMode.Full"/> where surviving a power cut matters more than write cost.
    /// </param>
    public SqliteSettingsStore(string path, SqliteSyncMode syncMode = SqliteSyncMode.Normal)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Open(syncMode);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _table.TryGetInt(key, out int v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _table.TryGetFloat(key, out float v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _table.TryGetString(key, out string v) ? v : defaultValue;
    }

    public bool TryGetInt(string key, out int value) { lock (_gate) return _table.TryGetInt(key, out value); }
    public bool TryGetFloat(string key, out float value) { lock (_gate) return _table.TryGetFloat(key, out value); }
    public bool TryGetString(string key, out string value) { lock (_gate) return _table.TryGetString(key, out value); }
    public bool TryGetType(string key, out SettingType type) { lock (_gate) return _table.TryGetType(key, out type); }
    public bool HasKey(string key) { lock (_gate) return _table.Contains(key); }

    public void SetInt(string key, int value) => Write(key, SettingValue.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, SettingValue.OfFloat(value));
    public void SetString(string key, string value) => Write(key, SettingValue.OfString(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            RememberForUndo(key);
            if (!_table.Remove(key) || _db == null) return;
            _deleteKey.Value = key;
            Execute(_delete, key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _table.Clear();
            if (_db != null) Execute(_deleteAll, "*");
        }
    }

    /// <summary>Nothing to do: every write was committed before it returned.</summary>
    public void Save() { }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseDatabase();
        }
    }

    private void Write(string key, in SettingValue value)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            RememberForUndo(key);
            // Unchanged values skip the disk: callers that re-save the same option every
            // time a menu closes should not pay an fsync for it.
            if (!_table.Set(key, value) || _db == null) return;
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
            Execute(_upsert, key);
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
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this session; failing the caller would not save it either.
            Log.Error($"Settings write of '{key}' to '{FilePath}' failed: {e.Message}");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    // ---- opening ----

    private enum OpenOutcome { Opened, Damaged, Failed }

    private void Open(SqliteSyncMode syncMode)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings folder for '{FilePath}' cannot be created ({e.Message}); settings are kept in memory only this session.");
            return;
        }

        string reason = CheckHeader();
        var outcome = reason != null ? OpenOutcome.Damaged : TryOpen(syncMode, out reason);
        if (outcome == OpenOutcome.Damaged)
        {
            if (!MoveAside(reason)) return;
            outcome = TryOpen(syncMode, out reason);
        }
        if (outcome != OpenOutcome.Opened)
            Log.Error($"Settings file '{FilePath}' cannot be opened ({reason}); settings are kept in memory only this session.");
    }

    /// <summary>
    /// Rejects a file that is plainly not SQLite before SQLite sees it: on open SQLite would
    /// discard a -wal sibling it cannot use, and that file should be set aside with the rest.
    /// </summary>
    private string CheckHeader()
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists || info.Length == 0) return null; // SQLite treats an empty file as an empty database
            if (info.Length < 100) return $"not a SQLite database ({info.Length} bytes, shorter than its header)";
            Span<byte> head = stackalloc byte[16];
            using var f = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            f.ReadExactly(head);
            return head.SequenceEqual(magic) ? null : "not a SQLite database (unknown header)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // let SQLite report what is wrong with the file
        }
    }

    private OpenOutcome TryOpen(SqliteSyncMode syncMode, out string reason)
    {
        reason = null;
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // No pooling: Dispose must really close the file so the WAL is checkpointed and
            // a damaged file can be renamed.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();

        var db = new SqliteConnection(connectionString);
        try
        {
            db.Open();

            // Read-only checks first: a file we are about to set aside must leave byte-for-byte
            // as we found it (switching to WAL would rewrite its header).
            string check = Scalar(db, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return Fail(db, OpenOutcome.Damaged, "integrity check: " + check, out reason);
            string schemaProblem = CheckSchema(db, out bool needsTable);
            if (schemaProblem != null)
                return Fail(db, OpenOutcome.Damaged, schemaProblem, out reason);

            string mode = Scalar(db, "PRAGMA journal_mode=WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Settings file '{FilePath}' could not switch to WAL journaling (got '{mode}').");
            Run(db, syncMode == SqliteSyncMode.Full ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            if (needsTable) Run(db, CreateTableSql);

            LoadAll(db);
            PrepareCommands(db);
            _db = db;
            return OpenOutcome.Opened;
        }
        catch (SqliteException e)
        {
            int code = e.SqliteErrorCode;
            bool damaged = code is SqliteCorrupt or SqliteNotADatabase or SqliteFormat;
            return Fail(db, damaged ? OpenOutcome.Damaged : OpenOutcome.Failed, e.Message, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(db, OpenOutcome.Failed, e.Message, out reason);
        }
    }

    private OpenOutcome Fail(SqliteConnection db, OpenOutcome outcome, string why, out string reason)
    {
        reason = why;
        _table.Clear();
        DisposeCommands();
        db.Dispose();
        return outcome;
    }

    /// <summary>Returns why the file is unusable, or null; an empty file only needs the table created.</summary>
    private static string CheckSchema(SqliteConnection db, out bool needsTable)
    {
        needsTable = false;
        var columns = new List<(string Name, string Type, long Pk)>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(settings)";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(1), r.GetString(2), r.GetInt64(5)));
        }

        if (columns.Count == 0)
        {
            long objects = (long)Scalar(db, "SELECT count(*) FROM sqlite_schema");
            if (objects != 0) return "file holds other tables and no settings table";
            needsTable = true;
            return null;
        }

        bool ok = columns.Count == 3
            && Is(columns[0], "key", "TEXT", 1)
            && Is(columns[1], "type", "INTEGER", 0)
            && Is(columns[2], "value", "ANY", 0);
        return ok ? null : "settings table has an unexpected layout";

        static bool Is((string Name, string Type, long Pk) c, string name, string type, long pk) =>
            string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)
            && string.Equals(c.Type, type, StringComparison.OrdinalIgnoreCase)
            && c.Pk == pk;
    }

    private void LoadAll(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, typeof(value), value FROM settings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long type = r.GetInt64(1);
            string storage = r.GetString(2);
            bool loaded = (type, storage) switch
            {
                ((long)SettingType.Int, "integer") => LoadInt(key, r.GetInt64(3)),
                ((long)SettingType.Float, "real") => _table.Set(key, SettingValue.OfFloat((float)r.GetDouble(3))),
                // SQLite stores NaN as NULL, so a NULL float can only have been NaN.
                ((long)SettingType.Float, "null") => _table.Set(key, SettingValue.OfFloat(float.NaN)),
                ((long)SettingType.String, "text") => _table.Set(key, SettingValue.OfString(r.GetString(3))),
                _ => false,
            };
            if (!loaded)
                Log.Warning($"Settings file '{FilePath}': key '{key}' has an unreadable value (type {type}, {storage}); it is ignored.");
        }
    }

    private bool LoadInt(string key, long value) =>
        value is >= int.MinValue and <= int.MaxValue && _table.Set(key, SettingValue.OfInt((int)value));

    private void PrepareCommands(SqliteConnection db)
    {
        _upsert = db.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Blob);
        // No fixed type: the value binds as integer, real, text or NULL according to what is written.
        _upsertValue.ResetSqliteType();
        _upsert.Prepare();

        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = db.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
        _deleteAll.Prepare();
    }

    private bool MoveAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".broken-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        try
        {
            // The -wal/-shm siblings travel with the file under matching names, so the set can
            // still be opened together if someone wants to recover it by hand.
            File.Move(FilePath, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{FilePath}' is damaged ({reason}) and could not be moved aside ({e.Message}); settings are kept in memory only this session.");
            return false;
        }

        MovedAsidePath = target;
        Log.Warning($"Settings file '{FilePath}' is damaged ({reason}); moved it to '{target}' and starting from default settings.");
        return true;
    }

    private void CloseDatabase()
    {
        if (_db == null) return;
        DisposeCommands();
        try
        {
            _db.Close();
        }
        catch (SqliteException e)
        {
            Log.Error($"Settings file '{FilePath}' did not close cleanly: {e.Message}");
        }
        _db.Dispose();
        _db = null;
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
    }

    private static object Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
