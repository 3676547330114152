/*
 * Checks text, shapes and shadows by drawing them with a real RaylibUiPainter, mostly by counting
 * the pixels that reach the screen. Each test hands its body to WithWindow, which opens a 320 by
 * 200 window and closes it afterwards, so a body creates its painter once the window exists and
 * disposes it before the window goes. The pixel tests share one order: begin the frame, clear,
 * draw, flush the batch, read the screen back, and only then end the frame. The font and
 * allocation tests look at text widths, log entries and the thread's allocation counter instead.
 */
using System.Numerics;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Desktop.UiInput;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using Raylib_cs;
using Color = HideHunt.Engine.Core.Color;
using Image = HideHunt.Engine.UI.Image;

namespace HideHunt.Desktop.Tests.UiInput;

/// <summary>The Raylib painter inside this process, on a hidden window of the test display.</summary>
[Collection(InProcessWindow.Name)]
public sealed class RaylibPainterTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public RaylibPainterTests(DisplayFixture display) => _display = display;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Runs the body between InitWindow and CloseWindow. Skipping works by throwing, so a test that
    /// calls this needs SkippableFact or SkippableTheory; under a plain Fact the skip would be
    /// reported as a failure.
    /// </summary>
    private void WithWindow(Action body)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        Assert.Equal(0, setenv("DISPLAY", _display.Display, 1));
        // Makes Mesa render in software. Like DISPLAY, it has to be in place before InitWindow,
        // because the connection and the GL context are made there.
        Assert.Equal(0, setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib applies this flag when the window is created, so it must come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "painter-test");
        try
        {
            // Stands inside the try so that CloseWindow also runs when this skips or the body's
            // assertion throws; a window left open would leak into the next test.
            Skip.IfNot(Raylib.IsWindowReady(), "no window could be opened on the test display");
            body();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    public void DejaVu_is_loaded_with_real_metrics_and_the_latin1_range()
    {
        WithWindow(() =>
        {
            // Capturing starts before the painter exists, so a warning from loading the fonts is
            // caught by the last assertion too.
            using var capture = Log.Capture();
            var p = new RaylibUiPainter();
            float w = p.MeasureText("WWWW", UiFont.Regular, 40f).X;
            float i = p.MeasureText("iiii", UiFont.Regular, 40f).X;
            float bold = p.MeasureText("WWWW", UiFont.Bold, 40f).X;
            float accented = p.MeasureText("éàüñ", UiFont.Regular, 40f).X;
            float plain = p.MeasureText("eaun", UiFont.Regular, 40f).X;
            Assert.False(p.UsingFallbackFont);
            // In a fixed-width font both strings would measure the same. Asking for more than
            // twice the width shows that real per-glyph advances are used.
            Assert.True(w > i * 2f, $"W x4 {w} vs i x4 {i}: not a proportional font");
            Assert.True(bold > w, "bold is not wider");
            Assert.InRange(accented, plain * 0.9f, plain * 1.1f);   // the accents have glyphs of their own width
            Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Warning);
            p.Dispose();
        });
    }

    /// <summary>Counts (fill-white, outline-red, shadow-blue) pixels of one styled line drawn on black.</summary>
    private static (int fill, int outline, int shadow) DrawStyled(RaylibUiPainter p, Color outline, Color shadow)
    {
        // The caller needs an open window but no open frame, since this begins and ends one
        // itself. The counts are only comparable between calls because text, size and position
        // stay the same and just the two colours vary.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        p.DrawTextStyled("HH", UiFont.Bold, 90f, new Vector2(30f, 30f), Color.White, outline, 6f, shadow, new Vector2(5f, 5f));
        p.EndPaint();
        // Raylib batches its draw calls. Without this flush the screen read on the next line could
        // miss what was just drawn, and after EndDrawing the buffers have been swapped.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        int fill = 0, red = 0, blue = 0;
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                // The thresholds leave a gap between the classes: a blended edge pixel such as
                // (128, 0, 0) is neither white, red nor blue and is not counted, so the sums stay
                // below the full glyph area.
                if (c.R > 230 && c.G > 230 && c.B > 230) fill++;
                else if (c.R > 200 && c.G < 60 && c.B < 60) red++;
                else if (c.B > 200 && c.R < 60 && c.G < 60) blue++;
            }
        }

        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
        return (fill, red, blue);
    }

    [SkippableFact]
    public void Outlined_and_shadowed_text_is_drawn_from_the_distance_field()
    {
        WithWindow(() =>
        {
            var p = new RaylibUiPainter();
            // The measurement comes before DistanceFieldText is read, as in the other tests that
            // ask for this flag.
            p.MeasureText("H", UiFont.Bold, 40f);
            Assert.True(p.DistanceFieldText, "the distance-field text shader is not in use");
            // The 6 pixel outline width and the shadow offset are passed here as well; the default
            // colour alone has to keep both from showing, which the zero counts below confirm.
            var plain = DrawStyled(p, default, default);
            var outlined = DrawStyled(p, new Color(1f, 0f, 0f), default);
            var shadowed = DrawStyled(p, default, new Color(0f, 0f, 1f));
            Assert.True(plain.fill > 800 && plain.outline == 0 && plain.shadow == 0, $"plain {plain}");
            // The outline rings the glyphs (its own colour, about as much as the fill at 6 px) and leaves the fill whole.
            Assert.True(outlined.outline > plain.fill / 3, $"outlined {outlined} vs plain {plain}");
            // With a plain fill of 1000 pixels this accepts 800 to 1050: edge pixels may turn
            // reddish and drop out of the white count, but an outline eating into the letters
            // would go below the range.
            Assert.InRange(outlined.fill, plain.fill * 0.8, plain.fill * 1.05);
            Assert.True(shadowed.shadow > 100 && shadowed.outline == 0, $"shadowed {shadowed}");
            p.Dispose();
        });
    }

    [SkippableFact]
    public void A_missing_font_falls_back_with_one_warning()
    {
        WithWindow(() =>
        {
            using var capture = Log.Capture();
            var p = new RaylibUiPainter { FontDirectory = "/nonexistent-fonts" };
            Raylib.BeginDrawing();
            // Drawing asks for the bold font and the measurement below for the regular one, so two
            // missing fonts must still give just one warning that mentions a font.
            p.DrawText("Hello", UiFont.Bold, 20f, new Vector2(10, 10), Color.White);
            float w = p.MeasureText("Hello", UiFont.Regular, 20f).X;
            Raylib.EndDrawing();
            Assert.True(p.UsingFallbackFont);
            Assert.True(w > 0f);
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("font", StringComparison.Ordinal));
            p.Dispose();
        });
    }

    [SkippableFact]
    public void Drawing_an_unchanged_screen_allocates_nothing()
    {
        WithWindow(() =>
        {
            using var world = new GameWorld(3);
            var ui = UiSystem.Of(world);
            var painter = new RaylibUiPainter();
            ui.Painter = painter;
            var canvas = UiBuilder.Canvas("C");
            // The canvas mixes a button with text and icon, a half-filled bar, a radial fill and a
            // raw texture, so that the zero below covers several ways of drawing at once.
            var b = UiBuilder.Button(canvas, "Play", "PLAY", UiPalette.Green, UiIcon.Play);
            b.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(300, 90));
            var bar = UiBuilder.Bar(canvas, "Bar", UiPalette.Orange);
            bar.fillAmount = 0.5f;
            var clock = UiBuilder.Node(canvas, "Clock").AddComponent<Image>();
            clock.fillMethod = FillMethod.Radial360;
            clock.fillAmount = 0.3f;
            var raw = UiBuilder.Node(canvas, "Raw").AddComponent<RawImage>();
            raw.texture = Sprite.Checker(16, 4, Color.White, Color.Black);
            void Draw() { Raylib.BeginDrawing(); ui.DrawOverlay(320, 200); Raylib.EndDrawing(); }
            // Ten frames go first so that one-time work, such as loading fonts and filling caches,
            // is over before the counter is read. The next 60 frames must then add exactly zero
            // bytes.
            for (int i = 0; i < 10; i++) Draw();
            // The counter covers the current thread only, which is enough because Draw runs on it.
            // Nothing between the two readings may allocate, so keep assertions and string
            // building out of the loop.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Draw();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            painter.Dispose();
        });
    }

    private static Raylib_cs.Color Pixel(Raylib_cs.Image img, int x, int y) => Raylib.GetImageColor(img, x, y);

    [SkippableFact]
    public void Text_waits_for_its_shader_only_behind_shapes_that_do_not_cover_it()
    {
        WithWindow(() =>
        {
            var p = new RaylibUiPainter();
            p.MeasureText("H", UiFont.Bold, 40f);
            // The order of text and shapes is only in question here when text goes through its own
            // shader, so the test is skipped without it rather than failed.
            Skip.IfNot(p.DistanceFieldText, "no distance-field text on this display");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Left: a line, then a green block over its middle; the block must hide the line there.
            p.DrawText("HHHH", UiFont.Bold, 60f, new Vector2(10f, 40f), Color.White);
            p.FillRect(new UiRect(40f, 30f, 40f, 90f), new Color(0f, 1f, 0f));
            // Right: a block, then a line over it; the line must show on the block.
            p.FillRect(new UiRect(190f, 30f, 120f, 90f), new Color(0f, 0f, 1f));
            p.DrawText("HH", UiFont.Bold, 60f, new Vector2(200f, 40f), Color.White);
            p.EndPaint();
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            int whiteUnderGreen = 0, green = 0, whiteOnBlue = 0;
            // Rows 30 to 119 are the height shared by both blocks; columns 40 to 79 are the green
            // one and 190 to 309 the blue one.
            for (int y = 30; y < 120; y++)
            {
                for (int x = 40; x < 80; x++)
                {
                    var c = Pixel(img, x, y);
                    // Red and blue are both zero in the green block, so a pixel high in both can
                    // only come from the white line showing through.
                    if (c.R > 200 && c.B > 200) whiteUnderGreen++;
                    else if (c.G > 240 && c.R < 20) green++;
                }
                for (int x = 190; x < 310; x++)
                {
                    var c = Pixel(img, x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200) whiteOnBlue++;
                }
            }
            Raylib.UnloadImage(img);
            Raylib.EndDrawing();
            Assert.Equal(0, whiteUnderGreen);
            // All 3600 pixels of the block must be nearly pure green. This also catches faint
            // traces of the line that are too dark for the white count.
            Assert.Equal(40 * 90, green);
            Assert.True(whiteOnBlue > 400, $"only {whiteOnBlue} white pixels of the line over the blue block");
            p.Dispose();
        });
    }

    [SkippableFact]
    public void More_text_styles_in_a_frame_than_the_shader_holds_each_keep_their_own_outline()
    {
        WithWindow(() =>
        {
            var p = new RaylibUiPainter();
            p.MeasureText("H", UiFont.Bold, 40f);
            Skip.IfNot(p.DistanceFieldText, "no distance-field text on this display");
            // 40 lines in a grid of 40-pixel cells, each outlined in its own shade of red: more styles than one table holds.
            const int lines = 40;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < lines; i++)
            {
                var at = new Vector2(6f + (i % 8) * 40f, 4f + (i / 8) * 40f);
                p.DrawTextStyled("H", UiFont.Bold, 30f, at, Color.White, new Color((100f + i * 3f) / 255f, 0f, 0f), 4f, default, Vector2.Zero);
            }
            p.EndPaint();
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            for (int i = 0; i < lines; i++)
            {
                int x0 = (i % 8) * 40, y0 = (i / 8) * 40;
                int expected = 100 + i * 3, outline = 0, wrong = 0;
                for (int y = y0; y < y0 + 40; y++)
                {
                    for (int x = x0; x < x0 + 40; x++)
                    {
                        var c = Pixel(img, x, y);
                        // Edges blend into the black (darker red) or the white fill (green rises faster
                        // than red): a red brighter than this line's by more than its green is another line's outline.
                        if (c.G <= 2 && Math.Abs(c.R - expected) <= 2) outline++;
                        else if (c.R - expected > c.G + 2) wrong++;
                    }
                }

                Assert.True(outline > 30, $"line {i}: {outline} outline pixels of red {expected}");
                Assert.True(wrong == 0, $"line {i}: {wrong} pixels of a brighter red than its own {expected}");
            }
            Raylib.UnloadImage(img);
            Raylib.EndDrawing();
            p.Dispose();
        });
    }

    /// <summary>
    /// Reads the frame drawn so far as one byte per pixel, row by row, keeping the green channel
    /// only; that suffices because the caller draws pure green on black. It does not end or clear
    /// the frame, so drawing can go on over the same picture.
    /// </summary>
    private static byte[] Screen()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var px = new byte[img.Width * img.Height];
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++) px[y * img.Width + x] = Raylib.GetImageColor(img, x, y).G;
        }
        Raylib.UnloadImage(img);
        return px;
    }

    [SkippableTheory]
    [InlineData(10.3f, 12.7f, 200f, 120f, 24f)]   // twelve segments a corner
    [InlineData(30f, 20f, 150.5f, 61f, 9f)]       // the fewest
    [InlineData(5.5f, 40.25f, 300f, 90f, 14f)]    // an odd count
    [InlineData(40f, 30f, 120f, 100f, 0f)]        // square corners
    public void A_shadow_under_an_opaque_body_leaves_out_only_the_covered_pixels(float x, float y, float w, float h, float radius)
    {
        WithWindow(() =>
        {
            var p = new RaylibUiPainter();
            var rect = new UiRect(x, y, w, h);
            // The hole stays 3.4 and 4.6 pixels inside the corners' reach at the sides, but at top
            // and bottom it runs past that reach whenever the radius is above 7.4. The fractions
            // keep its edges off whole pixels, which puts the rounding to the test.
            var hole = new UiRect(x + radius + 3.4f, y + 6.6f, w - 2f * radius - 8f, h - 14f);
            var green = new Color(0f, 1f, 0f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            p.FillRoundedRect(rect, radius, green);
            var whole = Screen();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            p.FillRoundedRectUnder(rect, radius, hole, green);
            var under = Screen();
            // There is no clear before this, so the opaque body lands on the shadow with the gap.
            // The result must equal the uncut shadow in every pixel, or a seam would show around
            // the body.
            p.FillRect(hole, green);
            var covered = Screen();
            Raylib.EndDrawing();
            Assert.Equal(whole, covered);
            int left = 0;
            for (int i = 0; i < under.Length; i++) if (whole[i] != under[i]) left++;
            // The pixels left out are those with their centres in the hole, as far as it lies within
            // the corners' reach (the sides are strips a radius thick, not worth cutting).
            var gap = hole.Intersect(radius > 0.5f ? rect.Inset(radius) : rect);
            int expected = 0;
            for (int py = 0; py < 200; py++)
            {
                for (int px = 0; px < 320; px++)
                {
                    // A pixel belongs to the gap if its centre does, with the left and top edges
                    // included and the right and bottom ones not. In the case with radius 9 the
                    // gap spans 42.4 to 166.9 by 29 to 72, which gives 125 columns by 43 rows, or
                    // 5375 pixels.
                    if (px + 0.5f >= gap.X && px + 0.5f < gap.Right && py + 0.5f >= gap.Y && py + 0.5f < gap.Bottom) expected++;
                }
            }
            // Guards the test itself: with an empty gap the equality below would hold for a
            // painter that cuts nothing.
            Assert.True(expected > 1000, $"the case leaves only {expected} pixels to skip");
            Assert.Equal(expected, left);
            p.Dispose();
        });
    }
}
