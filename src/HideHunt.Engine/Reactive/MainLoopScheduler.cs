using System.Reactive.Concurrency;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Reactive;

/// <summary>
/// An Rx scheduler bound to the game's main loop: scheduled actions run on the main thread during the
/// frame step of the systems, at times measured on the world's scaled clock (<see cref="Scaled"/>: stops
/// at time scale 0) or unscaled clock (<see cref="Unscaled"/>: keeps going while paused). Actions
/// scheduled from another thread are queued and run on the main thread on the next frame, so service
/// callbacks can hop onto the game with <c>ObserveOn(MainLoopScheduler.Unscaled)</c>.
/// </summary>
public sealed class MainLoopScheduler : IScheduler, ISchedulerPeriodic, IStopwatchProvider, IServiceProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly ReactiveSystem _system;

    internal MainLoopScheduler(ReactiveSystem system, bool unscaled)
    {
        _system = system;
        IsUnscaled = unscaled;
    }

    /// <summary>The current world's scheduler on scaled (game) time.</summary>
    public static MainLoopScheduler Scaled => ReactiveSystem.Current.Scaled;
    /// <summary>The current world's scheduler on unscaled (real) time.</summary>
    public static MainLoopScheduler Unscaled => ReactiveSystem.Current.Unscaled;

    public static MainLoopScheduler Of(GameWorld world, bool unscaled) =>
        unscaled ? ReactiveSystem.Of(world).Unscaled : ReactiveSystem.Of(world).Scaled;

    public bool IsUnscaled { get; }

    /// <summary>Seconds on this scheduler's clock.</summary>
    public double Seconds => _system.Clock(IsUnscaled);

    /// <summary>The clock as a point in time (a fixed origin plus the clock's seconds).</summary>
    public DateTimeOffset Now => Epoch + TimeSpan.FromSeconds(Seconds);

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var w = new OneShotWork<TState>(this, state, action);
        _system.Enqueue(w, 0);
        return w;
    }

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var w = new OneShotWork<TState>(this, state, action);
        _system.Enqueue(w, Math.Max(0, dueTime.TotalSeconds));
        return w;
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    public IDisposable SchedulePeriodic<TState>(TState state, TimeSpan period, Func<TState, TState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentOutOfRangeException.ThrowIfLessThan(period, TimeSpan.Zero);
        var w = new PeriodicWork<TState>(this, state, period.TotalSeconds, action);
        _system.Enqueue(w, period.TotalSeconds);
        return w;
    }

    public IStopwatch StartStopwatch() => new ClockStopwatch(this);

    public object? GetService(Type serviceType)
    {
        if (serviceType == typeof(ISchedulerPeriodic) || serviceType == typeof(IStopwatchProvider)) return this;
        return null;
    }

    private sealed class ClockStopwatch : IStopwatch
    {
        private readonly MainLoopScheduler _s;
        private readonly double _start;
        public ClockStopwatch(MainLoopScheduler s) { _s = s; _start = s.Seconds; }
        public TimeSpan Elapsed => TimeSpan.FromSeconds(_s.Seconds - _start);
    }
}
