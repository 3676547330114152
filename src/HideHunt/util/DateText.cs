using System.Globalization;

namespace HideHunt.Util;

/// <summary>
/// Points in time kept as text in the settings store. One fixed culture for writing and reading, so
/// a stamp written under one system locale still reads under another; text that does not parse
/// counts as no stamp at all.
/// </summary>
public static class DateText
{
    // General date and long time ("MM/dd/yyyy HH:mm:ss"), seconds included.
    private const string Pattern = "G";

    public static string Format(DateTime time) => time.ToString(Pattern, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(text)) return false;
        return DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }
}
