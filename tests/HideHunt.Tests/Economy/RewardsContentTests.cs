/*
 * Checks the parser of the reward content against the real shipped file and against copies damaged
 * by a single edit. The parser gets the text, a name to put at the front of its errors, and a
 * function that tells whether an item exists in the wardrobe, so most cases need no game at all.
 * The last test places a damaged file on disk and builds the game, to show that the parser's error
 * reaches the start-up failure.
 */
using System.Text.RegularExpressions;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Scenes;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Economy;

/// <summary>content/rewards.json: the shipped file, and broken files that name their field.</summary>
[Collection(ProcessWide.Name)]
public class RewardsContentTests
{
    /// <summary>
    /// Read from disk at each use, so an edit made by one test cannot reach another.
    /// </summary>
    private static string Shipped => File.ReadAllText(RewardsContent.DefaultPath);

    [Fact]
    public void The_shipped_file_is_valid_against_the_wardrobe_and_mixes_hats_skins_and_pets()
    {
        var wardrobe = HideHunt.Economy.Shop.ShopCatalog.Current;
        var c = RewardsContent.Parse(Shipped, "rewards.json", (t, id) => wardrobe.Find(t, id) != null);
        Assert.Contains(c.Track.Datas, r => r.Type == TypeEquipment.HAT);
        Assert.Contains(c.Track.Datas, r => r.Type == TypeEquipment.SKIN);
        Assert.Contains(c.Track.Datas, r => r.Type == TypeEquipment.PET);
        Assert.Equal(8, c.Wheel.ListDataRewrds.Count);
        Assert.True(c.Wheel.NumberSpinDaily > 0);
        Assert.NotEmpty(c.Wheel.ListDataReceiveFrees);
        Assert.True(c.Reminders.DictDataNoti[HideHunt.Services.Notifications.TypeNoti.Spin].ListTitles.Count > 1);
    }

    /// <summary>One edit of the shipped text, and the words the error must contain.</summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"NumberWin\": 3, \"NumberCoinReplace\": 200", "\"NumberWin\": 0, \"NumberCoinReplace\": 200", "track[0].NumberWin" },
        { "{ \"Type\": \"GOLD\", \"Amount\": 500 },", "", "wheel.pieces needs exactly 8" },
        { "{ \"Type\": \"GOLD\", \"Amount\": 150 }", "{ \"Type\": \"MINI_CEW\", \"Amount\": 150 }", "wheel.pieces[4].Type" },
        { "{ \"Type\": \"GOLD\", \"Amount\": 150 }", "{ \"Type\": \"GOLD\", \"Amount\": 0 }", "wheel.pieces[4].Amount" },
        { "{ \"Type\": \"PET\",  \"IdType\": 4, \"NumberCoinReplace\": 350 }", "{ \"Type\": \"PET\",  \"IdType\": 4 }", "wheel.pieces[5].NumberCoinReplace" },
        { "\"Id\": 5, \"NumberWin\": 10", "\"Id\": 5, \"NumberWin\": 4", "wheel.milestones[1].NumberWin" },
        { "\"Id\": 8, \"NumberWin\": 20", "\"Id\": 8, \"NumberWin\": 21", "wheel.milestones[3].NumberWin" },
        { "\"NumberSpinDaily\": 3,", "", "wheel.NumberSpinDaily" },
        { "\"Type\": \"HAT\",  \"Id\": 1,", "\"Type\": \"CAPE\",  \"Id\": 1,", "rewards.json" },
        { "\"Type\": \"HAT\",  \"Id\": 1,", "\"Type\": \"HAT\",  \"Id\": 99,", "track[0] HAT 99 is not in the wardrobe" },
        { "\"Open_App\": {", "\"Other\": {", "reminders.Open_App is missing" },
    };

    /// <summary>
    /// The search texts and the indices in the expected errors, counted from zero, depend on the
    /// wording and order of the shipped file. Reordering its pieces or milestones means updating
    /// the rows as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_names_the_file_and_the_field(string find, string replace, string expected)
    {
        string text = Shipped;
        // Without this check, a row that no longer matches the shipped file would fail later in a
        // confusing way.
        Assert.Contains(find, text);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Replaces only the first match; string.Replace would change each equal piece and could
        // move the error to another index.
        text = string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
        var wardrobe = HideHunt.Economy.Shop.ShopCatalog.Current;
        var e = Assert.Throws<InvalidDataException>(() => RewardsContent.Parse(text, "rewards.json", (t, id) => wardrobe.Find(t, id) != null));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("rewards.json", e.Message);
    }

    [Fact]
    public void Empty_reminder_texts_are_refused()
    {
        // Empties the texts of all reminders at once; the error is expected to name Spin.
        string text = Regex.Replace(Shipped, "\"texts\": \\[[^\\]]*\\]", "\"texts\": []");
        var e = Assert.Throws<InvalidDataException>(() => RewardsContent.Parse(text));
        Assert.Contains("reminders.Spin.texts needs at least one text", e.Message);
    }

    [Fact]
    public void A_broken_file_stops_the_start_with_its_name()
    {
        StaticState.Reset();
        using var dir = new TempDir();
        string broken = Path.Combine(dir.Path, "rewards.json");
        File.WriteAllText(broken, Shipped.Replace("\"NumberSpinDaily\": 3,", "\"NumberSpinDaily\": -1,"));
        // The path is static, so the reset stands in a finally block and runs even when an
        // assertion fails. Otherwise later tests could start with the broken file.
        RewardsContent.Path = broken;
        try
        {
            using var world = new GameWorld(1);
            world.Host.DataDir = dir.Path;
            var e = Assert.Throws<StartupException>(() => new GameSetup().Build(world, new GameOptions { DataDir = dir.Path, Headless = true }));
            // Here the message carries the full path, so whoever starts the game can find the file
            // to correct.
            Assert.Contains(broken, e.Message);
            Assert.Contains("wheel.NumberSpinDaily", e.Message);
        }
        finally { StaticState.Reset(); }
    }
}
