/*
 * Checks the level loader on the shipped levels and on small texts held here. Good is a complete
 * valid level, and the failure cases are made from it by replacing one piece of text, so each
 * differs from a working file in a known place. Errors must arrive as ContentException with the
 * file and, where there is one, the field, because that is what someone editing a level has to go
 * by.
 */
using HideHunt.Scenes.Levels;

namespace HideHunt.Tests.Scenes;

public class LevelFileLoaderTests
{
    /// <summary>
    /// Reads the real level folder, so adding, removing or reordering level files can fail this
    /// test without any code change.
    /// </summary>
    [Fact]
    public void Shipped_levels_load_and_have_the_campaign_shape()
    {
        var levels = LevelContent.LoadAll();
        Assert.True(levels.Count >= 14, $"only {levels.Count} level files were found in {LevelContent.DefaultFolder}");
        // Twelve ordinary levels and the two kinds of bonus level required below, one with a
        // single character and one with several, make up the minimum of 14.
        Assert.True(levels.Count(l => !l.IsLevelBonus) >= 12);
        var bonus = levels.Where(l => l.IsLevelBonus).ToList();
        Assert.Contains(bonus, l => l.CharacterPositions.Count == 1);
        Assert.Contains(bonus, l => l.CharacterPositions.Count > 1);
        Assert.False(levels[^1].IsLevelBonus, "the last level scene must not be a bonus level");
        Assert.False(levels[0].IsLevelBonus);
        // later maps are larger and hold more characters
        Assert.True(levels[^1].CharacterPositions.Count > levels[0].CharacterPositions.Count);
        Assert.True(levels[^1].Floor.Size[0] * levels[^1].Floor.Size[1] > levels[0].Floor.Size[0] * levels[0].Floor.Size[1]);
    }

    /// <summary>
    /// The broken cases search this text literally, so a changed space or number here can leave a
    /// case with nothing to replace. The floor reaches from -5 to 5, which puts the gold at x 3 on
    /// it and x 30 off it. With one prop colour, index 0 is valid and 4 is not.
    /// </summary>
    private const string Good = """
    {
      "name": "T", "theme": "t",
      "colors": {"floor": "#FFFFFF", "wall": "#FFFFFF", "trim": "#000000", "sky": "#CCDDEE", "props": ["#112233"]},
      "isLevelBonus": false, "mapCenter": [0, 0, 0], "mapSize": 10,
      "timeToPlayHiderMode": 30, "timeToPlaySeekerMode": 30,
      "floor": {"center": [0, 0], "size": [10, 10]},
      "walls": [{"center": [0, 5], "size": [10, 2, 0.3]}],
      "props": [{"kind": "crate", "center": [1, 1], "size": [1, 1, 1], "yaw": 0, "color": 0}],
      "characterPositions": [{"position": [0, 0, 0], "role": "Wumpel"}, {"position": [2, 0, 2], "role": "Hider"}],
      "collectiblePositions": [{"parameter": "Gold", "position": [3, 0, 3]}],
      "characterProperty": [{"role": "Hider, Manual", "speed": 3, "hearingRadius": 7, "fieldOfViewParameter": {"obstacleLayer": 0, "fov": 90, "viewDistance": 7, "rayCount": 50}}]
    }
    """;

