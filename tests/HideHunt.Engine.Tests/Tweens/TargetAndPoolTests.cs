/*
 * Covers who controls a tween and what becomes of it afterwards: killing and pausing by target,
 * destroyed targets, reuse of pooled tween objects, and memory use while running. Tests take Tween
 * handles from the transform shortcuts or from Tween.To, act on them by target or by handle, then
 * step the inherited world to see which tweens still move. A killed tween goes back to the pool
 * when a later frame runs, so the reuse tests step one frame between the kill and the next
 * creation.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.Tests.Infrastructure;

namespace HideHunt.Engine.Tests.Tweens;

[Collection(AllocationCounting.Name)]
public sealed class TargetAndPoolTests : TweenTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_only_that_targets_tweens(bool complete)
    {
        var a = Obj("a").Transform;
        var b = Obj("b").Transform;
        int aCompleted = 0;
        var move = a.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aCompleted++);
        var scale = a.DOScale(3f, 1f);
        var other = b.DOMoveX(10f, 1f);
        Seconds(0.5f);

        // The count is 2 because a has both a move and a scale; b's tween is not touched. With
        // complete set, the move jumps to 10 and reports completion; without it, x stays at 5,
        // halfway through.
        Assert.Equal(2, a.DOKill(complete));
        Assert.False(move.IsActive());
        Assert.False(scale.IsActive());
        Assert.True(other.IsActive());
        Assert.Equal(complete ? 10f : 5f, a.Position.X, 2);
        Assert.Equal(complete ? 1 : 0, aCompleted);
        // Another second lets b's tween finish and would reveal any of a's tweens still writing.
        Seconds(1f);
        Assert.Equal(complete ? 10f : 5f, a.Position.X, 2);
        Assert.Equal(10f, b.Position.X);
    }

    [Fact]
    public void A_sequence_killed_in_the_frame_it_was_built_returns_each_tween_to_the_pool_once()
    {
        // A vent's dive: built in a physics step and killed by its target in another step of the
        // same frame (a long frame, as while the window is being resized).
        var diver = Obj("diver").Transform;
        var seq = Tween.Sequence();
        seq.Append(diver.DOMoveY(-4f, 0.7f));
        seq.Append(diver.DOMoveY(0.5f, 0.3f));
        ((Tween)seq).SetTarget(diver);
        // Only the sequence is counted: the two moves inside it also act on diver, yet the result
        // is 1, not 3.
        Assert.Equal(1, diver.DOKill());
        Frames(1);

        // Were a tween pooled twice, two of these would share one core and the sequence would refuse it.
        var next = Tween.Sequence();
        var parts = new[] { diver.DOMoveX(1f, 1f), diver.DOMoveZ(1f, 1f), diver.DOScale(2f, 1f) };
        foreach (var p in parts) next.Append(p);
        // Equal handles have equal hash codes, so three different codes prove three different
        // tweens.
        Assert.Equal(3, parts.Select(p => p.GetHashCode()).Distinct().Count());
        // Appended tweens run one after another, so three of 1 s need 3 s; the extra 0.1 s passes
        // the end.
        Seconds(3.1f);
        Assert.Equal(1f, diver.Position.X, 3);
        Assert.Equal(1f, diver.Position.Z, 3);
    }

    [Fact]
    public void Pause_and_play_by_target_including_a_custom_target()
    {
        var bar = new object();
        float fill = 0f;
        // The getter and setter tell the system nothing about an owner, so SetTarget is what lets
        // Pause and Play find this tween through bar.
        var tw = Tween.To(() => fill, v => fill = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(bar);
        Seconds(0.25f);
        Assert.Equal(1, Tween.Pause(bar));
        Assert.False(tw.IsPlaying());
        float paused = fill;
        Seconds(0.5f);
        Assert.Equal(paused, fill);
        Tween.Play(bar);
        // Paused time does not count: 0.25 s before and 0.8 s after make 1.05 s, just over the
        // duration.
        Seconds(0.8f);
        Assert.Equal(1f, fill);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_ends_silently()
    {
        var go = Obj();
        var holder = go.AddComponent<Holder>();
        int completed = 0, killed = 0;
        var move = go.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed++);
        float value = 0f;
        // The update callback asserts that holder is still alive whenever it runs. An exception
        // thrown there is collected in World.Exceptions instead of stopping the test, so the final
        // check on that list is what makes a late update fail.
        var custom = Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(holder)
            .OnUpdate(() => Assert.False(holder.IsDestroyed)).OnKill(() => killed++);
        Seconds(0.3f);
        GameObject.Destroy(go);
        Seconds(1f);
        Assert.False(move.IsActive());
        Assert.False(custom.IsActive());
        Assert.Equal(0, completed);
        Assert.Equal(0, killed);
        Assert.Empty(World.Exceptions);
    }

    /// <summary>
    /// Gives the custom tween a component as target, one that is destroyed along with its object.
    /// </summary>
    private sealed class Holder : Component { }

    [Fact]
    public void A_stale_handle_never_reaches_the_reused_tween_object()
    {
        var t = Obj().Transform;
        var first = t.DOMoveX(1f, 1f);
        first.Kill();
        Frames(1); // the killed object goes back to the pool
        var second = t.DOMoveY(1f, 1f);
        Assert.Same(first.Core, second.Core); // same pooled object...
        Assert.False(first.IsActive());       // ...but the old handle is dead
        // If the old handle still reached the object, Kill or Pause would fail the IsPlaying check
        // below, and SetLoops would keep the second tween alive after 1.1 s.
        first.Kill();
        first.Pause();
        first.SetLoops(-1);
        Assert.True(second.IsPlaying());
        Seconds(1.1f);
        Assert.Equal(1f, t.Position.Y);
        Assert.False(second.IsActive());      // one loop only: the stale SetLoops did nothing
    }

    [Fact]
    public void Default_handle_is_inactive_and_harmless()
    {
        // A default handle was never given out for a tween, so these calls must return without
        // throwing.
        Tween none = default;
        Assert.False(none.IsActive());
        none.Kill();
        none.Restart();
        Assert.Equal(0f, none.Duration());
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var system = TweenSystem.Of(World);
        int shown = 0;
        float fill = 0f;
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
        for (int i = 0; i < 100; i++)
        {
            var t = Obj("o" + i).Transform;
            t.DOMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo);
            t.DOLocalRotate(new Vector3(0, 90, 0), 1.5f).SetLoops(-1, LoopType.Restart);
            t.DOPunchScale(new Vector3(0.3f), 0.5f).SetLoops(-1);
            Tween.Sequence().Append(t.DOLocalJump(Vector3.One, 1f, 2, 0.7f)).Append(t.DOLocalPath(path, 1f, PathType.CatmullRom))
                .AppendCallback(() => shown++).SetLoops(-1, LoopType.Yoyo);
        }
        Tween.To(() => shown, v => shown = v, 1_000_000, 3f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => fill += 0.001f);
        // 120 frames are 2 s, longer than the 1.7 s of one sequence pass, so the nested paths have
        // started before measuring.
        Frames(120); // everything started, every path built, the pool warmed up

        // The counter covers the current thread only. The difference is taken before the
        // assertions, so their own allocations are left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Four per object (move, rotation, punch, sequence) times 100, plus the one counter.
        // Tweens nested in a sequence are not counted on their own.
        Assert.Equal(401, system.PlayingCount);
    }
}
