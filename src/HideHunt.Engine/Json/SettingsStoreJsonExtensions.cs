using System.Diagnostics.CodeAnalysis;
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
    /// default, with a warning and its text kept aside, so a bad saved value can never stop the game
    /// from starting and is never lost.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? GetJson<T>(this ISettingsStore store, string key, T? defaultValue = default)
    {
        if (!store.TryGetString(key, out string? text))
        {
            if (store.TryGetType(key, out var type))
                Log.Warning($"Setting '{key}' holds a {type} value, not JSON text for {typeof(T).Name}; using the default.");
            return defaultValue;
        }
        if (JsonHelper.TryFromJson(text, out T? value)) return value;
        store.KeepUnreadable(key, text, $"not valid JSON for {typeof(T).Name}");
        return defaultValue;
    }

    /// <summary>Suffix of the key an unreadable stored text is kept under.</summary>
    public const string BrokenSuffix = ".broken";

    /// <summary>
    /// Keeps text that no longer reads (hand-edited, cut short, from another version) under the key
    /// with <see cref="BrokenSuffix"/>, so the next write of the key cannot destroy it, and says so.
    /// The caller goes on with its default.
    /// </summary>
    public static void KeepUnreadable(this ISettingsStore store, string key, string? text, string why)
    {
        string aside = key + BrokenSuffix;
        store.SetString(aside, text ?? string.Empty);
        Log.Warning($"Setting '{key}' is unreadable ({why}); kept its text under '{aside}' and using the default.");
    }
}
