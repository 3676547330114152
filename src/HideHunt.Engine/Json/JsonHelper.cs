using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HideHunt.Engine.Json;

/// <summary>
/// JSON for game records and maps. Records are plain classes with public fields and/or
/// properties; members are written in declaration order, numbers are culture-free and
/// exact (a <c>long</c> is never routed through a double), and output is compact.
/// </summary>
public static class JsonHelper
{
    /// <summary>Shared options; treat as read-only (they are frozen after first use).</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> on bad text. The text "null" gives null.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    /// <summary>Parses <paramref name="json"/>; false (and a default value) on null or malformed text, never throws for bad input.
    /// The JSON literal null is no value either: a caller that asked for a record gets false, not a null record.</summary>
    public static bool TryFromJson<T>(string? json, [MaybeNullWhen(false)] out T value)
    {
        if (json != null)
        {
            try
            {
                var parsed = JsonSerializer.Deserialize<T>(json, Options);
                if (parsed is not null)
                {
                    value = parsed;
                    return true;
                }
            }
            catch (JsonException) { }
            catch (NotSupportedException) { }   // e.g. text that needs a constructor the type lacks
            catch (InvalidOperationException) { } // e.g. a record whose members cannot be bound
            catch (ArgumentException) { }         // e.g. duplicate keys in a map
        }
        value = default;
        return false;
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            // Game records carry floats that may legitimately be infinite (an unlimited range).
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}
