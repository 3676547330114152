/*
 * Pins the exact text JsonHelper writes and the input it accepts or refuses. Writing tests compare
 * whole strings, so member order, spacing and number format all count. The same string is then
 * parsed and compared member by member, because the records are classes without value equality.
 * Bad text goes through both ways in: FromJson throws, while TryFromJson returns false and leaves
 * the result null.
 */
using System.Text.Json;
using HideHunt.Engine.Json;

namespace HideHunt.Engine.Tests.Json;

public sealed class JsonHelperTests
{
    [Fact]
    public void Record_is_written_compactly_in_declaration_order_and_reads_back()
    {
        var profile = new HiderProfile { Name = "Ada", Level = 3, Speed = 1.5f, SeenAtTicks = 42, Tags = new() { "sneaky" } };

        string json = JsonHelper.ToJson(profile);

        // Name, Speed and SeenAtTicks are fields while Level and Tags are properties, so grouping
        // members by kind would break this string.
        Assert.Equal("{\"Name\":\"Ada\",\"Level\":3,\"Speed\":1.5,\"SeenAtTicks\":42,\"Tags\":[\"sneaky\"]}", json);
        var back = JsonHelper.FromJson<HiderProfile>(json);
        Assert.Equal(("Ada", 3, 1.5f, 42L), (back.Name, back.Level, back.Speed, back.SeenAtTicks));
        Assert.Equal(new[] { "sneaky" }, back.Tags);
    }

    [Fact]
    public void Derived_record_lists_base_members_first()
    {
        var seeker = new SeekerProfile { Name = "Bo", Level = 1, Speed = 2f, Caught = 7, Ready = true };

        string json = JsonHelper.ToJson(seeker);

        // Unset members are still written, SeenAtTicks as 0 and Tags as null, and 2f appears as 2
        // without a decimal part.
        Assert.Equal("{\"Name\":\"Bo\",\"Level\":1,\"Speed\":2,\"SeenAtTicks\":0,\"Tags\":null,\"Caught\":7,\"Ready\":true}", json);
        var back = JsonHelper.FromJson<SeekerProfile>(json);
        Assert.Equal((7, true, "Bo"), (back.Caught, back.Ready, back.Name));
    }

    [Theory]
    [InlineData(9007199254740993L)] // 2^53 + 1: the first integer a double cannot hold
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Long_fields_are_exact(long value)
    {
        string json = JsonHelper.ToJson(new LongHolder { Value = value });

        // A detour through double would turn 9007199254740993 into 9007199254740992, so both the
        // text and the value read back are checked. The invariant culture keeps the expected
        // digits and sign independent of the machine.
        Assert.Equal("{\"Value\":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", json);
        Assert.Equal(value, JsonHelper.FromJson<LongHolder>(json).Value);
    }

    [Fact]
    public void Text_maps_and_maps_of_records_round_trip()
    {
        // Covers escaping inside a key, characters outside ASCII including one that takes a
        // surrogate pair, and an empty value.
        var keys = new Dictionary<string, string> { ["jump"] = "Space", ["quote \" and \\"] = "ünïcødé 🙈", ["empty"] = "" };
        var back = JsonHelper.FromJson<Dictionary<string, string>>(JsonHelper.ToJson(keys));
        Assert.Equal(keys, back);

        var roster = new Dictionary<string, HiderProfile>
        {
            ["p1"] = new() { Name = "Ada", Level = 2, SeenAtTicks = long.MaxValue },
            ["p2"] = new() { Name = "Bo", Speed = float.PositiveInfinity },
        };
        var roster2 = JsonHelper.FromJson<Dictionary<string, HiderProfile>>(JsonHelper.ToJson(roster));
        Assert.Equal(new[] { "p1", "p2" }, roster2.Keys);
        Assert.Equal(("Ada", 2, long.MaxValue), (roster2["p1"].Name, roster2["p1"].Level, roster2["p1"].SeenAtTicks));
        // JSON has no number for infinity, so this holds only while writer and reader agree on
        // another form for it.
        Assert.Equal(float.PositiveInfinity, roster2["p2"].Speed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Name\":\"Ada\"")]                 // cut off
    [InlineData("{\"Name\":\"Ada\"} trailing")]
    [InlineData("{\"Level\":\"three\"}")]              // wrong member type
    [InlineData("{\"SeenAtTicks\":1e300}")]            // does not fit a long
    [InlineData("[1,2,3]")]                            // array where a record belongs
    [InlineData("null")]                               // parses, but is no record
    public void Bad_text_makes_TryFromJson_return_false(string text)
    {
        // The type argument is inferred from the out variable.
        Assert.False(JsonHelper.TryFromJson(text, out HiderProfile value));
        Assert.Null(value);
    }

    [Fact]
    public void FromJson_throws_on_bad_text_and_TryFromJson_accepts_good_text()
    {
        Assert.Throws<JsonException>(() => JsonHelper.FromJson<HiderProfile>("{"));
        // A record with most members absent is still good text.
        Assert.True(JsonHelper.TryFromJson("{\"Level\":4}", out HiderProfile ok));
        Assert.Equal(4, ok.Level);
    }
}
