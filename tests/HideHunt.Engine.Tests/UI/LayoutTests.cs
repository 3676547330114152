/*
 * Checks how anchors, offsets, pivot and size become window pixels. The layout cases build a small
 * tree with UiBuilder, run a UiRig frame to lay it out and then read ScreenRect. Offsets count y
 * upwards, while ScreenRect counts it downwards from the top of the window. The scale cases call
 * Canvas.ComputeScale directly and need no world.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Anchored_widgets_stay_inside_the_window_and_hug_their_edges(int width, int height)
    {
        using var rig = new UiRig(width, height);
        var canvas = rig.Canvas();
        var top = UiBuilder.Node(canvas, "TopBar");
        top.Stretch(new Vector2(0, 1), Vector2.One);
        top.offsetMin = new Vector2(0, -96);
        var play = UiBuilder.Node(canvas, "Play").Place(UiBuilder.BottomCenter, new Vector2(0, 40), new Vector2(420, 130));
        var settings = UiBuilder.Node(top, "Settings").Place(UiBuilder.MiddleRight, new Vector2(-20, 0), new Vector2(76, 76));
        // In a window 720 wide this popup fits only at a canvas scale of about 0.65 or less, so
        // the portrait row fails if the scale ignores the width.
        var panel = UiBuilder.Node(canvas, "Popup").Place(UiBuilder.Center, Vector2.Zero, new Vector2(1100, 600));
        rig.Frame();

        var screen = new UiRect(0, 0, width, height);
        foreach (var rt in new[] { top, play, settings, panel })
        {
            var r = rt.ScreenRect;
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f, $"{rt.Name} {r} leaves {screen}");
            Assert.False(r.IsEmpty);
        }
        Assert.Equal(0f, top.ScreenRect.Y, 2);
        Assert.Equal(width, top.ScreenRect.Width, 2);
        // Offsets are in canvas units and ScreenRect is in pixels, so the gap of 40 is scaled
        // before the two are compared.
        Assert.Equal(height, play.ScreenRect.Bottom + 40f * canvas.ScaleFactor, 1);
        Assert.Equal(width * 0.5f, play.ScreenRect.Center.X, 1);
        Assert.Equal(width, settings.ScreenRect.Right + 20f * canvas.ScaleFactor, 1);
    }

    [Fact]
    public void Offsets_and_position_with_size_describe_the_same_rectangle()
    {
        using var rig = new UiRig();
        var canvas = rig.Canvas();
        var rt = UiBuilder.Node(canvas, "A");
        rt.anchorMin = new Vector2(0.25f, 0.5f);
        rt.anchorMax = new Vector2(0.75f, 0.5f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(10, 20);
        rt.sizeDelta = new Vector2(-40, 100);
        // offsetMin is position minus size times pivot, (10 - 0, 20 - 100); offsetMax is position
        // plus size times (1 - pivot), (10 - 40, 20 + 0).
        Assert.Equal(new Vector2(10, -80), rt.offsetMin);
        Assert.Equal(new Vector2(-30, 20), rt.offsetMax);
        rig.Frame();
        // 1280 wide parent: anchors at x 320..960, y at 360 (y up) -> window y 360 going down.
        Assert.Equal(new UiRect(330, 340, 600, 100), rt.ScreenRect);

        rt.offsetMin = new Vector2(0, -100);
        rt.offsetMax = new Vector2(0, 0);
        // The size follows from the offsets as offsetMax minus offsetMin, here 0 - (-100) = 100
        // high.
        Assert.Equal(new Vector2(0, 100), rt.sizeDelta);
        rig.Frame();
        Assert.Equal(new UiRect(320, 360, 640, 100), rt.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_follow_its_scale_about_the_pivot()
    {
        using var rig = new UiRig();
        var canvas = rig.Canvas();
        var parent = UiRig.Place(UiBuilder.Node(canvas, "P"), 100, 100, 200, 100);
        var child = UiBuilder.Node(parent, "C");
        child.Fill(10);
        rig.Frame();
        Assert.Equal(new UiRect(110, 110, 180, 80), child.ScreenRect);

        parent.pivot = new Vector2(0.5f, 0.5f);
        // The position places the pivot, so with the pivot in the middle it has to name the old
        // centre, (100 + 100, 100 + 50), to keep the parent centred where it was.
        parent.anchoredPosition = new Vector2(200, -150);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        rig.Frame();
        Assert.Equal(new UiRect(150, 125, 100, 50), parent.ScreenRect);
        Assert.Equal(new UiRect(155, 130, 90, 40), child.ScreenRect);
    }

    /// <summary>
    /// For a 720x1280 window the width ratio is 0.5625 and the height ratio 1.78. Expand takes the
    /// smaller one, and a match of 0.5 gives their geometric mean, 1.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 720, 1280, 0.5625f)]
    [InlineData(CanvasScaleMode.Expand, 2560, 1440, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 720, 1280, 1f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 720, 1280, 1f)]
    public void Canvas_scale_follows_the_mode(CanvasScaleMode mode, int w, int h, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(mode, new Vector2(1280, 720), 0.5f, w, h), 3);
    }
}
