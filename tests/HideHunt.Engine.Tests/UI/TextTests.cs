/*
 * Checks that labels shrink or wrap to fit their box and that an unchanged label is not measured
 * again. Draw lays out and paints one label in a rig of its own, then hands back the label and the
 * recorded draw calls. The fitting tests measure the resulting lines again with a NullUiPainter,
 * whose metrics RecordingPainter inherits. The caching test keeps its rig alive and counts
 * measurements over several frames.
 */
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class TextTests
{
    private static (Text text, RecordingPainter painter) Draw(string s, float w, float h, bool wrap = false, float size = 40f)
    {
        var rig = new UiRig();
        var t = UiBuilder.Label(rig.Canvas(), "T", s, size);
        UiRig.Place(t.RectTransform, 100, 100, w, h);
        t.Wrap = wrap;
        var p = new RecordingPainter();
        rig.Frame(p);
        // The world is gone when the caller gets the label, so callers read only what the frame
        // left in it.
        rig.Dispose();
        return (t, p);
    }

    [Theory]
    [InlineData("COLLECT", 400f, 60f, false)]
    [InlineData("Not enough keys to open the chest", 200f, 60f, false)]
    [InlineData("Not enough keys to open the chest right now", 200f, 120f, true)]
    [InlineData("Supercalifragilistic", 60f, 200f, true)]
    public void Text_never_overflows_its_box(string s, float w, float h, bool wrap)
    {
        var (t, p) = Draw(s, w, h, wrap);
        var measure = new NullUiPainter();
        // A single line is as tall as its font size; line spacing counts only once there are
        // several.
        float height = t.LineCount == 1 ? t.FittedPixelSize : t.LineCount * t.FittedPixelSize * t.LineSpacing;
        Assert.True(height <= h + 0.5f, $"{t.LineCount} lines at {t.FittedPixelSize}px are {height} tall in {h}");
        for (int i = 0; i < t.LineCount; i++)
            Assert.True(measure.MeasureText(t.GetLine(i), UiFont.Regular, t.FittedPixelSize).X <= w + 0.5f, $"'{t.GetLine(i)}' is wider than {w}");
        // Joining the lines with spaces must give back the input, so no word may be lost or split.
        // The single long word therefore has to shrink to fit 60 px.
        Assert.Equal(string.Join(" ", Enumerable.Range(0, t.LineCount).Select(t.GetLine)), s);
        Assert.All(p.Texts, d => Assert.True(d.pos.X >= 100f - 0.5f && d.pos.Y >= 100f - 0.5f));
    }

    [Fact]
    public void Short_text_keeps_its_size_and_long_text_shrinks_only_as_far_as_needed()
    {
        var (shortText, _) = Draw("GO", 400f, 60f);
        Assert.Equal(40f, shortText.FittedPixelSize);
        var (longText, _) = Draw("A much longer label than fits", 300f, 60f);
        float full = new NullUiPainter().MeasureText("A much longer label than fits", UiFont.Regular, 40f).X;
        // Width grows in proportion to size, so the ideal size is 40 * 300 / full. If full were
        // 600, that would be 20, and 17 to 20 would pass.
        Assert.InRange(longText.FittedPixelSize, 40f * 300f / full - 3f, 40f * 300f / full);
    }

    [Fact]
    public void An_unchanged_label_is_measured_once()
    {
        using var rig = new UiRig();
        var t = UiBuilder.Label(rig.Canvas(), "T", "Counter", 30f);
        var p = new CountingMeasurePainter();
        rig.Frame(p);
        int after = p.Measures;
        for (int i = 0; i < 10; i++) rig.Frame(p);
        Assert.Equal(after, p.Measures);
        t.SetNumber(12);
        rig.Frame(p);
        t.SetNumber(12);
        rig.Frame(p);
        // Two calls with the same number cost one measurement, because the second leaves the text
        // unchanged.
        Assert.Equal(after + 1, p.Measures);
        Assert.Equal("12", t.text);
        t.text = "paused";
        // The number equals the last one set, but the text was changed in between, so a check
        // against the last number alone would wrongly leave "paused".
        t.SetNumber(12);
        Assert.Equal("12", t.text);
    }

    private sealed class CountingMeasurePainter : NullUiPainter
    {
        public int Measures;
        public override System.Numerics.Vector2 MeasureText(string text, UiFont font, float size) { Measures++; return base.MeasureText(text, font, size); }
    }
}
