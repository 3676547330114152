using System.Diagnostics.CodeAnalysis;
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
    private SqliteConnection? _db; // null while the values live in memory only
    // Prepared on each connection just before it becomes _db, and used only while _db is open.
    private SqliteCommand _upsert = null!;
    private SqliteCommand _delete = null!;
    private SqliteCommand _deleteAll = null!;
    private SqliteParameter _upsertKey = null!;
    private SqliteParameter _upsertType = null!;
    private SqliteParameter _upsertValue = null!;
    private SqliteParameter _deleteKey = null!;
    private bool _disposed;
    private readonly SqliteSyncMode _syncMode;
    // Keys whose value in memory (or absence, for deletions) has not reached the file.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedDeleteAll;
    private readonly Action<SqliteConnection>? _connectionOpened;

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be opened or created and values live only in memory.</summary>
    [MemberNotNullWhen(true, nameof(_db))]
    public bool IsPersistent => _db != null;

    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Why writes do not reach the file at the moment; null while they do.</summary>
    public string? WriteProblem { get; private set; }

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
    internal SqliteSettingsStore(string path, SqliteSyncMode syncMode, Action<SqliteConnection>? connectionOpened)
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
        lock (_gate) return _table.TryGetString(key, out string? v) ? v : defaultValue;
    }

    public bool TryGetInt(string key, out int value) { lock (_gate) return _table.TryGetInt(key, out value); }
    public bool TryGetFloat(string key, out float value) { lock (_gate) return _table.TryGetFloat(key, out value); }
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) { lock (_gate) return _table.TryGetString(key, out value); }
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
}
