/*
 * Carries one event parameter as a type tag and three value slots; the Of overload chosen by the
 * argument's type fills the matching slot, and AnalyticsJson.ToLine reads the slot that Type
 * names.
 */
namespace HideHunt.Services;

public enum AnalyticsParamType : byte { Int = 0, Double = 1, String = 2 }

/// <summary>One named, typed parameter of an event: an integer, a double or a text.</summary>
public readonly struct AnalyticsParam
{
    public readonly string Name;
    public readonly AnalyticsParamType Type;
    public readonly long Int;
    public readonly double Double;
    public readonly string String;

    private AnalyticsParam(string name, AnalyticsParamType type, long i, double d, string s)
    {
        Name = name; Type = type; Int = i; Double = d; String = s;
    }

    /// <summary>
    /// An int argument binds here rather than to the double overload, so 3 is kept as Int and 3.0
    /// as Double.
    /// </summary>
    public static AnalyticsParam Of(string name, long value) => new(name, AnalyticsParamType.Int, value, 0d, null);
    public static AnalyticsParam Of(string name, double value) => new(name, AnalyticsParamType.Double, 0, value, null);
    public static AnalyticsParam Of(string name, string value) => new(name, AnalyticsParamType.String, 0, 0d, value ?? string.Empty);
}
