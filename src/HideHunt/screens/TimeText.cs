using HideHunt.Util;

namespace HideHunt.Screens;

/// <summary>"mm:ss" texts made once per whole second and kept, so the round's clock never allocates per frame.</summary>
public static class TimeText
{
    private static readonly string[] Cache = new string[100 * 60];
    private const int Prefilled = 20 * 60;

    // Every time a round can show is made up front, so even the first round's clock allocates nothing.
    static TimeText()
    {
        for (int s = 0; s < Prefilled; s++) Cache[s] = Helper.FormatTime(s / 60, s % 60, false);
    }

    public static string For(int seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= Cache.Length) return Helper.FormatTime(seconds / 60, seconds % 60, false);
        return Cache[seconds] ??= Helper.FormatTime(seconds / 60, seconds % 60, false);
    }
}
