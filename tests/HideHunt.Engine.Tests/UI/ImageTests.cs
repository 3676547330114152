/*
 * Verifies how images place, crop and fade what they draw. Tests build images in a UiRig, run a
 * frame with a RecordingPainter, and compare the recorded source and destination rectangles or the
 * fill colour with values worked out by hand.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// The region is twice as wide as high, which the expected sizes below depend on.
    /// </summary>
    private static readonly Sprite Wide = new(new Texture2D(64, 32), new UiRect(0, 0, 64, 32));

    /// <summary>
    /// In the square box the width is the limit: 200 wide means 100 high, leaving 50 above and
    /// below. In the 100 by 20 box the height is the limit: 40 wide, leaving 30 on either side.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 0f, 50f, 200f, 100f)]    // letterboxed top and bottom
    [InlineData(100f, 20f, 30f, 0f, 40f, 20f)]       // pillarboxed left and right
    public void Preserve_aspect_fits_the_sprite_centred_in_the_box(float w, float h, float dx, float dy, float dw, float dh)
    {
        using var rig = new UiRig();
        var img = UiBuilder.Node(rig.Canvas(), "Pic").AddComponent<Image>();
        UiRig.Place(img.RectTransform, 100, 100, w, h);
        img.sprite = Wide;
        img.preserveAspect = true;
        var p = new RecordingPainter();
        rig.Frame(p);
        var (src, dest) = Assert.Single(p.Textures);
        Assert.Equal(new UiRect(0, 0, 64, 32), src);
        Assert.Equal(new UiRect(100 + dx, 100 + dy, dw, dh), dest);
    }

    [Fact]
    public void Native_size_is_the_sprite_region_and_a_sprite_bar_crops_its_source()
    {
        using var rig = new UiRig();
        var img = UiBuilder.Node(rig.Canvas(), "Pic").AddComponent<Image>();
        UiRig.Place(img.RectTransform, 0, 0, 10, 10);
        img.sprite = Wide;
        // Replaces the 10 by 10 size with the sprite's 64 by 32, on which the crop below is based.
        img.SetNativeSize();
        img.fillMethod = FillMethod.Horizontal;
        img.fillOrigin = FillOrigin.Left;
        // A quarter of 64 is 16. Source and destination shrink together, so the picture is cut off
        // and not squeezed.
        img.fillAmount = 0.25f;
        var p = new RecordingPainter();
        rig.Frame(p);
        var (src, dest) = Assert.Single(p.Textures);
        Assert.Equal(new Vector2(64, 32), img.RectTransform.sizeDelta);
        Assert.Equal(new UiRect(0, 0, 16, 32), src);
        Assert.Equal(new UiRect(0, 0, 16, 32), dest);
    }

    [Fact]
    public void Fade_groups_multiply_down_the_tree_and_a_hidden_group_draws_nothing()
    {
        using var rig = new UiRig();
        var outer = UiBuilder.Node(rig.Canvas(), "Outer");
        var g1 = outer.AddComponent<CanvasGroup>();
        g1.alpha = 0.5f;
        var inner = UiBuilder.Node(outer, "Inner");
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = inner.AddComponent<Image>();
        img.color = new Color(1, 0, 0, 0.8f);
        var p = new RecordingPainter();
        rig.Frame(p);
        // The image's own alpha is multiplied by both groups: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(p.Fills).color.A, 4);

        g1.alpha = 0f;
        // A new recorder is needed, as the first one still holds the fill of the earlier frame.
        p = new RecordingPainter();
        rig.Frame(p);
        Assert.Empty(p.Fills);
    }
}
