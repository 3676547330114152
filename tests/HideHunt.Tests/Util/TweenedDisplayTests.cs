/*
 * Drives text, image and layout helpers through simulated time on a private game world and checks
 * what they leave on the components. A test creates its objects, starts a helper, advances the
 * world and then reads the component back. The helpers take no world argument, yet ticking the
 * world moves them, so it has to exist before the objects do. The last two tests cover a screen's
 * cached rectangle and a positioner that restores a captured pose on activation.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Util;

namespace HideHunt.Tests.Util;

/// <summary>The tweened display helpers, the screen's rectangle and the preset positioner, on a bare world.</summary>
public sealed class TweenedDisplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so tweens and clock changes never
    /// carry over to the next case.
    /// </summary>
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    private void Run(float seconds) => _world.Advance(seconds, 1f / 60f);

    /// <summary>
    /// The two sub-unit ranges separate truncation from its rivals: -0.9 floors or rounds to -1 and
    /// 2.9 rounds to 3, but cutting gives 0 and 2 from the first frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, null, "10")]
    [InlineData(10f, 0f, null, "0")]
    [InlineData(0f, 250f, "+{0} GOLD", "+250 GOLD")]
    [InlineData(-3f, 3f, null, "3")]
    [InlineData(-0.9f, -0.1f, null, "0")]
    [InlineData(2.9f, 2.1f, null, "2")]
    public void Change_text_counts_in_whole_numbers_cut_towards_zero(float start, float end, string format, string last)
    {
        var label = new GameObject("L").AddComponent<Text>();
        Utils.ChangeText(label, start, end, 1f, format);
        var shown = new List<string>();
        // 70 frames of 1/60 s come to about 1.17 s, past the 1 s duration, so the last entry is
        // the finished text.
        for (int i = 0; i < 70; i++) { _world.Tick(1f / 60f); shown.Add(label.text); }
        Assert.Equal(last, shown[^1]);
        var numbers = shown.Select(t => int.Parse(format == null ? t : t.Replace("+", "").Replace(" GOLD", ""))).ToList();
        for (int i = 1; i < numbers.Count; i++)
            Assert.True(end > start ? numbers[i] >= numbers[i - 1] : numbers[i] <= numbers[i - 1], "the count went back");
        // A jump straight to the end would satisfy the order check, so wide ranges must also show
        // more than three different values.
        if (MathF.Abs(end - start) >= 4f) Assert.True(numbers.Distinct().Count() > 3, "it did not count through");
        // Within one whole number the text never moves (a rounding or flooring count would).
        else Assert.All(shown, t => Assert.Equal(last, t));
    }

    [Fact]
    public void Change_text_counts_on_while_the_game_is_paused_and_later_tweens_still_pause()
    {
        var label = new GameObject("L").AddComponent<Text>();
        // With the scale at zero, the label can reach 4 only on unscaled time. The plain tween is
        // started second to show that this choice does not leak into later tweens.
        _world.Time.TimeScale = 0f;
        Utils.ChangeText(label, 0f, 4f, 1f);
        float moved = -1f;
        Tween.Float(0f, 1f, 1f, v => moved = v);
        Run(1.1f);
        Assert.Equal("4", label.text);
        // Both -1 (callback never ran) and 0 (ran without progress) pass.
        Assert.True(moved <= 0f, "a later tween ran on unscaled time");
    }

    [Fact]
    public void Image_fill_follows_its_easing_and_width_keeps_the_height()
    {
        var img = new GameObject("I").AddComponent<Image>();
        Utils.ChangeImageFill(img, 0f, 1f, 1f, Ease.Linear);
        Run(0.5f);
        // The slack of 0.05 equals three frames at this step.
        Assert.InRange(img.fillAmount, 0.45f, 0.55f);
        Run(0.6f);
        Assert.Equal(1f, img.fillAmount);

        var rt = new GameObject("R").AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(100f, 40f);
        Utils.ChangeImageWidth(rt, 300f, 1f);
        Run(1.1f);
        Assert.Equal(new Vector2(300f, 40f), rt.sizeDelta);
    }

    [Fact]
    public void A_screens_rectangle_is_found_once_and_kept()
    {
        var go = new GameObject("Screen");
        var rt = go.AddComponent<RectTransform>();
        var screen = go.AddComponent<UICanvas>();
        Assert.Same(rt, screen.Rect);
        Assert.Same(screen.Rect, screen.Rect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_preset_positioner_puts_the_object_back_where_it_was_captured(bool locally)
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var go = new GameObject("Deco");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(2f);
        var p = go.AddComponent<PresetPositioner>();
        p.isLocally = locally;
        // Despite its name, this call captures the current pose as the preset; isLocally decides
        // whether the position is stored in local or world space.
        p.SetPosition();
        Assert.Equal(locally ? new Vector3(1f, 2f, 3f) : new Vector3(11f, 2f, 3f), p.presetPosition);

        // Moved about, then switched off and on: back to the preset only when it may set.
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        p.canSet = true;
        go.SetActive(false);
        go.SetActive(true);
        // The parent has not moved, so the world preset (11, 2, 3) also comes back as local (1, 2,
        // 3).
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), go.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f), go.Transform.LocalScale) < 1e-4f);
        // A 90 degree yaw lays forward along the X axis; the absolute value accepts either
        // direction.
        Assert.True(MathF.Abs(Vector3.Dot(go.Transform.Forward, Vector3.UnitX)) > 0.999f);
    }
}
