using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Services;

namespace HideHunt.Benchmarks.Services;

/// <summary>
/// What recording an analytics event costs the main thread: the facade's checks, the record and its
/// hand-over to the worker (which writes and uploads on its own thread). The worker drains the
/// records while the benchmark runs, so the pending ring never fills.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsRecordBenchmarks
{
    private string _folder;
    private AnalyticsService _service;
    private AnalyticsParam[] _revenue;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _folder = Path.Combine(Path.GetTempPath(), "hidehunt-analytics-bench-" + Guid.NewGuid().ToString("N"));
        _service = new AnalyticsService(_folder, new AnalyticsSettings { InstanceId = AnalyticsSettings.NewInstanceId() });
        _service.Open();
        _service.Start();
        Analytics.Configure(_service, null);
        Analytics.IsInitialized = true;
        _revenue = new[]
        {
            AnalyticsParam.Of("ad_platform", "applovin"), AnalyticsParam.Of("ad_source", "net"), AnalyticsParam.Of("ad_unit_name", "unit"),
            AnalyticsParam.Of("currency", "USD"), AnalyticsParam.Of("value", 0.02), AnalyticsParam.Of("placement", "end_game_win"),
            AnalyticsParam.Of("country_code", "US"), AnalyticsParam.Of("ad_format", "interstitial"),
        };
    }

    /// <summary>An event without parameters ("tap_to_play"): the record is the only allocation.</summary>
    [Benchmark(Baseline = true)]
    public void TapToPlay() => Analytics.LogTapToPlay();

    /// <summary>An end-of-level event: the record and its one-parameter array.</summary>
    [Benchmark]
    public void EndGameWin() => Analytics.LogEndGameWin(12, GameMode.SEEK);

    /// <summary>A revenue event's eight parameters, array made by the caller as the revenue report does.</summary>
    [Benchmark]
    public void RevenueEventRecordOnly() => Analytics.LogEvent("ad_impression_pelmo", _revenue);

    [GlobalCleanup]
    public void Cleanup()
    {
        Analytics.IsInitialized = false;
        Analytics.Configure(null, null);
        _service.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
