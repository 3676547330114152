using System.Globalization;
using HideHunt.Engine.Core;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

/// <summary>
/// The desktop settings store: one SQLite file in WAL mode, read fully into memory at open.
/// Reads never touch the disk; each write is a single-statement transaction that is committed
/// before the call returns, so killing the process at any moment loses no returned write.
/// A file that cannot be read is renamed aside and replaced by a fresh one. A file that can be read
/// but not written (read-only folder or file) is still read; writes that fail (that, or a full disk)
/// stay in memory and are written again by <see cref="RetryUnsavedWrites"/>, <see cref="Save"/> and
/// <see cref="Dispose"/>. None of these cases throws to the caller.
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IRecordTables
{
    // SQLite primary result codes that mean "this file is not a healthy settings database".
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;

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
    private readonly SqliteSyncMode _syncMode;
    // Keys whose value in memory (or absence, for deletions) has not reached the file.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedDeleteAll;
    private readonly Action<SqliteConnection> _connectionOpened;

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be opened or created and values live only in memory.</summary>
    public bool IsPersistent => _db != null;

    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    public string MovedAsidePath { get; private set; }

    /// <summary>Why writes do not reach the file at the moment; null while they do.</summary>
    public string WriteProblem { get; private set; }

    public bool HasUnsavedChanges { get { lock (_gate) return _unsaved.Count > 0 || _unsavedDeleteAll; } }

    /// <param name="path">The settings file, e.g. <c>settings.db</c>; its folder is created if needed.</param>
    /// <param name="syncMode">
    /// <see cref="SqliteSyncMode.Normal"/> by default: in WAL mode a commit is written to the WAL with
    /// write() before the call returns, which is all a process kill needs (the crash test proves it),
    /// and it measured about 5x cheaper per write than fsyncing every commit (~27 us vs ~131 us median).
    /// Pass <see cref="SqliteSyncMode.Full"/> where surviving a power cut matters more than write cost.
    /// </param>
    public SqliteSettingsStore(string path, SqliteSyncMode syncMode = SqliteSyncMode.Normal) : this(path, syncMode, null) { }

    /// <param name="connectionOpened">Tests: runs on every connection the store opens (e.g. to cap its size like a full disk).</param>
    internal SqliteSettingsStore(string path, SqliteSyncMode syncMode, Action<SqliteConnection> connectionOpened)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _syncMode = syncMode;
        _connectionOpened = connectionOpened;
        Open();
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
            if (!_table.Remove(key)) return;
            if (_db == null) { KeepUnsaved(key, null); return; }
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
            _unsaved.Clear();
            if (_db == null) { _unsavedDeleteAll = true; KeepUnsaved(null, null); return; }
            try
            {
                _deleteAll.ExecuteNonQuery();
                _unsavedDeleteAll = false;
            }
            catch (SqliteException e)
            {
                _unsavedDeleteAll = true;
                KeepUnsaved(null, e.Message);
            }
        }
    }

    /// <summary>
    /// Writes what is unsaved and checkpoints the journal into the main file: after this the file
    /// alone, without its -wal sibling, holds every change. Called after each level and at exit.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            FlushUnsaved();
            Checkpoint();
        }
    }

    /// <summary>Tries the failed writes once more (and reopens the file for writing if it had to be read only).</summary>
    public bool RetryUnsavedWrites()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return FlushUnsaved();
        }
    }

    /// <summary>Writes what is left, checkpoints and closes the file; the -wal sibling is folded in and removed.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (!FlushUnsaved())
                Log.Error($"Settings file '{FilePath}': {UnsavedCount()} changes could not be written ({WriteProblem}) and are lost.");
            Checkpoint();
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
    private void KeepUnsaved(string key, string why)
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

    // ---- opening ----

    private enum OpenOutcome { Opened, ReadOnly, Damaged, Failed }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = $"the folder cannot be created: {e.Message}";
            Log.Error($"Settings folder for '{FilePath}' cannot be created ({e.Message}); settings are kept in memory only this session.");
            return;
        }

        string reason = CheckHeader();
        var outcome = reason != null ? OpenOutcome.Damaged : TryOpen(FilePath, true, out reason);
        if (outcome == OpenOutcome.Damaged)
        {
            if (!MoveAside(reason)) { WriteProblem = "the damaged file could not be moved aside"; return; }
            outcome = TryOpen(FilePath, true, out reason);
        }
        if (outcome == OpenOutcome.Failed && File.Exists(FilePath))
        {
            // The usual cause is a folder that cannot be written (SQLite's journal needs a file
            // beside the store): read a private copy so the progress still shows.
            outcome = ReadCopy(out string copyReason);
            if (outcome == OpenOutcome.ReadOnly) Log.Warning($"Settings file '{FilePath}' cannot be opened for writing ({reason}); read it from a copy.");
            else reason += "; reading a copy: " + copyReason;
        }
        if (outcome == OpenOutcome.ReadOnly)
        {
            WriteProblem = reason ?? "the file is read-only";
            Log.Error($"Settings file '{FilePath}' can be read but not written ({WriteProblem}); changes are kept in memory and written when the folder accepts them again.");
        }
        else if (outcome != OpenOutcome.Opened)
        {
            WriteProblem = reason;
            Log.Error($"Settings file '{FilePath}' cannot be opened ({reason}); settings are kept in memory only this session.");
        }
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

    /// <summary>
    /// Opens <paramref name="path"/>, checks it and, when <paramref name="load"/>, reads every row into
    /// the table. Opened: the connection is kept for writes. ReadOnly: the rows were read but SQLite
    /// could only open the file for reading; the connection is closed.
    /// </summary>
    private OpenOutcome TryOpen(string path, bool load, out string reason)
    {
        var outcome = TryOpenOnce(path, load, out reason);
        // A half-read table must not mix with defaults; when reopening for writes the table is the truth and stays.
        if (load && outcome is OpenOutcome.Damaged or OpenOutcome.Failed) _table.Clear();
        return outcome;
    }

    private OpenOutcome TryOpenOnce(string path, bool load, out string reason)
    {
        reason = null;
        var db = Connect(path);
        try
        {
            db.Open();
            _connectionOpened?.Invoke(db);

            // Read-only checks first: a file we are about to set aside must leave byte-for-byte
            // as we found it (switching to WAL would rewrite its header).
            string check = Scalar(db, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return Fail(db, OpenOutcome.Damaged, "integrity check: " + check, out reason);
            string schemaProblem = CheckSchema(db, out bool needsTable);
            if (schemaProblem != null)
                return Fail(db, OpenOutcome.Damaged, schemaProblem, out reason);

            if (load && !needsTable && !LoadAll(db, out string rowProblem))
                return Fail(db, OpenOutcome.Damaged, rowProblem, out reason);

            // SQLite quietly opens a write-protected file for reading only; every write would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
            {
                reason = "the file is read-only";
                db.Dispose();
                return OpenOutcome.ReadOnly;
            }

            string mode = Scalar(db, "PRAGMA journal_mode=WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"Settings file '{path}' could not switch to WAL journaling (got '{mode}').");
            Run(db, _syncMode == SqliteSyncMode.Full ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            if (needsTable) Run(db, CreateTableSql);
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

    private static SqliteConnection Connect(string path) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Cache = SqliteCacheMode.Private,
        // No pooling: Dispose must really close the file so the WAL is checkpointed and
        // a damaged file can be renamed.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString());

    /// <summary>
    /// Reads the store from a copy (with its -wal) in a private temporary folder, for a file whose own
    /// folder cannot be written. The copy is deleted at once; the store keeps no connection.
    /// </summary>
    private OpenOutcome ReadCopy(out string reason)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hidehunt-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, Path.GetFileName(FilePath));
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            var outcome = TryOpen(copy, true, out reason);
            if (outcome != OpenOutcome.Opened) return outcome == OpenOutcome.ReadOnly ? OpenOutcome.Failed : outcome;
            CloseDatabase();
            reason = null;
            return OpenOutcome.ReadOnly;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            CloseDatabase();
            _table.Clear();
            return OpenOutcome.Failed;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Opens the file again for writing after it could only be read (or not opened at all). The rows
    /// are not read again: what is in memory is newer than the file.
    /// </summary>
    private bool TryReopenForWrites()
    {
        if (CheckHeader() != null) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = e.Message;
            return false;
        }
        var outcome = TryOpen(FilePath, false, out string reason);
        if (outcome == OpenOutcome.Opened) return true;
        WriteProblem = reason ?? WriteProblem;
        return false;
    }

    private OpenOutcome Fail(SqliteConnection db, OpenOutcome outcome, string why, out string reason)
    {
        reason = why;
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

    /// <summary>
    /// Reads every row. A row without a key or type cannot come from this store (the file was made or
    /// edited by something else) and makes the whole file damaged; a value of an unknown kind is skipped.
    /// </summary>
    private bool LoadAll(SqliteConnection db, out string problem)
    {
        problem = null;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, typeof(value), value FROM settings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1) || r.GetFieldType(1) != typeof(long))
            {
                problem = r.IsDBNull(0) ? "settings table has a row without a key" : "settings table has a row without a valid type";
                return false;
            }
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
        return true;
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
