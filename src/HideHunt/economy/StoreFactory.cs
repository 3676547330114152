using HideHunt.Engine.Storage;

namespace HideHunt.Economy;

/// <summary>
/// Opens the settings store in a data folder. One seam, so the game, the tests and the tools agree
/// on where the store lives and which implementation backs it.
/// </summary>
public static class StoreFactory
{
    public const string FileName = "settings.db";

    /// <summary>Replaceable (tests, other back ends); given the data folder, returns an open store.</summary>
    public static Func<string, ISettingsStore> Open { get; set; } = OpenDefault;

    public static ISettingsStore OpenDefault(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        return new SqliteSettingsStore(Path.Combine(dataDir, FileName));
    }
}
