/*
 * Turns level JSON into a LevelFile that has passed the checks here, or throws a ContentException
 * for the first problem found. Load reads the text and hands it to Parse, which deserialises it
 * and runs Validate; ValidateMapProps comes last because it relies on the floor and palette
 * already being checked. The small helpers each test one kind of value and throw by themselves, so
 * the order of calls decides which problem is reported. Nothing is kept between calls.
 */
using System.Text.Json;
using HideHunt.Engine.Core;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// Reads and checks level files. Anything that would make a level unplayable (a missing floor,
/// a vector of the wrong length, a negative size, an unknown role or pickup name) is reported as a
/// <see cref="ContentException"/> naming the file and the field, never as a crash later in play.
/// </summary>
public static class LevelFileLoader
{
    /// <summary>
    /// Unknown keys are errors, so a misspelt optional key is reported instead of silently leaving
    /// its default in place. Comments and trailing commas are accepted for hand-written files.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Role names a level file may use, as the game's role flags spell them.</summary>
    public static readonly string[] RoleNames = { "NotSet", "Hider", "Wumpel", "Manual" };

    public static LevelFile Load(string path)
    {
        // Messages carry the bare file name, without its folder.
        string name = Path.GetFileName(path);
        string text;
        // A missing file or folder also arrives as an IOException, so it is reported the same way;
        // other exception types pass through unchanged.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(name, text);
    }

    /// <summary>
    /// Works on text alone, with no disk access; fileName serves only as the label in error
    /// messages.
    /// </summary>
    public static LevelFile Parse(string fileName, string json)
    {
        // Tested before deserialising, which would throw its own less direct error for null or
        // blank text.
        if (string.IsNullOrWhiteSpace(json)) throw new ContentException(fileName, "(file)", "is empty");
        LevelFile level;
        try { level = JsonSerializer.Deserialize<LevelFile>(json, Options); }
        catch (JsonException e)
        {
            // Drops the root marker so that parser errors name fields as Validate does:
            // "$.walls[2].size" becomes "walls[2].size".
            string field = string.IsNullOrEmpty(e.Path) ? "(document)" : e.Path.TrimStart('$', '.');
            throw new ContentException(fileName, field, "is not valid here (" + FirstLine(e.Message) + ")", e);
        }
        // A document consisting of the literal null parses without an exception and gives a null
        // object.
        if (level == null) throw new ContentException(fileName, "(document)", "is empty");
        Validate(fileName, level);
        return level;
    }

