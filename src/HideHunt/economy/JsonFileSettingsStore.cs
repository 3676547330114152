/*
 * Keeps typed settings in a dictionary that the constructor fills from a JSON file and the getters
 * read without touching the disk. Each entry is an object holding a type tag and its value as
 * text, such as {"t":"f","v":"0.5"}. Setters and deletions change the dictionary first, then Flush
 * writes all of it out again.
 */
using System.Globalization;
using System.Text.Json;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Economy;

/// <summary>
/// A settings store in one JSON file: values are held in memory and the whole file is rewritten
/// (to a temporary file, then moved over the old one) on every write, so a write is durable when
/// the call returns and a crash mid-write leaves the previous file intact. Small by design: the game
/// keeps a few dozen keys.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    private enum Kind { Int, Float, String }

    private readonly string _path;
    /// <summary>
    /// The kind is stored beside the text because getters check it: a key set with SetInt gives
    /// GetFloat its default, not a converted number.
    /// </summary>
    private readonly Dictionary<string, (Kind kind, string text)> _values = new(StringComparer.Ordinal);

    public JsonFileSettingsStore(string path)
    {
        _path = path;
        Load();
    }

    public string Path => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) continue;
                string t = p.Value.TryGetProperty("t", out var te) ? te.GetString() : null;
                string v = p.Value.TryGetProperty("v", out var ve) ? ve.GetString() : null;
                if (v == null) continue;
                // A missing or unknown tag makes the entry a string.
                var kind = t == "i" ? Kind.Int : t == "f" ? Kind.Float : Kind.String;
                _values[p.Name] = (kind, v);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Entries read before the failure stay in memory; the rest fall back to the callers'
            // defaults.
            Log.Error($"Settings file '{_path}' is unreadable and was ignored: {e.Message}");
        }
    }

    private void Flush()
    {
        try
        {
            // The inner block disposes the writer and then the stream, so the temporary file is
            // complete and closed before it is moved.
            using (var stream = new FileStream(_path + ".tmp", FileMode.Create, FileAccess.Write))
            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                foreach (var (key, (kind, text)) in _values)
                {
                    w.WriteStartObject(key);
                    w.WriteString("t", kind == Kind.Int ? "i" : kind == Kind.Float ? "f" : "s");
                    w.WriteString("v", text);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            File.Move(_path + ".tmp", _path, true);
        }
        catch (IOException e)
        {
            // A failed write is only logged: memory keeps the new value, and the next Flush tries
            // the full set again.
            Log.Error($"Settings file '{_path}' could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// An absent key, another kind or text that does not parse all give the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Int && int.TryParse(e.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.Float && float.TryParse(e.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.text : defaultValue;

    public void SetInt(string key, int value) { _values[key] = (Kind.Int, value.ToString(CultureInfo.InvariantCulture)); Flush(); }
    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine, and "R" writes text
    /// that parses back to the same float.
    /// </summary>
    public void SetFloat(string key, float value) { _values[key] = (Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)); Flush(); }
    public void SetString(string key, string value) { _values[key] = (Kind.String, value ?? string.Empty); Flush(); }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key skips the rewrite.
        if (_values.Remove(key)) Flush();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Flush();
    }

    /// <summary>
    /// Nothing is pending here, since each change has already called Flush.
    /// </summary>
    public void Save() { }

    public void Dispose() { }
}
