/*
 * Pins down the results of small static helpers for angles, time text, number formats, bit flags,
 * collections, geometry and waiting. Most tests pass values in and compare the answer, with theory
 * rows placed on the boundaries. Tests whose helper relies on a clock, game objects or coroutines
 * first create a seeded world and dispose of it at the end. Such helpers are not handed the world,
 * so it must be created before they are called.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Util;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Util;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters for
/// tests that set up a world the helpers reach without an argument.
/// </summary>
[Collection(ProcessWide.Name)]
public class UtilityTests
{
    /// <summary>
    /// Height is ignored, as the y of 5 shows. A direction just below plus x is about 359.994
    /// degrees and rounds up to 360, so callers must accept 360 as well as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0)]
    [InlineData(0f, 0f, 1f, 90)]
    [InlineData(-1f, 0f, 0f, 180)]
    [InlineData(0f, 0f, -1f, 270)]
    [InlineData(1f, 0f, -0.0001f, 360)]
    [InlineData(1f, 5f, 1f, 45)]
    public void Headings_are_whole_degrees_from_plus_x_towards_plus_z(float x, float y, float z, int expected) =>
        Assert.Equal(expected, VectorUlti.GetAngleFromVector(new Vector3(x, y, z)));

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(270f, 0f, -1f)]
    public void Angles_turn_into_planar_directions(float angle, float x, float z)
    {
        var v = VectorUlti.GetVectorFromAngle(angle);
        // Four decimals absorb float error, since the cosine of 90 degrees does not come out as
        // exactly zero; y has to be exactly zero.
        Assert.Equal(x, v.X, 4);
        Assert.Equal(0f, v.Y);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void Set_replaces_only_the_given_components()
    {
        Assert.Equal(new Vector3(1, 0.5f, 3), VectorUlti.Set(new Vector3(1, 2, 3), y: 0.5f));
        Assert.Equal(new Vector3(9, 2, 8), VectorUlti.Set(new Vector3(1, 2, 3), x: 9, z: 8));
    }

    /// <summary>
    /// Both parts are padded to two digits in either style; the flag swaps the colon for unit
    /// letters.
    /// </summary>
    [Theory]
    [InlineData(5, 7, false, "05:07")]
    [InlineData(5, 7, true, "05M 07S")]
    [InlineData(12, 30, false, "12:30")]
    [InlineData(0, 0, false, "00:00")]
    [InlineData(10, 9, true, "10M 09S")]
    [InlineData(10, 10, false, "10:10")]
    public void Minutes_and_seconds_format(int minute, int second, bool special, string expected) =>
        Assert.Equal(expected, Helper.FormatTime(minute, second, special));

    [Theory]
    [InlineData(1, 5, true, "01H 05M")]
    [InlineData(1, 5, false, "01:05")]
    [InlineData(23, 59, true, "23H 59M")]
    public void Hours_and_minutes_format(int hour, int minute, bool special, string expected) =>
        Assert.Equal(expected, Helper.FormatTimeIgnorSecond(hour, minute, special));

    /// <summary>
    /// Stamps are month first, so 05/03 is 3 May. The calendar date decides, not elapsed hours: 60
    /// seconds across midnight is a new day, while almost 24 hours within 4 May is not. An empty,
    /// null or unreadable stamp counts as a new day.
    /// </summary>
    [Theory]
    [InlineData("05/03/2026 23:59:00", "2026-05-03T23:59:59", false)]
    [InlineData("05/03/2026 23:59:00", "2026-05-04T00:00:00", true)]
    [InlineData("05/04/2026 00:00:01", "2026-05-04T23:59:59", false)]
    [InlineData("05/04/2026 08:00:00", "2026-05-05T00:00:00", true)]
    [InlineData("", "2026-05-04T12:00:00", true)]
    [InlineData(null, "2026-05-04T12:00:00", true)]
    [InlineData("not a date", "2026-05-04T12:00:00", true)]
    public void A_new_day_starts_at_the_midnight_after_the_stamp(string stamp, string now, bool expected)
    {
        using var world = new GameWorld(1);
        // The helper receives just the stamp and takes the present from the world's clock, so
        // replacing the clock fixes the answer whatever the real date is.
        world.Time.Clock = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, Helper.CheckNewDay(stamp));
    }

    /// <summary>
    /// The digit count is a minimum width: 1234 at width 3 keeps its four digits.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(0, 1, "0")]
    public void Counts_are_padded_with_zeros(int value, int digits, string expected) =>
        Assert.Equal(expected, Utils.ToCountFormat(value, digits));

    [Fact]
    public void Numbers_format_with_group_separators_and_no_decimals()
    {
        Assert.Equal("1,234,567", Utils.ToFormatString(1234567));
        Assert.Equal("1,234,567,890,123", Utils.ToFormatString(1234567890123L));
        // Decimals are rounded, not cut: 1234.6 becomes 1,235.
        Assert.Equal("1,235", Utils.ToFormatString(1234.6));
        Assert.Equal("x2,500", Utils.ToQuantityString(2500));
    }

    /// <summary>
    /// Tiers count from zero, so 3 reads as IV; the values just outside, -1 and 4, give empty text
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "I")]
    [InlineData(3, "IV")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void Tiers_read_as_roman_numerals(int value, string expected) =>
        Assert.Equal(expected, Utils.GetRomanNumeralsForShipTier(value));

    /// <summary>
    /// Index 3 is one past the end of a three-letter string and leaves it unchanged.
    /// </summary>
    [Theory]
    [InlineData("abc", 1, 'X', "aXc")]
    [InlineData("abc", 3, 'X', "abc")]
    public void Characters_are_replaced_in_range_only(string value, int index, char c, string expected) =>
        Assert.Equal(expected, Utils.StringReplaceAt(value, index, c));

    /// <summary>
    /// Raising a bit that is already set changes nothing, as in the second row. Index 35 wraps to
    /// 3, giving 8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 8)]
    [InlineData(8, 3, 8)]
    [InlineData(0, 35, 8)] // index modulo 32
    public void Bit_flags_raise_check_and_clear(int value, int index, int raised)
    {
        int r = Utils.RaiseFlag(value, index);
        Assert.Equal(raised, r);
        Assert.True(Utils.CheckFlag(r, index));
        Assert.False(Utils.CheckFlag(Utils.DownFlag(r, index), index));
        // Bit 40 does not fit in an int; a 32-bit shift would wrap to bit 8 and give 256.
        long big = Utils.RaiseFlagLong(0, 40);
        Assert.Equal(1L << 40, big);
        // 104 minus 64 is 40, so this reads the bit raised above.
        Assert.True(Utils.CheckFlagLong(big, 104)); // modulo 64
        Assert.Equal(0L, Utils.DownFlagLong(big, 40));
    }

    [Fact]
    public void Shared_waits_are_cached_by_duration_to_two_decimals()
    {
        // 0.3 and 0.301 both round to 0.30 and share one wait object, so a requested duration can
        // be off by up to about 0.005 s.
        Assert.Same(Yielders.Get(0.3f), Yielders.Get(0.301f));
        Assert.NotSame(Yielders.Get(0.3f), Yielders.Get(0.2f));
        Assert.Equal(0.3f, Yielders.Get(0.304f).Seconds, 5);
        Assert.Same(WaitForEndOfFrame.Instance, Yielders.EndOffFrame);
    }

    [Fact]
    public void Gold_rewards_stay_within_one_hundred_to_two_hundred_forty_nine()
    {
        using var world = new GameWorld(9);
        var seen = new HashSet<int>();
        // The range holds 150 values, so 5000 draws give about 33 per value, enough to expect both
        // ends to turn up. The upper end, 249, is included.
        for (int i = 0; i < 5000; i++) seen.Add(Helper.GetRandomGoldReward());
        Assert.Equal(100, seen.Min());
        Assert.Equal(249, seen.Max());
    }

    [Theory]
    [InlineData(GameMode.SEEK, Role.Wumpel)]
    [InlineData(GameMode.HIDE, Role.Hider)]
    [InlineData(GameMode.NONE, Role.NotSet)]
    public void Game_modes_map_to_side_roles(GameMode mode, Role role) => Assert.Equal(role, EnumUti.ToCharacterRole(mode));

    [Fact]
    public void Shuffles_keep_every_element_and_follow_their_generator()
    {
        using var world = new GameWorld(4);
        var deck = Enumerable.Range(0, 20).ToList();
        ListUlti.Shuffle(deck);
        // Sorting the shuffled list must give back 0 to 19, which proves nothing was lost or
        // doubled.
        Assert.Equal(Enumerable.Range(0, 20), deck.OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 20), deck);

        // Two equal lists with equally seeded generators must end in the same order, so the result
        // depends on the generator passed in.
        var a = Utils.Shuffle(Enumerable.Range(0, 20).ToList(), new System.Random(7));
        var b = Utils.Shuffle(Enumerable.Range(0, 20).ToList(), new System.Random(7));
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 20), a.OrderBy(x => x));
        // Three distinct values show that a pick does not repeat an element.
        Assert.Equal(3, Utils.PickRandom(Enumerable.Range(0, 10).ToList(), 3, new System.Random(1)).Distinct().Count());
        // An empty list yields the type's default, which for int looks the same as a picked 0.
        Assert.Equal(0, Utils.PickRandom(new List<int>(), new System.Random(1)));
    }

    [Fact]
    public void Collection_helpers_answer_for_absent_empty_and_destroyed_entries()
    {
        using var world = new GameWorld(1);
        var dead = new GameObject("dead");
        // The reference stays non-null after destruction, yet the helper must still report the
        // entry as missing.
        GameObject.Destroy(dead);
        Assert.True(Utils.CheckHaveItemNull(new List<GameObject> { new GameObject("alive"), dead }));
        Assert.False(Utils.CheckHaveItemNull(new[] { "a", "b" }));
        Assert.True(Utils.CheckHaveItemNull(new Dictionary<int, string> { [1] = null }));
        // The cast gives the bare null a type, so the compiler can choose an overload.
        Assert.True(Utils.CheckIsNullOrEmpty((List<int>)null));
        Assert.True(Utils.CheckIsNullOrEmpty(Array.Empty<int>()));
        Assert.False(Utils.CheckIsNullOrEmpty(new Dictionary<int, int> { [1] = 1 }));
        Assert.True(Utils.Compare(new List<int> { 1, 2 }, new List<int> { 1, 2 }));
        // Order counts: the same elements in another sequence are not equal.
        Assert.False(Utils.Compare(new List<int> { 1, 2 }, new List<int> { 2, 1 }));
        Assert.False(Utils.Compare(new[] { 1 }, new[] { 1, 1 }));
        Assert.True(Utils.CheckArrayHasString(new[] { "x", "y" }, "y"));
        Assert.Equal(3, Utils.GetLast(new[] { 1, 2, 3 }));
        Assert.Null(Utils.GetLast((List<string>)null));
        // The requested 5 is capped at the array's length of 2.
        Assert.Equal(2, Utils.GetMaxElementCount(new[] { 1, 2 }, 5));
    }

    /// <summary>
    /// With both widths at 2, positions 2 apart share an edge and count as a hit, while 2.01 leaves
    /// a gap. The third row overlaps by 0.1 in height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 2f, 0f, 2f, 2f, true)]  // touching edges overlap
    [InlineData(0f, 0f, 2f, 2f, 2.01f, 0f, 2f, 2f, false)]
    [InlineData(0f, 0f, 4f, 1f, 1f, 0.9f, 1f, 1f, true)]
    public void Boxes_overlap_when_they_touch(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool hit) =>
        Assert.Equal(hit, Utils.IsCollider(new Vector2(ax, ay), new Vector2(aw, ah), new Vector2(bx, by), new Vector2(bw, bh)));

    [Fact]
    public void Vectors_round_to_decimal_places_halves_to_even()
    {
        // 1.25 lies halfway and goes to the even 1.2, where rounding away from zero would give
        // 1.3; -0.35 goes to -0.4.
        Assert.Equal(new Vector3(1.2f, 2f, -0.4f), Utils.Round(new Vector3(1.25f, 1.96f, -0.35f), 1));
        Assert.Equal(new Vector2(2f, 3f), Utils.Round(new Vector2(2.5f, 2.6f), 0));
        var pts = new[] { new Vector3(1, 2, 3) };
        // The array is changed in place: x is multiplied by -1, y by 2, and z stays.
        Utils.FlipVector3(pts, -1, 2);
        Assert.Equal(new Vector3(-1, 4, 3), pts[0]);
    }

    [Fact]
    public void Multi_key_dictionary_adds_inner_maps_on_first_use()
    {
        var d = new MultiKeyDictionary<string, int, bool>();
        Assert.False(d.ContainsKey("a", 1));
        // Reading the missing outer key creates its inner map, where a plain dictionary would
        // throw.
        d["a"][1] = true;
        Assert.True(d.ContainsKey("a", 1));
        Assert.False(d.ContainsKey("a", 2));
        Assert.False(d.ContainsKey("b", 1));
    }

    [Fact]
    public void WaitFor_needs_the_condition_to_hold_without_a_break_for_longer_than_the_delay()
    {
        using var world = new GameWorld(1);
        world.Scenes.RegisterBuildScene(0, "m", _ => { });
        world.Scenes.LoadScene(0);
        var host = new GameObject("host").AddComponent<PoolMember>();
        bool condition = true;
        var r = host.StartCoroutine(Utils.WaitFor(() => condition, 0.5f));
        world.Advance(0.3f);
        condition = false;
        // Time has to pass while the condition is false so that the waiting coroutine can notice
        // the break and restart its count.
        world.Advance(0.05f);
        condition = true;
        world.Advance(0.4f);
        // The condition has held for 0.7 s in total but just 0.4 s since the break, below the 0.5
        // s delay; the next 0.2 s brings the unbroken stretch to 0.6 s.
        Assert.False(r.IsDone);
        world.Advance(0.2f);
        Assert.True(r.IsDone);
    }
}
