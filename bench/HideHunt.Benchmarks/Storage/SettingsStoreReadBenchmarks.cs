/*
 * Times a lookup that hits and one that misses on a single store, which Setup fills once and both
 * benchmarks only read.
 */
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Benchmarks.Storage;

/// <summary>Reads on the desktop store come from memory and must stay cheap enough for per-frame use.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettingsStoreReadBenchmarks
{
    private string _folder;
    private SqliteSettingsStore _store;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _folder = Path.Combine(Path.GetTempPath(), "hidehunt-store-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"));
        // Fails setup rather than time a store with no file behind it.
        if (!_store.IsPersistent) throw new InvalidOperationException("benchmark store did not open a file");
        for (int i = 0; i < 100; i++) _store.SetInt("option." + i, i);
        _store.SetInt("audio.volume", 80);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("audio.volume", 50);

    /// <summary>
    /// Setup stores only option.0 to option.99 and audio.volume, so this returns the fallback 50.
    /// </summary>
    [Benchmark]
    public int GetIntMissing() => _store.GetInt("not.set", 50);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed first, because Windows normally refuses to delete an open file.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
