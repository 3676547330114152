using System.Diagnostics.CodeAnalysis;
using HideHunt.Engine.Core;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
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

        string? reason = CheckHeader();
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
            outcome = ReadCopy(out string? copyReason);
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
    private string? CheckHeader()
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
    private OpenOutcome TryOpen(string path, bool load, out string? reason)
    {
        var outcome = TryOpenOnce(path, load, out reason);
        // A half-read table must not mix with defaults; when reopening for writes the table is the truth and stays.
        if (load && outcome is OpenOutcome.Damaged or OpenOutcome.Failed) _table.Clear();
        return outcome;
    }

    private OpenOutcome TryOpenOnce(string path, bool load, out string? reason)
    {
        reason = null;
        var db = Connect(path);
        try
        {
            db.Open();
            _connectionOpened?.Invoke(db);

            // Read-only checks first: a file we are about to set aside must leave byte-for-byte
            // as we found it (switching to WAL would rewrite its header).
            string? check = Scalar(db, "PRAGMA quick_check") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return Fail(db, OpenOutcome.Damaged, "integrity check: " + check, out reason);
            string? schemaProblem = CheckSchema(db, out bool needsTable);
            if (schemaProblem != null)
                return Fail(db, OpenOutcome.Damaged, schemaProblem, out reason);

            if (load && !needsTable && !LoadAll(db, out string? rowProblem))
                return Fail(db, OpenOutcome.Damaged, rowProblem, out reason);

            // SQLite quietly opens a write-protected file for reading only; every write would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
            {
                reason = "the file is read-only";
                db.Dispose();
                return OpenOutcome.ReadOnly;
            }

            string? mode = Scalar(db, "PRAGMA journal_mode=WAL") as string;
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
    private OpenOutcome ReadCopy(out string? reason)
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
    [MemberNotNullWhen(true, nameof(_db))]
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
        var outcome = TryOpen(FilePath, false, out string? reason);
        if (outcome == OpenOutcome.Opened) return _db != null; // an opened file's connection is kept as _db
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
}
