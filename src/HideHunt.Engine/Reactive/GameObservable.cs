using System.Reactive.Linq;

namespace HideHunt.Engine.Reactive;

/// <summary>
/// Observables on the game's main loop, in the current world:
/// <c>GameObservable.Timer(15f).Subscribe(_ => Hide()).AddTo(this)</c>.
/// </summary>
public static class GameObservable
{
    /// <summary>Fires once, <paramref name="seconds"/> from now (game time, or real time when unscaled).</summary>
    public static IObservable<long> Timer(float seconds, bool unscaled = false) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), Scheduler(unscaled));

    /// <summary>Fires every <paramref name="seconds"/> (at most once per frame), counting from 0.</summary>
    public static IObservable<long> Interval(float seconds, bool unscaled = false) =>
        Observable.Interval(TimeSpan.FromSeconds(Math.Max(0f, seconds)), Scheduler(unscaled));

    /// <summary>Fires once per frame, after the components' Update, with the frame number.</summary>
    public static IObservable<long> EveryUpdate() => new EveryUpdateObservable(ReactiveSystem.Current);

    /// <summary>Delivers the notifications of <paramref name="source"/> (often a service answering on a worker
    /// thread) on the main thread, on the next frame; paused play does not hold them back.</summary>
    public static IObservable<T> ObserveOnMainThread<T>(this IObservable<T> source) => source.ObserveOn(MainLoopScheduler.Unscaled);

    private static MainLoopScheduler Scheduler(bool unscaled) => unscaled ? MainLoopScheduler.Unscaled : MainLoopScheduler.Scaled;

    private sealed class EveryUpdateObservable : IObservable<long>
    {
        private readonly ReactiveSystem _system;
        public EveryUpdateObservable(ReactiveSystem system) { _system = system; }
        public IDisposable Subscribe(IObserver<long> observer)
        {
            ArgumentNullException.ThrowIfNull(observer);
            return _system.AddFrameObserver(observer);
        }
    }
}
