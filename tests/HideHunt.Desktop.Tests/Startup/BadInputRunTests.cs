/*
 * Runs the game executable as a child process with bad flags, broken content or output paths that
 * cannot be written, then judges it by exit code, stderr and the files it leaves. The tests expect
 * 2 for a usage error, 4 for a broken level, 5 for an output that could not be written, and 0
 * where play must go on in spite of the trouble. Tests that need files make fresh temporary
 * folders, so no test depends on another's save. Only the screenshot test uses the fixture's
 * display; the others pass null for it.
 */
using System.Text.Json;
using HideHunt.Desktop.Tests.Infrastructure;

namespace HideHunt.Desktop.Tests.Startup;

/// <summary>The executable under bad flags, broken content and outputs it cannot write: one line, the right exit code.</summary>
public class BadInputRunTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public BadInputRunTests(DisplayFixture display) => _display = display;

    private static string BuiltInLevels => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>
    /// A value of two spaces must be refused just like an empty one.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--content-dir", "")]
    [InlineData("--report", "")]
    public void An_empty_path_is_a_usage_error(string flag, string value)
    {
        var (code, _, stderr) = GameProcess.Run(null, 60000, "--headless", "--frames", "5", flag, value);
        Assert.True(code == 2, $"exit {code}\n{stderr}");
        // Assert.Single fails on no line as well as on several, so a stack trace or a second
        // message breaks the test; the one line left must name the flag at fault.
        Assert.Contains(flag, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_missing_content_folder_is_a_usage_error()
    {
        var data = Directory.CreateTempSubdirectory("hh-content-data").FullName;
        // The content path lies inside a folder created a moment ago, so it cannot exist, and its
        // last part is easy to find again in the message.
        var (code, _, stderr) = GameProcess.Run(null, 60000, "--headless", "--frames", "5", "--data-dir", data, "--content-dir", Path.Combine(data, "nowhere"));
        Assert.True(code == 2, $"exit {code}\n{stderr}");
        Assert.Contains("nowhere", stderr);
    }

    [Fact]
    public void A_players_level_folder_is_played_and_a_broken_level_in_it_is_reported_never_run()
    {
        var content = Directory.CreateTempSubdirectory("hh-content").FullName;
        var data = Directory.CreateTempSubdirectory("hh-content-data").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // A pack of two levels: the shipped first level under two names, the second one shorter.
        string first = File.ReadAllText(Path.Combine(BuiltInLevels, "level_01.json"));
        File.WriteAllText(Path.Combine(content, "levels", "level_01.json"), first);
        // Only text spelled exactly like the search string, with one space after the colon, is
        // changed: each such name gets "Pack " in front and the rest of the level stays the same.
        File.WriteAllText(Path.Combine(content, "levels", "level_02.json"), first.Replace("\"name\": \"", "\"name\": \"Pack "));

        string report = Path.Combine(data, "report.json");
        var (code, _, stderr) = GameProcess.Run(null, 120000, "--headless", "--autoplay", "--levels", "4", "--seed", "3",
            "--data-dir", data, "--content-dir", content, "--report", report);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            // Four levels are asked of a pack of two, so the run has to go past the pack's end; a
            // scene of 3 or 4 here would mean it left the player's folder.
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
                Assert.InRange(level.GetProperty("scene").GetInt32(), 1, 2);
        }

        // One broken file in the pack: the run stops before any level with the file and the field.
        var broken = System.Text.Json.Nodes.JsonNode.Parse(first)!.AsObject();
        // Assigning null keeps the key and writes "walls": null, which is what the expected
        // message reports; removing the key would be a different fault.
        broken["walls"] = null;
        File.WriteAllText(Path.Combine(content, "levels", "level_02.json"), broken.ToJsonString());
        var (bad, _, badErr) = GameProcess.Run(null, 60000, "--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--content-dir", content);
        Assert.True(bad == 4, $"exit {bad}\n{badErr}");
        // Other output may share stderr with the error, so only lines with the program's prefix
        // are counted, and there must be exactly one.
        string line = Assert.Single(badErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("HideHunt:", StringComparison.Ordinal));
        Assert.Contains("level_02.json: walls: is null", line);
    }

    [Fact]
    public void A_data_folder_whose_log_cannot_be_written_still_plays()
    {
        // As in a read-only folder: the log cannot be opened, the save can still be read.
        var data = Directory.CreateTempSubdirectory("hh-nolog").FullName;
        // A folder that bears the log's name makes opening the log fail whatever the user's
        // rights, while the rest of the data folder stays writable.
        Directory.CreateDirectory(Path.Combine(data, "hidehunt.log"));
        var (code, _, stderr) = GameProcess.Run(null, 120000, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Contains("logging to stderr only", stderr);
    }

    [Fact]
    public void A_report_that_cannot_be_written_fails_the_run()
    {
        var data = Directory.CreateTempSubdirectory("hh-report").FullName;
        // A plain file where the report's folder should be: unwritable even as root.
        File.WriteAllText(Path.Combine(data, "blocker"), "");
        string report = Path.Combine(data, "blocker", "report.json");
        // Level count and seed are those of the log test, which expects 0, so the 5 comes from the
        // report and not from the play.
        var (code, _, stderr) = GameProcess.Run(null, 120000, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data, "--report", report);
        Assert.True(code == 5, $"exit {code}\n{stderr}");
        Assert.Contains("run report could not be written", stderr);
    }

    [Fact]
    public void Autoplay_takes_the_free_side_when_the_video_for_a_paid_one_is_refused()
    {
        var data = Directory.CreateTempSubdirectory("hh-novideo").FullName;
        // Level 6 offers the paid sides; with no advert to be had, each press answers "No Video!".
        using (var store = new HideHunt.Engine.Storage.SqliteSettingsStore(Path.Combine(data, "settings.db")))
        {
            // The store is disposed before the game starts, so the child process opens a finished
            // database that no one else holds.
            store.SetString("ads_fill", "unavailable");
            store.SetString("DataLevel", "{\"level\":6,\"isKeyCollected\":false,\"displayLevel\":6}");
            store.SetInt("DataMaxLevelReached", 6);
        }
        string report = Path.Combine(data, "report.json");
        var (code, _, stderr) = GameProcess.Run(null, 90000, "--headless", "--autoplay", "--levels", "2", "--seed", "7", "--data-dir", data, "--report", report);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        // The paid side was asked for and refused: the analytics queue holds the refusal.
        var (dumpCode, dump, dumpErr) = GameProcess.Run(null, 60000, "--analytics-dump", "--data-dir", data);
        // The dump comes from a second process, so the event must have been kept in the data
        // folder and not just in the first run's memory.
        Assert.True(dumpCode == 0, dumpErr);
        Assert.Contains("\"name\":\"Monetize_no_reward_no_interstitial\"", dump);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Two entries show that the run got past the refusal and finished both levels.
        Assert.Equal(2, doc.RootElement.GetProperty("levels").GetArrayLength());
    }

    /// <summary>
    /// A screenshot needs a drawn frame, so this run has a real display and is skipped where there
    /// is none.
    /// </summary>
    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Directory.CreateTempSubdirectory("hh-shot-fail").FullName;
        File.WriteAllText(Path.Combine(data, "blocker"), "");
        string shot = Path.Combine(data, "blocker", "shot.png");
        var (code, _, stderr) = GameProcess.Run(_display.Display, 120000, "--scene", "demo", "--frames", "20", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 5, $"exit {code}\n{stderr}");
        Assert.Contains("screenshot could not be written", stderr);
    }
}
