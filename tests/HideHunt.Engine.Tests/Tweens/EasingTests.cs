/*
 * Checks the easing curves as plain functions of progress, with no tween or clock involved. One
 * theory runs over the values of the Ease enum and tests the end points and smoothness; the others
 * pin known values and the overshoot of the back and elastic curves.
 */
using HideHunt.Engine.Tweens;

namespace HideHunt.Engine.Tests.Tweens;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added ease is tested without touching this file.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_no_jumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f)); // past the end clamps
        // Piecewise curves (in-out halves, bounces) must join up: no step between close samples.
        float prev = 0f;
        // Samples are 0.001 apart, so the 0.05 limit tolerates slopes up to 50 and still catches
        // halves that do not meet.
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps from {prev} to {v} at t={i / 1000f}");
            prev = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)] // first bounce touches the ground
    public void Known_values(Ease ease, float t, float expected)
    {
        // Compared to four decimals because inputs such as 1f / 2.75f are not exact in float.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    public void Back_and_elastic_leave_the_unit_range(Ease ease, bool overshootsAbove)
    {
        // Starts at the opposite end of the float range so that the first sample replaces it.
        float extreme = overshootsAbove ? float.MinValue : float.MaxValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = overshootsAbove ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (overshootsAbove) Assert.True(extreme > 1.05f, $"{ease} peaks at {extreme}");
        else Assert.True(extreme < -0.05f, $"{ease} dips to {extreme}");
    }

    [Fact]
    public void A_larger_overshoot_overshoots_further()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f, 1f));
    }
}