    [Fact]
    public void A_good_file_parses_with_its_values()
    {
        var l = LevelFileLoader.Parse("t.json", Good);
        Assert.Equal("T", l.Name);
        Assert.Equal(2, l.CharacterPositions.Count);
        // The role is kept as the text in the file, with both names in one string.
        Assert.Equal("Hider, Manual", l.CharacterProperty[0].Role);
        Assert.Equal(50, l.CharacterProperty[0].FieldOfViewParameter.RayCount);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the field to be blamed. Fields are
    /// written as a path with list positions from 0, so the second character's role is
    /// characterPositions[1].role. Ray counts of 1 and 100000 are both refused while 50 passes, so
    /// the range is closed at both ends. An unknown key such as spin is an error too. When the mix
    /// of roles is wrong, the whole list is blamed and not one entry: two hiders, two seekers, two
    /// NotSet or a lone seeker.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [10, 10]}", "\"size\": [10]}", "floor.size")]
    [InlineData("\"role\": \"Hider\"}", "\"role\": \"Hidr\"}", "characterPositions[1].role")]
    [InlineData("\"color\": 0}", "\"color\": 4}", "props[0].color")]
    [InlineData("\"rayCount\": 50", "\"rayCount\": 1", "characterProperty[0].fieldOfViewParameter.rayCount")]
    [InlineData("\"position\": [3, 0, 3]", "\"position\": [30, 0, 3]", "collectiblePositions[0].position")]
    [InlineData("\"sky\": \"#CCDDEE\"", "\"sky\": \"blue\"", "colors.sky")]
    [InlineData("\"mapSize\": 10", "\"mapSize\": \"ten\"", "mapSize")]
    [InlineData("\"yaw\": 0,", "\"yaw\": 0, \"spin\": 3,", "props[0].spin")]
    // Lists written as null crashed the level's build.
    [InlineData("\"walls\": [{\"center\": [0, 5], \"size\": [10, 2, 0.3]}]", "\"walls\": null", "walls")]
    [InlineData("\"props\": [{\"kind\": \"crate\", \"center\": [1, 1], \"size\": [1, 1, 1], \"yaw\": 0, \"color\": 0}]", "\"props\": null", "props")]
    [InlineData("\"characterPositions\": [{\"position\": [0, 0, 0], \"role\": \"Wumpel\"}, {\"position\": [2, 0, 2], \"role\": \"Hider\"}]", "\"characterPositions\": null", "characterPositions")]
    [InlineData("\"collectiblePositions\": [{\"parameter\": \"Gold\", \"position\": [3, 0, 3]}]", "\"collectiblePositions\": null", "collectiblePositions")]
    [InlineData("\"characterProperty\": [{\"role\": \"Hider, Manual\", \"speed\": 3, \"hearingRadius\": 7, \"fieldOfViewParameter\": {\"obstacleLayer\": 0, \"fov\": 90, \"viewDistance\": 7, \"rayCount\": 50}}]", "\"characterProperty\": null", "characterProperty")]
    // Sizes, counts and reaches that pass the old checks but eat the machine or end the round at once.
    [InlineData("\"size\": [10, 10]}", "\"size\": [1000000, 10]}", "floor.size")]
    [InlineData("\"size\": [10, 2, 0.3]", "\"size\": [10, 1e9, 0.3]", "walls[0].size")]
    [InlineData("\"mapSize\": 10", "\"mapSize\": 1e7", "mapSize")]
    [InlineData("\"rayCount\": 50", "\"rayCount\": 100000", "characterProperty[0].fieldOfViewParameter.rayCount")]
    [InlineData("\"viewDistance\": 7", "\"viewDistance\": 1e30", "characterProperty[0].fieldOfViewParameter.viewDistance")]
    [InlineData("\"speed\": 3", "\"speed\": 1e6", "characterProperty[0].speed")]
    [InlineData("\"hearingRadius\": 7", "\"hearingRadius\": 1e9", "characterProperty[0].hearingRadius")]
    [InlineData("\"timeToPlayHiderMode\": 30", "\"timeToPlayHiderMode\": 1e9", "timeToPlayHiderMode")]
    [InlineData("\"timeToPlaySeekerMode\": 30", "\"timeToPlaySeekerMode\": 0.001", "timeToPlaySeekerMode")]
    // A round needs a seeker and a hider.
    [InlineData("\"role\": \"Wumpel\"}", "\"role\": \"Hider\"}", "characterPositions")]
    [InlineData("\"role\": \"Hider\"}", "\"role\": \"Wumpel\"}", "characterPositions")]
    [InlineData("{\"position\": [0, 0, 0], \"role\": \"Wumpel\"}, {\"position\": [2, 0, 2], \"role\": \"Hider\"}", "{\"position\": [0, 0, 0], \"role\": \"NotSet\"}, {\"position\": [2, 0, 2], \"role\": \"NotSet\"}", "characterPositions")]
    [InlineData("{\"position\": [0, 0, 0], \"role\": \"Wumpel\"}, {\"position\": [2, 0, 2], \"role\": \"Hider\"}", "{\"position\": [0, 0, 0], \"role\": \"Wumpel\"}", "characterPositions")]
    public void A_broken_file_names_the_file_and_the_field(string from, string to, string field)
    {
        // Replace changes nothing when the text is missing. Without this check the valid level
        // would be parsed and the case would fail for a misleading reason.
        Assert.Contains(from, Good);
        var e = Assert.Throws<ContentException>(() => LevelFileLoader.Parse("level_09.json", Good.Replace(from, to)));
        Assert.Equal("level_09.json", e.File);
        // Compared whole, so blaming the parent or a neighbouring entry fails. The message must
        // then begin with file and field, such as "level_09.json: floor.size:".
        Assert.Equal(field, e.Field);
        Assert.StartsWith("level_09.json: " + field + ":", e.Message);
    }

    [Fact]
    public void A_bonus_level_may_have_its_hiders_alone()
    {
        // Sets the bonus flag and takes out the seeker together with the comma after it, so the
        // list stays valid JSON with one hider. The flag is what makes this acceptable: an
        // ordinary level without a seeker is refused above.
        string bonus = Good.Replace("\"isLevelBonus\": false", "\"isLevelBonus\": true")
            .Replace("{\"position\": [0, 0, 0], \"role\": \"Wumpel\"}, ", "");
        Assert.Single(LevelFileLoader.Parse("t.json", bonus).CharacterPositions);
    }

    /// <summary>
    /// Text of only spaces and a line break counts as empty, the same as no text at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    public void An_empty_file_is_named_as_empty(string text)
    {
        var e = Assert.Throws<ContentException>(() => LevelFileLoader.Parse("level_03.json", text));
        // No single field is at fault, so "(file)" takes the field's place and the message keeps
        // its usual form.
        Assert.Equal("level_03.json: (file): is empty", e.Message);
    }

    /// <summary>
    /// The text breaks off after a key. Assert.Throws accepts only the exact type, so a JSON
    /// exception let through by the loader would fail here.
    /// </summary>
    [Fact]
    public void Unreadable_json_is_reported_not_thrown_raw()
    {
        var e = Assert.Throws<ContentException>(() => LevelFileLoader.Parse("x.json", "{ \"name\": "));
        Assert.Equal("x.json", e.File);
    }
}
