/*
 * Checks what the SQLite store leaves on disk: typed values, deletes, exact floats, and writes
 * that are visible before the store is closed. Most tests write through one store, dispose it and
 * read through a second one on the same path, so no value can come from the first store's memory.
 * Where the store must stay open, a separate SQLite connection reads the table directly, through
 * RawScalar or inline code. Both kinds of check depend on DbPath naming the same file throughout a
 * test.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_close_and_reopen_including_type_changes_and_deletes()
    {
        // A key built like SQL must be stored as data, never spliced into a statement.
        const string hostileKey = "x'); DROP TABLE settings; --";
        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("audio.volume", 80);
            store.SetInt("int.min", int.MinValue);
            store.SetFloat("mouse.sensitivity", 0.1f);
            store.SetString("player.name", "Zoë \"the hider\" 🙈");
            store.SetString("empty", "");
            store.SetString(hostileKey, "still here");

            // Each was.* key is written twice with different types, and the second write must win:
            // int to text, text to float, float to int.
            store.SetInt("was.int", 5);
            store.SetString("was.int", "now text");
            store.SetString("was.text", "x");
            store.SetFloat("was.text", 2.5f);
            store.SetFloat("was.float", 1f);
            store.SetInt("was.float", 9);

            // Neither key here leaves a row, so the count at the end is nine: six plain keys plus
            // the three was.* keys. Deleting a key that was never written must not throw.
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
            store.DeleteKey("never.existed");
        }

        using (var capture = Log.Capture())
        using (var store = new SqliteSettingsStore(DbPath))
        {
            // Reopening a cleanly closed file must log nothing but Info entries; a warning here
            // would mean the store saw something wrong with its own file.
            Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
            Assert.Equal(80, store.GetInt("audio.volume"));
            Assert.Equal(int.MinValue, store.GetInt("int.min"));
            Assert.Equal(0.1f, store.GetFloat("mouse.sensitivity"));
            Assert.Equal("Zoë \"the hider\" 🙈", store.GetString("player.name"));
            Assert.True(store.TryGetString("empty", out string empty));
            Assert.Equal("", empty);
            Assert.Equal("still here", store.GetString(hostileKey));

            Assert.Equal("now text", store.GetString("was.int"));
            Assert.Equal(-1, store.GetInt("was.int", -1));
            Assert.Equal(2.5f, store.GetFloat("was.text"));
            Assert.Equal("dflt", store.GetString("was.text", "dflt"));
            Assert.Equal(9, store.GetInt("was.float"));
            // The key now holds the int 9, and a float read must refuse it rather than convert it.
            Assert.False(store.TryGetFloat("was.float", out _));

            Assert.False(store.HasKey("deleted"));
            Assert.Equal(42, store.GetInt("deleted", 42));
        }

        // One row per key: the type change replaced the old row instead of adding one.
        Assert.Equal(9L, RawScalar("SELECT count(*) FROM settings"));
    }

    [Fact]
    public void DeleteAll_is_persisted_and_the_store_stays_usable()
    {
        using (var store = new SqliteSettingsStore(DbPath))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.DeleteAll();
            // Written after DeleteAll on the same open store, so it must be the one key of the
            // three that the reopened file still has.
            store.SetInt("c", 3);
        }
        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.Equal(3, store.GetInt("c"));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_round_trip_bit_exactly(float value)
    {
        // This using covers just the one write, so the store is closed before the second one opens
        // the file.
        using (var store = new SqliteSettingsStore(DbPath))
            store.SetFloat("f", value);

        using var reopened = new SqliteSettingsStore(DbPath);
        Assert.True(reopened.TryGetFloat("f", out float back));
        // NaN has many bit patterns and is tested by kind. Other values are compared by their
        // bits, because -0f equals 0f numerically and a lost sign would go unnoticed.
        if (float.IsNaN(value)) Assert.True(float.IsNaN(back));
        else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void Writes_reach_the_file_before_the_store_is_closed()
    {
        // A second connection sees each write while the store is still open: nothing is
        // buffered in the process waiting for Save or Dispose.
        using var store = new SqliteSettingsStore(DbPath);
        store.SetInt("k", 1);
        // SQLite integers arrive as long through ExecuteScalar, so the expected value must be 1L;
        // a boxed int 1 would not match.
        Assert.Equal(1L, RawScalar("SELECT value FROM settings WHERE key = 'k'"));
        store.SetInt("k", 2);
        Assert.Equal(2L, RawScalar("SELECT value FROM settings WHERE key = 'k'"));
        // WAL mode is recorded in the database file, so this second connection reports the mode
        // the store chose.
        Assert.Equal("wal", RawScalar("PRAGMA journal_mode"));
    }

    [Fact]
    public void Number_writes_of_play_allocate_nothing_and_still_reach_the_file_at_once()
    {
        using var store = new SqliteSettingsStore(DbPath);
        const string gold = "GOLD_été"; // a key beyond ASCII goes through the same path
        // Both keys are written once before the counter is read, which keeps one-time costs such
        // as compiling the methods out of the measured loop.
        store.SetInt(gold, 1);
        store.SetFloat("volume", 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i <= 200; i++)
        {
            store.SetInt(gold, i);
            store.SetFloat("volume", i / 1000f);
        }
        // The counter covers the current thread only. The loop makes 398 writes, so even one small
        // allocation per write would show.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);

        // Read by another connection while the store is still open: every write was committed.
        using var db = new SqliteConnection($"Data Source={DbPath}");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", gold);
        Assert.Equal(200L, cmd.ExecuteScalar());
        cmd.Parameters["$k"].Value = "volume";
        // The last volume is 200 / 1000f, which is 0.2f. SQLite keeps it as a 64-bit real, so the
        // expected value is the float widened to double, about 0.200000003, and not the double
        // 0.2.
        Assert.Equal((double)0.2f, (double)cmd.ExecuteScalar());
    }

    [Fact]
    public void Writes_after_dispose_throw_instead_of_being_silently_lost()
    {
        // No using here, because the test disposes the store itself and then goes on calling it.
        var store = new SqliteSettingsStore(DbPath);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        store.Dispose(); // a second dispose is harmless
    }

    /// <summary>
    /// Reads one value through a connection of its own, so it sees only what the store has
    /// committed. Pooling is off so that disposing the connection really closes the file; a pooled
    /// handle could stay open and get in the way of deleting the temp folder.
    /// </summary>
    private object RawScalar(string sql)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
