using HideHunt.Engine.Core;

namespace HideHunt.Services;

/// <summary>
/// Our analytics service. The main thread only hands records over (<see cref="Record"/>: a lock and
/// an array slot, no disk, no text); a worker thread of its own turns them into JSON lines, appends
/// them to the queue on disk and, when a server is set, uploads the oldest in batches. A delivered
/// batch leaves the queue; one that failed stays and is tried again after a back-off, so nothing is
/// lost while the disk lasts. The queue is bounded: past its capacity the oldest records go and are counted.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    /// <summary>Records waiting for the worker; more than this between two worker passes drops the oldest.</summary>
    public const int PendingCapacity = 4096;
    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);
    private static readonly TimeSpan WorkerPass = TimeSpan.FromMilliseconds(100);

    private readonly string _dataDir;
    private readonly AnalyticsSettings _settings;
    private readonly UploadPolicy _policy;
    private readonly object _gate = new();
    private readonly AnalyticsRecord[] _pending = new AnalyticsRecord[PendingCapacity];
    private int _pendingHead, _pendingCount;
    private readonly AutoResetEvent _wake = new(false);
    private readonly CancellationTokenSource _stop = new();
    private AnalyticsQueue _queue;
    private AnalyticsUploader _uploader;
    private Thread _worker;
    private volatile bool _collecting;
    private volatile bool _clearRequested;
    private long _recorded, _dropped, _uploaded, _written;
    private long _lastRecordTicks;
    private string _session;
    private int _sessions;
    private volatile string _lastError;

    public AnalyticsService(string dataDir, AnalyticsSettings settings, UploadPolicy policy = null)
    {
        _dataDir = dataDir;
        _settings = settings ?? new AnalyticsSettings();
        _policy = policy ?? new UploadPolicy();
        _collecting = _settings.Collection;
        _session = NewSessionId();
    }

    public AnalyticsSettings Settings => _settings;
    public string InstanceId => _settings.InstanceId;
    public bool IsOpen => _queue != null;
    public bool Collecting => _collecting;
    public string Session => _session;
    public int Sessions => _sessions + 1;
    /// <summary>Records accepted in this run.</summary>
    public long Recorded => Interlocked.Read(ref _recorded);
    /// <summary>Records dropped in this run: pending overflow and the full queue's oldest.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);
    /// <summary>Records delivered to the server in this run.</summary>
    public long Uploaded => Interlocked.Read(ref _uploaded);
    /// <summary>Records the worker has written to the queue in this run.</summary>
    public long Written => Interlocked.Read(ref _written);
    public long Queued => _queue?.Count ?? 0;
    public int UploadRequests => _uploader?.Requests ?? 0;
    public string LastError => _lastError;

    /// <summary>
    /// Opens the queue on disk; the start-up dependency check calls it off the main thread and
    /// treats an exception as "analytics unavailable".
    /// </summary>
    public void Open()
    {
        _queue = AnalyticsQueue.Open(_dataDir, _settings.QueueCapacity);
        if (_settings.Server != null) _uploader = new AnalyticsUploader(_settings.Server, _policy);
    }

    /// <summary>Starts the worker (after <see cref="Open"/>).</summary>
    public void Start()
    {
        if (_queue == null || _worker != null) return;
        _worker = new Thread(WorkerLoop) { IsBackground = true, Name = "analytics" };
        _worker.Start();
    }

    /// <summary>Turns collection on or off; off also empties the queue, so nothing collected before is sent.</summary>
    public void SetCollecting(bool on)
    {
        _collecting = on;
        if (on) return;
        lock (_gate) { Array.Clear(_pending); _pendingHead = 0; _pendingCount = 0; }
        _clearRequested = true;
        _wake.Set();
    }

    /// <summary>A record of this moment in the current session (main thread).</summary>
    public AnalyticsRecord NewRecord(AnalyticsRecordKind kind, string name, AnalyticsParam[] parameters)
    {
        long now = DateTime.UtcNow.Ticks;
        if (_lastRecordTicks != 0 && now - _lastRecordTicks > SessionTimeout.Ticks)
        {
            _session = NewSessionId();
            _sessions++;
        }
        _lastRecordTicks = now;
        return new AnalyticsRecord(kind, name, parameters, now, _session);
    }

    /// <summary>Hands a record to the worker. Never touches the disk or the network; false when collection is off.</summary>
    public bool Record(AnalyticsRecord record)
    {
        if (!_collecting || record == null) return false;
        lock (_gate)
        {
            int tail = (_pendingHead + _pendingCount) % PendingCapacity;
            if (_pendingCount == PendingCapacity)
            {
                // The worker has fallen far behind: the oldest waiting record makes room.
                _pending[_pendingHead] = record;
                _pendingHead = (_pendingHead + 1) % PendingCapacity;
                Interlocked.Increment(ref _dropped);
            }
            else
            {
                _pending[tail] = record;
                _pendingCount++;
            }
        }
        Interlocked.Increment(ref _recorded);
        return true;
    }

    /// <summary>Waits (off the frame loop: at exit, in tests) until every record handed over is on disk.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_worker == null) return false;
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            lock (_gate) if (_pendingCount == 0 && !_writing) return true;
            _wake.Set();
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>Asks the worker for an upload now rather than at its next pass (tests, exit).</summary>
    public void UploadNow()
    {
        _nextUploadTicks = 0;
        _wake.Set();
    }

    // ------------------------------------------------------------ worker

    private volatile bool _writing;
    private long _nextUploadTicks;
    private int _failedBatches;
    private Task<HttpSendResultWithRange> _inFlight;

    private sealed record HttpSendResultWithRange(HideHunt.Engine.Platform.HttpSendResult Result, long FirstId, long LastId, int Count);

    private void WorkerLoop()
    {
        var lines = new List<string>(256);
        var taken = new List<AnalyticsRecord>(256);
        while (!_stop.IsCancellationRequested)
        {
            _wake.WaitOne(WorkerPass);
            try
            {
                Pass(taken, lines);
            }
            catch (Exception e)
            {
                // A disk error costs this pass, not the game: the records stay pending or queued.
                _lastError = e.GetType().Name + ": " + e.Message;
                Log.Warning("Analytics: the queue could not be written: " + e.Message);
                Thread.Sleep(500);
            }
        }
        try { Pass(taken, lines, uploads: false); }
        catch (Exception e) { Log.Warning("Analytics: the last records could not be written: " + e.Message); }
    }

    private void Pass(List<AnalyticsRecord> taken, List<string> lines, bool uploads = true)
    {
        if (_clearRequested)
        {
            _clearRequested = false;
            _queue.Clear();
        }
        taken.Clear();
        lock (_gate)
        {
            _writing = _pendingCount > 0;
            while (_pendingCount > 0)
            {
                taken.Add(_pending[_pendingHead]);
                _pending[_pendingHead] = null;
                _pendingHead = (_pendingHead + 1) % PendingCapacity;
                _pendingCount--;
            }
        }
        try
        {
            if (taken.Count > 0)
            {
                lines.Clear();
                foreach (var r in taken) lines.Add(AnalyticsJson.ToLine(r));
                int dropped = _queue.Append(lines);
                Interlocked.Add(ref _written, lines.Count);
                if (dropped > 0) Interlocked.Add(ref _dropped, dropped);
            }
        }
        finally { _writing = false; }
        if (uploads) Upload();
    }

    private void Upload()
    {
        if (_uploader == null || !_collecting) return;
        if (_inFlight != null)
        {
            if (!_inFlight.IsCompleted) return;
            var done = _inFlight.Result;
            _inFlight = null;
            if (AnalyticsUploader.Accepted(done.Result))
            {
                _queue.Remove(done.FirstId, done.LastId);
                Interlocked.Add(ref _uploaded, done.Count);
                _failedBatches = 0;
                _nextUploadTicks = DateTime.UtcNow.Ticks + _policy.Interval.Ticks;
            }
            else
            {
                _failedBatches++;
                var wait = _policy.BackOffAfter(_failedBatches);
                _nextUploadTicks = DateTime.UtcNow.Ticks + wait.Ticks;
                _lastError = done.Result?.Error ?? "the answer was not {\"ok\":true}";
                Log.Warning($"Analytics: upload to {_uploader.Host} failed ({_lastError}); {done.Count} records stay queued, next try in {wait.TotalSeconds:0} s.");
            }
        }
        if (DateTime.UtcNow.Ticks < _nextUploadTicks || _queue.Count == 0) return;
        var batch = _queue.Peek(_policy.BatchSize);
        if (batch.Count == 0) return;
        var batchLines = new List<string>(batch.Count);
        foreach (var (_, line) in batch) batchLines.Add(line);
        long first = batch[0].Id, last = batch[^1].Id;
        // The same records always make the same batch id, so a server that got a batch whose answer
        // was lost can recognise the retry.
        byte[] body = AnalyticsJson.Batch(InstanceId, $"{InstanceId}-{first}-{last}", batchLines);
        var uploader = _uploader;
        var stop = _stop.Token;
        _inFlight = Task.Run(async () =>
        {
            var r = await uploader.SendAsync(body, stop).ConfigureAwait(false);
            _wake.Set();
            return new HttpSendResultWithRange(r, first, last, batch.Count);
        });
    }

    private static string NewSessionId() => Guid.NewGuid().ToString("N").Substring(0, 12);

    /// <summary>Writes what is still pending and stops the worker; an upload under way is abandoned (its records stay queued).</summary>
    public void Dispose()
    {
        if (_worker != null)
        {
            _stop.Cancel();
            _wake.Set();
            _worker.Join(TimeSpan.FromSeconds(5));
            _worker = null;
        }
        _queue?.Dispose();
        _queue = null;
    }

    /// <summary>Prints every queued record of the data folder as JSON lines; returns how many.</summary>
    public static int Dump(string dataDir, TextWriter output)
    {
        using var q = AnalyticsQueue.Open(dataDir, int.MaxValue);
        int n = 0;
        foreach (var line in q.All()) { output.WriteLine(line); n++; }
        return n;
    }
}
