/*
 * Turns the rewards JSON into checked content objects, or stops with an InvalidDataException
 * naming the source and the field at fault. Load reads the file and hands its text to Parse, which
 * deserializes into private shape classes, checks the track, the wheel and the reminders in that
 * order, and builds the result only after the last check has passed. The first problem found ends
 * the parse, so a caller never receives half-checked content. The optional itemExists callback
 * ties item ids to the wardrobe.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HideHunt.Services.Notifications;

namespace HideHunt.Economy;

/// <summary>
/// The reward content of content/rewards.json: the win track, the wheel's pieces, daily video
/// spins and milestones, and the reminder texts. A broken file names itself and the field.
/// </summary>
public sealed class RewardsContent
{
    public const string FILE_NAME = "rewards.json";
    public const int WHEEL_PIECES = 8;
    /// <summary>Spins the wheel's bar spans; a milestone past it could never be shown.</summary>
    public const int BAR_SPINS = 20;

    public DataRewardEndGame Track { get; private set; }
    public DataLuckyWheel Wheel { get; private set; }
    public DataNotification Reminders { get; private set; }

    /// <summary>
    /// System.IO is spelled out because the static Path property below hides the Path class here.
    /// </summary>
    public static string DefaultPath => System.IO.Path.Combine(AppContext.BaseDirectory, "content", FILE_NAME);

    /// <summary>The file the game reads; tests point it at a broken copy.</summary>
    public static string Path { get; set; } = DefaultPath;

    /// <param name="itemExists">Whether the wardrobe has an item of a kind and id; null accepts every id.</param>
    public static RewardsContent Load(string path, Func<TypeEquipment, int, bool> itemExists = null)
    {
        // Checked up front so that a missing file raises the same exception type as broken
        // content.
        if (!File.Exists(path)) throw new InvalidDataException($"{path}: file not found");
        return Parse(File.ReadAllText(path), path, itemExists);
    }

    /// <summary>
    /// IncludeFields is needed because RewardEndGame keeps its data in public fields, which the
    /// serializer skips by default. Enum values must be written as names: "SKIN" is read, 1 is
    /// rejected.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// Mirrors the file's top level. Property names match in any letter case, but the keys of the
    /// reminders dictionary stay case-sensitive.
    /// </summary>
    private sealed class FileShape
    {
        public List<RewardEndGame> track { get; set; }
        public WheelShape wheel { get; set; }
        public Dictionary<string, TextsShape> reminders { get; set; }
    }

    private sealed class WheelShape
    {
        /// <summary>
        /// Nullable so that a missing value can be told apart from 0, which is accepted.
        /// </summary>
        public int? NumberSpinDaily { get; set; }
        public List<DataRewardLuckyWheel> pieces { get; set; }
        public List<RewardEndGame> milestones { get; set; }
    }

    private sealed class TextsShape
    {
        public List<string> titles { get; set; }
        public List<string> texts { get; set; }
    }

    public static RewardsContent Parse(string json, string source = FILE_NAME, Func<TypeEquipment, int, bool> itemExists = null)
    {
        FileShape f;
        // Malformed text and wrong value types both end here; the serializer's path, when it has
        // one, becomes the field name in the message.
        try { f = JsonSerializer.Deserialize<FileShape>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: {(e.Path != null ? "field " + e.Path + ": " : string.Empty)}{e.Message}", e); }
        // Reached when the text is the JSON literal null; a blank text already fails in the
        // deserializer.
        if (f == null) throw new InvalidDataException($"{source}: empty file");

        var track = Require(f.track, source, "track");
        if (track.Count == 0) throw Bad(source, "track", "needs at least one reward");
        for (int i = 0; i < track.Count; i++)
        {
            string at = $"track[{i}]";
            var r = track[i] ?? throw Bad(source, at, "is null");
            CheckItem(source, at, r.Type, r.Id, itemExists);
            if (r.NumberWin < 1) throw Bad(source, at + ".NumberWin", "must be at least 1");
            if (r.NumberCoinReplace < 0) throw Bad(source, at + ".NumberCoinReplace", "must not be negative");
        }

        var w = Require(f.wheel, source, "wheel");
        if (w.NumberSpinDaily is not int daily) throw Bad(source, "wheel.NumberSpinDaily", "is missing");
        if (daily < 0) throw Bad(source, "wheel.NumberSpinDaily", "must not be negative");
        var pieces = Require(w.pieces, source, "wheel.pieces");
        // The count must match exactly, so adding or removing a piece in the file also means
        // changing WHEEL_PIECES.
        if (pieces.Count != WHEEL_PIECES) throw Bad(source, "wheel.pieces", $"needs exactly {WHEEL_PIECES} pieces, has {pieces.Count}");
        for (int i = 0; i < pieces.Count; i++)
        {
            string at = $"wheel.pieces[{i}]";
            var p = pieces[i] ?? throw Bad(source, at, "is null");
            // Gold pieces are checked for their amount alone; item pieces need a known item and
            // replacement gold above zero, whereas the track accepts zero.
            if (p.Type == TypeGift.GOLD)
            {
                if (p.Amount <= 0) throw Bad(source, at + ".Amount", "a gold piece needs a positive amount");
            }
            else if (p.Equipment is TypeEquipment kind)
            {
                CheckItem(source, at, kind, p.IdType, itemExists);
                if (p.NumberCoinReplace <= 0) throw Bad(source, at + ".NumberCoinReplace", "an item piece needs positive replacement gold");
            }
            else
            {
                throw Bad(source, at + ".Type", $"{p.Type} is not a wheel prize (only GOLD, HAT, SKIN and PET)");
            }
        }
        // Milestones are optional: a missing list becomes an empty one.
        var milestones = w.milestones ?? new List<RewardEndGame>();
        int previous = 0;
        for (int i = 0; i < milestones.Count; i++)
        {
            string at = $"wheel.milestones[{i}]";
            var m = milestones[i] ?? throw Bad(source, at, "is null");
            CheckItem(source, at, m.Type, m.Id, itemExists);
            if (m.NumberWin < 1 || m.NumberWin > BAR_SPINS) throw Bad(source, at + ".NumberWin", $"must be 1 to {BAR_SPINS}");
            // Forces strictly rising values. With 5, 10, 10 the third entry fails, because
            // previous is already 10; starting from 0 lets the first be 1.
            if (m.NumberWin <= previous) throw Bad(source, at + ".NumberWin", "must be larger than the milestone before it");
            previous = m.NumberWin;
        }

        var reminders = new DataNotification();
        var texts = Require(f.reminders, source, "reminders");
        // Both kinds must be present, keyed by the exact enum name; other keys in the file are
        // ignored.
        foreach (var kind in new[] { TypeNoti.Spin, TypeNoti.Open_App })
        {
            string at = "reminders." + kind;
            if (!texts.TryGetValue(kind.ToString(), out var t) || t == null) throw Bad(source, at, "is missing");
            reminders.DictDataNoti[kind] = new DataNoti
            {
                ListTitles = NonEmptyTexts(t.titles, source, at + ".titles"),
                ListContents = NonEmptyTexts(t.texts, source, at + ".texts"),
            };
        }

        return new RewardsContent
        {
            Track = new DataRewardEndGame { Datas = track },
            Wheel = new DataLuckyWheel { NumberSpinDaily = daily, ListDataRewrds = pieces, ListDataReceiveFrees = milestones },
            Reminders = reminders,
        };
    }

    private static List<string> NonEmptyTexts(List<string> list, string source, string at)
    {
        if (list == null || list.Count == 0) throw Bad(source, at, "needs at least one text");
        for (int i = 0; i < list.Count; i++)
            if (string.IsNullOrWhiteSpace(list[i])) throw Bad(source, $"{at}[{i}]", "is empty");
        return list;
    }

    /// <summary>
    /// The kind and sign are checked before the lookup, so itemExists is never asked about a skill
    /// or a negative id.
    /// </summary>
    private static void CheckItem(string source, string at, TypeEquipment type, int id, Func<TypeEquipment, int, bool> itemExists)
    {
        if (type == TypeEquipment.SKILL) throw Bad(source, at + ".Type", "skills are not rewards (HAT, SKIN or PET)");
        if (id < 0) throw Bad(source, at + ".Id", "must not be negative");
        if (itemExists != null && !itemExists(type, id)) throw Bad(source, at, $"{type} {id} is not in the wardrobe");
    }

    private static T Require<T>(T value, string source, string at) where T : class =>
        value ?? throw Bad(source, at, "is missing");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Bad(...) inside a
    /// ?? expression. A message reads like "rewards.json: track[2].NumberWin must be at least 1".
    /// </summary>
    private static InvalidDataException Bad(string source, string at, string what) => new($"{source}: {at} {what}");
}
