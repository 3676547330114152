/*
 * Forwards settings reads and writes to one in-memory table, which checks keys and types, while
 * the interface's default members report no file and nothing unsaved.
 */
using System.Diagnostics.CodeAnalysis;

namespace HideHunt.Engine.Storage;

/// <summary>
/// A settings store that lives only as long as the object: for tests, and the fallback
/// when no settings file can be created.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable _table = new();

    /// <summary>
    /// The default also covers a key of another type: after SetFloat("a", 2f), GetInt("a", 5) gives
    /// 5, with no conversion.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _table.TryGetInt(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _table.TryGetFloat(key, out float v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _table.TryGetString(key, out string? v) ? v : defaultValue;
    public bool TryGetInt(string key, out int value) => _table.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => _table.TryGetFloat(key, out value);
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _table.TryGetString(key, out value);
    public bool TryGetType(string key, out SettingType type) => _table.TryGetType(key, out type);
    public bool HasKey(string key) => _table.Contains(key);

    public void SetInt(string key, int value) => _table.Set(key, SettingValue.OfInt(value));
    public void SetFloat(string key, float value) => _table.Set(key, SettingValue.OfFloat(value));
    /// <summary>
    /// Null text is stored as an empty string, so the key then exists; a null key throws.
    /// </summary>
    public void SetString(string key, string value) => _table.Set(key, SettingValue.OfString(value));
    public void DeleteKey(string key) => _table.Remove(key);
    public void DeleteAll() => _table.Clear();
    public void Save() { }
    /// <summary>
    /// The table is not cleared, so values stay readable after disposal.
    /// </summary>
    public void Dispose() { }
}
