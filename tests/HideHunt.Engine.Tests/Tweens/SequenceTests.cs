/*
 * Checks that a sequence places its tweens, intervals and callbacks on one timeline and alone
 * drives them, through loops, yoyo, pause, restart and kill. Each test builds a sequence on one
 * transform, steps time with the inherited Seconds or Frames, and reads the transform or a log
 * filled by callbacks. The time comments count from the start of the sequence, so the steps within
 * a test add up and cannot be reordered.
 */
using System.Numerics;
using HideHunt.Engine.Tweens;

namespace HideHunt.Engine.Tests.Tweens;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void Entries_play_in_timeline_order_with_joins_intervals_and_callbacks()
    {
        var t = Obj().Transform;
        var log = new List<string>();
        // Resulting timeline: x move 0 to 1 s, scale 0 to 0.5 s beside it, interval to 1.5 s, "cb"
        // at 1.5 s, y move 1.5 to 2.5 s. InsertCallback uses an absolute time, so "early" fires at
        // 0.25 s although it is added last.
        Tween.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .Join(t.DOScale(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("cb"))
            .Append(t.DOMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("y")))
            .InsertCallback(0.25f, () => log.Add("early"))
            .OnComplete(() => log.Add("done"));

        Seconds(0.5f);
        Assert.Equal(0.5f, t.Position.X, 2);
        Assert.Equal(2f, t.LocalScale.X, 2);          // the joined tween ran alongside
        Assert.Equal(0f, t.Position.Y);
        Seconds(0.75f);                                // 1.25 s: inside the interval
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.DoesNotContain("cb", log);
        Seconds(0.75f);                                // 2.0 s: half of the y move
        Assert.Equal(0.5f, t.Position.Y, 2);
        // Now at 2.6 s, past the end at 2.5 s, so the log is complete and its order follows the
        // timeline, not the order of the calls above.
        Seconds(0.6f);
        Assert.Equal(new[] { "early", "scale", "x", "cb", "y", "done" }, log);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_when_the_timeline_reaches_it()
    {
        var t = Obj().Transform;
        t.LocalPosition = new Vector3(0, 0.5f, 0);
        Tween.Sequence()
            .Append(t.DOLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear));
        // If the second tween had taken its start when it was built, at 0.5, the value here would
        // be 0.75.
        Seconds(0.75f);
        Assert.Equal(1.5f, t.LocalPosition.Y, 2); // halfway from 2 (where the first ended) to 1
    }

    [Fact]
    public void A_looping_bounce_restarts_from_its_first_start_every_loop()
    {
        var t = Obj().Transform;
        t.LocalPosition = new Vector3(0, 0.5f, 0);
        var seq = Tween.Sequence()
            .Append(t.DOLocalMoveY(2f, 0.5f).SetEase(Ease.OutCubic))
            .Append(t.DOLocalMoveY(0.5f, 0.5f).SetEase(Ease.InCubic))
            .SetLoops(-1);
        float lo = float.MaxValue, hi = float.MinValue;
        // 300 frames are five loops of one second. A loop that started from the wrong height would
        // push the lowest or highest value out of range.
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            lo = MathF.Min(lo, t.LocalPosition.Y);
            hi = MathF.Max(hi, t.LocalPosition.Y);
        }
        Assert.InRange(lo, 0.5f, 0.52f);
        Assert.InRange(hi, 1.98f, 2f);
        Assert.True(seq.IsActive());

        seq.Pause();
        float y = t.LocalPosition.Y;
        Seconds(0.5f);
        Assert.Equal(y, t.LocalPosition.Y);
        seq.Restart();
        // Checked before any frame runs: Restart itself must put the object back at its first
        // start. It must also end the pause, as the next step expects movement.
        Assert.Equal(0.5f, t.LocalPosition.Y, 3);
        Seconds(0.25f);
        // Halfway through the rise OutCubic is at 0.875, so the height should be near 0.5 + 1.5 *
        // 0.875, about 1.81.
        Assert.True(t.LocalPosition.Y > 1.5f);
    }

    [Fact]
    public void Dive_pause_instant_move_and_jump_out_land_on_the_target()
    {
        var t = Obj().Transform;
        var source = new Vector3(0, -4, 0);
        var hole = new Vector3(10, -4, 0);
        var target = new Vector3(12, 0.5f, 0);
        bool done = false;
        // The first jump ends at 0.7 s, the pause at 0.85 s, where the zero-length move happens at
        // once, and the last jump ends at 1.15 s.
        Tween.Sequence()
            .Append(t.DOJump(source, 5f, 1, 0.7f))
            .AppendInterval(0.15f)
            .Append(t.DOMove(hole, 0f))
            .Append(t.DOJump(target, 5f, 1, 0.3f).SetEase(Ease.InExpo))
            .OnComplete(() => done = true);

        Seconds(0.8f);
        Assert.Equal(source, t.Position);
        Seconds(0.07f);                           // 0.87 s: just after the instant move
        // The last jump has just begun and InExpo starts very slowly, so the object must still be
        // close to the hole. A jump that took its start from the source would be about 10 units
        // away.
        Assert.True(Vector3.Distance(hole, t.Position) < 0.5f, $"at {t.Position}");
        Seconds(0.4f);
        Assert.True(done);
        Assert.Equal(target, t.Position);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        var t = Obj().Transform;
        Tween.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Seconds(1.25f);                           // on the way back: y undone halfway, x still at 1
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(0.5f, t.Position.Y, 1);
        // Two passes of one second end at 2 s, and this step goes just past that. An even number
        // of yoyo loops finishes at the start position.
        Seconds(0.8f);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_members_and_their_handles_go_inactive()
    {
        var t = Obj().Transform;
        var member = t.DOMoveX(1f, 1f);
        var seq = Tween.Sequence().Append(member);
        member.Kill();                            // members are driven by their sequence only
        Assert.True(member.IsActive());
        Seconds(0.5f);
        seq.Kill();
        Assert.False(member.IsActive());
        // Read after the kill, so the comparison a second later shows that no further frame moves
        // the object.
        float x = t.Position.X;
        Seconds(1f);
        Assert.Equal(x, t.Position.X);
    }
}
