using System.Text.Json;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

/// <summary>A real analytics service on a folder of its own, bound to the facade as start-up binds it.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    private readonly TempDir _dir = new();

    public AnalyticsFixture(string server = null, int capacity = AnalyticsSettings.DefaultQueueCapacity, bool initialise = true, UploadPolicy policy = null)
    {
        StaticState.Reset();
        Store = new FakeSettingsStore();
        if (server != null) Store.SetString(AnalyticsSettings.KeyServer, server);
        Store.SetInt(AnalyticsSettings.KeyQueueCapacity, capacity);
        Policy = policy ?? new UploadPolicy
        {
            Interval = TimeSpan.Zero,
            RequestTimeout = TimeSpan.FromSeconds(2),
            Retries = 2,
            RetryDelay = TimeSpan.FromMilliseconds(20),
            BackOff = TimeSpan.FromMilliseconds(100),
            MaxBackOff = TimeSpan.FromMilliseconds(200),
        };
        Service = new AnalyticsService(_dir.Path, AnalyticsSettings.From(Store), Policy);
        Service.Open();
        Service.Start();
        Analytics.Configure(Service, Store);
        AnalyticsRevenueAds.Configure(Store);
        Analytics.IsInitialized = initialise;
    }

    public FakeSettingsStore Store { get; }
    public AnalyticsService Service { get; }
    public UploadPolicy Policy { get; }
    public string DataDir => _dir.Path;

    /// <summary>Every queued record as parsed JSON, oldest first.</summary>
    public List<JsonElement> Queued()
    {
        Assert.True(Service.Flush(TimeSpan.FromSeconds(5)), "records did not reach the queue");
        var w = new StringWriter();
        AnalyticsService.Dump(_dir.Path, w);
        var list = new List<JsonElement>();
        foreach (var line in w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            list.Add(JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    public List<string> QueuedNames()
    {
        var names = new List<string>();
        foreach (var e in Queued()) if (e.GetProperty("kind").GetString() == "event") names.Add(e.GetProperty("name").GetString());
        return names;
    }

    public static bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    public void Dispose()
    {
        Service.Dispose();
        StaticState.Reset();
        _dir.Dispose();
    }
}
