/*
 * Tests what the SQLite settings store does when its file cannot be used. For each kind of damage
 * MakeDamagedFile writes a bad settings.db into a temporary folder and the store is opened twice:
 * the first opening must set the file aside, warn once and start fresh, the second must find a
 * healthy file with the values just written. A separate test makes the file impossible to create
 * and expects a store that works in memory. Log.Capture has to start before the store is built,
 * because the checked messages come from its constructor.
 */
using System.Text;
using System.Text.RegularExpressions;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace HideHunt.Engine.Tests.Storage;

public sealed class DamagedStoreFileTests : IDisposable
{
    /// <summary>
    /// Anchored at the end so that a side file ending in -wal does not count as a second broken
    /// database.
    /// </summary>
    private static readonly Regex BrokenName = new(@"^settings\.db\.broken-\d{8}-\d{6}$");

    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each text is also the key that MakeDamagedFile switches on; one without a case there throws.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "garbage bytes with garbage wal",
        "plain text",
        "truncated inside the header",
        "truncated to half",
        "page overwritten",
        "settings table of another layout",
        "another program's database",
        "settings row without a key",
        "settings row without a type",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_file_is_set_aside_and_a_fresh_store_serves_defaults_and_persists(string damage)
    {
        MakeDamagedFile(damage);
        // Read before the store opens, since opening moves the file; the moved copy must match it
        // byte for byte.
        byte[] damagedBytes = File.ReadAllBytes(DbPath);

        string aside;
        using (var capture = Log.Capture())
        using (var store = new SqliteSettingsStore(DbPath))
        {
            var warning = Assert.Single(capture.Entries, e => e.Level != LogLevel.Info);
            Assert.Contains(DbPath, warning.Message);

            string brokenFile = Assert.Single(_folder.FileNames(), n => BrokenName.IsMatch(n));
            aside = _folder.File(brokenFile);
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Contains(aside, warning.Message);
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));

            Assert.True(store.IsPersistent);
            // Some of the damaged files held a volume of their own, 80 or 1. Getting the default
            // of 50 shows that nothing was carried over.
            Assert.False(store.HasKey("audio.volume"));
            Assert.Equal(50, store.GetInt("audio.volume", 50));

            store.SetInt("audio.volume", 3);
            store.SetString("player.name", "fresh");
        }

        // Only one case has a side file. It must move along with its database, as SQLite would
        // otherwise find it beside the fresh file of the same name.
        if (damage.Contains("wal"))
            Assert.Equal("garbage wal", File.ReadAllText(aside + "-wal"));

        using (var capture = Log.Capture())
        using (var store = new SqliteSettingsStore(DbPath))
        {
            Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(3, store.GetInt("audio.volume"));
            Assert.Equal("fresh", store.GetString("player.name"));
        }
        // Still a single file: the healthy second opening set nothing aside.
        Assert.Single(_folder.FileNames(), n => BrokenName.IsMatch(n));
    }

    [Fact]
    public void Unwritable_location_falls_back_to_memory_and_logs_an_error()
    {
        // A regular file where the folder should be: no settings file can be created, even as root.
        File.WriteAllText(_folder.File("blocker"), "");
        string path = Path.Combine(_folder.File("blocker"), "settings.db");

        using var capture = Log.Capture();
        using var store = new SqliteSettingsStore(path);

        Assert.False(store.IsPersistent);
        // Only errors are counted here, so entries of other levels may stand beside this one.
        var error = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        store.SetInt("k", 4);
        store.SetFloat("f", 0.5f);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal(0.5f, store.GetFloat("f"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    /// <summary>
    /// Has to run before the store under test opens DbPath. Some cases build a healthy store and
    /// then harm it, the others write the file from nothing.
    /// </summary>
    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage bytes with garbage wal":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                File.WriteAllText(DbPath + "-wal", "garbage wal");
                break;
            case "plain text":
                File.WriteAllText(DbPath, "volume=80\nname=player\n");
                break;
            case "truncated inside the header":
                WriteRealStore();
                // SQLite's header takes 100 bytes, so a cut at 60 falls inside it.
                Truncate(60);
                break;
            case "truncated to half":
                WriteRealStore();
                // WriteRealStore makes sure of more than 16384 bytes, so over 8192 remain: the
                // header is whole but later pages are gone.
                Truncate(new FileInfo(DbPath).Length / 2);
                break;
            case "page overwritten":
                WriteRealStore();
                using (var f = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    // Second page onward: the table's b-tree pages, leaving the header intact.
                    f.Position = 4096 + 16;
                    // Starting at 4112, the 3000 bytes end at 7112, before the next page at 8192,
                    // and the file keeps its length.
                    f.Write(Encoding.ASCII.GetBytes(new string('#', 3000)));
                }
                break;
            case "settings table of another layout":
                // The database itself is sound and only the columns differ, so a check of the
                // file's integrity would not notice.
                RawDatabase("CREATE TABLE settings (name TEXT, v INTEGER); INSERT INTO settings VALUES ('audio.volume', 1);");
                break;
            // Same columns as ours but hand-made without NOT NULL: the schema looks right, the rows do not.
            case "settings row without a key":
                // SQLite lets NULL into a TEXT primary key unless the column says NOT NULL. One
                // such row condemns the file, even with a good row beside it.
                RawDatabase("CREATE TABLE settings (key TEXT PRIMARY KEY, type INTEGER, value ANY); " +
                            "INSERT INTO settings VALUES ('GOLD', 1, 5); INSERT INTO settings VALUES (NULL, 1, 7);");
                break;
            case "settings row without a type":
                RawDatabase("CREATE TABLE settings (key TEXT PRIMARY KEY, type INTEGER, value ANY); " +
                            "INSERT INTO settings VALUES ('GOLD', NULL, 5);");
                break;
            case "another program's database":
                // A sound file with no settings table must be set aside unchanged, not given one.
                RawDatabase("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>A real store with enough rows to span several pages, closed so the WAL is folded in.</summary>
    private void WriteRealStore()
    {
        using var store = new SqliteSettingsStore(DbPath);
        for (int i = 0; i < 400; i++) store.SetString("key." + i, new string('v', 40) + i);
        store.SetInt("audio.volume", 80);
        // Closed by hand because the checks below need the file as it is after closing. The using
        // disposes it once more at the end, so the store has to bear that.
        store.Dispose();
        // An absent or empty log passes. Rows left in it would not be touched by damage to the
        // main file.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0);
        Assert.True(new FileInfo(DbPath).Length > 4 * 4096);
    }

    private void Truncate(long length)
    {
        using var f = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        f.SetLength(length);
    }

    private void RawDatabase(string sql)
    {
        // Without pooling, disposing really closes the file; a pooled connection could still hold
        // it when the store wants to move it.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
