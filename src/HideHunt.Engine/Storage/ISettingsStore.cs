using System.Diagnostics.CodeAnalysis;

namespace HideHunt.Engine.Storage;

/// <summary>
/// Persistent key-value settings: integer, float and text values under text keys.
/// Reads are served from memory; every write is durable when the call returns.
/// A key holds one value; writing it with another type replaces it.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>True when the key holds an integer; lets callers tell "missing" from "equals the default".</summary>
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, [NotNullWhen(true)] out string? value);
    /// <summary>The type the key currently holds; false when the key is missing.</summary>
    bool TryGetType(string key, out SettingType type);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>
    /// Writes again whatever could not be written and folds the journal into the main file, so the
    /// settings file alone (a backup, a copy to another machine) holds every change made so far.
    /// </summary>
    void Save();

    /// <summary>The file the store keeps its values in; null for a store in memory.</summary>
    string? FilePath => null;
    /// <summary>Changes held in memory that are not on disk yet (read-only folder, full disk).</summary>
    bool HasUnsavedChanges => false;
    /// <summary>Why writes do not reach the disk at the moment; null while they do.</summary>
    string? WriteProblem => null;
    /// <summary>Where a damaged file found at open was moved to; null when none was.</summary>
    string? MovedAsidePath => null;
    /// <summary>Tries the writes that failed once more; true when nothing is left unsaved.</summary>
    bool RetryUnsavedWrites() => true;
}
