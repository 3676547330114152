namespace HideHunt.Engine.Platform;

/// <summary>What the command line asked for.</summary>
public sealed class GameOptions
{
    public bool Headless { get; set; }
    public bool Autoplay { get; set; }
    public int? Levels { get; set; }
    public int Seed { get; set; } = Environment.TickCount & 0x7FFFFFFF;
    public bool SeedGiven { get; set; }
    public string? DataDir { get; set; }
    /// <summary>A folder of levels and catalogues played instead of the built-in content; null: the built-in.</summary>
    public string? ContentDir { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? Report { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>--width or --height was given: it wins over the size the player chose in the settings.</summary>
    public bool SizeGiven { get; set; }
    /// <summary>null: the display's refresh with vsync; 0: uncapped.</summary>
    public int? FpsCap { get; set; }
    public bool Gallery { get; set; }
    /// <summary>A named developer scene instead of the game ("demo", "render-bench").</summary>
    public string? Scene { get; set; }
    /// <summary>Start with the physics/navigation debug view switched on.</summary>
    public bool DebugView { get; set; }
    /// <summary>--analytics-dump: print the queued analytics records of the data folder as JSON lines and exit.</summary>
    public bool AnalyticsDump { get; set; }
    /// <summary>--help: print the flags and exit 0.</summary>
    public bool Help { get; set; }

    /// <summary>The data folder: the one given, else $XDG_DATA_HOME/HideHunt, else ~/.local/share/HideHunt.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "HideHunt");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "HideHunt");
    }
}
