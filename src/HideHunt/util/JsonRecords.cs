using System.Text.Json;

namespace HideHunt.Util;

/// <summary>
/// JSON for the game's plain records (public fields, written in declaration order). The one place the
/// game's record serialisation is configured, so it can be pointed at the engine's JSON helper.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        WriteIndented = false,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record, or default when the text is empty, "null" or not valid JSON for T.</summary>
    public static T FromJson<T>(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return default;
        try { return JsonSerializer.Deserialize<T>(json, Options); }
        catch (JsonException) { return default; }
        catch (NotSupportedException) { return default; }
    }
}
