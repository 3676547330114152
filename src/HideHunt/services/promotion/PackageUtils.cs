namespace HideHunt.Services.Promotion;

/// <summary>
/// Whether another application is installed on this desktop: a desktop entry "&lt;id&gt;.desktop" in the
/// user's or the system's applications folders. Only plain reverse-domain ids are looked up, so an
/// id never steers the path. Answers are kept until the next list arrives (the panel asks on every
/// reshuffle, and a lookup must not touch the disk then).
/// </summary>
public static class PackageUtils
{
    private static readonly Dictionary<string, bool> Cache = new(StringComparer.Ordinal);

    /// <summary>The folders searched; replaceable in tests.</summary>
    public static Func<IReadOnlyList<string>> Folders { get; set; } = DefaultFolders;

    public static bool CheckInstalled(string package)
    {
        if (!PromotionList.IsPackageId(package)) return false;
        if (Cache.TryGetValue(package, out bool known)) return known;
        bool installed = false;
        try
        {
            foreach (var dir in Folders())
                if (!string.IsNullOrEmpty(dir) && File.Exists(Path.Combine(dir, package + ".desktop"))) { installed = true; break; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            installed = false;
        }
        Cache[package] = installed;
        return installed;
    }

    public static void ClearCache() => Cache.Clear();

    public static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string>();
        string home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home)) home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        list.Add(Path.Combine(home, "applications"));
        string dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (var d in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(d)) list.Add(Path.Combine(d, "applications"));
        return list;
    }
}