    /// <summary>
    /// Keeps the text before the first line feed, so a longer parser message still fits on one
    /// line; text without a line feed is returned whole.
    /// </summary>
    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }

    /// <summary>
    /// Order matters here: the later checks index arrays and read lists without testing them again,
    /// relying on the null and length checks above them.
    /// </summary>
    private static void Validate(string f, LevelFile l)
    {
        if (string.IsNullOrWhiteSpace(l.Name)) throw new ContentException(f, "name", "is missing");
        if (l.Floor == null) throw new ContentException(f, "floor", "is missing");
        // The floor is checked first because spawns, pickups and map props are all measured
        // against it.
        Vec(f, "floor.center", l.Floor.Center, 2);
        PositiveVec(f, "floor.size", l.Floor.Size, 2, LevelLimits.MAX_FLOOR_SIZE);
        if (l.MapCenter != null) Vec(f, "mapCenter", l.MapCenter, 3);
        // Zero is refused for the map size, whereas both ends of the play time limits are allowed.
        Range(f, "mapSize", l.MapSize, 0f, LevelLimits.MAX_MAP_SIZE, aboveMin: true);
        Range(f, "timeToPlayHiderMode", l.TimeToPlayHiderMode, LevelLimits.MIN_PLAY_SECONDS, LevelLimits.MAX_PLAY_SECONDS);
        Range(f, "timeToPlaySeekerMode", l.TimeToPlaySeekerMode, LevelLimits.MIN_PLAY_SECONDS, LevelLimits.MAX_PLAY_SECONDS);
        // A list written as null would crash the level's build far from the file; name it here.
        List(f, "walls", l.Walls, LevelLimits.MAX_WALLS);
        List(f, "props", l.Props, LevelLimits.MAX_PROPS);
        List(f, "characterPositions", l.CharacterPositions, LevelLimits.MAX_SPAWNS);
        List(f, "collectiblePositions", l.CollectiblePositions, LevelLimits.MAX_PICKUPS);
        List(f, "characterProperty", l.CharacterProperty, LevelLimits.MAX_CHARACTER_PROPERTIES);
        List(f, "levelProps", l.LevelProps, LevelLimits.MAX_MAP_PROPS);
        if (l.Colors == null) throw new ContentException(f, "colors", "is missing");
        Hex(f, "colors.floor", l.Colors.Floor);
        Hex(f, "colors.wall", l.Colors.Wall);
        Hex(f, "colors.trim", l.Colors.Trim);
        Hex(f, "colors.sky", l.Colors.Sky);
        // The palette must be known to be non-empty before the props are checked, since their
        // colour numbers index into it.
        if (l.Colors.Props == null || l.Colors.Props.Count == 0) throw new ContentException(f, "colors.props", "needs at least one colour");
        for (int i = 0; i < l.Colors.Props.Count; i++) Hex(f, $"colors.props[{i}]", l.Colors.Props[i]);

        for (int i = 0; i < l.Walls.Count; i++)
        {
            // Lists were only checked as a whole, so a null entry inside one has to be caught here
            // before its fields are read.
            var w = l.Walls[i] ?? throw new ContentException(f, $"walls[{i}]", "is null");
            Vec(f, $"walls[{i}].center", w.Center, 2);
            PositiveVec(f, $"walls[{i}].size", w.Size, 3, LevelLimits.MAX_FLOOR_SIZE);
        }
        for (int i = 0; i < l.Props.Count; i++)
        {
            var p = l.Props[i] ?? throw new ContentException(f, $"props[{i}]", "is null");
            if (string.IsNullOrWhiteSpace(p.Kind)) throw new ContentException(f, $"props[{i}].kind", "is missing");
            Vec(f, $"props[{i}].center", p.Center, 2);
            PositiveVec(f, $"props[{i}].size", p.Size, 3, LevelLimits.MAX_PROP_SIZE);
            // With three palette colours, 0 to 2 pass, while -1 and 3 are rejected.
            if (p.Color < 0 || p.Color >= l.Colors.Props.Count)
                throw new ContentException(f, $"props[{i}].color", $"must index colors.props (0 to {l.Colors.Props.Count - 1})");
        }
        if (l.CharacterPositions.Count == 0) throw new ContentException(f, "characterPositions", "needs at least one spawn point");
        int hiders = 0, seekers = 0;
        for (int i = 0; i < l.CharacterPositions.Count; i++)
        {
            var s = l.CharacterPositions[i] ?? throw new ContentException(f, $"characterPositions[{i}]", "is null");
            // Vec and Role must run before InsideFloor and HasRole, which index the array and
            // split the text without a null test.
            Vec(f, $"characterPositions[{i}].position", s.Position, 3);
            Role(f, $"characterPositions[{i}].role", s.Role);
            InsideFloor(f, $"characterPositions[{i}].position", s.Position, l.Floor);
            // The counts are independent: "Hider, Wumpel" adds to both, and "Manual" alone adds to
            // neither.
            if (HasRole(s.Role, "Hider")) hiders++;
            if (HasRole(s.Role, "Wumpel")) seekers++;
        }
        // A round needs someone to hide and, except on a bonus level (hiders collecting alone), someone to seek.
        if (hiders == 0) throw new ContentException(f, "characterPositions", "needs at least one Hider spawn");
        if (seekers == 0 && !l.IsLevelBonus) throw new ContentException(f, "characterPositions", "needs at least one Wumpel (seeker) spawn");
        for (int i = 0; i < l.CollectiblePositions.Count; i++)
        {
            var c = l.CollectiblePositions[i] ?? throw new ContentException(f, $"collectiblePositions[{i}]", "is null");
            if (string.IsNullOrWhiteSpace(c.Parameter)) throw new ContentException(f, $"collectiblePositions[{i}].parameter", "is missing");
            // As with spawns, the length is proved before InsideFloor reads the third number.
            Vec(f, $"collectiblePositions[{i}].position", c.Position, 3);
            InsideFloor(f, $"collectiblePositions[{i}].position", c.Position, l.Floor);
        }
        // An empty list is accepted; only the entries that are present are checked.
        for (int i = 0; i < l.CharacterProperty.Count; i++)
        {
            var p = l.CharacterProperty[i] ?? throw new ContentException(f, $"characterProperty[{i}]", "is null");
            Role(f, $"characterProperty[{i}].role", p.Role);
            Range(f, $"characterProperty[{i}].speed", p.Speed, 0f, LevelLimits.MAX_SPEED);
            Range(f, $"characterProperty[{i}].hearingRadius", p.HearingRadius, 0f, LevelLimits.MAX_DISTANCE);
            var v = p.FieldOfViewParameter ?? throw new ContentException(f, $"characterProperty[{i}].fieldOfViewParameter", "is missing");
            // Both ends are allowed, so 2 rays pass and 1 does not.
            if (v.RayCount < 2 || v.RayCount > LevelLimits.MAX_RAYS)
                throw new ContentException(f, $"characterProperty[{i}].fieldOfViewParameter.rayCount", $"must be from 2 to {LevelLimits.MAX_RAYS}");
            // Written as a negated test so that NaN, which fails every comparison, is rejected
            // too.
            if (!(v.Fov > 0 && v.Fov <= 360)) throw new ContentException(f, $"characterProperty[{i}].fieldOfViewParameter.fov", "must be above 0 and at most 360");
            Range(f, $"characterProperty[{i}].fieldOfViewParameter.viewDistance", v.ViewDistance, 0f, LevelLimits.MAX_DISTANCE, aboveMin: true);
        }
        ValidateMapProps(f, l);
    }

    /// <summary>Vent pairs must point at another vent, and a vent's landing spot must lie off the vent, or arrivals would dive straight back.</summary>
    private static void ValidateMapProps(string f, LevelFile l)
    {
        var list = l.LevelProps;
        for (int i = 0; i < list.Count; i++)
        {
            // The loop below reads entries without a null test, which is valid only because this
            // pass has visited the whole list.
            var p = list[i] ?? throw new ContentException(f, $"levelProps[{i}]", "is null");
            string at = $"levelProps[{i}]";
            Vec(f, at + ".center", p.Center, 2);
            InsideFloor2(f, at + ".center", p.Center, l.Floor);
            switch (p.Kind)
            {
                case LevelMapProp.Puddle:
                    PositiveVec(f, at + ".size", p.Size, 2, LevelLimits.MAX_FLOOR_SIZE);
                    break;
                case LevelMapProp.Teleport:
                    Vec(f, at + ".exit", p.Exit, 2);
                    InsideFloor2(f, at + ".exit", p.Exit, l.Floor);
                    // The vent is treated as a square around its centre. An exit is refused only
                    // when it is within half a side on both axes, edges included; being further
                    // away on one axis is enough to pass.
                    float half = HideHunt.Collectibles.Props.PropBuilder.VENT_SIZE / 2;
                    if (MathF.Abs(p.Exit[0] - p.Center[0]) <= half && MathF.Abs(p.Exit[1] - p.Center[1]) <= half)
                        throw new ContentException(f, at + ".exit", "lies on its own vent");
                    // A negative pair is allowed at this point; the second pass decides whether
                    // another vent points here instead.
                    if (p.Pair >= 0)
                    {
                        // The upper bound is tested here so that the index on the next line cannot
                        // run past the list.
                        if (p.Pair >= list.Count || p.Pair == i) throw new ContentException(f, at + ".pair", "must name another entry of levelProps");
                        // The pair may be a later entry that this loop has not yet checked for
                        // null, hence the null-conditional access.
                        if (list[p.Pair]?.Kind != LevelMapProp.Teleport) throw new ContentException(f, at + ".pair", "must name a teleport");
                    }
                    break;
                case LevelMapProp.Jumper:
                    // Equal to the rest height is not enough. The negated test also turns NaN
                    // away, and the Range call after it sets the upper limit.
                    if (!(p.Height > Collectibles.Props.Jumper.REST_HEIGHT)) throw new ContentException(f, at + ".height", "must be above the rest height of 0.5");
                    Range(f, at + ".height", p.Height, 0f, LevelLimits.MAX_JUMP_HEIGHT);
                    if (p.Color < 0 || p.Color >= l.Colors.Props.Count)
                        throw new ContentException(f, at + ".color", $"must index colors.props (0 to {l.Colors.Props.Count - 1})");
                    break;
                default:
                    throw new ContentException(f, at + ".kind", $"'{p.Kind}' is not a map prop (puddle, teleport, jumper)");
            }
        }
        // A second pass, because a link may come from any entry, earlier or later. One direction
        // is enough: if vent 0 has pair 1 and vent 1 has pair -1, vent 1 counts as linked through
        // vent 0.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind != LevelMapProp.Teleport) continue;
            bool linked = list[i].Pair >= 0;
            // The search stops at the first teleport that names this one; the vent itself is
            // skipped.
            for (int k = 0; k < list.Count && !linked; k++) linked = k != i && list[k].Kind == LevelMapProp.Teleport && list[k].Pair == i;
            if (!linked) throw new ContentException(f, $"levelProps[{i}].pair", "this vent is linked to no other");
        }
    }

    /// <summary>
    /// For [x, z] pairs; InsideFloor does the same for three-number positions. A point exactly on
    /// the edge counts as inside. Both arrays must already have passed Vec.
    /// </summary>
    private static void InsideFloor2(string f, string field, float[] p, LevelFloor floor)
    {
        if (MathF.Abs(p[0] - floor.Center[0]) > floor.Size[0] / 2 || MathF.Abs(p[1] - floor.Center[1]) > floor.Size[1] / 2)
            throw new ContentException(f, field, "lies outside the floor");
    }

    /// <summary>
    /// Requires exactly n finite numbers. The length is checked before the contents, so callers may
    /// index up to n - 1 afterwards.
    /// </summary>
    private static void Vec(string f, string field, float[] v, int n)
    {
        if (v == null) throw new ContentException(f, field, "is missing");
        if (v.Length != n) throw new ContentException(f, field, $"needs {n} numbers, has {v.Length}");
        // A number too large for a float, such as 1e39, is read as infinity, and would otherwise
        // get through to the geometry.
        foreach (var x in v) if (!float.IsFinite(x)) throw new ContentException(f, field, "holds a number that is not finite");
    }

    /// <summary>
    /// The shared Vec check runs first, then the sign of all numbers, then the maximum; [0, 999] is
    /// therefore reported for the zero even if 999 is also too large. A value equal to max passes.
    /// </summary>
    private static void PositiveVec(string f, string field, float[] v, int n, float max)
    {
        Vec(f, field, v, n);
        foreach (var x in v) if (!(x > 0)) throw new ContentException(f, field, "sizes must be above 0");
        foreach (var x in v) if (x > max) throw new ContentException(f, field, $"sizes must be at most {max} m");
    }

    /// <summary>
    /// Checks the list itself, not its entries: null and too many entries fail, while an empty list
    /// passes. Lists that need at least one entry are tested separately in Validate.
    /// </summary>
    private static void List<T>(string f, string field, List<T> list, int max)
    {
        if (list == null) throw new ContentException(f, field, "is null (write [] for none)");
        if (list.Count > max) throw new ContentException(f, field, $"has {list.Count} entries, at most {max} are allowed");
    }

    /// <summary>min to max inclusive (above min when <paramref name="aboveMin"/>); NaN is never in range.</summary>
    private static void Range(string f, string field, float x, float min, float max, bool aboveMin = false)
    {
        // NaN makes both comparisons false and so fails. With min 0, a value of 0 passes by
        // default but fails when aboveMin is set.
        bool ok = (aboveMin ? x > min : x >= min) && x <= max;
        // The invariant culture keeps the decimal point in the message as it is written in JSON,
        // whatever the machine's locale.
        if (!ok) throw new ContentException(f, field, $"{x.ToString(System.Globalization.CultureInfo.InvariantCulture)} must be {(aboveMin ? "above" : "from")} {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} {(aboveMin ? "and at most" : "to")} {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Compares whole trimmed names, case included: "Wumpel, Manual" has the role "Manual", but not
    /// "manual" or "Man". The text must not be null, which Role ensures beforehand.
    /// </summary>
    private static bool HasRole(string text, string role)
    {
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (part == role) return true;
        return false;
    }

    /// <summary>
    /// Parses the colour only to see whether it can be read and discards the result; the level
    /// keeps the text.
    /// </summary>
    private static void Hex(string f, string field, string text)
    {
        if (!Color.TryParseHex(text, out _)) throw new ContentException(f, field, $"'{text}' is not a colour like \"#RRGGBB\"");
    }

    /// <summary>
    /// Positions are [x, y, z] but the floor is [x, z], so p[2] is compared with Center[1]. Height
    /// is not checked. With centre [0, 0] and size [20, 10], [10, 3, 5] passes and [10, 3, 5.1]
    /// fails.
    /// </summary>
    private static void InsideFloor(string f, string field, float[] p, LevelFloor floor)
    {
        float hx = floor.Size[0] / 2, hz = floor.Size[1] / 2;
        if (MathF.Abs(p[0] - floor.Center[0]) > hx || MathF.Abs(p[2] - floor.Center[1]) > hz)
            throw new ContentException(f, field, "lies outside the floor");
    }

    /// <summary>Checks a role text such as "Hider" or "Wumpel, Manual" names only known flags.</summary>
    private static void Role(string f, string field, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new ContentException(f, field, "is missing");
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // An exact match against RoleNames, so "hider" is refused. NotSet is accepted as well,
            // though the message does not list it.
            if (Array.IndexOf(RoleNames, part) < 0)
                throw new ContentException(f, field, $"'{part}' is not a role (Hider, Wumpel, Manual)");
        }
    }
}
