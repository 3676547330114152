/*
 * Checks that timers, intervals and work scheduled from other threads run inside the world's
 * ticks, on the thread that ticks it. The tests subscribe or schedule, then advance the world,
 * mostly by frames of 1/60 s, so no real waiting is involved and due times can be counted in
 * frames. Scaled timers follow TimeScale and stop at zero, while unscaled ones go on. The last
 * test also measures allocations, hence the shared collection.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using HideHunt.Engine.Core;
using HideHunt.Engine.Reactive;
using HideHunt.Engine.Tests.Infrastructure;

namespace HideHunt.Engine.Tests.Reactive;

[Collection(AllocationCounting.Name)]
public sealed class MainLoopSchedulerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new(3);
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _world.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(Frame); }

    /// <summary>Runs on a thread of its own (a task waited on may run inline on the waiting thread).</summary>
    private void OnOtherThread(Action action)
    {
        int id = 0;
        var thread = new Thread(() => { id = Environment.CurrentManagedThreadId; action(); });
        thread.Start();
        // Join waits until the action has finished, so whatever it scheduled has been handed over
        // before the test ticks again.
        thread.Join();
        Assert.NotEqual(_mainThread, id);
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)] // game time stands still: the time-out waits
    [InlineData(true, 0f, true)]   // real time goes on while paused
    public void Timer_fires_once_after_its_time_on_the_main_thread(bool unscaled, float timeScale, bool fires)
    {
        _world.Time.TimeScale = timeScale;
        var fired = new List<(long frame, int thread)>();
        GameObservable.Timer(0.5f, unscaled).Subscribe(_ => fired.Add((_world.Time.FrameCount, Environment.CurrentManagedThreadId)));

        Frames(29);
        Assert.Empty(fired);
        Frames(31);
        if (!fires) { Assert.Empty(fired); return; }
        Assert.Single(fired);
        // 0.5 s is 30 frames; one more is allowed because summed float frame times can fall just
        // short.
        Assert.InRange(fired[0].frame, 30, 31);
        Assert.Equal(_mainThread, fired[0].thread);
    }

    [Fact]
    public void An_unscaled_interval_keeps_beating_at_time_scale_zero_and_a_scaled_one_stops()
    {
        int real = 0, game = 0;
        using var a = GameObservable.Interval(0.1f, unscaled: true).Subscribe(_ => real++);
        using var b = GameObservable.Interval(0.1f).Subscribe(_ => game++);
        _world.Time.TimeScale = 0f;
        Frames(60);
        // One second holds ten beats of 0.1 s, and rounding may push the tenth past the last
        // frame.
        Assert.InRange(real, 9, 10);
        Assert.Equal(0, game);
        _world.Time.TimeScale = 1f;
        Frames(60);
        Assert.InRange(game, 9, 10);
    }

    [Fact]
    public void A_long_frame_does_not_fire_a_burst_of_missed_ticks()
    {
        int ticks = 0;
        using var _ = GameObservable.Interval(0.02f, unscaled: true).Subscribe(__ => ticks++);
        // The frame spans twelve periods of 0.02 s, yet only one tick may come out of it.
        _world.Tick(0.25f);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Work_scheduled_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        var ran = new List<int>();
        var scheduler = MainLoopScheduler.Unscaled;
        OnOtherThread(() => scheduler.Schedule(() => ran.Add(Environment.CurrentManagedThreadId)));
        Assert.Empty(ran);
        Frames(1);
        Assert.Equal(new[] { _mainThread }, ran);
    }

    [Fact]
    public void A_delay_asked_from_another_thread_counts_from_its_arrival()
    {
        bool ran = false;
        var scheduler = MainLoopScheduler.Scaled;
        Frames(10);
        // Ten frames have already passed. Counted from the start of the world, the 30-frame delay
        // would be over after 20 more; counted from arrival it is still pending after 30 and runs
        // within the next two.
        OnOtherThread(() => scheduler.Schedule(TimeSpan.FromSeconds(0.5), () => ran = true));
        Frames(30);
        Assert.False(ran);
        Frames(2);
        Assert.True(ran);
    }

    [Fact]
    public void Results_of_a_worker_thread_are_observed_on_the_main_thread()
    {
        var subject = new Subject<string>();
        var got = new List<(string, int)>();
        subject.ObserveOnMainThread().Subscribe(s => got.Add((s, Environment.CurrentManagedThreadId)));
        _world.Time.TimeScale = 0f; // a paused game still receives its answers
        OnOtherThread(() => subject.OnNext("answer"));
        Assert.Empty(got);
        Frames(1);
        Assert.Equal(new[] { ("answer", _mainThread) }, got);
    }

    [Fact]
    public void Disposing_before_the_due_time_cancels_the_work()
    {
        int fired = 0;
        var sub = GameObservable.Timer(0.2f).Subscribe(_ => fired++);
        Frames(5);
        // Five frames are 0.083 s, before the due time of 0.2 s; the 30 that follow go well beyond
        // it. The pending count shows that the entry is dropped, not merely silenced.
        sub.Dispose();
        Frames(30);
        Assert.Equal(0, fired);
        Assert.Equal(0, ReactiveSystem.Of(_world).PendingCount);
    }

    [Fact]
    public void Every_update_delivers_each_frame_number_once()
    {
        var frames = new List<long>();
        using var _ = GameObservable.EveryUpdate().Subscribe(frames.Add);
        Frames(5);
        Assert.Equal(5, frames.Count);
        for (int i = 1; i < frames.Count; i++) Assert.Equal(frames[i - 1] + 1, frames[i]);
        Assert.Equal(_world.Time.FrameCount, frames[^1]);
    }

    [Fact]
    public void A_throwing_subscriber_is_reported_and_the_loop_goes_on()
    {
        using var _ = Log.Capture();
        int other = 0;
        GameObservable.Timer(0.1f).Subscribe(__ => throw new InvalidOperationException("bad handler"));
        // Due at the same moment and subscribed after the throwing one, so it could be lost if the
        // exception cut the step short.
        GameObservable.Timer(0.1f).Subscribe(__ => other++);
        Frames(10);
        Assert.Equal(1, other);
        Assert.Contains(_world.Exceptions, e => e.Contains("bad handler"));
    }

    [Fact]
    public void Pending_timers_and_frame_observers_allocate_nothing_per_frame()
    {
        long frames = 0;
        // Due after 1000 s and more, while the test runs 630 frames or 10.5 s, so all fifty stay
        // pending throughout.
        for (int i = 0; i < 50; i++) GameObservable.Timer(1000f + i).Subscribe(_ => { });
        using var every = GameObservable.EveryUpdate().Subscribe(f => frames = f);
        // These frames keep first-call costs out of the count.
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(_world.Time.FrameCount, frames);
    }
}
