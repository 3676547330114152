/*
 * Loads the UI fonts the first time text is drawn or measured, then sends strings down one of two
 * routes. When the distance-field shader and its fonts are ready, DrawTextStyled only queues the
 * line with a style slot, and DrawQueuedText puts it on screen later; otherwise DrawLine draws it
 * at once, in up to ten passes. Both routes and MeasureText take their bytes from one shared
 * buffer and their letter spacing from one rule. StartFonts is a head start that can be left out,
 * since SdfFont.Load builds whatever was not begun earlier.
 */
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

// The painter's fonts and text: distance-field fonts when they load, raylib's own font otherwise.
internal sealed partial class RaylibUiPainter
{
    private void EnsureFonts()
    {
        if (_fontsLoaded) return;
        // Set before any loading, so the choice is made once: a failed attempt is not repeated for
        // the next label.
        _fontsLoaded = true;
        string regular = Path.Combine(FontDirectory, "DejaVuSans.ttf");
        string bold = Path.Combine(FontDirectory, "DejaVuSans-Bold.ttf");
        // Both weights must be present; if either file is missing, regular and bold alike use the
        // built-in font.
        if (File.Exists(regular) && File.Exists(bold))
        {
            var codepoints = Latin1();
            if (TryLoadSdf(regular, bold, codepoints)) return;
            _regular = LoadFont(regular, codepoints);
            _bold = LoadFont(bold, codepoints);
            if (_regular.GlyphCount > 0 && _bold.GlyphCount > 0) { _ownFonts = true; return; }
        }
        Log.Warning($"UI font DejaVu Sans not found in {FontDirectory} (install fonts-dejavu-core); using Raylib's built-in font");
        UsingFallbackFont = true;
        // _ownFonts stays false here, so Dispose does not unload a font that belongs to Raylib.
        _regular = _bold = Raylib.GetFontDefault();
    }

    /// <summary>Starts building the distance-field fonts on workers (the host calls this before the window opens).</summary>
    public static void StartFonts()
    {
        if (Environment.GetEnvironmentVariable("HIDEHUNT_SDF_TEXT") == "0") return;
        // SdfFont.Load finds this work by path, so a painter whose FontDirectory differs from
        // FontDir builds its own fonts instead.
        SdfFont.Start(Path.Combine(FontDir, "DejaVuSans.ttf"), Latin1());
        SdfFont.Start(Path.Combine(FontDir, "DejaVuSans-Bold.ttf"), Latin1());
    }

    internal static int[] Latin1()
    {
        var codepoints = new int[224];
        // Runs from 32 (space) to 255; 'A' (65) sits at index 33.
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        return codepoints;
    }

    /// <summary>Whether text goes through the one-pass distance-field shader (false: the coverage fonts, or raylib's own).</summary>
    public bool DistanceFieldText => _sdf != null;

