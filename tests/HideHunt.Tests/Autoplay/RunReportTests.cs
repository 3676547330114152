/*
 * Checks the run report from both ends. The first test plays a seeded headless run through
 * HeadlessHost and reads back the JSON file it wrote; the second gives hand-made LevelRecord
 * values to RoundBalance.Of and compares the results with worked numbers. The played run uses
 * static state, so that is reset before and after it, and the temporary directory has to outlive
 * the reading of the report.
 */
using System.Text.Json;
using HideHunt.Autoplay;
using HideHunt.Engine.Platform;
using HideHunt.Scenes;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Autoplay;

[Collection(ProcessWide.Name)]
public class RunReportTests
{
    [Fact]
    public void An_autoplayed_run_reports_the_skills_it_threw_from_the_hud_and_what_they_reached()
    {
        StaticState.Reset();
        using var dir = new TempDir();
        string report = Path.Combine(dir.Path, "report.json");
        try
        {
            // The headless run exactly as the command line starts it, six levels long.
            var options = new GameOptions { DataDir = dir.Path, Headless = true, Autoplay = true, Levels = 6, Seed = 7, SeedGiven = true, Report = report, Frames = 60 * 60 * 10 };
            Assert.Equal(0, HeadlessHost.Run(options, new GameSetup()));
        }
        finally { StaticState.Reset(); }
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(6, root.GetProperty("levels").GetArrayLength());
        var skills = root.GetProperty("skills");
        int thrown = skills.GetProperty("thrown").GetInt32(), hits = skills.GetProperty("hits").GetInt32();
        Assert.True(thrown > 0, "no skill was thrown");
        Assert.True(hits > 0, "no skill reached anything");
        // One throw may reach up to three targets, so two throws allow at most six hits.
        Assert.True(hits <= 3 * thrown, $"{hits} hits from {thrown} throws");
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
        var balance = root.GetProperty("balance");
        // Bonus levels are not counted as rounds, so this asks for at least one real contest among
        // the six levels.
        Assert.True(balance.GetProperty("hideRounds").GetInt32() + balance.GetProperty("seekRounds").GetInt32() > 0);
        foreach (var level in root.GetProperty("levels").EnumerateArray())
            Assert.True(level.GetProperty("botHidersCaughtAt").GetArrayLength() <= level.GetProperty("botHiders").GetInt32());
    }

    /// <summary>
    /// The trailing numbers are the seconds at which bot hiders were caught; bots without a time
    /// count as free. They follow the optional bonus flag, so a call that gives times must spell
    /// the flag out.
    /// </summary>
    private static LevelRecord Round(string mode, double timeToPlay, double played, int hiders, int caught, int botHiders, bool bonus = false, params double[] caughtAt)
    {
        var r = new LevelRecord { Mode = mode, TimeToPlay = timeToPlay, PlaySeconds = played, Hiders = hiders, HidersCaught = caught, BotHiders = botHiders, Bonus = bonus };
        r.BotHidersCaughtAt.AddRange(caughtAt);
        return r;
    }

    [Fact]
    public void Balance_takes_a_free_bot_as_lasting_until_its_round_ended_and_leaves_bonus_levels_out()
    {
        var levels = new List<LevelRecord>
        {
            // Hiding, 40 s: two bots caught at 4 s and 10 s, one free when the clock ran out.
            Round("HIDE", 40, 40, 4, 2, 3, false, 4, 10),
            // Hiding, the player caught at 12 s: the two free bots lasted 12 s.
            Round("HIDE", 40, 12, 3, 1, 2),
            // A bonus level is no contest.
            Round("HIDE", 25, 25, 1, 0, 1, true, 1),
            Round("SEEK", 30, 20, 5, 5, 5),
            Round("SEEK", 30, 30, 5, 4, 5),
            Round("SEEK", 30, 25, 6, 6, 6),
            Round("SEEK", 30, 5, 0, 0, 0, true),
        };
        // A share is the time lasted divided by TimeToPlay: 4 / 40, 10 / 40 and 40 / 40 in the
        // first round, then 12 / 40 for each of the two bots in the second.
        var b = RoundBalance.Of(levels);
        Assert.Equal(2, b.HideRounds);
        Assert.Equal(5, b.BotHidersInHideRounds);
        // Shares 0.1, 0.25, 1, 0.3, 0.3: the median is 0.3.
        Assert.Equal(0.3, b.MedianBotHiderSurvivalShare, 6);
        Assert.Equal(3, b.SeekRounds);
        // All hiders were caught in two of the three seek rounds (5 of 5 and 6 of 6, but 4 of 5),
        // which gives 2 / 3. The bonus round with no hiders would otherwise count as a third full
        // catch.
        Assert.Equal(2.0 / 3.0, b.SeekAllCaughtShare, 6);
    }
}
