using System.Text.Json;
using HideHunt.Engine.Platform;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class AnalyticsUploadTests
{
    private static List<JsonElement> Delivered(LocalTestServer server)
    {
        var all = new List<JsonElement>();
        foreach (var b in server.Batches)
            foreach (var e in JsonDocument.Parse(b).RootElement.GetProperty("events").EnumerateArray()) all.Add(e.Clone());
        return all;
    }

    [Fact]
    public void Batches_reach_the_server_leave_the_queue_and_carry_the_instance_id()
    {
        using var server = new LocalTestServer();
        using var f = new AnalyticsFixture(server: server.Address);
        for (int i = 0; i < 250; i++) Analytics.LogEvent("e", new[] { AnalyticsParam.Of("i", i) });
        f.Service.UploadNow();
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.Uploaded == 250), $"uploaded {f.Service.Uploaded}");
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.Queued == 0));
        Assert.Equal(Enumerable.Range(0, 250), Delivered(server).Select(e => e.GetProperty("params").GetProperty("i").GetInt32()));
        var first = JsonDocument.Parse(server.Batches.First()).RootElement;
        Assert.Equal(f.Service.InstanceId, first.GetProperty("instance_id").GetString());
        Assert.True(server.Batches.Count >= 3, "batches of at most 100");
    }

    [Theory]
    [InlineData(ServerMode.Fail)]
    [InlineData(ServerMode.Garbage)]
    public void After_a_failing_server_recovers_everything_is_delivered_once_and_nothing_is_lost(ServerMode badMode)
    {
        using var server = new LocalTestServer { Mode = badMode };
        using var f = new AnalyticsFixture(server: server.Address);
        for (int i = 0; i < 40; i++) Analytics.LogEvent("e", new[] { AnalyticsParam.Of("i", i) });
        f.Service.UploadNow();
        // Tried, retried (the policy allows 2 retries a batch), and still queued.
        Assert.True(AnalyticsFixture.WaitFor(() => server.RequestCount >= 3));
        Assert.Equal(0, f.Service.Uploaded);
        Assert.Equal(40, f.Service.Queued);
        Assert.Empty(server.Batches);

        server.Mode = ServerMode.Ok;
        for (int i = 40; i < 50; i++) Analytics.LogEvent("e", new[] { AnalyticsParam.Of("i", i) });
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.Uploaded == 50), $"uploaded {f.Service.Uploaded}");
        Assert.Equal(Enumerable.Range(0, 50), Delivered(server).Select(e => e.GetProperty("params").GetProperty("i").GetInt32()));
        Assert.Equal(0, f.Service.Queued);
    }

    [Fact]
    public void A_slow_server_holds_no_record_back_from_the_queue()
    {
        using var server = new LocalTestServer { Mode = ServerMode.Slow };
        var policy = new UploadPolicy { Interval = TimeSpan.Zero, RequestTimeout = TimeSpan.FromMilliseconds(300), Retries = 1, RetryDelay = TimeSpan.FromMilliseconds(10), BackOff = TimeSpan.FromSeconds(30) };
        using var f = new AnalyticsFixture(server: server.Address, policy: policy);
        Analytics.LogTapToPlay();
        f.Service.UploadNow();
        Assert.True(AnalyticsFixture.WaitFor(() => server.RequestCount >= 1));
        // While the upload hangs, new records still go to disk.
        for (int i = 0; i < 20; i++) Analytics.LogTapToPlay();
        Assert.Equal(21, f.Queued().Count);
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.LastError != null && f.Service.LastError.Contains("did not answer")), f.Service.LastError);
        Assert.Equal(21, f.Service.Queued);
    }

    [Fact]
    public void Records_survive_a_restart_and_are_uploaded_by_the_next_run()
    {
        using var server = new LocalTestServer { Mode = ServerMode.Fail };
        using var dir = new TempDir();
        var store = new FakeSettingsStore();
        store.SetString(AnalyticsSettings.KeyServer, server.Address);
        var fast = new UploadPolicy { Interval = TimeSpan.Zero, Retries = 1, RetryDelay = TimeSpan.FromMilliseconds(10), BackOff = TimeSpan.FromMilliseconds(50), MaxBackOff = TimeSpan.FromMilliseconds(100) };
        using (var first = new AnalyticsService(dir.Path, AnalyticsSettings.From(store), fast))
        {
            first.Open();
            first.Start();
            for (int i = 0; i < 5; i++) first.Record(first.NewRecord(AnalyticsRecordKind.Event, "kept", null));
            Assert.True(first.Flush(TimeSpan.FromSeconds(5)));
        }
        server.Mode = ServerMode.Ok;
        using var second = new AnalyticsService(dir.Path, AnalyticsSettings.From(store), fast);
        second.Open();
        Assert.Equal(5, second.Queued);
        second.Start();
        Assert.True(AnalyticsFixture.WaitFor(() => second.Uploaded == 5));
        Assert.Equal(5, Delivered(server).Count);
    }

    public static TheoryData<string, bool> Addresses => new()
    {
        { "https://collect.example.org/", true },
        { "http://127.0.0.1:8080/", true },
        { "http://localhost:9000/", true },
        { "http://[::1]:9000/", true },
        { "http://collect.example.org/", false },   // plain http off this machine
        { "http://10.0.0.5/", false },
        { "ftp://collect.example.org/", false },
        { "https://user:secret@collect.example.org/", false },
        { "file:///etc/passwd", false },
        { "not an address", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_https_or_loopback_http_is_ever_requested(string address, bool allowed)
    {
        Assert.Equal(allowed, ServiceAddress.Check(address) != null);
        var store = new FakeSettingsStore();
        store.SetString(AnalyticsSettings.KeyServer, address);
        Assert.Equal(allowed, AnalyticsSettings.From(store).Server != null);
    }

    [Fact]
    public void Log_lines_about_an_address_name_its_host_only()
    {
        var uri = new Uri("https://collect.example.org/base/api?key=SECRET123");
        Assert.Equal("collect.example.org", ServiceAddress.ForLog(uri));
        var r = HttpSend.DefaultAsync(HttpMethod.Get, new Uri("http://127.0.0.1:1/x?token=SECRET123"), null, null, 100, TimeSpan.FromSeconds(2), default).Result;
        Assert.False(r.Success);
        Assert.DoesNotContain("SECRET123", r.Error);
    }

    [Fact]
    public void Uploads_run_off_the_recording_thread_and_a_hanging_request_never_holds_a_record_back()
    {
        int recordingThread = Environment.CurrentManagedThreadId;
        int sendThread = -1;
        var release = new ManualResetEventSlim(false);
        using var f = new AnalyticsFixture(server: "https://collect.example.org/");
        HttpSend.Transport = (method, url, body, type, max, timeout, ct) =>
        {
            sendThread = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10), CancellationToken.None);
            return Task.FromResult(new HttpSendResult(true, 200, System.Text.Encoding.UTF8.GetBytes("{\"ok\":true}"), null));
        };
        Analytics.LogTapToPlay();
        f.Service.UploadNow();
        Assert.True(AnalyticsFixture.WaitFor(() => sendThread != -1));
        // The request hangs; recording stays a hand-over.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) Analytics.LogTapToPlay();
        sw.Stop();
        Assert.NotEqual(recordingThread, sendThread);
        Assert.True(sw.ElapsedMilliseconds < 200, $"1000 records took {sw.ElapsedMilliseconds} ms");
        release.Set();
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.Uploaded == 1001), $"uploaded {f.Service.Uploaded}");
    }
}
