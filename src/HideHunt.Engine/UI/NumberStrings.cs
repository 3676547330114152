using System.Globalization;

namespace HideHunt.Engine.UI;

/// <summary>
/// The text of whole numbers a counter shows, made once per value: gold and key counters count up
/// every frame of a pick-up and their values come back round after round. Values from 0 to
/// <see cref="Cached"/> - 1 are kept (in blocks made as they are first needed); others are formatted each time.
/// </summary>
public static class NumberStrings
{
    public const int Cached = 1 << 17;
    private const int BlockBits = 10;
    private static readonly string[][] Blocks = new string[Cached >> BlockBits][];

    public static string Get(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        var block = Blocks[value >> BlockBits] ??= new string[1 << BlockBits];
        int i = value & ((1 << BlockBits) - 1);
        return block[i] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
