using HideHunt.Engine.Core;

namespace HideHunt.Services;

/// <summary>
/// The game's analytics events by name. Events before the service is initialised are dropped, as
/// the platform would; sent events go to the subscribed sinks (the event log, the server report).
/// </summary>
public static class Analytics
{
    public static bool IsInitialized { get; set; }

    /// <summary>Every event sent, by name, on the main thread.</summary>
    public static event Action<string> EventSent;

    public static void LogEventByName(string name)
    {
        if (!IsInitialized || string.IsNullOrEmpty(name)) return;
        Log.Info("analytics event: " + name);
        EventSent?.Invoke(name);
    }

    public static void LogTapToPlay() => LogEventByName("tap_to_play");
}
