namespace HideHunt.Util;

/// <summary>
/// Where levels and catalogues are read from: the content shipped beside the game, or a player's
/// folder given with --content-dir. A player's folder may hold only some of the files (a level pack
/// with just levels/); whatever it lacks comes from the built-in content.
/// </summary>
public static class ContentFolder
{
    public static string BuiltIn => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The player's content folder; null plays the built-in content.</summary>
    public static string Override { get; set; }

    /// <summary>A catalogue file such as "shop.json": the player's copy when there is one, else the built-in.</summary>
    public static string File(string name)
    {
        if (Override != null)
        {
            string mine = Path.Combine(Override, name);
            if (System.IO.File.Exists(mine)) return mine;
        }
        return Path.Combine(BuiltIn, name);
    }

    /// <summary>The folder of level files: the player's levels/ when it holds any level file, else the built-in one.</summary>
    public static string Levels
    {
        get
        {
            if (Override != null)
            {
                string mine = Path.Combine(Override, "levels");
                if (Directory.Exists(mine) && Directory.GetFiles(mine, "level_*.json").Length > 0) return mine;
            }
            return Path.Combine(BuiltIn, "levels");
        }
    }

    /// <summary>Why <paramref name="folder"/> cannot be a content folder, or null when it can (or is absent).</summary>
    public static string Error(string folder)
    {
        if (folder == null) return null;
        if (!Directory.Exists(folder)) return $"--content-dir: folder '{folder}' does not exist";
        string levels = Path.Combine(folder, "levels");
        bool any = (Directory.Exists(levels) && Directory.GetFiles(levels, "level_*.json").Length > 0)
                   || System.IO.File.Exists(Path.Combine(folder, "collectibles.json"))
                   || System.IO.File.Exists(Path.Combine(folder, "shop.json"))
                   || System.IO.File.Exists(Path.Combine(folder, "store.json"));
        return any ? null : $"--content-dir: folder '{folder}' holds no levels/level_*.json nor a catalogue (collectibles.json, shop.json, store.json)";
    }
}
