/*
 * Pins down when tweens start, loop, end and call back, using the inherited world that advances
 * 1/60 s per frame. Tests convert times into frames, stop at chosen moments and compare the value
 * with one worked out by hand, mostly with a linear ease so that progress equals elapsed time over
 * duration. Delays, time scale, loop types, restarts and callbacks are varied one at a time. Final
 * values are usually read a little after the end, which also shows that nothing overshoots.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;

namespace HideHunt.Engine.Tests.Tweens;

public sealed class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void A_move_reaches_its_end_exactly_at_its_duration_then_dies()
    {
        var t = Obj().Transform;
        int completed = 0;
        var tw = t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Frames(30);
        Assert.Equal(5f, t.Position.X, 2);
        // 30 and 29 frames make 59, one short of the 60 in a second, so the tween must still be
        // running; the next frame has to land on the end exactly.
        Frames(29);
        Assert.True(t.Position.X < 10f);
        Assert.True(tw.IsPlaying());
        Frames(1);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, completed);
        Assert.False(tw.IsActive());
        // Further frames show that completion is not reported a second time.
        Frames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_is_over_not_when_created()
    {
        var t = Obj().Transform;
        t.DOLocalMoveY(0f, 0.5f).SetDelay(1f).SetEase(Ease.Linear);
        // 30 frames are 0.5 s, half of the delay, so the start value has not been read yet.
        Frames(30);
        t.LocalPosition = new Vector3(3, 4, 0); // moved by someone else while the tween waits
        // 30 frames finish the delay; 15 more are 0.25 s, half of the tween's own 0.5 s.
        Frames(30 + 15);
        Assert.Equal(2f, t.LocalPosition.Y, 2); // halfway from 4 to 0
        Assert.Equal(3f, t.LocalPosition.X);   // a single-axis tween leaves x alone
        Frames(20);
        Assert.Equal(0f, t.LocalPosition.Y);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        var scaled = Obj("scaled").Transform;
        var unscaled = Obj("unscaled").Transform;
        bool unscaledDone = false;
        scaled.DOMove(new Vector3(1, 0, 0), 1f);
        unscaled.DOMove(new Vector3(1, 0, 0), 1f).SetUpdate(ignoreTimeScale: true).OnComplete(() => unscaledDone = true);

        World.Time.TimeScale = 0f;
        // The unscaled tween passes its 1 s end here, while the other gains no time at all and
        // still needs its full second once the scale is back to 1.
        Seconds(1.2f);
        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.True(unscaledDone);
        Assert.Equal(new Vector3(1, 0, 0), unscaled.Position);

        World.Time.TimeScale = 1f;
        Seconds(1.1f);
        Assert.Equal(new Vector3(1, 0, 0), scaled.Position);
    }

    [Fact]
    public void The_global_default_makes_later_tweens_ignore_the_time_scale()
    {
        float a = 0f, b = 0f;
        var before = Tween.To(() => a, v => a = v, 1f, 0.5f);
        // The default is taken when a tween is created, so the one above stays on game time and
        // makes no progress at scale zero.
        Tween.DefaultIgnoreTimeScale = true;
        Tween.To(() => b, v => b = v, 1f, 0.5f);
        World.Time.TimeScale = 0f;
        Seconds(1f);
        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
        Assert.True(before.IsActive());
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2.0f, 10f)]
    [InlineData(LoopType.Yoyo, 1.0f, 10f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.0f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 2.0f, 20f)]
    public void Two_loops_of_each_type(LoopType type, float at, float expectedX)
    {
        var t = Obj().Transform;
        t.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type);
        // In the second loop at 1.75 s, Yoyo has gone 0.75 of the way back: 10 - 7.5 = 2.5.
        // Incremental starts that loop from 10, so 1.5 s gives 10 + 5 = 15. At 2 s the tween rests
        // where its last loop ended: 10, 0 or 20.
        Seconds(at);
        Assert.Equal(expectedX, t.Position.X, 1);
    }

    [Fact]
    public void Yoyo_plays_the_ease_mirrored_on_the_way_back()
    {
        var t = Obj().Transform;
        t.DOMoveX(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Seconds(1.25f); // 0.25 s into the way back = the value at 0.75 s of the way out
        // InQuad squares the progress, so the mirrored value is 0.75 squared, 0.5625. Easing the
        // way back afresh would give 1 - 0.0625 = 0.9375 and fail.
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.75f), t.Position.X, 2);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed_and_never_completes()
    {
        var t = Obj().Transform;
        int loops = 0, completed = 0, killed = 0;
        var tw = t.DOMoveX(1f, 0.25f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => loops++).OnComplete(() => completed++).OnKill(() => killed++);
        Seconds(10f);
        Assert.True(tw.IsActive());
        // 10 s hold 40 loops of 0.25 s; summed frame times may leave the last one just unfinished,
        // so 39 also passes.
        Assert.InRange(loops, 39, 40);
        tw.Complete(); // no end to jump to
        Assert.True(tw.IsPlaying());

        tw.Kill();
        Assert.False(tw.IsActive());
        // The kill leaves the object where it was, so the position is remembered to show that it
        // no longer changes.
        float x = t.Position.X;
        Seconds(1f);
        Assert.Equal(x, t.Position.X);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_after_completing()
    {
        var t = Obj().Transform;
        int completed = 0;
        // Without this the tween would be dead after its end and the handle could not restart it.
        var tw = t.DOScale(2f, 0.5f).SetAutoKill(false).OnComplete(() => completed++);
        Seconds(0.6f);
        Assert.True(tw.IsActive());
        Assert.True(tw.IsComplete());
        Assert.Equal(new Vector3(2), t.LocalScale);

        tw.Restart();
        Assert.Equal(Vector3.One, t.LocalScale); // back to the start value read on first play
        Seconds(0.6f);
        Assert.Equal(new Vector3(2), t.LocalScale);
        // Restart keeps the callbacks, so the second run reports its completion too.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        var t = Obj().Transform;
        t.Position = new Vector3(5, 1, 0);
        t.DOMove(new Vector3(1, 0, 2), 0.5f).SetRelative();
        // The end is start plus offset: (5, 1, 0) + (1, 0, 2) = (6, 1, 2).
        Seconds(0.6f);
        Assert.Equal(new Vector3(6, 1, 2), t.Position);
    }

    [Fact]
    public void Integer_counter_writes_whole_steps_and_ends_exactly()
    {
        int shown = 0;
        var seen = new List<int>();
        // The list keeps the order of the writes, so a step backwards on the way to 1000 would
        // show up.
        Tween.To(() => shown, v => { shown = v; seen.Add(v); }, 1000, 0.3f);
        Seconds(0.4f);
        Assert.Equal(1000, shown);
        // 0.3 s are 18 frames with a write in each; the bound allows for one fewer.
        Assert.True(seen.Count >= 17);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void Delayed_call_fires_once_on_game_time()
    {
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        // 27 frames reach 0.45 s, just before the call is due; 6 more reach 0.55 s, just after.
        Seconds(0.45f);
        Assert.Equal(0, calls);
        Seconds(0.1f);
        Assert.Equal(1, calls);
        Seconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_exception_in_a_callback_is_reported_and_other_tweens_go_on()
    {
        using var _ = Log.Capture();
        var a = Obj("a").Transform;
        var b = Obj("b").Transform;
        a.DOMoveX(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.DOMoveX(1f, 0.1f);
        // The exception must be caught inside the tick: if it got out, this line would throw and b
        // would not finish.
        Seconds(0.2f);
        Assert.Equal(1f, b.Position.X);
        Assert.Contains(World.Exceptions, e => e.Contains("boom"));
    }
}
