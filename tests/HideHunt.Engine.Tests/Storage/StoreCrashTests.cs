using System.Diagnostics;
using System.Globalization;
using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using Xunit.Abstractions;

namespace HideHunt.Engine.Tests.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Writer_killed_at_random_moments_loses_no_reported_write_and_the_file_keeps_opening()
    {
        // One file for every round, so each round also opens a file the previous kill left behind.
        string path = _folder.File("settings.db");
        int seed = Environment.TickCount;
        var random = new Random(seed);
        _output.WriteLine($"seed {seed}");

        for (int round = 1; round <= Rounds; round++)
        {
            int killAfter = random.Next(1, 400);
            int extraDelayMs = random.Next(0, 4);
            int lastDone = RunWriterAndKill(path, round, killAfter, extraDelayMs);
            string context = $"round {round} (seed {seed}): killed after 'done {lastDone}'";
            _output.WriteLine(context);
            Assert.True(lastDone >= killAfter - 1, context);

            using var capture = Log.Capture();
            using var store = new SqliteSettingsStore(path);
            Assert.True(store.IsPersistent, context);
            Assert.Null(store.MovedAsidePath);
            Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);

            for (int i = 0; i <= lastDone; i++)
            {
                string key = "k" + i.ToString(CultureInfo.InvariantCulture);
                Assert.True(store.TryGetInt(key, out int value), $"{context}: {key} missing");
                Assert.Equal(CrashWriterChild.ValueFor(round, i), value);
            }
            // "last" is overwritten every step: it holds the last reported value, or the next
            // one if the kill landed between a commit and its report.
            int last = store.GetInt("last", -1);
            Assert.True(last == CrashWriterChild.ValueFor(round, lastDone) || last == CrashWriterChild.ValueFor(round, lastDone + 1),
                $"{context}: last = {last}");
        }
    }

    /// <summary>Runs the writer until it has reported <paramref name="killAfter"/> writes, SIGKILLs it, and returns the last index it reported.</summary>
    private static int RunWriterAndKill(string path, int round, int killAfter, int extraDelayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CrashWriterChild).Assembly.Location);
        start.Environment[CrashWriterChild.PathVariable] = path;
        start.Environment[CrashWriterChild.TagVariable] = round.ToString(CultureInfo.InvariantCulture);

        using var child = Process.Start(start)!;
        var errors = new StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        // A hung writer must fail the test, not stall it.
        using var watchdog = new Timer(_ => { try { child.Kill(); } catch (InvalidOperationException) { } }, null, 30_000, Timeout.Infinite);

        int lastDone = -1, reported = 0;
        bool killed = false;
        string line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            Assert.StartsWith("done ", line);
            lastDone = int.Parse(line.AsSpan(5), CultureInfo.InvariantCulture);
            if (!killed && ++reported >= killAfter)
            {
                if (extraDelayMs > 0) Thread.Sleep(extraDelayMs);
                child.Kill(); // SIGKILL on Linux: no finalizers, no Dispose, no flush
                killed = true;
            }
            // Keep reading after the kill: lines already in the pipe were written by returned calls too.
        }
        child.WaitForExit();
        Assert.True(killed, $"writer exited on its own (code {child.ExitCode}) after {reported} writes: {errors}");
        return lastDone;
    }

    private static string DotnetHost()
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
