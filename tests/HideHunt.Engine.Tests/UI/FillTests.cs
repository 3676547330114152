/*
 * Checks what partly filled images send to the painter, without looking at pixels. A test builds
 * an image or a panel in a UiRig, sets its fill method, origin and amount, and runs one frame with
 * a RecordingPainter. The painter's lists then show the result: a ring for a radial fill, a
 * scissor rectangle for a bar.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class FillTests
{
    /// <summary>
    /// Angles are in degrees, with 0 at the top and 90 at the right. The sweep is the amount times
    /// 360, negative when not clockwise: 0.1 gives -36. An amount of 1.7 counts as 1 and gives 360.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 0f, 90f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 0f, -90f)]
    [InlineData(FillOrigin.Right, true, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Bottom, true, 1f, 180f, 360f)]
    [InlineData(FillOrigin.Left, false, 0.1f, 270f, -36f)]
    [InlineData(FillOrigin.Top, true, 1.7f, 0f, 360f)]
    public void Radial_fill_draws_an_arc_from_its_origin_in_its_direction(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        using var rig = new UiRig();
        var img = UiBuilder.Node(rig.Canvas(), "Clock").AddComponent<Image>();
        UiRig.Place(img.RectTransform, 100, 100, 200, 120);
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        img.RadialThickness = 0.25f;
        var p = new RecordingPainter();
        rig.Frame(p);
        var ring = Assert.Single(p.Rings);
        Assert.Equal(start, ring.start, 3);
        Assert.Equal(sweep, ring.sweep, 3);
        // The box starts at 100, 100 and measures 200 by 120, so its centre is 100 + 100 and 100 +
        // 60.
        Assert.Equal(new Vector2(200, 160), ring.center);
        Assert.Equal(60f, ring.outer, 3);   // the short side bounds the circle
        // The thickness is a share of the radius: 60 less a quarter of it is 45.
        Assert.Equal(45f, ring.inner, 3);
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing()
    {
        using var rig = new UiRig();
        var img = UiBuilder.Node(rig.Canvas(), "Clock").AddComponent<Image>();
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0f;
        var p = new RecordingPainter();
        rig.Frame(p);
        Assert.Empty(p.Rings);
    }

    /// <summary>
    /// The bar covers x 100 to 300 and y 100 to 180, with y growing downwards. A quarter from the
    /// right starts at 300 - 50 = 250; half from the bottom starts at 180 - 40 = 140.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 50f, 80f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 100f, 50f, 80f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100f, 140f, 200f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 100f, 200f, 40f)]
    public void A_rounded_bar_is_clipped_to_its_filled_part(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var rig = new UiRig();
        var bar = UiBuilder.Panel(rig.Canvas(), "Bar", UiPalette.Green, 12f, false, false);
        UiRig.Place(bar.RectTransform, 100, 100, 200, 80);
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;
        var p = new RecordingPainter();
        rig.Frame(p);
        Assert.Equal(new UiRect(x, y, w, h), Assert.Single(p.Scissors));
    }
}
