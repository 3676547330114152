using Microsoft.Data.Sqlite;

namespace HideHunt.Services;

/// <summary>
/// The analytics queue on disk: one SQLite file ("analytics.db") in the data folder, oldest record
/// first, at most <see cref="Capacity"/> records. A full queue drops its oldest records and counts
/// them. Only the analytics worker touches an open queue; it is not shared with the settings store.
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    public const string FileName = "analytics.db";

    private SqliteConnection _db;
    private long _count;

    private AnalyticsQueue(string path, int capacity)
    {
        FilePath = path;
        Capacity = Math.Max(1, capacity);
    }

    public string FilePath { get; }
    public int Capacity { get; }
    public long Count => _count;
    /// <summary>Records dropped to keep within the capacity, over the queue's whole life.</summary>
    public long DroppedTotal { get; private set; }

    /// <summary>Opens (creating when needed) the queue; throws when the file cannot be used.</summary>
    public static AnalyticsQueue Open(string dataDir, int capacity)
    {
        Directory.CreateDirectory(dataDir);
        var q = new AnalyticsQueue(Path.Combine(dataDir, FileName), capacity);
        try { q.OpenDb(); }
        catch { q.Dispose(); throw; }
        return q;
    }

    private void OpenDb()
    {
        _db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        _db.Open();
        Exec("PRAGMA journal_mode=WAL");
        Exec("PRAGMA synchronous=NORMAL");
        Exec("CREATE TABLE IF NOT EXISTS queue (id INTEGER PRIMARY KEY AUTOINCREMENT, line TEXT NOT NULL)");
        Exec("CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL)");
        _count = Scalar("SELECT COUNT(*) FROM queue");
        DroppedTotal = Scalar("SELECT COALESCE((SELECT value FROM meta WHERE key = 'dropped'), 0)");
    }

    /// <summary>Appends the lines in one transaction; returns how many old records were dropped for them.</summary>
    public int Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return 0;
        using var tx = _db.BeginTransaction();
        using (var insert = _db.CreateCommand())
        {
            insert.Transaction = tx;
            insert.CommandText = "INSERT INTO queue (line) VALUES ($line)";
            var p = insert.Parameters.Add("$line", SqliteType.Text);
            foreach (var line in lines)
            {
                p.Value = line;
                insert.ExecuteNonQuery();
            }
        }
        _count += lines.Count;
        int dropped = 0;
        if (_count > Capacity)
        {
            long excess = _count - Capacity;
            using var del = _db.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM queue WHERE id IN (SELECT id FROM queue ORDER BY id LIMIT $n)";
            del.Parameters.AddWithValue("$n", excess);
            dropped = del.ExecuteNonQuery();
            _count -= dropped;
            DroppedTotal += dropped;
            using var meta = _db.CreateCommand();
            meta.Transaction = tx;
            meta.CommandText = "INSERT INTO meta (key, value) VALUES ('dropped', $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
            meta.Parameters.AddWithValue("$v", DroppedTotal);
            meta.ExecuteNonQuery();
        }
        tx.Commit();
        return dropped;
    }

    /// <summary>The oldest records, up to <paramref name="max"/>, with their ids.</summary>
    public List<(long Id, string Line)> Peek(int max)
    {
        var list = new List<(long, string)>();
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT id, line FROM queue ORDER BY id LIMIT $n";
        cmd.Parameters.AddWithValue("$n", max);
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add((r.GetInt64(0), r.GetString(1)));
        return list;
    }

    /// <summary>Removes delivered records: every id from <paramref name="firstId"/> to <paramref name="lastId"/>.</summary>
    public int Remove(long firstId, long lastId)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "DELETE FROM queue WHERE id BETWEEN $a AND $b";
        cmd.Parameters.AddWithValue("$a", firstId);
        cmd.Parameters.AddWithValue("$b", lastId);
        int n = cmd.ExecuteNonQuery();
        _count -= n;
        return n;
    }

    public void Clear()
    {
        Exec("DELETE FROM queue");
        _count = 0;
    }

    /// <summary>Every queued line, oldest first (the dump).</summary>
    public IEnumerable<string> All()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT line FROM queue ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read()) yield return r.GetString(0);
    }

    private void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private long Scalar(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
    }
}
