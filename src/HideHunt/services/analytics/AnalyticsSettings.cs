using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;

namespace HideHunt.Services;

/// <summary>
/// The analytics settings, read from the settings store on the main thread: where batches go (an
/// https address, or http to this machine for tests), whether collection is on, how many records the
/// queue keeps, and the random id of this installation.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string KeyServer = "AnalyticsServer";
    public const string KeyCollection = "AnalyticsCollection";
    public const string KeyQueueCapacity = "AnalyticsQueueCapacity";
    public const string KeyInstanceId = "AnalyticsInstanceId";
    public const int DefaultQueueCapacity = 20000;

    /// <summary>The checked server address; null when none is set or the one set may not be used.</summary>
    public Uri Server;
    public bool Collection = true;
    public int QueueCapacity = DefaultQueueCapacity;
    public string InstanceId = string.Empty;

    public static AnalyticsSettings From(ISettingsStore store)
    {
        var s = new AnalyticsSettings();
        if (store == null) { s.InstanceId = NewInstanceId(); return s; }
        string server = store.GetString(KeyServer, string.Empty);
        s.Server = ServiceAddress.Check(server);
        if (s.Server == null && !string.IsNullOrWhiteSpace(server))
            HideHunt.Engine.Core.Log.Warning("Analytics: the server setting is not an https address (plain http only to this machine); nothing is uploaded.");
        s.Collection = store.GetInt(KeyCollection, 1) != 0;
        s.QueueCapacity = Math.Clamp(store.GetInt(KeyQueueCapacity, DefaultQueueCapacity), 100, 1_000_000);
        s.InstanceId = InstanceIdOf(store);
        return s;
    }

    /// <summary>The installation's random id, made once and kept in the store (never a hardware id).</summary>
    public static string InstanceIdOf(ISettingsStore store)
    {
        string id = store.GetString(KeyInstanceId, string.Empty);
        if (IsInstanceId(id)) return id;
        id = NewInstanceId();
        store.SetString(KeyInstanceId, id);
        return id;
    }

    public static string NewInstanceId() => Guid.NewGuid().ToString("N");

    private static bool IsInstanceId(string id)
    {
        if (id == null || id.Length != 32) return false;
        foreach (char c in id) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
