using System.Globalization;
using System.Text.Json;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Services;

/// <summary>
/// Remote tuning values with the caller's default as the answer whenever the service is not ready,
/// the key is not published or the value does not parse, so every read is usable offline. Numbers
/// are read with the invariant culture (the published values are plain "3" and "1.5").
/// </summary>
public static class PelmoRemoteConfig
{
    private static bool isInit;
    public static bool InitSuccess { get; private set; }
    private static Dictionary<string, string> tableConfig = new(StringComparer.Ordinal);
    private static ISettingsStore store;
    private static RemoteConfigService service;

    public static RemoteConfigService Service => service;

    /// <summary>Binds the facade to the run's settings store and configuration service (start-up).</summary>
    public static void Configure(ISettingsStore settingsStore, RemoteConfigService configService)
    {
        store = settingsStore;
        service = configService;
    }

    /// <summary>Forgets everything (a new run in the same process, as tests do).</summary>
    internal static void Reset()
    {
        isInit = false;
        InitSuccess = false;
        tableConfig = new Dictionary<string, string>(StringComparer.Ordinal);
        store = null;
        service = null;
    }

    public static void RemoteConfigServiceInit()
    {
        if (isInit) return;
        isInit = true;
        service?.SetDefaults(new Dictionary<string, string>(), () =>
        {
            Log.Info("RemoteConfig configured and ready!");
            InitSuccess = true;
        });
        try
        {
            string cached = store?.GetString(StoreKeys.CONFIG_CACHED, string.Empty) ?? string.Empty;
            if (!string.IsNullOrEmpty(cached))
                tableConfig = JsonSerializer.Deserialize<Dictionary<string, string>>(cached) ?? tableConfig;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Asks for fresh values (cached ones up to 3 hours old are fine); the task ends once the outcome was handled.</summary>
    public static Task FetchData()
    {
        Log.Info("Fetching data...");
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (service == null)
        {
            FetchComplete(new FetchOutcome(FetchTaskState.Faulted, FetchStatus.Failure, FetchFailureReason.Error, DateTime.Now, default));
            done.SetResult();
            return done.Task;
        }
        service.Fetch(TimeSpan.FromHours(3), outcome =>
        {
            FetchComplete(outcome);
            done.SetResult();
        });
        return done.Task;
    }

    private static void FetchComplete(FetchOutcome outcome)
    {
        var gs = GameService.Existing;
        if (gs != null) gs.IsLoadRemoteConfigSucces = true;
        switch (outcome.TaskState)
        {
            case FetchTaskState.Canceled: Log.Info("Fetch canceled."); break;
            case FetchTaskState.Faulted: Log.Info("Fetch encountered an error."); break;
            default: Log.Info("Fetch completed successfully!"); break;
        }
        switch (outcome.Status)
        {
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                return;
            case FetchStatus.Failure when outcome.Reason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + outcome.ThrottledEndTime);
                return;
            case FetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                return;
            case FetchStatus.Success:
                service?.Activate(_ => Log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", outcome.FetchTime)));
                return;
        }
    }

    private static bool TryRead(string key, out string value)
    {
        value = null;
        if (!InitSuccess || service == null || !service.HasKey(key)) return false;
        value = service.GetString(key);
        return true;
    }

    public static int GetIntConfig(string key, int defaultValue) =>
        TryRead(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : defaultValue;

    public static float GetFloatConfig(string key, float defaultValue) =>
        TryRead(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float r) ? r : defaultValue;

    /// <summary>The remote whole number kept within min..max (a warning says when it was not).</summary>
    public static int GetIntConfig(string key, int defaultValue, int min, int max) =>
        HideHunt.Util.SaneRange.Clamp(GetIntConfig(key, defaultValue), min, max, key);

    /// <summary>The remote number kept within min..max; NaN or infinity gives the default.</summary>
    public static float GetFloatConfig(string key, float defaultValue, float min, float max) =>
        HideHunt.Util.SaneRange.Clamp(GetFloatConfig(key, defaultValue), min, max, defaultValue, key);

    public static bool GetBoolConfig(string key, bool defaultValue) =>
        TryRead(key, out var v) && RemoteConfigService.TryReadBool(v, out bool r) ? r : defaultValue;

    public static string GetStringConfig(string key, string defaultValue) =>
        TryRead(key, out var v) ? v : defaultValue;

    public static string TableStringConfig(string key, string defaultValue) =>
        key != null && tableConfig.TryGetValue(key, out var v) ? v : defaultValue;

    public static int TableIntConfig(string key, int defaultVal) =>
        key != null && tableConfig.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : defaultVal;

    public static float TableFloatConfig(string key, float defaultVal) =>
        key != null && tableConfig.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float r) ? r : defaultVal;

    /// <summary>True exactly for the integer 1; any other integer is false; non-integers give the default.</summary>
    public static bool TableBoolConfig(string key, bool defaultVal) =>
        key != null && tableConfig.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r == 1 : defaultVal;

    /// <summary>Replaces the cached table with values handed over by a player-data back end.</summary>
    public static void OnLoadConfig(Dictionary<string, string> Data)
    {
        if (Data == null) return;
        Log.Info(JsonSerializer.Serialize(Data));
        tableConfig = Data;
    }

    public static void DebugLog(string s) => Log.Info(s);
}
