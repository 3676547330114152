/*
 * Checks rotation tweens and tweens whose start or end is changed while they run. Each test builds
 * an object, starts a tween, steps time with the inherited Frames and Seconds, and compares the
 * transform with a value worked out by hand. Steps are a sixtieth of a second, which is where
 * fractions such as 31/60 come from. Linear easing is set wherever a mid-way value is compared
 * exactly, since progress then equals elapsed time over duration.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;

namespace HideHunt.Engine.Tests.Tweens;

public sealed class RotationAndRetargetTests : TweenTestBase
{
    /// <summary>
    /// Yaw in degrees. Callers compare it through DeltaAngle, so that readings such as 350 and -10
    /// count as the same direction.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.ToEuler(t.Rotation).Y;

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, 190f)]
    public void Fast_rotation_takes_the_short_way(float fromYaw, float toYaw)
    {
        var t = Obj().Transform;
        t.EulerAngles = new Vector3(0, fromYaw, 0);
        t.DORotate(new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            // Checked on each frame, because a tween that took the long way would still end on the
            // right angle.
            Frames(1);
            // Never further than 20° from where it started: the long way would pass 180° away.
            worst = MathF.Max(worst, MathF.Abs(MathUtil.DeltaAngle(fromYaw, Yaw(t))));
        }
        Assert.True(worst <= 20.01f, $"strayed {worst}° from the start");
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(toYaw, Yaw(t))), 0f, 0.01f);
    }

    [Fact]
    public void From_350_to_10_passes_through_0_halfway()
    {
        var t = Obj().Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(0f, Yaw(t))), 0f, 0.5f);
    }

    [Fact]
    public void Beyond_360_mode_spins_through_the_literal_angles()
    {
        var t = Obj().Transform;
        t.DOLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Seconds(0.25f);
        // A quarter of 720 is 180. A shortest-way rotation would not move at all, since 720 and 0
        // are the same direction.
        Assert.Equal(180f, MathUtil.ToEuler(t.LocalRotation).Y, 0);
        Seconds(0.75f);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(0f, MathUtil.ToEuler(t.LocalRotation).Y)), 0f, 0.1f);
    }

    [Fact]
    public void Quaternion_rotation_ends_on_the_target()
    {
        var t = Obj().Transform;
        var end = MathUtil.FromEuler(30, 60, 0);
        t.DORotateQuaternion(end, 0.5f);
        Seconds(0.6f);
        Assert.True(MathUtil.Angle(end, t.Rotation) < 0.05f);
    }

    [Fact]
    public void A_flight_retargeted_mid_way_keeps_its_timing_and_lands_on_the_new_end()
    {
        var t = Obj().Transform;
        var flight = t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        Assert.Equal(5f, t.Position.X, 2);

        var here = t.Position;
        flight.ChangeEndValue(new Vector3(0, 0, 20), snapStartValue: true);
        // This is frame 31 of 60, so progress is about 0.517. With the object near x = 5 when
        // retargeted, the expected point is about x = 2.42, z = 10.33.
        Frames(1);
        // From where it was towards the new end, at the same progress (no jump back to the old start).
        var expected = here + (new Vector3(0, 0, 20) - here) * (31f / 60f);
        Assert.True(Vector3.Distance(expected, t.Position) < 0.05f, $"{t.Position} vs {expected}");
        Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 20), t.Position);
        Assert.False(flight.IsActive());
    }

    [Fact]
    public void Changing_the_start_moves_the_curve_without_restarting()
    {
        var t = Obj().Transform;
        var tw = t.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        tw.ChangeStartValue(new Vector3(20, 0, 0));
        Frames(1);
        // The new start applies at the old progress: 20 - 10 * 31/60 is about 14.83.
        Assert.Equal(20f + (10f - 20f) * (31f / 60f), t.Position.X, 2);
    }

    [Fact]
    public void A_kept_counter_retargeted_and_restarted_counts_on_from_the_shown_value()
    {
        int shown = 0;
        // Without auto-kill the finished tween stays active, which is what lets it be retargeted
        // and restarted below.
        var counter = Tween.To(() => shown, v => shown = v, 100, 0.3f).SetAutoKill(false);
        Seconds(0.4f);
        Assert.Equal(100, shown);

        counter.ChangeStartValue(shown).ChangeEndValue(250, restart: true);
        var seen = new List<int>();
        counter.OnUpdate(() => seen.Add(shown));
        Seconds(0.4f);
        Assert.Equal(250, shown);
        Assert.All(seen, v => Assert.InRange(v, 100, 250));
        // The first value after the restart must lie in the first third of the way from 100 to
        // 250; starting near the end would fail.
        Assert.True(seen[0] < 150, "restart should count from 100 again");
        Assert.True(counter.IsActive());
    }

    [Fact]
    public void Retargeting_with_restart_replays_the_whole_duration()
    {
        var t = Obj().Transform;
        var tw = t.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);
        // The restart gives the way from 5 to 0 a full second, so half a second later x is 2.5.
        // Without it the move would already be over.
        tw.ChangeEndValue(new Vector3(0, 0, 0), snapStartValue: true, restart: true); // back home from x = 5
        Seconds(0.5f);
        Assert.Equal(2.5f, t.Position.X, 1);
        Seconds(0.5f);
        Assert.Equal(0f, t.Position.X, 3);
    }
}
