/*
 * Keeps settings in one dictionary of boxed values, where the runtime type of each value is the
 * type of the setting. A setter replaces whatever the key held, type included, and the typed
 * getters match that type exactly, so a value of another type reads as missing. Nothing goes to
 * disk: Save and Dispose do nothing, and the values stay readable after both.
 */
using HideHunt.Engine.Storage;

namespace HideHunt.Tests.Infrastructure;

/// <summary>An in-memory settings store that keeps each key's type, so tests can read back exactly what was written.</summary>
public sealed class FakeSettingsStore : ISettingsStore
{
    public readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    /// <summary>
    /// There is no conversion between number types: after SetFloat("a", 2f), GetInt("a", 7) returns
    /// 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool TryGetInt(string key, out int value) { bool ok = Values.TryGetValue(key, out var v) && v is int; value = ok ? (int)v : 0; return ok; }
    public bool TryGetFloat(string key, out float value) { bool ok = Values.TryGetValue(key, out var v) && v is float; value = ok ? (float)v : 0f; return ok; }
    public bool TryGetString(string key, out string value) { bool ok = Values.TryGetValue(key, out var v) && v is string; value = ok ? (string)v : null; return ok; }
    public bool TryGetType(string key, out SettingType type)
    {
        type = default;
        if (!Values.TryGetValue(key, out var v)) return false;
        // Whatever is neither int nor float counts as String. That includes a null stored through
        // SetString, which HasKey reports as present but TryGetString does not return.
        type = v is int ? SettingType.Int : v is float ? SettingType.Float : SettingType.String;
        return true;
    }
    public void SetInt(string key, int value) => Values[key] = value;
    public void SetFloat(string key, float value) => Values[key] = value;
    public void SetString(string key, string value) => Values[key] = value;
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();
    public void Save() { }
    public void Dispose() { }
}
