namespace HideHunt.Util;

/// <summary>Developer traces that are compiled in but deliberately silent in the shipped game.</summary>
public static class DebugCustom
{
    public static void Log(params object[] values) { }
    public static void LogError(params object[] values) { }
    public static void LogColor(params object[] values) { }
}
