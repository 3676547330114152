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
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes are already durable; kept for callers that save explicitly.</summary>
    void Save();
}
