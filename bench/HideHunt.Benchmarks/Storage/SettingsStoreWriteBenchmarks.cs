using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Benchmarks.Storage;

/// <summary>
/// One durable SetInt on the desktop store: a single-statement WAL commit. The value changes
/// every call so the unchanged-value shortcut never hides the disk write.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreWriteBenchmarks
{
    private string _folder;
    private SqliteSettingsStore _store;
    private int _value;

    [Params(SqliteSyncMode.Full, SqliteSyncMode.Normal)]
    public SqliteSyncMode Sync { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _folder = Path.Combine(Path.GetTempPath(), "hidehunt-store-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"), Sync);
        if (!_store.IsPersistent) throw new InvalidOperationException("benchmark store did not open a file");
        for (int i = 0; i < 100; i++) _store.SetInt("option." + i, i);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("audio.volume", ++_value);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
