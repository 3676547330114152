namespace HideHunt.Engine.Storage;

/// <summary>
/// One stored value with its type. A struct with a single slot per kind so the in-memory
/// table holds values without boxing and a read is one dictionary lookup.
/// </summary>
internal readonly struct SettingValue
{
    public readonly SettingType Type;
    public readonly int Int;
    public readonly float Float;
    public readonly string Text; // empty for numbers

    private SettingValue(SettingType type, int i, float f, string text)
    {
        Type = type;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingValue OfInt(int value) => new(SettingType.Int, value, 0f, string.Empty);
    public static SettingValue OfFloat(float value) => new(SettingType.Float, 0, value, string.Empty);
    public static SettingValue OfString(string value) => new(SettingType.String, 0, 0f, value ?? string.Empty);

    /// <summary>
    /// Exact equality: floats compare by bit pattern so that writing -0 over 0 or one NaN
    /// over another still reaches the file instead of being skipped as "unchanged".
    /// </summary>
    public bool SameAs(in SettingValue other) => Type == other.Type && Type switch
    {
        SettingType.Int => Int == other.Int,
        SettingType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
