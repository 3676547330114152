using System.Numerics;
using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using Raylib_cs;
using EngineColor = HideHunt.Engine.Core.Color;
using EngineTexture = HideHunt.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace HideHunt.Desktop.UiInput;

/// <summary>
/// Draws widgets with Raylib's 2D shapes and DejaVu Sans (regular and bold, Latin-1, loaded large with
/// mipmaps so small sizes stay smooth). Text is handed to Raylib as cached UTF-8 so drawing a label
/// that did not change allocates nothing.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    public const string FontDir = "/usr/share/fonts/truetype/dejavu/";
    private const int FontBaseSize = 96;

    private readonly Dictionary<string, byte[]> _utf8 = new(256);
    private readonly Dictionary<EngineTexture, (RlTexture tex, int version)> _textures = new();
    private readonly List<UiRect> _scissors = new();
    private Font _regular, _bold;
    private bool _fontsLoaded;
    private bool _ownFonts;

    public string FontDirectory { get; init; } = FontDir;
    public bool UsingFallbackFont { get; private set; }

    private void EnsureFonts()
    {
        if (_fontsLoaded) return;
        _fontsLoaded = true;
        string regular = Path.Combine(FontDirectory, "DejaVuSans.ttf");
        string bold = Path.Combine(FontDirectory, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular) && File.Exists(bold))
        {
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            _regular = LoadFont(regular, codepoints);
            _bold = LoadFont(bold, codepoints);
            if (_regular.GlyphCount > 0 && _bold.GlyphCount > 0) { _ownFonts = true; return; }
        }
        Log.Warning($"UI font DejaVu Sans not found in {FontDirectory} (install fonts-dejavu-core); using Raylib's built-in font");
        UsingFallbackFont = true;
        _regular = _bold = Raylib.GetFontDefault();
    }

    private static Font LoadFont(string path, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (f.GlyphCount == 0) return f;
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    private static RlColor C(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static Rectangle R(in UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void FillRect(in UiRect rect, EngineColor color)
    {
        if (color.A <= 0f || rect.IsEmpty) return;
        Raylib.DrawRectangleRec(R(rect), C(color));
    }

    public void FillRoundedRect(in UiRect rect, float radius, EngineColor color)
    {
        if (color.A <= 0f || rect.IsEmpty) return;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f) { Raylib.DrawRectangleRec(R(rect), C(color)); return; }
        Raylib.DrawRectangleRounded(R(rect), Math.Clamp(2f * radius / shortSide, 0f, 1f), Segments(radius), C(color));
    }

    public void StrokeRoundedRect(in UiRect rect, float radius, float thickness, EngineColor color)
    {
        if (color.A <= 0f || rect.IsEmpty || thickness <= 0f) return;
        // Raylib strokes outside the rectangle; inset so the outline sits inside the widget's edge.
        var inner = rect.Inset(thickness);
        if (inner.IsEmpty) { FillRoundedRect(rect, radius, color); return; }
        float r = MathF.Max(0f, radius - thickness);
        float shortSide = MathF.Min(inner.Width, inner.Height);
        Raylib.DrawRectangleRoundedLinesEx(R(inner), Math.Clamp(2f * r / shortSide, 0f, 1f), Segments(radius), thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (color.A <= 0f || radius <= 0f) return;
        Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Max(24, (int)(radius * 0.8f)), C(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, EngineColor color)
    {
        if (color.A <= 0f || outerRadius <= 0f || sweepDeg == 0f) return;
        // Clock degrees (0 at 12 o'clock, clockwise) to Raylib's (0 at 3 o'clock, clockwise on screen).
        float a0 = startDeg - 90f, a1 = startDeg + sweepDeg - 90f;
        if (a1 < a0) (a0, a1) = (a1, a0);
        int seg = Math.Max(6, (int)(MathF.Abs(sweepDeg) / 360f * Math.Max(24, outerRadius * 0.8f)));
        Raylib.DrawRing(center, MathF.Max(0f, innerRadius), outerRadius, a0, a1, seg, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        if (color.A <= 0f) return;
        // Raylib wants counter-clockwise order on screen; accept either.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, C(color));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        if (color.A <= 0f) return;
        Raylib.DrawLineEx(a, b, thickness, C(color));
        // Round caps so thick strokes (the close cross) do not look chopped.
        Raylib.DrawCircleV(a, thickness * 0.5f, C(color));
        Raylib.DrawCircleV(b, thickness * 0.5f, C(color));
    }

    public unsafe void DrawTexture(EngineTexture texture, in UiRect source, in UiRect dest, EngineColor tint)
    {
        if (texture == null || tint.A <= 0f || dest.IsEmpty) return;
        if (!_textures.TryGetValue(texture, out var entry) || entry.version != texture.Version)
        {
            fixed (byte* px = texture.Pixels)
            {
                if (entry.tex.Id != 0 && entry.tex.Width == texture.Width && entry.tex.Height == texture.Height)
                    Raylib.UpdateTexture(entry.tex, px);
                else
                {
                    var img = new Raylib_cs.Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    entry.tex = Raylib.LoadTextureFromImage(img);
                }
            }
            Raylib.SetTextureFilter(entry.tex, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.version = texture.Version;
            _textures[texture] = entry;
        }
        Raylib.DrawTexturePro(entry.tex, R(source), R(dest), Vector2.Zero, 0f, C(tint));
    }

    public unsafe void DrawText(string text, UiFont font, float size, Vector2 position, EngineColor color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        EnsureFonts();
        var bytes = Utf8(text);
        fixed (byte* p = bytes) Raylib.DrawTextEx(font == UiFont.Bold ? _bold : _regular, (sbyte*)p, position, size, Spacing(size), C(color));
    }

    public unsafe Vector2 MeasureText(string text, UiFont font, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        EnsureFonts();
        var bytes = Utf8(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font == UiFont.Bold ? _bold : _regular, (sbyte*)p, size, Spacing(size));
    }

    private float Spacing(float size) => UsingFallbackFont ? size / 10f : 0f;

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var b)) return b;
        // Counters and timers make new strings; keep the cache bounded.
        if (_utf8.Count > 4096) _utf8.Clear();
        int n = Encoding.UTF8.GetByteCount(text);
        b = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        _utf8[text] = b;
        return b;
    }

    public void PushScissor(in UiRect rect)
    {
        var r = _scissors.Count > 0 ? _scissors[^1].Intersect(rect) : rect;
        _scissors.Add(r);
        Apply(r);
    }

    public void PopScissor()
    {
        if (_scissors.Count == 0) return;
        _scissors.RemoveAt(_scissors.Count - 1);
        Raylib.EndScissorMode();
        if (_scissors.Count > 0) Apply(_scissors[^1]);
    }

    private static void Apply(in UiRect r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 16);

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.tex);
        _textures.Clear();
        if (_ownFonts) { Raylib.UnloadFont(_regular); Raylib.UnloadFont(_bold); }
        _ownFonts = false;
    }
}
