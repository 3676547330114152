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
    bool TryGetString(string key, out string value);
    /// <summary>The type the key currently holds; false when the key is missing.</summary>
    bool TryGetType(string key, out SettingType type);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes are already durable; kept for callers that save explicitly.</summary>
    void Save();
}
