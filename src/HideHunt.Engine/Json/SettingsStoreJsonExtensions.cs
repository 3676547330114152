using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Engine.Json;

/// <summary>Keeps a whole record under one settings key as JSON text.</summary>
public static class SettingsStoreJsonExtensions
{
    public static void SetJson<T>(this ISettingsStore store, string key, T value) =>
        store.SetString(key, JsonHelper.ToJson(value));

    /// <summary>
    /// The record stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is
    /// missing. Text that no longer parses (hand-edited file, record changed shape) also yields the
    /// default, with a warning, so a bad saved value can never stop the game from starting.
    /// </summary>
    public static T GetJson<T>(this ISettingsStore store, string key, T defaultValue = default)
    {
        if (!store.TryGetString(key, out string text))
        {
            if (store.TryGetType(key, out var type))
                Log.Warning($"Setting '{key}' holds a {type} value, not JSON text for {typeof(T).Name}; using the default.");
            return defaultValue;
        }
        if (JsonHelper.TryFromJson(text, out T value)) return value;
        Log.Warning($"Setting '{key}' is not valid JSON for {typeof(T).Name}; using the default.");
        return defaultValue;
    }
}