    /// <summary>
    /// All or nothing: the painter's fields are assigned only once the shader and both fonts are
    /// good, so a false return leaves EnsureFonts free to try coverage fonts. Setting _sdf is what
    /// switches DrawTextStyled to the queue.
    /// </summary>
    private bool TryLoadSdf(string regular, string bold, int[] codepoints)
    {
        if (Environment.GetEnvironmentVariable("HIDEHUNT_SDF_TEXT") == "0") return false;
        var shader = new SdfTextShader();
        if (!shader.Ready) { shader.Dispose(); Log.Warning("text shader did not compile; outlines are drawn as copies"); return false; }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var r = SdfFont.Load(regular, codepoints);
        var b = SdfFont.Load(bold, codepoints);
        DesktopHost.Stamp($"distance-field fonts built in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
        if (r.GlyphCount == 0 || b.GlyphCount == 0)
        {
            shader.Dispose();
            // One weight may have loaded without the other, and nothing else holds it yet.
            if (r.GlyphCount > 0) Raylib.UnloadFont(r);
            if (b.GlyphCount > 0) Raylib.UnloadFont(b);
            return false;
        }
        _regular = r;
        _bold = b;
        _regularMap = SdfTextLine.GlyphMap(r);
        _boldMap = SdfTextLine.GlyphMap(b);
        _sdf = shader;
        _ownFonts = true;
        return true;
    }

    private static Font LoadFont(string path, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (f.GlyphCount == 0) return f;
        // Trilinear filtering blends between mipmap levels, so these have to exist first.
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    public void DrawText(string text, UiFont font, float size, Vector2 position, EngineColor color) =>
        DrawTextStyled(text, font, size, position, color, default, 0f, default, Vector2.Zero);

    public unsafe void DrawTextStyled(string text, UiFont font, float size, Vector2 position, EngineColor color,
        EngineColor outline, float outlineWidth, EngineColor shadow, Vector2 shadowOffset)
    {
        // Skips empty text, and text whose fill, outline and shadow are all invisible.
        if (string.IsNullOrEmpty(text) || color.A <= 0f && outline.A <= 0f && shadow.A <= 0f) return;
        EnsureFonts();
        var f = font == UiFont.Bold ? _bold : _regular;
        if (_sdf == null)
        {
            // Coverage fonts: the shadow, eight outline copies, then the fill.
            if (shadow.A > 0f) DrawLine(f, text, size, position + shadowOffset, shadow);
            if (outline.A > 0f && outlineWidth > 0f)
            {
                for (int d = 0; d < 8; d++)
                {
                    // Steps of 45 degrees: for d = 1 and a width of 2 the copy is offset by about
                    // (1.41, 1.41).
                    float ang = d * MathF.PI / 4f;
                    DrawLine(f, text, size, position + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outlineWidth, outline);
                }
            }

            if (color.A > 0f) DrawLine(f, text, size, position, color);
            return;
        }
        // An outline or shadow without alpha is passed as zeros whatever its width or offset, so
        // such styles hand Slot equal arguments.
        var outlineV = outline.A > 0f && outlineWidth > 0f ? V(outline) : Vector4.Zero;
        float outlinePx = outline.A > 0f ? outlineWidth : 0f;
        var shadowV = shadow.A > 0f ? V(shadow) : Vector4.Zero;
        var shadowPx = shadow.A > 0f ? shadowOffset : Vector2.Zero;
        long g = GlClock.Enter();
        int slot = _sdf.Slot(outlineV, outlinePx, shadowV, shadowPx);
        GlClock.Leave(g);
        if (slot < 0)
        {
            // A new style and a full table: the waiting lines go first, then the table starts again.
            DrawQueuedText();
            g = GlClock.Enter();
            // Queued lines refer to styles by slot number, so restarting before they are drawn
            // would change their look.
            _sdf.Restart();
            slot = _sdf.Slot(outlineV, outlinePx, shadowV, shadowPx);
            GlClock.Leave(g);
        }
        int n = Utf8(text);
        // The fill colour travels with the line rather than the slot, and n + 1 counts the
        // terminating zero: "Play" is passed as 5 bytes.
        _queue.Add(f, font == UiFont.Bold ? _boldMap : _regularMap, _utf8, n + 1, position, size, Spacing(size), C(color), slot);
    }

    private unsafe void DrawLine(Font f, string text, float size, Vector2 position, EngineColor color)
    {
        var c = C(color);
        // Encode before pinning, because Utf8 may replace the array.
        Utf8(text);
        fixed (byte* p = _utf8)
        {
            long g = GlClock.Enter();
            Raylib.DrawTextEx(f, (sbyte*)p, position, size, Spacing(size), c);
            GlClock.Leave(g);
        }
    }

    public unsafe Vector2 MeasureText(string text, UiFont font, float size)
    {
        // Empty text still has the height of a line, so a layout does not collapse around it.
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        EnsureFonts();
        Utf8(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(font == UiFont.Bold ? _bold : _regular, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>
    /// Depends on UsingFallbackFont, so EnsureFonts must have run; the built-in font at size 20
    /// gets 2 pixels between letters.
    /// </summary>
    private float Spacing(float size) => UsingFallbackFont ? size / 10f : 0f;

    /// <summary>Puts the text as zero-terminated UTF-8 in the shared buffer (valid until the next call); its length without the terminator.</summary>
    private int Utf8(string text)
    {
        // A UTF-16 unit needs at most 3 bytes in UTF-8, plus one for the terminator. The first 256
        // bytes therefore hold 85 characters (85 * 3 + 1); 86 would need 259 and grow the buffer
        // to 512.
        int max = text.Length * 3 + 1;
        if (max > _utf8.Length) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return n;
    }
}
