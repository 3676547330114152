/*
 * Checks how the SQLite store behaves when its file cannot take a write: changes stay readable in
 * memory, are reported through HasUnsavedChanges and WriteProblem, and reach the file once a retry
 * or Save succeeds. Failure is provoked in two ways, by making paths read-only and by capping the
 * number of database pages through SetMaxPages. The store must stay the same open instance from
 * the failure to the recovery, since the waiting changes live in it. A fresh store on the same
 * path then shows what was really written.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace HideHunt.Engine.Tests.Storage;

/// <summary>Progress survives a folder that cannot be written and a full disk, and a saved file stands alone.</summary>
public sealed class UnsavedWritesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public UnsavedWritesTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File("settings.db");

    [Fact]
    public void Save_folds_the_journal_in_so_the_file_copied_alone_holds_every_change()
    {
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("GOLD", 1234);
        store.SetString("DataLevel", "{\"level\":7}");
        store.Save();

        // A backup or a sync folder takes the main file only, while the game is still running.
        using var other = new TempFolder();
        // Only the main file is copied, so a change still sitting in the -wal file would be
        // missing from the copy.
        File.Copy(DbPath, other.File("settings.db"));
        using var copy = new SqliteSettingsStore(other.File("settings.db"));
        Assert.Equal(1234, copy.GetInt("GOLD"));
        Assert.Equal("{\"level\":7}", copy.GetString("DataLevel"));
    }

    [Theory]
    [InlineData("folder and file", true)]
    [InlineData("file only", false)]
    public void Unwritable_save_is_read_and_changes_wait_in_memory_until_the_folder_accepts_them(string what, bool folderToo)
    {
        // Leftovers of a run that was killed: part of the progress is still in the -wal file.
        using (var writer = new SqliteSettingsStore(_folder.File("live.db")))
        {
            writer.SetInt("GOLD", 700);
            writer.SetString("DataLevel", "{\"level\":7}");
            // The copies are taken while the writer is open, because SQLite normally folds in and
            // removes the -wal file when the last connection closes.
            File.Copy(_folder.File("live.db"), DbPath);
            File.Copy(_folder.File("live.db") + "-wal", DbPath + "-wal");
        }
        if (!folderToo) { using var fold = new SqliteSettingsStore(DbPath); } // file alone, journal folded in

        // Declared outside the using block so that the same store, with its waiting changes,
        // outlives the read-only paths and can retry afterwards.
        SqliteSettingsStore store;
        using (var capture = Log.Capture())
        using (var locked = ReadOnlyPaths.Make(folderToo ? new[] { DbPath, DbPath + "-wal", _folder.Path } : new[] { DbPath }))
        {
            // Where paths cannot be made read-only the test ends here and passes, leaving just
            // this output line as a trace.
            if (locked == null) { _output.WriteLine($"{what}: cannot make paths read-only here"); return; }
            store = new SqliteSettingsStore(DbPath);
            Assert.Equal(700, store.GetInt("GOLD"));
            Assert.Equal("{\"level\":7}", store.GetString("DataLevel"));
            Assert.NotNull(store.WriteProblem);

            // Covers three kinds of waiting change: an overwrite, a new key and a delete. The
            // reopened store must show all three, so a delete has to be remembered as well as a
            // value.
            store.SetInt("GOLD", 800);
            store.SetInt("KEY", 2);
            store.DeleteKey("DataLevel");
            Assert.True(store.HasUnsavedChanges);
            Assert.False(store.RetryUnsavedWrites());
            Assert.Equal(800, store.GetInt("GOLD"));
            // One line for the whole run of failures, not one per write.
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        }

        // The paths are released by now, so the retry that returned false inside the block must
        // return true and clear both the flag and the problem text.
        Assert.True(store.RetryUnsavedWrites());
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.WriteProblem);
        store.Dispose();

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(800, reopened.GetInt("GOLD"));
        Assert.Equal(2, reopened.GetInt("KEY"));
        Assert.False(reopened.HasKey("DataLevel"));
    }

    [Fact]
    public void Full_disk_keeps_changes_in_memory_and_writes_them_when_space_returns()
    {
        var connections = new List<SqliteConnection>();
        bool full = false;
        // Passed to the store to collect the connections it opens. The page limit belongs to a
        // connection and is not saved in the file, so it must be set on the store's own
        // connection, the latest in the list.
        void Cap(SqliteConnection db) { connections.Add(db); }
        var store = new SqliteSettingsStore(DbPath, SqliteSyncMode.Normal, Cap);
        store.SetInt("GOLD", 5);
        // The database may not grow by a page any more: every new row fails with SQLITE_FULL.
        SetMaxPages(connections[^1], full = true);
        using (var capture = Log.Capture())
        {
            // About 40,000 characters in all, far more than the free room in a nearly empty
            // database, so the cap is bound to be hit.
            for (int i = 0; i < 200; i++) store.SetString("item." + i, new string('x', 200));
            store.SetInt("GOLD", 6);
            Assert.True(store.HasUnsavedChanges);
            Assert.Contains("full", store.WriteProblem, StringComparison.OrdinalIgnoreCase);
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
            Assert.False(store.RetryUnsavedWrites());
        }

        SetMaxPages(connections[^1], full = false);
        // Save must also write the waiting changes; no explicit retry is made after the limit is
        // lifted.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();
        Assert.False(full);

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.Equal(6, reopened.GetInt("GOLD"));
        for (int i = 0; i < 200; i++) Assert.Equal(new string('x', 200), reopened.GetString("item." + i));
    }

    [Fact]
    public void Changes_still_unsaved_at_close_are_reported_as_lost()
    {
        var connections = new List<SqliteConnection>();
        var store = new SqliteSettingsStore(DbPath, SqliteSyncMode.Normal, connections.Add);
        SetMaxPages(connections[^1], true);
        for (int i = 0; i < 100; i++) store.SetString("item." + i, new string('x', 200));
        // Capturing starts after the failed writes, so the error found below can only come from
        // Dispose.
        using var capture = Log.Capture();
        store.Dispose();
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("lost", StringComparison.Ordinal) && e.Message.Contains(DbPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets the limit to the current page count, so the file cannot grow by a page, or raises it
    /// far above any size reached here. For example, a database of 4 pages gets a limit of 4.
    /// Writes that fit into existing pages can still succeed.
    /// </summary>
    private static void SetMaxPages(SqliteConnection db, bool full)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA page_count";
        long pages = (long)cmd.ExecuteScalar()!;
        cmd.CommandText = full ? $"PRAGMA max_page_count = {pages}" : "PRAGMA max_page_count = 1073741823";
        cmd.ExecuteScalar();
    }
}
