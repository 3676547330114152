/*
 * Covers the closure-based calls on the world's routines: After runs an action once after a delay,
 * and EachFrame repeats a step until it returns false. Their entries are pooled and handed out
 * again, so the tests check timing against an ordinary coroutine, that dropped or finished entries
 * do not leak into later runs, and that a warm pool allocates nothing. Time moves only through
 * Frames, which ticks the world in 1/60 s steps.
 */
using System.Collections;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Core;

public sealed class PooledRoutineTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new(5);

    public void Dispose() => _world.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(Frame); }

    private sealed class Host : Component { }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    private IEnumerator WaitThenLog(float seconds, List<string> log, string name)
    {
        yield return new WaitForSeconds(seconds);
        // The frame number is logged so that it can be compared with the one After fires on.
        log.Add(name + "@" + _world.Time.FrameCount);
    }

    [Fact]
    public void After_fires_on_the_frame_a_waiting_routine_resumes_and_each_frame_ticks_like_a_yield_null_loop()
    {
        var host = NewHost();
        // Moves the frame counter to 3, the first value expected in tickFrames below.
        Frames(3);
        var log = new List<string>();
        host.StartCoroutine(WaitThenLog(0.25f, log, "routine"));
        _world.Routines.After(host, 0.25f, () => log.Add("after@" + _world.Time.FrameCount));
        int ticks = 0;
        var tickFrames = new List<long>();
        // Returns true on calls 1 to 3 and false on call 4, so four frames are recorded.
        _world.Routines.EachFrame(host, () => { tickFrames.Add(_world.Time.FrameCount); return ++ticks < 4; });
        Frames(30);

        Assert.Equal(2, log.Count);
        Assert.Equal(log[0]["routine".Length..], log[1]["after".Length..]);
        // The first step runs at once (during frame 3), then one a frame until it says stop.
        Assert.Equal(new long[] { 3, 4, 5, 6 }, tickFrames);
    }

    [Fact]
    public void Disabled_hosts_and_stop_all_drop_pending_calls_and_reused_slots_fire_only_their_own()
    {
        var a = NewHost("a");
        var b = NewHost("b");
        Frames(1);
        var fired = new List<string>();
        _world.Routines.After(a, 0.1f, () => fired.Add("a"));
        _world.Routines.After(b, 0.1f, () => fired.Add("b"));
        _world.Routines.EachFrame(b, () => { fired.Add("tick"); return true; });
        // EachFrame has already run its first step inside the call, so that "tick" is cleared
        // before the drop is tested.
        fired.Clear();
        a.GameObject.SetActive(false);
        b.StopAllCoroutines();
        // 20 frames are 0.33 s, well past the 0.1 s both calls were due at.
        Frames(20);
        Assert.Empty(fired);

        // The dropped entries are handed out again; each new call runs its own action exactly once.
        a.GameObject.SetActive(true);
        _world.Routines.After(a, 0.05f, () => fired.Add("a2"));
        _world.Routines.After(b, 0.05f, () => fired.Add("b2"));
        Frames(20);
        Assert.Equal(new[] { "a2", "b2" }, fired);
    }

    [Fact]
    public void A_ticket_cancels_only_its_own_run_and_a_stale_one_matches_nothing()
    {
        var host = NewHost();
        Frames(1);
        var fired = new List<string>();
        var first = _world.Routines.After(host, 0.05f, () => fired.Add("first"));
        Frames(10);
        Assert.Equal(new[] { "first" }, fired);
        Assert.False(_world.Routines.IsRunning(first));

        // The finished run's entry is handed out again; its old ticket must not reach the new run.
        var second = _world.Routines.After(host, 0.05f, () => fired.Add("second"));
        // A stale ticket must be a harmless no-op, even if its entry now serves the second run.
        _world.Routines.Cancel(first);
        Assert.True(_world.Routines.IsRunning(second));
        var loop = _world.Routines.EachFrame(host, () => { fired.Add("tick"); return true; });
        Frames(1);
        _world.Routines.Cancel(loop);
        Frames(10);
        // One tick comes from the EachFrame call itself and one from the single frame before
        // Cancel. The second action is due after 0.05 s, about three frames, so it lands after
        // both.
        Assert.Equal(new[] { "first", "tick", "tick", "second" }, fired);
        Assert.False(_world.Routines.IsRunning(loop));
    }

    [Fact]
    public void Repeated_after_and_each_frame_calls_allocate_nothing_once_the_pool_is_warm()
    {
        var host = NewHost();
        int done = 0, left = 0;
        // Both delegates are created once, outside the measured loop, so that no closure
        // allocation is counted against the pool.
        Action then = () => done++;
        Func<bool> step = () => --left > 0;
        // Six frames (0.1 s) let both calls finish within the round: the action is due at 0.05 s,
        // and the step counts 3 down to 0 in three calls. Their entries are then free for the next
        // round.
        void Round()
        {
            _world.Routines.After(host, 0.05f, then);
            left = 3;
            _world.Routines.EachFrame(host, step);
            Frames(6);
        }
        // Two unmeasured rounds fill the pool and get first-use costs out of the way.
        Round();
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 2 warm-up rounds plus 20 measured ones; this proves the calls really ran while nothing
        // was allocated.
        Assert.Equal(22, done);
        Assert.Equal(0, bytes);
    }
}
