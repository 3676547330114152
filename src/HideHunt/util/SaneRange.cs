using System.Globalization;
using HideHunt.Engine.Core;

namespace HideHunt.Util;

/// <summary>
/// Numbers that come from outside the code (the settings store, remote configuration) kept inside the
/// range the game can live with. A value outside it (or NaN) is replaced, with a warning naming the
/// setting, so a hand-edited or mistyped value can never freeze a screen or a run.
/// </summary>
public static class SaneRange
{
    /// <summary><paramref name="value"/> when finite and within min..max; else the nearest end (NaN: <paramref name="fallback"/>).</summary>
    public static float Clamp(float value, float min, float max, float fallback, string setting)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        float used = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        Log.Warning($"Setting '{setting}' = {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {used.ToString(CultureInfo.InvariantCulture)}.");
        return used;
    }

    public static int Clamp(int value, int min, int max, string setting)
    {
        if (value >= min && value <= max) return value;
        int used = Math.Clamp(value, min, max);
        Log.Warning($"Setting '{setting}' = {value} is outside {min} to {max}; using {used}.");
        return used;
    }
}
