/*
 * Follows batches through success and failure, in memory and on disk. EnsureTable comes first,
 * then Atomically runs a callback that mixes the store's own setters with b.Execute; a normal
 * return commits, while an exception undoes the work and reaches the caller. Two of the tests open
 * the file again to see what was really written.
 */
using HideHunt.Engine.Storage;

namespace HideHunt.Engine.Tests.Storage;

/// <summary>Record tables beside the settings: a batch's rows and settings writes commit together or not at all.</summary>
public class RecordTablesTests
{
    /// <summary>
    /// STRICT makes SQLite refuse values of the wrong type, and IF NOT EXISTS lets the statement
    /// run on a file that already has the table.
    /// </summary>
    private const string Create = "CREATE TABLE IF NOT EXISTS rows (id TEXT PRIMARY KEY NOT NULL, n INTEGER NOT NULL) STRICT";

    [Fact]
    public void A_batch_commits_its_rows_and_settings_together_and_both_survive_a_reopen()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "settings.db");
        using (var store = new SqliteSettingsStore(path))
        {
            store.EnsureTable(Create);
            store.Atomically(b =>
            {
                // Called on the store and not on b: a setting joins the batch by being written
                // during the callback.
                store.SetInt("gold", 1000);
                b.Execute("INSERT INTO rows (id, n) VALUES ($id, $n)", ("$id", "t1"), ("$n", 7L));
            });
        }
        // EnsureTable is not called again, so the table itself must have come from the file.
        using (var store = new SqliteSettingsStore(path))
        {
            Assert.Equal(1000, store.GetInt("gold"));
            var row = Assert.Single(store.Query("SELECT id, n FROM rows"));
            Assert.Equal("t1", row[0]);
            Assert.Equal(7L, row[1]);
        }
    }

    [Fact]
    public void A_failing_batch_leaves_the_file_and_the_values_as_they_were()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "settings.db");
        using (var store = new SqliteSettingsStore(path))
        {
            store.EnsureTable(Create);
            store.SetInt("gold", 5);
            store.SetString("name", "Ann");
            var e = Assert.Throws<InvalidOperationException>(() => store.Atomically(b =>
            {
                // Three kinds of change to undo: a value replaced, a key deleted and a key added.
                store.SetInt("gold", 999);
                store.DeleteKey("name");
                store.SetInt("fresh", 1);
                b.Execute("INSERT INTO rows (id, n) VALUES ('t1', 1)");
                // Thrown last, when the writes above have already gone through.
                throw new InvalidOperationException("grant failed");
            }));
            Assert.Equal("grant failed", e.Message);
            // Memory is undone as well as the file: the game never sees a half grant.
            Assert.Equal(5, store.GetInt("gold"));
            Assert.Equal("Ann", store.GetString("name"));
            Assert.False(store.HasKey("fresh"));
            Assert.Empty(store.Query("SELECT id FROM rows"));
            // The store goes on working after a rolled-back batch.
            store.SetInt("gold", 6);
        }
        using (var store = new SqliteSettingsStore(path))
        {
            // This value was written after the rollback, so finding it shows that the failed batch
            // did not swallow later writes.
            Assert.Equal(6, store.GetInt("gold"));
            Assert.Equal("Ann", store.GetString("name"));
            Assert.False(store.HasKey("fresh"));
            Assert.Empty(store.Query("SELECT id FROM rows"));
        }
    }

    [Fact]
    public void A_failing_statement_rolls_back_the_settings_written_before_it()
    {
        using var dir = new TempFolder();
        using var store = new SqliteSettingsStore(Path.Combine(dir.Path, "settings.db"));
        store.EnsureTable(Create);
        // Committed in a batch of its own, so the next insert of t1 has a row to clash with.
        store.Atomically(b => b.Execute("INSERT INTO rows (id, n) VALUES ('t1', 1)"));
        Assert.ThrowsAny<Exception>(() => store.Atomically(b =>
        {
            store.SetInt("gold", 100);
            b.Execute("INSERT INTO rows (id, n) VALUES ('t1', 2)"); // duplicate key
        }));
        Assert.Equal(0, store.GetInt("gold"));
        // GetInt also gives 0 for a missing key, so only this shows that the key is gone.
        Assert.False(store.HasKey("gold"));
    }
}
