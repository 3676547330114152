using System.Diagnostics.CodeAnalysis;

namespace HideHunt.Engine.Storage;

/// <summary>
/// The in-memory key table both stores read from. Typed getters return the default when
/// the key is missing or holds another type, so a stale key of the wrong kind never leaks
/// a meaningless value into game code.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(Key(key), out var v) && v.Type == SettingType.Int) { value = v.Int; return true; }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (_values.TryGetValue(Key(key), out var v) && v.Type == SettingType.Float) { value = v.Float; return true; }
        value = 0f;
        return false;
    }

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        if (_values.TryGetValue(Key(key), out var v) && v.Type == SettingType.String) { value = v.Text; return true; }
        value = null;
        return false;
    }

    public bool TryGetType(string key, out SettingType type)
    {
        if (_values.TryGetValue(Key(key), out var v)) { type = v.Type; return true; }
        type = default;
        return false;
    }

    public bool Contains(string key) => _values.ContainsKey(Key(key));

    /// <summary>The value as it is held, whatever its type (a batch remembers it to undo a failed write).</summary>
    public bool TryGet(string key, out SettingValue value) => _values.TryGetValue(Key(key), out value);

    /// <summary>Stores the value; false when the key already held exactly this value.</summary>
    public bool Set(string key, in SettingValue value)
    {
        if (_values.TryGetValue(Key(key), out var old) && old.SameAs(value)) return false;
        _values[key] = value;
        return true;
    }

    public bool Remove(string key) => _values.Remove(Key(key));

    public void Clear() => _values.Clear();

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
