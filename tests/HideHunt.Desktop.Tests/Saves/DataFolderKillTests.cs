using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Engine.Storage;
using Xunit.Abstractions;

namespace HideHunt.Desktop.Tests.Saves;

/// <summary>
/// The real game on one data folder, killed with SIGKILL at random moments while a second game tries
/// the same folder: the second is refused without touching anything, and no kill loses a level.
/// </summary>
public class DataFolderKillTests : IClassFixture<DisplayFixture>
{
    private const int Rounds = 4;
    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;

    public DataFolderKillTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [Fact]
    public void Killed_games_lose_no_level_and_a_second_game_on_the_folder_is_refused_untouched()
    {
        string dir = Directory.CreateTempSubdirectory("hh-kill").FullName;
        int seed = Environment.TickCount & 0x7FFF;
        var random = new Random(seed);
        _output.WriteLine($"seed {seed}, folder {dir}");
        int lastLevel = 1, lastMax = 1;

        for (int round = 1; round <= Rounds; round++)
        {
            using var first = new GameProcess(null, "--headless", "--autoplay", "--levels", "100000", "--seed", round.ToString(), "--data-dir", dir);
            Assert.True(WaitForLog(first, "tap_to_play"), $"round {round}: the game did not start\n{first.StdErr}");
            Thread.Sleep(random.Next(100, 1200));

            // Frozen, so nothing changes the folder while the second game tries it.
            Signal("STOP", first.Pid);
            WaitStopped(first.Pid);
            var before = Snapshot(dir);
            var (code, stdout, stderr) = GameProcess.Run(null, 60000, "--headless", "--autoplay", "--levels", "1", "--data-dir", dir);
            Assert.True(code == 3, $"round {round}: second game exit {code}\n{stdout}\n{stderr}");
            string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(dir, line);
            Assert.Contains("in use", line);
            if (round == 1 && _display.SkipReason == null)
            {
                // With a display the refusal is also a window the player can read.
                string shot = Path.Combine(Directory.CreateTempSubdirectory("hh-inuse").FullName, "inuse.png");
                var (wcode, _, werr) = GameProcess.Run(_display.Display, 60000, "--frames", "15", "--screenshot", shot, "--data-dir", dir);
                Assert.True(wcode == 3, $"windowed second game exit {wcode}\n{werr}");
                Assert.True(File.Exists(shot) && new FileInfo(shot).Length > 1000, "no message window was drawn");
            }
            var now = Snapshot(dir);
            var changed = before.Keys.Union(now.Keys).Where(k => !before.TryGetValue(k, out var b) || !now.TryGetValue(k, out var a) || a != b).ToList();
            Assert.True(changed.Count == 0, $"round {round}: the refused game changed {string.Join(", ", changed)}");
            Signal("CONT", first.Pid);

            Thread.Sleep(random.Next(0, 1500));
            Signal("KILL", first.Pid);
            first.WaitForExit(10000);

            var (level, max) = SavedProgress(dir, round);
            _output.WriteLine($"round {round}: killed at displayLevel {level}, max level {max}");
            Assert.True(level >= lastLevel && max >= lastMax, $"round {round}: progress went back from {lastLevel}/{lastMax} to {level}/{max}");
            lastLevel = level;
            lastMax = max;
        }

        // The lock went with the killed game: the next one starts, resumes the saved level and exits cleanly.
        string report = Path.Combine(dir, "after.json");
        var (after, aout, aerr) = GameProcess.Run(null, 120000, "--headless", "--autoplay", "--levels", "1", "--seed", "1", "--data-dir", dir, "--report", report);
        Assert.True(after == 0, $"game after the kills exit {after}\n{aout}\n{aerr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(lastLevel, doc.RootElement.GetProperty("levels")[0].GetProperty("displayLevel").GetInt32());
        Assert.Empty(Directory.GetFiles(dir, "*.broken*"));
        // A clean exit folds the journal in: the file alone holds everything.
        Assert.False(File.Exists(Path.Combine(dir, "settings.db-wal")) && new FileInfo(Path.Combine(dir, "settings.db-wal")).Length > 0);
    }

    /// <summary>Opens a copy of the killed game's files (the journal too) and reads the level record.</summary>
    private static (int displayLevel, int maxLevel) SavedProgress(string dir, int round)
    {
        string copy = Directory.CreateTempSubdirectory("hh-kill-copy").FullName;
        foreach (var f in Directory.GetFiles(dir, "settings.db*")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        using var store = new SqliteSettingsStore(Path.Combine(copy, "settings.db"));
        Assert.True(store.MovedAsidePath == null && store.WriteProblem == null, $"round {round}: the killed game's save did not open cleanly");
        string json = store.GetString("DataLevel", "");
        int level = json.Length == 0 ? 1 : JsonDocument.Parse(json).RootElement.GetProperty("displayLevel").GetInt32();
        return (level, store.GetInt("DataMaxLevelReached", 1));
    }

    /// <summary>The game's log lines go to stderr.</summary>
    private static bool WaitForLog(GameProcess game, string text, int timeoutMs = 180000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs && !game.HasExited)
        {
            if (game.StdErr.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(20);
        }
        return game.StdErr.Contains(text, StringComparison.Ordinal);
    }

    private static Dictionary<string, string> Snapshot(string dir)
    {
        var hashes = new Dictionary<string, string>();
        foreach (var f in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
        {
            // The lock file is held exclusively by the first game; its time and size are enough.
            bool lockFile = Path.GetFileName(f) == DataFolderLock.FileName;
            string content = lockFile ? new FileInfo(f).Length.ToString() : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
            hashes[Path.GetFileName(f)] = content + "/" + File.GetLastWriteTimeUtc(f).Ticks;
        }
        return hashes;
    }

    /// <summary>SIGSTOP takes effect as each thread next runs: wait until every thread shows as stopped.</summary>
    private static void WaitStopped(int pid)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 10000)
        {
            bool all = true;
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                string stat;
                try { stat = File.ReadAllText(Path.Combine(task, "stat")); } catch (IOException) { continue; }
                char state = stat[stat.LastIndexOf(')') + 2];
                if (state != 'T' && state != 't') { all = false; break; }
            }
            if (all) { Thread.Sleep(50); return; }
            Thread.Sleep(10);
        }
    }

    private static void Signal(string signal, int pid)
    {
        using var p = Process.Start(new ProcessStartInfo("kill", new[] { "-" + signal, pid.ToString() }) { UseShellExecute = false })!;
        p.WaitForExit(5000);
    }
}
