/*
 * Turns the shop's JSON text into a DataShopSkin and stops at the first entry that breaks a rule.
 * Current calls Load on first use and keeps the result; Load hands the text to Parse, which walks
 * Lists and has ReadItem build each item through Int and Flags. Rules about one item alone sit in
 * ReadItem, those about valid and repeated ids in Parse, and CheckStart runs last because it needs
 * the filled lists. A caller gets a complete catalogue or an exception, never a partial one.
 */
using System.Text.Json;
using HideHunt.Scenes.Levels;

namespace HideHunt.Economy.Shop;

/// <summary>
/// Reads and checks the equipment catalogue, content/shop.json. The file holds four lists, "hats",
/// "skins", "pets" and "skills", of items such as
/// <c>{ "idSkin": 3, "typeUnlock": "COIN|VIDEO", "numberCoinUnlock": 300, "numberVideoUnlock": 3 }</c>.
/// A broken or inconsistent file is one <see cref="ContentException"/> naming the file and the entry.
/// </summary>
public static class ShopCatalog
{
    public const string FILE_NAME = "shop.json";

    /// <summary>
    /// Null until Current first succeeds. A Load that throws assigns nothing, so the next read of
    /// Current tries the file again.
    /// </summary>
    private static DataShopSkin loaded;

    public static string DefaultPath => HideHunt.Util.ContentFolder.File(FILE_NAME);

    /// <summary>The game's own catalogue, loaded and checked once.</summary>
    public static DataShopSkin Current => loaded ??= Load(DefaultPath);

    /// <summary>Forgets the loaded catalogue (tests that point at another file).</summary>
    public static void Reset() => loaded = null;

    public static DataShopSkin Load(string path)
    {
        if (!File.Exists(path)) throw new ContentException(FILE_NAME, "(file)", $"not found at {path}");
        return Parse(File.ReadAllText(path), FILE_NAME);
    }

    /// <summary>
    /// Pairs each JSON key with its kind. Parse follows this order, so with errors in two lists the
    /// earlier one is reported; other keys at the root are not read.
    /// </summary>
    private static readonly (string Key, TypeEquipment Type)[] Lists =
    {
        ("hats", TypeEquipment.HAT), ("skins", TypeEquipment.SKIN), ("pets", TypeEquipment.PET), ("skills", TypeEquipment.SKILL),
    };

    public static DataShopSkin Parse(string json, string file = FILE_NAME)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new ContentException(file, "(file)", "not valid JSON: " + e.Message, e); }
        // The elements read below belong to doc and are unusable once it is disposed; ReadItem
        // copies plain values out of them, so the result outlives it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(file)", "expected an object with the lists hats, skins, pets and skills");
            var data = new DataShopSkin();
            foreach (var (key, type) in Lists)
            {
                if (!doc.RootElement.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array)
                    throw new ContentException(file, key, "missing list");
                var list = data.List(type);
                int idCount = DataShopSkin.IdCount(type);
                int index = 0;
                foreach (var element in array.EnumerateArray())
                {
                    string entry = $"{key}[{index}]";
                    var item = ReadItem(element, file, entry);
                    if (item.idSkin < 0 || item.idSkin >= idCount)
                        throw new ContentException(file, entry, $"unknown id {item.idSkin} (the {type} ids are 0 to {idCount - 1})");
                    // Looked up before the item is added, otherwise it would find itself. Ids are
                    // unique within a kind only: hat 3 and pet 3 can both exist.
                    if (data.Find(type, item.idSkin) != null) throw new ContentException(file, entry, $"duplicate id {item.idSkin}");
                    list.Add(item);
                    index++;
                }
            }
            CheckStart(data, file);
            return data;
        }
    }

    private static DataShop ReadItem(JsonElement e, string file, string entry)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is settled before a field is read.
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(file, entry, "expected an object");
        var item = new DataShop
        {
            idSkin = Int(e, "idSkin", file, entry, required: true),
            numberVideoUnlock = Int(e, "numberVideoUnlock", file, entry),
            numberCoinUnlock = Int(e, "numberCoinUnlock", file, entry),
            levelUnlock = Int(e, "levelUnlock", file, entry),
            typeUnlock = Flags(e, file, entry),
        };
        if (e.TryGetProperty("ownedFromStart", out var owned))
        {
            if (owned.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, entry + ".ownedFromStart", "expected true or false");
            item.ownedFromStart = owned.GetBoolean();
        }
        if (item.numberCoinUnlock < 0) throw new ContentException(file, entry, $"negative price {item.numberCoinUnlock}");
        if (item.numberVideoUnlock < 0) throw new ContentException(file, entry, $"negative video count {item.numberVideoUnlock}");
        // Negatives are gone by now, so zero is the one bad count left. The tests go one way: a
        // price without the COIN flag is accepted, and SPIN needs no number.
        if (item.Has(TypeUnlockSkin.VIDEO) && item.numberVideoUnlock == 0) throw new ContentException(file, entry, "VIDEO unlock with no video count");
        if (item.Has(TypeUnlockSkin.COIN) && item.numberCoinUnlock == 0) throw new ContentException(file, entry, "COIN unlock with no price");
        if (item.typeUnlock == TypeUnlockSkin.NONE && !item.ownedFromStart) throw new ContentException(file, entry, "no way to unlock it (typeUnlock NONE and not owned from the start)");
        return item;
    }

    private static int Int(JsonElement e, string name, string file, string entry, bool required = false)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            if (required) throw new ContentException(file, entry + "." + name, "missing");
            // An absent optional number counts as 0, which ReadItem later refuses for a price
            // under COIN or a count under VIDEO.
            return 0;
        }
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5, or for 3000000000, which is beyond int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw new ContentException(file, entry + "." + name, "expected a whole number");
        return n;
    }

    /// <summary>"NONE", "COIN", "VIDEO", "SPIN" or several joined by '|'.</summary>
    private static TypeUnlockSkin Flags(JsonElement e, string file, string entry)
    {
        if (!e.TryGetProperty("typeUnlock", out var v)) throw new ContentException(file, entry + ".typeUnlock", "missing");
        if (v.ValueKind != JsonValueKind.String) throw new ContentException(file, entry + ".typeUnlock", "expected text such as \"COIN|VIDEO\"");
        var flags = TypeUnlockSkin.NONE;
        foreach (var part in v.GetString().Split('|', StringSplitOptions.TrimEntries))
        {
            // Enum.TryParse also takes digits, so the int test refuses "4" even though it is
            // COIN's value. The empty part left by "COIN|" is refused as well.
            if (!Enum.TryParse<TypeUnlockSkin>(part, ignoreCase: false, out var f) || int.TryParse(part, out _))
                throw new ContentException(file, entry + ".typeUnlock", $"unknown unlock '{part}' (NONE, SPIN, COIN, VIDEO)");
            flags |= f;
        }
        return flags;
    }

    // The first skin and the first skill are what a new player wears; they must be in the catalogue and owned.
    private static void CheckStart(DataShopSkin data, string file)
    {
        // Find gives null when no item has the id. Hats and pets have no such rule, so their lists
        // may be empty.
        var skin = data.Find(TypeEquipment.SKIN, 0);
        if (skin == null || !skin.ownedFromStart) throw new ContentException(file, "skins", "skin 0 must be listed and owned from the start");
        var skill = data.Find(TypeEquipment.SKILL, 0);
        if (skill == null || !skill.ownedFromStart) throw new ContentException(file, "skills", "skill 0 must be listed and owned from the start");
    }
}
