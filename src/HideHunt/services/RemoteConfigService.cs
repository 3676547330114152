using System.Text.Json;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;

namespace HideHunt.Services;

public enum FetchStatus { NoFetchYet, Pending, Success, Failure }

public enum FetchFailureReason { None, Error, Throttled }

public enum FetchTaskState { Completed, Faulted, Canceled }

/// <summary>What a fetch ended with, handed to its callback on the main thread.</summary>
public sealed record FetchOutcome(FetchTaskState TaskState, FetchStatus Status, FetchFailureReason Reason, DateTime FetchTime, DateTime ThrottledEndTime);

/// <summary>
/// The key-value configuration service behind the remote-configuration facade. Published values come
/// from "remote_config.json" in the data folder and, when a server address is set, from the server's
/// "api/remote_config" answer (server values win). Fetching runs on a worker thread; every callback
/// runs on the main thread through the dispatcher. Fetched values become visible on activation.
/// </summary>
public sealed class RemoteConfigService
{
    public const string LocalFileName = "remote_config.json";
    public const string ServerPath = "api/remote_config";

    private readonly string _dataDir;
    private readonly Func<string> _serverAddress;
    private readonly MainThreadDispatcher _dispatcher;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched;
    private DateTime _lastSuccess = DateTime.MinValue;

    public RemoteConfigService(string dataDir, Func<string> serverAddress, MainThreadDispatcher dispatcher)
    {
        _dataDir = dataDir;
        _serverAddress = serverAddress ?? (() => null);
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.NoFetchYet;
    public FetchFailureReason LastFailureReason { get; private set; }
    public DateTime LastFetchTime { get; private set; }

    /// <summary>Replaces the in-app defaults; <paramref name="onDone"/> runs on the main thread.</summary>
    public void SetDefaults(IDictionary<string, string> defaults, Action onDone)
    {
        _defaults = new Dictionary<string, string>(defaults ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        _dispatcher.Post(onDone);
    }

    /// <summary>
    /// Fetches published values unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/>. The work runs off the main thread; the outcome is posted back.
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> onDone)
    {
        var now = DateTime.Now;
        if (_fetched != null && LastFetchStatus == FetchStatus.Success && now - _lastSuccess < cacheExpiration)
        {
            _dispatcher.Post(() => onDone?.Invoke(new FetchOutcome(FetchTaskState.Completed, FetchStatus.Success, FetchFailureReason.None, LastFetchTime, default)));
            return;
        }
        LastFetchStatus = FetchStatus.Pending;
        string server = _serverAddress();
        string file = string.IsNullOrEmpty(_dataDir) ? null : Path.Combine(_dataDir, LocalFileName);
        Task.Run(async () =>
        {
            FetchWork work;
            try { work = await GatherAsync(file, server).ConfigureAwait(false); }
            catch (Exception e) { work = new FetchWork(null, new List<string> { e.Message }, true); }
            _dispatcher.Post(() => Complete(work, onDone));
        });
    }

    private sealed record FetchWork(Dictionary<string, string> Values, List<string> Errors, bool Faulted);

    private static async Task<FetchWork> GatherAsync(string file, string server)
    {
        var errors = new List<string>();
        Dictionary<string, string> values = null;
        if (file != null && File.Exists(file) && new FileInfo(file).Length > HttpFetch.MaxBodyBytes)
        {
            errors.Add($"{LocalFileName}: larger than {HttpFetch.MaxBodyBytes / (1 << 20)} MB; not read");
        }
        else if (file != null && File.Exists(file))
        {
            string text = await File.ReadAllTextAsync(file).ConfigureAwait(false);
            if (TryParseValues(text, out var fromFile, out string error)) values = fromFile;
            else errors.Add($"{LocalFileName}: {error}");
        }
        if (!string.IsNullOrEmpty(server))
        {
            var answer = await HttpFetch.GetStringAsync(CombineUrl(server, ServerPath)).ConfigureAwait(false);
            if (!answer.Success)
            {
                errors.Add(answer.Error);
            }
            else if (TryParseValues(answer.Body, out var fromServer, out string error))
            {
                values ??= new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var (k, v) in fromServer) values[k] = v;
            }
            else
            {
                errors.Add($"{ServerPath}: {error}");
            }
        }
        // A source that failed is only an error when nothing else answered.
        bool failed = values == null && errors.Count > 0;
        return new FetchWork(values ?? new Dictionary<string, string>(StringComparer.Ordinal), errors, failed);
    }

    private void Complete(FetchWork work, Action<FetchOutcome> onDone)
    {
        foreach (var e in work.Errors) Log.Error("Remote config source failed: " + e);
        LastFetchTime = DateTime.Now;
        if (work.Faulted)
        {
            LastFetchStatus = FetchStatus.Failure;
            LastFailureReason = FetchFailureReason.Error;
            onDone?.Invoke(new FetchOutcome(FetchTaskState.Faulted, LastFetchStatus, LastFailureReason, LastFetchTime, default));
            return;
        }
        _fetched = work.Values;
        _lastSuccess = LastFetchTime;
        LastFetchStatus = FetchStatus.Success;
        LastFailureReason = FetchFailureReason.None;
        onDone?.Invoke(new FetchOutcome(FetchTaskState.Completed, LastFetchStatus, LastFailureReason, LastFetchTime, default));
    }

    /// <summary>Makes the last fetched values the active ones; <paramref name="onDone"/> gets whether anything changed.</summary>
    public void Activate(Action<bool> onDone)
    {
        bool changed = _fetched != null;
        if (changed) _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
        _dispatcher.Post(() => onDone?.Invoke(changed));
    }

    /// <summary>Whether the key is known to the service (a default or an active value).</summary>
    public bool HasKey(string key) => key != null && (_active.ContainsKey(key) || _defaults.ContainsKey(key));

    public string GetString(string key) =>
        key != null && (_active.TryGetValue(key, out var v) || _defaults.TryGetValue(key, out v)) ? v : string.Empty;

    /// <summary>The service's reading of a boolean: the usual spellings of yes and no, nothing else.</summary>
    public static bool TryReadBool(string value, out bool result)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case "1": case "true": case "t": case "yes": case "y": case "on": result = true; return true;
            case "0": case "false": case "f": case "no": case "n": case "off": result = false; return true;
            default: result = false; return false;
        }
    }

    /// <summary>A JSON object of published values; strings are kept, numbers keep their invariant text, booleans read "true"/"false".</summary>
    public static bool TryParseValues(string json, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json ?? string.Empty);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString(); break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: values[p.Name] = "true"; break;
                    case JsonValueKind.False: values[p.Name] = "false"; break;
                    default: Log.Warning($"Remote config value '{p.Name}' is not a plain value and was ignored."); break;
                }
            }
            return true;
        }
        catch (JsonException e) { error = e.Message; return false; }
    }

    private static string CombineUrl(string server, string path) => server.TrimEnd('/') + "/" + path;
}
