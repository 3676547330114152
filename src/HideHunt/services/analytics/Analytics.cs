using System.Globalization;
using HideHunt.Economy;
using HideHunt.Engine.Storage;
using HideHunt.GameFlow;

namespace HideHunt.Services;

/// <summary>
/// The game's analytics events. Every operation does nothing until the start-up service has brought
/// analytics up (<see cref="IsInitialized"/>) and while the player has collection switched off; once-only
/// events keep a flag each in the settings store, set only when the event was really recorded.
/// </summary>
public static class Analytics
{
    public const string TAP_TO_PLAY = "tap_to_play";
    public const string FIRST_USE_JOYSTIK = "first_use_joystik";
    public const string COLLECT_COIN_LVL_1 = "collect_coin_lvl_1";
    public const string TIME_WIN_LEVEL_1 = "time_win_level_1";
    public const string TIME_LOSE_LEVEL_1 = "time_lose_level_1";
    public const string LEVEL_SEEKER_WIN = "level_seeker_win_";
    public const string LEVEL_HIDER_WIN = "level_hider_win_";
    public const string LEVEL_SEEKER_LOSE = "level_seeker_lose_";
    public const string LEVEL_HIDER_LOSE = "level_hider_lose_";
    public const string COLLECT_KEY_FIRST = "collect_key_first_lvl_";
    public const string COLLECT_KEY_SECOND = "collect_key_second_lvl_";
    public const string COLLECT_RAIN_BOW_FIRST = "collect_rain_bow_first_lvl_";
    public const string COLLECT_RAIN_BOW_SECOND = "collect_rain_bow_second_lvl_";

    private static AnalyticsService service;
    private static ISettingsStore store;

    /// <summary>Mirrors <c>GameService.ServicesInitialized</c>: the analytics service may be used.</summary>
    public static bool IsInitialized { get; set; }

    public static AnalyticsService Service => service;

    /// <summary>Whether a call now would be recorded.</summary>
    public static bool CanRecord => IsInitialized && service != null && service.Collecting;

    /// <summary>Every event recorded, by name, on the main thread (the run report and tests follow it).</summary>
    public static event Action<string> EventSent;

    /// <summary>Binds the facade to the run's service and settings store (start-up).</summary>
    public static void Configure(AnalyticsService analyticsService, ISettingsStore settingsStore)
    {
        service = analyticsService;
        store = settingsStore;
    }

    /// <summary>Forgets the run's service (a new run in the same process, as tests do).</summary>
    internal static void Reset()
    {
        IsInitialized = false;
        service = null;
        store = null;
        EventSent = null;
    }

    // ------------------------------------------------------------ the service's own operations

    public static void SetUserProperty(string key, string value)
    {
        if (!CanRecord || string.IsNullOrEmpty(key)) return;
        service.Record(service.NewRecord(AnalyticsRecordKind.UserProperty, key, new[] { AnalyticsParam.Of("value", value) }));
    }

    /// <summary>An event with typed parameters; the array becomes part of the record.</summary>
    public static void LogEvent(string name, AnalyticsParam[] parameters)
    {
        if (!CanRecord || string.IsNullOrEmpty(name)) return;
        if (!service.Record(service.NewRecord(AnalyticsRecordKind.Event, name, parameters))) return;
        EventSent?.Invoke(name);
    }

    public static void LogEventByName(string name) => LogEvent(name, null);

    /// <summary>An attribution event (one name-value pair), kept beside the analytics events.</summary>
    public static void LogAttribution(string name, string key, string value)
    {
        if (!CanRecord || string.IsNullOrEmpty(name)) return;
        service.Record(service.NewRecord(AnalyticsRecordKind.Attribution, name, new[] { AnalyticsParam.Of(key, value) }));
    }

    // ------------------------------------------------------------ progress events

    public static void LogTapToPlay() => LogEventByName(TAP_TO_PLAY);

    /// <summary>The first time the player moves; once per installation.</summary>
    public static void LogFirstLogJoystick() => LogOnce(FIRST_USE_JOYSTIK, StoreKeys.first_use_joystik, null);

    public static void LogCollectCoinLevel1(int value) => LogEvent(COLLECT_COIN_LVL_1, new[] { AnalyticsParam.Of("coin", value) });

    public static void LogEndGameWin(int lvl, GameMode gameMode) =>
        LogEndGame(gameMode == GameMode.SEEK ? LEVEL_SEEKER_WIN : gameMode == GameMode.HIDE ? LEVEL_HIDER_WIN : null, lvl);

    public static void LogEndGameLose(int lvl, GameMode gameMode) =>
        LogEndGame(gameMode == GameMode.SEEK ? LEVEL_SEEKER_LOSE : gameMode == GameMode.HIDE ? LEVEL_HIDER_LOSE : null, lvl);

    private static void LogEndGame(string name, int lvl)
    {
        if (name == null) return;
        LogEvent(name, new[] { AnalyticsParam.Of(name, lvl) });
    }

    public static void LogTimeWinLevel1(int value) => LogEvent(TIME_WIN_LEVEL_1, new[] { AnalyticsParam.Of("time", value) });

    public static void LogTimeLoseLevel1(int value) => LogEvent(TIME_LOSE_LEVEL_1, new[] { AnalyticsParam.Of("time", value) });

    public static void LogLevelCollectKeyTheFirst(int lvl) =>
        LogOnce(COLLECT_KEY_FIRST + Dec(lvl), StoreKeys.collect_key_the_first, null);

    /// <summary>Only once the first-key event was sent.</summary>
    public static void LogLevelCollectKeyTheSecond(int lvl) =>
        LogOnce(COLLECT_KEY_SECOND + Dec(lvl), StoreKeys.collect_key_the_second, StoreKeys.collect_key_the_first);

    public static void LogLevelCollectRainBowTheFirst(int lvl) =>
        LogOnce(COLLECT_RAIN_BOW_FIRST + Dec(lvl), StoreKeys.collect_rain_bow_the_first, null);

    /// <summary>Only once the first-rainbow event was sent.</summary>
    public static void LogLevelCollectRainBowTheSecond(int lvl) =>
        LogOnce(COLLECT_RAIN_BOW_SECOND + Dec(lvl), StoreKeys.collect_rain_bow_the_second, StoreKeys.collect_rain_bow_the_first);

    /// <summary>
    /// A key pickup by the player. The second-key event is tried before the first, so one pickup
    /// never sends both: the second needs a first sent by an earlier pickup.
    /// </summary>
    public static void LogCollectKey(int lvl)
    {
        if (!CanRecord) return;
        LogLevelCollectKeyTheSecond(lvl);
        LogLevelCollectKeyTheFirst(lvl);
    }

    /// <summary>A rainbow (running item) caught by the player; the same order as <see cref="LogCollectKey"/>.</summary>
    public static void LogCollectRainBow(int lvl)
    {
        if (!CanRecord) return;
        LogLevelCollectRainBowTheSecond(lvl);
        LogLevelCollectRainBowTheFirst(lvl);
    }

    /// <summary>Records <paramref name="name"/> while <paramref name="flag"/> is 0 (and <paramref name="needs"/>, when given, is 1), then sets the flag.</summary>
    private static void LogOnce(string name, string flag, string needs)
    {
        if (!CanRecord || store == null) return;
        if (store.GetInt(flag, 0) != 0) return;
        if (needs != null && store.GetInt(needs, 0) != 1) return;
        if (!service.Record(service.NewRecord(AnalyticsRecordKind.Event, name, null))) return;
        store.SetInt(flag, 1);
        EventSent?.Invoke(name);
    }

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
