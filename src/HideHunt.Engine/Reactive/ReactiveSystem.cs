using System.Collections.Concurrent;
using System.Reactive.Disposables;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Reactive;

/// <summary>
/// The world's side of the reactive helpers, stepped once per frame after the components' Update:
/// first subscriptions whose owner was destroyed (or deactivated, if asked) are disposed, then work
/// handed over by other threads is taken in, then due work runs, then every-frame observers get the
/// frame number. Work scheduled while this step runs waits for the next frame. Idle frames allocate nothing.
/// </summary>
public sealed class ReactiveSystem : IEngineSystem, IDisposable
{
    private readonly GameWorld _world;
    private readonly ConcurrentQueue<ScheduledWork> _incoming = new();
    private readonly List<ScheduledWork?> _work = new(32); // holes (null) only within the pass that made them
    private readonly List<FrameObserver> _frameObservers = new(16);
    private readonly List<Binding> _bindings = new(32);
    private int _mainThread;
    private bool _disposed;

    public ReactiveSystem(GameWorld world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _mainThread = Environment.CurrentManagedThreadId;
        Scaled = new MainLoopScheduler(this, unscaled: false);
        Unscaled = new MainLoopScheduler(this, unscaled: true);
    }

    public MainLoopScheduler Scaled { get; }
    public MainLoopScheduler Unscaled { get; }

    /// <summary>Scheduled work not yet run (including work still queued by other threads).</summary>
    public int PendingCount => _work.Count + _incoming.Count;
    public int BindingCount => _bindings.Count;

    // One reference, read once: a world and its system kept in two fields could be torn apart when
    // two worlds ask at once.
    private static ReactiveSystem? _cachedSystem;

    public static ReactiveSystem Of(GameWorld world)
    {
        if (world == null) throw new InvalidOperationException("No game world exists.");
        var cached = _cachedSystem;
        if (cached != null && ReferenceEquals(cached._world, world)) return cached;
        var sys = world.GetOrAddSystem(() => new ReactiveSystem(world));
        _cachedSystem = sys;
        return sys;
    }

    public static ReactiveSystem Current => Of(GameWorld.CurrentOrThrow);

    internal bool OnMainThread => Environment.CurrentManagedThreadId == _mainThread;

    internal double Clock(bool unscaled) => unscaled ? _world.Time.UnscaledTimeAsDouble : _world.Time.TimeAsDouble;

    internal void Enqueue(ScheduledWork w, double afterSeconds)
    {
        if (_disposed) { w.Dispose(); return; }
        if (OnMainThread)
        {
            w.Due = Clock(w.Scheduler.IsUnscaled) + afterSeconds;
            _work.Add(w);
        }
        else
        {
            // The clock belongs to the main thread: the delay starts when the work arrives there.
            w.RelativeSeconds = afterSeconds;
            _incoming.Enqueue(w);
        }
    }

    void IEngineSystem.Frame(GameTime time)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        SweepBindings();
        while (_incoming.TryDequeue(out var w))
        {
            w.Due = Clock(w.Scheduler.IsUnscaled) + w.RelativeSeconds;
            _work.Add(w);
        }
        RunDueWork();
        NotifyFrameObservers(time.FrameCount);
    }

    private void RunDueWork()
    {
        int n = _work.Count;
        double scaled = Clock(false), unscaled = Clock(true);
        bool holes = false;
        for (int i = 0; i < n; i++)
        {
            var w = _work[i]!; // compacted after the last pass; this one empties only slots it has passed
            if (w.Cancelled) { _work[i] = null; holes = true; continue; }
            double now = w.Scheduler.IsUnscaled ? unscaled : scaled;
            if (w.Due > now) continue;
            bool keep;
            try { keep = w.Run(now); }
            catch (Exception e)
            {
                _world.ReportException(e, "scheduled reactive work");
                w.Dispose();
                keep = false;
            }
            if (!keep) { _work[i] = null; holes = true; }
        }
        if (!holes) return;
        int k = 0;
        for (int r = 0; r < _work.Count; r++)
            if (_work[r] != null) _work[k++] = _work[r];
        _work.RemoveRange(k, _work.Count - k);
    }

    // ------------------------------------------------------------------ every frame

    private sealed class FrameObserver : IDisposable
    {
        public required IObserver<long> Observer;
        public volatile bool Disposed;
        public void Dispose() => Disposed = true;
    }

    internal IDisposable AddFrameObserver(IObserver<long> observer)
    {
        var entry = new FrameObserver { Observer = observer };
        if (OnMainThread) _frameObservers.Add(entry);
        else Unscaled.Schedule((this, entry), static (_, s) => { s.Item1._frameObservers.Add(s.Item2); return Disposable.Empty; });
        return entry;
    }

    private void NotifyFrameObservers(long frame)
    {
        int n = _frameObservers.Count;
        bool holes = false;
        for (int i = 0; i < n; i++)
        {
            var f = _frameObservers[i];
            if (!f.Disposed)
            {
                try { f.Observer.OnNext(frame); }
                catch (Exception e) { _world.ReportException(e, "every-frame observer"); f.Disposed = true; }
            }
            if (f.Disposed) holes = true;
        }
        if (holes) _frameObservers.RemoveAll(static f => f.Disposed);
    }

    // ------------------------------------------------------------------ lifetimes

    private readonly struct Binding
    {
        public readonly EngineObject Owner;
        public readonly IDisposable Subscription;
        public readonly bool OnDeactivate;
        public Binding(EngineObject owner, IDisposable sub, bool onDeactivate) { Owner = owner; Subscription = sub; OnDeactivate = onDeactivate; }
    }

    internal void Bind(EngineObject owner, IDisposable subscription, bool onDeactivate)
    {
        if (owner is null || owner.IsDestroyed || _disposed) { subscription.Dispose(); return; }
        if (OnMainThread) _bindings.Add(new Binding(owner, subscription, onDeactivate));
        else Unscaled.Schedule((this, new Binding(owner, subscription, onDeactivate)), static (_, s) => { s.Item1._bindings.Add(s.Item2); return Disposable.Empty; });
    }

    private static bool Ended(in Binding b) => b.Owner.IsDestroyed || (b.OnDeactivate && !IsActive(b.Owner));

    private static bool IsActive(EngineObject o) => o switch
    {
        GameObject go => go.ActiveInHierarchy,
        Component c => c.IsActiveAndEnabled,
        _ => true,
    };

    private void SweepBindings()
    {
        int k = 0;
        for (int r = 0; r < _bindings.Count; r++)
        {
            var b = _bindings[r];
            if (Ended(b))
            {
                try { b.Subscription.Dispose(); }
                catch (Exception e) { _world.ReportException(e, "disposing a subscription"); }
            }
            else
            {
                _bindings[k++] = b;
            }
        }
        if (k < _bindings.Count) _bindings.RemoveRange(k, _bindings.Count - k);
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var w in _work) w?.Dispose(); // a holed list when work disposes the world mid-pass
        while (_incoming.TryDequeue(out var w)) w.Dispose();
        _work.Clear();
        _frameObservers.Clear();
        foreach (var b in _bindings)
            try { b.Subscription.Dispose(); } catch { /* the world is going away */ }
        _bindings.Clear();
        Interlocked.CompareExchange(ref _cachedSystem, null, this);
    }
}
