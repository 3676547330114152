namespace HideHunt.Scenes.Levels;

/// <summary>
/// The level files shipped with the game: content/levels/level_NN.json, in name order. The file at
/// position i is the level scene with build index i + 1 (index 0 is the main scene).
/// </summary>
public static class LevelContent
{
    public static string DefaultFolder => HideHunt.Util.ContentFolder.Levels;

    /// <summary>The level file paths in build order; an empty list when the folder is missing.</summary>
    public static IReadOnlyList<string> FindLevelFiles(string folder = null)
    {
        folder ??= DefaultFolder;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(folder, "level_*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Loads and checks every level; the first broken file stops the load with its file and field.</summary>
    public static List<LevelFile> LoadAll(string folder = null)
    {
        var list = new List<LevelFile>();
        foreach (var path in FindLevelFiles(folder)) list.Add(LevelFileLoader.Load(path));
        return list;
    }
}
