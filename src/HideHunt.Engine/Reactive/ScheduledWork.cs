using System.Reactive.Concurrency;

namespace HideHunt.Engine.Reactive;

/// <summary>
/// One piece of work waiting on a main-loop scheduler: due at <see cref="Due"/> seconds of its
/// scheduler's clock. Disposing it (from any thread) cancels it; once it ran, disposing also cancels
/// whatever the work scheduled in turn (Rx's recursive scheduling returns that disposable).
/// </summary>
internal abstract class ScheduledWork : IDisposable
{
    internal readonly MainLoopScheduler Scheduler;
    internal double Due;
    /// <summary>For work handed over by another thread: seconds after arrival on the main thread.</summary>
    internal double RelativeSeconds;
    private volatile bool _cancelled;
    private IDisposable? _inner;

    protected ScheduledWork(MainLoopScheduler scheduler) { Scheduler = scheduler; }

    internal bool Cancelled => _cancelled;

    /// <summary>Runs the work; true keeps it scheduled (periodic work has moved its <see cref="Due"/>).</summary>
    internal abstract bool Run(double now);

    protected void SetInner(IDisposable inner)
    {
        if (inner == null) return;
        if (_cancelled) inner.Dispose();
        else Interlocked.Exchange(ref _inner, inner)?.Dispose();
    }

    public void Dispose()
    {
        _cancelled = true;
        Interlocked.Exchange(ref _inner, null)?.Dispose();
    }
}

internal sealed class OneShotWork<TState> : ScheduledWork
{
    private readonly TState _state;
    private readonly Func<IScheduler, TState, IDisposable> _action;

    public OneShotWork(MainLoopScheduler scheduler, TState state, Func<IScheduler, TState, IDisposable> action) : base(scheduler)
    {
        _state = state;
        _action = action;
    }

    internal override bool Run(double now)
    {
        SetInner(_action(Scheduler, _state));
        return false;
    }
}

internal sealed class PeriodicWork<TState> : ScheduledWork
{
    private TState _state;
    private readonly Func<TState, TState> _action;
    private readonly double _period;

    public PeriodicWork(MainLoopScheduler scheduler, TState state, double period, Func<TState, TState> action) : base(scheduler)
    {
        _state = state;
        _period = period;
        _action = action;
    }

    internal override bool Run(double now)
    {
        _state = _action(_state);
        // Keep the beat; if a long frame made it fall a whole period behind, skip the missed ticks
        // instead of firing a burst (at most one tick per frame).
        Due += _period;
        if (Due <= now) Due = now + _period;
        return true;
    }
}
