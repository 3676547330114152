using System.Text.Json;
using System.Text.Json.Serialization;

namespace HideHunt.Collectibles;

/// <summary>
/// The collectible parameter assets of the game, by the names the level files use ("Gold", "Key",
/// ...), read once from content/collectibles.json. Each name is one shared asset: every point of
/// every level that names it gets the same object.
/// </summary>
public static class CollectibleAssets
{
    public const string FILE_NAME = "collectibles.json";

    /// <summary>Every kind the game ships, in the order their templates are listed.</summary>
    public static readonly string[] Names = { "Gold", "BigGold", "Key", "Speed", "Invisible", "ReduceDetect", "Stealth", "Panic" };

    private static Dictionary<string, CollectibleParameter> loaded;

    public static string DefaultPath => HideHunt.Util.ContentFolder.File(FILE_NAME);

    public static IReadOnlyDictionary<string, CollectibleParameter> All => loaded ??= Load(DefaultPath);

    /// <summary>The asset of that name, or null when the game has none (the point is left out).</summary>
    public static CollectibleParameter Find(string name) =>
        name != null && All.TryGetValue(name, out var p) ? p : null;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Reads a file of assets; a broken file names itself and its asset.</summary>
    public static Dictionary<string, CollectibleParameter> Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"collectible assets not found: {path}", path);
        return Parse(File.ReadAllText(path), path);
    }

    public static Dictionary<string, CollectibleParameter> Parse(string json, string source = "collectibles")
    {
        Dictionary<string, CollectibleParameter> map;
        try { map = JsonSerializer.Deserialize<Dictionary<string, CollectibleParameter>>(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: {e.Message}", e); }
        if (map == null) throw new InvalidDataException($"{source}: no assets");
        foreach (var (name, p) in map)
        {
            if (p == null) throw new InvalidDataException($"{source}: asset '{name}' is null");
            p.containedResourses ??= Array.Empty<CollectibleResource>();
            if (p.containedResourses.Length == 0) throw new InvalidDataException($"{source}: asset '{name}' gives nothing");
            for (int i = 0; i < p.containedResourses.Length; i++)
                if (p.containedResourses[i] == null) throw new InvalidDataException($"{source}: asset '{name}' resource {i} is null");
            if (p.canRespawn && p.respawnTime < 0f) throw new InvalidDataException($"{source}: asset '{name}' has a negative respawn time");
        }
        return map;
    }

    /// <summary>Forgets the loaded assets (tests that point at another file).</summary>
    public static void Reset() => loaded = null;
}
