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
        TryFromJson(json, out T value, out _);
        return value;
    }

    /// <summary>False with a reason when the text is not valid JSON for T; "null" and empty text read as default and true.</summary>
    public static bool TryFromJson<T>(string json, out T value, out string error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(json)) return true;
        try { value = JsonSerializer.Deserialize<T>(json, Options); return true; }
        catch (JsonException e) { error = e.Message; }
        catch (NotSupportedException e) { error = e.Message; }
        return false;
    }
}
