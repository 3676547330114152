using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using Raylib_cs;

namespace HideHunt.Desktop.Rendering;

/// <summary>
/// Draws the frame's 3D labels as outlined screen-space text centred over their anchors, with
/// DejaVu Sans Bold (Latin-1 loaded), or raylib's own font with a warning when it is missing.
/// </summary>
internal sealed unsafe class LabelPainter : IDisposable
{
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private Font _font;
    private bool _owned;
    private bool _loaded;
    private readonly LabelSpace _space = new();
    // Outlined names in one pass from a distance-field font; null: four outline copies and the fill.
    private HideHunt.Desktop.UiInput.SdfTextShader? _sdf;
    private int[] _map = [];

    /// <summary>Starts building the labels' distance-field font on a worker (before the window opens).</summary>
    public static void StartFont()
    {
        if (Environment.GetEnvironmentVariable("HIDEHUNT_SDF_TEXT") == "0") return;
        HideHunt.Desktop.UiInput.SdfFont.Start(BoldFontPath, HideHunt.Desktop.UiInput.RaylibUiPainter.Latin1());
    }

    // Loaded at the first frame with a label (rounds, not the lobby), so the start-up never waits for it.
    private void EnsureFont()
    {
        if (_loaded) return;
        _loaded = true;
        if (File.Exists(BoldFontPath) && Environment.GetEnvironmentVariable("HIDEHUNT_SDF_TEXT") != "0")
        {
            var shader = new HideHunt.Desktop.UiInput.SdfTextShader();
            var codepoints = HideHunt.Desktop.UiInput.RaylibUiPainter.Latin1();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var font = shader.Ready ? HideHunt.Desktop.UiInput.SdfFont.Load(BoldFontPath, codepoints) : default;
            DesktopHost.Stamp($"label distance-field font built in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
            if (font.GlyphCount > 0)
            {
                _font = font;
                _map = HideHunt.Desktop.UiInput.SdfTextLine.GlyphMap(font);
                _sdf = shader;
                _owned = true;
                return;
            }
            shader.Dispose();
        }
        if (File.Exists(BoldFontPath))
        {
            var codepoints = HideHunt.Desktop.UiInput.RaylibUiPainter.Latin1();
            _font = Raylib.LoadFontEx(BoldFontPath, 48, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _owned = true;
        }
        else
        {
            Log.Warning($"label font '{BoldFontPath}' not found (install fonts-dejavu-core); using raylib's built-in font");
            _font = Raylib.GetFontDefault();
        }
    }

    public void Draw(RenderFrame f)
    {
        if (f.LabelCount == 0) return;
        EnsureFont();
        // The frame lists labels far first; they are placed nearest first so the nearer of two
        // overlapping names is the one that shows. Placed labels do not overlap, so order is free.
        _space.Clear();
        // The interface's banners are taken first: a name never covers one.
        for (int i = 0; i < f.LabelKeepOutCount; i++)
        {
            var r = f.LabelKeepOut[i];
            _space.KeepOut(new Vector2(r.X, r.Y), new Vector2(r.Z, r.W));
        }
        for (int i = f.LabelCount - 1; i >= 0; i--)
        {
            ref var item = ref f.Labels[i];
            var label = item.Label;
            float size = item.PixelSize;
            float spacing = size * 0.02f;
            fixed (byte* text = label.Utf8)
            {
                var sb = (sbyte*)text;
                var extent = Raylib.MeasureTextEx(_font, sb, size, spacing);
                var pos = new Vector2(item.Screen.X - extent.X * 0.5f, item.Screen.Y - extent.Y);
                float o = MathF.Max(1.5f, size * 0.08f);
                if (!_space.TryPlace(pos - new Vector2(o), pos + extent + new Vector2(o), label.GivesWay)) continue;
                var outline = RaylibRenderer.ToRl(label.OutlineColor);
                var main = RaylibRenderer.ToRl(label.Color);
                long g = GlClock.Enter();
                if (_sdf != null)
                {
                    var oc = label.OutlineColor;
                    _sdf.Begin();
                    var ov = new Vector4(oc.R, oc.G, oc.B, oc.A);
                    int slot = _sdf.Slot(ov, o, Vector4.Zero, Vector2.Zero);
                    if (slot < 0) { _sdf.Restart(); slot = _sdf.Slot(ov, o, Vector4.Zero, Vector2.Zero); }
                    HideHunt.Desktop.UiInput.SdfTextLine.Draw(_font, _map, text, pos, size, spacing, main, slot);
                    GlClock.Leave(g);
                    continue;
                }
                Raylib.DrawTextEx(_font, sb, pos + new Vector2(-o, 0), size, spacing, outline);
                Raylib.DrawTextEx(_font, sb, pos + new Vector2(o, 0), size, spacing, outline);
                Raylib.DrawTextEx(_font, sb, pos + new Vector2(0, -o), size, spacing, outline);
                Raylib.DrawTextEx(_font, sb, pos + new Vector2(0, o), size, spacing, outline);
                Raylib.DrawTextEx(_font, sb, pos, size, spacing, main);
                GlClock.Leave(g);
            }
        }
        if (_sdf != null) { long g = GlClock.Enter(); _sdf.End(); GlClock.Leave(g); }
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
        _sdf?.Dispose();
    }
}
