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

    private void WithWindow(Action body)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        Assert.Equal(0, setenv("DISPLAY", _display.Display, 1));
        Assert.Equal(0, setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "painter-test");
        try
        {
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
            using var capture = Log.Capture();
            var p = new RaylibUiPainter();
            float w = p.MeasureText("WWWW", UiFont.Regular, 40f).X;
            float i = p.MeasureText("iiii", UiFont.Regular, 40f).X;
            float bold = p.MeasureText("WWWW", UiFont.Bold, 40f).X;
            float accented = p.MeasureText("éàüñ", UiFont.Regular, 40f).X;
            float plain = p.MeasureText("eaun", UiFont.Regular, 40f).X;
            Assert.False(p.UsingFallbackFont);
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
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        p.DrawTextStyled("HH", UiFont.Bold, 90f, new Vector2(30f, 30f), Color.White, outline, 6f, shadow, new Vector2(5f, 5f));
        p.EndPaint();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        int fill = 0, red = 0, blue = 0;
        for (int y = 0; y < img.Height; y++)
        {
            for (int x = 0; x < img.Width; x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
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
            p.MeasureText("H", UiFont.Bold, 40f);
            Assert.True(p.DistanceFieldText, "the distance-field text shader is not in use");
            var plain = DrawStyled(p, default, default);
            var outlined = DrawStyled(p, new Color(1f, 0f, 0f), default);
            var shadowed = DrawStyled(p, default, new Color(0f, 0f, 1f));
            Assert.True(plain.fill > 800 && plain.outline == 0 && plain.shadow == 0, $"plain {plain}");
            // The outline rings the glyphs (its own colour, about as much as the fill at 6 px) and leaves the fill whole.
            Assert.True(outlined.outline > plain.fill / 3, $"outlined {outlined} vs plain {plain}");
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
            for (int i = 0; i < 10; i++) Draw();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Draw();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            painter.Dispose();
        });
    }
}
