namespace HideHunt.Engine.Storage;

/// <summary>
/// The kind of value a settings key holds. The numbers are written to the store file,
/// so they must never be renumbered.
/// </summary>
public enum SettingType
{
    Int = 1,
    Float = 2,
    String = 3,
}
