using HideHunt.Util;

namespace HideHunt.Screens;

/// <summary>"mm:ss" texts made once per whole second and kept, so the round's clock never allocates per frame.</summary>
public static class TimeText
{
    private static readonly string[] Cache = new string[100 * 60];

    public static string For(int seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= Cache.Length) return Helper.FormatTime(seconds / 60, seconds % 60, false);
        return Cache[seconds] ??= Helper.FormatTime(seconds / 60, seconds % 60, false);
    }
}
