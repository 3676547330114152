/*
 * Turns the JSON text of the store packs into an array indexed by pack id, or throws at the first
 * fault. The first read of All runs Load, which reads the file and hands its text to Parse; Parse
 * deserializes it, checks and places the entries one by one, then looks for gaps. The result stays
 * in a static field, so later reads of All reuse it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace HideHunt.Economy.Iap;

/// <summary>
/// The purchase packs of content/store.json, checked as they are read: every pack once, a store
/// product id of the plain reverse-domain form, a price and currency, and contents the game can
/// grant. A broken file names itself and the entry at fault.
/// </summary>
public static partial class StoreCatalog
{
    public const string FILE_NAME = "store.json";
    /// <summary>
    /// Sizes the array in Parse and must cover the ids 0 to 7. A new pack needs this count, the
    /// enum and the upper bound of the id check changed together, or its index falls outside the
    /// array.
    /// </summary>
    public const int PackCount = 8;

    /// <summary>
    /// Null until a load succeeds. A Load that throws leaves it null, so the next read of All tries
    /// the file again; setting All to null has the same effect.
    /// </summary>
    private static IReadOnlyList<StorePackEntry> loaded;

    public static string DefaultPath => HideHunt.Util.ContentFolder.File(FILE_NAME);

    /// <summary>The shipped packs, in pack order; replaceable by tests and other content folders.</summary>
    public static IReadOnlyList<StorePackEntry> All
    {
        get => loaded ??= Load(DefaultPath);
        set => loaded = value;
    }

    /// <summary>
    /// StorePackEntry keeps its data in public fields, which the serializer skips unless
    /// IncludeFields is set. Enums are accepted by name only: "CLOTH_SACK" is read, the number 3 is
    /// refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private sealed class FileShape
    {
        public List<StorePackEntry> packs { get; set; }
    }

    public static IReadOnlyList<StorePackEntry> Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"{path}: store packs not found", path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// The source only labels the error messages; nothing is opened here, so text from anywhere can
    /// be checked.
    /// </summary>
    public static IReadOnlyList<StorePackEntry> Parse(string json, string source = FILE_NAME)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new InvalidDataException($"{source}: is empty");
        FileShape shape;
        try { shape = JsonSerializer.Deserialize<FileShape>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: {e.Message}", e); }
        if (shape?.packs == null) throw new InvalidDataException($"{source}: field 'packs' is missing");

        var byId = new StorePackEntry[PackCount];
        var productIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < shape.packs.Count; i++)
        {
            var p = shape.packs[i];
            string at = $"{source}: packs[{i}]";
            if (p == null) throw new InvalidDataException($"{at} is null");
            // An entry without an id keeps NONE (-1) and is stopped here, before the id is used as
            // an array index.
            if (p.id is < IdPack.ONE or > IdPack.NO_ADS_BASIC) throw new InvalidDataException($"{at}: field 'id' must name a pack (ONE ... NO_ADS_BASIC)");
            at = $"{source}: pack {p.id}";
            if (byId[(int)p.id] != null) throw new InvalidDataException($"{at}: listed twice");
            if (string.IsNullOrWhiteSpace(p.name)) throw new InvalidDataException($"{at}: field 'name' is missing");
            if (p.productId == null || !ProductIdForm().IsMatch(p.productId)) throw new InvalidDataException($"{at}: field 'productId' must be a reverse-domain id (letters, digits, dots, underscores)");
            if (!productIds.Add(p.productId)) throw new InvalidDataException($"{at}: productId '{p.productId}' is used by another pack");
            if (!Enum.IsDefined(p.productType)) throw new InvalidDataException($"{at}: field 'productType' is not a product type");
            if (p.price < 0m || p.price > 1000m) throw new InvalidDataException($"{at}: field 'price' must be between 0 and 1000");
            if (p.currency == null || !CurrencyForm().IsMatch(p.currency)) throw new InvalidDataException($"{at}: field 'currency' must be a three-letter code such as USD");
            if (p.gifts == null || p.gifts.Count == 0) throw new InvalidDataException($"{at}: field 'gifts' is empty");
            for (int g = 0; g < p.gifts.Count; g++)
            {
                var gift = p.gifts[g];
                if (gift == null) throw new InvalidDataException($"{at}: gifts[{g}] is null");
                if (!Enum.IsDefined(gift.type)) throw new InvalidDataException($"{at}: gifts[{g}].type is not a gift type");
                // Gold needs an amount of at least 1, while other gift types may carry 0, as a
                // REMOVE_ADS gift does when its amount means nothing.
                if (gift.amount < 0 || (gift.type == TypeGift.GOLD && gift.amount == 0) || gift.amount > 10_000_000)
                    throw new InvalidDataException($"{at}: gifts[{g}].amount must be positive and at most 10000000");
            }
            bool noAdsPack = p.id is IdPack.NO_ADS_BASIC or IdPack.NO_ADS_PREMIUM;
            if (noAdsPack && !p.gifts.Exists(x => x.type == TypeGift.REMOVE_ADS))
                throw new InvalidDataException($"{at}: a no-ads pack must hold a REMOVE_ADS gift");
            byId[(int)p.id] = p;
        }
        // Duplicates were refused above, so an empty slot means the file left that pack out.
        for (int i = 0; i < PackCount; i++)
            if (byId[i] == null) throw new InvalidDataException($"{source}: pack {(IdPack)i} is missing");
        // The order follows the ids, not the file, so the pack with id 3 is at index 3.
        return byId;
    }

    /// <summary>
    /// Needs at least two parts joined by single dots: "com.pack_1" passes, "com" and "com..pack"
    /// do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]+(\\.[A-Za-z0-9_]+)+$")]
    private static partial Regex ProductIdForm();

    [GeneratedRegex("^[A-Z]{3}$")]
    private static partial Regex CurrencyForm();
}
