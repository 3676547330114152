/*
 * Exercises tweens that shape their motion between start and end: paths, jumps and punches, plus
 * tweens that drive plain values through a getter and a setter. A test starts a tween on a new
 * object, steps the world with the inherited Frames or Seconds, and reads the transform in
 * between. Where the shape matters at known moments, the test samples there; where only an extreme
 * or a near miss matters, it tracks that over many frames. Runs go past the duration before the
 * final value is compared, so the end can be checked exactly.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;

namespace HideHunt.Engine.Tests.Tweens;

public sealed class ShapeTweenTests : TweenTestBase
{
    [Fact]
    public void A_linear_path_moves_at_constant_speed_from_the_current_position()
    {
        var t = Obj().Transform;
        t.Position = new Vector3(0, 0, 0);
        // Segments of length 1 and 3: a quarter of the time is the first corner.
        t.DOPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 3) }, 1f).SetEase(Ease.Linear);
        // The path counts from the current position, so it is 4 long and covers 4 units per
        // second: 0.25 s gives 1 unit.
        Seconds(0.25f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), t.Position) < 0.02f, $"{t.Position}");
        // 0.75 s in total gives 3 units: the corner at 1, then 2 along z.
        Seconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), t.Position) < 0.02f, $"{t.Position}");
        Seconds(0.3f);
        Assert.Equal(new Vector3(1, 0, 3), t.Position);
    }

    [Fact]
    public void A_curved_path_passes_through_every_waypoint()
    {
        var t = Obj().Transform;
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2) };
        t.DOPath(points, 2f, PathType.CatmullRom).SetEase(Ease.Linear);
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        // 130 frames are about 2.17 s, enough to pass the 2 s end. The path is at least 6 long, so
        // a frame moves roughly 0.05 and may step over a waypoint, hence the 0.1 tolerance.
        for (int f = 0; f < 130; f++)
        {
            Frames(1);
            for (int i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(points[i], t.Position));
        }
        Assert.All(closest, d => Assert.True(d < 0.1f, $"missed a waypoint by {d}"));
        Assert.Equal(points[^1], t.Position);
    }

    [Theory]
    [InlineData(1, 0.5f, 3f)]   // one arc: at the top halfway
    [InlineData(2, 0.5f, 0f)]   // two arcs: back on the line between them
    [InlineData(2, 0.25f, 3f)]
    public void Jump_arcs_above_the_straight_line(int jumps, float at, float expectedLift)
    {
        var t = Obj().Transform;
        t.DOJump(new Vector3(4, 0, 0), 3f, jumps, 1f).SetEase(Ease.Linear);
        Seconds(at);
        Assert.Equal(4f * at, t.Position.X, 1);
        Assert.Equal(expectedLift, t.Position.Y, 1);
        Seconds(1f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Punch_kicks_out_and_settles_back_on_the_start(float elasticity)
    {
        var t = Obj().Transform;
        float hi = 0f, lo = float.MaxValue;
        t.DOPunchScale(new Vector3(0.3f), 0.5f, vibrato: 5, elasticity: elasticity);
        // 40 frames outlast the 0.5 s punch, so the final scale is the settled one.
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            hi = MathF.Max(hi, t.LocalScale.X);
            lo = MathF.Min(lo, t.LocalScale.X);
        }
        // Rest is 1 and the punch 0.3, so 1.3 is the ceiling; 1.2 as the floor proves a real kick.
        Assert.InRange(hi, 1.2f, 1.3f);
        if (elasticity == 0f) Assert.True(lo >= 1f, "without elasticity it never swings below rest");
        else Assert.True(lo < 0.95f, "with elasticity it swings back past rest");
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Punch_rotation_returns_to_the_start_orientation()
    {
        var t = Obj().Transform;
        var start = t.LocalRotation;
        t.DOPunchRotation(new Vector3(0, 0, 30), 0.4f);
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            widest = MathF.Max(widest, MathUtil.Angle(start, t.LocalRotation));
        }
        // The upper bound leaves half a degree over the 30 asked for, as room for rounding.
        Assert.InRange(widest, 20f, 30.5f);
        Assert.True(MathUtil.Angle(start, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Generic_float_color_and_vector2_setters()
    {
        float alpha = 1f;
        var color = Color.White;
        var anchored = new Vector2(0, 135);
        Tween.To(() => alpha, v => alpha = v, 0.4f, 0.5f);
        Tween.To(() => color, c => color = c, Color.Red.WithAlpha(0f), 0.5f);
        Tween.To(() => anchored, v => anchored = v, new Vector2(0, -100), 1f);
        Seconds(1.1f);
        Assert.Equal(0.4f, alpha);
        Assert.Equal(Color.Red.WithAlpha(0f), color);
        Assert.Equal(new Vector2(0, -100), anchored);
    }
}
